namespace Game.Course;

/// <summary>The challenge being played, as the course's look sees it (the challenges implement it).</summary>
public interface IChallengeCourse
{
    /// <summary>The level table of the saved current challenge; null when there is none.</summary>
    LevelTable? GetCurrentChallengeLevelTable(out int index);
}

public static class ChallengeCourse
{
    public static SceneSeam<IChallengeCourse> Seam { get; } = new();
}

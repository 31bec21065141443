using Game.Flow;

namespace Game.Course;

/// <summary>The three-task mission counters the course feeds.</summary>
public enum CourseMission
{
    MeetTrainCount = 0,
}

/// <summary>The three-task missions as the course sees them (the missions implement it).</summary>
public interface ICourseMissions
{
    /// <summary>Adds the value to every active mission of the type.</summary>
    void CheckSetValue(CourseMission type, int value);
}

public static class CourseMissions
{
    public static SceneSeam<ICourseMissions> Seam { get; } = new();

    /// <summary>Counts only in the three-task variant; without missions in the scene nothing counts.</summary>
    public static void Count(CourseMission type, int value)
    {
        if (ThisGameManager.Current?.ThreeTasks == true)
        {
            Seam.Current?.CheckSetValue(type, value);
        }
    }
}

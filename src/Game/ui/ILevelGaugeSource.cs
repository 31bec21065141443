namespace Game.Ui;

/// <summary>What the level gauge shows: the levels either side of the bar and the stage kind.</summary>
public interface ILevelGaugeSource
{
    /// <summary>Zero-based level being played.</summary>
    int CurrentLevel { get; }

    /// <summary>Zero-based level after it.</summary>
    int NextLevel { get; }

    bool IsChallengeStage { get; }
}

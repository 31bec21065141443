using System.Numerics;

namespace Game.Player.Seams;

/// <summary>
/// What the car and its camera need of the game flow (the game manager's remote switches, the level
/// counter, the stage, the score keeper, the continue screen and the missions). The game manager
/// implements it; the course's stage calls go through <see cref="Game.Foundation.Framework.StageManager"/>.
/// </summary>
public interface IPlayerGameFlow
{
    /// <summary>The running car's hub (the game manager's playerProvider).</summary>
    PlayerProvider? PlayerProvider { get; }

    /// <summary>Spare lives per stage; 0 switches them off.</summary>
    int Remote_LifePoint { get; }

    /// <summary>Anything but 0 keeps the chase camera from creeping.</summary>
    int Remote_DifficultyType { get; }

    bool Remote_AddDailyBonus { get; }

    /// <summary>2 multiplies the near-miss score by 10.</summary>
    int Remote_PointCounterTextType { get; }

    bool Remote_ThreeTasks { get; }

    /// <summary>The zero-based level index.</summary>
    int CurrentLevel { get; }

    /// <summary>The score step of distance and near misses: level index + 1, at most 999.</summary>
    int CurrentAddScore { get; }

    /// <summary>The current level's weather is rain.</summary>
    bool IsRainy { get; }

    /// <summary>The current level table's time-limit flag.</summary>
    bool UseTimeLimit { get; }

    void IncreaseScore(int value);

    /// <summary>Adds to the score and floats the message up at the world position.</summary>
    void IncreaseScore(int value, Vector3 worldPos, string message);

    /// <summary>Writes the continue screen's failure type (the interstitial key of the cancel path).</summary>
    void SetFailureType(string failureType);

    /// <summary>The continue screen offers no revive for this failure: the car has nowhere to be put back.</summary>
    void DisableRevive();

    /// <summary>Adds 1 to the three-task mission counter of the kind.</summary>
    void CountMission(PlayerMission mission);
}

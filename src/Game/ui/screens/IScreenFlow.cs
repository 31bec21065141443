using Game.Ads;

namespace Game.Ui.Screens;

/// <summary>
/// What the screens ask of the game manager: its run operations and the remote switches the screens
/// read. The game manager implements it; the screens find it in the scene.
/// </summary>
public interface IScreenFlow : IAdSwitches
{
    bool UseSkipReward { get; }

    bool LimitReviveTimes { get; }

    bool ThreeTasks { get; }

    /// <summary>The run plays a challenge course, which has no level to skip.</summary>
    bool IsChallengeStage { get; }

    /// <summary>At least one revive in this run.</summary>
    bool IsContinued { get; }

    /// <summary>Hides the title and lets the car go.</summary>
    void StartGame();

    /// <summary>Stores the run's coins, resets the score and reloads the same level.</summary>
    void Retry();

    /// <summary>Hides the continue screen and brings the car back.</summary>
    void Continue();

    /// <summary>Counts the level as passed and loads the next one.</summary>
    void LevelSkip();

    /// <summary>Goes on to the next level once the level-clear screen saved the run.</summary>
    void TransNextLevel();

    /// <summary>Reloads the scene into the garage.</summary>
    void TransGarageNow(bool isUnlockNewColor);
}

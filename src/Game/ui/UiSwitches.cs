namespace Game.Ui;

/// <summary>
/// The remote switches the UI parts follow. The game manager copies its remote-configuration values
/// here once they are read; until then both are off.
/// </summary>
public static class UiSwitches
{
    /// <summary>"three_tasks": bold Latin texts, plain CJK texts, curved two-point gauge fills.</summary>
    public static bool ThreeTasks { get; set; }

    /// <summary>The daily-bonus wording: Japanese new-colour buttons get their own layout.</summary>
    public static bool AddDailyBonus { get; set; }
}

namespace Game.Ui.Screens;

/// <summary>What the level-clear screens of this process offered, for the run report: the offers in order and the levels that asked for a rating.</summary>
public static class LevelClearTally
{
    private static readonly List<string> OffersShown = [];
    private static readonly List<int> RatePromptLevels = [];

    public static IReadOnlyList<string> Offers => OffersShown;

    /// <summary>The zero-based levels whose clear opened the rate prompt.</summary>
    public static IReadOnlyList<int> RatePrompts => RatePromptLevels;

    public static void Offered(string offer) => OffersShown.Add(offer);

    public static void RatePromptShown(int level) => RatePromptLevels.Add(level);

    /// <summary>Forgets everything (tests start new processes).</summary>
    public static void Reset()
    {
        OffersShown.Clear();
        RatePromptLevels.Clear();
    }
}

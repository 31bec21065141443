using Engine.Core;

namespace Game.Ui.Screens;

/// <summary>What the level-clear screens of this process offered, for the run report: the offers in order and the levels that asked for a rating.</summary>
public static class LevelClearTally
{
    private static readonly WorldLocal<State> Held = new(static () => new State());

    public static IReadOnlyList<string> Offers => Held.Value.OffersShown;

    /// <summary>The zero-based levels whose clear opened the rate prompt.</summary>
    public static IReadOnlyList<int> RatePrompts => Held.Value.RatePromptLevels;

    public static void Offered(string offer) => Held.Value.OffersShown.Add(offer);

    public static void RatePromptShown(int level) => Held.Value.RatePromptLevels.Add(level);

    private sealed class State
    {
        public readonly List<string> OffersShown = [];
        public readonly List<int> RatePromptLevels = [];
    }
}

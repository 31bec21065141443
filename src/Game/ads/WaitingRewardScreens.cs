using Engine.Core;

namespace Game.Ads;

/// <summary>
/// The reward screens open and waiting for the player's choice (lucky meter, car rooms, chest room, daily
/// bonus). No interstitial starts over one: the offer stays in view until the player has answered it.
/// </summary>
public static class WaitingRewardScreens
{
    private static readonly List<Component> Waiting = [];

    /// <summary>A screen waiting that was destroyed or hidden without answering no longer counts.</summary>
    public static bool Any
    {
        get
        {
            Waiting.RemoveAll(static screen => !screen.IsAlive || !screen.Object.ActiveInHierarchy);
            return Waiting.Count > 0;
        }
    }

    /// <summary>The screen shows an offer and waits.</summary>
    public static void Begin(Component screen)
    {
        if (!Waiting.Contains(screen))
        {
            Waiting.Add(screen);
        }
    }

    /// <summary>The player answered (or the screen was put away).</summary>
    public static void End(Component screen) => Waiting.Remove(screen);
}

namespace Game.Foundation.Framework;

/// <summary>The test that guards every event raise.</summary>
public static class MulticastDelegateExtensions
{
    /// <summary>True when nobody subscribed; a delegate that exists always has at least one target.</summary>
    public static bool IsNullOrEmpty(this Delegate? source) => source is null;
}

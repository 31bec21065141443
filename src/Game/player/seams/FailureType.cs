namespace Game.Player.Seams;

/// <summary>The continue screen's failure types: the interstitial placement keys of the cancel path.</summary>
public static class FailureType
{
    public const string Crashed = "Crashed";
    public const string Submerged = "Submerged";
    public const string FrameOut = "FrameOut";

    /// <summary>Not a key: the run's name for a wall crash, which the continue screen keys as <see cref="Submerged"/>.</summary>
    public const string Wall = "Wall";
}

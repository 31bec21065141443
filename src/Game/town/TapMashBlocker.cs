using Engine.Timing;

namespace Game.Town;

/// <summary>Refuses a guarded tap within half a second of the last one it let through (a clock that started again never refuses).</summary>
public sealed class TapMashBlocker
{
    public const double MashSeconds = 0.5;

    private static TapMashBlocker? instance;

    public static TapMashBlocker Instance => instance ??= new TapMashBlocker();

    public double LastTapTime { get; private set; }

    /// <summary>A new visit of the town starts unguarded.</summary>
    public void Forget() => LastTapTime = 0d;

    public bool IsMash()
    {
        double now = Time.RealtimeSinceStartup;
        if (LastTapTime > 0d && now >= LastTapTime && now - LastTapTime < MashSeconds)
        {
            return true;
        }

        LastTapTime = now;
        return false;
    }
}

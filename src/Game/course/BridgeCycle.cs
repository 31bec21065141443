namespace Game.Course;

/// <summary>
/// The raise-and-lower cycle of a bascule leaf, as a function of the seconds since the leaf was laid:
/// down for 3 s, then rising for 3 s, up for 1.5 s, lowering for 3 s and down for 3 s, round again.
/// </summary>
public static class BridgeCycle
{
    public const float FirstWait = 3f;
    public const float Turn = 3f;
    public const float RaisedHold = 1.5f;
    public const float LoweredHold = 3f;
    public const float Period = Turn + RaisedHold + Turn + LoweredHold;

    /// <summary>Degrees the leaf's tip rises at the top of the cycle.</summary>
    public const float Lift = 40f;

    /// <summary>Degrees the leaf is raised at that time since it was laid.</summary>
    public static float LiftAt(float elapsed)
    {
        if (elapsed < FirstWait)
        {
            return 0f;
        }

        float t = (elapsed - FirstWait) % Period;
        if (t < Turn)
        {
            return Lift * Ease(t / Turn);
        }

        t -= Turn;
        if (t < RaisedHold)
        {
            return Lift;
        }

        t -= RaisedHold;
        return t < Turn ? Lift * (1f - Ease(t / Turn)) : 0f;
    }

    /// <summary>A stored angle read in -180..180, so a leaf at 350 degrees lowers from -10.</summary>
    public static float BaseAngle(float x) => x > 180f ? (x % 360f) - 360f : x;

    private static float Ease(float t) => t * t * (3f - (2f * t));
}

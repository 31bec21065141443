namespace Game.Player.Car;

/// <summary>
/// Scores one step each time the car's whole-unit z has advanced by the step distance since the last
/// score, at most one step per physics step however far the car went.
/// </summary>
public sealed class DistanceScore
{
    public const int DefaultDistance = 2;

    public int AddScoreDistance { get; set; } = DefaultDistance;

    /// <summary>Truncated z at the last score step.</summary>
    public int OldPositionZ { get; private set; }

    public bool Step(float z)
    {
        int whole = (int)MathF.Truncate(z);
        if (whole - OldPositionZ < AddScoreDistance)
        {
            return false;
        }

        OldPositionZ = whole;
        return true;
    }
}

using System.Numerics;
using Engine.Mathematics;

namespace Game.Player.Look.Car;

/// <summary>How far a wreck turns about its vertical axis when traffic hits it from the side.</summary>
public static class CrashTurn
{
    private const float TurnDegrees = 10f;
    private const float SideCone = 60f;

    /// <summary>
    /// Degrees of turn for an obstacle at <paramref name="obstaclePos"/> moving along x by
    /// <paramref name="obstacleForwardX"/>; hits from ahead or behind, or hard from +x at full speed, do not turn it.
    /// </summary>
    public static float Degrees(Vector3 carPos, Vector3 obstaclePos, float obstacleForwardX, float speedRate)
    {
        Vector3 d = obstaclePos - carPos;
        float a = Angles.Atan2Degrees(d.Z, d.X);
        float s = d.Z < 0f ? 1f : -1f;
        if (a > -SideCone && a < SideCone)
        {
            return -TurnDegrees * obstacleForwardX * (1f - speedRate) * s;
        }

        if (a > 180f - SideCone || a < SideCone - 180f)
        {
            return TurnDegrees * obstacleForwardX * (1f - (s * speedRate));
        }

        return 0f;
    }
}

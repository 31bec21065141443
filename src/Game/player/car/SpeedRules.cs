namespace Game.Player.Car;

/// <summary>How the car's top speed and ramp lengths follow the slope, the weather, ice and flight.</summary>
public static class SpeedRules
{
    /// <summary>Nose down by more than this many degrees counts as a steep downhill stretch.</summary>
    public const float SteepPitch = 34f;

    public const float PitchLimit = 40f;

    private const int SteepBonus = 4;
    private const int RainBonus = 6;
    private const int SteepRainBonus = 11;

    /// <summary>Pitch in degrees as -180..180, limited to ±40.</summary>
    public static float ClampPitch(float pitch)
    {
        if (pitch > 180f)
        {
            pitch = (pitch % 360f) - 360f;
        }

        return Math.Clamp(pitch, -PitchLimit, PitchLimit);
    }

    public static int MaxSpeed(int baseMaxSpeed, float clampedPitch, bool isRainy)
    {
        bool steep = clampedPitch > SteepPitch;
        int bonus = isRainy ? (steep ? SteepRainBonus : RainBonus) : (steep ? SteepBonus : 0);
        return baseMaxSpeed + bonus;
    }

    /// <summary>A push that starts above the top speed (after a dash or a slope) slows to it over one extra second.</summary>
    public static float PushDuration(float pushDuration, float additionalMovingDuration, float rampStartSpeed, int maxSpeed) =>
        pushDuration + additionalMovingDuration + (rampStartSpeed > maxSpeed ? 1f : 0f);

    public static float StopDuration(float stopDuration, float additionalMovingDuration, bool isRainy, bool isAir) =>
        additionalMovingDuration + stopDuration + (isRainy ? 0.5f : 0f) + (isAir ? 1f : 0f);
}

namespace Engine.UI;

/// <summary>A critically damped spring towards a target.</summary>
internal static class Damping
{
    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/>, taking about <paramref name="smoothTime"/> seconds.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        float result = target + ((change + temp) * decay);

        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            velocity = 0f;
            return target;
        }

        return result;
    }
}

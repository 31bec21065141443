using Engine.Mathematics;

namespace Game.Player.Car;

public sealed partial class PlayerMover
{
    /// <summary>One speed ramp: how long it lasts and its shape, a curve from 0..1 to a 0..1 ratio.</summary>
    public sealed class MovementInfo(float duration, AnimationCurve animeCurve)
    {
        public float Duration { get; } = duration;

        public AnimationCurve AnimeCurve { get; } = animeCurve;

        /// <summary>The ramp's ratio after elapsed seconds of a ramp lasting totalDuration.</summary>
        public float Ratio(float elapsed, float totalDuration)
        {
            float t = totalDuration > 0f ? Math.Clamp(elapsed / totalDuration, 0f, 1f) : 1f;
            return Math.Clamp(AnimeCurve.Evaluate(t), 0f, 1f);
        }
    }
}

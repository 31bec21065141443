using System.Collections;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Player.Camera;

/// <summary>A camera function that animates over a duration of unscaled time, so it goes on while the game is paused.</summary>
public abstract class CameraAnimationFunction : CameraFunction
{
    private Routine? cor;

    public bool UseAnimationCurve { get; set; }

    public AnimationCurve AnimationCurve { get; set; } = AnimationCurve.Linear(0f, 1f);

    public override void StopAction()
    {
        StopRoutine(cor);
        cor = null;
    }

    protected virtual void FinishAnimation()
    {
    }

    /// <summary>Runs action(rate) each frame from now; a curve that never reaches 1 keeps applying its end until stopped.</summary>
    protected void Play(float duration, Action<float> action) => cor = StartRoutine(Animate(duration, action));

    private IEnumerator Animate(float duration, Action<float> action)
    {
        float elapsed = 0f;
        float rate;
        do
        {
            elapsed += Time.UnscaledDeltaTime;
            rate = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            if (UseAnimationCurve)
            {
                rate = AnimationCurve.Evaluate(rate);
            }

            action(rate);
            yield return null;
        }
        while (rate < 1f);

        FinishAnimation();
    }
}

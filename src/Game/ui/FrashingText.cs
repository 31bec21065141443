using System.Collections;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Ui;

/// <summary>A text that blinks while it is active: fade out, fade back, a short pause, again.</summary>
public class FrashingText : TextParts
{
    private const float Pause = 0.1f;

    private Routine? cor;

    /// <summary>Length of each fade, seconds; none set gives the shortest fades.</summary>
    public float FrashDuration { get; set; }

    protected override void OnActivate()
    {
        base.OnActivate();
        StopRoutine(cor);
        cor = StartRoutine(Blink());
    }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        StopRoutine(cor);
    }

    private IEnumerator Blink()
    {
        Rgba faded = InitColor.WithAlpha(0f);
        yield return Wait.Seconds(Pause);
        while (true)
        {
            yield return ChangeTextColor(faded, FrashDuration);
            yield return ChangeTextColor(InitColor, FrashDuration);
            yield return Wait.Seconds(Pause);
        }
    }
}

using System.Numerics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Foundation.Framework;

namespace Game.Ui;

/// <summary>A short floating message: it rises 150 units into its place while it fades out, then hides.</summary>
public class Message : TextParts
{
    private const float RiseHeight = 150f;

    private Vector3 initPos;
    private Vector3 riseFrom;
    private Routine? cor;

    /// <summary>Shape of the fade over the message's time; none is linear.</summary>
    public Func<float, float>? ColorCurve { get; set; }

    /// <summary>Shows <paramref name="text"/> and restarts the rise from below, over <paramref name="duration"/> seconds.</summary>
    public void Display(string text, float duration)
    {
        SetPos();
        Show();
        UpdateText(text);
        riseFrom = initPos - new Vector3(0f, RiseHeight, 0f);

        // A new message replaces a rising one, whose hide then never comes.
        StopRoutine(cor);
        cor = DoTimedRoutine(duration, MovementCurve, Rise, Hide);
    }

    public void SetPos() => Transform.Position = new Vector3(initPos.X, initPos.Y, 0f);

    protected override void OnCreate()
    {
        base.OnCreate();
        initPos = Transform.LocalPosition;
    }

    private void Rise(Func<float, float>? curve, float rate)
    {
        ChangeTextColor(Rgba.LerpUnclamped(InitColor, InitColor.WithAlpha(0f), TimedSteps.Shape(ColorCurve, rate)));
        Transform.LocalPosition = Vector3.Lerp(riseFrom, initPos, TimedSteps.Shape(curve, rate));
    }
}

using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using TextMesh = Engine.Rendering.WorldText;

namespace Game.Foundation.Framework;

/// <summary>
/// A map object that is a line of text in the world, with timed colour fades on game time. Named apart
/// from the engine's text component so files that use both namespaces stay unambiguous.
/// </summary>
public class WorldTextObject : MapObject
{
    private TextMesh? textMesh;
    private Rgba startColor;
    private Rgba endColor;
    private Routine? colorCor;

    /// <summary>Shape of the fades that take no curve; linear when unset.</summary>
    public Func<float, float>? ColorCurve { get; set; }

    public Rgba MyColor
    {
        get => textMesh?.Color ?? Rgba.White;
        set
        {
            if (textMesh is not null)
            {
                textMesh.Color = value;
            }
        }
    }

    public void UpdateText(string text)
    {
        if (textMesh is not null)
        {
            textMesh.Text = text;
        }
    }

    /// <summary>The line height in world units (the engine's text has no point size).</summary>
    public void UpdateFontSize(float size)
    {
        if (textMesh is not null)
        {
            textMesh.Height = size;
        }
    }

    public void ChangeColor(Rgba idealColor) => MyColor = idealColor;

    public void ChangeColor(Rgba idealColor, float duration, Action? onFinish) => ChangeColor(ColorCurve, idealColor, duration, onFinish);

    public void ChangeColor(Rgba startPos, Rgba idealColor, float duration, Action? onFinish)
    {
        MyColor = startPos;
        ChangeColor(ColorCurve, idealColor, duration, onFinish);
    }

    /// <summary>Fades from the current colour; a running fade is replaced without its callback.</summary>
    public void ChangeColor(Func<float, float>? curve, Rgba idealColor, float duration, Action? onFinish)
    {
        startColor = MyColor;
        endColor = idealColor;
        StopRoutine(colorCor);
        colorCor = DoTimedRoutine(duration, curve, ChangeColor, onFinish);
    }

    public void ChangeColor(Func<float, float>? curve, float currentRate) =>
        MyColor = Rgba.LerpUnclamped(startColor, endColor, TimedSteps.Shape(curve, currentRate));

    protected override void OnCreate()
    {
        base.OnCreate();
        textMesh = GetComponent<TextMesh>();
        if (textMesh is null)
        {
            Log.Error("error. no world text on " + Object.Path);
        }
    }
}

using System.Numerics;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>
/// A shine that sweeps across a button: its image's horizontal anchors travel from half a width left
/// of the effect's rectangle to 0.7 widths past its right edge, and rest there.
/// </summary>
public sealed class KagayakiEffect : UIParts
{
    public const float Start = -0.5f;

    private ImageParts? kagayakiImage;
    private Engine.Timing.Routine? kagayakiCor;

    /// <summary>The shine's horizontal anchor at a rate of the sweep.</summary>
    public static float AnchorAt(float value) => value < 0f ? Start : (MathF.Min(value, 1f) * 2.2f) - 0.5f;

    public void ResetPos()
    {
        StopRoutine(kagayakiCor);
        kagayakiCor = null;
        Place(Start);
    }

    public void ShowKagayaki(float duration) => ChangeKagayaki(duration);

    public void ShowKagayaki(Vector2 size, float fillRate, float duration)
    {
        ChangeSize(new Vector2(size.X * fillRate, size.Y));
        ChangeKagayaki(duration);
    }

    public void ChangeKagayaki(float duration)
    {
        StopRoutine(kagayakiCor);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        kagayakiCor = DoTimedRoutine(duration > 0f ? duration : 0.001f, null, (_, rate) => Place(AnchorAt(rate)), null);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        for (int i = 0; i < Transform.ChildCount && kagayakiImage is null; i++)
        {
            kagayakiImage = Transform.GetChild(i).Object.GetComponent<ImageParts>();
        }

        Place(Start);
    }

    private void Place(float x)
    {
        if (kagayakiImage?.GetComponent<Engine.UI.RectTransform>() is not { } rect)
        {
            return;
        }

        rect.SetAnchors(new Vector2(x, rect.AnchorMin.Y), new Vector2(x, rect.AnchorMax.Y));
        rect.AnchoredPosition = Vector2.Zero;
    }
}

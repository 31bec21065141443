using Engine.Core;
using Engine.UI;

namespace Game.Ui.Sdk;

/// <summary>A plain fill gauge: the bar grows from its pivot edge to the ratio of its parent's size.</summary>
public sealed class Gauge : Component
{
    private RectTransform? parent;
    private float ratio;

    public RectTransform? Bar { get; set; }

    public UIText? Label { get; set; }

    public float GetRatio() => ratio;

    public void SetRatio(float value)
    {
        ratio = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (Bar is null)
        {
            return;
        }

        parent ??= Bar.ParentRectTransform;
        if (parent is null)
        {
            return;
        }

        if (Bar.GetHorizontalPivot() is UIExtensions.HorizontalEdge.Left or UIExtensions.HorizontalEdge.Right)
        {
            Bar.SetDeltaWidth(parent.GetWidth() * ratio);
        }
        else if (Bar.GetVerticalPivot() is UIExtensions.VerticalEdge.Top or UIExtensions.VerticalEdge.Bottom)
        {
            Bar.SetDeltaHeight(parent.GetHeight() * ratio);
        }
    }

    public void SetLabel(string text)
    {
        if (Label is not null)
        {
            Label.Text = text;
        }
    }

    /// <summary>Forgets the cached parent (the bar was moved).</summary>
    public void UpdateParent() => parent = null;
}

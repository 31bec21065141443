using System.Numerics;
using Engine.Core;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// Places the active children of its object. Children are anchored to the top-left corner and
/// keep their pivots; the UI system rebuilds every layout each frame before routing the pointer.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> children = [];
    private readonly List<Vector2> offsets = [];

    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the space inside the padding.</summary>
    public HorizontalAlignment ChildHorizontal { get; set; }

    public VerticalAlignment ChildVertical { get; set; }

    /// <summary>Grow or shrink this object's rectangle to hold all children (scroll contents).</summary>
    public bool FitContent { get; set; }

    public RectTransform Rect => GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        children.Clear();
        List<Transform> all = Transform.Children;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].Object.ActiveInHierarchy && all[i].Object.TryGetComponent(out RectTransform? child))
            {
                children.Add(child);
            }
        }

        RectTransform rect = Rect;
        offsets.Clear();
        Vector2 block = Arrange(children, rect.Size, offsets);
        if (FitContent)
        {
            Fit(rect, block);
        }

        Vector2 inner = rect.Size - new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        float alignX = Factor(ChildHorizontal) * (inner.X - block.X);
        float alignY = Factor(ChildVertical) * (inner.Y - block.Y);
        for (int i = 0; i < children.Count; i++)
        {
            Place(children[i], new Vector2(Padding.Left + alignX, Padding.Top + alignY) + offsets[i]);
        }
    }

    /// <summary>
    /// Sizes the items if this layout controls sizes and adds each item's top-left corner to
    /// <paramref name="offsets"/> (right and down from the block's corner); returns the block's size.
    /// </summary>
    protected abstract Vector2 Arrange(IReadOnlyList<RectTransform> items, Vector2 ownSize, List<Vector2> offsets);

    /// <summary>What fitting changes: vertical lists fit their height, grids both sides.</summary>
    protected virtual bool FitsWidth => false;

    private static float Factor(HorizontalAlignment a) => a switch
    {
        HorizontalAlignment.Center => 0.5f,
        HorizontalAlignment.Right => 1f,
        _ => 0f,
    };

    private static float Factor(VerticalAlignment a) => a switch
    {
        VerticalAlignment.Middle => 0.5f,
        VerticalAlignment.Bottom => 1f,
        _ => 0f,
    };

    private void Fit(RectTransform rect, Vector2 block)
    {
        Vector2 size = rect.Size;
        var wanted = new Vector2(
            FitsWidth ? block.X + Padding.Left + Padding.Right : size.X,
            block.Y + Padding.Top + Padding.Bottom);
        if (wanted != size)
        {
            rect.SetSize(wanted);
        }
    }

    private static void Place(RectTransform child, Vector2 topLeft)
    {
        var corner = new Vector2(0f, 1f);
        if (child.AnchorMin != corner || child.AnchorMax != corner)
        {
            Vector2 size = child.Size;
            child.SetAnchors(corner, corner);
            child.SizeDelta = size;
        }

        Vector2 drawn = child.Size;
        var anchored = new Vector2(topLeft.X + (child.Pivot.X * drawn.X), -topLeft.Y - ((1f - child.Pivot.Y) * drawn.Y));
        if (child.AnchoredPosition != anchored)
        {
            child.AnchoredPosition = anchored;
        }
    }
}

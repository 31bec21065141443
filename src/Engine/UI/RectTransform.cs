using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle, in canvas units (y up).
/// The object's Transform stays the truth for position, rotation and scale: the local position is
/// the pivot, and the anchored position is read from it, so moving the Transform moves the element.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Reshape(value, anchorMax, pivot, sizeDelta);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Reshape(anchorMin, value, pivot, sizeDelta);
    }

    /// <summary>The point the element turns and scales about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Reshape(anchorMin, anchorMax, value, sizeDelta);
    }

    /// <summary>Size beyond the span between the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Reshape(anchorMin, anchorMax, pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = AnchoredPosition3D;
            return new Vector2(p.X, p.Y);
        }

        set => AnchoredPosition3D = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Anchored position with the local depth.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => Transform.LocalPosition - new Vector3(AnchorPoint(ParentRect), 0f);
        set
        {
            Vector3 local = value + new Vector3(AnchorPoint(ParentRect), 0f);
            if (local != Transform.LocalPosition)
            {
                Transform.LocalPosition = local;
            }
        }
    }

    /// <summary>The rectangle in the element's own space: (0, 0) is the pivot.</summary>
    public UIRect Rect => RectIn(ParentRect);

    public Vector2 Size => Rect.Size;

    /// <summary>The rectangle transform of the parent object, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRectTransform => RootOf is null ? Transform.Parent?.Object.GetComponent<RectTransform>() : null;

    /// <summary>Set on the root rectangle of a canvas, which the canvas sizes.</summary>
    internal Canvas? RootOf { get; private set; }

    private UIRect ParentRect => ParentRectTransform?.Rect ?? default;

    /// <summary>A new object under <paramref name="parent"/> with a rectangle of the given size, centred in its parent.</summary>
    public static RectTransform Create(string name, Transform? parent, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition3D = Vector3.Zero;
        return rect;
    }

    public void SetAnchors(Vector2 min, Vector2 max) => Reshape(min, max, pivot, sizeDelta);

    /// <summary>Fills the parent with the given insets (left, bottom) and (right, top).</summary>
    public void Stretch(Vector2 insetMin = default, Vector2 insetMax = default)
    {
        Reshape(Vector2.Zero, Vector2.One, pivot, -(insetMin + insetMax));
        AnchoredPosition = insetMin - (pivot * (insetMin + insetMax));
    }

    /// <summary>Sets the drawn size whatever the anchors are.</summary>
    public void SetSize(Vector2 size)
    {
        Vector2 span = ParentRect.Size * (anchorMax - anchorMin);
        Reshape(anchorMin, anchorMax, pivot, size - span);
    }

    /// <summary>Corners in canvas units: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        UIRect r = Rect;
        Matrix4x4 m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m);
    }

    /// <summary>The axis-aligned bounds of the corners, in canvas units.</summary>
    public UIRect WorldBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return UIRect.FromMinMax(min, max);
    }

    /// <summary>True when a canvas point lies on the element's rectangle (rotation and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 point) => ContainsCanvasPoint(point, Rect);

    internal bool ContainsCanvasPoint(Vector2 point, UIRect localRect)
    {
        Vector3 local = Vector3.Transform(new Vector3(point, 0f), Transform.WorldToLocal);
        return localRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>This element's own rectangle when its parent's is <paramref name="parentRect"/>.</summary>
    internal UIRect RectIn(UIRect parentRect)
    {
        if (RootOf is not null)
        {
            Vector2 canvas = RootOf.Size;
            return new UIRect(-canvas.X / 2f, -canvas.Y / 2f, canvas.X, canvas.Y);
        }

        Vector2 size = (parentRect.Size * (anchorMax - anchorMin)) + sizeDelta;
        Vector2 min = -pivot * size;
        return new UIRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Makes this the canvas's root; children keep their anchored positions.</summary>
    internal void BecomeRoot(Canvas canvas, UIRect before)
    {
        RootOf = canvas;
        PlaceRoot(before);
    }

    /// <summary>After the canvas changed size: the root sits with its bottom-left corner at the canvas origin.</summary>
    internal void PlaceRoot(UIRect before)
    {
        UIRect after = Rect;
        Transform.LocalPosition = new Vector3(after.Width / 2f, after.Height / 2f, 0f);
        ChildrenFollow(before, after);
    }

    private Vector2 AnchorPoint(UIRect parentRect) => parentRect.PointAt(Vector2.Lerp(anchorMin, anchorMax, pivot));

    private void Reshape(Vector2 newMin, Vector2 newMax, Vector2 newPivot, Vector2 newSizeDelta)
    {
        UIRect parentRect = ParentRect;
        Vector3 anchored = Transform.LocalPosition - new Vector3(AnchorPoint(parentRect), 0f);
        UIRect before = RectIn(parentRect);
        anchorMin = newMin;
        anchorMax = newMax;
        pivot = newPivot;
        sizeDelta = newSizeDelta;
        Vector3 local = anchored + new Vector3(AnchorPoint(parentRect), 0f);
        if (local != Transform.LocalPosition)
        {
            Transform.LocalPosition = local;
        }

        ChildrenFollow(before, RectIn(parentRect));
    }

    /// <summary>This rectangle went from <paramref name="before"/> to <paramref name="after"/>: children keep their anchored positions.</summary>
    private void ChildrenFollow(UIRect before, UIRect after)
    {
        if (before == after)
        {
            return;
        }

        List<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform? child = children[i].Object.GetComponent<RectTransform>();
            if (child is null)
            {
                continue;
            }

            Vector2 shift = child.AnchorPoint(after) - child.AnchorPoint(before);
            if (shift != Vector2.Zero)
            {
                child.Transform.LocalPosition += new Vector3(shift, 0f);
            }

            child.ChildrenFollow(child.RectIn(before), child.RectIn(after));
        }
    }
}

/*
 * Adds helpers for reading and changing UI rectangles, with overloads for graphics that pass the
 * call to the graphic's Rect. Corner offsets are not read from the rectangle but worked out from
 * AnchoredPosition, SizeDelta and Pivot, and their setters write the first two back.
 * GetRectTransformValues and SetRectTransformValues are a pair that takes a layout snapshot and
 * applies it, using those offset methods. The class keeps no state of its own.
 */
using System.Numerics;
using Engine.UI;

namespace Game.Ui.Sdk;

/// <summary>Size, anchor, fill and layout-snapshot helpers on UI rectangles and on graphics (through their rectangle).</summary>
public static class UIExtensions
{
    public enum HorizontalEdge
    {
        Custom = 0,
        Left = 1,
        Center = 2,
        Right = 3,
        Stretch = 4,
    }

    public enum VerticalEdge
    {
        Custom = 0,
        Top = 1,
        Middle = 2,
        Bottom = 3,
        Stretch = 4,
    }

    /// <summary>From the world corners: x and y of the bottom-left one, size to the top-right one.</summary>
    public static UIRect GetWorldRect(this RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Only corners 0 and 2 are used, so this is meant for rectangles without rotation in world
        // space. After half a turn corner 0 is the upper right one, and both sizes come out
        // negative.
        return new UIRect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    public static float GetWidth(this RectTransform rect) => rect.Size.X;

    public static float GetHeight(this RectTransform rect) => rect.Size.Y;

    public static Vector2 GetSize(this RectTransform rect) => rect.Size;

    /// <summary>
    /// SizeDelta is the size beyond the span of the anchors, so it equals the real size only where
    /// the anchors coincide. Stretched over a parent 1000 wide with 60 free on each side, a
    /// rectangle is 880 wide but has a delta width of -120.
    /// </summary>
    public static float GetDeltaWidth(this RectTransform rect) => rect.SizeDelta.X;

    public static float GetDeltaHeight(this RectTransform rect) => rect.SizeDelta.Y;

    public static Vector2 GetDeltaSize(this RectTransform rect) => rect.SizeDelta;

    public static RectTransform SetDeltaWidth(this RectTransform rect, float width) => rect.SetDeltaSize(width, rect.SizeDelta.Y);

    public static RectTransform SetDeltaHeight(this RectTransform rect, float height) => rect.SetDeltaSize(rect.SizeDelta.X, height);

    public static RectTransform SetDeltaSize(this RectTransform rect, float width, float height) => rect.SetDeltaSize(new Vector2(width, height));

    /// <summary>
    /// The other SetDelta overloads all end here. The rectangle is returned so that calls can be
    /// chained.
    /// </summary>
    public static RectTransform SetDeltaSize(this RectTransform rect, Vector2 size)
    {
        rect.SizeDelta = size;
        return rect;
    }

    public static float GetWidth(this UIGraphic graphic) => graphic.Rect.GetWidth();

    public static float GetHeight(this UIGraphic graphic) => graphic.Rect.GetHeight();

    public static Vector2 GetSize(this UIGraphic graphic) => graphic.Rect.GetSize();

    public static float GetDeltaWidth(this UIGraphic graphic) => graphic.Rect.GetDeltaWidth();

    public static float GetDeltaHeight(this UIGraphic graphic) => graphic.Rect.GetDeltaHeight();

    public static Vector2 GetDeltaSize(this UIGraphic graphic) => graphic.Rect.GetDeltaSize();

    /// <summary>
    /// Returns the graphic's rectangle, not the graphic, so a chain goes on with RectTransform
    /// methods.
    /// </summary>
    public static RectTransform SetDeltaWidth(this UIGraphic graphic, float width) => graphic.Rect.SetDeltaWidth(width);

    public static RectTransform SetDeltaHeight(this UIGraphic graphic, float height) => graphic.Rect.SetDeltaHeight(height);

    public static RectTransform SetDeltaSize(this UIGraphic graphic, float width, float height) => graphic.Rect.SetDeltaSize(width, height);

    public static RectTransform SetDeltaSize(this UIGraphic graphic, Vector2 size) => graphic.Rect.SetDeltaSize(size);

    /// <summary>A clockwise fill from the top showing <paramref name="ratio"/> of the turn, unrotated.</summary>
    public static void CutOffRadial360Top(this UIImage image, float ratio)
    {
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = Math.Clamp(ratio, 0f, 1f);
        // Clears the turn that an earlier CutOffRadial360Centerized call may have left on the
        // image.
        image.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The same, turned back by half the fill so the cut sits centred on the top.</summary>
    public static void CutOffRadial360Centerized(this UIImage image, float ratio)
    {
        image.CutOffRadial360Top(ratio);
        // Must follow the call above, which resets the rotation. The fill spans ratio times 2π, so
        // half of it is ratio times π: a ratio of 0.25 fills 90 degrees and is turned back by 45.
        // The ratio should lie within 0 to 1, since only the fill amount is clamped.
        image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ratio * MathF.PI);
    }

    /// <summary>
    /// Compares both anchors exactly, so a value slightly off a preset, or a partial stretch such
    /// as 0 to 0.5, gives Custom.
    /// </summary>
    public static HorizontalEdge GetHorizontalAnchor(this RectTransform rect) => (rect.AnchorMin.X, rect.AnchorMax.X) switch
    {
        (0f, 0f) => HorizontalEdge.Left,
        (0.5f, 0.5f) => HorizontalEdge.Center,
        (1f, 1f) => HorizontalEdge.Right,
        (0f, 1f) => HorizontalEdge.Stretch,
        _ => HorizontalEdge.Custom,
    };

    /// <summary>
    /// Y grows upwards, so 0 is Bottom and 1 is Top, the reverse of the order in the enum.
    /// </summary>
    public static VerticalEdge GetVerticalAnchor(this RectTransform rect) => (rect.AnchorMin.Y, rect.AnchorMax.Y) switch
    {
        (0f, 0f) => VerticalEdge.Bottom,
        (0.5f, 0.5f) => VerticalEdge.Middle,
        (1f, 1f) => VerticalEdge.Top,
        (0f, 1f) => VerticalEdge.Stretch,
        _ => VerticalEdge.Custom,
    };

    /// <summary>
    /// A pivot is a single point, so Stretch is never returned here.
    /// </summary>
    public static HorizontalEdge GetHorizontalPivot(this RectTransform rect) => rect.Pivot.X switch
    {
        0f => HorizontalEdge.Left,
        0.5f => HorizontalEdge.Center,
        1f => HorizontalEdge.Right,
        _ => HorizontalEdge.Custom,
    };

    public static VerticalEdge GetVerticalPivot(this RectTransform rect) => rect.Pivot.Y switch
    {
        0f => VerticalEdge.Bottom,
        0.5f => VerticalEdge.Middle,
        1f => VerticalEdge.Top,
        _ => VerticalEdge.Custom,
    };

    public static HorizontalEdge GetHorizontalAnchor(this UIGraphic graphic) => graphic.Rect.GetHorizontalAnchor();

    public static VerticalEdge GetVerticalAnchor(this UIGraphic graphic) => graphic.Rect.GetVerticalAnchor();

    public static HorizontalEdge GetHorizontalPivot(this UIGraphic graphic) => graphic.Rect.GetHorizontalPivot();

    public static VerticalEdge GetVerticalPivot(this UIGraphic graphic) => graphic.Rect.GetVerticalPivot();

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public static Vector2 GetOffsetMin(this RectTransform rect) => rect.AnchoredPosition - (rect.SizeDelta * rect.Pivot);

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public static Vector2 GetOffsetMax(this RectTransform rect) => rect.AnchoredPosition + (rect.SizeDelta * (Vector2.One - rect.Pivot));

    /// <summary>Moves the lower-left corner only; the upper-right one stays.</summary>
    public static void SetOffsetMin(this RectTransform rect, Vector2 offsetMin)
    {
        // The shift has to be taken before the two writes, because GetOffsetMin depends on both
        // values. With pivot 0.5, size 100 and position 0, the corners are at -50 and 50. Setting
        // -30 gives a shift of 20, size 80 and position 10, so the corners become -30 and 50.
        Vector2 shift = offsetMin - rect.GetOffsetMin();
        rect.SizeDelta -= shift;
        rect.AnchoredPosition += shift * (Vector2.One - rect.Pivot);
    }

    /// <summary>Moves the upper-right corner only; the lower-left one stays.</summary>
    public static void SetOffsetMax(this RectTransform rect, Vector2 offsetMax)
    {
        Vector2 shift = offsetMax - rect.GetOffsetMax();
        rect.SizeDelta += shift;
        // The position moves by the pivot's share of the growth, which holds the lower-left corner
        // still. With pivot 0.25, size 100 and position 0, raising the offset from 75 to 95 gives
        // size 120 and position 5, and the lower offset stays -25.
        rect.AnchoredPosition += shift * rect.Pivot;
    }

    /// <summary>
    /// The parent is not part of the snapshot, so stretched anchors can give another real size
    /// under a parent of different size.
    /// </summary>
    public static RectTransformValues GetRectTransformValues(this RectTransform rect) => new()
    {
        LocalPosition = rect.Transform.LocalPosition,
        AnchoredPosition = rect.AnchoredPosition3D,
        AnchorMax = rect.AnchorMax,
        AnchorMin = rect.AnchorMin,
        OffesetMax = rect.GetOffsetMax(),
        OffsetMin = rect.GetOffsetMin(),
        Pivot = rect.Pivot,
        SizeDelta = rect.SizeDelta,
        LocalRotation = rect.Transform.LocalRotation,
        LocalScale = rect.Transform.LocalScale,
    };

    /// <summary>Applies every value in a fixed order, so later values win where they overlap.</summary>
    public static void SetRectTransformValues(this RectTransform rect, RectTransformValues values)
    {
        rect.Transform.LocalPosition = values.LocalPosition;
        rect.AnchoredPosition3D = values.AnchoredPosition;
        // The anchors go before the offsets, because offsets are distances from the anchors.
        rect.AnchorMax = values.AnchorMax;
        rect.AnchorMin = values.AnchorMin;
        // Each offset setter leaves the other corner alone, so after both SizeDelta is OffesetMax
        // minus OffsetMin, whatever it was before. For a snapshot from GetRectTransformValues that
        // is the saved SizeDelta apart from rounding, and the assignment further down makes it
        // exact.
        rect.SetOffsetMax(values.OffesetMax);
        rect.SetOffsetMin(values.OffsetMin);
        rect.Pivot = values.Pivot;
        rect.SizeDelta = values.SizeDelta;
        rect.Transform.LocalRotation = values.LocalRotation;
        rect.Transform.LocalScale = values.LocalScale;
    }
}

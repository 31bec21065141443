using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside this object's rectangle (the viewport) by dragging, with
/// inertia after release and an elastic or clamped edge. Positions and velocity are in the
/// viewport's units; the normalised position is 0 at the left / bottom and 1 at the right / top.
/// Movement runs on unscaled time. Derive to add paging: the drag steps are virtual.
/// </summary>
public class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2 springVelocity;
    private float decelerationRate = 0.135f;
    private float elasticity = 0.1f;

    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back from past an edge.</summary>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = float.IsFinite(value) ? MathF.Max(0.001f, value) : elasticity;
    }

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the velocity left after one second of coasting.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : decelerationRate;
    }

    /// <summary>Content speed in units per second; set while dragging from the finger's motion.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Canvas units the content moves per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public bool IsDragging { get; private set; }

    public RectTransform Viewport => GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    public event Action<PointerEvent>? DragBegan;

    public event Action<PointerEvent>? DragEnded;

    /// <summary>Both axes; setting moves the content at once (values clamped to 0..1).</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>A turn of the mouse wheel: away from the user shows what lies above (or to the left).</summary>
    public void Scroll(float notches)
    {
        if (Content is null || notches == 0f || IsDragging)
        {
            return;
        }

        Vector2 delta = Mask(new Vector2(notches * ScrollSensitivity, -notches * ScrollSensitivity));
        Vector2 position = Content.AnchoredPosition + delta;
        position += EdgeOffset(position - Content.AnchoredPosition);
        StopMovement();
        MoveContent(position);
        previousPosition = Content.AnchoredPosition;
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (Content is null)
        {
            return;
        }

        IsDragging = true;
        Velocity = Vector2.Zero;
        pointerStart = ViewportPoint(pointer.Position);
        contentStart = Content.AnchoredPosition;
        DragBegan?.Invoke(pointer);
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (!IsDragging || Content is null)
        {
            return;
        }

        Vector2 moved = ViewportPoint(pointer.Position) - pointerStart;
        Vector2 position = contentStart + Mask(moved);
        Vector2 offset = EdgeOffset(position - Content.AnchoredPosition);
        if (Movement == ScrollMovement.Clamped)
        {
            position += offset;
        }
        else if (Movement == ScrollMovement.Elastic)
        {
            // Past the edge the content follows the finger less and less.
            Vector2 view = Viewport.Size;
            position += offset;
            position.X -= Rubber(offset.X, view.X);
            position.Y -= Rubber(offset.Y, view.Y);
        }

        MoveContent(position);
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        DragEnded?.Invoke(pointer);
    }

    /// <summary>One step of coasting and springing back over <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (Content is null || deltaTime <= 0f)
        {
            return;
        }

        Vector2 position = Content.AnchoredPosition;
        if (IsDragging)
        {
            if (Inertia)
            {
                Vector2 measured = (position - previousPosition) / deltaTime;
                Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, deltaTime * 10f));
            }

            previousPosition = position;
            return;
        }

        Vector2 offset = EdgeOffset(Vector2.Zero);
        Vector2 velocity = Velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            float p = axis == 0 ? position.X : position.Y;
            float v = axis == 0 ? velocity.X : velocity.Y;
            float o = axis == 0 ? offset.X : offset.Y;
            if (Movement == ScrollMovement.Elastic && o != 0f)
            {
                float s = axis == 0 ? springVelocity.X : springVelocity.Y;
                p = Damping.SmoothDamp(p, p + o, ref s, elasticity, deltaTime);
                v = MathF.Abs(s) < 1f ? 0f : s;
                SetAxis(ref springVelocity, axis, s);
            }
            else if (Inertia)
            {
                v *= MathF.Pow(decelerationRate, deltaTime);
                if (MathF.Abs(v) < 1f)
                {
                    v = 0f;
                }

                p += v * deltaTime;
                SetAxis(ref springVelocity, axis, 0f);
            }
            else
            {
                v = 0f;
            }

            SetAxis(ref position, axis, p);
            SetAxis(ref velocity, axis, v);
        }

        Velocity = Mask(velocity);
        if (Movement == ScrollMovement.Clamped)
        {
            position += EdgeOffset(position - Content.AnchoredPosition);
        }

        MoveContent(position);
        previousPosition = Content.AnchoredPosition;
    }

    protected override void OnLateUpdate()
    {
        float wheel = Hosting.EngineServices.Input.MouseWheelDelta;
        if (wheel != 0f && IsPointerOver(Hosting.EngineServices.Input.PointerPosition))
        {
            Scroll(wheel);
        }

        Step(Time.UnscaledDeltaTime);
    }

    private bool IsPointerOver(Vector2 screenPixels) =>
        Object.GetComponentInParent<Canvas>() is { } canvas && Viewport.ContainsCanvasPoint(canvas.ScreenToCanvas(screenPixels));

    protected override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    private static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0f ? overStretch : (1f - (1f / ((MathF.Abs(overStretch) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretch);

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>A canvas point in the viewport's own space.</summary>
    private Vector2 ViewportPoint(Vector2 canvasPoint)
    {
        Vector3 local = Vector3.Transform(new Vector3(canvasPoint, 0f), Viewport.Transform.WorldToLocal);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The content's bounds in the viewport's space after moving it by <paramref name="delta"/>.</summary>
    private UIRect ContentBounds(Vector2 delta)
    {
        RectTransform content = Content!;
        UIRect r = content.Rect;
        Vector3 scale = content.Transform.LocalScale;
        Vector3 at = content.Transform.LocalPosition;
        var min = new Vector2(at.X + delta.X + (r.X * scale.X), at.Y + delta.Y + (r.Y * scale.Y));
        return new UIRect(min.X, min.Y, r.Width * scale.X, r.Height * scale.Y);
    }

    /// <summary>How far the content must move (after <paramref name="delta"/>) to sit back inside its limits.</summary>
    private Vector2 EdgeOffset(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted || Content is null)
        {
            return Vector2.Zero;
        }

        UIRect view = Viewport.Rect;
        UIRect content = ContentBounds(delta);
        return Mask(new Vector2(
            AxisOffset(view.X, view.Width, content.X, content.Width, holdAtMax: false),
            AxisOffset(view.Y, view.Height, content.Y, content.Height, holdAtMax: true)));
    }

    // A content smaller than the view is held at the view's start edge (left, or top for vertical lists).
    private static float AxisOffset(float viewMin, float viewSize, float contentMin, float contentSize, bool holdAtMax)
    {
        float viewMax = viewMin + viewSize;
        float contentMax = contentMin + contentSize;
        if (contentSize <= viewSize)
        {
            return holdAtMax ? viewMax - contentMax : viewMin - contentMin;
        }

        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        return contentMax < viewMax ? viewMax - contentMax : 0f;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        UIRect view = Viewport.Rect;
        UIRect content = ContentBounds(Vector2.Zero);
        float viewMin = axis == 0 ? view.X : view.Y;
        float contentMin = axis == 0 ? content.X : content.Y;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }

        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        if (!float.IsFinite(value))
        {
            Log.Warning("ScrollView " + Object.Path + ": normalised position " + value + " ignored");
            return;
        }

        value = Math.Clamp(value, 0f, 1f);
        UIRect view = Viewport.Rect;
        UIRect content = ContentBounds(Vector2.Zero);
        float viewMin = axis == 0 ? view.X : view.Y;
        float contentMin = axis == 0 ? content.X : content.Y;
        float hidden = MathF.Max(0f, axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        float shift = viewMin - (value * hidden) - contentMin;
        Vector2 position = Content.AnchoredPosition;
        SetAxis(ref position, axis, (axis == 0 ? position.X : position.Y) + shift);
        MoveContent(position);
        previousPosition = position;
    }

    private void MoveContent(Vector2 position)
    {
        if (Content is not null && Content.AnchoredPosition != position)
        {
            Content.AnchoredPosition = position;
        }
    }
}

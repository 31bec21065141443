using System.Numerics;
using Engine.Timing;
using Engine.UI;

namespace Game.Collection.Garage;

/// <summary>
/// A horizontal scroll view that always comes to rest on a whole page: after a drag it eases to the
/// nearest page, and a quick flick moves exactly one page from where the drag began. It raises the
/// page it will snap to when the drag ends and the page it settled on when the snap ends.
/// </summary>
public sealed class ScrollSnap : ScrollView
{
    public const float SWIPE_VELOCITY = 100f;
    public const float SettleDistance = 0.009f;

    private Vector2 targetPosition;
    private bool snapping;
    private bool forcePositionUpdate;
    private int prevHIndex;

    public event Action? OnStartDrag;

    public event Action<int>? OnFinishDrag;

    public event Action<int>? OnFinishSnap;

    public int hIndex { get; private set; }

    public int horizontalPages { get; private set; } = 1;

    /// <summary>Normalized distance between neighbouring pages; 0 with fewer than two pages.</summary>
    public float hPerPage { get; private set; }

    /// <summary>Fraction of the remaining distance covered per second.</summary>
    public float smooth { get; set; } = 10f;

    /// <summary>A flick moves one page from where the drag began (the remote switch of the smooth swipe).</summary>
    public bool SmoothSwipe { get; set; } = true;

    public bool IsSnapping => snapping;

    /// <summary>The page of a normalized position: the nearest whole step, halves to the even page; no step is page 0.</summary>
    public static int PageOf(float position, float step)
    {
        float quotient = position / step;
        return step <= 0f || !float.IsFinite(quotient) ? 0 : (int)MathF.Round(quotient, MidpointRounding.ToEven);
    }

    /// <summary>The page step a drag release makes: +1 for a flick to the left, -1 to the right, 0 otherwise.</summary>
    public static int FlickDelta(float horizontalVelocity) => horizontalVelocity < -SWIPE_VELOCITY ? 1 : horizontalVelocity > SWIPE_VELOCITY ? -1 : 0;

    /// <summary>
    /// Sets the page count. One page (or none) has no step: every snap then rests on page 0 instead of
    /// dividing by zero.
    /// </summary>
    public void InitPages(int xPages, int yPages)
    {
        horizontalPages = Math.Max(xPages, 0);
        hPerPage = horizontalPages < 2 ? 0f : 1f / (horizontalPages - 1);
        hIndex = Math.Clamp(hIndex, 0, Math.Max(horizontalPages - 1, 0));
        targetPosition = GetSnapPosition();
    }

    public Vector2 GetSnapPosition() => new(Horizontal && horizontalPages > 0 ? hPerPage * hIndex : HorizontalNormalizedPosition, VerticalNormalizedPosition);

    /// <summary>Jumps to a page without easing and without raising anything.</summary>
    public void SetPagePosition(int xPage, int yPage)
    {
        int page = Math.Clamp(xPage, 0, Math.Max(horizontalPages - 1, 0));
        StopMovement();
        snapping = false;
        HorizontalNormalizedPosition = hPerPage * page;
        hIndex = page;
        forcePositionUpdate = true;
        Snap(0f);
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        base.OnBeginDrag(pointer);
        snapping = false;
        prevHIndex = hIndex;
        OnStartDrag?.Invoke();
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        float velocity = Velocity.X;
        base.OnEndDrag(pointer);
        StopMovement();
        UpdateIndex(FlickDelta(velocity));
        targetPosition = GetSnapPosition();
        snapping = true;
        OnFinishDrag?.Invoke(PageOf(targetPosition.X, hPerPage));
    }

    /// <summary>The page the snap goes to: one step from the drag's start for a flick, else the nearest page.</summary>
    public void UpdateIndex(int delta)
    {
        if (!Horizontal || horizontalPages < 1)
        {
            return;
        }

        int last = horizontalPages - 1;
        hIndex = delta != 0 && SmoothSwipe
            ? Math.Clamp(prevHIndex + delta, 0, last)
            : Math.Clamp(PageOf(HorizontalNormalizedPosition, hPerPage), 0, last);
    }

    /// <summary>One frame of the snap over the frame time.</summary>
    public void Snap(float deltaTime)
    {
        if (snapping)
        {
            float t = Math.Clamp(smooth * deltaTime, 0f, 1f);
            Vector2 position = NormalizedPosition;
            position += (targetPosition - position) * t;
            if (Vector2.Distance(position, targetPosition) < SettleDistance)
            {
                position = targetPosition;
                snapping = false;
                NormalizedPosition = position;
                OnFinishSnap?.Invoke(Math.Clamp(PageOf(position.X, hPerPage), 0, Math.Max(horizontalPages - 1, 0)));
            }
            else
            {
                NormalizedPosition = position;
            }
        }

        if (forcePositionUpdate)
        {
            forcePositionUpdate = false;
            targetPosition = GetSnapPosition();
        }
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!IsDragging)
        {
            Snap(Time.DeltaTime);
        }
    }
}

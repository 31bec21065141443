/*
 * Drives a horizontal ScrollSnap through drags and releases and checks which page it settles on,
 * along with the page dots that mirror it. Pages builds the view and returns a list filled by
 * OnFinishSnap, so a test sees both the page reached and how often the event fired. A release only
 * starts the snap; frames have to run before the result can be read.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Collection.Garage;

namespace Game.Tests.Collection.Garage;

public sealed class ScrollSnapTests : IDisposable
{
    private const float PageWidth = 100f;

    public ScrollSnapTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Position divided by step gives the page: 0.625 / 0.25 = 2.5 goes to 2, while 0.875 / 0.25 =
    /// 3.5 goes to 4. A zero or infinite step gives page 0.
    /// </summary>
    [Theory]
    [InlineData(0.625f, 0.25f, 2)]
    [InlineData(0.875f, 0.25f, 4)]
    [InlineData(0.3f, 0.25f, 1)]
    [InlineData(0.5f, 0f, 0)]
    [InlineData(0.5f, float.PositiveInfinity, 0)]
    public void A_position_rounds_to_the_nearest_page_with_halves_to_the_even_page(float position, float step, int page) =>
        Assert.Equal(page, ScrollSnap.PageOf(position, step));

    [Fact]
    public void One_page_has_no_step_and_every_snap_settles_on_page_0()
    {
        (ScrollSnap snap, List<int> settled) = Pages(1);

        Drag(snap, velocity: -400f);
        Runtime.RunFrames(120);

        Assert.Equal(0f, snap.hPerPage);
        Assert.Equal([0], settled);
        Assert.False(snap.IsSnapping);
        Assert.True(float.IsFinite(snap.HorizontalNormalizedPosition));
    }

    [Fact]
    public void A_slow_release_settles_on_the_nearest_page_and_raises_it_once()
    {
        (ScrollSnap snap, List<int> settled) = Pages(5);

        snap.OnBeginDrag(new PointerEvent());
        // With five pages the step is 0.25, so 0.625 lies midway between pages 2 and 3 and goes to
        // the even one, at 0.5.
        snap.HorizontalNormalizedPosition = 0.625f;
        snap.OnEndDrag(new PointerEvent());
        Runtime.RunFrames(120);

        Assert.Equal([2], settled);
        Assert.Equal(0.5f, snap.HorizontalNormalizedPosition, 4);
    }

    /// <summary>
    /// A negative velocity leads to the higher page. The end pages hold, so 4 stays 4 and 0 stays
    /// 0, and a speed of 50 is too slow to leave page 2.
    /// </summary>
    [Theory]
    [InlineData(1, -400f, 2)]
    [InlineData(1, 400f, 0)]
    [InlineData(4, -400f, 4)]
    [InlineData(0, 400f, 0)]
    [InlineData(2, -50f, 2)]
    public void A_flick_moves_exactly_one_page_from_where_the_drag_began(int from, float velocity, int to)
    {
        (ScrollSnap snap, List<int> settled) = Pages(5);
        snap.SetPagePosition(from, 0);

        Drag(snap, velocity);
        Runtime.RunFrames(120);

        Assert.Equal([to], settled);
        Assert.Equal(to, snap.hIndex);
    }

    [Fact]
    public void Page_dots_mark_the_current_page_and_do_nothing_before_they_exist()
    {
        TabDot dots = new SceneObject("Dots").AddComponent<TabDot>();
        dots.UpdateState(1);
        dots.spawner = d => new SceneObject("Dot", d.Transform).AddComponent<global::Game.Ui.ImageParts>();
        dots.Object.GetComponent<RectTransform>();
        dots.Prepare(3);
        foreach (global::Game.Ui.ImageParts dot in dots.Dots)
        {
            // The dots get their images only after Prepare, so the colours checked below come from
            // the second UpdateState.
            dot.Object.AddComponent<UIImage>();
        }

        dots.UpdateState(1);

        Assert.Equal([TabDot.Other, TabDot.Current, TabDot.Other], dots.Dots.Select(static d => d.Image!.Color));
    }

    private static (ScrollSnap Snap, List<int> Settled) Pages(int count)
    {
        RectTransform view = RectTransform.Create("Pages", null, new Vector2(PageWidth, 50f));
        ScrollSnap snap = view.Object.AddComponent<ScrollSnap>();
        snap.Vertical = false;
        RectTransform content = RectTransform.Create("Content", view.Transform, new Vector2(PageWidth * count, 50f));
        // Anchoring and pivoting at the left edge makes the content grow rightwards from the
        // view's left side.
        content.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        content.Pivot = new Vector2(0f, 0.5f);
        snap.Content = content;
        snap.InitPages(count, 0);
        var settled = new List<int>();
        // Subscribed after InitPages, so the list holds only what the test itself causes.
        snap.OnFinishSnap += settled.Add;
        return (snap, settled);
    }

    // A release whose finger was moving at the velocity (content units per second).
    private static void Drag(ScrollSnap snap, float velocity)
    {
        snap.OnBeginDrag(new PointerEvent());
        snap.Velocity = new Vector2(velocity, 0f);
        snap.OnEndDrag(new PointerEvent());
    }
}

/*
 * Checks how a vertical scroll view answers drags, flicks, edge pulls and direct setting of its
 * normalised position. The constructor builds a fresh viewport and content for each test; the
 * tests then move the finger with Frame and read the content's anchored Y. That Y is the distance
 * scrolled, from 0 at the top to 1400 - 400 = 1000 at the bottom, and the normalised position runs
 * the other way, from 1 to 0.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollViewTests : UIScene
{
    private readonly ScrollView scroll;
    private readonly RectTransform content;

    // A 400 x 400 viewport in the canvas centre over a 400 x 1400 list, top edges aligned.
    public ScrollViewTests()
    {
        UIImage viewport = Box("View", Canvas.Transform, new Vector2(400f), Vector2.Zero);
        scroll = viewport.Object.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        content = RectTransform.Create("Content", viewport.Transform, new Vector2(400f, 1400f));
        content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // With pivot and anchors both on the top edge, an anchored Y of 0 means the list is at its
        // start.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
    }

    [Fact]
    public void A_flick_coasts_on_and_slows_to_a_stop()
    {
        var began = new List<string>();
        scroll.DragBegan += _ => began.Add("begin");
        scroll.DragEnded += _ => began.Add("end");
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        // The drag starts once the finger has gone past the threshold, at 890.
        for (int i = 0; i <= 6; i++)
        {
            Frame(new Vector2(540f, 860f + (i * 30f)));
        }

        // The finger ends at 860 + 180 = 1040, and only the travel after the drag began at 890
        // counts: 150.
        Assert.Equal(150f, content.AnchoredPosition.Y, 1);
        Frame(null);
        float released = content.AnchoredPosition.Y;
        float speed = scroll.Velocity.Y;
        Assert.Equal(["begin", "end"], began);
        Assert.True(speed > 500f, "velocity " + speed);

        Runtime.RunFrames(30);
        float coasted = content.AnchoredPosition.Y;
        Assert.True(coasted > released + 50f);
        // After 30 frames the content must be slower but still moving, which rules out both
        // constant speed and an early stop.
        Assert.InRange(scroll.Velocity.Y, 1f, speed * 0.5f);

        Runtime.RunFrames(600);
        float rest = content.AnchoredPosition.Y;
        // The velocity must reach exactly zero, not just become small, or the content would keep
        // creeping in the frames below.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(rest, coasted, 1000f);
        Runtime.RunFrames(10);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Pulling_past_the_edge_stretches_less_and_springs_back()
    {
        Frame(new Vector2(540f, 1000f));
        Frame(new Vector2(540f, 800f));
        Frame(new Vector2(540f, 600f));
        float pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -399f, -1f);
        // The value read back is not clamped while the content is stretched: a negative Y puts it
        // above 1.
        Assert.True(scroll.VerticalNormalizedPosition > 1f);

        Frame(null);
        Runtime.RunFrames(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The content's Y is (1 - position) * 1000, so 0.25 gives 750. Values outside 0..1 are
    /// clamped, and NaN counts as 1, the top.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 750f)]
    [InlineData(0f, 0f, 1000f)]
    [InlineData(1.5f, 1f, 0f)]
    [InlineData(-2f, 0f, 1000f)]
    [InlineData(float.NaN, 1f, 0f)]
    public void Setting_the_normalised_position_moves_the_content_within_its_limits(float set, float read, float contentY)
    {
        scroll.VerticalNormalizedPosition = set;

        Assert.Equal(read, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(contentY, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Clamped_content_stops_at_the_edge()
    {
        scroll.Movement = ScrollMovement.Clamped;
        Frame(new Vector2(540f, 1000f));
        Frame(new Vector2(540f, 700f));

        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_a_list_from_a_button_releases_the_button_without_a_click()
    {
        UIButton row = Box("Row", content.Transform, new Vector2(400f, 100f), new Vector2(0f, 450f)).Object.AddComponent<UIButton>();
        int clicks = 0;
        int releases = 0;
        row.Clicked += () => clicks++;
        row.Released += () => releases++;

        // The row spans y 860..960; the drag begins at 960 and pulls the list up by 40.
        Frame(new Vector2(540f, 910f));
        Frame(new Vector2(540f, 960f));
        // The button is released when the drag takes over, while the finger is still down.
        Assert.Equal(1, releases);
        Frame(new Vector2(540f, 1000f));
        Assert.Equal(40f, content.AnchoredPosition.Y, 1);
        // Back at the point of the press, so the lift must not count as a click merely because it
        // ends where it began.
        Frame(new Vector2(540f, 910f));
        Frame(null);

        Assert.Equal(0, clicks);
        Assert.Equal(1, releases);
    }
}

/*
 * Checks how anchors, pivot, size delta and anchored position turn into world bounds, and how
 * those follow a changed parent, window or world position. Each test builds rectangles under the
 * canvas and compares them with hand-computed values, mostly through AssertRect. At the reference
 * size the canvas is 1080 x 1920 with its origin at the bottom left, so a centred rectangle has
 * its middle at (540, 960).
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests : UIScene
{
    // Canvas 1080 x 1920; the expected rectangle is the world (canvas) bounds: x, y of the bottom-left corner, width, height.
    [Theory]
    [InlineData("centred", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 0f, 0f, 440f, 910f, 200f, 100f)]
    [InlineData("centred, moved", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f, 30f, -40f, 470f, 870f, 200f, 100f)]
    [InlineData("pivot bottom left", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 0f, 0f, 540f, 960f, 200f, 100f)]
    [InlineData("top-left corner", 0f, 1f, 0f, 1f, 0f, 1f, 100f, 50f, 20f, -30f, 20f, 1840f, 100f, 50f)]
    [InlineData("bottom-right corner", 1f, 0f, 1f, 0f, 1f, 0f, 100f, 50f, -10f, 10f, 970f, 10f, 100f, 50f)]
    [InlineData("stretched with insets", 0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -100f, 10f, 0f, 30f, 50f, 1040f, 1820f)]
    [InlineData("top strip", 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 200f, 0f, 0f, 0f, 1720f, 1080f, 200f)]
    public void Anchors_pivot_and_size_place_the_rectangle(
        string name, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY, float x, float y, float w, float h)
    {
        RectTransform rect = RectTransform.Create(name, Canvas.Transform, Vector2.Zero);
        rect.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);
        rect.AnchoredPosition = new Vector2(posX, posY);

        // The size is the anchor span plus the size delta, and the pivot lands at the anchor point
        // plus the anchored position. For the stretched case the width is 1080 - 40 = 1040 and the
        // pivot x is 540 + 10 = 550, so the left edge is 550 - 520 = 30.
        AssertRect(new UIRect(x, y, w, h), rect.WorldBounds());
        // The transform's position is the pivot, not the corner or the centre: in the top strip it
        // lies on the upper edge, at y 1720 + 200.
        Vector3 pivot = rect.Transform.Position;
        Assert.Equal(x + (pivotX * w), pivot.X, 3);
        Assert.Equal(y + (pivotY * h), pivot.Y, 3);
    }

    [Fact]
    public void Nested_rectangles_follow_the_parent_and_its_rotation_and_scale()
    {
        RectTransform parent = RectTransform.Create("Parent", Canvas.Transform, new Vector2(400f, 200f));
        parent.AnchoredPosition = new Vector2(100f, 0f);
        RectTransform child = RectTransform.Create("Child", parent.Transform, Vector2.Zero);
        child.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f));
        child.Pivot = new Vector2(1f, 0.5f);
        child.SizeDelta = new Vector2(50f, -20f);

        // Parent spans x 440..840, y 860..1060; the child hugs its right edge, 10 in from top and bottom.
        AssertRect(new UIRect(790f, 870f, 50f, 180f), child.WorldBounds());

        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Scaling works about the parent's pivot at (640, 960). The child's left edge was 150 to
        // the right and is now 300, at 940; its bottom was 90 below and is now 180, at 780.
        AssertRect(new UIRect(940f, 780f, 100f, 360f), child.WorldBounds());

        // The scale is undone first so that the next check sees the rotation alone.
        parent.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // Corner 0 is the bottom left, at (150, -90) from the parent's pivot. A quarter turn
        // counter-clockwise makes that (90, 150), which gives (730, 1110).
        Assert.Equal(new Vector2(730f, 1110f), Round(corners[0]));
    }

    [Fact]
    public void Growing_a_parent_keeps_children_at_their_anchored_positions()
    {
        RectTransform parent = RectTransform.Create("Parent", Canvas.Transform, new Vector2(400f, 200f));
        RectTransform topRight = RectTransform.Create("Child", parent.Transform, new Vector2(20f, 20f));
        topRight.SetAnchors(Vector2.One, Vector2.One);
        topRight.AnchoredPosition = new Vector2(-10f, -10f);

        parent.SizeDelta = new Vector2(600f, 400f);

        Assert.Equal(new Vector2(-10f, -10f), topRight.AnchoredPosition);
        // The grown parent reaches its top-right corner at (840, 1160). The child's centre stays
        // 10 in from it, at (830, 1150), so its own corner is at (820, 1140).
        AssertRect(new UIRect(820f, 1140f, 20f, 20f), topRight.WorldBounds());
    }

    /// <summary>
    /// The scale is the smaller of the two window-to-reference ratios, and the other axis gains
    /// canvas units. A window of 1600 x 1920 gives 1.48 and 1, so the scale is 1 and the canvas
    /// becomes 1600 wide.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0.5f, 1080f, 1920f)]
    [InlineData(1080f, 2400f, 1f, 1080f, 2400f)]
    [InlineData(1600f, 1920f, 1f, 1600f, 1920f)]
    public void The_canvas_scales_its_reference_into_the_window(float windowW, float windowH, float scale, float canvasW, float canvasH)
    {
        RectTransform top = RectTransform.Create("Top", Canvas.Transform, new Vector2(100f, 100f));
        top.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        top.AnchoredPosition = new Vector2(0f, -50f);
        WindowSize = new Vector2(windowW, windowH);

        // The canvas takes up the new window size during a frame, so the checks must come after
        // one.
        Runtime.RunFrames(1);

        Assert.Equal(scale, Canvas.Scale, 4);
        Assert.Equal(new Vector2(canvasW, canvasH), Canvas.Size);
        AssertRect(new UIRect((canvasW / 2f) - 50f, canvasH - 100f, 100f, 100f), top.WorldBounds());
        // Window Y runs down from the top while canvas Y runs up, so 50 units below the canvas top
        // becomes 50 times the scale.
        Assert.Equal(new Vector2(windowW / 2f, 50f * scale), Canvas.CanvasToScreen(new Vector2(canvasW / 2f, canvasH - 50f)));
    }

    [Fact]
    public void Setting_the_world_position_moves_the_anchored_position()
    {
        RectTransform rect = RectTransform.Create("Moved", Canvas.Transform, new Vector2(100f, 100f));
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);

        rect.Transform.Position = new Vector3(300f, 400f, 0f);

        // With both anchors at the canvas origin the two positions coincide. The rectangle then
        // spans x 250..350, which puts 340 inside and 360 outside.
        Assert.Equal(new Vector2(300f, 400f), rect.AnchoredPosition);
        Assert.True(rect.ContainsCanvasPoint(new Vector2(340f, 440f)));
        Assert.False(rect.ContainsCanvasPoint(new Vector2(360f, 440f)));
    }

    /// <summary>
    /// Drops Z and rounds away the small error of the rotation, so that exact vector equality can
    /// be used.
    /// </summary>
    private static Vector2 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    private static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}

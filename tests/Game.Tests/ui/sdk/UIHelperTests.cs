/*
 * Tests small layout helpers: the gauge bar, the safe area, stored rectangles and the conversion
 * from dp to pixels. Screen size, safe area and density are static values shared by the whole
 * process. They are therefore saved when the test object is created and put back in Dispose, so a
 * test may set them freely.
 */
using System.Drawing;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Foundation.Sdk.Platform;
using Game.Ui.Sdk;

namespace Game.Tests.Ui.Sdk;

public sealed class UIHelperTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor and the test, so these three hold the values
    /// from before any change here.
    /// </summary>
    private readonly Size previousScreen = ScreenUtility.ScreenSize;
    private readonly Rectangle? previousSafeArea = ScreenUtility.SafeArea;
    private readonly float previousDpi = ScreenUtility.Dpi;

    public UIHelperTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose()
    {
        ScreenUtility.ScreenSize = previousScreen;
        ScreenUtility.SafeArea = previousSafeArea;
        ScreenUtility.Dpi = previousDpi;
        Runtime.Reset();
    }

    /// <summary>
    /// The stored ratio is clamped to 0 to 1 and multiplied by the parent's width: 0.25 x 800 =
    /// 200, and 1.5 becomes 1 and fills 800.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, 800f)]
    [InlineData(-0.2f, 0f, 0f)]
    [InlineData(0.25f, 0.25f, 200f)]
    public void The_gauge_clamps_its_ratio_and_fills_that_share_of_its_parent(float ratio, float stored, float width)
    {
        RectTransform parent = RectTransform.Create("Frame", Root(), new Vector2(800f, 40f));
        // Starts 10 wide, which matches none of the expected widths, so a bar left untouched
        // fails. The height of 40 must survive.
        RectTransform bar = RectTransform.Create("Bar", parent.Transform, new Vector2(10f, 40f));
        bar.Pivot = new Vector2(0f, 0.5f);
        Gauge gauge = parent.Object.AddComponent<Gauge>();
        gauge.Bar = bar;

        gauge.SetRatio(ratio);

        Assert.Equal(stored, gauge.GetRatio());
        Assert.Equal(width, bar.SizeDelta.X, 3);
        Assert.Equal(40f, bar.SizeDelta.Y);
    }

    [Fact]
    public void The_safe_area_pulls_a_stretched_container_below_the_notch_and_reapplying_changes_nothing()
    {
        ScreenUtility.ScreenSize = new Size(1000, 2000);
        // Leaves 100 of the 2000 pixels free at either end, so the anchors become 100 / 2000 =
        // 0.05 and 1900 / 2000 = 0.95.
        ScreenUtility.SafeArea = new Rectangle(0, 100, 1000, 1800);
        RectTransform container = RectTransform.Create("Safe", Root(), Vector2.Zero);
        container.Stretch();
        SafeAreaBounds bounds = container.Object.AddComponent<SafeAreaBounds>();

        bounds.ApplySafeArea();
        // Anchors must be worked out from the screen, not from their present values, or this
        // second call would shrink the container again.
        bounds.ApplySafeArea();

        Assert.Equal(new Vector2(0f, 0.05f), container.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), container.AnchorMax);
    }

    /// <summary>
    /// One layout is stored, at index 0, so -1 and 1 are the nearest indexes outside the list.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Applying_a_stored_layout_that_does_not_exist_fails_and_changes_nothing(int index)
    {
        RectTransform rect = RectTransform.Create("Box", Root(), new Vector2(100f));
        RectTranformValuesContainer layouts = rect.Object.AddComponent<RectTranformValuesContainer>();
        layouts.Rects = [rect];
        Assert.Equal(0, layouts.AddCurrentRectTransformValues());
        // Moves the size away from the stored 100, so a layout applied by mistake would show.
        rect.SizeDelta = new Vector2(300f);

        Assert.False(layouts.ApplyRectTransform(index));
        Assert.Equal(new Vector2(300f), rect.SizeDelta);

        // A layout added without a name can be found as "Element" and its index.
        Assert.True(layouts.ApplyRectTransform("Element 0"));
        Assert.Equal(new Vector2(100f), rect.SizeDelta);
    }

    /// <summary>
    /// The rows fit dp x dpi / 160 + 0.5: at 320 dpi, 10 dp give 20 + 0.5. A density of 0 counts as
    /// a factor of 1, so 3 dp give 3.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(320f, 10f, 20.5f)]
    [InlineData(0f, 3f, 3.5f)]
    public void Dp_become_pixels_by_the_density(float dpi, float dp, float px)
    {
        ScreenUtility.Dpi = dpi;

        Assert.Equal(px, DisplayMetricsUtil.DpToPx(dp), 4);
    }

    /// <summary>
    /// Each call makes a new canvas, so a test that needs a shared parent must keep the result.
    /// </summary>
    private static Transform Root() => new SceneObject("Canvas").AddComponent<Canvas>().Transform;
}

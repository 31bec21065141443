/*
 * Checks the stages that hold models for pictures in the UI: where they stand, what their cameras
 * see, what happens without a window, and how picture sizes and texture rows are worked out. The
 * stage tests create scene objects through a shared helper, while the size and row tests call
 * static functions and need no scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Tests.Core;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class ModelStageTests : EngineTest
{
    private const int StageLayer = 20;

    [Fact]
    public void Stages_stand_apart_far_from_the_world_and_their_cameras_see_only_their_layer()
    {
        ModelStage first = Stage("First");
        ModelStage second = Stage("Second");
        var car = new SceneObject("Car");
        // The child is attached before the car is added, so the test shows that Add passes the
        // layer down the hierarchy.
        new SceneObject("Wheel", car.Transform);

        first.Add(car);

        Assert.True(first.Transform.Position.Length() > 1000f);
        // Further apart than the far clip distance, so one stage's models stay out of the other
        // camera's reach although both use the same layer.
        Assert.True(Vector3.Distance(first.Transform.Position, second.Transform.Position) > first.Camera.FarClip);
        Assert.Equal(first.Root, car.Transform.Parent);
        Assert.Equal(StageLayer, car.Layer);
        Assert.Equal(StageLayer, car.Transform.GetChild(0).Object.Layer);
        Assert.Equal(1 << StageLayer, first.Camera.CullingMask);
    }

    [Fact]
    public void Without_a_window_the_models_are_built_the_pictures_skipped_and_one_line_logged()
    {
        using LogCapture log = Log.Capture();
        ModelStage first = Stage("First");
        ModelStage second = Stage("Second");
        UIRawImage image = new SceneObject("Picture").AddComponent<UIRawImage>();

        first.Bind(image);
        second.Bind(image);
        first.Snapshot();
        // Frames are run so that bound pictures would get their chance to be drawn. Two stages and
        // several requests must still give a single log line.
        Runtime.RunFrames(3);

        Assert.Single(log.Lines, static l => l.Text.StartsWith("ModelStage:", StringComparison.Ordinal));
        Assert.Null(first.Target);
        Assert.Null(image.Texture);
        Assert.False(first.Camera.Enabled);
    }

    /// <summary>
    /// Size times scale gives 300 * 0.5 = 150 by 180 * 0.5 = 90. The second case is limited at both
    /// ends, 4000 down to MaxPixels and 2 up to MinPixels. A scale that is not a number counts as
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(300f, 180f, 0.5f, 150, 90)]
    [InlineData(4000f, 2f, 1f, ModelStage.MaxPixels, ModelStage.MinPixels)]
    [InlineData(300f, 180f, float.NaN, 300, 180)]
    public void A_picture_matches_its_UI_rectangle_in_pixels_within_the_limits(float width, float height, float scale, int pixelsWide, int pixelsHigh) =>
        Assert.Equal((pixelsWide, pixelsHigh), ModelStage.PictureSize(new Vector2(width, height), scale));

    /// <summary>
    /// A flipped texture uses the height as its row, and a loaded one uses 1 - height, so the
    /// bottom edge at 0 reads row 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(false, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void A_render_target_is_sampled_bottom_row_first_and_a_loaded_picture_top_row_first(bool flipped, float height, float row) =>
        Assert.Equal(row, UIRawImage.RowAt(flipped, height));

    private static ModelStage Stage(string name)
    {
        ModelStage stage = new SceneObject(name).AddComponent<ModelStage>();
        stage.Layer = StageLayer;
        return stage;
    }
}

/*
 * Checks the full-screen cover that FadeManager lays over the root canvas, and what becomes of
 * finish actions when one fade replaces another. The constructor loads a scene holding a
 * CorvaneCanvas and runs a frame, so each test starts with a canvas for the cover to hang from.
 * Tests then start fades and step frames by hand. A replaced fade still owes its action, and scene
 * loads depend on that.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Tests.Foundation.Framework;

public sealed class FadeManagerTests : FrameworkTest
{
    public FadeManagerTests()
    {
        SceneLoader.Register("Main", static () => new SceneObject("MainCanvas").AddComponent<Canvas>().Object.AddComponent<CorvaneCanvas>());
        SceneLoader.LoadNow("Main");
        Runtime.RunFrames(1);
    }

    [Fact]
    public void The_background_covers_the_root_canvas_and_starts_hidden()
    {
        ImageParts background = FadeManager.Instance!.Background!;

        Assert.Same(SceneObject.FindFirst<CorvaneCanvas>()!.Transform, background.Transform.Parent);
        Assert.Equal(Canvas.DefaultReferenceResolution, background.GetComponent<RectTransform>()!.Size);
        Assert.False(background.Image!.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fade_out_stays_covering_and_blocking_and_a_fade_in_hides_at_the_end(bool fadeOut)
    {
        FadeManager fade = FadeManager.Instance!;
        int calls = 0;

        if (fadeOut)
        {
            fade.FadeOut(Rgba.Black, 0.2f, () => calls++);
        }
        else
        {
            fade.FadeIn(Rgba.Black, 0.2f, null);
        }

        // Thirty frames outlast the 0.2 second fade, so the asserts see its end state.
        Runtime.RunFrames(30);

        UIImage image = fade.Background!.Image!;
        Assert.Equal(fadeOut, image.Enabled);
        Assert.Equal(fadeOut ? 1f : 0f, image.Color.A);
        Assert.Equal(fadeOut, image.RaycastTarget);
        Assert.Equal(fadeOut ? 1 : 0, calls);
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void A_fade_that_replaces_another_still_runs_the_replaced_action_first()
    {
        FadeManager fade = FadeManager.Instance!;
        var calls = new List<string>();
        fade.FadeOut(Rgba.Black, 0.2f, () => calls.Add("out"));
        // Only three frames, so the first fade is still running when the next one replaces it.
        Runtime.RunFrames(3);

        fade.FadeIn(Rgba.Black, 0.2f, () => calls.Add("in"));
        Runtime.RunFrames(3);
        // Replacing a fade does not run its action on the spot; both actions wait and then run in
        // the order they were given.
        Assert.Empty(calls);
        Runtime.RunFrames(30);

        Assert.Equal(["out", "in"], calls);
        Assert.False(fade.Background!.Image!.Enabled);
    }

    [Fact]
    public void A_scene_load_waiting_on_a_replaced_fade_still_happens()
    {
        FadeManager fade = FadeManager.Instance!;
        int loads = 0;
        SceneLoader.Loaded += _ => loads++;
        fade.FadeOut(Rgba.Black, GameManager.SceneFadeSeconds, static () => SceneLoader.Reload());
        Runtime.RunFrames(2);

        fade.FadeOut(Rgba.Black, GameManager.SceneFadeSeconds, null);
        Runtime.RunFrames(30);

        // The second fade has no action, so this one load can only come from the replaced fade.
        Assert.Equal(1, loads);
        // The reload also ends the FadeManager fetched before it, so a reference kept across a
        // load goes stale.
        Assert.False(fade.IsAlive);
    }
}

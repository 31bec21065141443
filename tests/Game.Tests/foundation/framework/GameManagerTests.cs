/*
 * Checks the default behaviour of GameManager: operations that log an error when not overridden,
 * and the scene reload behind Retry and LoadScene. Retry hands its reload to an IScreenFader found
 * in the scene as a finish action. RecordingFader holds that action back, so the test can look at
 * the state before and after it runs. With no fader present, the reload goes ahead and one warning
 * is logged.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class GameManagerTests : FrameworkTest
{
    [Fact]
    public void An_operation_left_as_is_logs_its_name_and_the_object()
    {
        GameManager manager = GameManager.Instance!;
        using LogCapture log = Log.Capture();

        manager.StartGame();

        Assert.Equal(["don't override StageGame() in GameManager"], log.Errors);
        Assert.False(manager.IsContinued);
    }

    [Fact]
    public void Retry_logs_then_fades_to_black_and_reloads_the_active_scene()
    {
        SceneLoader.Register("Main", static () => new SceneObject("Fade").AddComponent<RecordingFader>());
        SceneLoader.LoadNow("Main");
        GameManager before = GameManager.Instance!;
        RecordingFader fader = SceneObject.FindFirst<RecordingFader>()!;
        using LogCapture log = Log.Capture();

        before.Retry();

        Assert.Equal(["don't override Retry() in GameManager"], log.Errors);
        Assert.Equal(0.2f, fader.Duration);
        Assert.True(fader.Color is { R: 0f, G: 0f, B: 0f, A: > 0.5f and < 1f }, "a dark cover that still shows the scene, not " + fader.Color);
        Runtime.RunFrames(1);
        // The fader has not finished yet, so a frame passes without a reload and the manager lives
        // on.
        Assert.True(before.IsAlive);

        fader.Finish!();
        Runtime.RunFrames(1);

        Assert.False(before.IsAlive);
        // The reload destroys the old manager and Instance then gives a new one, so callers must
        // not keep the old reference.
        Assert.NotSame(before, GameManager.Instance);
    }

    [Fact]
    public void Without_a_fader_the_reload_still_happens()
    {
        // The scene is registered empty, so no fader can be found.
        SceneLoader.Register("Main", static () => { });
        SceneLoader.LoadNow("Main");
        GameManager before = GameManager.Instance!;
        using LogCapture log = Log.Capture();

        before.LoadScene();
        Runtime.RunFrames(1);

        Assert.Single(log.Warnings);
        Assert.False(before.IsAlive);
    }

    /// <summary>
    /// Never calls onFinish itself. Both directions record alike, so a test can't tell from it
    /// which one was asked for.
    /// </summary>
    public sealed class RecordingFader : Component, IScreenFader
    {
        public Rgba Color { get; private set; }

        public float Duration { get; private set; }

        public Action? Finish { get; private set; }

        public void FadeIn(Rgba color, float duration, Action? onFinish) => Record(color, duration, onFinish);

        public void FadeOut(Rgba color, float duration, Action? onFinish) => Record(color, duration, onFinish);

        private void Record(Rgba color, float duration, Action? onFinish) => (Color, Duration, Finish) = (color, duration, onFinish);
    }
}

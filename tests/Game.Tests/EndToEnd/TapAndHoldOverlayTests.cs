/*
 * Follows the lesson through its press and release phases on a run that a scripted tap starts. The
 * tests let game time pass and read the alpha of the two messages, the tap circle and the finger,
 * so the order of the waits decides which phase is seen. The lesson is looked up only once the run
 * is on.
 */
using Engine.Core;
using Engine.UI;
using Game.Flow.Tutorial;
using Game.Ui;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The tap-and-hold lesson on the real game screen.</summary>
public sealed class TapAndHoldOverlayTests : IDisposable
{
    private readonly GameWorld world = new("tap:540,960@1");

    public void Dispose() => world.Dispose();

    private static TapAndHoldOperationViewer Viewer
    {
        get
        {
            // Searches again at each call and includes hidden objects, because the viewer switches
            // itself off. Single throws unless there is exactly one.
            var all = new List<TapAndHoldOperationViewer>();
            SceneObject.FindAll(all, includeInactive: true);
            return all.Single();
        }
    }

    [Fact]
    public void The_run_shows_the_press_then_the_release_and_the_title_has_no_static_hint()
    {
        Assert.True(GameWorld.RunToTitle());
        Assert.Null(SceneObject.Find("HoldHint"));

        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 15f));
        TapAndHoldOperationViewer viewer = Viewer;
        Assert.True(viewer.Object.ActiveInHierarchy);
        Assert.Equal(2, viewer.MessageList.Count);

        // Half a second lies within the press phase: its message is fully opaque and the other one
        // dimmed to 0.4.
        GameWorld.RunUntil(static () => false, 0.5f);
        Assert.Equal(1f, TextAlpha(viewer.MessageList[0]), 3);
        Assert.Equal(0.4f, TextAlpha(viewer.MessageList[1]), 3);
        Assert.True(viewer.TapArea!.Image!.Enabled);

        // Moving on by exactly one phase lands half a second into the release, where the two
        // alphas have changed places.
        GameWorld.RunUntil(static () => false, TapAndHoldOperationViewer.PhaseSeconds);
        Assert.Equal(0.4f, TextAlpha(viewer.MessageList[0]), 3);
        Assert.Equal(1f, TextAlpha(viewer.MessageList[1]), 3);
        Assert.False(viewer.TapArea.Image.Enabled);
        Assert.Equal(0f, viewer.Finger!.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void Deactivated_mid_press_it_stops_and_hides_the_circle_and_no_cycles_fade_it_out_at_once()
    {
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 15f));
        TapAndHoldOperationViewer viewer = Viewer;
        GameWorld.RunUntil(static () => false, 0.5f);

        viewer.Deactivate();
        Assert.False(viewer.TapArea!.Object.ActiveSelf);
        Assert.False(viewer.Object.ActiveSelf);

        // With no cycles to play, activating leads straight to the fade-out, which must be over
        // within the fade time plus a small margin.
        viewer.RepeatCount = 0;
        viewer.Activate();
        Assert.True(viewer.TapArea.Object.ActiveSelf || viewer.Object.ActiveSelf);
        Assert.True(GameWorld.RunUntil(() => !viewer.Object.ActiveSelf, TapAndHoldOperationViewer.FadeSeconds + 0.2f));
        Assert.Equal(0f, TextAlpha(viewer.MessageList[0]), 2);
    }

    private static float TextAlpha(BaseTextParts text) => text.GetComponent<UIText>()!.Color.A;
}

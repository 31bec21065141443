/*
 * Pins down the order in which components are created, enabled, started, updated and torn down,
 * and what lookups see in between. Probe components write each step to one static journal, which
 * the tests compare as text after running whole frames. The EngineTest base constructor resets the
 * runtime and clears that journal before each case, so cases must not run in parallel.
 */
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    // "|" starts a frame; frame 1 has no physics step at 60 fps, frame 2 has one.
    [Theory]
    [InlineData("plain", "A:create A:enable | A:start A:update A:late | A:physics A:update A:late")]
    [InlineData("added during update", "A:create A:enable | A:start A:update B:create B:enable A:late | B:start A:physics B:physics A:update B:update A:late B:late")]
    [InlineData("disabled inside creation", "A:create | | ")]
    [InlineData("child of inactive parent", "A:create | | ")]
    [InlineData("destroyed before first frame", "A:create A:enable | A:disable A:destroy |")]
    [InlineData("component disabled", "A:create A:enable A:disable | |")]
    [InlineData("parent deactivated in frame 1", "A:create A:enable | A:start A:update A:disable |")]
    public void Steps_run_in_order(string scenario, string expected)
    {
        // Writes the "|" at each frame's start, so text before the first bar happened during
        // setup, outside any frame.
        Runtime.AddSystem(new FrameMarker());
        var parent = new SceneObject("Parent");
        var a = new SceneObject("A", parent.Transform);
        switch (scenario)
        {
            case "added during update":
                a.AddComponent<Probe>().OnEachUpdate = p =>
                {
                    // Unhooks itself first; otherwise frame 2 would add a second B.
                    p.OnEachUpdate = null;
                    new SceneObject("B").AddComponent<Probe>();
                };
                break;
            case "disabled inside creation":
                // The hook runs inside the creation step, before enabling, so the journal must
                // show neither enable nor start.
                Probe.NextCreate = p => p.Object.SetActive(false);
                a.AddComponent<Probe>();
                break;
            case "child of inactive parent":
                parent.SetActive(false);
                a.AddComponent<Probe>();
                break;
            case "destroyed before first frame":
                a.AddComponent<Probe>();
                a.Destroy();
                break;
            case "component disabled":
                a.AddComponent<Probe>().Enabled = false;
                break;
            case "parent deactivated in frame 1":
                // Deactivating the parent from A's own update disables A at once, so its late step
                // in that same frame is skipped.
                a.AddComponent<Probe>().OnEachUpdate = _ => parent.SetActive(false);
                break;
            default:
                a.AddComponent<Probe>();
                break;
        }

        Runtime.RunFrames(2);

        // Trimmed because scenarios with empty frames end in a bar and a space on one side only.
        Assert.Equal(expected.Trim(), Probe.Text.Trim());
    }

    [Fact]
    public void Reactivation_enables_and_starts_a_component_that_was_created_inactive()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var probe = new SceneObject("A", parent.Transform).AddComponent<Probe>();
        // Runs a frame while inactive, to show that the missed start is made up later and not
        // lost.
        Runtime.RunFrames(1);
        Assert.False(probe.IsActiveAndEnabled);
        Assert.False(probe.Object.ActiveInHierarchy);
        Assert.True(probe.Object.ActiveSelf); // a pool would still count it as handed out

        parent.SetActive(true);
        Runtime.RunFrames(1);

        // Physics steps are 0.02 s and frames 1/60 s, so the first step falls in the second frame,
        // the one after reactivation, and comes after start.
        Assert.Equal("A:create A:enable A:start A:physics A:update A:late", Probe.Text);
    }

    [Fact]
    public void Destroyed_object_reads_as_absent_at_once_and_is_torn_down_at_frame_end()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        Probe probe = child.AddComponent<Probe>();
        root.Tag = "Player";

        root.Destroy();

        Assert.False(child.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.False(Alive.Is(probe));
        Assert.Null(SceneObject.FindFirst<Probe>());
        Assert.Null(SceneObject.Find("Child"));
        Assert.Null(SceneObject.FindWithTag("Player"));
        // Inactive objects are included, so the null can only come from the destruction.
        Assert.Null(root.GetComponentInChildren<Probe>(includeInactive: true));
        // The hierarchy itself stays intact until the frame ends; only liveness and lookups change
        // at once.
        Assert.Equal(1, root.Transform.ChildCount);

        Runtime.RunFrames(1);

        // No start or update appears, because the object was destroyed before its first frame.
        Assert.Equal("Child:create Child:enable Child:disable Child:destroy", Probe.Text);
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_and_the_others()
    {
        var o = new SceneObject("A");
        Probe first = o.AddComponent<Probe>();
        Probe second = o.AddComponent<Probe>();

        first.Destroy();
        // Teardown waits for the end of a frame, so one has to run before the component list is
        // checked.
        Runtime.RunFrames(1);

        Assert.True(o.IsAlive);
        Assert.Same(second, o.GetComponent<Probe>());
        var all = new List<Probe>();
        o.GetComponents(all);
        Assert.Equal([second], all);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_its_path_and_the_frame_goes_on()
    {
        var root = new SceneObject("Root");
        var car = new SceneObject("Car", root.Transform);
        // Added before the probe on Other, so an exception that cut the update loop short would
        // show as a missing "Other:update".
        new SceneObject("Wheel", car.Transform).AddComponent<Thrower>();
        new SceneObject("Other").AddComponent<Probe>();
        using LogCapture log = Log.Capture();

        Runtime.RunFrames(1);

        Assert.Contains("Other:update", Probe.Journal);
        Assert.Contains("Other:late", Probe.Journal);
        string warning = Assert.Single(log.Warnings);
        Assert.Contains("Root/Car/Wheel", warning);
        Assert.Contains("wheel fell off", warning);
    }

    private sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("wheel fell off");
    }
}

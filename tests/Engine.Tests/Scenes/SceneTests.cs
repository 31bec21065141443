/*
 * Pins scene loading and template instantiation, both of which work from builder functions
 * registered under a name. LoadNow rebuilds the scene at once, while Reload only requests it and
 * the change happens at the end of a frame, so the tests run one frame before checking. Small
 * private components record what they could see or keep their values, which shows the order of
 * steps from inside the scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public class SceneTests : EngineTest
{
    [Fact]
    public void Reload_at_frame_end_rebuilds_the_scene_and_keeps_survivors_with_their_state()
    {
        var events = new List<string>();
        SceneLoader.Register("Main", () => new SceneObject("Level").AddComponent<Probe>());
        // Notes whether a level exists when the event fires. The first load finds none; the reload
        // finds the old one, which proves that the event comes before the old scene is torn down.
        SceneLoader.BeforeLoad += name => events.Add("before " + name + " " + (SceneObject.Find("Level") is not null));
        SceneLoader.Loaded += name => events.Add("after " + name);
        SceneLoader.LoadNow("Main");
        SceneObject firstLevel = SceneObject.Find("Level")!;
        // Starts as a child of the level about to be destroyed, so KeepAcrossLoads must save it
        // from its parent's end as well.
        var keeper = new SceneObject("Keeper", firstLevel.Transform);
        keeper.AddComponent<Counter>().Value = 5;
        keeper.KeepAcrossLoads();

        SceneLoader.Reload();
        // The request alone destroys nothing; code still running in this frame can go on using the
        // old scene.
        Assert.True(firstLevel.IsAlive);
        Runtime.RunFrames(1);

        Assert.False(firstLevel.IsAlive);
        Assert.NotSame(firstLevel, SceneObject.Find("Level"));
        Assert.True(keeper.IsAlive);
        Assert.Equal(5, keeper.GetComponent<Counter>()!.Value);
        Assert.Equal("Main", SceneLoader.ActiveSceneName);
        Assert.Equal(["before Main False", "after Main", "before Main True", "after Main"], events);
    }

    [Fact]
    public void Every_scene_starts_at_normal_speed_even_after_an_interrupted_slow_motion()
    {
        float seenAtBuild = -1f;
        // Reading the scale inside the builder shows that it is reset before the scene is built,
        // not merely afterwards.
        SceneLoader.Register("Main", () => seenAtBuild = Engine.Timing.Time.TimeScale);
        SceneLoader.LoadNow("Main");
        Engine.Timing.Time.TimeScale = 0.2f;

        SceneLoader.Reload();
        Runtime.RunFrames(1);

        Assert.Equal(1f, seenAtBuild);
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        using LogCapture log = Log.Capture();

        Assert.False(SceneLoader.Load("Nowhere"));

        Assert.Contains("Nowhere", Assert.Single(log.Errors));
        // An unknown name is refused at the call, so nothing is left waiting for the end of the
        // frame.
        Assert.False(SceneLoader.IsLoadPending);
    }

    [Fact]
    public void Instantiated_tree_is_complete_and_placed_when_creation_steps_run()
    {
        Templates.Register("Cars/Taxi", () =>
        {
            var root = new SceneObject("Taxi");
            // Added before the wheel exists, so OnCreate would find no child if it ran here.
            // Instantiate has to hold creation steps back until the builder has returned and the
            // parent is set.
            root.AddComponent<SeesChild>();
            new SceneObject("Wheel", root.Transform).AddComponent<Counter>();
            root.Transform.Position = new Vector3(1, 0, 0);
            return root;
        });
        var parent = new SceneObject("Spawner");
        parent.Transform.Position = new Vector3(0, 0, 10);

        SceneObject copy = Templates.Instantiate("Cars/Taxi", parent.Transform)!;

        SeesChild seer = copy.GetComponent<SeesChild>()!;
        Assert.True(seer.SawChild);
        Assert.Equal("Spawner", seer.ParentAtCreation);
        // The position set by the builder becomes an offset from the parent: (1, 0, 0) under a
        // spawner at (0, 0, 10).
        Assert.Equal(new Vector3(1, 0, 10), copy.Transform.Position);
    }

    [Fact]
    public void Instantiating_a_missing_template_is_logged_and_returns_null()
    {
        using LogCapture log = Log.Capture();

        Assert.Null(Templates.Instantiate("Cars/Nope"));

        Assert.Contains("Cars/Nope", Assert.Single(log.Errors));
    }

    private sealed class Counter : Component
    {
        public int Value { get; set; }
    }

    private sealed class SeesChild : Component
    {
        public bool SawChild { get; private set; }

        public string? ParentAtCreation { get; private set; }

        /// <summary>
        /// Records the surroundings at the moment of creation, since looking at the finished tree
        /// later couldn't tell whether they were already complete.
        /// </summary>
        protected override void OnCreate()
        {
            SawChild = Object.GetComponentInChildren<Counter>() is not null;
            ParentAtCreation = Transform.Parent?.Object.Name;
        }
    }
}

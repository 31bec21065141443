/*
 * Covers the life of scene singletons: creation on demand, duplicates, destruction, scene reloads
 * and their place in the GameStructure hierarchy. Most cases use CountingManager, whose creation
 * hook counts how often it ran in a static that the constructor resets. Reading Instance is what
 * triggers creation when no living manager exists, so the order of adding components and reading
 * Instance decides each outcome.
 */
using Engine.Core;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class SingletonTests : FrameworkTest
{
    /// <summary>
    /// The count is static and outlives a test instance, so it starts from zero here.
    /// </summary>
    public SingletonTests() => CountingManager.ResetCount();

    [Fact]
    public void Missing_manager_is_made_on_demand_under_its_folder()
    {
        StageManager? manager = StageManager.Instance;

        Assert.NotNull(manager);
        Assert.Equal("StageManager", manager.Object.Name);
        Assert.Equal("Managers", manager.Transform.Parent?.Object.Name);
        Assert.Equal(GameStructure.RootName, manager.Transform.Parent?.Parent?.Object.Name);
        // Unlike Managers, which sits under the structure root, LevelDesign has no parent.
        Assert.Null(GameStructure.LevelDesign.Parent);
        Assert.Same(manager, StageManager.Instance);
    }

    [Fact]
    public void First_instance_wins_and_a_duplicate_keeps_its_object_but_never_initialises()
    {
        var first = new SceneObject("First").AddComponent<CountingManager>();
        var second = new SceneObject("Second");
        // A bystander component: it shows that rejecting the duplicate removes that component
        // alone, not the object or its neighbours.
        second.AddComponent<Marker>();
        CountingManager duplicate = second.AddComponent<CountingManager>();

        Assert.Same(first, CountingManager.Instance);
        Assert.False(duplicate.IsAlive);
        Assert.True(second.IsAlive);
        Assert.NotNull(second.GetComponent<Marker>());
        Assert.Equal(1, CountingManager.Initialised);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent()
    {
        CountingManager old = CountingManager.Instance!;
        // No frame is run after the destroy, so the very next read of Instance must already treat
        // the old manager as gone.
        old.Object.Destroy();

        CountingManager? fresh = CountingManager.Instance;

        Assert.NotNull(fresh);
        Assert.NotSame(old, fresh);
        Assert.True(fresh.IsAlive);
    }

    [Fact]
    public void A_scene_reload_gives_the_new_scene_manager()
    {
        SceneLoader.Register("Main", static () => new SceneObject("Placed").AddComponent<CountingManager>());
        SceneLoader.LoadNow("Main");
        CountingManager before = CountingManager.Instance!;

        SceneLoader.LoadNow("Main");
        CountingManager after = CountingManager.Instance!;

        Assert.NotSame(before, after);
        Assert.False(before.IsAlive);
        // The name proves the scene's own manager was picked up; one made on demand would not be
        // called Placed.
        Assert.Equal("Placed", after.Object.Name);
    }

    [Fact]
    public void A_hand_placed_root_becomes_the_structure_root()
    {
        // The root exists before GameStructure is added, so it is adopted instead of a second root
        // being made.
        var root = new SceneObject(GameStructure.RootName);
        new SceneObject("Holder").AddComponent<GameStructure>();

        Config config = Config.Instance!;

        Assert.Same(root.Transform, GameStructure.Instance!.MyGameStructure);
        Assert.Same(root.Transform, config.Transform.Parent?.Parent);
        Assert.Null(GameStructure.Instance.GetTrans((GameStructure.Type)4));
    }

    public sealed class Marker : Component
    {
    }

    public sealed class CountingManager : SingletonComponent<CountingManager>
    {
        public static int Initialised { get; private set; }

        protected override void OnSingletonCreate()
        {
            // Instance must already point at this component when the hook runs. If not, the count
            // drops to -100 and the assert on 1 fails, so that one number checks both the timing
            // and the single call.
            Initialised = Instance == this ? Initialised + 1 : -100;
        }

        internal static void ResetCount() => Initialised = 0;
    }
}

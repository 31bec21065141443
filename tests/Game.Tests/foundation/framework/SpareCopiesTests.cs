/*
 * Checks the shelf that carries copies of chosen templates from one scene into the next. The
 * constructor marks KeptPath with SpareCopies.Keep, leaves PlainPath unmarked, and loads an empty
 * scene. Tests then pop copies from a pool, load the scene again, and pop from a new pool on the
 * same template, which should draw on the shelf before building. The builds counter tells reused
 * copies from new ones, and SceneStripe records when a copy is told that it entered a new scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Game.Course;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class SpareCopiesTests : FrameworkTest
{
    private const string KeptPath = "Test/KeptCone";
    private const string PlainPath = "Test/PlainCone";

    /// <summary>
    /// Raised each time the kept template is really built; a copy taken from the shelf leaves it
    /// unchanged.
    /// </summary>
    private int builds;

    public SpareCopiesTests()
    {
        Templates.Register(KeptPath, () =>
        {
            builds++;
            var cone = new SceneObject("KeptCone");
            var stripe = new SceneObject("Stripe", cone.Transform);
            stripe.AddComponent<SceneStripe>();
            // The part is switched off, so the notice must also reach inactive children.
            stripe.SetActive(false);
            return cone;
        });
        Templates.Register(PlainPath, static () => new SceneObject("PlainCone"));
        SpareCopies.Keep(KeptPath);
        SceneLoader.Register("Level", static () => { });
        SceneLoader.LoadNow("Level");
    }

    private static Spawner NewPool(string template, bool kept = false)
    {
        var holder = new SceneObject("Pool");
        // A kept holder survives the load, and its pool with it; other pools end with their scene.
        if (kept)
        {
            holder.KeepAcrossLoads();
        }

        Spawner pool = holder.AddComponent<Spawner>();
        pool.Init(ObjectType.Tree, template);
        return pool;
    }

    [Fact]
    public void The_next_scene_hands_out_the_last_scenes_copies_at_the_origin_before_building_any()
    {
        Spawner before = NewPool(KeptPath);
        Transform placed = before.Pop()!;
        Transform free = before.Pop()!;
        placed.Position = new Vector3(4f, 0f, 90f);
        placed.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        // One copy is still in use and one is free when the scene ends; both must be shelved.
        free.Object.SetActive(false);

        SceneLoader.LoadNow("Level");
        Assert.True(placed.Object.IsAlive);
        // Shelved copies are alive but hidden, so nothing of the old scene shows in the new one.
        Assert.False(placed.Object.ActiveInHierarchy);
        Assert.Equal(2, SpareCopies.Waiting(KeptPath));

        Spawner after = NewPool(KeptPath);
        // The pool stands away from the origin, so the zero position asserted below is a world
        // position, not one relative to the pool.
        after.Transform.Position = new Vector3(0f, 0f, 30f);
        Transform first = after.Pop()!;
        Transform second = after.Pop()!;
        Transform third = after.Pop()!;

        Assert.Same(placed, first);
        Assert.Same(free, second);
        // Two builds came from the first scene and one from the third pop, made once the shelf was
        // empty.
        Assert.Equal(3, builds);
        Assert.All(new[] { first, second, third }, copy =>
        {
            Assert.True(copy.Object.ActiveInHierarchy);
            Assert.Same(after.Transform, copy.Parent);
        });
        Assert.Equal(Vector3.Zero, first.Position);
        Assert.Equal(Quaternion.Identity, first.Rotation);
        Assert.Equal(3, after.GetCountOfCurrentActivateObj());
    }

    [Fact]
    public void Only_a_copy_taken_into_the_next_scene_tells_its_parts_once_before_it_is_shown_again()
    {
        Spawner before = NewPool(KeptPath);
        Transform first = before.Pop()!;
        Transform second = before.Pop()!;
        second.Object.SetActive(false);
        // Reuse within the same scene is not a scene change, so no part is told yet.
        Assert.Same(second, before.Pop());
        Assert.Equal(0, Stripe(first).Told + Stripe(second).Told);

        SceneLoader.LoadNow("Level");
        Spawner after = NewPool(KeptPath);
        Assert.Same(first, after.Pop());

        Assert.Equal(1, Stripe(first).Told);
        Assert.False(Stripe(first).ActiveWhenTold);
        // Still waiting on the shelf: a part is told when its copy is taken, not when the scene
        // loads.
        Assert.Equal(0, Stripe(second).Told);
        Assert.Same(second, after.Pop());
        Assert.Equal(1, Stripe(second).Told);
        Assert.Equal(1, Stripe(first).Told);
        // The shelf is empty by now, so this copy is newly built and gets no notice.
        Assert.Equal(0, Stripe(after.Pop()!).Told);
    }

    [Fact]
    public void Copies_of_other_templates_and_of_pools_kept_through_the_load_stay_where_they_are()
    {
        Spawner plain = NewPool(PlainPath);
        Transform gone = plain.Pop()!;
        Spawner kept = NewPool(KeptPath, kept: true);
        Transform own = kept.Pop()!;
        own.Object.SetActive(false);

        SceneLoader.LoadNow("Level");

        Assert.False(gone.Object.IsAlive);
        // The free copy belongs to a pool that lives on, so it stays there. Shelving it too would
        // let two pools hand out the same object.
        Assert.Equal(0, SpareCopies.Waiting(KeptPath));
        Assert.Same(own, kept.Pop());
        Assert.Same(kept.Transform, own.Parent);
    }

    [Fact]
    public void A_pool_moved_to_another_template_keeps_its_copies_to_itself()
    {
        Spawner pool = NewPool(KeptPath);
        pool.Pop();
        // The live copy was made from KeptPath, but the pool no longer uses that template, so
        // nothing is shelved under it.
        pool.UpdateTemplate(PlainPath);

        SceneLoader.LoadNow("Level");

        Assert.Equal(0, SpareCopies.Waiting(KeptPath));
    }

    [Fact]
    public void Copies_leave_the_shelf_in_the_order_they_were_made_across_pools_and_loads()
    {
        Spawner first = NewPool(KeptPath);
        Spawner second = NewPool(KeptPath);
        // Indices 0 to 4 come from the first pool and 5 to 7 from the second. The expected shelf
        // order is therefore 5, 6, 7, 0, 1, 2, 3, 4, and the first four pops give 5, 6, 7, 0.
        List<Transform> made = [.. Enumerable.Range(0, 5).Select(_ => first.Pop()!), .. Enumerable.Range(0, 3).Select(_ => second.Pop()!)];
        SceneLoader.LoadNow("Level");

        // Pools are shelved last one first, each pool's copies in the order it made them.
        List<Transform> expected = [.. made[5..], .. made[..5]];
        Spawner next = NewPool(KeptPath);
        List<Transform> taken = [.. Enumerable.Range(0, 4).Select(_ => next.Pop()!)];
        Assert.Equal(expected[..4], taken);

        // Those not taken wait ahead of the ones the next scene shelves.
        SceneLoader.LoadNow("Level");
        Spawner last = NewPool(KeptPath);
        List<Transform> again = [.. Enumerable.Range(0, 8).Select(_ => last.Pop()!)];

        // Left over from before are 1, 2, 3, 4, followed by the newly shelved 5, 6, 7, 0. Eight
        // pops use up the shelf exactly, so builds stays at 8.
        Assert.Equal([.. expected[4..], .. taken], again);
        Assert.Equal(8, builds);
        Assert.All(again, copy => Assert.Same(last.Transform, copy.Parent));
        Assert.Equal(0, SpareCopies.Waiting(KeptPath));
    }

    [Fact]
    public void A_reset_runtime_forgets_the_shelf()
    {
        NewPool(KeptPath).Pop();
        // Puts the copy on the shelf, so the reset has something to forget.
        SceneLoader.LoadNow("Level");

        Runtime.Reset();
        TestScene.HoldManagers();

        Assert.Equal(0, SpareCopies.Waiting(KeptPath));
    }

    /// <summary>
    /// Inactive children are included because the template switches its stripe off.
    /// </summary>
    private static SceneStripe Stripe(Transform copy) => copy.Object.GetComponentInChildren<SceneStripe>(includeInactive: true)!;

    private sealed class SceneStripe : Component, IKeptCopyPart
    {
        public int Told { get; private set; }

        public bool ActiveWhenTold { get; private set; }

        public void OnTakenIntoScene()
        {
            Told++;
            // Reads the flag of the copy itself, the stripe's parent; the stripe's own flag is off
            // anyway and would say nothing about when the copy is shown.
            ActiveWhenTold = Transform.Parent!.Object.ActiveSelf;
        }
    }
}

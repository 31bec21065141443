/*
 * Pins down how pooled scene objects are handed out, freed and destroyed. The first tests drive a
 * single Spawner built in the constructor: Pop hands out a copy, and switching that copy's own
 * active flag off returns it to the pool. The later ones go through ObjectPutter, which looks up a
 * kind in the table of its SpawnerType and puts an object from it. Frames are run where a destroy
 * or a timed move has to play out before the asserts.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;
using Game.Course;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public class PoolTests : FrameworkTest
{
    private const string TemplatePath = "Test/Cone";

    /// <summary>
    /// The test framework builds a new class instance for each test, so no pool state carries over
    /// from one to the next.
    /// </summary>
    private readonly Spawner spawner;

    public PoolTests()
    {
        Templates.Register(TemplatePath, static () => new SceneObject("Cone"));
        spawner = new SceneObject("ConeSpawner").AddComponent<Spawner>();
        spawner.Init(ObjectType.Tree, TemplatePath);
    }

    [Fact]
    public void The_first_free_object_is_reused_and_the_pool_grows_only_when_none_is()
    {
        Transform first = spawner.Pop()!;
        Transform second = spawner.Pop()!;
        Transform third = spawner.Pop()!;
        // Freed are second and third while first stays out. The next two pops return them in the
        // order they were made, and the pop after that finds nothing free and builds a fourth,
        // giving four active copies.
        second.Object.SetActive(false);
        third.Object.SetActive(false);

        Assert.Same(second, spawner.Pop());
        Assert.Same(third, spawner.Pop());
        Transform fourth = spawner.Pop()!;

        Assert.DoesNotContain(fourth, new[] { first, second, third });
        Assert.Same(spawner.Transform, fourth.Parent);
        Assert.Equal(4, spawner.GetCountOfCurrentActivateObj());
    }

    [Fact]
    public void Free_means_the_own_flag_is_off_whatever_the_parent()
    {
        var parkedUnder = new SceneObject("Floor");
        Transform free = spawner.Pop()!;
        Transform busy = spawner.Pop()!;
        free.SetParent(parkedUnder.Transform);
        busy.SetParent(parkedUnder.Transform);
        free.Object.SetActive(false);
        // Switching the floor off hides busy in the hierarchy but leaves its own flag on, so it
        // still counts as handed out. Judging by the hierarchy instead would give the same object
        // to two users.
        parkedUnder.SetActive(false);

        Assert.Equal([busy], spawner.GetCurrentActiveObjList());
        Assert.Same(free, spawner.Pop());
    }

    [Fact]
    public void A_free_object_destroyed_with_its_parent_floor_is_skipped_and_never_handed_out()
    {
        var floor = new SceneObject("Floor");
        Transform lost = spawner.Pop()!;
        Transform kept = spawner.Pop()!;
        lost.SetParent(floor.Transform);
        lost.Object.SetActive(false);
        kept.Object.SetActive(false);

        // The freed copy still hangs under the floor and dies with it, leaving a dead entry first
        // in line. Pop has to pass over it to kept, and then build a new copy rather than return
        // the dead one.
        floor.Destroy();
        Runtime.RunFrames(1);

        Assert.Same(kept, spawner.Pop());
        Transform made = spawner.Pop()!;
        Assert.NotSame(lost, made);
        Assert.True(made.Object.IsAlive);
    }

    [Fact]
    public void A_disposable_copy_is_not_pooled_but_delete_all_destroys_it()
    {
        spawner.Pop();
        // Two copies are now active, yet the count is 1, because SpawnNow's copy stays out of the
        // pool. DeleteAll reaches it all the same, and the child list is then null, not empty.
        Transform disposable = spawner.SpawnNow()!;

        Assert.Equal(1, spawner.GetCountOfCurrentActivateObj());
        spawner.DeleteAll();
        Assert.False(disposable.Object.IsAlive);
        Assert.Null(spawner.GetChildrenActiveObjList());
    }

    [Fact]
    public void After_clear_the_old_copies_are_never_reused()
    {
        Transform old = spawner.Pop()!;
        // Freed before the clear, so it would be the first choice for reuse if the pool still knew
        // it.
        old.Object.SetActive(false);

        spawner.Clear();

        Assert.NotSame(old, spawner.Pop());
    }

    [Fact]
    public void A_kind_missing_from_its_table_is_an_error_and_nothing()
    {
        ObjectPutter putter = ObjectPutter.Instance!;
        using LogCapture log = Log.Capture();

        Transform? put = putter.PutObject(SpawnerType.Weather, ObjectType.Bus, isDisposable: false);
        // Asked twice because the error must be logged on each request, not just the first. The
        // message is compared letter for letter, so its spelling matters here.
        putter.PutObject(SpawnerType.Weather, ObjectType.Bus, isDisposable: false);

        Assert.Null(put);
        Assert.Null(putter.GetSpawner(ObjectType.Bus));
        Assert.Equal(2, log.Errors.Count(e => e == "error. has't Bus in SpawnerTable_Weather"));
    }

    [Fact]
    public void Remove_all_leaves_every_object_free_home_and_ready_for_a_clean_hand_out()
    {
        ObjectPutter putter = ObjectPutter.Instance!;
        var floor = new SceneObject("Floor");
        Transform first = putter.PutObject(SpawnerType.MapObject, ObjectType.Coin, isDisposable: false)!;
        Transform second = putter.PutObject(SpawnerType.MapObject, ObjectType.Coin, isDisposable: false)!;
        first.SetParent(floor.Transform);
        bool moveFinished = false;
        var coin = first.Object.GetComponent<MapObject>()!;
        // A one-second move is left running on the coin, so the removal has to cancel it;
        // otherwise the callback would fire during the 90 frames below.
        coin.MoveWorldPos(new System.Numerics.Vector3(0, 5, 0), 1f, () => moveFinished = true);

        // Removal must come before the floor is destroyed: it takes first back from under the
        // floor, which is why first survives the destroy.
        putter.RemoveAllOnSpawnerType(SpawnerType.MapObject);
        floor.Destroy();
        Runtime.RunFrames(90);

        Assert.Equal(0, putter.CountAllCurrentActiveObj(SpawnerType.MapObject));
        Assert.True(first.Object.IsAlive);
        Assert.False(moveFinished);
        Transform again = putter.PutObject(SpawnerType.MapObject, ObjectType.Coin, isDisposable: false)!;
        Assert.Same(first, again);
        Assert.Equal(ObjectType.Coin, coin.MyObjectType);
        Assert.Equal([first], putter.GetAllCurrentActiveObjs(SpawnerType.MapObject));
        Assert.False(second.Object.ActiveSelf);
    }

    [Fact]
    public void Every_kind_has_one_table_row_and_every_row_makes_an_object()
    {
        ObjectPutter putter = ObjectPutter.Instance!;
        // Maps each kind to the table it was found in; TryAdd fails on a second listing, even when
        // that listing is in another table.
        var seen = new Dictionary<ObjectType, SpawnerType>();
        foreach (SpawnerType type in Enum.GetValues<SpawnerType>())
        {
            SpawnerTable table = SpawnerTable.Load(type)!;
            foreach (ObjectInfo info in table.InfoList)
            {
                Assert.True(seen.TryAdd(info.Type, type), info.Type + " is listed twice");
                Assert.True(Templates.Has(info.Template), info.Template + " is not registered");
                Assert.NotNull(putter.PutObject(type, info.Type, isDisposable: false));
            }
        }

        // Both sides are sorted, so row order is irrelevant. A new ObjectType without a table row
        // makes this fail; Null is the one value exempt.
        Assert.Equal(Enum.GetValues<ObjectType>().Where(t => t != ObjectType.Null).Order(), seen.Keys.Order());
    }

    /// <summary>
    /// ShipRiver carries the word Ship but must give false, so the check cannot rest on the name.
    /// </summary>
    [Theory]
    [InlineData(ObjectType.Ship, true)]
    [InlineData(ObjectType.Ship_Boat, true)]
    [InlineData(ObjectType.Ship_Tanker, true)]
    [InlineData(ObjectType.Ship_Sailboat, true)]
    [InlineData(ObjectType.ShipRiver, false)]
    [InlineData(ObjectType.Truck, false)]
    public void Sea_vehicles_are_the_four_ships(ObjectType type, bool sea) => Assert.Equal(sea, ObjectPutter.IsSeaVehicle(type));
}

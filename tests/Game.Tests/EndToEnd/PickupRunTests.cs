/*
 * Autoplays the car through coins, dash strips, tunnels and keys, and tows a trailer, checking the
 * effect on wallet, speed, camera and counters. The gimmick tests wait for the Running state,
 * because FloorAhead starts from the floor under the player's car. They then have Prepare lay a
 * named gimmick a few floors ahead and poll the game until the car has reached it. The carry test
 * instead saves a level and restarts into it.
 */
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;
using Game.Course.Hazards.Gimmicks;
using Game.Course.Hazards.Pickups;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Car;
using Game.Player.Seams;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The real scene and physics: the autoplayed car drives through what the gimmicks lay on its floors.</summary>
public sealed class PickupRunTests : IDisposable
{
    private const int CarryLevel = 16;

    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void The_car_takes_every_coin_of_the_first_level_on_its_way_and_the_shown_wallet_rises_by_what_they_pay()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        long before = MoneyManager.Instance!.CurrentAmount;

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 60f));

        // Normal coins pay 4 with the default coin balance; nothing is saved before Next.
        Assert.True(PickupStats.CoinsCollected >= 15, PickupStats.CoinsCollected + " coins");
        Assert.Equal(0, ObjectPutter.Instance!.GetSpawner(ObjectType.Coin)!.GetCountOfCurrentActivateObj());
        Assert.Equal(before + (4 * PickupStats.CoinsCollected), MoneyManager.Instance.CurrentAmount);
        Assert.Equal(4 * PickupStats.CoinsCollected, MoneyManager.Instance.TotalEarnMoney);
    }

    [Fact]
    public void A_big_coin_laid_ahead_pays_fifty()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        Prepare("BigCoinRow", FloorAhead(3));
        long before = MoneyManager.Instance!.CurrentAmount;
        int normal = PickupStats.CoinsCollected;

        Assert.True(GameWorld.RunUntil(static () => PickupStats.BigCoinsCollected == 1, 20f));
        // CoinsCollected includes the big coin, hence the - 1: if it rose by 5, one of them big,
        // the wallet must have gained 50 + 4 * 4 = 66.
        Assert.Equal(before + 50 + (4 * (PickupStats.CoinsCollected - normal - 1)), MoneyManager.Instance.CurrentAmount);
    }

    [Fact]
    public void A_dash_strip_on_the_road_shoots_the_car_past_its_top_speed()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerMover mover = Game.Player!.PlayerMover!;
        Prepare("DashStrip", FloorAhead(2));

        Assert.True(GameWorld.RunUntil(() => mover.CurrentSpeed > mover.BaseMaxSpeed + 1, 20f));
        // A count of 1 means that the strip laid above is the only one prepared in this run, so
        // the burst of speed came from it.
        Assert.Equal(1, PickupStats.GimmicksPrepared["DashStrip"]);
    }

    [Fact]
    public void The_camera_dives_into_a_tunnel_with_the_car_and_comes_out_behind_it_again()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerProvider car = Game.Player!;
        Prepare("TunnelMountain", FloorAhead(2));

        Assert.True(GameWorld.RunUntil(static () => TunnelView.IsInside, 20f));
        Assert.True(GameWorld.RunUntil(static () => !TunnelView.IsInside, 20f));
        // Once the camera is out of the tunnel the car must have left the Ignore state too, unless
        // the run has already reached its goal.
        Assert.True(car.MyState != ActorState.State.Ignore || Game.State == State.Goal);
    }

    [Fact]
    public void In_the_daily_bonus_variant_keys_fill_the_counter_to_three_and_a_fourth_key_adds_nothing()
    {
        world = new GameWorld("autoplay", """{"add_daily_bonus": true}""");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        // The order of the floors matters: the triple row at 2 fills the counter, and only then
        // does the car come to the single row at 5 with the key too many.
        Prepare("KeyRowTriple", FloorAhead(2));
        Prepare("KeyRow", FloorAhead(5));

        Assert.True(GameWorld.RunUntil(static () => KeyManager.Instance!.CurrentAmount == 3, 20f));
        int keysLeft() => ObjectPutter.Instance!.GetSpawner(ObjectType.Key)!.GetCountOfCurrentActivateObj();
        Assert.True(GameWorld.RunUntil(() => keysLeft() == 0, 20f));
        Assert.Equal(3, KeyManager.Instance!.CurrentAmount);
        // The extra key has left the course by now, yet the collected count stays at 3 along with
        // the counter.
        Assert.Equal(3, PickupStats.KeysCollected);
    }

    [Fact]
    public void Without_the_daily_bonus_variant_no_key_is_laid()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        Prepare("KeyRowTriple", FloorAhead(2));

        // A missing key spawner counts as zero keys, so the check holds whether or not one exists
        // in this variant.
        Assert.Equal(0, ObjectPutter.Instance!.GetSpawner(ObjectType.Key)?.GetCountOfCurrentActivateObj() ?? 0);
    }

    [Fact]
    public void On_a_carry_level_a_trailer_with_eight_bags_follows_the_car_and_traffic_that_hits_it_crashes()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        // The level has to be in the preferences before NewProcess, because the autoplayed start
        // takes its stage from there.
        global::Game.Foundation.Sdk.IO.IOUtility.SavedPrefs.SetEncryptedInt(LevelManager.Key, CarryLevel);
        global::Game.Foundation.Sdk.IO.IOUtility.SavedPrefs.Save();
        world.NewProcess("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        Assert.Equal(AdditionalCondition.Carry, ThisStageManager.Current!.CurrentTable!.AdditionalCondition);

        Luggage trailer = SceneObject.FindFirst<Luggage>()!;
        Assert.Equal(8, trailer.BagList.Count);
        PlayerProvider car = Game.Player!;
        // Two seconds of driving come first, so the check below measures the trailer while it is
        // being towed and not just where it was placed.
        GameWorld.RunUntil(static () => false, 2f);
        Assert.InRange(System.Numerics.Vector3.Distance(Luggage.TowPoint(car.Transform), trailer.Transform.Position), 0f, 0.05f);

        Transform truck = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, ObjectType.Car, false)!;
        // Course z grows in the driving direction, so this is one unit behind the trailer's
        // origin. With a speed rate of 0 the obstacle doesn't drive into the trailer itself; the
        // crash has to come from their contact.
        truck.Position = trailer.Transform.Position + new System.Numerics.Vector3(0f, 0f, -1f);
        Obstacle hit = truck.Object.GetComponent<Obstacle>()!;
        hit.Init(1000f, 0f);
        Assert.True(GameWorld.RunUntil(() => hit.IsCrash, 1f));
    }

    // A floor the given number of floors ahead of the one under the car.
    private static BaseFloor FloorAhead(int floors)
    {
        // Needs a car standing on a BaseFloor. The walk follows NextFloor and stops at the last
        // floor, so near the end of the course the result can be closer than asked: with one floor
        // left, asking for 3 gives that one.
        var floor = (BaseFloor)Game.Player!.CurrentFloor!;
        for (int i = 0; i < floors && floor.NextFloor is not null; i++)
        {
            floor = floor.NextFloor;
        }

        return floor;
    }

    /// <summary>
    /// Lays the gimmick directly on the given floor, whatever the level's own layout put there. The
    /// name must belong to a gimmick that implements IFloorGimmick, or the cast fails.
    /// </summary>
    private static void Prepare(string gimmick, BaseFloor floor) => ((IFloorGimmick)FloorGimmicks.Find(gimmick)!).Prepare(floor);
}

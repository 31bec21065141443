using Corvane;
using Engine.Core;
using State = ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The real scene and physics: the autoplayed car drives through what the gimmicks lay on its floors.</summary>
public sealed class PickupRunTests : IDisposable
{
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void The_car_takes_a_row_of_coins_on_its_road_and_the_shown_wallet_rises_by_what_they_pay()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        long before = MoneyManager.Instance!.CurrentAmount;
        int taken = PickupStats.CoinsCollected;
        Prepare("CoinRowBig", FloorAhead(3));

        Assert.True(GameWorld.RunUntil(() => PickupStats.CoinsCollected - taken == 5, 20f), "coins taken: " + (PickupStats.CoinsCollected - taken));

        // Four normal coins and a big one, with the default coin balance, before anything is saved.
        Assert.Equal(before + (4 * 4) + 50, MoneyManager.Instance.CurrentAmount);
        Assert.Equal(4 * 4 + 50, MoneyManager.Instance.TotalEarnMoney);
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 60f));
    }

    [Fact]
    public void A_dash_strip_on_the_road_shoots_the_car_past_its_top_speed()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerMover mover = Game.Player!.PlayerMover!;
        Prepare("DashStrip", FloorAhead(2));

        Assert.True(GameWorld.RunUntil(() => mover.CurrentSpeed > mover.BaseMaxSpeed + 1, 20f));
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
        Assert.True(car.MyState != Corvane.ActorState.State.Ignore || Game.State == State.Goal);
    }

    [Fact]
    public void In_the_daily_bonus_variant_keys_fill_the_counter_to_three_and_a_fourth_key_adds_nothing()
    {
        world = new GameWorld("autoplay", """{"add_daily_bonus": true}""");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        Prepare("KeyRowTriple", FloorAhead(2));
        Prepare("KeyRow", FloorAhead(5));

        Assert.True(GameWorld.RunUntil(static () => KeyManager.Instance!.CurrentAmount == 3, 20f));
        int keysLeft() => ObjectPutter.Instance!.GetSpawner(ObjectType.Key)!.GetCountOfCurrentActivateObj();
        Assert.True(GameWorld.RunUntil(() => keysLeft() == 0, 20f));
        Assert.Equal(3, KeyManager.Instance!.CurrentAmount);
        Assert.Equal(3, PickupStats.KeysCollected);
    }

    [Fact]
    public void Without_the_daily_bonus_variant_no_key_is_laid()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        Prepare("KeyRowTriple", FloorAhead(2));

        Assert.Equal(0, ObjectPutter.Instance!.GetSpawner(ObjectType.Key)?.GetCountOfCurrentActivateObj() ?? 0);
    }

    // A floor the given number of floors ahead of the one under the car.
    private static BaseFloor FloorAhead(int floors)
    {
        var floor = (BaseFloor)Game.Player!.CurrentFloor!;
        for (int i = 0; i < floors && floor.NextFloor is not null; i++)
        {
            floor = floor.NextFloor;
        }

        return floor;
    }

    private static void Prepare(string gimmick, BaseFloor floor) => ((IFloorGimmick)FloorGimmicks.Find(gimmick)!).Prepare(floor);
}

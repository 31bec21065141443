using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player;
using Game.Ui;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>Near misses on the real scene: traffic that passes close scores, traffic that hits does not.</summary>
public sealed class NearMissRunTests : IDisposable
{
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_bus_the_car_drives_into_scores_no_near_miss_then_or_on_the_continue_screen()
    {
        world = new GameWorld("1-1.1,1.5-600");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        GameLoopTests.ClearTraffic();
        PlayerProvider car = Game.Player!;
        Put(ObjectType.Bus, car.Transform.Position + new Vector3(0f, 0f, 14f), 0f);

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Crashed, 10f));
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance!.GetPanel(PanelType.Continue)!.IsActive, 2f));
        GameWorld.RunUntil(static () => false, 2f);

        Assert.Equal(0, car.TotalNearMissCount);
    }

    [Fact]
    public void A_car_crossing_just_ahead_of_the_waiting_car_scores_one_near_miss_once_it_is_past()
    {
        // A short drive, then the car brakes to rest.
        world = new GameWorld("1-1.1,1.5-2.5");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        GameLoopTests.ClearTraffic();
        PlayerProvider car = Game.Player!;
        Assert.True(GameWorld.RunUntil(() => car.Transform.Position.Z > 1f && car.CurrentSpeedRate == 0f, 10f));
        GameLoopTests.ClearTraffic();

        // Its side passes a little way past the car's nose, inside the area, clear of the car.
        Obstacle crossing = Put(ObjectType.Car, car.Transform.Position + new Vector3(-8f, 0f, 2.3f), 1f);
        Assert.True(GameWorld.RunUntil(() => crossing.MyWorldPos.X > car.Transform.Position.X, 4f));
        Assert.Equal(0, car.TotalNearMissCount);
        GameWorld.RunUntil(() => crossing.MyWorldPos.X > car.Transform.Position.X + 6f, 4f);

        Assert.Equal(State.Running, Game.State);
        Assert.Equal(1, car.TotalNearMissCount);
    }

    // A car of that kind facing +x, standing (speed rate 0) or driving across the course.
    private static Obstacle Put(ObjectType kind, Vector3 position, float speedRate)
    {
        Transform put = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, kind, false)!;
        put.Position = position;
        put.Rotation = Engine.Mathematics.Rotation.Euler(0f, 90f, 0f);
        Obstacle obstacle = put.Object.GetComponent<Obstacle>()!;
        obstacle.Init(1000f, speedRate);
        return obstacle;
    }
}

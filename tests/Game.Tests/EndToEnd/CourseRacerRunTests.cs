/*
 * Runs one scene in two stages: the parked truck is measured against its coins, then the run
 * starts and both are measured again. The challenge is saved before a new process starts, so the
 * scene under test is the one that opens with it. Distances are taken along the racer's forward
 * axis, so the numbers don't depend on which way it points.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;
using Game.Course.Hazards.Pickups;
using Game.Flow;
using Game.Flow.Tooling;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>The course racer of challenge 17 on the real scene: a truck that sets off with the car, its big coins riding behind it.</summary>
public sealed class CourseRacerRunTests : IDisposable
{
    private const string ThreeTasks = """{"three_tasks": true}""";

    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void The_racer_waits_with_its_coins_behind_it_and_drives_off_with_them_when_the_run_starts()
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        ChallengeOption.Save(17);
        world.NewProcess("autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { IsPrepared: true } && SceneObject.FindFirst<CourseRacer>() is { car: not null }, 15f));
        CourseRacer racer = SceneObject.FindFirst<CourseRacer>()!;
        Obstacle truck = racer.car!;
        Vector3 parked = truck.MyWorldPos;
        Assert.Equal(ObjectType.Truck, truck.MyObjectType);
        Assert.Equal(CourseRacer.CoinCount, racer.Coins.Count);
        Assert.All(racer.Coins, static c => Assert.Equal(Coin.Type.Big, c.MyType));
        Vector3 forward = racer.Transform.Forward;
        // Truck minus coin, projected on forward, is positive for a coin behind the truck: the
        // first rides about 2.55 back and the last about 9.35.
        Assert.Equal(2.55f, Vector3.Dot(parked - racer.Coins[0].MyWorldPos, forward), 1);
        Assert.Equal(9.35f, Vector3.Dot(parked - racer.Coins[^1].MyWorldPos, forward), 1);

        // It stands until the start screen's press sets the car going.
        Assert.True(GameWorld.RunUntil(() => ThisGameManager.Current?.State == State.Running || truck.MyWorldPos != parked, 10f));
        // The wait above also ends when the truck moves, so a truck that leaves before the run
        // starts fails here.
        Assert.Equal(State.Running, GameWorld.Game.State);
        // A condition that is never true simply lets 1.5 seconds of game time pass.
        GameWorld.RunUntil(static () => false, 1.5f);
        Vector3 moved = truck.MyWorldPos - parked;
        Assert.True(Vector3.Dot(moved, racer.Transform.Forward) > 8f, "the truck moved " + moved);
        Coin riding = racer.Coins[^1];
        // The last coin is measured only while still active; the range brackets its parked
        // distance of 9.35.
        if (riding.Object.ActiveSelf)
        {
            Vector3 behind = truck.MyWorldPos - riding.MyWorldPos;
            Assert.InRange(Vector3.Dot(behind, forward), 8.5f, 10.5f);
        }
    }
}

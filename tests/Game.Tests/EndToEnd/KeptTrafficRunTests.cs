using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Course;
using Game.Course.Hazards;
using Game.Flow;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The traffic cars of a level drive again on the next level's course. Whatever the last level left
/// them in (wrecked, blown away mid-explosion, painted), they come back as freshly built cars would.
/// </summary>
public sealed class KeptTrafficRunTests : IDisposable
{
    // No stage's traffic table has it, so a car still showing it kept its last level's colour.
    private static readonly Rgba Foreign = new(1f, 0f, 1f);

    private readonly Material foreignRamp = new("ForeignRamp");
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose()
    {
        GameRandom.Unseed();
        world?.Dispose();
    }

    [Fact]
    public void Cars_wrecked_blown_away_or_painted_at_one_levels_goal_drive_the_next_level_upright_lit_and_in_its_colours()
    {
        // Dash-car roads on both levels, so the ramps come back too.
        GameRandom.Seed(42);
        world = GameWorld.OnLevel(42, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running, 15f));
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 90f), "level 42 ended " + Game.State);

        // Every copy the level made, out on the road or back in its pool.
        var last = new List<BaseCar>();
        Engine.Core.SceneObject.FindAll(last, includeInactive: true);
        Assert.Contains(last, static car => car is DashCar);
        int driving = 0;
        foreach (BaseCar car in last)
        {
            car.BodyRenderer?.Color = Foreign;
            car.Object.GetComponentInChildren<DashBoard>(includeInactive: true)?.DashBoradList.ForEach(part => part.Material = foreignRamp);
            if (!car.Object.ActiveInHierarchy)
            {
                continue;
            }

            if (driving++ % 2 == 0)
            {
                car.Crash(null);
            }
            else
            {
                car.Lanch();
            }
        }

        Assert.True(driving >= 2);

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Running && LevelManager.Instance!.CurrentLevel == 43, 30f));
        List<BaseCar> again = [];
        GameWorld.RunUntil(() =>
        {
            again.AddRange(Obstacle.Active.OfType<BaseCar>().Where(car => last.Contains(car) && !again.Contains(car)));
            return again.Exists(static car => car is DashCar) && again.Count >= 4;
        }, 20f);
        Assert.Contains(again, static car => car is DashCar);

        EnemyTable table = Game.CurrentEnemyTable!;
        EnvironmentManager environment = EnvironmentManager.Instance!;
        var from = again.Where(static car => car.Object.ActiveInHierarchy && !car.IsCrash).ToDictionary(static car => car, static car => car.MyWorldPos);
        Assert.NotEmpty(from);
        foreach (BaseCar car in from.Keys)
        {
            Assert.True(car.Transform.Up.Y > 0.9f, car.Object.Name + " is not upright: " + car.Transform.Up);
            ObstacleModel model = car.Object.GetComponentInChildren<ObstacleModel>(includeInactive: true)!;
            Assert.Equal(CourseLayers.Obstacle, model.Object.Layer);
            Assert.True(model.MyCollider!.Enabled);
            Assert.All(model.MyRendererList, static part => Assert.True(part.Enabled));
            Assert.All(car.Lights, static light => Assert.True(light.GetComponent<MeshRenderer>()!.Enabled));
            Rigidbody body = car.GetComponent<Rigidbody>()!;
            Assert.False(body.IsKinematic);
            Assert.True(body.UseGravity);
        }

        // Wrecked again or not, every car taken into this level shows its colours and its ramp the theme's.
        foreach (BaseCar car in again)
        {
            Assert.Contains(car.BodyRenderer!.Color!.Value, table.GetEnemyInfo(car.MyObjectType)!.ColorVariationList);
            if (car.Object.GetComponentInChildren<DashBoard>(includeInactive: true) is { } ramp)
            {
                Assert.Same(environment.TreeMat, ramp.DashBoradList[0].Material);
                Assert.Same(environment.PlayerRoadMat, ramp.DashBoradList[1].Material);
            }
        }

        // Half a second on, each drives on at its speed; one that reached its road's end and was sent again is left out.
        GameWorld.RunUntil(static () => false, 0.5f);
        int driven = 0;
        foreach ((BaseCar car, Vector3 start) in from)
        {
            Vector3 moved = car.MyWorldPos - start;
            if (!car.Object.ActiveInHierarchy || car.IsCrash || moved.Length() > car.CurrentSpeed)
            {
                continue;
            }

            Assert.InRange(Vector3.Dot(moved, car.Forward), car.CurrentSpeed * 0.4f, car.CurrentSpeed * 0.6f);
            driven++;
        }

        Assert.True(driven > 0);
    }
}

/*
 * Runs whole scenes under physics and samples positions on each step of GameWorld.RunUntil, whose
 * condition doubles as the place where measurements are gathered. The traffic tests lay floors
 * until a side road exists and then watch its cars; the others drive the player's car by script to
 * a crash or to the goal. The lowest height seen is what shows a car sinking through its floor.
 * The world belongs to the single test that made it, while the random seed is static and has to be
 * cleared afterwards.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Seams;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>What the cars stand on under the real physics: traffic on its side road, the player's car through a crash and past the goal.</summary>
public sealed class CourseSurfaceTests : IDisposable
{
    private static readonly List<Obstacle> Obstacles = [];
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose()
    {
        world?.Dispose();
        // The busy-level test seeds this static generator; clearing it here keeps the seed from
        // reaching later tests.
        Engine.Mathematics.GameRandom.Unseed();
    }

    [Fact]
    public void A_car_a_side_road_sends_stays_on_its_road_and_crosses_the_course()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        LayToFirstSideRoad();

        // The first crossing may be several roads wide: the nearest of them.
        SideRoad road = All<SideRoad>().MinBy(static r => r.SideFloor!.Transform.Position.Z)!;
        Vector3 center = road.SideFloor!.Transform.Position;
        var crossed = new HashSet<Obstacle>();
        var startSide = new Dictionary<Obstacle, float>();
        // Starts at the largest float, so a run in which nothing was measured fails the range
        // check instead of passing it.
        float lowest = float.MaxValue;

        GameWorld.RunUntil(() =>
        {
            foreach (Obstacle car in All<Obstacle>())
            {
                // Only cars on this road's floor and within half its length of the centre are
                // measured; a car beyond either end would distort the lowest height.
                if (car.MyTotalFloorId != road.MyFloor!.TotalFloorId || MathF.Abs(car.MyWorldPos.X - center.X) > SideTemplates.Length / 2f)
                {
                    continue;
                }

                lowest = MathF.Min(lowest, car.MyWorldPos.Y - center.Y);
                float side = MathF.Sign(car.MyWorldPos.X - center.X);
                // TryAdd records the side a car is first seen on and returns false from then on. A
                // car first seen at centre minus 5 is stored as -1; at plus 3 its sign is +1, so
                // it has crossed. A sign of 0, exactly on the centre, is not yet a crossing.
                if (startSide.TryAdd(car, side) is false && side != 0f && side != startSide[car])
                {
                    crossed.Add(car);
                }
            }

            return crossed.Count >= 2;
        }, 30f);

        Assert.True(crossed.Count >= 2, "cars that crossed the course: " + crossed.Count);
        Assert.InRange(lowest, -0.1f, 0.1f);
    }

    /// <summary>
    /// The rows alternate: levels 0 and 2 send cars toward positive X, level 1 toward negative X.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, -1)]
    [InlineData(2, 1)]
    public void Under_the_default_difficulty_every_side_road_car_heads_one_way_by_the_level_parity(int level, int heading)
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        if (level > 0)
        {
            LevelManager.Instance!.ChangeLevel(level);
            // Waiting for the title, the new level and the end of the fade makes sure the floors
            // are laid in the new level's scene, not the one being left.
            Assert.True(GameWorld.RunUntil(() => ThisGameManager.Current is { State: State.Title } && LevelManager.Instance?.CurrentLevel == level && FadeManager.Instance?.IsFading == false, 15f));
        }

        LayToFirstSideRoad();
        var headings = new HashSet<int>();
        GameWorld.RunUntil(() =>
        {
            foreach (Obstacle car in All<Obstacle>())
            {
                // The set gathers each direction seen over the full 8 seconds, so one car going
                // the other way adds a second entry and fails the comparison; no cars at all
                // leaves it empty and fails too.
                headings.Add(MathF.Sign(car.Forward.X));
            }

            return false;
        }, 8f);

        Assert.Equal([heading], headings);
    }

    [Theory]
    [InlineData("tap:540,960@1,1.5-60", State.Crashed)]
    [InlineData("autoplay", State.Goal)]
    public void On_a_busy_level_a_held_car_crashes_and_one_that_waits_for_the_gaps_reaches_the_goal(string script, State ending)
    {
        // Seeding comes before the world is built, so random numbers drawn during its start follow
        // the seed as well.
        Engine.Mathematics.GameRandom.Seed(5);
        world = new GameWorld(script);
        Assert.True(GameWorld.RunToTitle());
        LevelManager.Instance!.ChangeLevel(9);

        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current is { State: State.Crashed or State.Goal }, 75f));

        Assert.Equal(ending, Game.State);
        if (ending == State.Crashed)
        {
            ICourseFloor floor = Game.Player!.CurrentFloor!;
            // The car's position may already count toward a floor next to the road it was hit on,
            // so the neighbours on both sides are accepted.
            Assert.Contains(LineType.Road, (LineType[])[floor.MyLineType, floor.NextFloor!.MyLineType, floor.PrevFloor!.MyLineType]);
        }
    }

    [Fact]
    public void A_crashed_car_lies_on_the_road_until_the_continue_screen()
    {
        world = new GameWorld("1-1.1,1.5-600");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerProvider car = Game.Player!;
        float floorY = car.CurrentFloor!.MyTrans.Position.Y;
        // Placed 14 units further along Z, in the path of the running car.
        PutStandingCar(car.Transform.Position + new Vector3(0f, 0f, 14f));

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Crashed, 10f));
        float lowest = float.MaxValue;
        GameWorld.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, car.Transform.Position.Y - floorY);
            return false;
        }, 3f);

        // The lower bound catches a wreck that drops through the road, the upper one a wreck that
        // never comes down to it.
        Assert.InRange(lowest, -0.3f, 2f);
        Assert.NotNull(car.PlayerModel!.WreckCollider);
    }

    [Fact]
    public void A_car_past_the_goal_rolls_on_over_the_floors_and_comes_to_rest_on_one()
    {
        world = new GameWorld("autoplay");
        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Goal, 60f));
        PlayerProvider car = Game.Player!;
        float lowest = float.MaxValue;
        GameWorld.RunUntil(() =>
        {
            // The floor is read anew on each step because the car rolls from one to the next; the
            // crash test can keep a single height.
            lowest = MathF.Min(lowest, car.Transform.Position.Y - car.CurrentFloor!.MyTrans.Position.Y);
            return Game.State != State.Goal;
        }, 4f);

        Assert.InRange(lowest, -0.3f, 2f);
    }

    // The floors the car would have laid by driving on, up to the first side road.
    private static void LayToFirstSideRoad()
    {
        // Each pass lays one floor and looks again; the limit of 30 ends the loop even if no side
        // road turns up.
        for (int i = 0; i < 30 && All<SideRoad>().Count == 0; i++)
        {
            ThisStageManager.Current!.CreateNextFloor();
        }
    }

    private static List<T> All<T>()
        where T : Component
    {
        var list = new List<T>();
        SceneObject.FindAll(list);
        return list;
    }

    private static void PutStandingCar(Vector3 position)
    {
        Transform car = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, ObjectType.Car, false)!;
        car.Position = position;
        // A quarter turn about Y sets the car across the direction of travel.
        car.Rotation = Engine.Mathematics.Rotation.Euler(0f, 90f, 0f);
        car.Object.GetComponent<Obstacle>()!.Init(1000f, 0f);
    }
}

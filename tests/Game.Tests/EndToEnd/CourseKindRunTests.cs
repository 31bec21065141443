/*
 * Runs levels with the newer floor kinds on the real scene and checks that hazards meet the car
 * and runs end as they should. Some tests let autoplay drive and scan the floors and obstacles on
 * every step; others drive by a scripted tap, then place a hazard or move the car to force one
 * particular event. The predicates given to RunUntil often do work of their own, such as counting,
 * clearing traffic or tracking a peak, besides deciding when to stop. Random seeding is global, so
 * it is set before the world is built and undone in Dispose.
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

/// <summary>The new floor kinds on the real scene: their hazards reach the car's path, and the car crosses them.</summary>
public sealed class CourseKindRunTests : IDisposable
{
    /// <summary>
    /// Buffers reused by the per-step scans. xUnit runs the tests of one class one after another,
    /// which is what lets them be static.
    /// </summary>
    private static readonly List<Obstacle> Obstacles = [];
    private static readonly List<BaseFloor> Floors = [];
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose()
    {
        Engine.Mathematics.GameRandom.Unseed();
        world?.Dispose();
    }

    /// <summary>
    /// Hazards are ObjectType names parted by spaces and matched whole, so Ship does not also cover
    /// Ship_Boat.
    /// </summary>
    [Theory]
    [InlineData(36, LineType.Highway, "Car Taxi Bus")]
    [InlineData(38, LineType.River, "Ship Ship_Boat Ship_Tanker Ship_Sailboat")]
    [InlineData(40, LineType.SideCliff, "Rock")]
    [InlineData(42, LineType.DashCarRoad, "DashCar")]
    [InlineData(44, LineType.Asterisk, "Car Taxi Bus")]
    public void Autoplay_crosses_the_level_that_brings_a_kind_while_its_hazards_cross_the_cars_path(int level, LineType kind, string hazards)
    {
        // Repeatable, and a crash is no failure here: autoplay gives up and plays the level again.
        Engine.Mathematics.GameRandom.Seed(level);
        world = GameWorld.OnLevel(level, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        string[] names = hazards.Split(' ');
        int onPath = 0;

        bool cleared = GameWorld.RunUntil(() =>
        {
            // Adds up sightings per step, not separate hazards: one taxi in reach for 30 steps
            // adds 30. Only a total above zero matters.
            onPath += CountOnPath(kind, names);
            return ThisGameManager.Current?.State == State.Goal;
        }, 90f);

        Assert.True(cleared, "level " + level + " ended " + Game.State + " " + Game.FailureType);
        Assert.True(onPath > 0, "no " + hazards + " crossed the car's path on a " + kind + " floor");
    }

    [Theory]
    [InlineData(44, 1)]
    [InlineData(44, 5)]
    [InlineData(45, 2)]
    public void Every_car_of_a_star_crossing_drives_on_its_drawn_road_from_where_it_appears_to_where_it_leaves(int level, int seed)
    {
        Engine.Mathematics.GameRandom.Seed(seed);
        world = GameWorld.OnLevel(level, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        int checkedCars = 0;
        string? offRoad = null;

        // The result is ignored, because the loop may end on a bad car, at the goal or at the time
        // limit; the assertions after it decide.
        GameWorld.RunUntil(() =>
        {
            SceneObject.FindAll(Floors);
            foreach (BaseFloor floor in Floors)
            {
                // Picks just the air-space floors whose side is a star road that is active in the
                // scene.
                if (floor is AirSpace { MySide: SideAsteriskRoad { Object.ActiveInHierarchy: true } star })
                {
                    foreach (SideSingleRoad road in star.RoadList)
                    {
                        // Once a message is set, ??= skips further checks, so the first offender
                        // is the one reported.
                        offRoad ??= OffItsRoad(road, ref checkedCars);
                    }
                }
            }

            return offRoad is not null || ThisGameManager.Current?.State == State.Goal;
        }, 90f);

        Assert.Null(offRoad);
        // Guards against passing with nothing checked. The count is of car steps, so a single car
        // followed for 60 steps gives 60.
        Assert.True(checkedCars > 100, checkedCars + " car frames on star roads");
    }

    [Fact]
    public void A_car_that_falls_off_the_causeway_sinks_and_the_run_ends_submerged()
    {
        // Drives a little, then stands.
        world = GameWorld.OnLevel(38, "tap:540,960@1,1.5-2.5");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        // Floors with a negative id are left out, and Single requires exactly one river among the
        // rest.
        RiverRoad river = Assert.Single(All<RiverRoad>(), static r => r.FloorId >= 0);
        PlayerProvider car = Game.Player!;
        float startZ = car.Transform.Position.Z;
        // Speed alone is not enough, as a car that has not set off may also be at zero; it must
        // have moved more than one unit too.
        Assert.True(GameWorld.RunUntil(() => car.Transform.Position.Z > startZ + 1f && car.CurrentSpeedRate == 0f, 10f), "the car stands at " + car.Transform.Position + " " + car.CurrentSpeedRate);

        // Knocked off the side of the causeway over open water: no ship about to meet it there.
        river.MySide!.OnCrash();
        foreach (Obstacle ship in All<Obstacle>())
        {
            ship.Deactivate();
        }

        Vector3 overWater = river.EndPos + new Vector3(5f, 0.5f, 0f);
        car.Transform.Position = overWater;
        // The rigid body keeps its own position, so it is moved together with the transform to
        // keep the two in agreement.
        car.GetComponent<Engine.Physics.Rigidbody>()!.Position = overWater;

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Crashed, 5f));
        Assert.Equal(FailureType.Submerged, Game.FailureType);
        Assert.True(((Waterway)river.MySide!).IsSubmerged);
        // Checks that the car really went down, more than one unit below the floor's end point,
        // and not just that the state changed.
        Assert.True(car.Transform.Position.Y < river.EndPos.Y - 1f, "the car stays afloat at " + car.Transform.Position.Y);
    }

    [Fact]
    public void A_ship_that_hits_the_car_on_the_causeway_sinks_it_and_the_run_is_reported_submerged()
    {
        world = GameWorld.OnLevel(38, "tap:540,960@1,1.5-600");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerProvider car = Game.Player!;
        // Traffic is cleared on every step, as new obstacles can appear while the car drives. The
        // wait ends one floor early, leaving room to place the boat ahead.
        Assert.True(GameWorld.RunUntil(() =>
        {
            // Nothing in the way until the floor before the first causeway.
            GameLoopTests.ClearTraffic();
            return car.CurrentFloor?.NextFloor?.MyLineType == LineType.River;
        }, 10f));

        // A boat on the river, across the causeway the car drives onto.
        Transform ship = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, ObjectType.Ship_Boat, false)!;
        ship.Position = car.CurrentFloor!.NextFloor!.MyTrans.Position;
        // The quarter turn sets the boat across the car's direction of travel.
        ship.Rotation = Engine.Mathematics.Rotation.Euler(0f, 90f, 0f);
        Obstacle boat = ship.Object.GetComponent<Obstacle>()!;
        boat.Init(1000f, 0f);

        Assert.True(GameWorld.RunUntil(static () => Game.State == State.Crashed, 5f));
        // Lets the sinking play on for a second after the crash, before the run is closed and its
        // log entry read.
        GameWorld.RunUntil(static () => false, 1f);
        RunLog.Leave(0);

        RunEntry run = RunLog.Runs[0];
        Assert.Equal(FailureType.Submerged, run.Failure);
        // The serial ties the crash to the very boat placed here, not to another of the same type.
        Assert.Equal(new HazardRef(nameof(ObjectType.Ship_Boat), boat.Serial), run.CrashedBy);
    }

    [Fact]
    public void Driven_onto_a_dash_board_from_the_front_the_car_flies_over_the_dash_car_which_crashes()
    {
        world = new GameWorld("tap:540,960@1,1.5-600");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerProvider car = Game.Player!;
        Transform dash = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, ObjectType.DashCar, false)!;
        // Placed 14 units ahead, so the car has some distance to drive before it meets the board.
        dash.Position = car.Transform.Position + new Vector3(0f, 0f, 14f);
        dash.Rotation = Engine.Mathematics.Rotation.Euler(0f, -90f, 0f);
        Obstacle carrier = dash.Object.GetComponent<Obstacle>()!;
        carrier.Init(1000f, 0f);
        float startY = car.Transform.Position.Y;
        float highest = startY;

        GameWorld.RunUntil(() =>
        {
            // Tracks the peak on each step, because the car may be down again by the time the loop
            // ends.
            highest = MathF.Max(highest, car.Transform.Position.Y);
            return car.Transform.Position.Z > dash.Position.Z + 6f || Game.State == State.Crashed;
        }, 6f);

        // Three things are needed together: the dash car is wrecked, the player is not, and the
        // car rose more than one unit, which rules out simply driving through.
        Assert.True(carrier.IsCrash);
        Assert.NotEqual(State.Crashed, Game.State);
        Assert.True(highest > startY + 1f, "the car rose only to " + highest);
    }

    [Fact]
    public void A_car_a_dash_car_ramp_throws_high_over_the_goal_clears_the_level()
    {
        world = GameWorld.OnLevel(42, "tap:540,960@1,1.5-600");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        PlayerProvider car = Game.Player!;
        Goal? goal = null;
        Assert.True(GameWorld.RunUntil(() =>
        {
            // Driving on through the crossings, with nothing in the way, until the goal is laid.
            GameLoopTests.ClearTraffic();
            // Searched again on each step, since the goal appears only as the course is laid;
            // inactive goals do not count.
            goal = All<Goal>().FirstOrDefault(static g => g.Object.ActiveInHierarchy);
            return goal is not null;
        }, 30f));

        // As the last ramp of the level throws it: high over the floor before the goal, flying on.
        Vector3 thrown = goal!.Transform.Position + new Vector3(0f, 9f, -5f);
        car.Transform.Position = thrown;
        car.GetComponent<Engine.Physics.Rigidbody>()!.Position = thrown;
        car.Jump();

        // Waits for any end of the run first and then checks which one, so flying on for ever and
        // crashing fail with different messages.
        Assert.True(GameWorld.RunUntil(static () => Game.State != State.Running, 3f), "the car flew on to " + car.Transform.Position);
        Assert.Equal(State.Goal, Game.State);
    }

    /// <summary>Hazards of those names standing within reach of the course's middle on a floor of the kind.</summary>
    private static int CountOnPath(LineType kind, string[] names)
    {
        int count = 0;
        SceneObject.FindAll(Obstacles);
        SceneObject.FindAll(Floors);
        foreach (BaseFloor floor in Floors)
        {
            // Other kinds and floors with a negative id are skipped, so a hazard is credited only
            // to a floor of the kind under test.
            if (floor.MyFloorInfo.LineType != kind || floor.FloorId < 0)
            {
                continue;
            }

            foreach (Obstacle obstacle in Obstacles)
            {
                Vector3 off = obstacle.MyWorldPos - floor.EndPos;
                // Offsets are taken from the floor's end point and the limits are strict: 2 units
                // sideways and 1 back counts, 3 units sideways does not.
                if (!obstacle.IsCrash && MathF.Abs(off.X) < 2.5f && MathF.Abs(off.Z) < 3f && MathF.Abs(off.Y) < 3f && names.Contains(obstacle.MyObjectType.ToString()))
                {
                    count++;
                }
            }
        }

        // Emptied so that the static buffers hold no scene objects between scans.
        Obstacles.Clear();
        Floors.Clear();
        return count;
    }

    // A car on the road's line (its heading and no sideways offset) must lie, nose to tail, within the road's drawn length.
    private static string? OffItsRoad(SideSingleRoad road, ref int checkedCars)
    {
        Vector3 axis = road.Transform.Forward;
        Vector3 centre = road.Transform.Position;
        (float roadFrom, float roadTo) = Extent(road.SideFloor!.Object, centre, axis);
        foreach (Obstacle car in Obstacle.Active)
        {
            Vector3 off = car.MyWorldPos - centre;
            // Removes the part along the road and then the height, leaving the sideways offset.
            // With axis (0,0,1) and off (0.4,2,7), across becomes (0.4,0,0), length 0.4, so the
            // car counts as on this road.
            Vector3 across = off - (Vector3.Dot(off, axis) * axis);
            across.Y = 0f;
            // The absolute dot product accepts both driving directions and allows about 8 degrees
            // of turn. Cars that fail here belong to another road or are wrecked, so they are
            // neither checked nor counted.
            if (car.IsCrash || MathF.Abs(Vector3.Dot(car.Transform.Forward, axis)) < 0.99f || across.Length() > 1f)
            {
                continue;
            }

            checkedCars++;
            (float from, float to) = Extent(car.Object, centre, axis);
            // The 0.01 slack absorbs rounding; beyond it, a nose or tail past either end of the
            // road is reported.
            if (from < roadFrom - 0.01f || to > roadTo + 0.01f)
            {
                return car.Object.Name + " spans " + from + ".." + to + " along " + road.Object.Name + ", drawn " + roadFrom + ".." + roadTo;
            }
        }

        return null;
    }

    /// <summary>
    /// Projects every mesh under the model onto the axis and returns the lowest and highest
    /// distance from origin. A model with no renderers gives an inverted range, from float.MaxValue
    /// to float.MinValue.
    /// </summary>
    private static (float From, float To) Extent(SceneObject model, Vector3 origin, Vector3 axis)
    {
        var renderers = new List<Engine.Rendering.MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        float from = float.MaxValue;
        float to = float.MinValue;
        foreach (Engine.Rendering.MeshRenderer renderer in renderers)
        {
            Engine.Rendering.Bounds local = renderer.Mesh!.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose Min or Max per axis: corner 5, binary 101, is
                // Max.X, Min.Y, Max.Z. All eight are needed, because after rotation any of them
                // may be the furthest along the axis.
                var point = new Vector3((corner & 1) == 0 ? local.Min.X : local.Max.X, (corner & 2) == 0 ? local.Min.Y : local.Max.Y, (corner & 4) == 0 ? local.Min.Z : local.Max.Z);
                float along = Vector3.Dot(renderer.Transform.TransformPoint(point) - origin, axis);
                from = MathF.Min(from, along);
                to = MathF.Max(to, along);
            }
        }

        return (from, to);
    }

    /// <summary>
    /// Returns a new list on each call, so callers can keep or filter it without touching the
    /// shared buffers.
    /// </summary>
    private static List<T> All<T>()
        where T : Component
    {
        var found = new List<T>();
        SceneObject.FindAll(found);
        return found;
    }
}

using Engine.Core;
using Game.Course;

namespace Game.Tests.Course;

public sealed class SideRoadTests : SidesTest
{
    /// <summary>
    /// The limits of the draw shift at level 30, and a draw equal to a limit belongs to the upper
    /// band. At level 29 a taxi comes below 0.3 and a bus from 0.75; at level 30 these are 0.25 and
    /// 0.65. So a draw of 0.29 is a taxi at 29 but a car at 30, and 0.7 turns from car to bus.
    /// </summary>
    [Theory]
    [InlineData(29, 0.29f, ObjectType.Taxi)]
    [InlineData(29, 0.2999f, ObjectType.Taxi)]
    [InlineData(29, 0.3f, ObjectType.Car)]
    [InlineData(29, 0.7f, ObjectType.Car)]
    [InlineData(29, 0.7499f, ObjectType.Car)]
    [InlineData(29, 0.75f, ObjectType.Bus)]
    [InlineData(30, 0.29f, ObjectType.Car)]
    [InlineData(30, 0.7f, ObjectType.Bus)]
    [InlineData(30, 0.24f, ObjectType.Taxi)]
    [InlineData(30, 0.2499f, ObjectType.Taxi)]
    [InlineData(30, 0.25f, ObjectType.Car)]
    [InlineData(30, 0.6499f, ObjectType.Car)]
    [InlineData(30, 0.65f, ObjectType.Bus)]
    [InlineData(30, 1f, ObjectType.Bus)]
    public void The_car_mix_changes_at_level_30(int level, float draw, ObjectType expected) =>
        Assert.Equal(expected, CrossTraffic.ChooseCar(level, draw));

    [Fact]
    public void Two_way_traffic_alternates_ends_and_lanes_at_one_fixed_spacing()
    {
        TwoWay();
        BaseFloor floor = LayOne(LineType.Road);
        RunSeconds(12f);

        List<FakeObstacle> fromEnds = FromEnds(floor);
        // Four cars give two from either end, and two more gaps to compare with the first one.
        Assert.True(fromEnds.Count >= 4);
        for (int i = 0; i < fromEnds.Count; i++)
        {
            // Even indexes come from the left: x is 50 below the floor's centre, heading +1, lane
            // z +1. Odd ones mirror all three. This relies on the list keeping spawn order.
            bool fromLeft = i % 2 == 0;
            FakeObstacle car = fromEnds[i];
            Assert.Equal(fromLeft ? 1 : -1, car.Heading);
            Assert.Equal(floor.EndPos.X + (fromLeft ? -50f : 50f), car.SpawnPos.X, 3);
            Assert.Equal(floor.EndPos.Z + (fromLeft ? 1f : -1f), car.SpawnPos.Z, 3);
            Assert.InRange(car.SpeedRate, 0.7f, 1.4f);
        }

        // The spacing is drawn once per road, so the first gap is the measure for the later ones.
        // Spawns fall on whole frames, hence the slack of 0.05 s here and the comparison to one
        // decimal below.
        double spacing = fromEnds[1].SpawnTime - fromEnds[0].SpawnTime;
        Assert.InRange(spacing, Road.IntervalMin - 0.05, Road.IntervalMax + 0.05);
        for (int i = 2; i < fromEnds.Count; i++)
        {
            Assert.Equal(spacing, fromEnds[i].SpawnTime - fromEnds[i - 1].SpawnTime, 1);
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-15)]
    public void On_a_slope_the_lanes_and_the_cars_lie_on_the_sloped_road(int slope)
    {
        var table = new LevelTable { Name = "Slope" };
        table.FloorList.Add(new LevelTable.Floor(LineType.Road, slope));
        Builder.CreateStage(table);
        BaseFloor floor = Builder.CurrentEndFloor!;
        // CurrentEndFloor is the oldest floor still standing, so the sloped row is reached by
        // stepping over the lead-in floors first.
        for (int i = 0; i < StageCreater.FirstSceneLeadInCount; i++)
        {
            floor = floor.NextFloor!;
        }

        RunSeconds(3f);

        List<FakeObstacle> cars = FromEnds(floor);
        Assert.NotEmpty(cars);
        System.Numerics.Vector3 up = floor.Transform.Up;
        Assert.All(cars, car => Assert.True(System.Numerics.Vector3.Distance(up, car.Transform.Up) < 1e-3f, "car up " + car.Transform.Up + ", road up " + up));
    }

    [Fact]
    public void First_cars_stand_ahead_of_their_spawn_points_on_their_own_lane()
    {
        int placed = 0;
        // Several seeds are tried because the number and place of the first cars are random; one
        // seed alone might place none.
        for (int seed = 0; seed < 8; seed++)
        {
            Engine.Mathematics.GameRandom.Seed(seed);
            FakeObstacle.Spawned.Clear();
            var side = (SideRoad)((AirSpace)LayOne(LineType.Road)).MySide!;
            // Five frames are enough for the first cars but too few for one from the road's end,
            // which would stand 50 from the centre and fail the range below.
            Engine.Core.Runtime.RunFrames(5);
            foreach (FakeObstacle car in FakeObstacle.Spawned.Where(c => c.MyTotalFloorId == side.MyFloor!.TotalFloorId))
            {
                float fromCentre = car.SpawnPos.X - side.MyFloor!.EndPos.X;
                Assert.InRange(MathF.Abs(fromCentre), 50f - 40f, 50f - 7f);
                // The heading is opposite to the offset: a car at x -30 from the centre must head
                // +x, towards the middle.
                Assert.Equal(-MathF.Sign(fromCentre), car.Heading);
                placed++;
            }
        }

        Assert.InRange(placed, 1, 8 * 4);
    }

    [Fact]
    public void The_first_crash_stops_the_road_for_this_activation_and_a_later_activation_spawns_again()
    {
        BaseFloor floor = LayOne(LineType.Road);
        RunSeconds(6f);
        var side = (SideRoad)((AirSpace)floor).MySide!;
        floor.OnCrash();
        // The repeated report must change nothing; the count is taken after both, and the ten
        // seconds that follow may not add to it.
        floor.OnCrash();
        int atCrash = FakeObstacle.Spawned.Count;

        RunSeconds(10f);
        Assert.True(side.IsCrash);
        Assert.False(side.IsSpawning);
        Assert.Equal(atCrash, FakeObstacle.Spawned.Count);

        side.Deactivate();
        // Only a new activation after Deactivate clears the crash. The fixed interval of 1 s
        // leaves ample time for new cars within five seconds.
        side.Activate(floor, static () => 1f);
        RunSeconds(5f);
        Assert.False(side.IsCrash);
        Assert.True(FakeObstacle.Spawned.Count > atCrash);
    }

    [Fact]
    public void Restarting_the_spacing_leaves_one_routine_running()
    {
        TwoWay();
        var side = (SideRoad)((AirSpace)LayOne(LineType.Road)).MySide!;
        side.UpdateSpawnInterval(static () => 1f);
        side.UpdateSpawnInterval(static () => 1f);
        // Cars from before and during the restart are counted first and subtracted below, so only
        // the steady ten seconds are judged.
        RunSeconds(2.5f);
        int before = FromEnds(side.MyFloor!).Count;
        RunSeconds(10f);

        // One routine at 1 s spacing: ten more cars, not twenty.
        Assert.InRange(FromEnds(side.MyFloor!).Count - before, 9, 11);
    }

    // The harder course's switch: side roads carry traffic both ways.
    private static void TwoWay() => new SceneObject("Flow").AddComponent<Player.PlayerScene.RecordingFlow>().Remote_DifficultyType = 0;

    /// <summary>
    /// The distance test leaves out the first cars, which stand nearer the centre than 50. The
    /// floor id leaves out traffic of other side roads in the same list.
    /// </summary>
    private static List<FakeObstacle> FromEnds(BaseFloor floor) =>
        FakeObstacle.Spawned.Where(c => c.MyTotalFloorId == floor.TotalFloorId && MathF.Abs(MathF.Abs(c.SpawnPos.X - floor.EndPos.X) - 50f) < 0.01f).ToList();
}

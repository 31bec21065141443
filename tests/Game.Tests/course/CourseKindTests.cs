/*
 * Checks the side pieces that bring hazards of their own: highways, asterisk roads, dash roads,
 * waterways, cliffs and slopes with falling rocks. Most tests lay one row with LayRow, cast the
 * floor's MySide to the expected kind, let time pass with RunSeconds and then examine the spawned
 * traffic. Cars and ships are FakeObstacle components that collect in the static Spawned list, so
 * a test clears that list when only later spawns matter. Deactivating a floor must also give back
 * what its side borrowed, which several tests check at their end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Game.Course;
using Game.Course.Hazards;
using Game.Foundation.Framework;

namespace Game.Tests.Course;

/// <summary>The side pieces with hazards of their own, laid by the real builder and ground manager, with stand-in traffic.</summary>
public sealed class CourseKindTests : SidesTest
{
    public CourseKindTests()
    {
        foreach (ObjectType kind in (ObjectType[])[ObjectType.DashCar, ObjectType.Ship, ObjectType.Ship_Boat, ObjectType.Ship_Tanker, ObjectType.Ship_Sailboat])
        {
            // Each fake carries the name of its kind, which lets the dash road test tell from the
            // object name which car was chosen.
            Templates.Register("Course/Objects/" + kind, () => new SceneObject(kind.ToString()).AddComponent<FakeObstacle>().Object);
        }

        // Rocks use the real component, since the test reads the Origin they fell from.
        Templates.Register("Course/Objects/Rock", static () => new SceneObject("Rock").AddComponent<Rock>().Object);
    }

    [Fact]
    public void Highway_cars_come_at_its_own_spacing_at_two_to_two_and_a_half_times_their_speed_over_a_cutting_that_leaves_with_it()
    {
        var floor = (AirSpace)LayOne(LineType.Highway);
        Highway highway = Assert.IsType<Highway>(floor.MySide);
        RunSeconds(14f);

        // Only cars that started at an end of the road count, because cars placed along it at the
        // start would distort the spacing between the first two.
        List<FakeObstacle> cars = FromEnds(floor);
        Assert.True(cars.Count >= 4);
        Assert.All(cars, static c => Assert.InRange(c.SpeedRate, Highway.SpeedMin, Highway.SpeedMax));
        double spacing = cars[1].SpawnTime - cars[0].SpawnTime;
        Assert.InRange(spacing, Highway.IntervalMin - 0.05, Highway.IntervalMax + 0.05);

        // The reference is taken before the floor is deactivated, so that the test can still look
        // at the cutting afterwards.
        BaseSide cutting = highway.Cutting!;
        Assert.IsType<Ground>(cutting);
        Assert.True(cutting.Transform.Position.Y < floor.EndPos.Y - Highway.CuttingDepth);
        floor.Deactivate();
        Assert.False(cutting.Object.ActiveSelf);
        Assert.False(highway.Object.ActiveSelf);
    }

    [Fact]
    public void A_single_road_sends_its_cars_along_its_own_axis_and_its_first_cars_follow_it_under_the_one_way_rule_too()
    {
        var floor = (AirSpace)LayRow(new LevelTable.Floor(LineType.Asterisk, 0) { FreeParam2 = 10 });
        var star = (SideAsteriskRoad)floor.MySide!;
        SideSingleRoad road = star.RoadList[1];
        RunSeconds(8f);
        // Drops the cars of the first eight seconds, leaving only spawns from the following six
        // frames to be checked.
        FakeObstacle.Spawned.Clear();

        road.StartRoutine(road.PutFirstObstacleOneSided());
        Engine.Core.Runtime.RunFrames(6);

        Assert.InRange(FakeObstacle.Spawned.Count, 1, 3);
        foreach (FakeObstacle car in FakeObstacle.Spawned)
        {
            Vector3 off = car.SpawnPos - road.Transform.Position;
            // Up crossed with forward is the road's sideways direction: a forward of +z gives +x.
            // A zero dot product with the offset therefore puts the car on the road's own axis,
            // whatever way the road points.
            Vector3 across = Vector3.Cross(Vector3.UnitY, road.Transform.Forward);
            Assert.Equal(0f, Vector3.Dot(off, across), 2);
            // A dot product of -1 means the car faces against the road's forward, which is what
            // IsRightStraight stands for here.
            Assert.Equal(road.IsRightStraight ? -1f : 1f, Vector3.Dot(car.Transform.Forward, road.Transform.Forward), 2);
        }
    }

    [Fact]
    public void A_star_draws_each_roads_direction_at_every_activation_and_a_crash_stops_all_its_roads()
    {
        var floor = (AirSpace)LayRow(new LevelTable.Floor(LineType.Asterisk, 0) { FreeParam2 = 10 });
        var star = (SideAsteriskRoad)floor.MySide!;
        var seen = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            star.Activate(floor, static () => 1f);
            // Writes one letter per road, so two roads would give RF or FF. More than one distinct
            // string over six activations shows that the directions are not fixed once for the
            // star.
            seen.Add(string.Concat(star.RoadList.Select(static r => r.IsRightStraight ? 'R' : 'F')));
        }

        Assert.True(seen.Count > 1);
        RunSeconds(4f);
        // The crash is reported to the floor alone and must reach each road through the star. The
        // spawn count is then frozen and compared six seconds later.
        floor.OnCrash();
        Assert.All(star.RoadList, static r => Assert.True(r.IsCrash));
        int atCrash = FakeObstacle.Spawned.Count;
        RunSeconds(6f);
        Assert.Equal(atCrash, FakeObstacle.Spawned.Count);

        // Held in a local before the floor is deactivated, so the check below doesn't depend on
        // the star keeping its link.
        BaseSide ground = star.Ground!;
        floor.Deactivate();
        Assert.All(star.RoadList, static r => Assert.False(r.Object.ActiveSelf));
        Assert.False(ground.Object.ActiveSelf);
    }

    [Fact]
    public void Clearing_a_single_road_takes_the_line_through_the_road_not_through_its_floor()
    {
        var floor = (AirSpace)LayRow(new LevelTable.Floor(LineType.Asterisk, 0) { FreeParam2 = 10 });
        SideSingleRoad road = ((SideAsteriskRoad)floor.MySide!).RoadList[0];
        RunSeconds(1f);

        // The road moves off its floor's centre; a car on its line there is cleared, one on the floor's line is not.
        road.Transform.Position = floor.EndPos + new Vector3(0f, 0f, 20f);
        // Both cars stand 12 to the side and differ only in z, by the 20 the road was moved.
        // Clearing along the floor's line instead of the road's would remove the wrong one.
        FakeObstacle onRoad = PutFake(road.Transform.Position + new Vector3(12f, 0.5f, 0f));
        FakeObstacle onFloorLine = PutFake(floor.EndPos + new Vector3(12f, 0.5f, 0f));
        road.RemoveObstacle(90);
        Engine.Core.Runtime.RunFrames(4);

        Assert.False(onRoad.Object.ActiveSelf);
        Assert.True(onFloorLine.Object.ActiveSelf);
    }

    /// <summary>
    /// The draw must be strictly below the threshold: 0.39 under 0.4 gives a dash car and 0.41 does
    /// not. A threshold of 0 gives none even for a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(1f, 0.999f, 1)]
    [InlineData(0.4f, 0.39f, 1)]
    [InlineData(0.4f, 0.41f, 0)]
    public void Dash_roads_send_dash_cars_below_their_share(float threshold, float draw, int dash) =>
        Assert.Equal(dash == 1, SideDashRoad.ChooseCar(threshold, draw, 0.5f) == ObjectType.DashCar);

    [Fact]
    public void A_dash_road_sends_along_its_right_axis_from_the_right_end_and_a_crash_stops_nothing()
    {
        var floor = (AirSpace)LayRow(new LevelTable.Floor(LineType.DashCarRoad, 0) { FreeParam3 = 1f });
        var road = (SideDashRoad)floor.MySide!;
        // The crash comes before any time passes, so the cars counted below were sent in spite of
        // it.
        floor.OnCrash();
        RunSeconds(16f);

        // Keeps this floor's cars that started 50 to the right of its centre. Their heading of -1
        // then means that they drive towards -x, across the floor.
        List<FakeObstacle> fromEnd = FakeObstacle.Spawned.Where(c => c.MyTotalFloorId == floor.TotalFloorId && MathF.Abs(c.SpawnPos.X - floor.EndPos.X - 50f) < 0.01f).ToList();
        Assert.True(fromEnd.Count >= 3);
        Assert.All(fromEnd, static c => Assert.Equal(-1, c.Heading));
        Assert.All(fromEnd, c => Assert.InRange(c.SpeedRate, 0.6f, 1f));
        Assert.All(FakeObstacle.Spawned, static c => Assert.Equal(nameof(ObjectType.DashCar), c.Object.Name));
        Assert.False(road.IsCrash);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, false)]
    public void Waterway_ships_come_from_the_bank_the_row_names_and_the_water_turns_with_them(float freeParam3, bool fromRight)
    {
        var floor = (AirSpace)LayRow(new LevelTable.Floor(LineType.River, 0) { FreeParam1 = 1, FreeParam2 = 1, FreeParam3 = freeParam3 });
        var water = (Waterway)floor.MySide!;
        RunSeconds(12f);

        Assert.Equal(fromRight, water.IsRight);
        // The nested absolute values accept a start 50 from the centre on either bank and leave
        // out ships placed on the water at the start. The heading check then tells which bank it
        // was.
        List<FakeObstacle> fromBank = FakeObstacle.Spawned.Where(c => MathF.Abs(MathF.Abs(c.SpawnPos.X - floor.EndPos.X) - 50f) < 0.01f).ToList();
        Assert.True(fromBank.Count >= 2);
        Assert.All(fromBank, c => Assert.Equal(fromRight ? -1 : 1, c.Heading));
        Assert.All(fromBank, c => Assert.Equal(floor.EndPos.Z + 1f, c.SpawnPos.Z, 3));
        double spacing = fromBank[1].SpawnTime - fromBank[0].SpawnTime;
        Assert.InRange(spacing, 2.25 - 0.05, 4.8 + 0.05);
        // The model's right axis flips with the bank, so the water turns to match the ships.
        Assert.Equal(fromRight ? -1f : 1f, water.WaterModel!.Transform.Right.X, 3);
        Assert.Equal(Waterway.WaterUp.Y, water.WaterModel.Transform.LocalPosition.Y, 3);

        // Water and stopper must be back at their lowered heights after deactivation, or a pooled
        // waterway would come back already raised.
        floor.Deactivate();
        Assert.Equal(Waterway.WaterDown.Y, water.WaterModel.Transform.LocalPosition.Y, 3);
        Assert.Equal(Waterway.StopperDown.Y, water.Stopper!.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_pooled_ship_takes_the_size_of_every_row_it_sails_for()
    {
        var big = (AirSpace)LayRow(new LevelTable.Floor(LineType.River, 0) { FreeParam2 = 2 });
        RunSeconds(6f);
        Assert.All(FakeObstacle.Spawned, static s => Assert.Equal(2f, s.Transform.LocalScale.X, 3));
        // Puts the double-sized ships back so that the second row can reuse them. Looping over a
        // copy keeps the loop valid if deactivation changes the list.
        foreach (FakeObstacle ship in FakeObstacle.Spawned.ToList())
        {
            ship.Deactivate();
        }

        big.Deactivate();
        FakeObstacle.Spawned.Clear();
        LayRow(new LevelTable.Floor(LineType.River, 0) { FreeParam2 = 0 });
        RunSeconds(6f);

        // The second row asks for size 0 and must get scale 1. A size set only when a ship is
        // first made would still read 2 here.
        Assert.NotEmpty(FakeObstacle.Spawned);
        Assert.All(FakeObstacle.Spawned, static s => Assert.Equal(1f, s.Transform.LocalScale.X, 3));
    }

    /// <summary>
    /// NaN means that there is no previous ship. Alone, -20 is far enough out and -10 is not. With
    /// a previous ship, -15 is refused beside one at -20, only 5 away, while -30 is kept beside one
    /// at -15.
    /// </summary>
    [Theory]
    [InlineData(-20f, float.NaN, true)]
    [InlineData(-10f, float.NaN, false)]
    [InlineData(5f, float.NaN, false)]
    [InlineData(29f, float.NaN, false)]
    [InlineData(-15f, -20f, false)]
    [InlineData(-30f, -15f, true)]
    public void First_ships_keep_clear_of_the_bank_and_of_each_other(float outward, float previous, bool kept) =>
        Assert.Equal(kept, Waterway.KeepsClear(outward, previous));

    [Fact]
    public void A_revived_car_on_a_causeway_can_sink_again()
    {
        var floor = (RiverRoad)LayRow(new LevelTable.Floor(LineType.River, 0) { FreeParam2 = 1 });
        var water = (Waterway)floor.MySide!;
        water.OnHittedEnter(new SceneObject("NoCar").Transform);
        Assert.True(water.IsSubmerged);
        // Collision is switched off by hand, so finding the collider enabled later proves that the
        // revival switched it on.
        water.WaterModel!.UpdateCollisionEnable(false);

        floor.ReactivatedOnThisFloor();

        Assert.False(water.IsSubmerged);
        Assert.True(water.WaterModel.MyCollider!.Enabled);
    }

    [Fact]
    public void Only_the_mouth_the_ships_sail_into_swallows_them()
    {
        var floor = (AirSpace)LayRow(new LevelTable.Floor(LineType.River, 0) { FreeParam2 = 1 });
        var water = (Waterway)floor.MySide!;
        Assert.True(water.LeftMouth!.Object.GetComponent<Engine.Physics.Collider>()!.Enabled);
        Assert.False(water.RightMouth!.Object.GetComponent<Engine.Physics.Collider>()!.Enabled);
    }

    [Fact]
    public void A_cliff_floor_keeps_its_ground_and_returns_it_and_its_ice_with_itself()
    {
        var table = new LevelTable { Name = "Cliffs" };
        table.FloorList.Add(new LevelTable.Floor(LineType.Cliff, 0) { HasIce = true });
        table.FloorList.Add(new LevelTable.Floor(LineType.Cliff, 0) { HasIce = true });
        Builder.CreateStage(table);
        var cliff = (Cliff)Walk(StageCreater.FirstSceneLeadInCount);
        Assert.True(cliff.IsIce);
        // Read before deactivation, because the cliff clears its Ground property then and the
        // object could no longer be reached through it.
        BaseSide ground = cliff.Ground!;
        Assert.True(ground.Object.ActiveSelf);
        Assert.True(ground.Transform.Position.Y < cliff.EndPos.Y - Cliff.Depth);

        cliff.Deactivate();

        Assert.False(ground.Object.ActiveSelf);
        Assert.Null(cliff.Ground);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    public void Rocks_fall_from_above_the_slope_on_the_side_the_row_names(int freeParam1, float side)
    {
        var floor = (AirSpace)LayRow(new LevelTable.Floor(LineType.SideCliff, 0) { FreeParam1 = freeParam1 });
        var cliff = Assert.IsType<SideCliff>(floor.MySide);
        var rocks = new List<Rock>();
        RunSeconds(6f);
        // Inactive rocks are included, so those that have already finished their fall are checked
        // too.
        SceneObject.FindAll(rocks, includeInactive: true);

        Assert.NotEmpty(rocks);
        foreach (Rock rock in rocks)
        {
            Vector3 from = rock.Origin - cliff.Transform.Position;
            // The offset is taken from the cliff piece, not the world origin. A row value of 0
            // drops rocks on the +x side and 1 on the -x side, at the same height.
            Assert.Equal(side * SideCliff.DropRight, from.X, 2);
            Assert.Equal(SideCliff.DropUp, from.Y, 2);
            Assert.InRange(rock.Transform.LocalScale.X, 1.5f, 2.5f);
        }

        floor.OnCrash();
        Assert.False(cliff.IsFalling);
    }

    [Fact]
    public void Taking_the_chain_values_leaves_the_floor_where_it_stands()
    {
        BaseFloor prev = LayOne(LineType.Road);
        var floor = new SceneObject("Loose").AddComponent<AirSpace>();
        floor.Transform.Position = new Vector3(3f, 1f, 7f);
        var row = new LevelTable.Floor(LineType.Building, 5) { HorizontalAngle = 15 };

        // The row has a slope and a turn, and the previous floor stands elsewhere, so any
        // placement done in this call would move the floor and show in the checks below.
        floor.SetParameter(prev, row, 100f, 4f);

        Assert.Same(prev, floor.PrevFloor);
        Assert.Same(row, floor.MyFloorInfo);
        Assert.Equal((100f, 4f, 5, 15), (floor.RoadLength, floor.RoadWidth, floor.SlopeAngle, floor.HorizontalAngle));
        Assert.Equal(new Vector3(3f, 1f, 7f), floor.EndPos);
        Assert.Equal(new Vector3(3f, 1f, 7f), floor.Transform.Position);
    }

    [Fact]
    public void A_star_lowers_a_plain_neighbours_strip_and_a_pooled_floor_gets_its_strip_back()
    {
        var table = new LevelTable { Name = "Star" };
        table.FloorList.Add(new LevelTable.Floor(LineType.Building, 0));
        table.FloorList.Add(new LevelTable.Floor(LineType.Asterisk, 0) { FreeParam2 = 10 });
        table.FloorList.Add(new LevelTable.Floor(LineType.Building, 0));
        Builder.CreateStage(table);
        var before = (AirSpace)Walk(StageCreater.FirstSceneLeadInCount);
        // Two steps on from the first building, past the star, lies the building on its far side.
        var after = (AirSpace)before.NextFloor!.NextFloor!;

        Assert.Equal(-0.26f, before.CenterFloor!.Transform.LocalPosition.Y, 3);
        Assert.Equal(-0.26f, after.CenterFloor!.Transform.LocalPosition.Y, 3);

        // Returning the floor and activating it again imitates reuse from the pool; a lowered
        // strip that stayed at -0.26 would leave a gap beside an ordinary neighbour.
        after.Deactivate();
        after.Activate(ObjectType.BuildingSpace);
        // The road floors' strip sits half a slab below the floor's top.
        Assert.Equal(-0.1f, after.CenterFloor.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Offsets are relative to the board. Being 5 to the side and level with it counts as beside,
    /// but 5 to the side and 5 along z counts as front, as does standing exactly on it.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, false)]
    [InlineData(5f, 5f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(-4.5f, 3.9f, false)]
    public void A_dash_board_is_entered_from_the_front_unless_the_car_is_beside_it(float dx, float dz, bool front)
    {
        DashBoard board = new SceneObject("Board").AddComponent<DashBoard>();
        board.Transform.Position = new Vector3(10f, 0f, 20f);
        Assert.Equal(front, board.IsFront(new Vector3(10f + dx, 0f, 20f + dz)));
    }

    /// <summary>
    /// Lays a table of a single row and returns the floor made for it, which comes after the
    /// builder's lead-in floors.
    /// </summary>
    private BaseFloor LayRow(LevelTable.Floor row)
    {
        var table = new LevelTable { Name = "Kinds" };
        table.FloorList.Add(row);
        Builder.CreateStage(table);
        return Walk(StageCreater.FirstSceneLeadInCount);
    }

    /// <summary>
    /// Counts from the oldest floor still in place, so it has to be called before any floor is
    /// retired. It throws if the chain is shorter than the number of steps.
    /// </summary>
    private BaseFloor Walk(int steps)
    {
        BaseFloor floor = Builder.CurrentEndFloor!;
        for (int i = 0; i < steps; i++)
        {
            floor = floor.NextFloor!;
        }

        return floor;
    }

    private static FakeObstacle PutFake(Vector3 at)
    {
        // The car comes from the object putter, then gets a collider and the obstacle layer so
        // that clearing a road can find it.
        Transform put = ObjectPutter.Instance!.PutObject(SpawnerType.MapObject, ObjectType.Car, false)!;
        put.Position = at;
        put.Object.AddComponent<Engine.Physics.BoxCollider>().Size = Vector3.One;
        put.Object.Layer = CourseLayers.Obstacle;
        return put.Object.GetComponent<FakeObstacle>()!;
    }

    /// <summary>
    /// Matches on the floor id as well as the distance, since neighbouring floors may send traffic
    /// from the same x.
    /// </summary>
    private static List<FakeObstacle> FromEnds(BaseFloor floor) =>
        FakeObstacle.Spawned.Where(c => c.MyTotalFloorId == floor.TotalFloorId && MathF.Abs(MathF.Abs(c.SpawnPos.X - floor.EndPos.X) - 50f) < 0.01f).ToList();
}

/*
 * Drives the floor builder with gimmicks written into the level table and checks what they leave
 * in the scene. Most tests build a stage, find the floor of the gimmick's row, and then read
 * transforms or the counts of active pooled objects. Some call Prepare on a floor by hand to see
 * the effect of a single gimmick. The last two tests cover the table itself: what the JSON reader
 * accepts, and whether the names used by the shipped levels can be found.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Game.Course;
using Game.Course.Hazards.Gimmicks;
using Game.Course.Hazards.Pickups;

namespace Game.Tests.Course.Hazards.Pickups;

public sealed class GimmickReturnTests : PickupTest
{
    /// <summary>
    /// Row i takes entry i % 4, so rows 0, 4 and 8 get a DashStrip and row 5 gets a CameraEnter.
    /// </summary>
    private static readonly string[] Returned = ["DashStrip", "CameraEnter", "Thunderclouds", "CameraExit"];

    [Fact]
    public void Strips_triggers_and_clouds_go_with_their_floors_so_a_long_course_keeps_its_component_count()
    {
        LevelTable table = Table(400, LineType.None);
        for (int i = 0; i < table.MaxFloorCount; i++)
        {
            table.FloorList[i].MyGimmick = Returned[i % Returned.Length];
        }

        Builder.CreateStage(table);

        // Sampled at the same place in the four-gimmick cycle.
        int early = 0;
        for (int step = 0; step < 300; step++)
        {
            Builder.CreateNextFloor();
            // Passing the floor six behind the newest keeps the live stretch of course at a steady
            // length, so a component count that grows points to gimmick objects that outlive their
            // floors.
            Builder.ThroughFloor(Builder.PrevSpawnFloor!.TotalFloorId - 6);
            Runtime.Frame(1 / 60.0);
            if (step == 100)
            {
                early = Runtime.ComponentCount;
            }
            else if (step == 292)
            {
                // Steps 100 and 292 are 192 apart, which is 48 full cycles of four, so the same
                // mix of gimmicks is live at both.
                Assert.Equal(early, Runtime.ComponentCount);
            }
        }

        Assert.InRange(Active(ObjectType.DashArea), 1, 6);
        Assert.InRange(Active(ObjectType.TriggerCheck), 1, 12);
        // One strip in four over 300 steps is 75; the range leaves room for the floors CreateStage
        // lays before the loop.
        Assert.InRange(PickupStats.GimmicksPrepared["DashStrip"], 70, 100);
    }

    [Fact]
    public void A_dash_strip_sinks_its_floor_and_the_one_before_and_lifts_the_one_before_that()
    {
        Builder.CreateStage(Table(8, LineType.None));
        BaseFloor floor = FloorOfRow(4);
        // Vector3 is a value type, so these three positions keep their old values when Prepare
        // moves the floors.
        Vector3 here = floor.Transform.Position;
        Vector3 before = floor.PrevFloor!.Transform.Position;
        Vector3 beforeThat = floor.PrevFloor.PrevFloor!.Transform.Position;

        ((IFloorGimmick)FloorGimmicks.Find("DashStrip")!).Prepare(floor);

        AssertNear(here - new Vector3(0f, 0.05f, 0f), floor.Transform.Position);
        AssertNear(before - new Vector3(0f, 0.05f, 0f), floor.PrevFloor.Transform.Position);
        // The lift is half the sink, 0.025 against 0.05, and goes the opposite way.
        AssertNear(beforeThat + new Vector3(0f, 0.025f, 0f), floor.PrevFloor.PrevFloor.Transform.Position);
        Assert.Equal(1, Active(ObjectType.DashArea));
    }

    [Fact]
    public void A_dash_strip_on_the_first_floor_of_a_course_shapes_only_what_is_there()
    {
        Builder.CreateStage(Table(2, LineType.None));
        BaseFloor first = Chain()[0];
        // Cutting the link by hand gives Prepare a floor with nothing behind it, so neither of the
        // two earlier floors exists to be moved.
        first.PrevFloor = null;

        ((IFloorGimmick)FloorGimmicks.Find("DashStrip")!).Prepare(first);

        Assert.Equal(1, Active(ObjectType.DashArea));
    }

    [Fact]
    public void Three_strikes_stand_one_and_a_half_apart_along_world_z()
    {
        Builder.CreateStage(TableWith(6, 2, "Thunderclouds"));
        BaseFloor floor = FloorOfRow(2);
        Thunderclouds clouds = SceneObject.FindFirst<Thunderclouds>()!;

        Assert.Equal(3, clouds.Clouds.Count);
        for (int i = 0; i < 3; i++)
        {
            // The strikes stand at 0, 1.5 and 3 along Z, measured from the floor's own position.
            AssertNear(floor.Transform.Position + new Vector3(0f, 0f, 1.5f * i), clouds.Clouds[i].Transform.Position);
        }

        Assert.Null(clouds.Transform.Parent);
    }

    [Fact]
    public void A_tunnel_and_its_mountain_stay_where_they_were_built_when_the_floor_goes()
    {
        Builder.CreateStage(TableWith(6, 2, "TunnelMountain"));
        BaseFloor floor = FloorOfRow(2);
        // Read before Deactivate, so the later check does not depend on where the floor ends up.
        Vector3 at = floor.Transform.Position;
        var gimmick = (TunnelGimmick)FloorGimmicks.Find("TunnelMountain")!;

        floor.Deactivate();

        Assert.True(gimmick.Tunnel!.IsAlive);
        Assert.True(gimmick.Mountain!.IsAlive);
        Assert.Null(gimmick.Tunnel.Transform.Parent);
        AssertNear(at, gimmick.Tunnel.Transform.Position);
        Assert.True(gimmick.IsTunnel);
    }

    [Fact]
    public void The_gimmick_table_leaves_out_what_it_cannot_make_and_keeps_the_rest()
    {
        using LogCapture log = Log.Capture();
        // Only A and E survive. The second A repeats a name, the next name is empty, B has an
        // unknown kind, C an unknown state and D an unknown template.
        const string json = """
            {"gimmicks": [
              {"name": "A", "kind": "ForwardCoinSpawner", "maxPutCount": 99, "v0": -3},
              {"name": "A", "kind": "CoinSpawner"},
              {"name": "", "kind": "CoinSpawner"},
              {"name": "B", "kind": "Spaceship"},
              {"name": "C", "kind": "CameraAngleGimmick", "state": "Sideways"},
              {"name": "D", "kind": "ObjectSpawner", "template": "Nowhere/Thing"},
              {"name": "E", "kind": "CameraAngleGimmick", "state": "Exit"}
            ]}
            """;

        List<BaseGimmick> made = GimmickTableReader.Read(json, "Test");

        Assert.Equal(["A", "E"], made.Select(static g => g.Name));
        var a = (ForwardCoinSpawner)made[0];
        // A is kept although both its numbers are out of range: 99 comes back as 5 and -3 as 20.
        Assert.Equal(5, a.MaxPutCount);
        Assert.Equal(20f, a.V0);
        Assert.Equal(CameraAngleGimmick.State.Exit, ((CameraAngleGimmick)made[1]).MyState);
        // Seven is two bad numbers in A plus five refused entries. The broken JSON is read after
        // this count, so it adds nothing to it.
        Assert.Equal(7, log.Errors.Count(static e => e.StartsWith("Gimmick", StringComparison.Ordinal)));
        Assert.Empty(GimmickTableReader.Read("{ not json", "Broken"));
    }

    [Theory]
    [InlineData("Course/StageTableA")]
    [InlineData("Course/StageTableB")]
    [InlineData("Course/StageTableC")]
    public void Every_name_the_level_files_and_the_generated_levels_use_is_in_the_gimmick_table(string stageTable)
    {
        using LogCapture log = Log.Capture();
        // The base constructor has already registered the gimmicks; doing it again under the
        // capture is what lets the next line see errors from the table.
        GimmickSetup.RegisterGimmicks();
        Assert.Empty(log.Errors);
        Assert.NotNull(FloorGimmicks.Find(FloorGimmicks.BigCoin));
        StageTable stages = StageTableReader.Load(stageTable)!;
        foreach (LevelTable level in stages.LevelList.Select(static l => l.LevelTable))
        {
            foreach (LevelTable.Floor row in level.FloorList.Where(static r => r.MyGimmick is not null))
            {
                Assert.True(FloorGimmicks.Find(row.MyGimmick) is not null, level.Name + " names " + row.MyGimmick);
            }
        }
    }
}

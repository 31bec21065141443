/*
 * Each test turns level rows into floors with LayRows, advances the engine by frames or seconds,
 * and then measures transforms. River rafts are read as the active children of the river's
 * spawner, since idle pooled ones stay there inactive, while a crossing lists its own in Launched.
 * Distances are projected on the floor's own direction, so the same checks hold whichever way the
 * water flows. Pier tests look at strips, handover and filler, and lay or deactivate floors again
 * to show what the pool keeps.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;
using Game.Foundation.Framework;
using Game.Player;

namespace Game.Tests.Course;

/// <summary>Rivers, raft crossings and piers laid by the real builder from the real templates.</summary>
public sealed class RiverFloorTests : SidesTest
{
    [Fact]
    public void A_river_starts_with_five_rafts_three_apart_from_its_source_and_a_sixth_enters_once_the_last_has_drifted_three()
    {
        var river = (FlowingRiver)LayRows(new LevelTable.Floor(LineType.FlowingRiver, 0))[0];
        Spawner source = river.MoveFloorSpawner!;
        RunFrames(7);

        List<Transform> rafts = Rafts(river);
        Assert.Equal(FlowingRiver.FirstRaftCount, rafts.Count);
        // Child order in the pool need not follow position, so the distances from the source are
        // sorted before neighbours are compared.
        float[] along = [.. rafts.Select(r => Vector3.Dot(r.Position - source.Transform.Position, river.Downstream)).Order()];
        Assert.InRange(along[0], 0f, 0.2f);
        for (int i = 1; i < along.Length; i++)
        {
            Assert.Equal(FlowingRiver.RaftSpacing, along[i] - along[i - 1], 2);
        }

        Assert.All(rafts, r => Assert.Equal(1f, Vector3.Dot(r.Forward, river.Downstream), 3));

        // At 3 units a second the last raft is 3 out after a second: a new one enters at the source.
        RunSeconds(0.9f);
        // In 0.9 s the last raft drifts 2.7, and with the 0.2 it may already be out that makes
        // 2.9, still short of 3. The next 0.2 s adds 0.6 and takes it past the spacing.
        Assert.Equal(FlowingRiver.FirstRaftCount, Rafts(river).Count);
        RunSeconds(0.2f);
        Assert.Equal(FlowingRiver.FirstRaftCount + 1, Rafts(river).Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_chain_stays_unbroken_while_it_refills_and_rafts_leave_at_the_catcher(int flow)
    {
        var river = (FlowingRiver)LayRows(new LevelTable.Floor(LineType.FlowingRiver, 0) { FreeParam1 = flow })[0];
        // A flow of 0 runs to the right and 1 to the left; the projections on Downstream below
        // make both cases read the same.
        Assert.Equal(flow <= 0, river.MyDirectIsRight);
        RunSeconds(12f);

        List<Transform> rafts = Rafts(river);
        // Measured from the floor's centre, not from the source, so negative values are rafts that
        // have not yet reached the middle.
        float[] across = [.. rafts.Select(r => Vector3.Dot(r.Position - river.Transform.Position, river.Downstream)).Order()];
        for (int i = 1; i < across.Length; i++)
        {
            Assert.InRange(across[i] - across[i - 1], FlowingRiver.RaftSpacing - 0.1f, FlowingRiver.RaftSpacing + 0.1f);
        }

        // The course's width is always covered, and the pool is reused rather than growing without end.
        Assert.True(across[0] < -3f && across[^1] > 3f, string.Join(", ", across));
        // ChildCount includes inactive rafts. At most three more than those afloat means that
        // rafts which left at the catcher are used again.
        Assert.InRange(river.MoveFloorSpawner!.Transform.ChildCount, rafts.Count, rafts.Count + 3);
    }

    [Fact]
    public void A_car_lost_on_a_river_freezes_it_and_its_river_neighbours_only_and_a_revive_sets_them_drifting_and_rearms_the_end()
    {
        // Four rivers in a row with alternating flow: losing the car on the second must stop the
        // first and third as well, but leave the fourth drifting.
        List<BaseFloor> floors = LayRows(
            new LevelTable.Floor(LineType.FlowingRiver, 0),
            new LevelTable.Floor(LineType.FlowingRiver, 0) { FreeParam1 = 1 },
            new LevelTable.Floor(LineType.FlowingRiver, 0),
            new LevelTable.Floor(LineType.FlowingRiver, 0) { FreeParam1 = 1 });
        FlowingRiver[] rivers = [.. floors.Cast<FlowingRiver>()];
        RunSeconds(0.5f);
        FlowingRiverEnd end = rivers[1].RiverEnd!;
        // The end is caught before the car is lost, so that its latch is set when the revive comes
        // and the last assertion can see it cleared.
        EndCaught(end);

        rivers[1].DeativatedOnThisFloor();
        // Taken after the freeze and before the wait, so exact equality proves that a frozen raft
        // does not move at all in a second.
        Vector3[] before = [.. rivers.Select(FirstRaftPosition)];
        RunSeconds(1f);

        Assert.Equal(before[0], FirstRaftPosition(rivers[0]));
        Assert.Equal(before[1], FirstRaftPosition(rivers[1]));
        Assert.Equal(before[2], FirstRaftPosition(rivers[2]));
        Assert.NotEqual(before[3], FirstRaftPosition(rivers[3]));
        Assert.True(end.IsSubmerged);

        rivers[1].ReactivatedOnThisFloor();
        RunSeconds(0.5f);
        // Only the first three were frozen. IndexOf pairs each river with its own earlier position
        // in the before array.
        Assert.All(rivers[..3], r => Assert.NotEqual(before[Array.IndexOf(rivers, r)], FirstRaftPosition(r)));
        Assert.False(end.IsSubmerged);
    }

    [Fact]
    public void A_river_lowers_by_half_its_step_and_the_next_floor_continues_from_there_and_its_slope_shows_only_when_asked()
    {
        // The first row has a step and no slope flag, the second a slope flag and no step, so each
        // effect is seen apart from the other.
        List<BaseFloor> floors = LayRows(
            new LevelTable.Floor(LineType.FlowingRiver, 0) { Step = 2 },
            new LevelTable.Floor(LineType.FlowingRiver, 0) { FreeParam3 = 1 },
            new LevelTable.Floor(LineType.None, 0));
        BaseFloor lead = floors[0].PrevFloor!;

        // A Step of 2 places the river 1 above the end of the floor before it: half the step,
        // added to Y.
        Assert.Equal(lead.EndPos.Y + 1f, floors[0].Transform.Position.Y, 3);
        // The river ends at its own position, so the change in height is made once, on the way in,
        // and the following floors carry on at that height.
        Assert.Equal(floors[0].Transform.Position, floors[0].EndPos);
        Assert.Equal(floors[0].EndPos.Y, floors[2].Transform.Position.Y, 3);
        Assert.False(((FlowingRiver)floors[0]).SlopeModel!.Object.ActiveSelf);
        Assert.True(((FlowingRiver)floors[1]).SlopeModel!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void On_a_river_either_way_the_car_steers_along_the_course(int flow)
    {
        var river = (FlowingRiver)LayRows(new LevelTable.Floor(LineType.FlowingRiver, 0) { FreeParam1 = flow })[0];
        var car = new SceneObject("Car");
        car.Transform.Position = river.Transform.Position;
        // Starts 45 degrees off the course, so that the steering has something to correct
        // whichever way the river flows.
        car.Transform.Forward = Vector3.Normalize(new Vector3(1f, 0f, 1f));

        Vector3 heading = car.Transform.Forward;
        // Two seconds of steering at 60 steps a second. Each result becomes the car's new forward,
        // as the next step works from the transform; normalising keeps the length out of the final
        // dot product.
        for (int i = 0; i < 120; i++)
        {
            heading = Vector3.Normalize(river.UpdateForward(1f / 60f, car.Transform));
            car.Transform.Forward = heading;
        }

        // A dot product above 0.999 means the heading is within about 2.6 degrees of the course's
        // +Z.
        Assert.True(Vector3.Dot(heading, Vector3.UnitZ) > 0.999f, heading.ToString());
    }

    [Fact]
    public void A_crossing_puts_its_first_raft_three_seconds_after_it_is_laid_ten_units_to_its_right_facing_left_and_another_every_three()
    {
        var crossing = (FlowingRaftRoad)LayRows(new LevelTable.Floor(LineType.FlowingRaft, 0))[0];
        // The two waits bracket the launch: none at 2.9 s, one at 3.05 s.
        RunSeconds(2.9f);
        Assert.Empty(crossing.Launched);
        RunSeconds(0.15f);

        Raft first = Assert.Single(crossing.Launched);
        Vector3 offset = first.Transform.Position - crossing.Transform.Position;
        // The raft drifts inward from the moment of launch, so the range allows up to half a unit
        // less than the launch offset and nothing beyond it.
        Assert.InRange(Vector3.Dot(offset, crossing.Transform.Right), FlowingRaftRoad.LaunchOffset - 0.5f, FlowingRaftRoad.LaunchOffset);
        Assert.Equal(-1f, Vector3.Dot(first.Transform.Forward, crossing.Transform.Right), 3);

        // Shut until the raft is under the middle line; the gate sees it coming.
        Assert.True(crossing.IsClosedIn(0f));
        // The argument is a time ahead in seconds. Launch offset divided by speed is how long a
        // raft needs from launch to the middle line, so by then the way is open.
        Assert.False(crossing.IsClosedIn(FlowingRaftRoad.LaunchOffset / Raft.DefaultSpeed));
        RunSeconds(3f);
        // At 6.05 s the second launch, due at 6 s, has just happened.
        Assert.Equal(2, crossing.Launched.Count);
    }

    [Fact]
    public void A_half_turned_crossing_faces_back_its_rafts_come_from_the_courses_left_and_the_car_still_steers_along_the_course()
    {
        var crossing = (FlowingRaftRoad)LayRows(new LevelTable.Floor(LineType.FlowingRaft, 0) { FreeParam1 = 1 })[0];
        RunSeconds(3.1f);

        // FreeParam1 = 1 turns the floor by 180 degrees, so its right is the course's -X and its
        // forward the course's -Z.
        Assert.Equal(-1f, crossing.Transform.Right.X, 3);
        Assert.Equal(-1f, crossing.Transform.Forward.Z, 3);
        Raft raft = Assert.Single(crossing.Launched);
        // Launched ten units out on the floor's own right, which is now the course's left. After
        // about 0.1 s of drift it must still be more than nine away and moving towards +X.
        Assert.True(raft.Transform.Position.X < crossing.Transform.Position.X - 9f);
        Assert.True(raft.Drift.X > 0f);
        var car = new SceneObject("Car");
        car.Transform.Forward = Vector3.UnitZ;
        // The floor itself faces -Z, so a Z of +1 shows that the steering does not simply follow
        // the floor's forward.
        Assert.Equal(1f, crossing.UpdateForward(1f / 60f, car.Transform).Z, 4);
    }

    [Fact]
    public void A_crossing_shifts_the_next_floor_along_its_right_raises_its_water_to_the_bank_and_takes_its_rafts_back_when_it_goes()
    {
        // The crossing stands between two piers so that the shift of the next floor and the shared
        // water height can be checked on both neighbours.
        List<BaseFloor> floors = LayRows(
            new LevelTable.Floor(LineType.Pier, 0),
            new LevelTable.Floor(LineType.FlowingRaft, 0) { FreeParam2 = 8 },
            new LevelTable.Floor(LineType.Pier, 0));
        var crossing = (FlowingRaftRoad)floors[1];

        // FreeParam2 = 8 moves the next floor eight units sideways, while it still advances the
        // usual 4 along Z.
        Assert.Equal(crossing.Transform.Position.X + 8f, floors[2].Transform.Position.X, 3);
        Assert.Equal(crossing.Transform.Position.Z + 4f, floors[2].Transform.Position.Z, 3);
        Assert.IsType<RaftWater>(crossing.MySide);
        foreach (BaseFloor floor in floors)
        {
            Assert.Equal(crossing.Transform.Position.Y + FlowingRaftRoad.BankHeight, ((AirSpace)floor).MySide!.Transform.Position.Y, 3);
        }

        // Long enough for the launches at 3 s and 6 s, giving two rafts to take back.
        RunSeconds(6.2f);
        // Copied before Deactivate, so the check still has the two rafts whatever happens to the
        // Launched list.
        Raft[] out_ = [.. crossing.Launched];
        Assert.Equal(2, out_.Length);
        crossing.Deactivate();
        Assert.All(out_, static r => Assert.False(r.Object.ActiveSelf));
    }

    [Fact]
    public void The_closing_pier_lays_strips_a_road_width_apart_under_the_whole_water_stretch_and_the_opening_pier_none()
    {
        // The building fixes where the water stretch begins; the pier, two crossings and pier
        // after it are four floors of 4 units each.
        List<BaseFloor> floors = LayRows(
            new LevelTable.Floor(LineType.Building, 0),
            new LevelTable.Floor(LineType.Pier, 0),
            new LevelTable.Floor(LineType.FlowingRaft, 0),
            new LevelTable.Floor(LineType.FlowingRaft, 0),
            new LevelTable.Floor(LineType.Pier, 0));
        var opening = (PierRoad)floors[1];
        var closing = (PierRoad)floors[4];

        Assert.Equal(0, opening.StripCount);
        float[] z = [.. closing.ActiveStrips.Select(static s => s.Position.Z)];
        float start = floors[0].EndPos.Z;
        // One strip for each floor of the stretch, measured from the building's end: the opening
        // pier at 4, the crossings at 8 and 12, the closing pier at 16.
        Assert.Equal([start + 4f, start + 8f, start + 12f, start + 16f], z);
        Assert.Equal(closing.EndPos.Z, z[^1], 3);
        Assert.All(closing.ActiveStrips, s => Assert.Equal(closing.EndPos.Y - 1f, s.Position.Y, 3));
        Assert.All(closing.ActiveStrips, static s => Assert.Equal(0f, s.Position.X, 3));
    }

    [Fact]
    public void A_pier_laid_again_and_again_keeps_only_the_strips_of_its_current_stretch()
    {
        var table = new LevelTable { Name = "Piers" };
        table.FloorList.AddRange([
            new LevelTable.Floor(LineType.Building, 0),
            new LevelTable.Floor(LineType.Pier, 0),
            new LevelTable.Floor(LineType.FlowingRaft, 0),
            new LevelTable.Floor(LineType.Pier, 0),
            new LevelTable.Floor(LineType.Building, 0)]);
        // Collects the distinct pier objects over all rounds; a reused pier adds nothing, so the
        // size tells how many were ever made.
        var piers = new HashSet<PierRoad>();
        for (int round = 0; round < 12; round++)
        {
            Builder.CreateStage(table);
            List<PierRoad> laid = AllPiers();
            piers.UnionWith(laid);
            // Single throws unless exactly one pier has strips, so a leftover strip on an opening
            // pier would fail here.
            PierRoad closing = laid.Single(p => p.StripCount > 0);
            Assert.Equal(3, closing.StripCount);
            // Counts the real active children as well as StripCount, to catch strips from an
            // earlier round that are still showing but no longer counted.
            Assert.Equal(3, ActiveChildren(closing.Transform).Count(static t => t.Object.Name == "GroundStrip"));

            // Back to the pool: the next round lays the same piers again.
            foreach (PierRoad pier in laid)
            {
                pier.Deactivate();
            }
        }

        // Twelve rounds of two piers would need 24 without a pool. Three strips at most per pier,
        // pier plus crossing plus pier, shows that the strips are reused too.
        Assert.InRange(piers.Count, 2, 4);
        Assert.All(piers, static p => Assert.InRange(p.StripsMade, 0, 3));
    }

    [Fact]
    public void A_pier_hands_the_car_over_a_road_width_past_the_next_floors_centre_where_an_ordinary_floor_hands_it_over_at_the_edge()
    {
        List<BaseFloor> floors = LayRows(
            new LevelTable.Floor(LineType.Pier, 0),
            new LevelTable.Floor(LineType.FlowingRaft, 0),
            new LevelTable.Floor(LineType.Pier, 0));
        BaseFloor pier = floors[0];
        var car = new SceneObject("Car");
        // Stays NaN if the pier is never reached; NaN compares below any number, so the range
        // check then fails instead of passing by chance.
        float handedAt = float.NaN;
        // Moves the car forward in steps of 0.1 and stops at the first place that counts as
        // reached. The accepted margin of 0.25 covers that step size.
        for (float z = pier.Transform.Position.Z; z < pier.Transform.Position.Z + 14f; z += 0.1f)
        {
            car.Transform.Position = pier.Transform.Position with { Z = z };
            if (pier.IsReached(car.Transform))
            {
                handedAt = z;
                break;
            }
        }

        // One road width, 4, past the centre of the floor that follows the pier.
        float aim = floors[1].Transform.Position.Z + 4f;
        Assert.InRange(handedAt, aim, aim + 0.25f);
    }

    [Fact]
    public void A_pier_at_a_turn_lays_a_solid_filler_on_the_floor_layer_whose_outer_edge_bows_out_further()
    {
        // The pier is turned by 30 degrees against the floor before it, which opens the gap that
        // the filler closes.
        List<BaseFloor> floors = LayRows(
            new LevelTable.Floor(LineType.None, 0),
            new LevelTable.Floor(LineType.Pier, 0) { HorizontalAngle = 30 },
            new LevelTable.Floor(LineType.None, 0) { HorizontalAngle = 30 });
        BaseFloor before = floors[0];
        BaseFloor pier = floors[1];

        // Other fillers may be active in the same pool, so the one nearest to the pier is taken.
        Transform filler = ObjectPutter.Instance!.GetSpawner(ObjectType.MeshMaker)!.GetCurrentActiveObjList().MinBy(f => Vector3.Distance(f.Position, pier.Transform.Position))!;
        Assert.Equal(CourseLayers.Floor, filler.Object.Layer);
        Engine.Physics.MeshCollider solid = filler.Object.GetComponent<Engine.Physics.MeshCollider>()!;
        Assert.True(solid.Enabled);

        // Both shapes use the same joint and differ only in the last argument, the bow, so any
        // difference between them comes from it.
        List<MeshInfo> plain = FillerShape.Sections(before.EndPos, before.Transform.Forward, pier.Transform.Position, pier.Transform.Forward, 4f, true);
        List<MeshInfo> bowed = FillerShape.Sections(before.EndPos, before.Transform.Forward, pier.Transform.Position, pier.Transform.Forward, 4f, true, 0.1f);
        int mid = FillerShape.SectionCount / 2;
        // Compared at the middle section: the right edge, inner at this turn, stays exactly where
        // it was, and the left one moves by more than 0.1.
        Assert.Equal(plain[mid].Right, bowed[mid].Right);
        Assert.True(Vector3.Distance(plain[mid].Left, bowed[mid].Left) > 0.1f);

        // The pooled wedge goes back without it: an ordinary floor's wedge is never solid.
        pier.Deactivate();
        // The collider's removal is checked only after a frame has run, not straight after
        // Deactivate.
        RunFrames(1);
        Assert.False(solid.IsAlive);
    }

    [Fact]
    public void A_river_end_that_meets_a_car_out_of_play_arms_its_latch_without_sinking_it()
    {
        var river = (FlowingRiver)LayRows(new LevelTable.Floor(LineType.FlowingRiver, 0))[0];
        FlowingRiverEnd end = river.RiverEnd!;
        // Nothing deactivates the river here: the contact alone sets IsSubmerged, and Reset alone
        // clears it.
        EndCaught(end);
        Assert.True(end.IsSubmerged);
        end.Reset();
        Assert.False(end.IsSubmerged);
    }

    /// <summary>
    /// Places a tagged box half a unit above the river end and runs three frames so that physics
    /// can report the contact. The body is kinematic, so it stays where it is put instead of
    /// falling or being pushed away.
    /// </summary>
    private static void EndCaught(FlowingRiverEnd end)
    {
        // A stand-in car, not running: its entry only arms the latch.
        var car = new SceneObject("Player") { Tag = CourseLayers.PlayerTag };
        car.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        car.AddComponent<PlayerProvider>();
        var collider = car.AddComponent<Engine.Physics.BoxCollider>();
        car.Transform.Position = end.Transform.Position + new Vector3(0f, 0.5f, 0f);
        collider.Size = Vector3.One;
        RunFrames(3);
    }

    /// <summary>
    /// FindAll may also return pooled piers, so those not active in the hierarchy are dropped and
    /// only laid ones remain.
    /// </summary>
    private static List<PierRoad> AllPiers()
    {
        var found = new List<PierRoad>();
        SceneObject.FindAll(found);
        found.RemoveAll(static p => !p.Object.ActiveInHierarchy);
        return found;
    }

    /// <summary>
    /// The first active raft in child order, which need not be the one nearest the source. It
    /// throws when no raft is afloat, so run some frames first.
    /// </summary>
    private static Vector3 FirstRaftPosition(FlowingRiver river) => Rafts(river)[0].Position;

    private static List<Transform> Rafts(FlowingRiver river) => ActiveChildren(river.MoveFloorSpawner!.Transform);

    /// <summary>
    /// Looks at direct children only and at their own active flag, not at whether the parent is
    /// active.
    /// </summary>
    private static List<Transform> ActiveChildren(Transform parent)
    {
        var active = new List<Transform>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).Object.ActiveSelf)
            {
                active.Add(parent.GetChild(i));
            }
        }

        return active;
    }

    private static void RunFrames(int frames) => Runtime.RunFrames(frames);

    /// <summary>
    /// Builds a stage from the rows and returns one floor for each, in row order. The walk starts
    /// at the builder's CurrentEndFloor and first follows NextFloor past the lead-in floors, which
    /// have no row in the table.
    /// </summary>
    private List<BaseFloor> LayRows(params LevelTable.Floor[] rows)
    {
        var table = new LevelTable { Name = "Rivers" };
        table.FloorList.AddRange(rows);
        Builder.CreateStage(table);
        BaseFloor floor = Builder.CurrentEndFloor!;
        for (int i = 0; i < StageCreater.FirstSceneLeadInCount; i++)
        {
            floor = floor.NextFloor!;
        }

        var laid = new List<BaseFloor>();
        // After the last row the step may give null; it is not read, because the loop ends there.
        for (int i = 0; i < rows.Length; i++, floor = floor.NextFloor!)
        {
            laid.Add(floor);
        }

        return laid;
    }
}

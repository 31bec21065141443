/*
 * Drives levels with angled lanes under autoplay or a scripted hold and watches, step by step,
 * which lanes the car enters and where obstacles run. The random generator is seeded before each
 * world is built, so that a level's rows and traffic repeat from run to run, and Dispose unseeds
 * it. Lanes are pooled, so the tests identify a lane by its floor ids and not by the object alone.
 * OnLaneLine decides whether an obstacle counts as a given lane's traffic.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards;
using Game.Flow;
using Game.Flow.Tooling;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>Angled lanes on the real scene: the car turns into each lane and out again, past the lane's own traffic.</summary>
public sealed class LaneRunTests : IDisposable
{
    private const int LaneLevel = 48;
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose()
    {
        // The seed is process-wide and would otherwise carry over into tests that expect unseeded
        // play.
        Engine.Mathematics.GameRandom.Unseed();
        world?.Dispose();
    }

    /// <summary>
    /// The last two numbers are lower bounds for lanes driven and lanes seen with traffic. Level 49
    /// has 0 for the second, so it passes even when no traffic is seen.
    /// </summary>
    [Theory]
    [InlineData(LaneLevel, LineType.Billiards, 4, 3)]
    [InlineData(49, LineType.Horizontal, 3, 0)]
    [InlineData(50, LineType.TrainBilliards, 3, 2)]
    [InlineData(51, LineType.ThreeLine, 3, 3)]
    [InlineData(52, LineType.Bridge, 4, 2)]
    [InlineData(53, LineType.Bumpy, 3, 3)]
    public void Autoplay_drives_through_every_lane_of_the_level_while_the_lanes_traffic_comes_down_them(int level, LineType kind, int lanesOfKind, int lanesWithCars)
    {
        Engine.Mathematics.GameRandom.Seed(level);
        world = GameWorld.OnLevel(level, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        // Pooled lanes serve several rows: a lane is told by its row.
        var lanesDriven = new HashSet<int>();
        var lanesWithTraffic = new HashSet<int>();
        var lanes = new List<BilliardsRoad>();
        var cars = new List<Obstacle>();

        // The condition also does the recording: it runs as the game advances and notes what each
        // lane shows at that moment. It ends on the goal only, so a crash runs into the time limit
        // and is reported with its failure type below.
        bool cleared = GameWorld.RunUntil(() =>
        {
            lanes.Clear();
            SceneObject.FindAll(lanes);
            cars.Clear();
            SceneObject.FindAll(cars);
            foreach (BilliardsRoad lane in lanes)
            {
                // Skips lanes with a negative floor id and lanes of other kinds on the same level.
                if (lane.FloorId < 0 || lane.MyLineType != kind)
                {
                    continue;
                }

                if (ReferenceEquals(Game.Player?.CurrentFloor, lane))
                {
                    lanesDriven.Add(lane.FloorId);
                }

                // Both tests are needed: the floor id ties the obstacle to this row, and the
                // position shows that it is on the lane's line. Wrecks do not count.
                if (cars.Exists(c => !c.IsCrash && c.MyTotalFloorId == lane.TotalFloorId && OnLaneLine(lane, c.MyWorldPos)))
                {
                    lanesWithTraffic.Add(lane.FloorId);
                }
            }

            return ThisGameManager.Current?.State == State.Goal;
        }, 90f);

        Assert.True(cleared, "the level ended " + Game.State + " " + Game.FailureType);
        Assert.True(lanesDriven.Count >= lanesOfKind, "the car drove " + lanesDriven.Count + " lanes");
        Assert.True(lanesWithTraffic.Count >= lanesWithCars, "traffic came down " + lanesWithTraffic.Count + " lanes");
    }

    [Theory]
    [InlineData(54, 1)]
    [InlineData(54, 2)]
    [InlineData(55, 4)]
    [InlineData(55, 6)]
    public void Autoplay_waits_at_a_train_lane_whose_next_train_from_ahead_it_could_not_outrun(int level, int seed)
    {
        Engine.Mathematics.GameRandom.Seed(seed);
        world = GameWorld.OnLevel(level, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        // Waiting for either ending lets a crash stop the run at once, and the next check then
        // names the floor where it happened.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State is State.Crashed or State.Goal, 90f));
        Assert.True(Game.State == State.Goal, "the level ended " + Game.State + " on floor " + Game.Player?.CurrentFloor?.MyLineType);
        // Without a train sent, reaching the goal would say nothing about waiting for one.
        Assert.True(PlayTally.ObstaclesSent.GetValueOrDefault(ObjectType.Train) >= 1);
    }

    [Fact]
    public void Held_all_the_way_the_car_meets_the_lanes_traffic_or_the_crossings_and_crashes()
    {
        Engine.Mathematics.GameRandom.Seed(LaneLevel);
        world = GameWorld.OnLevel(LaneLevel, "tap:540,960@1,1.5-600");
        // The goal ends the wait too, so a car that gets through fails on the state check below.
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State is State.Crashed or State.Goal, 90f));
        Assert.Equal(State.Crashed, Game.State);
    }

    [Theory]
    [InlineData(51)]
    [InlineData(52)]
    [InlineData(53)]
    public void Held_all_the_way_through_the_new_lane_kinds_the_car_crashes(int level)
    {
        Engine.Mathematics.GameRandom.Seed(level + 1);
        world = GameWorld.OnLevel(level, "tap:540,960@1,1.5-600");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State is State.Crashed or State.Goal, 90f));
        Assert.Equal(State.Crashed, Game.State);
    }

    [Fact]
    public void A_three_line_road_lays_its_lane_a_line_offset_on_with_a_fan_at_the_corner_and_sends_cars_down_both_roads()
    {
        Engine.Mathematics.GameRandom.Seed(3);
        // No autoplay script is passed, so the game stays at the title while the laid course is
        // inspected.
        world = GameWorld.OnLevel(51, null);
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Title, 15f));
        var lanes = new List<ThreeLineRoad>();
        SceneObject.FindAll(lanes);
        ThreeLineRoad lane = Assert.Single(lanes, l => l.FloorId >= 0 && l.MyFloorInfo.FreeParam1 == 45);

        // The offset is 4 divided by the sine of the lane's angle: at 45 degrees 4 / 0.7071 gives
        // about 5.657, compared to 3 decimals.
        Assert.Equal(4f / MathF.Sin(45f * MathF.PI / 180f), lane.lineDiff, 3);
        var fans = new List<global::Game.Foundation.Framework.FanMaker>();
        SceneObject.FindAll(fans);
        Assert.Contains(fans, f => f.Object.ActiveInHierarchy && f.Mesh is { } mesh && mesh.Data.VertexCount == 22);
        Assert.True(GameWorld.RunUntil(() => Obstacle.Active.Count(o => o.MyTotalFloorId == lane.TotalFloorId) >= 2, 10f));
    }

    [Fact]
    public void On_a_challenge_stage_two_sign_boards_stand_beside_a_long_lane_and_leave_with_it_while_classic_lanes_have_none()
    {
        Engine.Mathematics.GameRandom.Seed(19);
        world = new GameWorld(remoteJson: """{"three_tasks": true}""");
        ChallengeOption.Save(19);
        // The challenge stage is saved first and takes effect in this new process.
        world.NewProcess("autoplay");
        var lanes = new List<BilliardsRoad>();
        var boards = new List<SignBoard>();
        BilliardsRoad? lane = null;
        Assert.True(GameWorld.RunUntil(
            () =>
            {
                lanes.Clear();
                SceneObject.FindAll(lanes);
                lane = lanes.Find(static l => l.FloorId >= 0 && l.MyLineType == LineType.Billiards);
                return lane is not null;
            },
            30f));

        boards.Clear();
        SceneObject.FindAll(boards);
        List<SignBoard> standing = boards.FindAll(static b => b.Object.ActiveInHierarchy);
        Assert.Equal(2, standing.Count);
        // The dot product with the lane's right axis keeps only the sideways distance, and the
        // absolute value accepts a board on either side.
        Assert.All(standing, b => Assert.Equal(2.4f, MathF.Abs(Vector3.Dot(b.Transform.Position - lane!.Transform.Position, lane.Transform.Right)), 2));
        Assert.Equal(7.5f, Vector3.Distance(standing[0].Transform.Position, standing[1].Transform.Position), 2);

        int laneId = lane!.TotalFloorId;
        // A pooled lane can leave in two ways: it is switched off, or it already serves another
        // row under a new id. Watching only its active state could miss the second.
        Assert.True(GameWorld.RunUntil(() => !lane.Object.ActiveInHierarchy || lane.TotalFloorId != laneId, 60f));
        Assert.DoesNotContain(standing, static b => b.Object.ActiveInHierarchy);

        // The classic levels' lanes have none.
        world.Dispose();
        // The challenge world is disposed before this one is built, and the field then holds the
        // new world for Dispose.
        world = GameWorld.OnLevel(LaneLevel, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        boards.Clear();
        SceneObject.FindAll(boards);
        Assert.DoesNotContain(boards, static b => b.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// Splits the offset from the lane's position into parts along, across and above it, each with
    /// its own limit. An obstacle 5 units to the side is outside the reach of 2 on a plain lane,
    /// but inside the reach of 8 on a three-line or three-lane road. The limit along applies in
    /// both directions from the lane's position.
    /// </summary>
    private static bool OnLaneLine(BilliardsRoad lane, Vector3 at)
    {
        Vector3 off = at - lane.Transform.Position;
        float along = Vector3.Dot(off, lane.Transform.Forward);
        float across = Vector3.Dot(off, lane.Transform.Right);
        // A three-line road's traffic runs beside the lane, a three-lane road's across it.
        float reach = lane is ThreeLineRoad or ThreeLaneRoad ? 8f : 2f;
        return MathF.Abs(across) < reach && MathF.Abs(along) < lane.laneLength && MathF.Abs(off.Y) < 3f;
    }
}

using System.Numerics;
using Engine.Core;
using State = ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>Angled lanes on the real scene: the car turns into each lane and out again, past the lane's own traffic.</summary>
public sealed class LaneRunTests : IDisposable
{
    private const int LaneLevel = 48;
    private GameWorld? world;

    private static ThisGameManager Game => GameWorld.Game;

    public void Dispose()
    {
        Engine.Mathematics.GameRandom.Unseed();
        world?.Dispose();
    }

    [Theory]
    [InlineData(LaneLevel, LineType.Billiards, 4, 3)]
    [InlineData(49, LineType.Horizontal, 3, 0)]
    [InlineData(50, LineType.TrainBilliards, 3, 2)]
    public void Autoplay_drives_through_every_lane_of_the_level_while_the_lanes_traffic_comes_down_them(int level, LineType kind, int lanesOfKind, int lanesWithCars)
    {
        Engine.Mathematics.GameRandom.Seed(level);
        world = OnLevel(level, "autoplay");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == State.Running, 15f));
        // Pooled lanes serve several rows: a lane is told by its row.
        var lanesDriven = new HashSet<int>();
        var lanesWithTraffic = new HashSet<int>();
        var lanes = new List<BilliardsRoad>();
        var cars = new List<Obstacle>();

        bool cleared = GameWorld.RunUntil(() =>
        {
            lanes.Clear();
            SceneObject.FindAll(lanes);
            cars.Clear();
            SceneObject.FindAll(cars);
            foreach (BilliardsRoad lane in lanes)
            {
                if (lane.FloorId < 0 || lane.MyLineType != kind)
                {
                    continue;
                }

                if (ReferenceEquals(Game.Player?.CurrentFloor, lane))
                {
                    lanesDriven.Add(lane.FloorId);
                }

                if (cars.Exists(c => !c.IsCrash && OnLaneLine(lane, c.MyWorldPos)))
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

    [Fact]
    public void Held_all_the_way_the_car_meets_the_lanes_traffic_or_the_crossings_and_crashes()
    {
        Engine.Mathematics.GameRandom.Seed(LaneLevel);
        world = OnLevel(LaneLevel, "tap:540,960@1,1.5-600");
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State is State.Crashed or State.Goal, 90f));
        Assert.Equal(State.Crashed, Game.State);
    }

    private static bool OnLaneLine(BilliardsRoad lane, Vector3 at)
    {
        Vector3 off = at - lane.Transform.Position;
        float along = Vector3.Dot(off, lane.Transform.Forward);
        float across = Vector3.Dot(off, lane.Transform.Right);
        return MathF.Abs(across) < 2f && MathF.Abs(along) < lane.laneLength && MathF.Abs(off.Y) < 3f;
    }

    private static GameWorld OnLevel(int level, string? script)
    {
        var made = new GameWorld();
        Quellis.IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        made.NewProcess(script);
        return made;
    }
}

/*
 * Builds a course from a table of headings, puts a car on its first floor and holds the finger
 * down until the car has passed the turns. After each frame the car's distance from the centre
 * line is measured, and the worst one must stay within half the road width. TurningTable makes the
 * course, Chain collects its floors and OffCentre measures against them.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Player;
using Game.Player.Car;

namespace Game.Tests.Player;

/// <summary>The real car, held down, on a real course whose heading turns over a few floors.</summary>
public sealed class TurnSteeringTests
{
    private const int FirstTurnRow = 1;

    /// <summary>
    /// The rows cover a gentle bend both ways, a swing of 60 degrees between two neighbouring rows
    /// (30 to -30), and a long bend that straightens at once.
    /// </summary>
    [Theory]
    [InlineData(new[] { 15, 30, 30, 15 })]
    [InlineData(new[] { -15, -30, -30, -15 })]
    [InlineData(new[] { 30, -30 })]
    [InlineData(new[] { 30, 30, 30 })]
    public void A_held_car_follows_the_turns_on_the_road_and_reaches_the_floor_after_them(int[] headings)
    {
        using var scene = new PlayerScene(withCar: false);
        // The scene's own floor is switched off so that the car drives on the built course alone.
        scene.Floor.Object.SetActive(false);
        CourseSetup.Install();
        var builder = new SceneObject("Stage").AddComponent<StageCreater>();
        builder.CreateStage(TurningTable(headings));
        List<BaseFloor> chain = Chain(builder);
        BaseFloor start = chain.First(f => f.FloorId == 0);
        // Four headings give 1 + 4 + 1 = 6: rows 1 to 4 carry the headings, and row 5 is the one
        // that turns back to 0.
        int afterTurn = FirstTurnRow + headings.Length + 1;
        PlayerProvider car = DriveFrom(scene, start);

        float worst = 0f;
        // The limit is 360 frames, six seconds at 60 a second. A car that is on no floor has a
        // null id, which differs from the target, so the loop goes on.
        for (int frame = 0; frame < 6 * 60 && car.PlayerMover!.CurrentFloor?.FloorId != afterTurn; frame++)
        {
            Runtime.RunFrames(1);
            worst = MathF.Max(worst, OffCentre(chain, car.Transform.Position));
        }

        Assert.Equal(afterTurn, car.PlayerMover!.CurrentFloor?.FloorId);
        Assert.True(worst < start.RoadWidth / 2f, "the car strayed " + worst + " from the centre line");
        Assert.InRange(car.Transform.Position.Y, -0.5f, 1f);
    }

    private static PlayerProvider DriveFrom(PlayerScene scene, BaseFloor start)
    {
        // The car starts slightly above the floor, and the scene's flow is pointed at it before
        // Prepare, Init and Activate run in that order. The finger goes down last, on an active
        // car.
        PlayerProvider car = PlayerCar.Create(start.Transform.Position + new Vector3(0f, 0.21f, 0f));
        scene.Flow.PlayerProvider = car;
        car.Prepare();
        car.Init();
        car.Activate();
        scene.Hold();
        return car;
    }

    // Headings are absolute: each row turns by the difference to the row before; straight again after.
    private static LevelTable TurningTable(int[] headings)
    {
        var table = new LevelTable { Name = "Turns" };
        for (int i = 0; i < 12; i++)
        {
            // Row 0 gives -1 here and so stays straight, as do the rows after the last heading.
            int row = i - FirstTurnRow;
            int heading = row >= 0 && row < headings.Length ? headings[row] : 0;
            table.FloorList.Add(new LevelTable.Floor(LineType.Building, 0) { HorizontalAngle = heading });
        }

        return table;
    }

    /// <summary>
    /// Follows the NextFloor links until they end. OffCentre joins neighbours in this list, so the
    /// floors must stay in link order.
    /// </summary>
    private static List<BaseFloor> Chain(StageCreater builder)
    {
        var chain = new List<BaseFloor>();
        for (BaseFloor? f = builder.CurrentEndFloor; f is not null; f = f.NextFloor)
        {
            chain.Add(f);
        }

        return chain;
    }

    /// <summary>Distance on the ground from the line through the floor centres.</summary>
    private static float OffCentre(List<BaseFloor> chain, Vector3 position)
    {
        var p = new Vector2(position.X, position.Z);
        float best = float.MaxValue;
        for (int i = 1; i < chain.Count; i++)
        {
            var a = new Vector2(chain[i - 1].EndPos.X, chain[i - 1].EndPos.Z);
            var b = new Vector2(chain[i].EndPos.X, chain[i].EndPos.Z);
            Vector2 ab = b - a;
            // Projects the point onto the segment and holds it between the ends. From (0,0) to
            // (0,10), a car at (2,4) gives t = 40 / 100 = 0.4, the nearest point (0,4) and a
            // distance of 2.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }
}

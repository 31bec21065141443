/*
 * Builds a twelve-row stage with a recording placer in the scene, then checks which side piece
 * each floor asked for and that crashes and deactivation reach the piece. Chain lists six floors
 * ahead of the table's rows, so index 6 is the Signal row and index 7 the Road row.
 */
using System.Numerics;
using Engine.Core;
using Game.Course;
using Game.Course.Hazards.Seams;

namespace Game.Tests.Course;

public sealed class SidePlacementTests : CourseTest
{
    private readonly Placer placer;

    public SidePlacementTests()
    {
        // The placer is added before CreateStage, because the floors ask for their side pieces
        // while being laid.
        placer = new SceneObject("Ground").AddComponent<Placer>();
        LevelTable table = Table(12);
        table.FloorList[0].LineType = LineType.Signal;
        table.FloorList[1].LineType = LineType.Road;
        Builder.CreateStage(table);
    }

    [Fact]
    public void Each_floor_gets_its_side_piece_at_its_centre_with_the_signal_rule()
    {
        AirSpace signal = (AirSpace)Chain()[6];

        Assert.Equal(Chain().Count, placer.Put.Count);
        Assert.Contains((signal, signal.EndPos, true), placer.Put);
        // No other floor may ask for a traffic signal.
        Assert.DoesNotContain(placer.Put, p => p.Floor != signal && p.Signal);
    }

    [Fact]
    public void A_crash_on_a_floor_reaches_its_side_piece_and_the_piece_leaves_with_the_floor()
    {
        var floor = (AirSpace)Chain()[7];
        var side = (CountingSide)floor.MySide!;

        ((IObstacleFloor)floor).OnCrash();
        // The crash comes first, because Deactivate clears MySide and the floor could no longer
        // pass it on.
        floor.Deactivate();

        Assert.Equal(1, side.Crashes);
        Assert.False(side.Object.ActiveSelf);
        Assert.Null(floor.MySide);
    }

    private sealed class Placer : Component, ISidePlacer
    {
        public List<(BaseFloor Floor, Vector3 At, bool Signal)> Put { get; } = [];

        /// <summary>
        /// Records the request and returns a new piece each time, so each floor's crash count is
        /// its own.
        /// </summary>
        public BaseSide? PutGround(BaseFloor baseFloor, Vector3 startPos, SideType sideType, bool putTrafficSignal)
        {
            Put.Add((baseFloor, startPos, putTrafficSignal));
            return new SceneObject("Side").AddComponent<CountingSide>();
        }
    }

    private sealed class CountingSide : BaseSide
    {
        public int Crashes { get; private set; }

        public override void OnCrash() => Crashes++;
    }
}

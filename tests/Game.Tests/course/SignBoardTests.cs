/*
 * Checks the positions that SignBoards computes for boards beside a lane and beside a horizontal
 * road. The calls are plain geometry with the origin as position, +z as forward and +x as right,
 * so the expected coordinates can be read off directly and no scene is needed.
 */
using System.Numerics;
using Game.Course;

namespace Game.Tests.Course;

/// <summary>Where the sign boards beside a lane stand on challenge stages.</summary>
public sealed class SignBoardTests
{
    private const float W = 4f;

    /// <summary>
    /// A lane of 10 is just long enough for a board. A lane of 25 gets two, but a tunnel of the
    /// same length keeps one.
    /// </summary>
    [Theory]
    [InlineData(9, false, 0)]
    [InlineData(10, false, 1)]
    [InlineData(15, false, 1)]
    [InlineData(25, false, 2)]
    [InlineData(25, true, 1)]
    public void Short_lanes_and_tunnels_get_one_board_long_lanes_two_7_5_apart(int length, bool tunnel, int count)
    {
        var boards = SignBoards.Along(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, -30, length, W, tunnel, SignBoards.LaneSide);

        Assert.Equal(count, boards.Count);
        if (count == 2)
        {
            Assert.Equal(7.5f, Vector3.Distance(boards[0].At, boards[1].At), 3);
        }
    }

    /// <summary>
    /// The sideways offset is side times W and the place along the lane is a quarter of its length:
    /// 0.6 * 4 = 2.4 and 20 / 4 = 5 back. The sign of the angle picks the side and turns the facing
    /// round.
    /// </summary>
    [Theory]
    [InlineData(-30, 0.6f, 2.4f, -1f)]
    [InlineData(30, 0.6f, -2.4f, 1f)]
    [InlineData(-30, 1.6f, 6.4f, -1f)]
    public void The_first_board_stands_a_quarter_along_the_lane_off_to_the_side_and_faces_along_or_against_it(int angle, float side, float x, float facingZ)
    {
        var boards = SignBoards.Along(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, angle, 20, W, false, side);

        Assert.Equal(new Vector3(x, -0.2f, -5f), boards[0].At);
        Assert.Equal(new Vector3(0f, 0f, facingZ), boards[0].Facing);
    }

    [Theory]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    public void A_horizontal_road_gets_its_one_board_8_5_back_only_from_length_20(int length, int count)
    {
        var boards = SignBoards.Horizontal(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, 60, length, W);

        Assert.Equal(count, boards.Count);
        if (count == 1)
        {
            Assert.Equal(-8.5f, boards[0].At.Z, 3);
        }
    }
}

/*
 * Checks that MeshInfo derives its width and horizontal unit vector from its edge points, and that
 * each update leaves the values it is not given alone.
 */
using System.Numerics;
using Game.Course;

namespace Game.Tests.Course;

public sealed class MeshInfoTests
{
    /// <summary>
    /// The last case is about 0.000007 long: the width is still reported, but the direction becomes
    /// zero because so short a vector gives no usable one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 0f, 3f, 1f, 0f)]
    [InlineData(0f, -2f, 2f, 0f, -1f)]
    [InlineData(0.000005f, 0.000005f, 0.000007f, 0f, 0f)]
    public void Width_and_horizontal_vector_follow_the_right_edge(float dx, float dz, float width, float unitX, float unitZ)
    {
        var pos = new Vector3(1, 2, 3);
        var info = new MeshInfo(pos, pos + new Vector3(dx, 0, dz), pos);

        Assert.Equal(width, info.Width, 5);
        Assert.Equal(new Vector3(unitX, 0, unitZ), info.HorizontalVec);
    }

    [Fact]
    public void Updates_replace_only_their_own_values()
    {
        var info = new MeshInfo(Vector3.One, Vector3.UnitZ);

        info.SetMeshWidth(new Vector3(2, 1, 1), new Vector3(0, 1, 1));
        info.SetDirect(Vector3.UnitX);
        // The edges are 2 apart, yet the width is 1: it is measured from the position to the right
        // edge.
        Assert.Equal((Vector3.One, Vector3.UnitX, 1f), (info.Pos, info.DirectVec, info.Width));

        info.UpdateInfo(Vector3.Zero, Vector3.UnitX, -Vector3.UnitX);
        // The direction set earlier must survive, since UpdateInfo receives only the position and
        // the two edges.
        Assert.Equal((Vector3.Zero, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitX), (info.Pos, info.Right, info.Left, info.DirectVec));
    }
}

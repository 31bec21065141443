/*
 * Checks how mesh data is merged, validated and given normals, using primitives whose shape is
 * known. Appending has to carry positions, normals, colours, indices and winding over together, so
 * the tests look at these after a turn and after a mirroring scale.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshDataTests
{
    [Fact]
    public void Append_moves_turns_and_paints_the_added_part()
    {
        var merged = Primitives.Box(1, 1, 1);
        Matrix4x4 place = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(5, 0, 0);

        merged.Append(Primitives.Box(1, 1, 2), place, Rgba.Red);

        Assert.Null(merged.FindProblem());
        // A box has 4 vertices for each of 6 faces, 24 in all, and 12 triangles, or 36 indices.
        // The second box's indices therefore start at 36 and must be shifted by 24, into 24 to 47.
        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(24, merged.TriangleCount);
        Assert.All(merged.Indices.Skip(36), i => Assert.InRange(i, 24, 47));
        Assert.Equal(Rgba.White, merged.Colors[0]);
        Assert.Equal(Rgba.Red, merged.Colors[47]);

        // Yaw 90 lays the 2-long z side along x.
        Bounds b = merged.GetBounds();
        // The turned box reaches from 4 to 6 along x, and both boxes end at 0.5 along z.
        Assert.Equal(6f, b.Max.X, 4);
        Assert.Equal(0.5f, b.Max.Z, 4);

        // The first face of a box faces -z; turned by yaw 90 it faces -x.
        Vector3 turned = merged.Normals[24];
        Assert.Equal(-1f, turned.X, 4);
    }

    [Fact]
    public void Append_with_a_mirroring_transform_keeps_faces_outwards()
    {
        var mesh = new MeshData();
        // The negative x scale flips the winding of the triangles, so Append has to swap it back
        // or faces would look inwards.
        mesh.Append(Primitives.Wedge(Vector3.One), Matrix4x4.CreateScale(-1, 1, 2));

        Vector3 center = PrimitivesTests.Mean(mesh);
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]];
            Vector3 wound = MeshData.FaceNormal(a, mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            // The winding is checked against the stored normal and then against the direction away
            // from the centre, since both could be reversed together and still agree.
            Assert.True(Vector3.Dot(wound, mesh.Normals[mesh.Indices[i]]) > 0.1f);
            Assert.True(Vector3.Dot(wound, a - center) > 0f);
        }
    }

    [Theory]
    [InlineData(3, "index 3 outside")]
    [InlineData(-1, "index -1 outside")]
    public void A_broken_mesh_is_reported_instead_of_drawn(int badIndex, string expected)
    {
        var mesh = new MeshData();
        mesh.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        mesh.AddVertex(Vector3.UnitX, Vector3.UnitY, Vector2.Zero);
        mesh.AddVertex(Vector3.UnitZ, Vector3.UnitY, Vector2.Zero);
        // Three vertices allow indices 0 to 2, so 3 is the first one past the end. AddTriangle
        // takes the bad index, and FindProblem reports it.
        mesh.AddTriangle(0, 1, badIndex);

        Assert.Contains(expected, mesh.FindProblem());
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding()
    {
        MeshData plane = Primitives.Plane(2, 2, 2);
        plane.RecalculateNormals();
        Assert.All(plane.Normals, n => Assert.Equal(1f, n.Y, 5));
    }
}

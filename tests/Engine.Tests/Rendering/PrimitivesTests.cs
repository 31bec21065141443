/*
 * Checks the generated primitive meshes for triangle count, winding, normals and size. The Shapes
 * table feeds one theory, which builds each named mesh through Make and walks its index list three
 * at a time, comparing the normal implied by the winding with the stored vertex normals. Closed
 * solids must also face away from their vertex mean. Open shapes have no inside, so a separate
 * fact pins their direction instead.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// The counts follow from the arguments in Make, so change both together: 8 cylinder sides give
    /// 16 side and 16 cap triangles, and a plane of 3 by 3 cells gives 18.
    /// </summary>
    public static TheoryData<string, int, bool> Shapes => new()
    {
        { "box", 12, true },
        { "wedge", 8, true },
        { "cylinder", 32, true },
        { "cone", 16, true },
        { "sphere", 48, true },
        { "plane", 18, false },
        { "quad", 2, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_wind_clockwise_from_the_front_and_point_outwards(string shape, int triangles, bool closed)
    {
        MeshData mesh = Make(shape);

        Assert.Null(mesh.FindProblem());
        Assert.Equal(triangles, mesh.TriangleCount);
        // The mean of a convex solid's vertices lies inside it.
        Vector3 center = Mean(mesh);
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            int a = mesh.Indices[i];
            int b = mesh.Indices[i + 1];
            int c = mesh.Indices[i + 2];
            Vector3 wound = MeshData.FaceNormal(mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]);
            // The 0.1 margin lets smooth normals on curved sides lean away from the flat face
            // normal, as long as they stay on its side.
            Assert.True(Vector3.Dot(wound, mesh.Normals[a]) > 0.1f, $"{shape} triangle {i / 3} normal disagrees with its winding");
            Assert.True(Vector3.Dot(wound, mesh.Normals[c]) > 0.1f, $"{shape} triangle {i / 3} normal disagrees with its winding");
            if (closed)
            {
                Vector3 centroid = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
                Assert.True(Vector3.Dot(wound, centroid - center) > 0f, $"{shape} triangle {i / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void Open_shapes_face_the_way_the_game_expects()
    {
        Assert.All(Primitives.Plane(4, 4, 3).Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(Primitives.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // The box is centred on the origin, so each bound is half a size: 3 high gives -1.5 to
        // 1.5.
        Assert.Equal(new Bounds(new Vector3(-1, -1.5f, -2), new Vector3(1, 1.5f, 2)), Primitives.Box(2, 3, 4).GetBounds());
    }

    internal static Vector3 Mean(MeshData mesh) => mesh.Positions.Aggregate(Vector3.Zero, (sum, p) => sum + p) / mesh.VertexCount;

    /// <summary>
    /// An unknown name throws, so a row added to Shapes without a case here fails.
    /// </summary>
    private static MeshData Make(string shape) => shape switch
    {
        "box" => Primitives.Box(1, 2, 3),
        "wedge" => Primitives.Wedge(new Vector3(1, 0.5f, 2)),
        "cylinder" => Primitives.Cylinder(0.5f, 2, 8),
        "cone" => Primitives.Cone(0.5f, 1, 8),
        "sphere" => Primitives.Sphere(1, 8, 4),
        "plane" => Primitives.Plane(6, 6, 3),
        "quad" => Primitives.Quad(2, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };
}

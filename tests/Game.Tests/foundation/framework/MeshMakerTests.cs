/*
 * Checks the geometry that MeshMaker and FanMaker build from a list of cross sections. Each
 * MeshInfo holds a centre and two edge points; MeshMaker joins the edges into a ribbon, and
 * FanMaker joins them round a shared centre vertex. UpdateDirect sets the winding direction and
 * has to be called before MakeMesh. The tests compare vertex counts, texture coordinates, indices
 * and normals, then the treatment of the old mesh and the collider on a rebuild.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Course;
using Game.Foundation.Framework;

namespace Game.Tests.Foundation.Framework;

public sealed class MeshMakerTests : FrameworkTest
{
    private const float HalfWidth = 2f;

    /// <summary>
    /// Makes sections of a straight road 4 units wide, with the edge at positive x passed before
    /// the one at negative x.
    /// </summary>
    private static List<MeshInfo> StraightRoad(params float[] zs) =>
        [.. zs.Select(z => new MeshInfo(new Vector3(0, 0, z), new Vector3(HalfWidth, 0, z), new Vector3(-HalfWidth, 0, z)))];

    private static MeshMaker NewMaker(bool withCollider = false)
    {
        var obj = new SceneObject("Ribbon");
        if (withCollider)
        {
            obj.AddComponent<MeshCollider>();
        }

        return obj.AddComponent<MeshMaker>();
    }

    [Fact]
    public void Texture_runs_along_the_road_one_segment_behind_and_faces_up()
    {
        MeshMaker maker = NewMaker();
        var material = new Material("Road");
        List<MeshInfo> road = StraightRoad(0, 6, 12, 18);

        MeshInfo last = maker.MakeMesh(road, material, hasCollider: false, margin: 0.02f);

        MeshData mesh = maker.Mesh!.Data;
        Assert.Same(road[^1], last);
        Assert.Same(material, maker.SharedMaterial);
        // Four sections give two vertices each, and the three gaps between them give two triangles
        // each.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(6, mesh.TriangleCount);
        // The first two sections both have 0, then each 6-unit segment adds 0.5, so a section
        // carries the value its predecessor would have in a plain running count.
        Assert.Equal([0f, 0f, 0f, 0f, 0.5f, 0.5f, 1f, 1f], mesh.Uvs.Select(uv => uv.Y));
        Assert.Equal([1f, 0.02f, 1f, 0.02f, 1f, 0.02f, 1f, 0.02f], mesh.Uvs.Select(uv => uv.X));
        Assert.Equal([0, 1, 2, 1, 3, 2], mesh.Indices.Take(6));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    /// <summary>
    /// With n = 5 there are 5 rim vertices plus the centre, making 6, and one triangle between each
    /// neighbouring pair, making 4.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(21, false)]
    public void A_fan_of_n_sections_has_n_plus_one_vertices_and_n_minus_one_triangles_round_its_centre(int n, bool clockwise)
    {
        FanMaker fan = new SceneObject("Fan").AddComponent<FanMaker>();
        fan.UpdateDirect(clockwise);

        // A sweep from ahead of the centre to its right, or mirrored to its left the other way round.
        float side = clockwise ? 1f : -1f;
        // One edge of each section stays at the origin while the other moves to (side * i, 0, 1).
        // Changing direction swaps which edge argument is the fixed one.
        List<MeshInfo> sections = [.. Enumerable.Range(0, n).Select(i => new Vector3(side * i, 0, 1)).Select(p => clockwise ? new MeshInfo(p / 2f, Vector3.Zero, p) : new MeshInfo(p / 2f, p, Vector3.Zero))];

        fan.MakeMesh(sections, hasCollider: false, margin: 0.02f);

        MeshData mesh = fan.Mesh!.Data;
        Assert.Equal(n + 1, mesh.VertexCount);
        Assert.Equal(n - 1, mesh.TriangleCount);
        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
        Assert.All(Enumerable.Range(0, n - 1), t => Assert.Equal(0, mesh.Indices[t * 3]));
        // Each rim vertex from 1 to n is used by some triangle, so none is left loose.
        Assert.Equal(Enumerable.Range(1, n), mesh.Indices.Where(i => i != 0).Distinct().Order());
        Assert.All(mesh.Normals.Skip(1), normal => Assert.True(normal.Y > 0.99f, normal.ToString()));
    }

    [Fact]
    public void One_section_gives_an_edge_pair_and_no_triangles_and_the_direction_swaps_the_sides()
    {
        MeshMaker maker = NewMaker();
        maker.UpdateDirect(false);

        maker.MakeMesh(StraightRoad(0), hasCollider: false, margin: 0.1f);

        MeshData mesh = maker.Mesh!.Data;
        Assert.Equal(2, mesh.VertexCount);
        Assert.Equal(0, mesh.TriangleCount);
        // The margin comes first here because the direction is false; in the straight road test
        // above it comes second.
        Assert.Equal([new Vector2(0.1f, 0), new Vector2(1, 0)], mesh.Uvs);
        Assert.Null(maker.SharedMaterial);
    }

    [Fact]
    public void A_rebuild_starts_over_and_a_collider_switched_off_stays_off_with_the_new_mesh()
    {
        MeshMaker maker = NewMaker(withCollider: true);
        MeshCollider collider = maker.GetComponent<MeshCollider>()!;
        maker.MakeMesh(StraightRoad(0, 4, 8), hasCollider: false, margin: 0f);
        Mesh first = maker.Mesh!;

        maker.MakeMesh(StraightRoad(0, 4), hasCollider: true, margin: 0f);

        // A rebuild disposes the previous mesh, so a reference taken earlier must not be used
        // afterwards.
        Assert.True(first.IsDisposed);
        Assert.Equal(2, maker.Mesh!.TriangleCount);
        // The first build switched the collider off. Passing true later does not turn it on again,
        // yet it still receives the four vertices of the new mesh.
        Assert.False(collider.Enabled);
        Assert.True(collider.Convex);
        Assert.Equal(4, collider.Vertices.Length);
    }
}

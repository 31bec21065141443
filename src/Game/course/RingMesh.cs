/*
 * Generates ring geometry from two building blocks: AddFace makes a horizontal annulus and AddWall
 * a vertical cylinder side. Flat is one upward face; Band appends two faces and two walls to the
 * same mesh. Both blocks take their directions from Radial and pass each triangle through Facing,
 * which settles the winding from the wanted normal, so callers need not care about corner order.
 */
using System.Numerics;
using Engine.Rendering;

namespace Game.Course;

/// <summary>Annulus meshes about the y axis: a flat ring facing up, and a thick band with its walls.</summary>
public static class RingMesh
{
    public static MeshData Flat(float inner, float outer, float y, int segments)
    {
        var mesh = new MeshData();
        AddFace(mesh, inner, outer, y, Vector3.UnitY, segments);
        return mesh;
    }

    /// <summary>A ring of the height, centred on y 0.</summary>
    public static MeshData Band(float inner, float outer, float height, int segments)
    {
        var mesh = new MeshData();
        float h = height / 2f;
        AddFace(mesh, inner, outer, h, Vector3.UnitY, segments);
        AddFace(mesh, inner, outer, -h, -Vector3.UnitY, segments);
        AddWall(mesh, outer, h, outward: true, segments);
        AddWall(mesh, inner, h, outward: false, segments);
        return mesh;
    }

    /// <summary>
    /// Unit direction of step i, starting at +z and turning towards +x; with 4 segments, step 1 is
    /// +x.
    /// </summary>
    private static Vector3 Radial(int i, int segments)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static void AddFace(MeshData mesh, float inner, float outer, float y, Vector3 normal, int segments)
    {
        // Band calls this on a mesh that already holds vertices, so indices must be offset by the
        // count so far.
        int first = mesh.VertexCount;
        // One pair more than there are segments: the last repeats the first position but has u 1
        // instead of 0, so the texture does not run backwards across the seam. 4 segments give 10
        // vertices and 8 triangles.
        for (int i = 0; i <= segments; i++)
        {
            Vector3 r = Radial(i, segments);
            float u = i / (float)segments;
            mesh.AddVertex((r * inner) + new Vector3(0f, y, 0f), normal, new Vector2(u, 0f));
            mesh.AddVertex((r * outer) + new Vector3(0f, y, 0f), normal, new Vector2(u, 1f));
        }

        for (int i = 0; i < segments; i++)
        {
            // a and a + 1 are the inner and outer corners of this step, a + 2 and a + 3 those of
            // the next.
            int a = first + (2 * i);
            Facing(mesh, normal, a, a + 1, a + 2);
            Facing(mesh, normal, a + 1, a + 3, a + 2);
        }
    }

    /// <summary>
    /// Walls add their own vertices instead of reusing the faces', because the normals differ and
    /// the rim would otherwise lose its hard edge.
    /// </summary>
    private static void AddWall(MeshData mesh, float radius, float h, bool outward, int segments)
    {
        int first = mesh.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            Vector3 r = Radial(i, segments);
            Vector3 normal = outward ? r : -r;
            float u = i / (float)segments;
            mesh.AddVertex((r * radius) + new Vector3(0f, h, 0f), normal, new Vector2(u, 1f));
            mesh.AddVertex((r * radius) - new Vector3(0f, h, 0f), normal, new Vector2(u, 0f));
        }

        for (int i = 0; i < segments; i++)
        {
            int a = first + (2 * i);
            // The normal at the quad's first edge is only half a segment's angle off the quad's
            // own, close enough to pick the side.
            Vector3 normal = mesh.Normals[a];
            Facing(mesh, normal, a, a + 1, a + 2);
            Facing(mesh, normal, a + 1, a + 3, a + 2);
        }
    }

    // Corners run clockwise seen from the front: swap two when the triangle would face away.
    private static void Facing(MeshData mesh, Vector3 normal, int a, int b, int c)
    {
        Vector3 pa = mesh.Positions[a];
        Vector3 n = Vector3.Cross(mesh.Positions[b] - pa, mesh.Positions[c] - pa);
        // A triangle with no area, as when inner is 0, gives 0 and keeps its order.
        if (Vector3.Dot(n, normal) >= 0f)
        {
            mesh.AddTriangle(a, b, c);
        }
        else
        {
            mesh.AddTriangle(a, c, b);
        }
    }
}

using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Basic solids centred on the origin in the game frame, for composing low-poly cars, props and
/// buildings. Flat faces get their own vertices so each face shades evenly.
/// </summary>
public static class Primitives
{
    public static MeshData Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    public static MeshData Box(Vector3 size)
    {
        var mesh = new MeshData();
        Vector3 h = size * 0.5f;
        AddFace(mesh, new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        AddFace(mesh, new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        AddFace(mesh, new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        AddFace(mesh, new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        AddFace(mesh, new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        AddFace(mesh, new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        return mesh;
    }

    /// <summary>A quad in the x-y plane facing -z, towards a camera that looks along +z.</summary>
    public static MeshData Quad(float width = 1f, float height = 1f)
    {
        var mesh = new MeshData();
        AddFace(mesh, Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width * 0.5f, height * 0.5f);
        return mesh;
    }

    /// <summary>A grid in the x-z plane facing +y, <paramref name="subdivisions"/> cells along each side.</summary>
    public static MeshData Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        int s = Math.Max(1, subdivisions);
        var mesh = new MeshData();
        for (int iz = 0; iz <= s; iz++)
        {
            for (int ix = 0; ix <= s; ix++)
            {
                float u = ix / (float)s;
                float v = iz / (float)s;
                mesh.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        for (int iz = 0; iz < s; iz++)
        {
            for (int ix = 0; ix < s; ix++)
            {
                int bottomLeft = (iz * (s + 1)) + ix;
                int topLeft = bottomLeft + s + 1;
                mesh.AddTriangle(topLeft, topLeft + 1, bottomLeft + 1);
                mesh.AddTriangle(topLeft, bottomLeft + 1, bottomLeft);
            }
        }

        return mesh;
    }

    /// <summary>An upright cylinder (axis y) with smooth sides and flat caps.</summary>
    public static MeshData Cylinder(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        int s = Math.Max(3, segments);
        var mesh = new MeshData();
        float top = height * 0.5f;
        int first = mesh.VertexCount;
        for (int i = 0; i <= s; i++)
        {
            Vector3 radial = Radial(i, s);
            float u = i / (float)s;
            mesh.AddVertex((radial * radius) + new Vector3(0, top, 0), radial, new Vector2(u, 1));
            mesh.AddVertex((radial * radius) - new Vector3(0, top, 0), radial, new Vector2(u, 0));
        }

        // Increasing angle runs right to left seen from outside.
        for (int i = 0; i < s; i++)
        {
            int top0 = first + (2 * i);
            int top1 = top0 + 2;
            mesh.AddTriangle(top1, top0, top0 + 1);
            mesh.AddTriangle(top1, top0 + 1, top1 + 1);
        }

        AddCap(mesh, radius, top, s, up: true);
        AddCap(mesh, radius, -top, s, up: false);
        return mesh;
    }

    /// <summary>A cone standing on its base (axis y) with flat faces, apex at +height/2.</summary>
    public static MeshData Cone(float radius = 0.5f, float height = 1f, int segments = 16)
    {
        int s = Math.Max(3, segments);
        var mesh = new MeshData();
        float half = height * 0.5f;
        var apex = new Vector3(0, half, 0);
        for (int i = 0; i < s; i++)
        {
            Vector3 b0 = (Radial(i, s) * radius) - new Vector3(0, half, 0);
            Vector3 b1 = (Radial(i + 1, s) * radius) - new Vector3(0, half, 0);
            mesh.AddFlatTriangle(apex, b0, b1, new Vector2(0.5f, 1), new Vector2(1, 0), new Vector2(0, 0));
        }

        AddCap(mesh, radius, -half, s, up: false);
        return mesh;
    }

    /// <summary>A UV sphere with smooth normals.</summary>
    public static MeshData Sphere(float radius = 0.5f, int segments = 16, int rings = 8)
    {
        int s = Math.Max(3, segments);
        int r = Math.Max(2, rings);
        var mesh = new MeshData();
        for (int ring = 0; ring <= r; ring++)
        {
            float phi = MathF.PI * ring / r;
            for (int i = 0; i <= s; i++)
            {
                Vector3 n = (Radial(i, s) * MathF.Sin(phi)) + new Vector3(0, MathF.Cos(phi), 0);
                mesh.AddVertex(n * radius, n, new Vector2(i / (float)s, 1f - (ring / (float)r)));
            }
        }

        for (int ring = 0; ring < r; ring++)
        {
            for (int i = 0; i < s; i++)
            {
                int topRight = (ring * (s + 1)) + i;
                int topLeft = topRight + 1;
                int bottomRight = topRight + s + 1;
                int bottomLeft = bottomRight + 1;

                // The pole rows would give zero-area triangles; leave them out.
                if (ring > 0)
                {
                    mesh.AddTriangle(topLeft, topRight, bottomRight);
                }

                if (ring < r - 1)
                {
                    mesh.AddTriangle(topLeft, bottomRight, bottomLeft);
                }
            }
        }

        return mesh;
    }

    /// <summary>
    /// A ramp: full height at the back (-z), sloping down to the bottom edge at the front (+z).
    /// Good for windscreens, bonnets and roofs.
    /// </summary>
    public static MeshData Wedge(Vector3 size)
    {
        var mesh = new MeshData();
        Vector3 h = size * 0.5f;
        AddFace(mesh, new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        AddFace(mesh, new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        mesh.AddFlatQuad(new(h.X, h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z));
        mesh.AddFlatTriangle(new(h.X, h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(h.X, -h.Y, -h.Z), new(0, 1), new(1, 0), new(0, 0));
        mesh.AddFlatTriangle(new(-h.X, h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(1, 1), new(1, 0), new(0, 0));
        return mesh;
    }

    /// <summary>A rectangle facing <paramref name="normal"/>, with <paramref name="up"/> as its up seen from the front.</summary>
    private static void AddFace(MeshData mesh, Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
    {
        // Left-handed: seen from the front, right = normal x up.
        Vector3 right = Vector3.Cross(normal, up) * halfWidth;
        Vector3 v = up * halfHeight;
        mesh.AddFlatQuad(center - right + v, center + right + v, center + right - v, center - right - v);
    }

    private static void AddCap(MeshData mesh, float radius, float y, int segments, bool up)
    {
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = mesh.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            Vector3 radial = Radial(i, segments);
            mesh.AddVertex((radial * radius) + new Vector3(0, y, 0), n, new Vector2(0.5f + (radial.X * 0.5f), 0.5f + (radial.Z * 0.5f)));
        }

        // Seen from above, increasing angle runs clockwise (+z towards +x).
        for (int i = 0; i < segments; i++)
        {
            int a = center + 1 + i;
            if (up)
            {
                mesh.AddTriangle(center, a, a + 1);
            }
            else
            {
                mesh.AddTriangle(center, a + 1, a);
            }
        }
    }

    /// <summary>Unit direction in the x-z plane: step 0 is +z, a quarter turn is +x.</summary>
    private static Vector3 Radial(int step, int steps)
    {
        float angle = MathF.Tau * (step % steps) / steps;
        return new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
    }
}

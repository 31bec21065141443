/*
 * Computes flat particle meshes from an outline around the origin. Heart and Disc sample a curve
 * through Outline, Star places its own points, and all three end in Fan, which joins the outline
 * to a centre vertex. Outlines run clockwise from the top as seen with x to the right and y up,
 * and Fan's winding depends on that order.
 */
using System.Numerics;
using Engine.Rendering;

namespace Game.Collection.Trails;

/// <summary>Flat, two-sided shapes one unit across in the x-y plane, for particles drawn as hearts, stars and discs.</summary>
public static class FlatShapes
{
    public static MeshData Heart(int segments = 24) => Outline(segments, static t =>
    {
        // The classic heart curve, scaled to about one unit.
        float x = 16f * MathF.Pow(MathF.Sin(t), 3f);
        float y = (13f * MathF.Cos(t)) - (5f * MathF.Cos(2f * t)) - (2f * MathF.Cos(3f * t)) - MathF.Cos(4f * t);
        // The raw curve spans 32 in x and has its tip at y = -17; the shift and scale bring that
        // tip to -15 / 34, about -0.44, inside the half-unit range the texture coordinates need.
        return new Vector2(x, y + 2f) / 34f;
    });

    public static MeshData Star(int points = 5)
    {
        var outline = new Vector2[points * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            float radius = i % 2 == 0 ? 0.5f : 0.2f;
            // Each step turns by pi / points, 36 degrees for five points, so tips and notches
            // alternate.
            float a = (MathF.PI / 2f) - (i * MathF.PI / points);
            outline[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return Fan(outline);
    }

    public static MeshData Disc(int segments = 16) => Outline(segments, static t => new Vector2(MathF.Sin(t), MathF.Cos(t)) * 0.5f);

    private static MeshData Outline(int segments, Func<float, Vector2> at)
    {
        var outline = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            outline[i] = at(i * MathF.Tau / segments);
        }

        return Fan(outline);
    }

    // A fan from the centre, drawn from both sides so a turning particle never vanishes.
    private static MeshData Fan(IReadOnlyList<Vector2> outline)
    {
        var mesh = new MeshData();
        foreach (Vector3 normal in new[] { -Vector3.UnitZ, Vector3.UnitZ })
        {
            // Each side has its own vertices because the normals differ; this index is the base
            // for its outline, which follows directly.
            int centre = mesh.AddVertex(Vector3.Zero, normal, new Vector2(0.5f));
            for (int i = 0; i < outline.Count; i++)
            {
                mesh.AddVertex(new Vector3(outline[i], 0f), normal, outline[i] + new Vector2(0.5f));
            }

            for (int i = 0; i < outline.Count; i++)
            {
                int a = centre + 1 + i;
                // The remainder joins the last point back to the first and closes the shape.
                int b = centre + 1 + ((i + 1) % outline.Count);
                if (normal.Z < 0f)
                {
                    // The two sides use opposite winding, so each faces its own normal.
                    mesh.AddTriangle(centre, a, b);
                }
                else
                {
                    mesh.AddTriangle(centre, b, a);
                }
            }
        }

        return mesh;
    }
}

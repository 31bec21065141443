using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>Meshes and the material effects share, made on first use (no GPU work until drawn).</summary>
internal static class EffectAssets
{
    private static Mesh? quad;
    private static Mesh? cube;
    private static Mesh? softDot;
    private static Material? material;

    /// <summary>A unit quad in the x-y plane facing -z.</summary>
    public static Mesh Quad => quad ??= new Mesh(Primitives.Quad(), name: "Particle quad");

    public static Mesh Cube => cube ??= new Mesh(Primitives.Box(1f, 1f, 1f), name: "Particle cube");

    /// <summary>A disc one unit across in the x-y plane facing -z, opaque at the centre and clear at the rim.</summary>
    public static Mesh SoftDot => softDot ??= new Mesh(SoftDisc(12), name: "Particle soft dot");

    public static Mesh MeshFor(ParticleLook look) => look switch
    {
        ParticleLook.Cube => Cube,
        ParticleLook.SoftDot => SoftDot,
        _ => Quad,
    };

    // A centre, an inner ring that still holds most of the colour and a rim that holds none: the
    // vertex colours blend into a soft edge without a texture.
    internal static MeshData SoftDisc(int segments)
    {
        (float Radius, float Alpha)[] rings = [(0.2f, 0.8f), (0.5f, 0f)];
        var disc = new MeshData();
        disc.AddVertex(Vector3.Zero, -Vector3.UnitZ, new Vector2(0.5f, 0.5f));
        disc.SetColor(Rgba.White);
        foreach ((float radius, float alpha) in rings)
        {
            for (int i = 0; i < segments; i++)
            {
                float angle = MathF.Tau * i / segments;
                var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                int vertex = disc.AddVertex(new Vector3(at, 0f), -Vector3.UnitZ, new Vector2(0.5f + at.X, 0.5f + at.Y));
                disc.Colors[vertex] = Rgba.White.WithAlpha(alpha);
            }
        }

        // Clockwise as seen from the front (-z), as the quad is.
        const int inner = 1;
        int outer = inner + segments;
        for (int i = 0; i < segments; i++)
        {
            int next = (i + 1) % segments;
            disc.AddTriangle(0, inner + next, inner + i);
            disc.AddTriangle(inner + i, inner + next, outer + next);
            disc.AddTriangle(inner + i, outer + next, outer + i);
        }

        return disc;
    }

    /// <summary>Unlit and blended, so colours and fades show as given.</summary>
    public static Material DefaultMaterial => material ??= new Material("Effect") { Lit = false, Transparent = true };
}

using Engine.Rendering;

namespace Engine.Effects;

/// <summary>Meshes and the material effects share, made on first use (no GPU work until drawn).</summary>
internal static class EffectAssets
{
    private static Mesh? quad;
    private static Mesh? cube;
    private static Material? material;

    /// <summary>A unit quad in the x-y plane facing -z.</summary>
    public static Mesh Quad => quad ??= new Mesh(Primitives.Quad(), name: "Particle quad");

    public static Mesh Cube => cube ??= new Mesh(Primitives.Box(1f, 1f, 1f), name: "Particle cube");

    /// <summary>Unlit and blended, so colours and fades show as given.</summary>
    public static Material DefaultMaterial => material ??= new Material("Effect") { Lit = false, Transparent = true };
}

using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Course.Hazards.Models;

/// <summary>
/// The merged meshes and shared materials of the hazard models, built once per kind and shared by
/// every pooled copy (the GPU copy is made on first draw).
/// </summary>
internal static class HazardMeshes
{
    private static readonly Dictionary<string, BuiltModel> Models = new(StringComparer.Ordinal);
    private static readonly Dictionary<Vector3, Mesh> LampMeshes = [];

    /// <summary>Lit white: the parts carry their colours per vertex, bodies take a renderer tint.</summary>
    public static Material Lit { get; } = new("HazardLit");

    /// <summary>Lamps glow the same by day and by night.</summary>
    public static Material Glow { get; } = new("HazardGlow") { Lit = false };

    public static Material Spark { get; } = new("HazardSpark") { Lit = false, Color = new Rgba(1f, 0.62f, 0.2f) };

    public static BuiltModel Model(string kind, Action<ModelKit> build)
    {
        if (!Models.TryGetValue(kind, out BuiltModel? model))
        {
            var kit = new ModelKit();
            build(kit);
            Mesh? body = kit.Body.VertexCount > 0 ? new Mesh(kit.Body, name: kind + "Body") : null;
            model = new BuiltModel(new Mesh(kit.Parts, name: kind + "Parts"), body, [.. kit.Lamps]);
            Models[kind] = model;
        }

        return model;
    }

    public static Mesh Lamp(Vector3 size)
    {
        if (!LampMeshes.TryGetValue(size, out Mesh? mesh))
        {
            mesh = new Mesh(Primitives.Box(size), name: "Lamp");
            LampMeshes[size] = mesh;
        }

        return mesh;
    }

    public sealed record BuiltModel(Mesh Parts, Mesh? Body, IReadOnlyList<ModelKit.Lamp> Lamps);
}

using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Turns the many small renderers of a prop or building into one draw per look: the active mesh
/// renderers under a root that share material, colour and layer become one mesh on a new child
/// of the root, and the originals are disabled. Do it after the object is built and coloured; the
/// merged parts no longer move on their own.
/// </summary>
public static class StaticMeshMerger
{
    /// <summary>Most vertices one merged mesh takes (16-bit indices); larger groups are split.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>Merges below <paramref name="root"/> (itself included); returns the new renderers.</summary>
    public static IReadOnlyList<MeshRenderer> Merge(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var sources = new List<MeshRenderer>();
        root.GetComponentsInChildren(sources);
        var groups = new Dictionary<(Material Material, Rgba? Color, int Layer), List<MeshRenderer>>();
        foreach (MeshRenderer source in sources)
        {
            if (source.IsActiveAndEnabled && source.Mesh is { IsDisposed: false } && source.Material is { } material)
            {
                var key = (material, source.Color, source.Object.Layer);
                if (!groups.TryGetValue(key, out List<MeshRenderer>? members))
                {
                    groups[key] = members = [];
                }

                members.Add(source);
            }
        }

        var merged = new List<MeshRenderer>();
        Matrix4x4 toRoot = root.Transform.WorldToLocal;
        foreach (var ((material, color, layer), members) in groups)
        {
            // One renderer gains nothing from merging.
            if (members.Count < 2)
            {
                continue;
            }

            var data = new MeshData();
            foreach (MeshRenderer member in members)
            {
                MeshData part = member.Mesh!.Data;
                if (data.VertexCount > 0 && data.VertexCount + part.VertexCount > MaxVertices)
                {
                    merged.Add(AddMerged(root, data, material, color, layer));
                    data = new MeshData();
                }

                data.Append(part, member.Transform.LocalToWorld * toRoot);
                member.Enabled = false;
            }

            merged.Add(AddMerged(root, data, material, color, layer));
        }

        return merged;
    }

    private static MeshRenderer AddMerged(SceneObject root, MeshData data, Material material, Rgba? color, int layer)
    {
        var holder = new SceneObject("Merged " + material.Name, root.Transform) { Layer = layer };
        MeshRenderer renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh(data, name: root.Name + " merged " + material.Name);
        renderer.Material = material;
        renderer.Color = color;
        return renderer;
    }
}

using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws one mesh with one shared material at its object's placement and layer.</summary>
public sealed class MeshRenderer : SceneRenderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Shared: changing it changes every renderer that uses it. Copy it (new Material(m)) for one object.</summary>
    public Material? Material { get; set; }

    /// <summary>Replaces the material colour for this renderer only; null keeps the material's.</summary>
    public Rgba? Color { get; set; }

    /// <summary>The mesh's box in world space; empty at the object's position without a mesh.</summary>
    public Bounds WorldBounds =>
        Mesh is null ? new Bounds(Transform.Position, Transform.Position) : Mesh.Bounds.Transform(Transform.LocalToWorld);

    internal override void Submit(RenderQueue queue, CameraView? eye)
    {
        if (Mesh is { IsDisposed: false } mesh && Material is { } material)
        {
            queue.Submit(mesh, material, Transform.LocalToWorld, Object.Layer, Color);
        }
    }
}

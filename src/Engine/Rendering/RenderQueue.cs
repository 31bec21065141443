using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One mesh to draw this frame.</summary>
public readonly record struct RenderItem(Mesh Mesh, Material Material, Matrix4x4 World, int Layer, Rgba Color);

/// <summary>
/// What is to be drawn this frame: renderers submit, the renderer draws it for every camera,
/// then the queue is cleared for the next frame. Storage is reused between frames.
/// </summary>
public sealed class RenderQueue
{
    private RenderItem[] items = new RenderItem[256];
    private bool loggedBadLayer;

    public int Count { get; private set; }

    internal ReadOnlySpan<RenderItem> Items => items.AsSpan(0, Count);

    /// <summary>
    /// Queues one draw. <paramref name="color"/> replaces the material colour for this draw only,
    /// without copying the material, so differently coloured objects still batch together.
    /// </summary>
    public void Submit(Mesh mesh, Material material, in Matrix4x4 world, int layer, Rgba? color = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if ((uint)layer > 31)
        {
            if (!loggedBadLayer)
            {
                loggedBadLayer = true;
                Log.Error($"Mesh '{mesh.Name}' submitted on layer {layer}; layers are 0..31, drawing it on layer 0.");
            }

            layer = 0;
        }

        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = new RenderItem(mesh, material, world, layer, color ?? material.Color);
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}

using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Consecutive instances of one mesh with one material, drawn in one call.</summary>
/// <remarks>
/// <see cref="Mirrored"/>: the world matrices flip handedness (negative scale), so the faces turn inside out.
/// <see cref="LightMask"/>: bit n set when local light n of the list given to the batcher reaches an instance.
/// <see cref="OpaqueColors"/>: every instance's colour has full alpha.
/// </remarks>
public readonly record struct DrawBatch(Mesh Mesh, Material Material, int FirstInstance, int InstanceCount, bool Transparent, bool Mirrored = false, int LightMask = 0, bool OpaqueColors = false);

/// <summary>
/// Turns the queue into draw batches for one camera: items outside its culling mask or out of its
/// sight are dropped, opaque items are grouped by material, the local lights reaching them and
/// mesh, transparent ones follow back to front (neighbours with the same mesh, material and lights
/// still share a batch). Lighting only the batches a light reaches keeps the per-pixel light loop
/// off the rest of the picture.
/// </summary>
public sealed class RenderBatcher
{
    private readonly List<DrawBatch> batches = [];
    private Matrix4x4[] instances = new Matrix4x4[256];
    private int[] order = new int[256];
    private long[] opaqueKeys = new long[256];
    private float[] depthKeys = new float[256];
    private int[] lightMasks = new int[256];
    private int instanceCount;

    public IReadOnlyList<DrawBatch> Batches => batches;

    /// <summary>Packed instance matrices; see <see cref="PackInstance"/>.</summary>
    public ReadOnlySpan<Matrix4x4> Instances => instances.AsSpan(0, instanceCount);

    /// <param name="lights">The frame's local lights; each batch is told which of the first <see cref="SceneLighting.MaxLocalLights"/> reach it.</param>
    public void Build(RenderQueue queue, CameraView camera, IReadOnlyList<LocalLight>? lights = null)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(camera);
        batches.Clear();
        instanceCount = 0;
        ReadOnlySpan<RenderItem> items = queue.Items;
        EnsureCapacity(items.Length);

        // One pass decides what is seen (-1: not drawn) and which lights reach it.
        var frustum = new Frustum(camera.ViewProjectionMatrix);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly RenderItem item = ref items[i];
            lightMasks[i] = -1;
            if ((camera.CullingMask & (1 << item.Layer)) == 0)
            {
                continue;
            }

            BoundingSphere(item, out Vector3 center, out float radius);
            if (frustum.Intersects(center, radius))
            {
                lightMasks[i] = item.Material.Lit && lights is not null ? LightsReaching(lights, center, radius) : 0;
            }
        }

        int opaque = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly RenderItem item = ref items[i];
            if (lightMasks[i] >= 0 && !item.Material.Transparent)
            {
                order[opaque] = i;
                long mirrored = IsMirrored(item.World) ? 1L << 32 : 0L;
                opaqueKeys[opaque] = ((long)item.Material.Id << 37) | ((long)lightMasks[i] << 33) | mirrored | (uint)item.Mesh.Id;
                opaque++;
            }
        }

        Array.Sort(opaqueKeys, order, 0, opaque);
        Emit(items, order.AsSpan(0, opaque), transparent: false);

        int transparentCount = 0;
        Vector3 eye = camera.Position;
        Vector3 forward = camera.Forward;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly RenderItem item = ref items[i];
            if (lightMasks[i] >= 0 && item.Material.Transparent)
            {
                order[transparentCount] = i;
                depthKeys[transparentCount] = -Vector3.Dot(item.World.Translation - eye, forward);
                transparentCount++;
            }
        }

        Array.Sort(depthKeys, order, 0, transparentCount);
        Emit(items, order.AsSpan(0, transparentCount), transparent: true);
    }

    /// <summary>
    /// An affine world matrix keeps (0, 0, 0, 1) in its last column; the colour rides there so
    /// per-object colours cost nothing extra. The shader restores the column.
    /// </summary>
    public static Matrix4x4 PackInstance(in Matrix4x4 world, Rgba color)
    {
        Matrix4x4 m = world;
        m.M14 = color.R;
        m.M24 = color.G;
        m.M34 = color.B;
        m.M44 = color.A;
        return m;
    }

    private void Emit(ReadOnlySpan<RenderItem> items, ReadOnlySpan<int> sorted, bool transparent)
    {
        int start = 0;
        while (start < sorted.Length)
        {
            ref readonly RenderItem first = ref items[sorted[start]];
            bool mirrored = IsMirrored(first.World);
            int mask = lightMasks[sorted[start]];
            int end = start;
            int firstInstance = instanceCount;
            bool opaqueColors = true;
            while (end < sorted.Length && lightMasks[sorted[end]] == mask && SameBatch(items[sorted[end]], first, mirrored))
            {
                ref readonly RenderItem item = ref items[sorted[end]];
                instances[instanceCount++] = PackInstance(item.World, item.Color);
                opaqueColors &= item.Color.A >= 1f;
                end++;
            }

            batches.Add(new DrawBatch(first.Mesh, first.Material, firstInstance, end - start, transparent, mirrored, mask, opaqueColors));
            start = end;
        }
    }

    private static bool SameBatch(in RenderItem item, in RenderItem first, bool mirrored) =>
        ReferenceEquals(item.Mesh, first.Mesh) && ReferenceEquals(item.Material, first.Material) && IsMirrored(item.World) == mirrored;

    /// <summary>A sphere around the mesh's box as placed (row vectors: rows 1 to 3 are the scaled axes).</summary>
    private static void BoundingSphere(in RenderItem item, out Vector3 center, out float radius)
    {
        Bounds local = item.Mesh.Bounds;
        Matrix4x4 m = item.World;
        center = Vector3.Transform(local.Center, m);
        float scale = MathF.Sqrt(MathF.Max(
            (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
            MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));
        radius = local.Extents.Length() * scale;
    }

    private static int LightsReaching(IReadOnlyList<LocalLight> lights, Vector3 center, float radius)
    {
        int mask = 0;
        for (int i = 0; i < lights.Count && i < SceneLighting.MaxLocalLights; i++)
        {
            if (lights[i].Reaches(center, radius))
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    private static bool IsMirrored(in Matrix4x4 m) =>
        (m.M11 * ((m.M22 * m.M33) - (m.M23 * m.M32))) - (m.M12 * ((m.M21 * m.M33) - (m.M23 * m.M31))) + (m.M13 * ((m.M21 * m.M32) - (m.M22 * m.M31))) < 0f;

    private void EnsureCapacity(int count)
    {
        if (order.Length >= count)
        {
            return;
        }

        int size = Math.Max(count, order.Length * 2);
        order = new int[size];
        opaqueKeys = new long[size];
        depthKeys = new float[size];
        lightMasks = new int[size];
        instances = new Matrix4x4[size];
    }
}

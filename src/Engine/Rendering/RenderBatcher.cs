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
/// off the rest of the picture. Opaque batches go nearest first, each near to far, an item's
/// distance being that of its far side: a software rasterizer skips shading pixels an earlier draw
/// already hides, and the wide grounds, drawn after what stands on them, are mostly hidden.
/// </summary>
public sealed class RenderBatcher
{
    private readonly List<DrawBatch> batches = [];
    private Matrix4x4[] instances = new Matrix4x4[256];
    private int[] order = new int[256];
    private NearFirst[] opaqueOrder = new NearFirst[256];
    private int[] grouped = new int[256];
    private int[] itemGroups = new int[256];
    private int[] groupStarts = new int[64];
    private readonly Dictionary<long, int> groupOfKey = [];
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
                lightMasks[i] = item.Material.Lit && lights is not null ? LightsReaching(lights, item, center, radius) : 0;
            }
        }

        Vector3 eye = camera.Position;
        Vector3 forward = camera.Forward;
        int opaque = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly RenderItem item = ref items[i];
            if (lightMasks[i] >= 0 && !item.Material.Transparent)
            {
                BoundingSphere(item, out Vector3 center, out float radius);
                opaqueOrder[opaque++] = new NearFirst(Vector3.Dot(center - eye, forward) + radius, OpaqueKey(item, lightMasks[i]), i);
            }
        }

        Array.Sort(opaqueOrder, 0, opaque);
        GroupNearestFirst(opaque);
        Emit(items, grouped.AsSpan(0, opaque), transparent: false);

        int transparentCount = 0;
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

    /// <summary>
    /// Puts the depth-sorted opaque items (in <see cref="opaqueOrder"/>) into <see cref="grouped"/>, one run
    /// per batch key: runs in the order of their nearest item, each run near to far.
    /// </summary>
    private void GroupNearestFirst(int count)
    {
        groupOfKey.Clear();
        int groups = 0;
        for (int k = 0; k < count; k++)
        {
            long key = opaqueOrder[k].BatchKey;
            if (!groupOfKey.TryGetValue(key, out int group))
            {
                group = groups++;
                groupOfKey[key] = group;
                if (group == groupStarts.Length)
                {
                    Array.Resize(ref groupStarts, group * 2);
                }

                groupStarts[group] = 0;
            }

            itemGroups[k] = group;
            groupStarts[group]++;
        }

        // Counts to starts, then each item to the next free place of its run (the sort order is kept).
        int start = 0;
        for (int g = 0; g < groups; g++)
        {
            int size = groupStarts[g];
            groupStarts[g] = start;
            start += size;
        }

        for (int k = 0; k < count; k++)
        {
            grouped[groupStarts[itemGroups[k]]++] = opaqueOrder[k].Item;
        }
    }

    private static long OpaqueKey(in RenderItem item, int lightMask) =>
        ((long)item.Material.Id << 37) | ((long)lightMask << 33) | (IsMirrored(item.World) ? 1L << 32 : 0L) | (uint)item.Mesh.Id;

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

    /// <summary>
    /// The sphere sorts out most; the box then drops wide, flat items (a long ground whose sphere
    /// reaches far past its edges) that the light misses, so they do not pay for the light's pixels.
    /// </summary>
    private static int LightsReaching(IReadOnlyList<LocalLight> lights, in RenderItem item, Vector3 center, float radius)
    {
        int mask = 0;
        Bounds? box = null;
        for (int i = 0; i < lights.Count && i < SceneLighting.MaxLocalLights; i++)
        {
            if (lights[i].Reaches(center, radius) && lights[i].Reaches(box ??= item.Mesh.Bounds.Transform(item.World)))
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
        opaqueOrder = new NearFirst[size];
        grouped = new int[size];
        itemGroups = new int[size];
        depthKeys = new float[size];
        lightMasks = new int[size];
        instances = new Matrix4x4[size];
    }
}

/// <summary>
/// Sort order of an opaque item: nearest far side first; equal distances by batch, then by
/// submission, so that surfaces at one depth keep one order from frame to frame.
/// </summary>
internal readonly record struct NearFirst(float Depth, long BatchKey, int Item) : IComparable<NearFirst>
{
    public int CompareTo(NearFirst other)
    {
        int byDepth = Depth.CompareTo(other.Depth);
        if (byDepth != 0)
        {
            return byDepth;
        }

        int byBatch = BatchKey.CompareTo(other.BatchKey);
        return byBatch != 0 ? byBatch : Item.CompareTo(other.Item);
    }
}

using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Rendering;

/// <summary>
/// A drawable mesh: its CPU data plus the GPU copy, uploaded on first draw and again after
/// <see cref="MarkChanged"/> (ribbons and other meshes rebuilt at run time).
/// Creating one does not touch the GPU, so it can be made before the window opens.
/// </summary>
public sealed class Mesh : IDisposable
{
    private static int nextId;
    private RlMesh gpu;
    private bool uploaded;
    private bool dirty = true;
    private bool broken;

    public Mesh(MeshData data, bool dynamic = false, string name = "Mesh")
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        IsDynamic = dynamic;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        Bounds = data.GetBounds();
    }

    public string Name { get; }

    /// <summary>Unique per mesh; batches sort by it.</summary>
    public int Id { get; }

    public MeshData Data { get; }

    public bool IsDynamic { get; }

    public bool IsDisposed { get; private set; }

    public Bounds Bounds { get; private set; }

    public int TriangleCount => Data.TriangleCount;

    /// <summary>Every vertex colour of the uploaded copy has full alpha.</summary>
    internal bool OpaqueColors { get; private set; }

    /// <summary>Call after editing <see cref="Data"/>; the GPU copy is refreshed before the next draw.</summary>
    public void MarkChanged()
    {
        dirty = true;
        broken = false;
        Bounds = Data.GetBounds();
    }

    /// <summary>The GPU mesh, uploading first when needed; false for empty, broken or disposed meshes.</summary>
    internal bool TryGetGpuMesh(out RlMesh mesh)
    {
        if (dirty && !IsDisposed)
        {
            Upload();
        }

        mesh = gpu;
        return uploaded && !broken && !IsDisposed;
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Release();
    }

    private void Upload()
    {
        dirty = false;
        Release();
        string? problem = Data.FindProblem();
        if (problem is null && Data.VertexCount > ushort.MaxValue + 1)
        {
            problem = $"{Data.VertexCount} vertices is more than 16-bit indices can address";
        }

        if (problem is not null)
        {
            broken = true;
            Log.Error($"Mesh '{Name}' cannot be drawn: {problem}.");
            return;
        }

        if (Data.TriangleCount == 0)
        {
            return;
        }

        var m = new RlMesh { VertexCount = Data.VertexCount, TriangleCount = Data.TriangleCount };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        Span<Vector3> positions = m.VerticesAs<Vector3>();
        Span<Vector3> normals = m.NormalsAs<Vector3>();
        Span<Vector2> uvs = m.TexCoordsAs<Vector2>();
        Span<byte> colors = m.ColorsAs<byte>();
        bool opaque = true;
        for (int i = 0; i < Data.VertexCount; i++)
        {
            positions[i] = Data.Positions[i];
            normals[i] = Data.Normals.Count > 0 ? Data.Normals[i] : Vector3.UnitY;
            uvs[i] = Data.Uvs.Count > 0 ? Data.Uvs[i] : Vector2.Zero;
            var (r, g, b, a) = (Data.Colors.Count > 0 ? Data.Colors[i] : Rgba.White).ToBytes();
            colors[(4 * i) + 0] = r;
            colors[(4 * i) + 1] = g;
            colors[(4 * i) + 2] = b;
            colors[(4 * i) + 3] = a;
            opaque &= a == byte.MaxValue;
        }

        OpaqueColors = opaque;

        // Game fronts run clockwise and the projection keeps screen x and y as they are, while GL
        // treats counter-clockwise as front: reverse every triangle here, once.
        Span<ushort> indices = m.IndicesAs<ushort>();
        for (int i = 0; i < Data.Indices.Count; i += 3)
        {
            indices[i] = (ushort)Data.Indices[i];
            indices[i + 1] = (ushort)Data.Indices[i + 2];
            indices[i + 2] = (ushort)Data.Indices[i + 1];
        }

        Raylib_cs.Raylib.UploadMesh(ref m, IsDynamic);
        gpu = m;
        uploaded = true;
    }

    private void Release()
    {
        if (uploaded)
        {
            Raylib_cs.Raylib.UnloadMesh(gpu);
            gpu = default;
            uploaded = false;
        }
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Game.Course;

namespace Game.Foundation.Framework;

/// <summary>
/// Turns road cross-sections into a ribbon: a right and a left vertex per section, two triangles
/// between neighbours, a texture running along the road by distance driven, optionally a convex collider.
/// Pooled; every build starts from scratch and replaces the previous mesh.
/// </summary>
public class MeshMaker : Component
{
    public const float DefaultUScrollSpeed = 12f;

    private readonly List<Vector3> points = [];
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> centerTris = [];
    private MeshCollider? meshCollider;
    private int offset;
    private float xoffset;
    private bool isClockwise = true;
    private float margin = 0.02f;

    /// <summary>Course units of road per texture repeat.</summary>
    public float UScrollSpeed { get; set; } = DefaultUScrollSpeed;

    /// <summary>The last built ribbon; null before the first build.</summary>
    public Mesh? Mesh { get; private set; }

    /// <summary>The material the last build was given; kept when a build passes none.</summary>
    public Material? SharedMaterial { get; private set; }

    public bool IsClockwise => isClockwise;

    protected IReadOnlyList<Vector3> Points => points;

    /// <summary>Builds the ribbon with the material and returns the last cross-section.</summary>
    public MeshInfo MakeMesh(IReadOnlyList<MeshInfo> meshInfoList, Material mat, bool hasCollider, float margin)
    {
        SharedMaterial = mat;
        return MakeMesh(meshInfoList, hasCollider, margin);
    }

    /// <summary>Builds the ribbon without touching the material and returns the last cross-section.</summary>
    public MeshInfo MakeMesh(IReadOnlyList<MeshInfo> meshInfoList, bool hasCollider, float margin)
    {
        if (meshInfoList is null || meshInfoList.Count == 0)
        {
            Log.Error("error. " + Object.Path + " was given no cross-sections; the ribbon is left as it was");
            return new MeshInfo();
        }

        this.margin = margin;
        ResetMesh();
        points.Add(meshInfoList[0].Pos);
        SetFirstPoint(meshInfoList[0]);
        for (int i = 1; i < meshInfoList.Count; i++)
        {
            AddPoint(meshInfoList[i]);
        }

        Mesh?.Dispose();
        Mesh = new Mesh(ToMeshData(), dynamic: false, name: Object.Name);
        Show();
        ActivatePhysics(hasCollider);
        return meshInfoList[^1];
    }

    public void UpdateDirect(bool isClockwise) => this.isClockwise = isClockwise;

    // The ribbon draws through a renderer on the same object, made on the first build.
    private void Show()
    {
        MeshRenderer renderer = GetComponent<MeshRenderer>() ?? Object.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.Material = SharedMaterial ?? renderer.Material;
    }

    protected override void OnCreate() => meshCollider = GetComponent<MeshCollider>();

    protected override void OnDestroy()
    {
        Mesh?.Dispose();
        Mesh = null;
    }

    /// <summary>Starts the mesh at the first cross-section, whose centre is already among the points.</summary>
    protected virtual void SetFirstPoint(MeshInfo info)
    {
        AddEdgePair(info, 0f);
    }

    protected virtual void CreateMesh(MeshInfo info)
    {
        Vector3 p = points[^2];
        Vector3 q = points[^1];

        // The new pair takes the running coordinate before its own segment is added.
        AddEdgePair(info, xoffset);
        xoffset += Vector3.Distance(p, q) / UScrollSpeed;
        int o = offset;
        AddTriangle(o, o + 1, o + 2);
        AddTriangle(o + 1, o + 3, o + 2);
        offset += 2;
    }

    protected void AddEdgePair(MeshInfo info, float along)
    {
        vertices.Add(info.Right);
        vertices.Add(info.Left);
        uvs.Add(new Vector2(isClockwise ? 1f : margin, along));
        uvs.Add(new Vector2(isClockwise ? margin : 1f, along));
    }

    protected void AddVertex(Vector3 position, Vector2 uv)
    {
        vertices.Add(position);
        uvs.Add(uv);
    }

    /// <summary>The running texture coordinate along the road.</summary>
    protected float UOffset
    {
        get => xoffset;
        set => xoffset = value;
    }

    protected void AddTriangle(int a, int b, int c)
    {
        centerTris.Add(a);
        centerTris.Add(b);
        centerTris.Add(c);
    }

    private void ResetMesh()
    {
        points.Clear();
        vertices.Clear();
        uvs.Clear();
        centerTris.Clear();
        offset = 0;
        xoffset = 0f;
    }

    private void AddPoint(MeshInfo info)
    {
        points.Add(info.Pos);
        CreateMesh(info);
    }

    private MeshData ToMeshData()
    {
        var data = new MeshData();
        data.Positions.AddRange(vertices);
        data.Uvs.AddRange(uvs);
        data.Indices.AddRange(centerTris);
        data.RecalculateNormals();
        return data;
    }

    private void ActivatePhysics(bool hasCollider)
    {
        if (meshCollider is null)
        {
            return;
        }

        if (hasCollider)
        {
            // The enabled state is the caller's: a collider switched off earlier stays off.
            meshCollider.SetGeometry(Mesh!.Data);
            meshCollider.Convex = true;
        }
        else
        {
            meshCollider.Enabled = false;
        }
    }
}

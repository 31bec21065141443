using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>A triangle mesh, or its convex hull when <see cref="Convex"/>; not in the world until it has geometry.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];
    private bool convex;

    /// <summary>Use the convex hull of the vertices (the indices are then not needed).</summary>
    public bool Convex
    {
        get => convex;
        set
        {
            convex = value;
            ShapeChanged();
        }
    }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<int> Indices => indices;

    /// <summary>Copies the geometry; three indices per triangle.</summary>
    public void SetGeometry(ReadOnlySpan<Vector3> newVertices, ReadOnlySpan<int> newIndices)
    {
        vertices = newVertices.ToArray();
        indices = newIndices.ToArray();
        ShapeChanged();
    }

    public void SetGeometry(MeshData mesh) =>
        SetGeometry(CollectionsMarshal.AsSpan(mesh.Positions), CollectionsMarshal.AsSpan(mesh.Indices));

    private protected override ColliderShape? CreateShape(Vector3 scale)
    {
        if (vertices.Length == 0)
        {
            return null;
        }

        var scaled = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            scaled[i] = vertices[i] * scale;
        }

        return convex ? ColliderShape.ConvexHull(scaled) : ColliderShape.Mesh(scaled, indices);
    }
}

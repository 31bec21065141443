using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry on the CPU, in the game's left-handed frame. A face is front when its corners
/// run clockwise seen from the front, so its normal is Normalize(Cross(b - a, c - a)).
/// Normals, UVs and colours are either empty or one per vertex; an empty colour list means white.
/// </summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector2> Uvs { get; } = [];

    public List<Rgba> Colors { get; } = [];

    public List<int> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Uvs.Clear();
        Colors.Clear();
        Indices.Clear();
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        if (Colors.Count > 0)
        {
            Colors.Add(Rgba.White);
        }

        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle whose corners run clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>A flat-shaded triangle, corners clockwise seen from the front.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        Vector3 n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, uvA);
        AddVertex(b, n, uvB);
        AddVertex(c, n, uvC);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat-shaded quad, corners top-left, top-right, bottom-right, bottom-left seen from the front.</summary>
    public void AddFlatQuad(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft)
    {
        Vector3 n = FaceNormal(topLeft, topRight, bottomRight);
        int i = AddVertex(topLeft, n, new Vector2(0, 1));
        AddVertex(topRight, n, new Vector2(1, 1));
        AddVertex(bottomRight, n, new Vector2(1, 0));
        AddVertex(bottomLeft, n, new Vector2(0, 0));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Every vertex gets this colour (multiplied with the material colour when drawn).</summary>
    public void SetColor(Rgba color)
    {
        Colors.Clear();
        for (int i = 0; i < Positions.Count; i++)
        {
            Colors.Add(color);
        }
    }

    /// <summary>
    /// Adds <paramref name="other"/> moved by <paramref name="transform"/>, optionally painted one colour,
    /// so the static parts of one object become one mesh and one draw.
    /// </summary>
    public void Append(MeshData other, in Matrix4x4 transform, Rgba? color = null)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
        {
            throw new ArgumentException("A mesh cannot be appended to itself.", nameof(other));
        }

        int offset = Positions.Count;
        bool wantColors = color.HasValue || other.Colors.Count > 0 || Colors.Count > 0;
        if (wantColors && Colors.Count == 0)
        {
            Colors.AddRange(Enumerable.Repeat(Rgba.White, offset));
        }

        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : transform;
        for (int i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Normals.Add(i < other.Normals.Count ? SafeNormalize(Vector3.TransformNormal(other.Normals[i], normalMatrix)) : Vector3.UnitY);
            Uvs.Add(i < other.Uvs.Count ? other.Uvs[i] : Vector2.Zero);
            if (wantColors)
            {
                Colors.Add(color ?? (i < other.Colors.Count ? other.Colors[i] : Rgba.White));
            }
        }

        // A mirroring transform turns clockwise into counter-clockwise; swap to keep the fronts outside.
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i + 2 < other.Indices.Count; i += 3)
        {
            int a = other.Indices[i] + offset;
            int b = other.Indices[i + 1] + offset;
            int c = other.Indices[i + 2] + offset;
            if (mirrored)
            {
                AddTriangle(a, c, b);
            }
            else
            {
                AddTriangle(a, b, c);
            }
        }
    }

    /// <summary>Smooth normals from the triangles (area-weighted), for built shapes such as ribbons.</summary>
    public void RecalculateNormals()
    {
        Normals.Clear();
        Normals.AddRange(Enumerable.Repeat(Vector3.Zero, Positions.Count));
        Span<Vector3> normals = CollectionsMarshal.AsSpan(Normals);
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            int a = Indices[i];
            int b = Indices[i + 1];
            int c = Indices[i + 2];
            Vector3 n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = SafeNormalize(normals[i]);
        }
    }

    public Bounds GetBounds()
    {
        if (Positions.Count == 0)
        {
            return default;
        }

        var bounds = new Bounds(Positions[0], Positions[0]);
        foreach (Vector3 p in Positions)
        {
            bounds = bounds.Encapsulate(p);
        }

        return bounds;
    }

    /// <summary>Null when the mesh can be drawn, else what is wrong with it.</summary>
    public string? FindProblem()
    {
        int n = Positions.Count;
        if ((Normals.Count != 0 && Normals.Count != n) || (Uvs.Count != 0 && Uvs.Count != n) || (Colors.Count != 0 && Colors.Count != n))
        {
            return $"attribute counts differ from the {n} vertices (normals {Normals.Count}, uvs {Uvs.Count}, colours {Colors.Count})";
        }

        if (Indices.Count % 3 != 0)
        {
            return $"{Indices.Count} indices is not a whole number of triangles";
        }

        foreach (int index in Indices)
        {
            if ((uint)index >= (uint)n)
            {
                return $"index {index} outside the {n} vertices";
            }
        }

        return null;
    }

    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => SafeNormalize(Vector3.Cross(b - a, c - a));

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }
}

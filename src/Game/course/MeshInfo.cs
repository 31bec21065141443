using System.Numerics;

namespace Game.Course;

/// <summary>
/// One cross-section of a ribbon road: the centre point, the travel direction there and the two edge
/// points. A reference type on purpose: the road builders edit the sections of a list in place.
/// </summary>
public sealed class MeshInfo
{
    private const float MinWidth = 0.00001f;

    public MeshInfo()
    {
    }

    public MeshInfo(Vector3 pos) => Pos = pos;

    public MeshInfo(Vector3 pos, Vector3 normalizedVec)
    {
        Pos = pos;
        DirectVec = normalizedVec;
    }

    public MeshInfo(Vector3 pos, Vector3 right, Vector3 left)
    {
        Pos = pos;
        Right = right;
        Left = left;
    }

    public Vector3 Pos { get; private set; }

    /// <summary>Unit travel direction, or zero until the builder knows the next section.</summary>
    public Vector3 DirectVec { get; private set; }

    public Vector3 Right { get; private set; }

    public Vector3 Left { get; private set; }

    /// <summary>Distance from the centre to the right edge: half the road when the centre is midway.</summary>
    public float Width => Vector3.Distance(Pos, Right);

    /// <summary>Unit vector from the centre to the right edge; zero when the edge sits on the centre.</summary>
    public Vector3 HorizontalVec
    {
        get
        {
            Vector3 offset = Right - Pos;
            float length = offset.Length();
            return length <= MinWidth ? Vector3.Zero : offset / length;
        }
    }

    public void UpdateInfo(Vector3 center, Vector3 right, Vector3 left)
    {
        Pos = center;
        Right = right;
        Left = left;
    }

    public void SetMeshWidth(Vector3 right, Vector3 left)
    {
        Right = right;
        Left = left;
    }

    public void SetDirect(Vector3 direct) => DirectVec = direct;
}

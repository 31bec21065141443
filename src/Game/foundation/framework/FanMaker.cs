using System.Numerics;
using Game.Course;

namespace Game.Foundation.Framework;

/// <summary>
/// A mesh maker that builds a fan: every cross-section's right (or left) edge meets at the first
/// section's edge, the fan's centre, and only the outer edge is added section by section.
/// </summary>
public sealed class FanMaker : MeshMaker
{
    private int outer;

    protected override void SetFirstPoint(MeshInfo info)
    {
        AddVertex(IsClockwise ? info.Right : info.Left, new Vector2(1f, 0f));
        AddVertex(IsClockwise ? info.Left : info.Right, new Vector2(0f, 0f));
        outer = 1;
    }

    protected override void CreateMesh(MeshInfo info)
    {
        AddVertex(IsClockwise ? info.Left : info.Right, new Vector2(0f, UOffset));
        UOffset += Vector3.Distance(Points[^2], Points[^1]) / UScrollSpeed;
        int added = outer + 1;
        if (IsClockwise)
        {
            AddTriangle(0, outer, added);
        }
        else
        {
            AddTriangle(0, added, outer);
        }

        outer = added;
    }
}

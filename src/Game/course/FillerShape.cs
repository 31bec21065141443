using System.Numerics;
using Engine.Mathematics;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// The wedge between two floors at a change of heading: eleven cross-sections along two Bezier edges
/// from the previous floor's front edge to this floor's back edge, relative to the inner corner.
/// </summary>
public static class FillerShape
{
    public const int SectionCount = 11;

    /// <summary>How far the middle of each edge's curve bows out, as a share of the road width.</summary>
    public const float DefaultBend = 0.01f;

    private const float Diagonal = 1.4142135f;
    private const float ShortestStep = 0.00001f;

    /// <summary>The previous floor's front corner on the inside of the turn, where the filler is put.</summary>
    public static Vector3 Origin(Vector3 prevEnd, Vector3 prevForward, float halfWidth, bool isClockwise) =>
        prevEnd + (Yaw(isClockwise ? 45f : -45f, prevForward) * halfWidth * Diagonal);

    /// <summary>The sections, relative to <see cref="Origin"/>; the last one faces this floor's forward.</summary>
    /// <param name="outerBend">The bow of the outer edge (the left edge turning clockwise, else the right), as a share of the width.</param>
    public static List<MeshInfo> Sections(Vector3 prevEnd, Vector3 prevForward, Vector3 center, Vector3 forward, float width, bool isClockwise, float outerBend = DefaultBend)
    {
        float h = width / 2f;
        float k = h * Diagonal;
        Vector3 o = Origin(prevEnd, prevForward, h, isClockwise);
        Vector3 a = prevEnd + (Yaw(45f, prevForward) * k) - o;
        Vector3 b = prevEnd + (Yaw(-45f, prevForward) * k) - o;
        Vector3 r = center + (Yaw(135f, forward) * k) - o;
        Vector3 l = center + (Yaw(225f, forward) * k) - o;
        Vector3 bow = Yaw(isClockwise ? -90f : 90f, Vector3.Normalize(prevForward + forward)) * width;
        Vector3 m = bow * DefaultBend;
        Vector3 outer = bow * outerBend;
        Vector3[] rightEdge = [a, ((a + r) / 2f) + (isClockwise ? m : outer), r];
        Vector3[] leftEdge = [b, ((b + l) / 2f) + (isClockwise ? outer : m), l];

        var sections = new List<MeshInfo>(SectionCount);
        for (int i = 0; i < SectionCount; i++)
        {
            float t = i / (float)(SectionCount - 1);
            Vector3 right = CorvaneMath.CalcBezierPos(rightEdge, t);
            Vector3 left = CorvaneMath.CalcBezierPos(leftEdge, t);
            var section = new MeshInfo((right + left) / 2f, right, left);
            if (i > 0)
            {
                MeshInfo before = sections[i - 1];
                Vector3 step = section.Pos - before.Pos;
                before.SetDirect(step.Length() <= ShortestStep ? Vector3.Zero : Vector3.Normalize(step));
            }

            sections.Add(section);
        }

        sections[^1].SetDirect(forward);
        return sections;
    }

    /// <summary>Turns a vector about the world up axis; positive turns forward towards right.</summary>
    public static Vector3 Yaw(float degrees, Vector3 v) => Vector3.Transform(v, Rotation.Euler(0f, degrees, 0f));
}

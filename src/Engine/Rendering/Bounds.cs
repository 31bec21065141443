/*
 * Stores a box as two corners, kept as given, so callers must pass Min no greater than Max on each
 * axis.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>An axis-aligned box given by its lowest and highest corner.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>
    /// Faces count as inside, so a zero-size box still contains its own point.
    /// </summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>The box around this box's eight corners after <paramref name="transform"/>.</summary>
    public Bounds Transform(in Matrix4x4 transform)
    {
        // Starting from a real corner, not zero, avoids stretching the result to the origin.
        Vector3 first = Vector3.Transform(Min, transform);
        var result = new Bounds(first, first);
        for (int i = 1; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose Max for X, Y and Z: 5 gives (Max.X, Min.Y, Max.Z).
            var corner = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            result = result.Encapsulate(Vector3.Transform(corner, transform));
        }

        return result;
    }
}

using System.Numerics;
using Engine.Rendering;

namespace Game.Course.Hazards.Models;

/// <summary>A lumpy boulder of two faceted stones around its centre, about one unit across.</summary>
internal static class RockModel
{
    public const float Radius = 0.45f;

    public static MeshData Main() => Lump(0.5f, new Vector3(1f, 0.8f, 0.9f), Vector3.Zero);

    public static MeshData Side() => Lump(0.28f, new Vector3(1f, 0.85f, 1.1f), new Vector3(0.24f, 0.16f, 0.12f));

    // Few segments and no smoothing give the faceted low-poly look.
    private static MeshData Lump(float radius, Vector3 squash, Vector3 offset)
    {
        var lump = new MeshData();
        lump.Append(Primitives.Sphere(radius, 6, 4), Matrix4x4.CreateScale(squash) * Matrix4x4.CreateTranslation(offset));
        return lump;
    }
}

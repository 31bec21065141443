using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Course;

/// <summary>
/// The road pictures the themes name. No picture files ship with the game: each name stands for
/// the colour of its road, which tints the road material, and the markings are meshes of their own.
/// A source of real pictures can be plugged in where a window exists.
/// </summary>
public static class RoadTextures
{
    private static readonly Rgba Asphalt = Rgba.FromBytes(0x4A, 0x4F, 0x57);

    private static readonly Dictionary<string, Rgba> Tints = new(StringComparer.Ordinal)
    {
        ["Textures/Road/PlayerRoad"] = Asphalt,
        ["Textures/Road/SideRoad"] = Rgba.FromBytes(0x5C, 0x61, 0x6B),
        ["Textures/Road/DotLine"] = Rgba.FromBytes(0xF4, 0xF4, 0xF0),
        ["Textures/Road/PlayerRoadNight"] = Rgba.FromBytes(0x2E, 0x34, 0x44),
        ["Textures/Road/SideRoadNight"] = Rgba.FromBytes(0x37, 0x3D, 0x4E),
        ["Textures/Road/DotLineNight"] = Rgba.FromBytes(0xD8, 0xDC, 0xE6),
        ["Textures/Road/PlayerRoadSnow"] = Rgba.FromBytes(0x8E, 0x9B, 0xAA),
        ["Textures/Road/SideRoadSnow"] = Rgba.FromBytes(0x9E, 0xAA, 0xB8),
        ["Textures/Road/PlayerRoadChallenge"] = Rgba.FromBytes(0x5B, 0x4A, 0x52),
    };

    /// <summary>Real pictures by name; none by default.</summary>
    public static Func<string, Texture?>? Source { get; set; }

    /// <summary>The road colour a name stands for; an unknown name is plain asphalt.</summary>
    public static Rgba TintOf(string name) => Tints.GetValueOrDefault(name, Asphalt);

    /// <summary>A fresh copy of the template showing the named road.</summary>
    public static Material Apply(Material template, string name)
    {
        var copy = new Material(template) { Color = template.Color * TintOf(name) };
        if (Source?.Invoke(name) is { } picture)
        {
            copy.SetTexture(Material.MainTextureProperty, picture);
            copy.Color = template.Color;
        }

        return copy;
    }
}

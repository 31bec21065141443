using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: colour, optional texture, emission, lit or unlit, opaque or transparent.
/// Game code may also address values by name ("_Color", "_MainTex", "_EmissionColor" or any
/// other name it wants to keep on the material).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionColorProperty = "_EmissionColor";

    private static int nextId;
    private readonly Dictionary<string, Rgba> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A separate copy with the same values (changing one leaves the other alone).</summary>
    public Material(Material source)
        : this((source ?? throw new ArgumentNullException(nameof(source))).Name)
    {
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        EmissionColor = source.EmissionColor;
        Lit = source.Lit;
        Transparent = source.Transparent;
        foreach (var pair in source.colors)
        {
            colors[pair.Key] = pair.Value;
        }

        foreach (var pair in source.textures)
        {
            textures[pair.Key] = pair.Value;
        }

        foreach (var pair in source.floats)
        {
            floats[pair.Key] = pair.Value;
        }
    }

    public string Name { get; set; }

    /// <summary>Unique per material; batches sort by it.</summary>
    public int Id { get; }

    public Rgba Color { get; set; } = Rgba.White;

    public Texture? MainTexture { get; set; }

    /// <summary>Tiling of the main texture (UV multiplied by this, then the offset added).</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Added after lighting, so emissive parts glow at night.</summary>
    public Rgba EmissionColor { get; set; } = Rgba.Black;

    /// <summary>False draws the colour as it is, ignoring lights (fog still applies).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Drawn after the opaque objects, back to front, blended by alpha.</summary>
    public bool Transparent { get; set; }

    public void SetColor(string name, Rgba value)
    {
        switch (name)
        {
            case ColorProperty:
                Color = value;
                break;
            case EmissionColorProperty:
                EmissionColor = value;
                break;
            default:
                colors[name] = value;
                break;
        }
    }

    /// <summary>The named colour; black when the material has none of that name.</summary>
    public Rgba GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionColorProperty => EmissionColor,
        _ => colors.GetValueOrDefault(name, Rgba.Black),
    };

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTextureProperty)
        {
            MainTexture = value;
        }
        else
        {
            textures[name] = value;
        }
    }

    public Texture? GetTexture(string name) => name == MainTextureProperty ? MainTexture : textures.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public bool HasProperty(string name) =>
        name is ColorProperty or MainTextureProperty or EmissionColorProperty || colors.ContainsKey(name) || textures.ContainsKey(name) || floats.ContainsKey(name);
}

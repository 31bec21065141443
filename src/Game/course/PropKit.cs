using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Game.Course;

/// <summary>
/// Builds a static prop from primitives: parts that share a material are joined into one mesh when
/// the kind's look is first made, so every copy draws with one renderer per material.
/// </summary>
public sealed class PropKit
{
    private readonly List<(Material Material, MeshData Data)> parts = [];

    /// <summary>Adds a part at a place, turned by Euler degrees and scaled.</summary>
    public PropKit Add(Material material, MeshData part, Vector3 at, Vector3 euler = default, Vector3? scale = null)
    {
        Matrix4x4 place = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(at);
        MeshData data = DataOf(material);
        data.Append(part, place);
        return this;
    }

    public PropKit Box(Material material, Vector3 size, Vector3 at, Vector3 euler = default) => Add(material, Primitives.Box(size), at, euler);

    /// <summary>The joined meshes, one per material, ready to share between copies.</summary>
    public PropLook Build(string name)
    {
        var look = new PropLook();
        foreach ((Material material, MeshData data) in parts)
        {
            look.Add(material, new Mesh(data, name: name + " " + material.Name));
        }

        return look;
    }

    private MeshData DataOf(Material material)
    {
        foreach ((Material m, MeshData d) in parts)
        {
            if (ReferenceEquals(m, material))
            {
                return d;
            }
        }

        var data = new MeshData();
        parts.Add((material, data));
        return data;
    }
}

/// <summary>A built prop look: shared meshes and their materials.</summary>
public sealed class PropLook
{
    private readonly List<(Material Material, Mesh Mesh)> meshes = [];

    public int Count => meshes.Count;

    public void Add(Material material, Mesh mesh) => meshes.Add((material, mesh));

    /// <summary>One child renderer per material under the parent, in the order the materials were first used.</summary>
    public List<MeshRenderer> Emit(SceneObject parent, int layer)
    {
        var made = new List<MeshRenderer>(meshes.Count);
        foreach ((Material material, Mesh mesh) in meshes)
        {
            var part = new SceneObject(material.Name, parent.Transform) { Layer = layer };
            MeshRenderer renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            made.Add(renderer);
        }

        return made;
    }

    /// <summary>The renderer that was emitted with the material; null when the look has none.</summary>
    public static MeshRenderer? Find(List<MeshRenderer> made, Material material)
    {
        // A loop, not List.Find: every tree copy asks twice per model, a closure each time added up.
        foreach (MeshRenderer renderer in made)
        {
            if (ReferenceEquals(renderer.Material, material))
            {
                return renderer;
            }
        }

        return null;
    }
}

/// <summary>The flat colours of the course props.</summary>
public static class PropPalette
{
    public static readonly Material Marking = Flat("Marking", "#F4F4F0");
    public static readonly Material CenterLine = Flat("CenterLine", "#FFD23F");
    public static readonly Material Kerb = Flat("Kerb", "#DCD6CC");
    public static readonly Material Wall = Flat("Wall", "#B9B2A6");
    public static readonly Material Steel = Flat("Steel", "#8C939C");
    public static readonly Material Sleeper = Flat("Sleeper", "#7A5A43");
    public static readonly Material Ballast = Flat("Ballast", "#A39C92");
    public static readonly Material Dark = Flat("Dark", "#2B2E33");
    public static readonly Material WarningRed = Flat("WarningRed", "#E53935");
    public static readonly Material PaintWhite = Flat("PaintWhite", "#F5F5F5");
    public static readonly Material Trunk = Flat("Trunk", "#8B5E3C");
    public static readonly Material Pole = Flat("Pole", "#5F6B73");
    public static readonly Material SignalRed = Glow("SignalRed", "#FF4D4D");
    public static readonly Material SignalAmber = Glow("SignalAmber", "#FFC94D");
    public static readonly Material SignalGreen = Glow("SignalGreen", "#4DE08A");
    public static readonly Material LampGlow = Glow("LampGlow", "#FF3B30");
    public static readonly Material Window = Flat("Window", "#9FD3F5");
    public static readonly Material Door = Flat("Door", "#8D6E63");
    public static readonly Material Ice = new("Ice") { Color = Hex("#D6F3FF").WithAlpha(0.85f), Transparent = true };
    public static readonly Material IceEdge = Flat("IceEdge", "#A8E2FA");
    public static readonly Material ArchPillar = Flat("ArchPillar", "#FF7043");
    public static readonly Material ArchBanner = Flat("ArchBanner", "#FFFFFF");

    /// <summary>House walls and roofs, one pair per look.</summary>
    public static readonly (Material Walls, Material Roof)[] Houses =
    [
        (Flat("HouseWallCream", "#FFF4E0"), Flat("HouseRoofRed", "#E57373")),
        (Flat("HouseWallPeach", "#FFE0B2"), Flat("HouseRoofBlue", "#5C6BC0")),
        (Flat("HouseWallSky", "#E3F2FD"), Flat("HouseRoofTeal", "#4DB6AC")),
    ];

    public static Rgba Hex(string hex) => Rgba.TryParseHex(hex, out Rgba c) ? c : Rgba.Gray;

    private static Material Flat(string name, string hex) => new(name) { Color = Hex(hex) };

    private static Material Glow(string name, string hex) => new(name) { Color = Hex(hex), EmissionColor = Hex(hex) * 0.8f, Lit = false };
}

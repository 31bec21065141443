using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Game.Course;

namespace Game.Collection.Chest;

/// <summary>
/// The treasure chest from primitives: a wooden body with gold bands and a lock plate, and a lid on a
/// hinge at the back edge. The lid's hinge is closed at 126 degrees and wide open at 0.
/// </summary>
public static class ChestModels
{
    public const string Template = "CorvanePrefabs/ChestRoom/ChestBox";

    public const float ClosedDegrees = 126f;

    private const float Width = 1.2f;
    private const float Height = 0.62f;
    private const float Depth = 0.8f;
    private const float LidHeight = 0.3f;

    private static readonly Engine.Rendering.Material Wood = new("ChestWood") { Color = PropPalette.Hex("#9C5B2E"), EmissionColor = PropPalette.Hex("#2A1608") };
    private static readonly Engine.Rendering.Material WoodDark = new("ChestWoodDark") { Color = PropPalette.Hex("#6E3A1A") };
    private static readonly Engine.Rendering.Material Band = new("ChestGold") { Color = PropPalette.Hex("#FFC928"), EmissionColor = PropPalette.Hex("#6A4800") };

    private static readonly Lazy<PropLook> BodyLook = new(BuildBody);
    private static readonly Lazy<PropLook> LidLook = new(BuildLid);

    public static void Register() => Templates.Register(Template, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("ChestBox");
        BodyLook.Value.Emit(root, 0);

        // The hinge on the back edge; the lid's own turn cancels the hinge's closed angle.
        var cover = new SceneObject("Cover", root.Transform);
        cover.Transform.LocalPosition = new Vector3(0f, Height, -Depth / 2f);
        var lid = new SceneObject("Lid", cover.Transform);
        lid.Transform.LocalEulerAngles = new Vector3(-ClosedDegrees, 0f, 0f);
        LidLook.Value.Emit(lid, 0);

        ChestBoxMoveScript move = root.AddComponent<ChestBoxMoveScript>();
        move.cover = cover.Transform;
        return root;
    }

    private static PropLook BuildBody() => new PropKit()
        .Box(Wood, new Vector3(Width, Height, Depth), new Vector3(0f, Height / 2f, 0f))
        .Box(WoodDark, new Vector3(Width - 0.12f, 0.04f, Depth - 0.12f), new Vector3(0f, Height + 0.005f, 0f))
        .Box(Band, new Vector3(0.12f, Height + 0.02f, Depth + 0.04f), new Vector3(-Width * 0.3f, Height / 2f, 0f))
        .Box(Band, new Vector3(0.12f, Height + 0.02f, Depth + 0.04f), new Vector3(Width * 0.3f, Height / 2f, 0f))
        .Box(Band, new Vector3(Width + 0.04f, 0.08f, Depth + 0.04f), new Vector3(0f, 0.04f, 0f))
        .Box(Band, new Vector3(0.22f, 0.26f, 0.06f), new Vector3(0f, Height - 0.12f, Depth / 2f + 0.02f))
        .Box(WoodDark, new Vector3(0.06f, 0.1f, 0.02f), new Vector3(0f, Height - 0.14f, Depth / 2f + 0.055f))
        .Build("ChestBody");

    // In the hinge's frame: the lid reaches forward from the back edge.
    private static PropLook BuildLid() => new PropKit()
        .Box(Wood, new Vector3(Width + 0.04f, LidHeight, Depth + 0.04f), new Vector3(0f, LidHeight / 2f, Depth / 2f))
        .Box(Band, new Vector3(0.13f, LidHeight + 0.03f, Depth + 0.07f), new Vector3(-Width * 0.3f, LidHeight / 2f, Depth / 2f))
        .Box(Band, new Vector3(0.13f, LidHeight + 0.03f, Depth + 0.07f), new Vector3(Width * 0.3f, LidHeight / 2f, Depth / 2f))
        .Box(Band, new Vector3(0.22f, 0.14f, 0.06f), new Vector3(0f, 0.07f, Depth + 0.04f))
        .Build("ChestLid");
}

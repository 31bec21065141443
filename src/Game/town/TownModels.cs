/*
 * Builds the town's scenery as trees of scene objects made from a few shared unit meshes.
 * Building, Board and Decoration each create a root under the given parent and hang coloured parts
 * on it through Part or Block, then return the root, so one call yields one object to keep or
 * remove. Mesh and material are shared by the parts; position, scale and colour belong to each
 * part. Nothing here remembers what was built, so replacing an old model is the caller's work.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Ui.Screens;

namespace Game.Town;

/// <summary>
/// The town's models from primitives: four kinds of building whose storeys rise with the level and that
/// take a new look every few levels, the decorations of the area bonus, islands and the sea.
/// </summary>
public static class TownModels
{
    /// <summary>Levels that share one look; the next level past them gets new colours and a new roof.</summary>
    public const int LevelsPerLook = 5;

    /// <summary>
    /// Each mesh measures one unit and is made on first use, so the scale given to a part reads
    /// directly as its size. Changing a mesh's dimensions would resize every part built on it.
    /// </summary>
    private static readonly Lazy<Mesh> Cube = new(() => new Mesh(Primitives.Box(1f, 1f, 1f), name: "TownCube"));
    private static readonly Lazy<Mesh> Cylinder = new(() => new Mesh(Primitives.Cylinder(0.5f, 1f, 16), name: "TownCylinder"));
    private static readonly Lazy<Mesh> Cone = new(() => new Mesh(Primitives.Cone(0.5f, 1f, 16), name: "TownCone"));
    private static readonly Lazy<Mesh> Ball = new(() => new Mesh(Primitives.Sphere(0.5f, 12, 8), name: "TownBall"));
    private static readonly Lazy<Mesh> Roof = new(() => new Mesh(Primitives.Wedge(Vector3.One), name: "TownRoof"));
    /// <summary>
    /// One material serves all parts. Colour is therefore set on the renderer; setting it here
    /// would tint the whole town.
    /// </summary>
    private static readonly Lazy<Material> Shared = new(() => new Material("Town"));

    // Wall and roof colours of each look, per building kind.
    private static readonly Rgba[][] Walls =
    [
        [Rgba.FromBytes(250, 236, 214), Rgba.FromBytes(255, 214, 170), Rgba.FromBytes(236, 244, 255), Rgba.FromBytes(255, 246, 190)],
        [Rgba.FromBytes(214, 240, 220), Rgba.FromBytes(190, 226, 255), Rgba.FromBytes(255, 222, 232), Rgba.FromBytes(246, 246, 246)],
        [Rgba.FromBytes(228, 224, 255), Rgba.FromBytes(204, 236, 250), Rgba.FromBytes(255, 236, 200), Rgba.FromBytes(222, 255, 236)],
        [Rgba.FromBytes(255, 230, 204), Rgba.FromBytes(230, 230, 240), Rgba.FromBytes(210, 240, 210), Rgba.FromBytes(255, 250, 230)],
    ];

    /// <summary>
    /// Picked by (kind + look) % 4, so kinds at the same look differ in roof colour: kind index 2
    /// at look 3 gives 5 % 4 = 1, the second entry.
    /// </summary>
    private static readonly Rgba[] Roofs =
    [
        Rgba.FromBytes(222, 84, 70), Rgba.FromBytes(60, 130, 210), Rgba.FromBytes(70, 170, 96), Rgba.FromBytes(150, 90, 200),
    ];

    public static readonly Rgba Sand = Rgba.FromBytes(232, 204, 140);
    public static readonly Rgba Grass = Rgba.FromBytes(96, 172, 72);
    public static readonly Rgba Sea = Rgba.FromBytes(40, 128, 196);
    public static readonly Rgba Plot = Rgba.FromBytes(170, 150, 120);
    private static readonly Rgba Window = Rgba.FromBytes(90, 150, 210);
    private static readonly Rgba Trunk = Rgba.FromBytes(140, 96, 60);
    private static readonly Rgba Leaf = Rgba.FromBytes(60, 160, 80);
    private static readonly Rgba Flower = Rgba.FromBytes(255, 120, 160);
    private static readonly Rgba Stone = Rgba.FromBytes(180, 180, 190);

    /// <summary>
    /// Position and size are local to the parent, so a scaled parent would stretch its parts. The
    /// position is the part's centre, which is why callers add half the height to stand something
    /// on the ground.
    /// </summary>
    public static SceneObject Part(string name, Transform parent, Mesh mesh, Vector3 at, Vector3 size, Rgba color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Shared.Value;
        renderer.Color = color;
        return part;
    }

    public static SceneObject Block(string name, Transform parent, Vector3 at, Vector3 size, Rgba color) => Part(name, parent, Cube.Value, at, size, color);

    /// <summary>The building of a kind (1 to 4) at a level from 1: storeys rise with the level, the look changes every few levels.</summary>
    public static SceneObject Building(Transform parent, int type, int level)
    {
        var root = new SceneObject("Level" + level, parent);
        // Types outside 1 to 4 fall to the nearest kind: 0 builds a house and 7 a workshop.
        int kind = Math.Clamp(type, 1, 4) - 1;
        // Levels 1 to 5 give look 0, 6 to 10 look 1, and from 16 on the last look stays, which
        // keeps the index inside the colour table.
        int look = Math.Min((level - 1) / LevelsPerLook, Walls[kind].Length - 1);
        // Storeys grow within a look and drop back when a new one starts, though from a higher
        // base: level 5 has 5, level 6 has 2, level 20 has 8 and level 21 has 4. Level 0 would
        // give none, hence levels from 1.
        int storeys = 1 + ((level - 1) % LevelsPerLook) + look;
        Rgba wall = Walls[kind][look];
        Rgba roof = Roofs[(kind + look) % Roofs.Length];
        float width = 6f + look;
        const float StoreyHeight = 1.6f;
        switch (kind)
        {
            case 0:
                // A house: a gabled roof on square storeys.
                Block("Walls", root.Transform, new Vector3(0f, storeys * StoreyHeight / 2f, 0f), new Vector3(width, storeys * StoreyHeight, width), wall);
                // At width 6 the roof spans 6.8, so each half is 3.4 deep and centred 1.7 to
                // either side.
                for (int side = -1; side <= 1; side += 2)
                {
                    // Two slopes back to back make the gable.
                    SceneObject half = Part("Roof" + side, root.Transform, Roof.Value, new Vector3(side * (width + 0.8f) / 4f, (storeys * StoreyHeight) + 1.2f, 0f), new Vector3(width + 0.8f, 2.4f, (width + 0.8f) / 2f), roof);
                    // The quarter turn lays the wedge's depth along X; the opposite signs make the
                    // two slopes mirror each other.
                    half.Transform.LocalEulerAngles = new Vector3(0f, side < 0 ? -90f : 90f, 0f);
                }

                break;
            case 1:
                // A shop: wide storeys, a flat roof and an awning.
                Block("Walls", root.Transform, new Vector3(0f, storeys * StoreyHeight / 2f, 0f), new Vector3(width + 2f, storeys * StoreyHeight, width - 1f), wall);
                Block("Roof", root.Transform, new Vector3(0f, (storeys * StoreyHeight) + 0.25f, 0f), new Vector3(width + 2.6f, 0.5f, width - 0.4f), roof);
                // The front faces negative Z, as the windows do, so the awning is centred near
                // that wall and sticks out beyond it.
                Block("Awning", root.Transform, new Vector3(0f, 1.4f, -(width / 2f) + 0.1f), new Vector3(width + 2f, 0.3f, 1.6f), roof);
                break;
            case 2:
                // A tower: a round body with a pointed top.
                Part("Body", root.Transform, Cylinder.Value, new Vector3(0f, storeys * StoreyHeight * 0.65f, 0f), new Vector3(width, storeys * StoreyHeight * 1.3f, width), wall);
                // The body is 1.3 times the usual height, so its centre is at 0.65 and the cone, 3
                // high, sits 1.5 above its top.
                Part("Top", root.Transform, Cone.Value, new Vector3(0f, (storeys * StoreyHeight * 1.3f) + 1.5f, 0f), new Vector3(width + 0.6f, 3f, width + 0.6f), roof);
                break;
            default:
                // A workshop: a block with a chimney and a dome.
                Block("Walls", root.Transform, new Vector3(0f, storeys * StoreyHeight / 2f, 0f), new Vector3(width, storeys * StoreyHeight, width), wall);
                // Centred on the top edge of the walls, so the lower half is hidden inside the
                // block and only the upper half shows.
                Part("Dome", root.Transform, Ball.Value, new Vector3(0f, storeys * StoreyHeight, 0f), new Vector3(width * 0.8f, width * 0.5f, width * 0.8f), roof);
                // Starts 0.25 below the wall top, which leaves no gap under it, and ends 2.25
                // above.
                Block("Chimney", root.Transform, new Vector3(width * 0.3f, (storeys * StoreyHeight) + 1f, width * 0.3f), new Vector3(0.8f, 2.5f, 0.8f), Stone);
                break;
        }

        for (int s = 0; s < storeys; s++)
        {
            // One strip per storey, centred at heights 0.9, 2.5, 4.1 and so on. The offset of 0.05
            // puts its back on the plane at half the width, so it stands in front of a square
            // body's wall.
            Block("Window" + s, root.Transform, new Vector3(0f, (s * StoreyHeight) + 0.9f, -(width / 2f) - 0.05f), new Vector3(width * 0.5f, 0.6f, 0.1f), Window);
        }

        return root;
    }

    /// <summary>The sign of an empty plot.</summary>
    public static SceneObject Board(Transform parent)
    {
        var root = new SceneObject("Board", parent);
        Block("Post", root.Transform, new Vector3(0f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f), Trunk);
        // Set forward by 0.2 so that the board's face lies in front of the post.
        Block("Sign", root.Transform, new Vector3(0f, 2f, -0.2f), new Vector3(2.4f, 1.2f, 0.2f), Sand);
        return root;
    }

    /// <summary>The decoration of one bonus level: trees, flower beds and lamps around the plot.</summary>
    public static SceneObject Decoration(Transform parent, int bonusLevel)
    {
        var root = new SceneObject("Bonus" + bonusLevel, parent);
        // Odd levels go to the left of the plot and even ones to the right.
        float side = (bonusLevel % 2 == 0) ? 1f : -1f;
        // The integer division gives each pair of levels one row: 1 and 2 at -5.5, 3 and 4 at 0, 5
        // and 6 at 5.5.
        float z = -5.5f + ((bonusLevel - 1) / 2 * 5.5f);
        Vector3 at = new(side * 6.2f, 0f, z);
        // Tree, flower bed and lamp repeat every three levels, so level 4 is a tree again, now on
        // the right.
        switch ((bonusLevel - 1) % 3)
        {
            case 0:
                Part("Trunk", root.Transform, Cylinder.Value, at + new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f), Trunk);
                Part("Leaves", root.Transform, Ball.Value, at + new Vector3(0f, 2.8f, 0f), new Vector3(2.4f, 2.4f, 2.4f), Leaf);
                break;
            case 1:
                Block("Bed", root.Transform, at + new Vector3(0f, 0.3f, 0f), new Vector3(1.6f, 0.6f, 3f), Trunk);
                Part("Flowers", root.Transform, Ball.Value, at + new Vector3(0f, 0.8f, 0f), new Vector3(1.4f, 0.6f, 2.6f), Flower);
                break;
            default:
                Part("Pole", root.Transform, Cylinder.Value, at + new Vector3(0f, 1.5f, 0f), new Vector3(0.25f, 3f, 0.25f), Stone);
                Part("Lamp", root.Transform, Ball.Value, at + new Vector3(0f, 3.1f, 0f), new Vector3(0.8f, 0.8f, 0.8f), ScreenLook.GoldLight);
                break;
        }

        return root;
    }

    /// <summary>
    /// The position is the slab's centre, so its surface lies half the height above it.
    /// </summary>
    public static SceneObject Ground(string name, Transform parent, Vector3 at, Vector3 size, Rgba color) => Block(name, parent, at, size, color);
}

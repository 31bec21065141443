/*
 * Builds the cliff floor's scene objects and registers the builder under the floor folder. The
 * road slab carries the collider and the markings, while the rock below it is only drawn. Both
 * renderers go to the Cliff component, which sets their materials again when the floor is placed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>The cliff floor: a road strip on a rock column that drops to the deep ground beside it.</summary>
public static class CliffFloorTemplate
{
    private const float Width = 4f;
    private const float SlabHeight = 0.2f;
    /// <summary>
    /// 6 + 1.5 = 7.5: Cliff lowers its ground by Depth, and the extra 1.5 runs the rock on past
    /// that drop.
    /// </summary>
    private const float ColumnDepth = Cliff.Depth + 1.5f;

    private static readonly Lazy<Mesh> Slab = new(() => new Mesh(Primitives.Box(Width, SlabHeight, Width), name: "CliffRoadSlab"));
    private static readonly Lazy<Mesh> Column = new(() => new Mesh(Primitives.Box(Width + 0.3f, ColumnDepth, Width), name: "CliffColumn"));
    private static readonly Lazy<PropLook> Edges = new(() => new PropKit()
        .Box(PropPalette.Marking, new Vector3(0.1f, 0.01f, Width), new Vector3(-1.85f, 0f, 0f))
        .Box(PropPalette.Marking, new Vector3(0.1f, 0.01f, Width), new Vector3(1.85f, 0f, 0f))
        .Box(PropPalette.WarningRed, new Vector3(0.12f, 0.25f, 0.12f), new Vector3(1.95f, 0.12f, 0f))
        .Box(PropPalette.WarningRed, new Vector3(0.12f, 0.25f, 0.12f), new Vector3(-1.95f, 0.12f, 0f))
        .Build("CliffEdges"));

    public static void Register() => Templates.Register(FloorTemplates.FloorFolder + nameof(ObjectType.Cliff), Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(nameof(ObjectType.Cliff));
        Cliff floor = root.AddComponent<Cliff>();
        var model = new SceneObject("Model", root.Transform) { Layer = CourseLayers.Floor };
        model.Transform.LocalPosition = new Vector3(0f, -SlabHeight / 2f, 0f);
        floor.CenterFloor = Renderer(model, Slab.Value);
        model.AddComponent<BoxCollider>().Size = new Vector3(Width, SlabHeight, Width);
        var marks = new SceneObject("Markings", model.Transform);
        // Raised 0.005 above the slab's top, the 0.01 thick lines rest on the road, and the 0.25
        // tall posts, centred at 0.12, start at it too.
        marks.Transform.LocalPosition = new Vector3(0f, (SlabHeight / 2f) + 0.005f, 0f);
        Edges.Value.Emit(marks, CourseLayers.Floor);
        model.AddComponent<MapModel>();

        var rock = new SceneObject("DeepTerrian", root.Transform);
        // The column's top meets the slab's underside at -0.2, which puts its centre at -0.2 -
        // 3.75 = -3.95.
        rock.Transform.LocalPosition = new Vector3(0f, -SlabHeight - (ColumnDepth / 2f), 0f);
        floor.DeepTerrian = Renderer(rock, Column.Value);
        return root;
    }

    private static MeshRenderer Renderer(SceneObject target, Mesh mesh)
    {
        MeshRenderer renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Only a starting material, for slab and rock alike, until Cliff.UpdateCenterColor picks
        // the environment's own.
        renderer.Material = CourseLook.PlayerRoadMat;
        return renderer;
    }
}

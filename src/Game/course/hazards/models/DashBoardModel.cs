using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Course.Hazards.Models;

/// <summary>
/// The ramp on a dash car's left side, which faces the player's car while the dash cars run towards
/// -x: a frame and a deck sloping from the road up to the roof, with the trigger the player's car meets.
/// </summary>
internal static class DashBoardModel
{
    private static readonly Vector3 RampSize = new(1.9f, 1.25f, 1.7f);
    private static readonly Vector3 RampCenter = new(-1.35f, 0.62f, 0f);

    private static readonly Lazy<Mesh> Deck = new(() => new Mesh(Primitives.Wedge(RampSize), name: "DashBoardDeck"));
    private static readonly Lazy<Mesh> Frame = new(() => new Mesh(Primitives.Box(0.12f, 0.2f, RampSize.Z + 0.1f), name: "DashBoardFrame"));

    public static void Add(SceneObject car, DashCar carrier)
    {
        var board = new SceneObject("DashBoard", car.Transform) { Layer = car.Layer };
        board.Transform.LocalPosition = RampCenter;

        // The wedge's low edge faces +z; turned so it faces the car's left, away from the body.
        Quaternion toLeft = Rotation.Euler(0f, -90f, 0f);
        DashBoard dash = board.AddComponent<DashBoard>();
        dash.MyObstacle = carrier;
        dash.DashBoradList.Add(Part(board, "Frame", Frame.Value, new Vector3(0.95f, -0.52f, 0f), Quaternion.Identity));
        dash.DashBoradList.Add(Part(board, "Deck", Deck.Value, Vector3.Zero, toLeft));
        BoxCollider trigger = board.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(RampSize.Z + 0.6f, RampSize.Y + 0.3f, RampSize.X + 0.3f);
        trigger.Center = new Vector3(-0.3f, 0.1f, 0f);
    }

    private static MeshRenderer Part(SceneObject board, string name, Mesh mesh, Vector3 at, Quaternion turn)
    {
        var part = new SceneObject(name, board.Transform) { Layer = board.Layer };
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = turn;
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = HazardMeshes.Lit;
        return renderer;
    }
}

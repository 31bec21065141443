using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Course;

/// <summary>
/// What the tutorial road carries before its crossing: the stretch where a player who already lets go
/// in time is let off, the flashing bars on the road and the stop line where time stands still.
/// </summary>
public static class TutorialMarks
{
    // Course units along the floor, its centre at 0 and the crossing's lanes about it: the stop fires on the floor before,
    // so the car, still rolling while time slows to a halt, stops short of the lanes.
    private const float StopZ = -5.2f;
    private const float BarWidth = 2.6f;

    private static readonly Lazy<Mesh> Bar = new(() => new Mesh(Primitives.Box(BarWidth, 0.02f, 0.28f), name: "TutorialBar"));
    private static readonly float[] BarZ = [-7.4f, -6.9f, -6.4f, -5.9f];

    public static void Add(SceneObject root)
    {
        TutorialStop road = root.GetComponent<TutorialStop>()!;
        road.Cover = Trigger<PrevCover>(root, "PrevCover", -8f, 4f);
        road.Spot = Trigger<TutorialSpot>(root, "TutorialSpot", -6.4f, 3.2f);
        road.TimeStop = Trigger<TutorialTimeStop>(root, "TutorialTimeStop", StopZ, 0.4f);
        road.TimeStop.myRoad = road;
        road.TimeStop.spot = road.Spot;
        road.Cover.timerStop = road.TimeStop;
        foreach (float z in BarZ)
        {
            var bar = new SceneObject("Bar", road.Spot.Transform) { Layer = CourseLayers.Floor };
            bar.Transform.Position = root.Transform.Position + new Vector3(0f, 0.02f, z);
            MeshRenderer renderer = bar.AddComponent<MeshRenderer>();
            renderer.Mesh = Bar.Value;
            renderer.Material = new Material("TutorialBar");
            road.Spot.imageList.Add(renderer);
        }
    }

    private static T Trigger<T>(SceneObject root, string name, float z, float depth)
        where T : Component, new()
    {
        var area = new SceneObject(name, root.Transform) { Layer = CourseLayers.Floor };
        BoxCollider box = area.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.6f, 2f, depth);
        box.Center = new Vector3(0f, 1f, z);
        box.IsTrigger = true;
        return area.AddComponent<T>();
    }
}

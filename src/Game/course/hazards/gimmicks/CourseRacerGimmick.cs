using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>
/// Puts a course racer on its floor: a truck that starts with the car, drives ahead along the course for
/// the given number of floors and then pulls off to the right and parks.
/// </summary>
public sealed class CourseRacerGimmick : BaseGimmick
{
    public const float PullOffSide = 7f;
    public const float PullOffLength = 10f;

    /// <summary>How many floors the truck drives along the course.</summary>
    public int RouteFloors { get; set; } = 10;

    public CourseRacer? Made { get; private set; }

    public override void Prepare(BaseFloor myFloor)
    {
        Transform floor = myFloor.Transform;
        var root = new SceneObject(nameof(CourseRacer));
        root.Transform.Position = floor.Position;
        root.Transform.Forward = floor.Forward;
        CourseRacer racer = root.AddComponent<CourseRacer>();
        float step = myFloor.RoadWidth;
        Vector3 start = floor.Position;
        Vector3 ahead = floor.Forward;
        Vector3 right = floor.Right;
        for (int i = 1; i <= RouteFloors; i++)
        {
            racer.checkpoints.Add(start + (ahead * (step * i)));
        }

        Vector3 end = start + (ahead * (step * RouteFloors));
        racer.checkpoints.Add(end + (ahead * (PullOffLength * 0.5f)) + (right * (PullOffSide * 0.5f)));
        racer.checkpoints.Add(end + (ahead * PullOffLength) + (right * PullOffSide));
        racer.sP = StartPoint(root, start + (ahead * (step * 0.75f)), step);
        Made = racer;
    }

    // The trigger the truck meets just after it sets off.
    private static ObstacleTurnaroundPoint StartPoint(SceneObject root, Vector3 at, float width)
    {
        var point = new SceneObject("sP", root.Transform);
        point.Transform.Position = at;
        BoxCollider trigger = point.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(width, 2f, 1f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;
        return point.AddComponent<ObstacleTurnaroundPoint>();
    }
}

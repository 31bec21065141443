using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Course.Hazards;

/// <summary>
/// The trigger around the player's car that traffic honks at when it passes close. The car's hub adds
/// it to the car; obstacles and the car's near-miss count both sense it by its tag.
/// </summary>
public static class NearMissArea
{
    /// <summary>
    /// About 0.8 units of clearance past the car's nose and tail and 0.8 beside a one-unit-wide car:
    /// cross traffic passing within a car's length of the bumper counts, a car a lane away does not.
    /// </summary>
    public static readonly Vector3 Size = new(2.6f, 1.6f, 3.6f);

    /// <summary>Adds the trigger as a child of the car, on the car's layer.</summary>
    public static BoxCollider AddTo(SceneObject car)
    {
        var area = new SceneObject(CourseLayers.NearMissAreaTag, car.Transform) { Tag = CourseLayers.NearMissAreaTag, Layer = car.Layer };
        BoxCollider trigger = area.AddComponent<BoxCollider>();
        trigger.Size = Size;
        trigger.Center = new Vector3(0f, Size.Y * 0.5f, 0f);
        trigger.IsTrigger = true;
        return trigger;
    }
}

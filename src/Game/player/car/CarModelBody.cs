using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Player.Car;

/// <summary>
/// The solids a car model carries under the car's body: a capsule that stays on whatever the run does,
/// so a wrecked car or one rolling past the goal still lies on the road when the car's own box is off,
/// and the wreck box a crash adds until the next revive.
/// </summary>
public static class CarModelBody
{
    public const float CapsuleHeight = 1.75f;
    public static readonly Vector3 CapsuleCenter = new(0f, 0.5f, 0f);
    public static readonly Vector3 WreckSize = new(1f, 0.5f, 1f);
    public static readonly Vector3 WreckCenter = new(0f, 0.4f, 0f);

    public static CapsuleCollider AddCapsule(SceneObject model)
    {
        CapsuleCollider capsule = model.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleAxis.Z;
        capsule.Height = CapsuleHeight;
        capsule.Center = CapsuleCenter;
        return capsule;
    }

    public static BoxCollider AddWreckBox(SceneObject model)
    {
        BoxCollider box = model.AddComponent<BoxCollider>();
        box.Size = WreckSize;
        box.Center = WreckCenter;
        return box;
    }
}

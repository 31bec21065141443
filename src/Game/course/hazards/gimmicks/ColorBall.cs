using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation.Framework;
using Game.Player.Look.Car;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>
/// A cannon ball: it flies and rolls under physics only, ends the run when it hits the car (the car
/// is squashed flat), knocks roadside trees down, and goes back to its pool far from the cannon.
/// </summary>
public sealed class ColorBall : LooseObstacle
{
    public const float BallScale = 2.4f;

    /// <summary>The ball model's collider radius, before the ball's scale.</summary>
    public const float ModelRadius = 0.25f;

    public const float WorldRadius = ModelRadius * BallScale;
    public const float MaxFlightSqrDistance = 5000f;

    private MeshRenderer? look;

    protected override float MaxSqrDistance => MaxFlightSqrDistance;

    public void Spawn(Vector3 putPos)
    {
        StartFrom(putPos);
        MyWorldPos = putPos;
        MyScale = new Vector3(BallScale);
        look?.Color = GimmickModels.BallColor();
    }

    /// <summary>A velocity change given to the ball's body.</summary>
    public void Launch(Vector3 velocityChange) => Body?.AddForce(velocityChange, ForceMode.VelocityChange);

    public override void OnCrashToPlayer(Transform? playerTrans)
    {
        base.OnCrashToPlayer(playerTrans);
        playerTrans?.Object.GetComponentInChildren<PlayerCarLook>(includeInactive: true)?.BeFlatten();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        look = Object.GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (other.GetComponentInParent<MapModel>(includeInactive: true)?.MapObj is Tree tree)
        {
            tree.Deactivate();
        }
    }
}

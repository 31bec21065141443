using System.Numerics;
using Corvane;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// A cannon ball: it flies and rolls under physics only, ends the run when it hits the car (the car
/// is squashed flat), knocks roadside trees down, and goes back to its pool far from the cannon.
/// </summary>
public sealed class ColorBall : Obstacle
{
    public const float BallScale = 2.4f;
    public const float MaxSquaredDistance = 5000f;

    private MeshRenderer? look;

    public Vector3 Origin { get; private set; }

    public void Spawn(Vector3 putPos)
    {
        Origin = putPos;
        MyWorldPos = putPos;
        MyScale = new Vector3(BallScale);
        look?.Color = GimmickModels.BallColor();
    }

    /// <summary>A velocity change given to the ball's body.</summary>
    public void Launch(Vector3 velocityChange) => Body?.AddForce(velocityChange, ForceMode.VelocityChange);

    public override void OnActivate()
    {
        base.OnActivate();
        canMove = false;
    }

    /// <summary>Once: a small shake and the model goes to the wreck layer; the ball keeps rolling.</summary>
    public override void Crash(Transform? opp)
    {
        if (IsCrash)
        {
            return;
        }

        IsCrash = true;
        HazardServices.Feedback.ShakeCamera(0.2f, 0.1f);
        SetModelLayer(HazardLayers.CrashedObstacleLayer);
    }

    public override void OnCrashToPlayer(Transform? playerTrans)
    {
        PlayerHitFeedback();
        HazardServices.Flow.GameOver();
        playerTrans?.Object.GetComponentInChildren<PlayerCarLook>(includeInactive: true)?.BeFlatten();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        look = Object.GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    protected override void OnPhysicsStep()
    {
        if (Vector3.DistanceSquared(MyWorldPos, Origin) > MaxSquaredDistance)
        {
            Deactivate();
        }
    }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (other.GetComponentInParent<MapModel>(includeInactive: true)?.MapObj is Tree tree)
        {
            tree.Deactivate();
        }
    }
}

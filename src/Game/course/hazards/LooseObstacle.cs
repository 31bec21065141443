using System.Numerics;
using Engine.Core;
using Game.Course.Hazards.Seams;

namespace Game.Course.Hazards;

/// <summary>
/// A hazard that never drives (a falling rock, a cannon ball): it moves under physics only, a crash
/// just shakes the camera a little and makes it a wreck that keeps rolling, a hit on the car ends the
/// run, and it goes back to the pool once it is far from where it started.
/// </summary>
public abstract class LooseObstacle : Obstacle
{
    private Vector3 origin;

    public Vector3 Origin => origin;

    /// <summary>Squared distance from the start past which it goes back to the pool.</summary>
    protected abstract float MaxSqrDistance { get; }

    public override void OnActivate()
    {
        base.OnActivate();
        canMove = false;
    }

    /// <summary>Once only: a light shake and the wreck layer; no stop, no floor, no roll.</summary>
    public override void Crash(Transform? opp)
    {
        if (IsCrash)
        {
            return;
        }

        IsCrash = true;
        HazardServices.Feedback.ShakeCamera(0.2f, 0.1f);
        SetModelLayer(CourseLayers.CrashedObstacle);
    }

    /// <summary>Ends the run without rolling and without the spare-life removal.</summary>
    public override void OnCrashToPlayer(Transform? playerTrans)
    {
        PlayerHitFeedback();
        HazardServices.Flow.GameOver();
    }

    protected void StartFrom(Vector3 putPos) => origin = putPos;

    protected override void OnPhysicsStep()
    {
        if ((MyWorldPos - origin).LengthSquared() > MaxSqrDistance)
        {
            Deactivate();
        }
    }
}

/*
 * Moves its object a fraction of the remaining way to a target transform on each frame, and can
 * blend its forward vector toward the target's as well. Setters store the target, speed and mode;
 * OnUpdate reads them through SyncPos while playTracking is true, so following needs both a live
 * target and UpdateIsTrack(true). UpdateAngle is a separate path: it stores a start and an end
 * angle, and a timed routine then calls TurnStep until the turn is done.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;

namespace Game.Foundation.Framework;

/// <summary>
/// Makes its object follow a target each frame by position (optionally by direction) and can turn
/// its local rotation over time. The chase camera derives from it.
/// </summary>
public class TargetTracker : Component
{
    public const int MinSpeed = 1;
    public const int MaxSpeed = 20;

    /// <summary>
    /// Makes turning lag behind moving: a position share of 0.5 blends the direction by only 0.4.
    /// </summary>
    private const float DirectionShare = 0.8f;

    private bool playTracking;
    private bool isSyncDirection = true;
    private Transform? target;
    private int speed = 10;
    private TrackType trackType = TrackType.Sync;
    /// <summary>
    /// Offset added to the target's position in DiffSync mode; it starts as the object's own
    /// position at creation, until UpdateBasePos replaces it.
    /// </summary>
    private Vector3 basePos;
    private Vector3 sA;
    private Vector3 eA;

    public enum TrackType
    {
        Sync = 0,
        DiffSync = 1,
    }

    public enum TrackMethod
    {
        Lerp = 0,
        Slerp = 1,
    }

    public int Speed => speed;

    public Vector3 BasePos => basePos;

    public bool IsTracking => playTracking;

    public TrackMethod Method { get; set; } = TrackMethod.Lerp;

    public bool HasLimitHeight { get; set; }

    /// <summary>x: lowest height, y: highest height.</summary>
    public Vector2 HeightRange { get; set; }

    /// <summary>Straight-line distance to the target; 0 without one.</summary>
    public float CurrentDistance => Alive.Is(target?.Object) ? Vector3.Distance(Transform.Position, target!.Position) : 0f;

    protected Transform? Target
    {
        get => target;
        set => target = value;
    }

    protected TrackType MyTrackType => trackType;

    public void UpdateIsTrack(bool isTrack) => playTracking = isTrack;

    public void UpdateIsSyncDirection(bool isSync) => isSyncDirection = isSync;

    public void UpdateTarget(Transform? newTarget) => target = newTarget;

    public void UpdateTrackType(TrackType newType) => trackType = newType;

    public void UpdateBasePos(Vector3 pos) => basePos = pos;

    /// <summary>
    /// Jumps straight to the target, without the DiffSync offset or the height limit, and leaves
    /// playTracking as it was.
    /// </summary>
    public void UpdateTargetInTheMoment(Transform newTarget)
    {
        target = newTarget;
        Transform.Position = newTarget.Position;
    }

    public void UpdateSpeed(int newSpeed) => speed = Math.Clamp(newSpeed, MinSpeed, MaxSpeed);

    /// <summary>Turns the local rotation to <paramref name="to"/> (Euler degrees) over the duration, the short way for y and z.</summary>
    public void UpdateAngle(Vector3 to, float duration)
    {
        Vector3 from = Transform.LocalEulerAngles;
        // Folds y and z from 0..360 into -180..180, so a turn from 350 to 10 starts at -10 and
        // covers 20 degrees instead of 340. The end angle is used as given.
        sA = new Vector3(from.X, from.Y > 180f ? from.Y - 360f : from.Y, from.Z > 180f ? from.Z - 360f : from.Z);
        eA = to;
        DoTimedRoutine(duration, null, TurnStep, null);
    }

    protected override void OnCreate() => basePos = Transform.Position;

    protected override void OnUpdate()
    {
        if (playTracking)
        {
            SyncPos();
        }
    }

    /// <summary>One follow step on game time; a target that is gone ends the following.</summary>
    protected void SyncPos()
    {
        if (target is null || !target.Object.IsAlive)
        {
            if (target is not null)
            {
                Log.Warning("TargetTracker: target of " + Object.Path + " is gone, following stopped");
            }

            // Clearing both means a later target is not followed until UpdateIsTrack(true) is
            // called again.
            target = null;
            playTracking = false;
            return;
        }

        // At speed 10 a frame of 0.02 s covers 0.2 of the remaining way; from 0.1 s on, the clamp
        // lands on the goal instead of overshooting.
        float share = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
        Vector3 goal = target.Position;
        if (trackType == TrackType.DiffSync)
        {
            goal += basePos;
        }

        Vector3 current = Transform.Position;
        Vector3 next = Method == TrackMethod.Slerp ? Angles.Slerp(current, goal, share) : current + ((goal - current) * share);
        if (HasLimitHeight)
        {
            // Limits the object's own height after the blend, not the goal. Unlike Math.Clamp,
            // this does not throw when x is above y.
            next.Y = next.Y < HeightRange.X ? HeightRange.X : Math.Min(next.Y, HeightRange.Y);
        }

        Transform.Position = next;
        if (isSyncDirection)
        {
            Vector3 forward = Transform.Forward;
            Vector3 turned = forward + ((target.Forward - forward) * Math.Clamp(share * DirectionShare, 0f, 1f));
            // Opposite directions can cancel out: a blend of exactly 0.5 gives a zero vector,
            // which has no direction to face, so the old one is kept for this frame.
            if (turned.LengthSquared() > 1e-12f)
            {
                Transform.Forward = turned;
            }
        }
    }

    protected Routine DoTimedRoutine(float duration, Func<float, float>? curve, Action<Func<float, float>?, float> action, Action? onFinish) =>
        StartRoutine(TimedSteps.Run(duration, curve, action, onFinish, realTime: false));

    private void TurnStep(Func<float, float>? curve, float rate) => Transform.LocalEulerAngles = sA + ((eA - sA) * rate);
}

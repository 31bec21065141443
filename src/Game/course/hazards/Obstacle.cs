using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Game.Course.Hazards.Seams;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;

namespace Game.Course.Hazards;

/// <summary>
/// Base of every moving hazard: started by the course with <see cref="Init(IObstacleFloor?, float, float)"/>,
/// it drives straight ahead (or along a turn's way points) each physics step until it has covered its
/// distance and goes back to the pool. Its first crash stops it, tells its floor and rolls it over.
/// </summary>
public class Obstacle : MapObject
{
    /// <summary>With spare lives left, the obstacle that ended the attempt clears the road this long after.</summary>
    public const float SpareLifeRemovalSeconds = 1.2f;

    private const float ExplosionSeconds = 1f;
    private const int ExplosionParticles = 60;
    private const float LaunchTilt = 40f;
    private const float LaunchSeconds = 0.3f;
    private const float BarrierSeconds = 0.2f;
    private const float TurnFollow = 3f;
    private const float TurnBlend = 15f;
    private static readonly Vector3 LaunchRise = new(0f, 4f, 5f);
    private static readonly List<Obstacle> EnabledNow = [];
    private static int lastSerial;

    private float movingDistance;
    private float maxDistance;
    private IObstacleFloor? myFloor;
    private ParticleSystem? explosionEffect;

    /// <summary>Base speed in course units per second; set by the template.</summary>
    public int Speed { get; set; }

    /// <summary>The horn played when the obstacle brushes the car's near-miss area; none stays silent.</summary>
    public AudioClip? HornSound { get; set; }

    /// <summary>True: straight mode; false: way-point mode. Not the body's kinematic flag.</summary>
    public bool IsKinematic { get; set; } = true;

    public IObstacleWayPoints WayPointMover { get; } = new LinearWayPoints();

    /// <summary>Set by the first crash; cleared when the pool hands the obstacle out again.</summary>
    public bool IsCrash { get; set; }

    /// <summary>Blown away or knocked aside by the car: it no longer counts as touching it. Cleared at the next hand-out.</summary>
    public bool IsFlyingOff { get; private set; }

    /// <summary>The player's car and this obstacle touched since the pool handed it out (no near miss then).</summary>
    public bool HasHitPlayer { get; set; }

    /// <summary>New at each hand-out from the pool, so a reused copy is told from its last life.</summary>
    public int Serial { get; private set; }

    public float CurrentSpeed => currentSpeed;

    public int MyTotalFloorId => myFloor?.TotalFloorId ?? 0;

    /// <summary>The obstacles enabled in the scene now, kept as they come and go so nobody searches the scene for them.</summary>
    public static IReadOnlyList<Obstacle> Active => EnabledNow;

    protected float currentSpeed;

    protected bool canMove;

    protected Rigidbody? Body { get; private set; }

    /// <summary>The velocity physics gives an obstacle it moves (a falling, rolling rock); none while it is driven.</summary>
    public Vector3? FreeVelocity => Body is { IsKinematic: false } body ? body.Velocity : null;

    protected MapModel? Model { get; private set; }

    protected virtual float HornVolume => 0.5f;

    // Subclasses that override these call the base, or they drop out of the active list.
    protected override void OnEnable()
    {
        base.OnEnable();
        EnabledNow.Add(this);
    }

    protected override void OnDisable()
    {
        EnabledNow.Remove(this);
        base.OnDisable();
    }

    public void Init(IObstacleFloor? floor, float distance, float speedRate)
    {
        Init(distance, speedRate);
        myFloor = floor;
        if (floor is not null)
        {
            // The slope's pitch, about the axis that is the world's right for this obstacle.
            float pitch = floor.MyTrans.LocalEulerAngles.X;
            Vector3 right = Transform.InverseTransformDirection(Vector3.UnitX);
            MyWorldRotation += pitch * right;
        }
    }

    /// <summary>The floorless start (a challenge racer).</summary>
    public void Init(float distance, float speedRate)
    {
        myFloor = null;
        movingDistance = 0f;
        maxDistance = distance;
        IsKinematic = true;
        currentSpeed = Speed * speedRate;
        PlayTally.ObstacleSent(MyObjectType);
    }

    public override void OnActivate()
    {
        // A pooled obstacle comes back live whatever its last life ended in: crash latch cleared,
        // model back on the obstacle layer, body dynamic again.
        IsCrash = false;
        IsFlyingOff = false;
        HasHitPlayer = false;
        Serial = ++lastSerial;
        SetModelLayer(CourseLayers.Obstacle);
        if (Body is not null)
        {
            Body.IsKinematic = false;
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
            Body.UseGravity = true;
        }

        canMove = true;
        Model?.Show();
    }

    public override void OnDeactivate() => canMove = false;

    /// <summary>The first crash only: stop, tell the floor, shake, roll, move the model to the wreck layer.</summary>
    public virtual void Crash(Transform? opp)
    {
        if (IsCrash)
        {
            return;
        }

        IsCrash = true;
        Stop(opp);
        myFloor?.OnCrash();
        HazardServices.Feedback.ShakeCamera(0.2f, 0.1f);
        Roll(opp);
        SetModelLayer(CourseLayers.CrashedObstacle);
    }

    public virtual void Stop(Transform? oppTrans)
    {
        canMove = false;
        if (Body is not null)
        {
            Body.IsKinematic = true;
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
            Body.UseGravity = false;
        }
    }

    /// <summary>Knocked over along the sum of both forwards, harder the faster it was driving.</summary>
    public virtual void Roll(Transform? playerTrans)
    {
        if (Body is null)
        {
            return;
        }

        Body.IsKinematic = false;
        Body.UseGravity = true;
        Vector3 sum = (playerTrans?.Forward ?? Vector3.Zero) + Forward;
        Vector3 d = sum.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(sum);
        Vector3 axis = Vector3.Transform(d, Rotation.AngleAxis(90f, Vector3.UnitY));
        float k = Speed == 0 ? 0f : currentSpeed / Speed;
        Body.AddForce(d * 4f * k, ForceMode.Impulse);
        Body.AddTorque(axis * 10f * MathF.PI, ForceMode.Impulse);
    }

    /// <summary>The car's hub calls this after a normal contact; it ends with the game over.</summary>
    public virtual void OnCrashToPlayer(Transform? playerTrans)
    {
        PlayerHitFeedback();
        Roll(playerTrans);
        if (HazardServices.Flow.LifePointLeft > 0)
        {
            // Owned by this object, so switching it off (back to the pool) cancels the removal and
            // a later reuse is never cut short by it.
            StartRoutine(DeactivateAfter(SpareLifeRemovalSeconds));
        }

        HazardServices.Flow.GameOver();
    }

    /// <summary>Blown away by the powered-up car: up and ahead, a score popup, then the explosion.</summary>
    public override void Lanch()
    {
        if (!IsFlyingOff)
        {
            RunLog.BlowAway(new HazardRef(MyObjectType.ToString(), Serial));
        }

        IsFlyingOff = true;
        Stop(null);
        Transform.Rotate(new Vector3(LaunchTilt, 0f, 0f), Space.World);
        Model?.UpdateCollisionEnable(false);
        MoveWorldPos(MyWorldPos + LaunchRise, LaunchSeconds, () =>
        {
            HazardServices.Flow.IncreaseScore(HazardServices.Flow.ShownCurrentLevel * 10, MyWorldPos, string.Empty);
            StartRoutine(Explode());
        });
    }

    /// <summary>Knocked aside by the car's barrier; no score.</summary>
    public virtual void OnCrashBarrier(Vector3 centerPos)
    {
        IsFlyingOff = true;
        Stop(null);
        Vector3 away = MyWorldPos - centerPos;
        Vector3 d = away.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(away);
        Vector3 target = MyWorldPos + (2f * d) + new Vector3(0f, 4f, 0f);
        if (target.Length() > 1e-5f)
        {
            Transform.Up = Transform.InverseTransformDirection(Vector3.Normalize(target));
        }

        Model?.UpdateCollisionEnable(false);
        MoveWorldPos(target, BarrierSeconds, () => StartRoutine(Explode()));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Body = Object.GetComponentInChildren<Rigidbody>(includeInactive: true);
        explosionEffect = Object.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        Model = Object.GetComponentInChildren<MapModel>(includeInactive: true);
    }

    protected override void OnPhysicsStep()
    {
        if (!canMove)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (IsKinematic)
        {
            float step = currentSpeed * dt;
            MoveBody(MyWorldPos + (Forward * step));
            movingDistance += step;
        }
        else
        {
            FollowWayPoints(dt);
        }

        if (movingDistance > maxDistance)
        {
            Deactivate();
        }
    }

    protected override void OnContactEnter(ContactEvent contact)
    {
        SceneObject other = contact.OtherObject;
        if (other.CompareTag(CourseLayers.PlayerTag) || other.CompareTag(CourseLayers.ObstacleTag))
        {
            Crash(other.Transform);
        }
    }

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (HornSound is not null && other.CompareTag(CourseLayers.NearMissAreaTag))
        {
            HazardServices.Feedback.PlaySound(HornSound, HornVolume);
        }
    }

    /// <summary>The hard shake and haptic of a hit on the player's car.</summary>
    protected static void PlayerHitFeedback()
    {
        HazardServices.Feedback.ShakeCamera(1f, 0.2f);
        HazardServices.Feedback.HeavyVibrate();
    }

    protected void SetModelLayer(int layer)
    {
        if (Model is not null && layer >= 0)
        {
            Model.Object.Layer = layer;
        }
    }

    private void FollowWayPoints(float dt)
    {
        Vector3 pos = MyWorldPos;
        Vector3 next = WayPointMover.GetNextPoint(currentSpeed);
        float t = Math.Clamp(TurnFollow * dt, 0f, 1f);
        var target = new Vector3(pos.X + ((next.X - pos.X) * t), pos.Y, pos.Z + ((next.Z - pos.Z) * t));
        float heading = Angles.Atan2Degrees(target.X - pos.X, target.Z - pos.Z);
        Quaternion turned = Quaternion.Slerp(Transform.Rotation, Rotation.AngleAxis(heading, Vector3.UnitY), Math.Clamp(TurnBlend * dt, 0f, 1f));
        if (Body is not null)
        {
            Body.MoveRotation(turned);
        }
        else
        {
            Transform.Rotation = turned;
        }

        MoveBody(target);
    }

    private void MoveBody(Vector3 target)
    {
        if (Body is not null)
        {
            Body.MovePosition(target);
        }
        else
        {
            MyWorldPos = target;
        }
    }

    private IEnumerator DeactivateAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Deactivate();
    }

    private IEnumerator Explode()
    {
        Model?.Hide();
        explosionEffect?.Emit(ExplosionParticles);
        yield return Wait.Seconds(ExplosionSeconds);
        Deactivate();
    }
}

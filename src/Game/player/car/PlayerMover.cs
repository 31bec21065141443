using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Game.Course;
using Game.Course.Hazards;
using Game.Foundation.Framework;
using Game.Player.Actor;
using Game.Player.Camera;
using Game.Player.Seams;

namespace Game.Player.Car;

/// <summary>
/// Turns press and hold into speed: while the screen is held the car ramps up along the push curve,
/// on release it brakes along the stop curve, each ramp starting from the speed of that moment. Each
/// physics step it scores distance, hands the car on from floor to floor, keeps the pitch in limits,
/// steers by the floor or by way points, and it handles flight, dash boosts and the crash impulse.
/// </summary>
public sealed partial class PlayerMover : ActorMover, IPlayerCarPart
{
    public const FreezeAxes DriveConstraints = FreezeAxes.RotationY | FreezeAxes.RotationZ;
    public const FreezeAxes FlightConstraints = FreezeAxes.PositionX | FreezeAxes.Rotation;
    public const FreezeAxes CrashConstraints = FreezeAxes.None;

    private const float PreStartFloorY = -0.1f;
    private const float RestHeightAboveFloor = 0.2f;
    private const float MaxPitchTurnRate = 2f;
    private const float SteerRate = 4f;
    private const float WayPointRate = 15f;
    private const float FlightLandingRay = 1.5f;
    private const float FlightSettleSeconds = 0.4f;
    private const float FlightPitchRate = 5f;
    private const float FloorProbeRadius = 0.5f;
    private const float RevivedSpeedRate = 0.05f;
    private const float CrashImpulse = 5f;
    private const float CrashTorque = 10f * MathF.PI;
    private const float FullSpeedRate = 0.9f;
    private const float BelowFullSpeedRate = 0.8f;
    private const float DeckProbeHeight = 0.5f;
    private const float DeckProbeDepth = 1f;

    private static readonly float[] FullSpeedZoomIn = [0.3f, 50f];
    private static readonly float[] FullSpeedZoomOut = [0.3f, 45f];
    private static readonly List<Collider> FloorHits = [];

    private readonly DistanceScore distanceScore = new();
    private PlayerProvider? provider;
    private Rigidbody? rb;
    private int baseMaxSpeed = PlayerCarSettings.Instance.BaseMaxSpeed;
    private int maxSpeed = PlayerCarSettings.Instance.BaseMaxSpeed;
    private float currentSpeed;
    private bool isMaxSpeed;
    private ICourseFloor? currentFloor;
    private bool isCorrect = true;
    private bool isRainy;
    private MovementInfo pushInfo = PlayerCarSettings.Instance.PushInfo;
    private MovementInfo stopInfo = PlayerCarSettings.Instance.StopInfo;
    private bool isBraking;
    private TouchInfo currentTouchInfo = TouchInfo.None;
    private float timer;
    private float currentMaxSpeed;
    private int addScoreValue = 1;
    private float prevTouchTime;
    private double jumpDuration;
    private Routine? airCor;
    private Routine? rigidCor;
    private Vector3 deckStep;
    private bool deckCarried;

    public int BaseMaxSpeed => baseMaxSpeed;

    public int MaxSpeed => maxSpeed;

    public float CurrentSpeed => currentSpeed;

    public bool IsBraking => isBraking;

    public ICourseFloor? CurrentFloor => currentFloor;

    /// <summary>Current speed over the base top speed, 0..1.</summary>
    public float CurrentSpeedRate => baseMaxSpeed > 0 ? Math.Clamp(currentSpeed / baseMaxSpeed, 0f, 1f) : 0f;

    public int TotalAxcelCount { get; private set; }

    /// <summary>The longest single hold of this scene, seconds.</summary>
    public float MaxAxcelTime { get; private set; }

    public float TotalJumpTime { get; private set; }

    public bool IsPreStart { get; private set; } = true;

    /// <summary>Units per second the deck under the car (a raft) takes it along; zero on solid ground.</summary>
    public Vector3 DeckDrift { get; private set; }

    /// <summary>True: the car follows its floor; false: it follows <see cref="WayPointMover"/> (roundabouts and meeting places).</summary>
    public bool IsKinematic { get; set; } = true;

    public WayPointMover WayPointMover { get; } = new();

    /// <summary>Seconds added to both ramps; the ice floors set 1 when reached and 0 when passed.</summary>
    public float additionalMovingDuration { get; set; }

    public static float GetAngleXZ(Vector3 vec) => Angles.Atan2Degrees(vec.X, vec.Z);

    public void Prepare()
    {
        if (provider is null || rb is null)
        {
            Log.Error("PlayerMover.Prepare(): the car has no hub or no rigid body.");
            return;
        }

        provider.onDeactivateAction += Deactivate;
        provider.onBlowUpAction += OnBlowUp;
        provider.onReactivateAction += Reactivate;
        provider.onLandAction += Land;
        provider.onJumpAction += Jump;
        provider.onActivateAction += Activate;
        provider.onGoalAction += OnGoal;
        rb.UseGravity = true;
        rb.IsKinematic = false;
        maxSpeed = baseMaxSpeed;
    }

    public override void Init() => ResetMotion();

    public override void UpdateUpdateOperationState(TouchInfo touchInfo, Vector2 normalizedDistanceToDrag, Vector2 normalizedDistanceToPrevTapPos, float touchTime)
    {
        currentTouchInfo = touchInfo;
        prevTouchTime = touchTime;
        if (touchInfo == TouchInfo.Began)
        {
            timer = 0f;
            isBraking = false;
            currentMaxSpeed = currentSpeed;
            provider?.OnEndBrake(true);
            TotalAxcelCount++;
        }
        else if (touchInfo == TouchInfo.Ended)
        {
            if (!isBraking && touchTime > MaxAxcelTime)
            {
                MaxAxcelTime = touchTime;
            }

            isBraking = true;
            currentMaxSpeed = currentSpeed;
            timer = 0f;
            provider?.OnBrake(CurrentSpeedRate);
        }
    }

    /// <summary>Dash boost: holds base top speed + addSpeed on the given heading for rigidDuration seconds.</summary>
    public void Axcel(int addSpeed, Vector3 playerAngle, float rigidDuration)
    {
        currentMaxSpeed = currentSpeed = baseMaxSpeed + addSpeed;
        Transform.EulerAngles = playerAngle;

        // Also on the body: a launch from a contact callback runs inside the physics step, whose end
        // would put the body's old turn back on the transform.
        rb?.Rotation = Transform.Rotation;
        isCorrect = false;
        StopRoutine(rigidCor);
        rigidCor = StartRoutine(RestoreCorrectAfter(rigidDuration));
        provider?.PlayerEffect?.OnAxcel();
    }

    /// <summary>Hands the car straight to a floor further on (turnaround points); no floor is laid.</summary>
    /// <remarks>The car may have been handed to that floor already at its back edge: passing and reaching it again would restart it.</remarks>
    public void SkipFloor(ICourseFloor targetFloor)
    {
        if (targetFloor.IsPassed || targetFloor == currentFloor)
        {
            return;
        }

        currentFloor?.Passed();
        currentFloor = targetFloor;
        targetFloor.Reached(Transform);
        if (provider?.MyState == ActorState.State.Operational)
        {
            provider.OnFloorReached(targetFloor.FloorId);
        }
    }

    protected override void OnCreate()
    {
        provider = GetComponent<PlayerProvider>();
        rb = GetComponent<Rigidbody>();
    }

    protected override void Reactivate()
    {
        if (rb is not null)
        {
            rb.UseGravity = true;
            rb.IsKinematic = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.Constraints = DriveConstraints;
        }

        currentSpeed = 0f;
        StartRoutine(ReportDrivingAgain());
    }

    protected override void OnPhysicsStep()
    {
        if (provider is null)
        {
            Log.Error("PlayerMover.CheckReachPoint(): provider is null.");
            return;
        }

        ActorState.State state = provider.MyState;
        if (IsPreStart)
        {
            KeepOnStartFloor();
            IsPreStart = state != ActorState.State.Operational;
        }

        if (state == ActorState.State.Ignore)
        {
            return;
        }

        float dt = Time.DeltaTime;
        CheckReachPoint(state);
        if (isCorrect)
        {
            Rotate();
            UpdateSpeed(dt);
        }

        FindDeck(dt);
        if (!IsPushing())
        {
            Stop(dt);
        }
        else if (IsKinematic)
        {
            Move(dt);
        }
        else
        {
            WayPointDrive(dt);
        }

        // Standing still on a raft is drifting with it.
        if (!deckCarried && deckStep != Vector3.Zero)
        {
            MoveBodyTo(Transform.Position);
        }
    }

    // Only where rafts float: one short ray down per step, none on the rest of the course.
    private void FindDeck(float dt)
    {
        deckCarried = false;
        DeckDrift = Vector3.Zero;
        if (provider?.IsAir == true || !IsOverWater(currentFloor))
        {
            deckStep = Vector3.Zero;
            return;
        }

        Vector3 up = Transform.Up;
        if (Engine.Physics.Physics.Raycast(Transform.Position + (up * DeckProbeHeight), -up, DeckProbeDepth, out ColliderHit hit, CourseLayers.FloorMask, TriggerQuery.Ignore)
            && hit.Object.GetComponentInParent<IMovingDeck>() is { } deck)
        {
            DeckDrift = deck.Drift;
        }

        deckStep = DeckDrift * dt;
    }

    private static bool IsOverWater(ICourseFloor? floor) =>
        floor is not null && (IsRaftFloor(floor) || IsRaftFloor(floor.NextFloor) || IsRaftFloor(floor.PrevFloor));

    private static bool IsRaftFloor(ICourseFloor? floor) => floor?.MyLineType is LineType.FlowingRiver or LineType.FlowingRaft;

    /// <summary>Every move of the body goes through here, so a drifting deck carries the car whatever it does.</summary>
    private void MoveBodyTo(Vector3 target)
    {
        rb?.MovePosition(target + deckStep);
        deckCarried = true;
    }

    private void ResetMotion()
    {
        currentSpeed = 0f;
        timer = 0f;
        currentMaxSpeed = 0f;
        isBraking = false;
        isMaxSpeed = false;
    }

    private bool IsPushing() =>
        currentTouchInfo is TouchInfo.Began or TouchInfo.Moved or TouchInfo.Stationary || provider?.MyState == ActorState.State.Goal;

    private void KeepOnStartFloor()
    {
        if (Transform.LocalPosition.Y < PreStartFloorY)
        {
            Transform.SetLocalPositionAndRotation(new Vector3(0f, 0.21f, 0f), Quaternion.Identity);

            // Put back without its fall speed, or a long wait builds up a speed that goes through the floor.
            if (rb is not null)
            {
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
        }
    }

    private void CheckReachPoint(ActorState.State state)
    {
        if (state != ActorState.State.Goal && distanceScore.Step(Transform.Position.Z))
        {
            PlayerGameFlow.Current.IncreaseScore(addScoreValue);
        }

        if (currentFloor is null)
        {
            Log.Error("PlayerMover.CheckReachPoint(): currentFloor is null.");
            return;
        }

        // A floor with nothing after it is the end of the chain: the car stays on it.
        if (currentFloor.NextFloor is not { } next || !currentFloor.IsReached(Transform))
        {
            return;
        }

        currentFloor.Passed();
        currentFloor = next;
        next.Reached(Transform);
        if (state == ActorState.State.Goal && BringToRestAfterGoal(next))
        {
            return;
        }

        provider?.OnFloorPassed();
        if (state == ActorState.State.Operational)
        {
            provider?.OnFloorReached(next.FloorId);
        }
    }

    /// <summary>
    /// After the goal the car rolls on to the last floor laid, or to the floor before the next level's; true
    /// when it stops here. The first check that applies decides: no floor after this one, no floor after
    /// the next (rest there and ask for one more), then the next level's floors beginning.
    /// </summary>
    private bool BringToRestAfterGoal(ICourseFloor floor)
    {
        if (floor.NextFloor is not { } after)
        {
            RestOn(floor);
            return true;
        }

        if (after.NextFloor is null)
        {
            RestOn(after);
            return false;
        }

        if (after.FloorId > floor.FloorId)
        {
            RestOn(floor);
            return true;
        }

        return false;
    }

    private void RestOn(ICourseFloor floor)
    {
        if (rb is not null)
        {
            rb.Position = floor.MyTrans.Position + new Vector3(0f, RestHeightAboveFloor, 0f);
        }

        provider?.Init();
    }

    /// <summary>Keeps the pitch within ±40 degrees and sets the top speed for the slope and the weather.</summary>
    private void Rotate()
    {
        Vector3 euler = Transform.EulerAngles;
        float pitch = euler.X > 180f ? (euler.X % 360f) - 360f : euler.X;
        float clamped = SpeedRules.ClampPitch(pitch);
        if (clamped != pitch)
        {
            Transform.EulerAngles = euler with { X = clamped };
        }

        maxSpeed = SpeedRules.MaxSpeed(baseMaxSpeed, clamped, isRainy);
    }

    private void UpdateSpeed(float dt)
    {
        timer += dt;
        CheckPowerUpFullSpeed();
        if (IsPushing())
        {
            float d = SpeedRules.PushDuration(pushInfo.Duration, additionalMovingDuration, currentMaxSpeed, maxSpeed);
            currentSpeed = currentMaxSpeed + (pushInfo.Ratio(timer, d) * (maxSpeed - currentMaxSpeed));
        }
        else
        {
            float d = SpeedRules.StopDuration(stopInfo.Duration, additionalMovingDuration, isRainy, provider?.IsAir == true);
            currentSpeed = currentMaxSpeed * (1f - stopInfo.Ratio(timer, d));
        }
    }

    private void CheckPowerUpFullSpeed()
    {
        bool poweredUp = provider?.MyMode == PlayerState.Mode.PowerUp;
        float rate = CurrentSpeedRate;
        if (poweredUp && !isMaxSpeed && rate > FullSpeedRate)
        {
            isMaxSpeed = true;
            CameraProvider.Instance?.PlayAction(CameraFunctionType.ZOOM_IN, FullSpeedZoomIn);
        }

        // A power-up that ends at full speed lets go of it too: held, the car would leap to top speed
        // from rest at every press after it, faster than its speed says and than autoplay plans for.
        else if (isMaxSpeed && (!poweredUp || rate < BelowFullSpeedRate))
        {
            isMaxSpeed = false;
            CameraProvider.Instance?.StopAction(CameraFunctionType.ZOOM_IN);
            CameraProvider.Instance?.PlayAction(CameraFunctionType.ZOOM_OUT, FullSpeedZoomOut);
        }
    }

    private void Move(float dt)
    {
        if (rb is null)
        {
            return;
        }

        Vector3 spin = rb.AngularVelocity;
        rb.AngularVelocity = spin with { X = Math.Clamp(spin.X, -MaxPitchTurnRate, MaxPitchTurnRate) };
        if (provider?.IsAir != true && currentSpeed > 0f && isCorrect)
        {
            Steer(dt);
        }

        MoveAt(isMaxSpeed ? maxSpeed : currentSpeed, dt);
    }

    private void Steer(float dt)
    {
        if (currentFloor is null)
        {
            Log.Error("PlayerMover.UpdateForward(): currentFloor is null.");
            return;
        }

        Vector3 forward = currentFloor.UpdateForward(dt, Transform);
        if (forward.LengthSquared() > 1e-10f)
        {
            Transform.Forward = forward;
        }
    }

    // From the transform, not the body: a placement made by game code this frame (a revive) is kept.
    private void MoveAt(float speed, float dt)
    {
        Vector3 direction = Transform.Forward;
        if (provider?.IsAir == true && rb is not null)
        {
            float rising = rb.Velocity.Y;
            if (rising < 0f)
            {
                direction = Angles.Normalize(direction + Vector3.UnitZ);
            }
            else if (rising > 0f)
            {
                direction = Angles.Normalize(direction + Vector3.UnitY);
            }
        }

        MoveBodyTo(Transform.Position + (direction * speed * dt));
    }

    /// <summary>The release path: rolls on along the floor while the stop ramp runs, and ends the brake at rest.</summary>
    private void Stop(float dt)
    {
        if (currentSpeed == 0f && isBraking)
        {
            isBraking = false;
            provider?.OnEndBrake(false);
            return;
        }

        if (!IsKinematic)
        {
            WayPointDrive(dt);
            return;
        }

        if (currentSpeed > 0f)
        {
            Steer(dt);
        }

        MoveBodyTo(Transform.Position + (Transform.Forward * currentSpeed * dt));
    }

    private void WayPointDrive(float dt)
    {
        if (currentSpeed == 0f || rb is null || !WayPointMover.HasPath)
        {
            return;
        }

        Vector3 next = WayPointMover.GetNextPoint(currentSpeed);
        Vector3 position = Transform.Position;
        float t = Math.Clamp(dt * WayPointRate, 0f, 1f);
        var moved = new Vector3(position.X + ((next.X - position.X) * t), position.Y, position.Z + ((next.Z - position.Z) * t));
        float yaw = Angles.Atan2Degrees(moved.X - position.X, moved.Z - position.Z);
        Quaternion turned = Quaternion.Slerp(Transform.Rotation, Engine.Mathematics.Rotation.Euler(0f, yaw, 0f), t);
        Transform.Rotation = turned;
        MoveBodyTo(moved);
    }

    private void Jump()
    {
        if (rb is not null)
        {
            rb.Constraints = FlightConstraints;
        }

        StopRoutine(airCor);
        airCor = StartRoutine(Flight());
        jumpDuration = Time.ScaledTime;
    }

    private void Land()
    {
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.Constraints = DriveConstraints;
        }

        StopRoutine(airCor);
        if (currentFloor is not null)
        {
            SetPitch(Angles.Normalize180(currentFloor.MyTrans.EulerAngles.X));
        }

        jumpDuration = Time.ScaledTime - jumpDuration;
        TotalJumpTime += (float)jumpDuration;
    }

    private void Deactivate(Obstacle? opp, float speedRate)
    {
        if (!isBraking)
        {
            MaxAxcelTime = Math.Max(MaxAxcelTime, prevTouchTime);
        }

        ResetMotion();
        currentTouchInfo = TouchInfo.Ended;
        StopRoutine(airCor);
        currentFloor?.DeativatedOnThisFloor();
        if (rb is null)
        {
            return;
        }

        rb.Constraints = CrashConstraints;
        if (opp is null)
        {
            return;
        }

        if (opp.MyObjectType == ObjectType.Train)
        {
            rb.UseGravity = true;
            rb.IsKinematic = false;
        }

        Vector3 dir = Vector3.Lerp(opp.Forward, Transform.Forward, Math.Clamp(speedRate, 0f, 1f));
        rb.AddForce(dir * CrashImpulse, ForceMode.Impulse);
        rb.AddTorque(Vector3.Transform(dir, Engine.Mathematics.Rotation.AngleAxis(90f, Vector3.UnitY)) * CrashTorque, ForceMode.Impulse);
    }

    // A power-up crash: the car drives on, from standstill.
    // What the car blew away gives it no push: the contact's shove of that step is taken back, so a heavy
    // ball does not carry the car off the deck. The car drives by placement; its own speed is kept in currentSpeed.
    private void OnBlowUp()
    {
        ResetMotion();
        if (rb is not null)
        {
            rb.Velocity = new Vector3(0f, Math.Min(rb.Velocity.Y, 0f), 0f);
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    private void OnGoal()
    {
        if (isBraking)
        {
            isBraking = false;
            provider?.OnEndBrake(true);
        }
        else
        {
            MaxAxcelTime = Math.Max(MaxAxcelTime, prevTouchTime);
        }
    }

    private void Activate()
    {
        currentFloor = FindFloorUnderCar();
        if (rb is not null)
        {
            rb.Constraints = DriveConstraints;
        }

        IPlayerGameFlow flow = PlayerGameFlow.Current;
        addScoreValue = flow.CurrentAddScore;
        isRainy = flow.IsRainy;
    }

    private ICourseFloor? FindFloorUnderCar()
    {
        Engine.Physics.Physics.OverlapSphere(Transform.Position, FloorProbeRadius, FloorHits, CourseLayers.DrivingMask);
        ICourseFloor? floor = FloorHits.Count > 0 ? FloorHits[0].Object.GetComponentInParent<ICourseFloor>() : null;
        FloorHits.Clear();
        return floor;
    }

    private void SetPitch(float pitch)
    {
        Vector3 euler = Transform.EulerAngles;
        Transform.EulerAngles = euler with { X = pitch };
    }

    private IEnumerator Flight()
    {
        yield return Wait.Seconds(FlightSettleSeconds);
        yield return null;
        while (true)
        {
            if (rb is not null && rb.Velocity.Y <= 0f && currentFloor is not null
                && Engine.Physics.Physics.Raycast(rb.Position, -Vector3.UnitY, FlightLandingRay, out _, CourseLayers.FloorMask))
            {
                float pitch = Angles.Normalize180(Transform.EulerAngles.X);
                float floorPitch = Angles.Normalize180(currentFloor.MyTrans.EulerAngles.X);
                SetPitch(pitch + ((floorPitch - pitch) * Math.Clamp(Time.DeltaTime * FlightPitchRate, 0f, 1f)));
            }

            yield return null;
        }
    }

    private IEnumerator RestoreCorrectAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        isCorrect = true;
    }

    private IEnumerator ReportDrivingAgain()
    {
        while (CurrentSpeedRate <= RevivedSpeedRate)
        {
            yield return null;
        }

        currentFloor?.ReactivatedOnThisFloor();
    }
}

using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Game.Course;
using Game.Course.Hazards;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player.Actor;
using Game.Player.Car;
using Game.Player.Look.Car;
using Game.Player.Seams;

namespace Game.Player;

/// <summary>
/// The player car's hub: prepares its parts in a fixed order, raises the car's events to subscribers in
/// subscription order, passes touches to the mover, finds take-off and landing with a ground probe, and
/// turns every way a run can end into its events, failure type and game over.
/// </summary>
public sealed class PlayerProvider : ActorProvider, ICoursePlayer
{
    public const float JumpConfirmSeconds = 0.2f;
    public const float GameOverDelay = 0.5f;

    private const float ProbeRadius = 0.5f;
    private const float ProbeDistance = 0.72f;
    private const float ProbeHeight = 1f;
    private const float ProbeOffsetZ = 0.37f;
    private const float ReviveClearRadius = 5f;
    private const float CarryMass = 10f;
    private const float DefaultMass = 1f;

    private static readonly List<Collider> Nearby = [];

    private readonly List<IPlayerCarPart> parts = [];
    private PlayerState? playerState;
    private PlayerModel? playerModel;
    private PlayerMover? playerMover;
    private IPlayerEffect? playerEffect;
    private Rigidbody? body;
    private PlayerOperationObserver? observer;
    private bool prevState;
    private bool prevIsAir;
    private Routine? jumpCor;
    private Routine? afterActionCor;

    public event Action? onBlowUpAction;

    public event Action? onActivateAction;

    /// <summary>The car stops being operational: the obstacle hit (none for a wall, water or the frame edge) and the speed rate then.</summary>
    public event Action<Obstacle?, float>? onDeactivateAction;

    public event Action? onReactivateAction;

    public event Action? onGoalAction;

    public event Action? onJumpAction;

    public event Action? onLandAction;

    public event Action? onPowerUpAction;

    public event Action? onBecomeNormalAction;

    /// <summary>The player released the screen, with the speed rate then.</summary>
    public event Action<float>? onBrakeAction;

    /// <summary>Braking ended: true when the car drives on, false when it has come to rest.</summary>
    public event Action<bool>? onEndBrakeAction;

    /// <inheritdoc/>
    public event Action? onFloorPassedAction;

    /// <inheritdoc/>
    public event Action<int>? onFloorReachedAction;

    public event Action? onCrashedWallAction;

    public event Action? onCrashedObstacleAction;

    public event Action? onSubmergedAction;

    /// <summary>The point the chase camera follows inside tunnels and camera-angle gimmicks.</summary>
    public Transform? TunnelCameraPosition { get; set; }

    public int TotalNearMissCount { get; set; }

    public bool IsAir { get; private set; }

    /// <summary>
    /// How the car was last lost ("Crashed", "Submerged", "Wall" or "FrameOut"), null since it last drove off:
    /// the failure key may not say it (a wall shares water's key, spare lives leave an obstacle's unwritten).
    /// </summary>
    public string? LostTo { get; private set; }

    /// <summary>The hazard the car was last lost to; null for a wall, water or the frame edge, and since it last drove off.</summary>
    public HazardRef? LostToHazard { get; private set; }

    /// <summary>The game time the car was last lost at.</summary>
    public double LostAt { get; private set; }

    public ActorState.State MyState => playerState?.MyState ?? ActorState.State.Ignore;

    public PlayerState.Mode MyMode => playerState?.MyMode ?? PlayerState.Mode.Normal;

    public Vector3 MyWorldPos => Transform.Position;

    public float CurrentSpeedRate => playerMover?.CurrentSpeedRate ?? 0f;

    public ICourseFloor? CurrentFloor => playerMover?.CurrentFloor;

    public float AdditionalMovingDuration
    {
        get => playerMover?.additionalMovingDuration ?? 0f;
        set
        {
            if (playerMover is not null)
            {
                playerMover.additionalMovingDuration = value;
            }
        }
    }

    public PlayerState? PlayerState => playerState;

    public PlayerModel? PlayerModel => playerModel;

    public PlayerMover? PlayerMover => playerMover;

    public IPlayerEffect? PlayerEffect => playerEffect;

    /// <summary>Once per scene: the touch observer, then the parts in the order state, model, mover, effect, tail, collider.</summary>
    public void Prepare()
    {
        observer ??= GetComponent<PlayerOperationObserver>() ?? Object.AddComponent<PlayerOperationObserver>();
        observer.Init(this, AdaptRatio.Width);
        CollectParts();
        foreach (IPlayerCarPart part in parts)
        {
            part.Prepare();
        }

        if (GameManager.Instance is { } manager)
        {
            manager.OnGoal += OnGoal;
        }
    }

    public override void Init()
    {
        base.Init();
        foreach (IPlayerCarPart part in parts)
        {
            part.Init();
        }
    }

    public override void Activate()
    {
        onActivateAction?.Invoke();
        IsAir = false;
        LostTo = null;
        LostToHazard = null;
    }

    /// <summary>Revive: clears hazards round the revive spot, ends a power-up, raises the event, then the state decides when the car drives.</summary>
    public override void Reactivate()
    {
        LostTo = null;
        LostToHazard = null;
        Vector3 revivePos = playerModel?.PrevPos ?? Transform.Position;
        DeactivateMapObjectsNear(revivePos, CourseLayers.ObstacleMask);
        DeactivateMapObjectsNear(revivePos, CourseLayers.CrashedObstacleMask);
        if (MyMode == PlayerState.Mode.PowerUp)
        {
            BecomeNormal();
        }

        onReactivateAction?.Invoke();
        playerState?.Reactivate();
    }

    public override void UpdateOperationState(TouchInfo touchInfo, Vector2 normalizedDistanceToDrag, Vector2 normalizedDistanceToPrevTapPos, float touchTime) =>
        playerMover?.UpdateUpdateOperationState(touchInfo, normalizedDistanceToDrag, normalizedDistanceToPrevTapPos, touchTime);

    public override void OnCollideEnter(Transform coll)
    {
        if (MyState == ActorState.State.Ignore || !coll.Object.CompareTag(CourseLayers.ObstacleTag))
        {
            return;
        }

        // A hazard blown away (or knocked aside) is out of play: a second contact report of the
        // same hit, in the same step or later, is not a new hit.
        if (coll.Object.GetComponentInParent<Obstacle>() is { } opp)
        {
            opp.HasHitPlayer = true;
            if (!opp.IsFlyingOff)
            {
                OnCollide(opp);
            }
        }
        else
        {
            Log.Warning("PlayerProvider: " + coll.Object.Path + " is tagged Obstacle but has no obstacle");
        }
    }

    /// <summary>An obstacle hit the car: a powered-up car blows it away and drives on; otherwise the run ends.</summary>
    public void OnCollide(Obstacle opp)
    {
        if (MyMode == PlayerState.Mode.PowerUp)
        {
            onBlowUpAction?.Invoke();

            // The one hit always flies off, even when it reaches beyond the blast (a long train, a ball).
            if (!opp.IsFlyingOff)
            {
                opp.Lanch();
            }

            BecomeNormal();
            return;
        }

        onCrashedObstacleAction?.Invoke();

        // A ship knocks the car off the causeway: the player sees it sink, and the run is told so.
        Lose(ObjectPutter.IsSeaVehicle(opp.MyObjectType) ? FailureType.Submerged : FailureType.Crashed, opp);
        if (PlayerGameFlow.Current.Remote_LifePoint == 0)
        {
            PlayerGameFlow.Current.SetFailureType(FailureType.Crashed);
        }

        Deactivate(opp);
        opp.OnCrashToPlayer(Transform);
    }

    public void OnCrashedWall() => EndInWater(onCrashedWallAction, FailureType.Wall);

    public void OnSubmerged() => EndInWater(onSubmergedAction, FailureType.Submerged);

    /// <summary>The chase camera lost the car; the camera itself calls the game over after its approach.</summary>
    public void OnFrameOut()
    {
        if (MyState == ActorState.State.Ignore)
        {
            return;
        }

        if (MyMode == PlayerState.Mode.PowerUp)
        {
            BecomeNormal();
        }

        playerModel?.OnFrameOut();
        Lose(FailureType.FrameOut, null);
        PlayerGameFlow.Current.SetFailureType(FailureType.FrameOut);
        Deactivate(null);
    }

    public void PowerUp()
    {
        if (MyMode != PlayerState.Mode.PowerUp)
        {
            onPowerUpAction?.Invoke();
        }
    }

    public void BecomeNormal()
    {
        if (MyMode != PlayerState.Mode.Normal)
        {
            onBecomeNormalAction?.Invoke();
        }
    }

    /// <summary>Take-off as the probe saw it: confirmed after 0.2 s unless the car has stopped being in play.</summary>
    public void Jump()
    {
        StopRoutine(jumpCor);
        jumpCor = StartRoutine(ConfirmJump());
    }

    public void OnBrake(float speedRate)
    {
        if (onBrakeAction is null)
        {
            return;
        }

        PlayerGameFlow.Current.CountMission(PlayerMission.UseBrake);
        onBrakeAction.Invoke(speedRate);
    }

    public void OnEndBrake(bool isMove) => onEndBrakeAction?.Invoke(isMove);

    /// <summary>The mover handed the car on from its floor to the next one of the chain.</summary>
    public void OnFloorPassed() => onFloorPassedAction?.Invoke();

    /// <summary>The running car reached the floor of this row.</summary>
    public void OnFloorReached(int floorId) => onFloorReachedAction?.Invoke(floorId);

    public void UpdateCondition(AdditionalCondition condition)
    {
        if (body is null)
        {
            return;
        }

        if (condition == AdditionalCondition.Carry)
        {
            body.Mass = CarryMass;
            playerState?.SpawnLuggage(this, body);
        }
        else
        {
            body.Mass = DefaultMass;
        }
    }

    /// <summary>At night the headlight takes its night setting and the body its night glow.</summary>
    public void OnNightMode()
    {
        playerEffect?.OnNightMode();
        GetComponent<PlayerCarLook>()?.MyCarSkin?.NightMode();
    }

    public void UpdateWeatherEffect(Weather weather)
    {
        if (weather == Weather.Rainy && playerEffect is not null)
        {
            playerEffect.CanSplash = true;
        }
    }

    protected override void OnCreate()
    {
        body = GetComponent<Rigidbody>();
        TotalNearMissCount = 0;
    }

    protected override void Deactivate() => Deactivate(null);

    protected override void OnUpdate()
    {
        if (MyState != ActorState.State.Ignore)
        {
            ProbeGround();
        }
    }

    private void CollectParts()
    {
        playerState = GetComponent<PlayerState>();
        playerModel = GetComponent<PlayerModel>();
        playerMover = GetComponent<PlayerMover>();
        playerEffect = GetComponent<IPlayerEffect>();
        parts.Clear();
        AddPart(playerState);
        AddPart(playerModel);
        AddPart(playerMover);
        AddPart(playerEffect);
        AddPart(GetComponent<IPlayerTail>());
        AddPart(GetComponent<PlayerCollider>());
    }

    private void AddPart(IPlayerCarPart? part)
    {
        if (part is not null)
        {
            parts.Add(part);
        }
    }

    private void Deactivate(Obstacle? opp)
    {
        float speedRate = CurrentSpeedRate;
        playerModel?.Deactivate(opp, speedRate);
        onDeactivateAction?.Invoke(opp, speedRate);
    }

    private void OnGoal() => onGoalAction?.Invoke();

    private void Lose(string lostTo, Obstacle? by)
    {
        LostTo = lostTo;
        LostToHazard = by is null ? null : new HazardRef(by.MyObjectType.ToString(), by.Serial);
        LostAt = Time.ScaledTime;
    }

    private void Land()
    {
        IsAir = false;
        StopRoutine(jumpCor);
        onLandAction?.Invoke();
    }

    // Wall and water end the same way: the failure type is the submersion's and the hub calls the game over.
    private void EndInWater(Action? crashEvent, string lostTo)
    {
        if (MyState == ActorState.State.Ignore)
        {
            return;
        }

        Lose(lostTo, null);
        crashEvent?.Invoke();
        if (MyMode == PlayerState.Mode.PowerUp)
        {
            BecomeNormal();
        }

        Deactivate(null);
        StopRoutine(afterActionCor);
        afterActionCor = StartRoutine(GameOverLater());
    }

    private void ProbeGround()
    {
        Vector3 origin = Transform.Position + new Vector3(0f, ProbeHeight, 0f);
        bool grounded = Engine.Physics.Physics.SphereCast(origin - new Vector3(0f, 0f, ProbeOffsetZ), ProbeRadius, -Vector3.UnitY, ProbeDistance, out _, CourseLayers.FloorMask)
            || Engine.Physics.Physics.SphereCast(origin + new Vector3(0f, 0f, ProbeOffsetZ), ProbeRadius, -Vector3.UnitY, ProbeDistance, out _, CourseLayers.FloorMask);
        if (grounded == prevState && IsAir == prevIsAir)
        {
            return;
        }

        prevState = grounded;
        prevIsAir = IsAir;
        if (grounded && IsAir)
        {
            Land();
        }
        else if (!grounded && !IsAir)
        {
            Jump();
        }
    }

    private void DeactivateMapObjectsNear(Vector3 center, int mask)
    {
        Engine.Physics.Physics.OverlapSphere(center, ReviveClearRadius, Nearby, mask);
        foreach (Collider collider in Nearby)
        {
            collider.Object.GetComponentInParent<MapModel>()?.MapObj?.Deactivate();
        }

        Nearby.Clear();
    }

    private IEnumerator ConfirmJump()
    {
        yield return null;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (elapsed / JumpConfirmSeconds >= 1f)
            {
                break;
            }

            yield return null;
        }

        if (MyState != ActorState.State.Ignore)
        {
            IsAir = true;
            onJumpAction?.Invoke();
        }
    }

    private IEnumerator GameOverLater()
    {
        yield return Wait.Seconds(GameOverDelay);
        PlayerGameFlow.Current.SetFailureType(FailureType.Submerged);
        GameManager.Instance?.GameOver();
    }
}

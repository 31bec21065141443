using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Course.Hazards;
using Game.Foundation.Framework;
using Game.Player.Seams;

namespace Game.Player.Camera;

/// <summary>
/// The chase camera. It follows the car at its offset; while the car is not pulling ahead it creeps
/// toward it, and when the car sinks out of the bottom tenth of the picture it shakes, takes the car out
/// of play and one second later ends the run. It also places itself for the level's camera angle.
/// </summary>
public sealed class TargetTrackingCamera : TargetTracker
{
    public const float FrameOutViewportY = 0.1f;
    public const float FrameOutApproachSeconds = 1f;

    private const float FarAheadMargin = -0.2f;
    private const float CreepRate = 0.0625f;
    private const float StopAfterCrashSeconds = 0.05f;

    private static readonly float[] FrameOutShake = [0.7f, 0.5f];

    private static readonly (Vector3 Position, Vector3 Angles)[] Poses =
    [
        (new Vector3(0f, 13f, -15f), new Vector3(30f, 0f, 0f)),
        (new Vector3(10f, 13f, -15f), new Vector3(30f, -30f, 0f)),
        (new Vector3(22f, 13f, 3f), new Vector3(30f, -90f, 0f)),
    ];

    private Vector3 diffPos;
    private PlayerProvider? playerProvider;
    private bool isGameOver;
    private bool isApproach;
    private bool canUseApproach = true;
    private Routine? speedCor;

    public bool IsGameOver => isGameOver;

    public bool IsApproach => isApproach;

    public bool CanUseApproach => canUseApproach;

    /// <summary>Billiards and flowing-raft roads switch creeping off when reached and on when passed.</summary>
    public void UpdateUseApproach(bool canUse) => canUseApproach = DecideCanUseApproach(canUse);

    public bool DecideCanUseApproach(bool defValue)
    {
        IPlayerGameFlow flow = PlayerGameFlow.Current;
        if (flow.Remote_DifficultyType != 0)
        {
            return false;
        }

        return !flow.UseTimeLimit || defValue;
    }

    /// <summary>Revive: follow again, creeping wanted.</summary>
    public void Reactivate()
    {
        // After a frame-out the camera has closed in above the car: the revived car would start out of
        // the picture and frame out again with its first touch, so the camera goes back to its offset.
        if (isGameOver && Target is { } car)
        {
            Transform.Position = car.Position + diffPos;
        }

        isGameOver = false;
        isApproach = true;
        UpdateIsTrack(true);
    }

    /// <summary>Ramps the tracker speed with the car's speed for a while (tunnels), then settles on idealSpeed.</summary>
    public void UpdateSpeed(float duration, int idealSpeed)
    {
        StopRoutine(speedCor);
        speedCor = StartRoutine(SpeedRamp(duration, idealSpeed));
    }

    /// <summary>The fixed pose of camera angle 0, 1 or 2 (any other value is 0); the follow offset becomes that position.</summary>
    public void SetAngle(int angle)
    {
        (Vector3 position, Vector3 angles) = Poses[angle is >= 0 and < 3 ? angle : 0];
        Transform.SetPositionAndRotation(position, Rotation.Euler(angles));
        UpdateBasePos(position);
        diffPos = position - (Target?.Position ?? Vector3.Zero);
    }

    protected override void OnStart()
    {
        diffPos = Transform.Position - (Target?.Position ?? Vector3.Zero);
        CameraProvider.Instance?.UpdateTracker(this);
        if (GameManager.Instance is { } manager)
        {
            manager.OnGoal += OnGoal;
        }

        IPlayerGameFlow flow = PlayerGameFlow.Current;
        playerProvider = flow.PlayerProvider;
        if (playerProvider is null)
        {
            return;
        }

        playerProvider.onDeactivateAction += OnCarDeactivated;
        if (flow.CurrentLevel > 0)
        {
            playerProvider.onActivateAction += OnRunStart;
        }
    }

    protected override void OnUpdate()
    {
        if (!IsTracking || isGameOver)
        {
            return;
        }

        if (PlayerGameFlow.Current.Remote_AddDailyBonus)
        {
            canUseApproach = false;
            SyncPos();
            return;
        }

        if (playerProvider is { } car && canUseApproach && isApproach && !IsFarAhead(car))
        {
            if (car.MyState == ActorState.State.Operational)
            {
                Creep(car);
                if (IsOutOfFrame(car))
                {
                    FrameOut(car);
                }
            }

            return;
        }

        SyncPos();
    }

    private static bool IsOutOfFrame(PlayerProvider car) =>
        CameraProvider.Instance is { MainCamera: not null } provider && provider.GetViewportPos(car.MyWorldPos).Y < FrameOutViewportY;

    private bool IsFarAhead(PlayerProvider car) => Transform.Position.Z - car.MyWorldPos.Z - diffPos.Z <= FarAheadMargin;

    // Toward the point basePos.y above the car itself, so the car sinks toward the bottom edge.
    private void Creep(PlayerProvider car) => MoveToward(car, Math.Clamp(Time.DeltaTime * CreepRate, 0f, 1f));

    private void MoveToward(PlayerProvider car, float share)
    {
        Vector3 goal = car.MyWorldPos + new Vector3(0f, BasePos.Y, 0f);
        Transform.Position += (goal - Transform.Position) * share;
    }

    private void FrameOut(PlayerProvider car)
    {
        isGameOver = true;
        CameraProvider.Instance?.PlayAction(CameraFunctionType.SHAKE, FrameOutShake);
        car.OnFrameOut();
        StartRoutine(ApproachThenGameOver(car));
    }

    private void OnGoal()
    {
        UpdateIsTrack(false);
        canUseApproach = false;
    }

    private void OnRunStart()
    {
        isApproach = true;
        canUseApproach = DecideCanUseApproach(true);
    }

    // The camera drifts on briefly after a crash, then stops.
    private void OnCarDeactivated(Obstacle? opp, float speedRate)
    {
        isApproach = false;
        if (IsActiveAndEnabled)
        {
            StartRoutine(StopTrackingLater());
        }
    }

    private IEnumerator StopTrackingLater()
    {
        yield return Wait.Seconds(StopAfterCrashSeconds);
        UpdateIsTrack(false);
    }

    private IEnumerator ApproachThenGameOver(PlayerProvider car)
    {
        float elapsed = 0f;
        while (true)
        {
            float dt = Time.DeltaTime;
            elapsed += dt;
            MoveToward(car, Math.Clamp(dt, 0f, 1f));
            if (elapsed >= FrameOutApproachSeconds)
            {
                break;
            }

            yield return null;
        }

        GameManager.Instance?.GameOver();
    }

    private IEnumerator SpeedRamp(float duration, int idealSpeed)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            CameraProvider.Instance?.Tracker?.UpdateSpeed((int)(2.5f + (0.5f * (playerProvider?.CurrentSpeedRate ?? 0f))));
            yield return null;
        }

        CameraProvider.Instance?.Tracker?.UpdateSpeed(idealSpeed);
    }
}

using System.Numerics;
using Engine.Core;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Camera;
using Game.Player.Seams;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>
/// The chase camera's tunnel view: it dives to the point over the car's roof and turns with the car,
/// and comes back to the chase view behind the car. Tunnels and camera-angle triggers share it.
/// </summary>
public static class TunnelView
{
    public const int TunnelTrackerSpeed = 2;
    public const float RampSeconds = 3f;
    public const int RampSpeed = 8;
    public const float ExitTurnSeconds = 1f;

    public static readonly Vector3 ChaseAngles = new(30f, 0f, 0f);

    private static readonly WorldLocal<View> Held = new(static () => new View());

    /// <summary>Whether the camera follows the tunnel point now (for the report and tests).</summary>
    public static bool IsInside => Held.Value.Inside;

    /// <summary>Only the player's car switches the view; traffic passing a trigger does not.</summary>
    public static bool IsCar(Transform entering) => entering.Object.CompareTag(CourseLayers.PlayerTag);

    public static void Enter()
    {
        PlayerProvider? car = PlayerGameFlow.Current.PlayerProvider;
        if (CameraProvider.Instance?.Tracker is not { } tracker || car?.TunnelCameraPosition is not { } point)
        {
            return;
        }

        Held.Value.Inside = true;
        tracker.UpdateTarget(point);
        tracker.UpdateIsSyncDirection(true);
        tracker.UpdateTrackType(TargetTracker.TrackType.Sync);
        tracker.UpdateSpeed(TunnelTrackerSpeed);
        (tracker as TargetTrackingCamera)?.UpdateSpeed(RampSeconds, RampSpeed);
    }

    public static void Exit()
    {
        PlayerProvider? car = PlayerGameFlow.Current.PlayerProvider;
        if (CameraProvider.Instance?.Tracker is not { } tracker || car is null)
        {
            return;
        }

        Held.Value.Inside = false;
        tracker.UpdateTarget(car.Transform);
        tracker.UpdateIsSyncDirection(false);
        tracker.UpdateTrackType(TargetTracker.TrackType.DiffSync);
        tracker.UpdateAngle(ChaseAngles, ExitTurnSeconds);
        (tracker as TargetTrackingCamera)?.UpdateSpeed(RampSeconds, RampSpeed);
    }

    /// <summary>A new scene starts in the chase view.</summary>
    public static void Reset() => Held.Value.Inside = false;

    private sealed class View
    {
        public bool Inside;
    }
}

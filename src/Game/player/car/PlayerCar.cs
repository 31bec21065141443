using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Course;
using Game.Course.Hazards;
using Game.Player.Actor;

namespace Game.Player.Car;

/// <summary>Builds the player's car object: body, collider, hub and parts, the near-miss trigger and the tunnel camera point.</summary>
public static class PlayerCar
{
    /// <summary>The car's solid box, from the ground up.</summary>
    public static readonly Vector3 ColliderSize = new(1.05f, 0.8f, 1.95f);

    private static readonly Vector3 TunnelCameraOffset = new(0f, 2.5f, -3.5f);

    /// <summary>The car at position, facing +z; the parts are prepared by the game manager through the hub.</summary>
    public static PlayerProvider Create(Vector3 position, Transform? parent = null)
    {
        CourseLayers.Define();
        var car = new SceneObject("Player", parent) { Tag = CourseLayers.PlayerTag, Layer = CourseLayers.Player };
        car.Transform.Position = position;

        PlayerCarSettings settings = PlayerCarSettings.Instance;
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Friction = settings.Friction;
        body.Restitution = settings.Restitution;
        body.Constraints = PlayerMover.DriveConstraints;

        // Held in place until the game prepares the car together with the course: a start gate that
        // waits for the remote configuration leaves no floor under it, and a car falling all that while
        // goes through the first floor laid.
        body.IsKinematic = true;

        BoxCollider box = car.AddComponent<BoxCollider>();
        box.Size = ColliderSize;
        box.Center = new Vector3(0f, ColliderSize.Y * 0.5f, 0f);

        PlayerProvider provider = car.AddComponent<PlayerProvider>();
        car.AddComponent<PlayerState>();
        car.AddComponent<PlayerModel>();
        car.AddComponent<PlayerMover>();
        car.AddComponent<PlayerCollider>();
        car.AddComponent<PlayerOperationObserver>();

        NearMissArea.AddTo(car).Object.AddComponent<NearMissCounter>().PlayerProvider = provider;

        var tunnelPoint = new SceneObject("TunnelCameraPosition", car.Transform);
        tunnelPoint.Transform.LocalPosition = TunnelCameraOffset;
        provider.TunnelCameraPosition = tunnelPoint.Transform;
        return provider;
    }
}

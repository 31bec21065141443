using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Timing;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Seams;

namespace Game.Course.Hazards.Pickups;

/// <summary>
/// The trailer of carry levels, hitched behind the car with eight coin bags on it. The hitch is
/// kinematic: the trailer keeps to the car's tow point as on a rigid bar, swings loose in pitch while
/// the car is airborne and is held level again on landing. Traffic that hits it crashes, the trailer
/// tips and the bags near it are thrown up. The bags are scenery and pay nothing.
/// </summary>
public sealed class Luggage : Component, ICarTrailer
{
    public const float TowBack = 2.68f;
    public const float TowUp = 0.269f;
    public const float BagReach = 0.85f;

    private static readonly float[] BagRows = [-0.676f, -0.236f, 0.204f, 0.644f];

    private PlayerProvider? car;
    private bool swinging;
    private float pitch;
    private float pitchSpeed;

    public List<CoinBag> BagList { get; } = [];

    /// <summary>The tow point behind the car, in world space.</summary>
    public static Vector3 TowPoint(Transform car) => car.Position + (car.Up * TowUp) - (car.Forward * TowBack);

    public void Prepare(PlayerProvider provider, Rigidbody carBody)
    {
        car = provider;
        Transform.Position = provider.Transform.Position + new Vector3(0f, TowUp, -TowBack);
        Transform.Rotation = provider.Transform.Rotation;
        PutLuggage();
        provider.onJumpAction += OnJump;
        provider.onLandAction += OnLand;
    }

    public void PutLuggage()
    {
        foreach (float x in (ReadOnlySpan<float>)[-0.29f, 0.29f])
        {
            foreach (float z in BagRows)
            {
                if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.CoinBag, false)?.Object.GetComponent<CoinBag>() is { } bag)
                {
                    bag.Seat = new Vector3(x, 0.42f, z);
                    bag.IsSeated = true;
                    BagList.Add(bag);
                }
            }
        }
    }

    public void OnJump() => swinging = true;

    public void OnLand()
    {
        swinging = false;
        pitchSpeed = 0f;
    }

    /// <summary>Traffic ran into the trailer.</summary>
    public void OnObstacle(Obstacle obstacle)
    {
        Log.Info("obstacle:" + obstacle.Object.Name);
        obstacle.Crash(Transform);
        pitchSpeed -= 360f;
        foreach (CoinBag bag in BagList)
        {
            if (bag.IsAlive && Vector3.Distance(bag.Transform.Position, Transform.Position) < BagReach)
            {
                bag.Throw(GameRandom.Range(5.5f, 8f));
            }
        }
    }

    // The car may move after the trailer in a step; the frame's last word puts it back on the bar.
    protected override void OnLateUpdate() => Follow(0f);

    protected override void OnPhysicsStep() => Follow(Time.DeltaTime);

    private void Follow(float dt)
    {
        if (car is null || !car.IsAlive)
        {
            return;
        }

        Transform carTrans = car.Transform;
        Transform.Position = TowPoint(carTrans);

        // Loose in the air it tips under its own weight; on the road it settles level.
        pitchSpeed += (swinging ? 60f : -pitch * 40f) * dt;
        pitchSpeed *= 1f - Math.Clamp(dt * 6f, 0f, 1f);
        pitch = Math.Clamp(pitch + (pitchSpeed * dt), -25f, 25f);
        Transform.Rotation = carTrans.Rotation * Rotation.Euler(pitch, 0f, 0f);
        foreach (CoinBag bag in BagList)
        {
            if (bag.IsSeated)
            {
                bag.Transform.SetPositionAndRotation(Transform.TransformPoint(bag.Seat), Transform.Rotation);
            }
        }
    }

    // Pooled bags go back to their pool; the trailer itself is made anew for each carry run.
    protected override void OnDestroy()
    {
        foreach (CoinBag bag in BagList)
        {
            if (bag.IsAlive)
            {
                bag.Deactivate();
            }
        }

        if (car is not null)
        {
            car.onJumpAction -= OnJump;
            car.onLandAction -= OnLand;
        }
    }
}

/// <summary>The trailer's body: passes traffic that runs into it to the trailer.</summary>
public sealed class LuggageModel : Component
{
    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        if (other.CompareTag(CourseLayers.ObstacleTag) && other.GetComponentInParent<Obstacle>() is { IsCrash: false } obstacle)
        {
            Object.GetComponentInParent<Luggage>()?.OnObstacle(obstacle);
        }
    }
}

/// <summary>A coin bag on the trailer; a knock throws it up and off.</summary>
public sealed class CoinBag : MapObject
{
    public const float FlySeconds = 1.5f;

    /// <summary>Where it sits on the trailer, in the trailer's frame.</summary>
    public Vector3 Seat { get; set; }

    /// <summary>Rides with the trailer until it is thrown.</summary>
    public bool IsSeated { get; set; }

    public void Throw(float upSpeed)
    {
        IsSeated = false;
        StartRoutine(Fly(upSpeed));
    }

    private IEnumerator Fly(float upSpeed)
    {
        float elapsed = 0f;
        Vector3 velocity = new(GameRandom.Range(-1f, 1f), upSpeed, GameRandom.Range(-1f, 1f));
        while (elapsed < FlySeconds)
        {
            float dt = Time.DeltaTime;
            elapsed += dt;
            velocity += Physics.Gravity * dt;
            MyWorldPos += velocity * dt;
            yield return null;
        }

        Deactivate();
    }
}

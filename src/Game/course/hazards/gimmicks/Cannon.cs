using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Game.Foundation.Framework;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>A cannon beside the course that fires balls across it at random intervals; its barrel takes the ground's colour.</summary>
public sealed class Cannon : Component
{
    private static readonly List<Cannon> EnabledNow = [];

    /// <summary>The cannons enabled in the scene now, so nobody searches the scene for them.</summary>
    public static IReadOnlyList<Cannon> Active => EnabledNow;

    public MeshRenderer? GunRenderer { get; set; }

    /// <summary>Launch speed of a ball.</summary>
    public int Power { get; set; } = 15;

    public float MinInterval { get; set; } = 3.5f;

    public float MaxInterval { get; set; } = 6f;

    /// <summary>The muzzle: where a ball starts and which way it flies.</summary>
    public Transform? LunchPoint { get; set; }

    /// <summary>The game time of the next shot (its interval is drawn when the last one is fired).</summary>
    public double NextShotAt { get; private set; } = double.PositiveInfinity;

    /// <summary>The game time a ball was last fired.</summary>
    public double LastShotAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The velocity a ball leaves the muzzle with.</summary>
    public Vector3 ShotVelocity => (LunchPoint?.Forward ?? Vector3.Zero) * Power;

    public void UpdateColor()
    {
        if (GroundManager.Instance is { } ground)
        {
            GunRenderer?.Material = ground.GetCurrentMat();
        }
    }

    public void Pop()
    {
        if (LunchPoint is null || ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.ColorBall, false)?.Object.GetComponent<ColorBall>() is not { } ball)
        {
            return;
        }

        ball.Spawn(LunchPoint.Position);
        ball.Launch(ShotVelocity);
        LastShotAt = Time.ScaledTime;
    }

    protected override void OnStart()
    {
        UpdateColor();
        StartRoutine(Fire());
    }

    protected override void OnEnable() => EnabledNow.Add(this);

    protected override void OnDisable()
    {
        EnabledNow.Remove(this);
        NextShotAt = double.PositiveInfinity;
    }

    private IEnumerator Fire()
    {
        while (true)
        {
            Pop();
            float wait = GameRandom.Range(MinInterval, MaxInterval);
            NextShotAt = Time.ScaledTime + wait;
            yield return Wait.Seconds(wait);
        }
    }
}

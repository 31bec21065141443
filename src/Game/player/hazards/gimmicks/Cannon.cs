using System.Collections;
using Corvane;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

/// <summary>A cannon beside the course that fires balls across it at random intervals; its barrel takes the ground's colour.</summary>
public sealed class Cannon : Component
{
    public MeshRenderer? GunRenderer { get; set; }

    /// <summary>Launch speed of a ball.</summary>
    public int Power { get; set; } = 15;

    public float MinInterval { get; set; } = 3.5f;

    public float MaxInterval { get; set; } = 6f;

    /// <summary>The muzzle: where a ball starts and which way it flies.</summary>
    public Transform? LunchPoint { get; set; }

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
        ball.Launch(LunchPoint.Forward * Power);
    }

    protected override void OnStart()
    {
        UpdateColor();
        StartRoutine(Fire());
    }

    private IEnumerator Fire()
    {
        while (true)
        {
            Pop();
            yield return Wait.Seconds(GameRandom.Range(MinInterval, MaxInterval));
        }
    }
}

using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Game.Course.Hazards;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;

namespace Game.Course;

/// <summary>
/// A rock wall beside a road floor that drops rocks onto its slope at random intervals; they roll
/// down across the course. In snow the rocks are white. A crash on the floor stops the falls.
/// </summary>
public sealed class SideCliff : BaseSide
{
    public const float IntervalMin = 2f;
    public const float IntervalMax = 5f;

    /// <summary>Where a rock is dropped, in the piece's right and up axes.</summary>
    public const float DropRight = 10f;

    public const float DropUp = 13f;

    private const float FirstWaitMin = 0.01f;
    private const float FirstWaitMax = 1f;

    /// <summary>True while rocks are falling in this activation.</summary>
    public bool IsFalling { get; private set; }

    public override void Activate(BaseFloor floor, Func<float> spawnInterval)
    {
        bool isSnow = ThisStageManager.Current?.CurrentWeather == Weather.Snow;
        IsFalling = true;
        StartRoutine(Spawn(static () => GameRandom.Range(IntervalMin, IntervalMax), isSnow));
        Vector3 forward = floor.Transform.Forward;
        Transform.Forward = floor.MyFloorInfo.FreeParam1 != 0 ? -forward : forward;
    }

    public override void OnCrash()
    {
        IsFalling = false;
        StopAllRoutines();
    }

    public override void OnDeactivate()
    {
        IsFalling = false;
        base.OnDeactivate();
    }

    /// <summary>Drops a rock from above the slope, then waits a new interval, until stopped.</summary>
    public IEnumerator Spawn(Func<float> spawnInterval, bool isSnow)
    {
        yield return Wait.Seconds(GameRandom.Range(FirstWaitMin, FirstWaitMax));
        while (true)
        {
            Vector3 p = Transform.Position + (Transform.Right * DropRight) + (Transform.Up * DropUp);
            if (ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.Rock, false)?.Object.GetComponent<Rock>() is { } rock)
            {
                rock.Spawn(p, isSnow);
                PlayTally.ObstacleSent(ObjectType.Rock);
            }

            yield return Wait.Seconds(spawnInterval());
        }
    }

    /// <summary>Takes the colour of the ground stripe it is first laid on.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (GroundManager.Instance is not { } grounds)
        {
            return;
        }

        Material ground = grounds.GetCurrentMat();
        var renderers = new List<MeshRenderer>();
        Object.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (MeshRenderer renderer in renderers)
        {
            renderer.Material = ground;
        }
    }
}

using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Foundation.Framework;
using Game.Player.Look.Effects;

namespace Game.Course.Hazards.Gimmicks;

/// <summary>
/// A thundercloud over a floor: a row of lightning strikes along world z that warn and fall one after
/// another, then pause. It and its strikes go when its floor goes.
/// </summary>
public sealed class Thunderclouds : MapObject
{
    public const float StrikeGap = 0.15f;
    public const float RowPause = 2f;

    private readonly Wait strikeWait = Wait.Seconds(StrikeGap);
    private readonly Wait rowWait = Wait.Seconds(RowPause);
    private Routine? playing;

    public int SpawnCount { get; private set; } = 1;

    public float Distance { get; private set; } = 1.5f;

    public List<LightningStrikeEffect> Clouds { get; } = [];

    public void Prepare(BaseFloor myFloor, int spawnCount, float distance)
    {
        SpawnCount = spawnCount;
        Distance = distance;
        SetUp(myFloor);
        StopRoutine(playing);
        playing = StartRoutine(Play());
    }

    public void SetUp(BaseFloor myFloor)
    {
        Vector3 p = myFloor.Transform.Position;
        for (int i = 0; i < SpawnCount; i++)
        {
            if (ObjectPutter.Instance?.PutObject(SpawnerType.Effect, ObjectType.ThunderEffect, true)?.Object.GetComponent<LightningStrikeEffect>() is { } strike)
            {
                strike.Transform.Position = p;
                Clouds.Add(strike);
            }

            p += Vector3.UnitZ * Distance;
        }
    }

    /// <summary>The strikes are made for this cloud alone, so they go with it.</summary>
    public override void OnDeactivate()
    {
        StopRoutine(playing);
        foreach (LightningStrikeEffect strike in Clouds)
        {
            if (strike.IsAlive)
            {
                strike.Object.Destroy();
            }
        }

        Clouds.Clear();
        Object.Destroy();
    }

    private IEnumerator Play()
    {
        while (true)
        {
            foreach (LightningStrikeEffect strike in Clouds)
            {
                strike.PlayEffect();
                yield return strikeWait;
            }

            yield return rowWait;
        }
    }
}

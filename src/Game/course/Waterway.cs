using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Game.Course.Hazards;
using Game.Foundation.Framework;
using Game.Player;
using Game.Player.Camera;
using Game.Player.Seams;

namespace Game.Course;

/// <summary>
/// A channel of water across the end of a floor. Ships sail across it from one bank, one lane at a
/// time; a player's car that falls in is submerged, which ends the run. The water and the stopper
/// under it sit lower while the piece is not in use.
/// </summary>
public sealed class Waterway : BaseSide
{
    public static readonly Vector3 WaterUp = new(0f, -3f, 0f);
    public static readonly Vector3 StopperUp = new(0f, -2.5f, 0f);
    public static readonly Vector3 WaterDown = new(0f, -6.4f, 0f);
    public static readonly Vector3 StopperDown = new(0f, -13.2f, 0f);

    /// <summary>Ships sail the road length and this much more before they go back to the pool.</summary>
    public const float ExtraDistance = 10f;

    /// <summary>The splash rises from the water model's height plus this.</summary>
    public const float SplashHeight = 2.6f;

    private const float FirstWaitMin = 0.3f;
    private const float FirstWaitMax = 1f;
    private const float FirstStepMin = -15f;
    private const float FirstStepMax = 30f;
    private const float SplashVolume = 0.8f;

    /// <summary>Centre to centre, the longest ship and the next one do not touch.</summary>
    private const float ShipClearance = 14f;

    private bool isSubmerged;
    private float speedRate;
    private bool isCrash;
    private BaseFloor? myFloor;
    private Vector3 centerPos;
    private bool isRight;
    private Vector3 spawnPosDiff;
    private Routine? obstacleCor;

    /// <summary>The water surface with the trigger that finds the car. Set by the template.</summary>
    public MapModel? WaterModel { get; set; }

    public BaseEffect? SplashEffect { get; set; }

    public AudioClip? SplashSound { get; set; }

    /// <summary>The body under the water that a sunk car comes to rest on. Set by the template.</summary>
    public Transform? Stopper { get; set; }

    /// <summary>The tunnel mouths at the +x and -x ends of the channel; only the one the ships sail into swallows them.</summary>
    public EntranceAndExit? RightMouth { get; set; }

    public EntranceAndExit? LeftMouth { get; set; }

    public bool IsSubmerged => isSubmerged;

    public bool IsCrash => isCrash;

    /// <summary>Ships come from the +x bank heading -x.</summary>
    public bool IsRight => isRight;

    public float SpeedRate => speedRate;

    public bool IsSpawning => obstacleCor is { IsRunning: true };

    public BaseFloor? MyFloor => myFloor;

    /// <summary>The spacing a row's size parameter gives: p ≥ 1 draws from 2.25 p to 4.8 p seconds; below 1 the floor's own applies.</summary>
    public static Func<float> IntervalFor(int sizeParam, Func<float> floorInterval)
    {
        if (sizeParam < 1)
        {
            return floorInterval;
        }

        float p = sizeParam;
        return () => GameRandom.Range(p * 1.5f * 1.5f, p * 4f * 1.2f);
    }

    /// <summary>The ship mix for a draw r in [0, 1]: 25 % ferries, 30 % boats, 25 % tankers, 20 % sailboats.</summary>
    public static ObjectType ChooseShip(float r) => r switch
    {
        < 0.25f => ObjectType.Ship,
        < 0.55f => ObjectType.Ship_Boat,
        < 0.8f => ObjectType.Ship_Tanker,
        _ => ObjectType.Ship_Sailboat,
    };

    public override void OnActivate()
    {
        base.OnActivate();
        Rearm();
        WaterModel?.Transform.LocalRotation = Quaternion.Identity;
    }

    public override void Activate(BaseFloor floor, Func<float> spawnInterval)
    {
        WaterModel?.Transform.LocalPosition = WaterUp;
        Stopper?.LocalPosition = StopperUp;
        LevelTable.Floor row = floor.MyFloorInfo;
        Func<float> interval = IntervalFor(row.FreeParam2, spawnInterval);
        myFloor = floor;
        Activate();
        isCrash = false;
        isRight = row.FreeParam3 == 0f;
        speedRate = 0.7f + (0.7f * GameRandom.Value);
        obstacleCor = StartRoutine(SpawnObstacle(interval));
        centerPos = Transform.Position;
        StartRoutine(PutFirstObstacle());
        spawnPosDiff = Vector3.UnitZ * row.FreeParam1;
        if (isRight && WaterModel is not null)
        {
            WaterModel.Transform.LocalRotation = Rotation.AngleAxis(180f, Vector3.UnitY);
        }

        // Ships sail into the far mouth; the near one stays open so the ships it sends out are not swallowed.
        RightMouth?.SetSwallowing(!isRight);
        LeftMouth?.SetSwallowing(isRight);
    }

    /// <summary>A car back on the course after a revive can fall in again.</summary>
    public void Rearm()
    {
        isSubmerged = false;
        WaterModel?.UpdateCollisionEnable(true);
        SplashEffect?.Object.SetActive(true);
    }

    public override void OnHittedEnter(Transform other)
    {
        if (isSubmerged)
        {
            return;
        }

        isSubmerged = true;
        if (other.Object.GetComponentInParent<PlayerProvider>() is not { } car || car.MyState == ActorState.State.Ignore)
        {
            return;
        }

        car.OnSubmerged();
        WaterModel?.UpdateCollisionEnable(false);
        CameraProvider.Instance?.UpdateIsTracking(false);
        float surface = (WaterModel?.Transform.Position.Y ?? Transform.Position.Y) + SplashHeight;
        SplashEffect?.PlayEffect(new Vector3(other.Position.X, surface, other.Position.Z), 0);
        SoundManager.Instance?.Play(SoundType.SE, SplashSound, SoundManager.Space.TwoD, 0, SplashVolume);
    }

    public override void OnCrash()
    {
        if (isCrash)
        {
            return;
        }

        isCrash = true;
        StopSpawning();
    }

    public override void OnDeactivate()
    {
        StopSpawning();
        WaterModel?.Transform.LocalPosition = WaterDown;
        Stopper?.LocalPosition = StopperDown;
        base.OnDeactivate();
    }

    /// <summary>The ship routine; the interval is asked once, so its ships come equally spaced.</summary>
    public IEnumerator SpawnObstacle(Func<float> interval)
    {
        var wait = Wait.Seconds(interval());
        yield return Wait.Seconds(GameRandom.Range(FirstWaitMin, FirstWaitMax));
        while (true)
        {
            PutObstacle(GetSidePos(isRight), isRight);
            yield return wait;
        }
    }

    /// <summary>
    /// One or two ships already on the water, mostly further out beyond the bank they come from. A
    /// ship drawn where it would touch another is left out: ships that touch crash, and a crash stops
    /// the waterway.
    /// </summary>
    public IEnumerator PutFirstObstacle()
    {
        yield return null;
        int n = GameRandom.Range(1, 3);
        Vector3 bank = GetSidePos(isRight);
        Vector3 p = bank;
        float previous = float.NaN;
        for (int i = 0; i < n; i++)
        {
            float s = GameRandom.Range(FirstStepMin, FirstStepMax);
            p.X += isRight ? s : -s;
            float outward = isRight ? p.X - bank.X : bank.X - p.X;
            if (KeepsClear(outward, previous))
            {
                PutObstacle(p, isRight);
                previous = outward;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Whether a first ship this far out beyond the bank (negative: already past it) keeps clear: one
    /// behind the bank would sail into the ships the bank sends after it, one ahead must leave room
    /// for the bank's first ship and for the previous first ship.
    /// </summary>
    public static bool KeepsClear(float outward, float previousOutward)
    {
        if (!float.IsNaN(previousOutward) && MathF.Abs(outward - previousOutward) < ShipClearance)
        {
            return false;
        }

        return -outward >= ShipClearance;
    }

    public void PutObstacle(Vector3 spawnPos, bool isRightLane) => SpawnObstacle(ChooseShip(GameRandom.Value), spawnPos, isRightLane, speedRate);

    /// <summary>A ship from the bank it comes from; its size follows the row every time, so a pooled ship never keeps an old one.</summary>
    public void SpawnObstacle(ObjectType type, Vector3 spawnPos, bool isRightLane, float rate)
    {
        if (myFloor is null || ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, type, false) is not { } put)
        {
            return;
        }

        put.Position = spawnPos;
        put.Rotation = Rotation.Euler(0f, isRightLane ? -90f : 90f, 0f);
        put.Object.GetComponent<Obstacle>()?.Init(myFloor, myFloor.RoadLength + ExtraDistance, rate);
        int size = myFloor.MyFloorInfo.FreeParam2;
        put.LocalScale = new Vector3(size >= 1 ? size : 1f);
        if (myFloor.MyGimmick is not null && put.Object.GetComponent<MapObject>() is { } ship)
        {
            myFloor.MyGimmick.OnSpawnObstacle(ship);
        }
    }

    /// <summary>The ship lane's end on a bank, shifted along the course by the row's lane offset.</summary>
    public Vector3 GetSidePos(bool fromRight)
    {
        float half = (myFloor?.RoadLength ?? 0f) / 2f;
        return centerPos + (Vector3.UnitY * 0.02f) + spawnPosDiff + (Vector3.UnitX * (fromRight ? half : -half));
    }

    public void UpdateSpeedRate(float rate) => speedRate = rate;

    public void UpdateSpawnInterval(Func<float> interval)
    {
        StopSpawning();
        obstacleCor = StartRoutine(SpawnObstacle(interval));
    }

    public void RemoveObstacle(int angle)
    {
        if (myFloor is not null)
        {
            StartRoutine(ObstacleClearing.Clear(Transform, myFloor.RoadWidth, angle));
        }
    }

    private void StopSpawning()
    {
        StopRoutine(obstacleCor);
        obstacleCor = null;
    }
}

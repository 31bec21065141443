using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player.Seams;

namespace Game.Course.Hazards.Pickups;

/// <summary>
/// A coin on the course, normal or big: it spins, and the player's car takes it by driving through
/// it, which plays its sparkle and sound, pays the wallet and sends it back to the pool.
/// </summary>
public sealed class Coin : MapObject, IKeptCopyPart
{
    public const string ThreeTasksTag = "Coin";
    public const float SoundVolume = 0.4f;

    public static readonly Vector3 BigScale = new(1f, 0.8f, 1f);
    public static readonly Vector3 NormalScale = new(0.5f, 0.5f, 0.5f);

    private TargetTrackerCorutine? targetTracker;

    public enum Type
    {
        Normal = 0,
        Big = 1,
    }

    public AudioClip? GetSE { get; set; }

    public AudioClip? GetBigSE { get; set; }

    /// <summary>Spin in degrees per second about the world up axis.</summary>
    public int RollSpeed { get; set; } = 60;

    public CoinSpawner? MySpawner { get; private set; }

    public Type MyType { get; private set; }

    public TargetTrackerCorutine? Tracker => targetTracker;

    /// <summary>A pooled coin becomes a pickup of the gimmick (none for a racer's coins).</summary>
    public void Activate(CoinSpawner? spawner, Type type)
    {
        MySpawner = spawner;
        MyType = type;
        Activate();
    }

    public void Activate(Type type) => Activate(null, type);

    /// <summary>Follows the obstacle at the offset, and disappears when the obstacle leaves.</summary>
    public void StartTrack(Obstacle target, Vector3 diffDistance)
    {
        if (targetTracker is null)
        {
            return;
        }

        targetTracker.UpdateBasePos(diffDistance);
        targetTracker.UpdateTarget(target.Transform);
        targetTracker.StartTrack(this);
    }

    public void StopTrack() => targetTracker?.StopTrack();

    /// <summary>Kept for the next scene: it no longer rides on what it followed in the last one.</summary>
    public void OnTakenIntoScene()
    {
        StopTrack();
        targetTracker?.UpdateTarget(null);
        SpareCopies.RenewShapes(Object);
    }

    public override void OnActivate()
    {
        MyScale = MyType == Type.Big ? BigScale : NormalScale;
        if (ThisGameManager.Current?.ThreeTasks == true)
        {
            Object.Tag = ThreeTasksTag;
        }
    }

    public override void OnDeactivate() => StopTrack();

    protected override void OnCreate() => targetTracker = GetComponent<TargetTrackerCorutine>();

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, RollSpeed * Engine.Timing.Time.DeltaTime, 0f), Space.World);

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        // The car has more than one collider; the first to reach the pickup takes it.
        if (!Object.ActiveSelf || !PickupRules.IsCollector(other))
        {
            return;
        }

        ObjectPutter.Instance?.PlayEffect(MyType == Type.Big ? ObjectType.BigCoinEffect : ObjectType.CoinEffect, MyWorldPos);
        MySpawner?.OnCollect();
        PickupStats.CountCoin(MyType);
        ThisGameManager? game = ThisGameManager.Current;
        int level = LevelManager.Instance?.CurrentLevel ?? 0;
        int value = CoinValues.Of(MyType, game?.ChangeCoinBalance ?? true, game?.ThreeTasks == true, game?.AddDailyBonus == true, level);
        if (MyType == Type.Big)
        {
            PlayerGameFlow.Current.CountMission(PlayerMission.GetBigCoinCount);
            PickupRules.PlaySound(GetBigSE);
            MoneyManager.Instance?.GetBig();
        }
        else
        {
            PickupRules.PlaySound(GetSE);
        }

        Credit(game, value);
        CorvaneVibration.Instance?.LightVibrate();
        Deactivate();
    }

    // With the three-task missions a run's coins are counted without moving the shown wallet, and a
    // challenge stage pays nothing.
    private static void Credit(ThisGameManager? game, int value)
    {
        if (MoneyManager.Instance is not { } wallet)
        {
            return;
        }

        if (game?.ThreeTasks != true)
        {
            wallet.EarnOnView(value);
        }
        else if (!game.IsChallengeStage)
        {
            wallet.EarnCoinInGame(value);
        }
    }
}

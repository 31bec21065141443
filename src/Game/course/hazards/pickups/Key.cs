using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Game.Collection;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Course.Hazards.Pickups;

/// <summary>
/// A chest-room key on the course. It is laid only in the daily-bonus variant while some car is still
/// to be won; taking it flies a key into the next slot of the key counter (at most three).
/// </summary>
public sealed class Key : MapObject
{
    private TargetTrackerCorutine? targetTracker;

    public AudioClip? GetSE { get; set; }

    public int RollSpeed { get; set; } = 60;

    public KeySpawner? MySpawner { get; private set; }

    /// <summary>
    /// Whether keys are laid at all in this scene: only in the daily-bonus variant, and only while some
    /// car of the four normal groups is still to be won (a scene without the car store owns none).
    /// </summary>
    public static bool AreLaid => ThisGameManager.Current?.AddDailyBonus == true && SceneObject.FindFirst<SkinDataManager>()?.AllNormalCarsOwned != true;

    public void Activate(KeySpawner spawner)
    {
        if (!AreLaid)
        {
            OnDeactivate();
            Object.SetActive(false);
            return;
        }

        MySpawner = spawner;
        Activate();
    }

    public void StopTrack() => targetTracker?.StopTrack();

    public override void OnDeactivate() => StopTrack();

    protected override void OnCreate() => targetTracker = GetComponent<TargetTrackerCorutine>();

    protected override void OnUpdate() => Transform.Rotate(new System.Numerics.Vector3(0f, RollSpeed * Engine.Timing.Time.DeltaTime, 0f), Space.World);

    protected override void OnTriggerEnter(SceneObject other, object otherCollider)
    {
        // The car has more than one collider; the first to reach the pickup takes it.
        if (!Object.ActiveSelf || !PickupRules.IsCollector(other))
        {
            return;
        }

        ObjectPutter.Instance?.PlayEffect(ObjectType.KeyEffect, MyWorldPos);
        MySpawner?.OnCollect();
        PickupRules.PlaySound(GetSE);
        PanelSwitcher.Instance?.GetPanel<GamePanel>(PanelType.Game)?.KeyFlights?.GetKeyMove(MyWorldPos);
        if (KeyManager.Instance?.EarnOnView(1) == true)
        {
            PickupStats.CountKey();
        }

        CorvaneVibration.Instance?.LightVibrate();
        Deactivate();
    }
}

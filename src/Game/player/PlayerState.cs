/*
 * Holds the car's state and mode and lets the hub's events change them. OnCreate looks up the
 * provider and Prepare subscribes to its events, so Prepare has an effect only after OnCreate has
 * found one. Two routines run beside the events: one waits for a touch after a revive and then
 * makes the car operational, the other pulses vibration and watches MyMode to know when to end.
 */
using System.Collections;
using Engine.Core;
using Engine.Physics;
using Engine.Timing;
using Game.Course;
using Game.Course.Hazards;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.Vibration;
using Game.Player.Seams;

namespace Game.Player;

/// <summary>
/// The car's operational state and power-up mode, switched by the hub's events. After a revive without
/// spare lives the car waits for the player's next touch before it drives again.
/// </summary>
public sealed class PlayerState : ActorState, IPlayerCarPart
{
    /// <summary>
    /// The opening takes 8 × 0.05 = 0.4 seconds; after it the buzz repeats every 0.125 seconds, 8
    /// times a second.
    /// </summary>
    private const int PowerUpOpeningBuzzes = 8;
    private const float PowerUpOpeningInterval = 0.05f;
    private const float PowerUpBuzzInterval = 0.125f;

    private PlayerProvider? provider;
    private Routine? waitForTouch;
    private Routine? powerUpBuzz;
    private Transform? luggage;

    public enum Mode
    {
        Normal = 0,
        PowerUp = 1,
    }

    public Mode MyMode { get; set; } = Mode.Normal;

    public void Prepare()
    {
        if (provider is null)
        {
            return;
        }

        provider.onActivateAction += Activate;
        provider.onBecomeNormalAction += BecomeNormal;
        provider.onPowerUpAction += PowerUp;
        provider.onDeactivateAction += Deactivate;
        provider.onGoalAction += OnGoal;
    }

    public override void Init()
    {
        // A wait left running would turn Ignore back into Operational at the next touch.
        StopRoutine(waitForTouch);
        MyState = State.Ignore;
        MyMode = Mode.Normal;
    }

    /// <summary>With spare lives the car drives again at once; otherwise at the next touch (a finger still down counts).</summary>
    public override void Reactivate()
    {
        if (PlayerGameFlow.Current.Remote_LifePoint == 0)
        {
            // Drops an earlier wait, so repeated revives leave a single one running.
            StopRoutine(waitForTouch);
            waitForTouch = StartRoutine(WaitForTouch());
        }
        else
        {
            BecomeOperational();
        }
    }

    public void BecomeNormal() => MyMode = Mode.Normal;

    public void PowerUp()
    {
        MyMode = Mode.PowerUp;
        // Without this a second power-up would leave two loops buzzing, as both would still see
        // PowerUp.
        StopRoutine(powerUpBuzz);
        powerUpBuzz = StartRoutine(PowerUpVibration());
    }

    /// <summary>Replaces the carry level's trailer with a fresh one from the pool, joined to the car.</summary>
    public void SpawnLuggage(PlayerProvider car, Rigidbody carBody)
    {
        if (Alive.Is(luggage?.Object))
        {
            luggage!.Object.Destroy();
        }

        // With no ObjectPutter the field becomes null and the trailer's Prepare is skipped.
        luggage = ObjectPutter.Instance?.PutObject(SpawnerType.MapObject, ObjectType.Luggage, false);
        luggage?.Object.GetComponentInChildren<ICarTrailer>()?.Prepare(car, carBody);
    }

    protected override void OnCreate() => provider = GetComponent<PlayerProvider>();

    protected override void Activate() => MyState = State.Operational;

    private static void LightVibrate()
    {
        if (Config.Instance?.CanPlayVibration == true)
        {
            VibrationManager.Instance.Vibrate(VibrationManager.VibrationType.ImpactLight);
        }
    }

    private void Deactivate(Obstacle? opp, float speedRate) => MyState = State.Ignore;

    private void OnGoal()
    {
        MyState = State.Goal;
        MyMode = Mode.Normal;
    }

    private void BecomeOperational()
    {
        MyState = State.Operational;
        MyMode = Mode.Normal;
    }

    private IEnumerator WaitForTouch()
    {
        while (TapUtility.GetTouchInfo() == TouchInfo.None)
        {
            yield return null;
        }

        BecomeOperational();
    }

    private IEnumerator PowerUpVibration()
    {
        for (int i = 0; i < PowerUpOpeningBuzzes; i++)
        {
            LightVibrate();
            yield return Wait.Seconds(PowerUpOpeningInterval);
        }

        // The mode is first tested after the opening, then once per buzz, so leaving PowerUp ends
        // the loop at its next check, up to 0.125 seconds later.
        while (MyMode == Mode.PowerUp)
        {
            LightVibrate();
            yield return Wait.Seconds(PowerUpBuzzInterval);
        }
    }
}

/*
 * Turns the car hub's events into feedback. Prepare builds the particle effects and the headlight,
 * then subscribes the handlers to the provider, which from then on drives bursts, sounds, camera
 * actions and vibration. Other callers reach the public methods directly for boost, praise, night,
 * tunnels and splash. Handlers share little state: the jump time read on landing, the splash
 * switch, and the lamp, whose settings persist until another call overwrites them. Effects, lamp
 * and provider are null until Prepare has run, and the null-conditional calls then do nothing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Game.Course;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.Vibration;
using Game.Player.Actor;
using Game.Player.Camera;
using Game.Player.Look.Car;
using Game.Player.Look.Effects;
using Game.Player.Seams;

namespace Game.Player.Look;

/// <summary>
/// What the player sees, hears and feels when something happens to the car: bursts, sounds, camera
/// zooms and shakes, vibration and the headlight, each following one of the hub's events.
/// </summary>
public sealed class PlayerEffect : ActorEffect, IPlayerEffect
{
    public const float SoundVolume = 0.8f;
    public const float HardLandingSeconds = 1.5f;
    /// <summary>
    /// Full width of the blast, not its radius; PlayBlowUpEffect halves it.
    /// </summary>
    public const float ExplodeRange = 5f;
    public const float HeadlightDip = 12f;

    private static readonly float[] PowerUpZoom = [0.25f, 50f];
    private static readonly float[] NormalZoom = [0.25f, 45f];
    private static readonly float[] AxcelZoom = [0.25f, 55f];
    private static readonly float[] AxcelZoomOut = [0.6f, 45f];
    private static readonly float[] WallShake = [0.6f, 0.3f];
    private static readonly Rgba NightLight = Rgba.TryParseHex("#FFEEDA", out Rgba night) ? night : Rgba.White;
    /// <summary>
    /// Result buffer shared by all instances and emptied after each blast, so it keeps no scene
    /// objects referenced. It must not be refilled while the blast's loop is still walking it.
    /// </summary>
    private static readonly List<SceneObject> Hit = [];

    private PlayerProvider? provider;
    private BaseEffect? explodeEffect;
    private BarrierEffect? barrierEffect;
    private CrashEffect? crashEffect;
    private BaseEffect? onAxcelEffect;
    private BaseEffect? splashEffect;
    private Light? frontlight;
    /// <summary>
    /// Scaled time of the latest jump, written by the jump handler and read by OnLand.
    /// </summary>
    private double timer;

    public bool CanSplash { get; set; }

    public CrashEffect? CrashEffect => crashEffect;

    public BarrierEffect? Barrier => barrierEffect;

    public Light? FrontLight => frontlight;

    public void Prepare()
    {
        provider = GetComponent<PlayerProvider>();
        // Runs before the provider check, so the effects and headlight exist even on an object
        // without a hub.
        BuildEffects();
        if (provider is null)
        {
            return;
        }

        provider.onBrakeAction += OnBrake;
        provider.onEndBrakeAction += OnEndBrake;
        provider.onBecomeNormalAction += BecomeNormal;
        provider.onPowerUpAction += PowerUp;
        provider.onDeactivateAction += (_, _) => EffectSounds.Stop(EffectSounds.Brake);
        provider.onGoalAction += () => EffectSounds.Play(EffectSounds.Goal, SoundVolume);
        provider.onReactivateAction += Reactivate;
        provider.onBlowUpAction += PlayBlowUpEffect;
        provider.onCrashedWallAction += OnCrashedWall;
        provider.onCrashedObstacleAction += Crash;
        provider.onJumpAction += () => timer = Engine.Timing.Time.ScaledTime;
        provider.onLandAction += OnLand;
        if (GetComponent<PlayerCarLook>() is { } look)
        {
            // The look receives the same crash effect instance, so this has to follow
            // BuildEffects; earlier it would hand over null.
            look.CrashEffect = crashEffect;
        }
    }

    /// <summary>The dash boost: zoom in while the rush lasts, then ease back out.</summary>
    public void OnAxcel()
    {
        CameraProvider.Instance?.PlayAction(CameraFunctionType.ZOOM_IN, AxcelZoom);
        // The zoom out depends on this callback, so without a built effect the camera would get
        // the zoom in alone.
        onAxcelEffect?.Play(() =>
        {
            CameraProvider.Instance?.StopAction(CameraFunctionType.ZOOM_IN);
            CameraProvider.Instance?.PlayAction(CameraFunctionType.ZOOM_OUT, AxcelZoomOut);
        });
    }

    /// <summary>The praise burst from the pool, 4 units ahead of the car.</summary>
    public void OnPraise()
    {
        Transform? praise = ObjectPutter.Instance?.PutObject(SpawnerType.Effect, ObjectType.PraiseEffect, false);
        praise?.Object.GetComponent<BaseEffect>()?.PlayEffect(Transform.Position + (Transform.Forward * 4f), 0);
    }

    /// <summary>
    /// The one preset that sets all four values. The others pass no colour, so the night tint stays
    /// on the lamp through tunnels and power-ups.
    /// </summary>
    public void OnNightMode() => SetLight(20.3f, 57f, 13.6f, NightLight);

    public void OnEnterTunnel() => SetLight(10f, 50f, null, null);

    public void OnExitTunnel()
    {
        // Nothing remembers the settings from before the tunnel, so they are chosen again from the
        // weather. Without a current stage the comparison is false and the day values apply.
        if (ThisStageManager.Current?.CurrentWeather == Weather.Night)
        {
            OnNightMode();
        }
        else
        {
            SetLight(5f, 40f, null, null);
        }
    }

    public void AdaptSplash() => CanSplash = true;

    public void DisableSplashEffect()
    {
        CanSplash = false;
        // Stopped here because OnEndBrake skips the splash once CanSplash is false; one already
        // playing would otherwise run on past the braking.
        splashEffect?.Stop();
    }

    private void OnBrake(float speedRate)
    {
        if (provider?.MyState != ActorState.State.Goal)
        {
            EffectSounds.Play(EffectSounds.Brake, SoundVolume);
        }

        // The splash needs the car on the ground, whereas the brake sound above also plays in the
        // air.
        if (provider is { IsAir: false } && CanSplash)
        {
            splashEffect?.Play();
        }
    }

    private void OnEndBrake(bool isMove)
    {
        EffectSounds.Stop(EffectSounds.Brake);
        if (CanSplash)
        {
            splashEffect?.Stop();
        }
    }

    private void PowerUp()
    {
        SetLight(null, 50f, 20f, null);
        CameraProvider.Instance?.PlayAction(CameraFunctionType.ZOOM_IN, PowerUpZoom);
    }

    private void BecomeNormal()
    {
        SetLight(null, 40f, 10f, null);
        CameraProvider.Instance?.StopAction(CameraFunctionType.ZOOM_IN);
        CameraProvider.Instance?.PlayAction(CameraFunctionType.ZOOM_OUT, NormalZoom);
    }

    // With spare lives the car comes back by itself and needs no shield.
    private void Reactivate()
    {
        if (PlayerGameFlow.Current.Remote_LifePoint == 0)
        {
            barrierEffect?.PlayEffect(Transform.Position);
        }
    }

    private void OnCrashedWall()
    {
        // Obstacle hits are subscribed to Crash directly, so the camera shake belongs to walls
        // alone.
        Crash();
        CameraProvider.Instance?.PlayAction(CameraFunctionType.SHAKE, WallShake);
    }

    private void Crash()
    {
        // The burst takes the theme colours of the skin worn at this moment, and plays without a
        // gradient when there is no look or skin.
        if (GetComponent<PlayerCarLook>()?.MyCarSkin is { } skin)
        {
            crashEffect?.PlayEffect(skin.ThemaColor);
        }
        else
        {
            crashEffect?.Play();
        }

        EffectSounds.Play(EffectSounds.Crash, SoundVolume);
    }

    /// <summary>
    /// A jump at 10 s landing at 11.5 s gives exactly 1.5 and stays light; landing at 11.6 s gives
    /// the medium impact.
    /// </summary>
    private void OnLand() => Vibrate(Engine.Timing.Time.ScaledTime - timer > HardLandingSeconds
        ? VibrationManager.VibrationType.ImpactMedium
        : VibrationManager.VibrationType.ImpactLight);

    private void PlayBlowUpEffect()
    {
        // 5 × 0.5 gives 2.5, passed on all three axes as the size of the search sphere.
        float half = ExplodeRange * 0.5f;
        ObjectSearcher.GetObject(ObjectSearcher.Form.Sphere, Transform.Position, new Vector3(half), Layers.Mask(CourseLayers.ObstacleName), Hit);
        foreach (SceneObject hit in Hit)
        {
            // The model is looked up through the parents because the object hit may be a child of
            // it. Hits without a MapModel or MapObj are skipped.
            hit.GetComponentInParent<MapModel>()?.MapObj?.Lanch();
        }

        Hit.Clear();
        explodeEffect?.Play();
        Vibrate(VibrationManager.VibrationType.NotificationSuccess);
        EffectSounds.Play(EffectSounds.Impact, SoundVolume);
    }

    private static void Vibrate(VibrationManager.VibrationType type)
    {
        // A missing Config compares as not true, so there is no vibration without one.
        if (Config.Instance?.CanPlayVibration == true)
        {
            VibrationManager.Instance.Vibrate(type);
        }
    }

    /// <summary>
    /// Null keeps the lamp's present value. PowerUp on a freshly built lamp leaves range 5, widens
    /// the angle from 40 to 50 and raises intensity from 10 to 20; BecomeNormal has to write 40 and
    /// 10 itself to undo that.
    /// </summary>
    private void SetLight(float? range, float? spotAngle, float? intensity, Rgba? color)
    {
        if (frontlight is null)
        {
            return;
        }

        frontlight.Range = range ?? frontlight.Range;
        frontlight.SpotAngle = spotAngle ?? frontlight.SpotAngle;
        frontlight.Intensity = intensity ?? frontlight.Intensity;
        frontlight.Color = color ?? frontlight.Color;
    }

    private void BuildEffects()
    {
        // The crash effect stands for the whole set: once it exists, nothing is built a second
        // time.
        if (crashEffect is not null)
        {
            return;
        }

        explodeEffect = Effect<BaseEffect>(EffectLooks.Explosion(Transform));
        crashEffect = Effect<CrashEffect>(EffectLooks.CrashBurst(Transform));
        onAxcelEffect = Effect<BaseEffect>(EffectLooks.BoostRush(Transform));
        splashEffect = Effect<BaseEffect>(EffectLooks.BrakeSplash(Transform));

        ParticleSystem aura = EffectLooks.BarrierAura(Transform);
        // Added before BarrierEffect, so the collider is already on the object when that component
        // is created.
        SphereCollider shield = aura.Object.AddComponent<SphereCollider>();
        shield.IsTrigger = true;
        shield.Radius = 1.6f;
        barrierEffect = aura.Object.AddComponent<BarrierEffect>();

        var lamp = new SceneObject("FrontLight", Transform);
        lamp.Transform.LocalPosition = new Vector3(0f, 0.6f, 1f);

        // Dipped onto the road ahead.
        lamp.Transform.LocalEulerAngles = new Vector3(HeadlightDip, 0f, 0f);
        frontlight = lamp.AddComponent<Light>();
        frontlight.Kind = LightKind.Spot;
        // Range 5 and angle 40 recur in OnExitTunnel, angle 40 and intensity 10 in BecomeNormal;
        // change them together or the lamp will not return to its starting look.
        frontlight.Range = 5f;
        frontlight.SpotAngle = 40f;
        frontlight.Intensity = 10f;
    }

    /// <summary>
    /// Puts the effect component on the particle system's own object, not on the car.
    /// </summary>
    private static T Effect<T>(ParticleSystem particles)
        where T : BaseEffect, new() => particles.Object.AddComponent<T>();
}

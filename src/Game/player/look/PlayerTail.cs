using System.Collections;
using Engine.Core;
using Engine.Timing;
using Game.Collection.Trails;
using Game.Course;
using Game.Course.Hazards;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Player.Look.Car;
using Game.Player.Look.Effects;
using Game.Player.Seams;

namespace Game.Player.Look;

/// <summary>
/// What the car leaves behind: its exhaust, the thick smoke while powered up or boosted, skid marks
/// while braking and boost marks while a dash strip pushes it. In the three-task variant the chosen
/// trail streams from the tail in place of the exhaust.
/// </summary>
public sealed class PlayerTail : Component, IPlayerTail
{
    private PlayerProvider? provider;
    private BaseEffect? normalSmoke;
    private BaseEffect? powerUpSmoke;
    private int currentTrailSkinNum;

    /// <summary>The trail skin now under the car; none outside the three-task variant.</summary>
    public TrailSkinEffect? nowTrail { get; private set; }

    private PlayerTrace? BrakeTrace => GetComponent<PlayerCarLook>()?.BrakeTrace;

    private PlayerTrace? PowerTrace => GetComponent<PlayerCarLook>()?.PowerTrace;

    public bool IsPoweredLook => powerUpSmoke?.MyEffect is { IsEmitting: true };

    public bool IsBraking => BrakeTrace?.RightTrace is { IsOn: true };

    public void Prepare()
    {
        provider = GetComponent<PlayerProvider>();
        normalSmoke ??= EffectLooks.ExhaustSmoke(Transform).Object.AddComponent<BaseEffect>();
        powerUpSmoke ??= EffectLooks.PowerSmoke(Transform).Object.AddComponent<BaseEffect>();
        if (provider is null)
        {
            return;
        }

        provider.onBrakeAction += _ => BrakeTrace?.Activate();
        provider.onEndBrakeAction += OnEndBrake;
        provider.onBecomeNormalAction += BecomeNormal;
        provider.onPowerUpAction += PowerUp;
        provider.onDeactivateAction += Deactivate;
    }

    public void Init()
    {
        currentTrailSkinNum = TrailSkinManager.Instance?.CurrentTrailSkinNum ?? 0;
        BecomeNormal();
    }

    public void BecomeNormal()
    {
        powerUpSmoke?.Stop();
        if (ThisGameManager.Current is { ThreeTasks: true } && TrailSkinManager.Instance is { } trails)
        {
            normalSmoke?.Stop();
            PutTrail(trails.NowTrail_Player(currentTrailSkinNum));
        }
        else
        {
            normalSmoke?.Play();
        }

        PowerTrace?.Deactivate();
    }

    /// <summary>Another trail under the car, when the garage's trail preview ends.</summary>
    public void ChangeTrailSkin(string look)
    {
        powerUpSmoke?.Stop();
        PutTrail(look);
    }

    public void PowerUp()
    {
        normalSmoke?.Stop();
        powerUpSmoke?.Play();
    }

    /// <summary>A dash strip's push: boost marks and thick smoke for the time given.</summary>
    public void PowerUpTemporarily(float duration)
    {
        PowerTrace?.Activate();
        powerUpSmoke?.Play();
        // A second strip restarts the marks; the first strip's timer still ends the look.
        StartRoutine(EndBoost(duration));
    }

    private void PutTrail(string look)
    {
        nowTrail?.Object.Destroy();
        nowTrail = TrailLooks.Build(look, Transform);
        nowTrail.Play();
    }

    private void OnEndBrake(bool isMove)
    {
        if (isMove)
        {
            BrakeTrace?.Deactivate();
        }
    }

    // A train throws the car: the marks must not draw along its flight.
    private void Deactivate(Obstacle? opp, float speedRate)
    {
        if (opp is { MyObjectType: ObjectType.Train })
        {
            BrakeTrace?.Deactivate();
        }
    }

    private IEnumerator EndBoost(float duration)
    {
        yield return Wait.Seconds(duration);
        powerUpSmoke?.Stop();
        PowerTrace?.Deactivate();
    }
}

using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Game.Town;

/// <summary>
/// The building of a plot: its level and model, its coin timer and what a tap on its coin pays. An upgrade
/// grows the new model in while the panel steps aside; the idle building breathes gently.
/// </summary>
public sealed class RaduravoBuilding : Component
{
    public const float GrowSeconds = 0.5f;
    public const float UpgradePauseSeconds = 0.25f;

    /// <summary>When the camera zooms back out, and when the panel returns and the upgrade ends.</summary>
    public const float ZoomOutAt = UpgradePauseSeconds + GrowSeconds + UpgradePauseSeconds;
    public const float UpgradeSeconds = ZoomOutAt + 0.5f;
    private const float PulsePeriod = 1.5f;

    private SceneObject? model;
    private float upgradeTime = -1f;
    private float pulseTime;

    /// <summary>What is scaled by the animations; the model sits under it.</summary>
    public Transform? buildingObjectParent { get; set; }

    /// <summary>Where the coin button floats.</summary>
    public Transform? coinPositionObject { get; set; }

    public int Level { get; private set; }

    public RaduravoSquare? RaduravoSquare { get; private set; }

    public bool CoinEarnable { get; private set; }

    public bool DoUpgrading { get; private set; }

    public string TimerKey => RaduravoDataManager.TimerKey(RaduravoSquare?.SquareID ?? 0);

    public Vector3 CoinPosition => coinPositionObject?.Position ?? Transform.Position;

    public int UpgradeCoinNext => RaduravoSquare is null ? 0 : RaduravoUpgradeManager.UpgradeCoin(RaduravoSquare, 1);

    public int EarnCoin => RaduravoSquare is null ? 0 : RaduravoUpgradeManager.EarnCoinWithBonus(RaduravoSquare);

    public int BonusRateCoinSum => RaduravoSquare is null ? 0 : RaduravoUpgradeManager.BonusRateCoinSum(RaduravoSquare);

    public int EarnableCoin => CoinEarnable ? EarnCoin : 0;

    public void Init(RaduravoSquare square, int level)
    {
        RaduravoSquare = square;
        Level = level;
        UpdateObject();
        UpdateTimer();
    }

    public TimeSpan GetTimerTimeSpan() => TimerManager.Instance?.GetTimeSpan(TimerKey) ?? TimeSpan.Zero;

    public void UpdateTimer() => CoinEarnable = Level > 0 && (TimerManager.Instance?.GetSec(TimerKey) ?? 1f) <= 0f;

    /// <summary>Allowed, affordable and unlocked: the plot before it is complete.</summary>
    public bool CanUpgrade()
    {
        if (RaduravoSquare is not { } square || square.IsMaxBuildingLevel || RaduravoCoinManager.Coin < UpgradeCoinNext)
        {
            return false;
        }

        return square.SquareID <= 1 || RaduravoManager.Current?.GetRaduravoSquare(square.SquareID - 1) is { IsMaxBuildingLevel: true };
    }

    public void Upgrade()
    {
        Level++;
        DoUpgrading = true;
        upgradeTime = 0f;
        UpgradePanel.StepAside();
        UpdateObject();
        if (Level == 1)
        {
            TimerManager.Instance?.SetTimer(TimerKey, 0f);
        }

        RaduravoAnalyticsManager.UpgradeBuilding(RaduravoSquare?.SquareID ?? 0, Level);
        RaduravoSoundManager.House_LvUp.Play(1f);
        RaduravoParticleManager.Current?.ConfettiBuildingLevelUp(Transform);
    }

    /// <summary>Collects a ready coin: pays, restarts the timer, counts for the missions.</summary>
    public bool TapCoin() => Collect(1);

    /// <summary>The same after a rewarded video: twice the coins.</summary>
    public bool RewardCoin() => Collect(2);

    protected override void OnUpdate()
    {
        UpdateTimer();
        Animate(Time.DeltaTime);
    }

    private bool Collect(int times)
    {
        if (!CoinEarnable || RaduravoSquare is null)
        {
            return false;
        }

        CoinEarnable = false;
        int coins = EarnCoin * times;
        RaduravoCoinManager.Earn(coins);
        TimerManager.Instance?.SetTimer(TimerKey, RaduravoSquare.EarnSeconds);
        TownTally.CountCoinCollection();
        RaduravoSquare.AnalyticsGetCoin(coins);
        return true;
    }

    private void Animate(float dt)
    {
        if (buildingObjectParent is null)
        {
            return;
        }

        if (upgradeTime >= 0f)
        {
            float before = upgradeTime;
            upgradeTime += dt;
            float t = Math.Clamp((upgradeTime - UpgradePauseSeconds) / GrowSeconds, 0f, 1f);

            // An overshooting ease so the new storeys pop into place.
            float ease = 1f + (2.7f * MathF.Pow(t - 1f, 3f)) + (1.7f * MathF.Pow(t - 1f, 2f));
            float s = 0.5f + (0.5f * ease);
            buildingObjectParent.LocalScale = new Vector3(s);
            if (before < ZoomOutAt && upgradeTime >= ZoomOutAt)
            {
                RaduravoCameraManager.Current?.UpgradeZoomOut();
            }

            if (upgradeTime >= UpgradeSeconds)
            {
                upgradeTime = -1f;
                DoUpgrading = false;
                buildingObjectParent.LocalScale = Vector3.One;
                UpgradePanel.ComeBack();
            }

            return;
        }

        pulseTime = (pulseTime + dt) % PulsePeriod;
        float pulse = MathF.Sin(pulseTime / PulsePeriod * MathF.PI);
        buildingObjectParent.LocalScale = new Vector3(1f + (0.0125f * pulse), 1f + (0.025f * pulse), 1f + (0.0125f * pulse));
    }

    private void UpdateObject()
    {
        if (buildingObjectParent is null)
        {
            return;
        }

        model?.Destroy();
        model = Level <= 0
            ? TownModels.Board(buildingObjectParent)
            : TownModels.Building(buildingObjectParent, RaduravoSquare?.SquareType ?? 1, Level);
    }
}

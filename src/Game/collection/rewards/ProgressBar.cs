using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Player.Look.Car;
using Game.Ui;

namespace Game.Collection.Rewards;

/// <summary>
/// The level-clear gauge that fills a little with every cleared level toward the next premium colour (or,
/// with the daily bonus, the next car), shown as a dark silhouette; a full gauge pays out in the car room.
/// The percentage is one saved value shared by every bar.
/// </summary>
public sealed partial class ProgressBar : UIParts
{
    public const string Key = "SkinProgressData";
    public const string MakeUnlockableWithRewardKey = "MakeUnlockableWithReward";
    public const float ClassicMaxFill = 0.86f;
    public const float DailyBonusIncrement = 20f;
    public const float FullScale = 1.12f;
    public const float FullScaleSeconds = 0.25f;

    /// <summary>Gains by zero-based level 0 to 10 under the three-task switch (they sum to 100).</summary>
    public static readonly float[] ThreeTaskIncrements = [9, 11, 8, 9, 11, 8, 11, 9, 11, 9, 4];

    public static readonly Rgba FullColor = new(1f, 0.85f, 0.25f);

    private ModelStage? stage;

    public float rate { get; private set; }

    public bool WillFull { get; private set; }

    public GaugeParts? progressViewer { get; set; }

    /// <summary>The maximum fill under the daily-bonus switch.</summary>
    public float maxValue { get; set; } = 1f;

    /// <summary>Shows the target's silhouette.</summary>
    public UIRawImage? modelImage { get; set; }

    public SceneObject? targetSkinTrans { get; private set; }

    public GaugeParts Viewer => progressViewer!;

    public float GetPercent() => Math.Clamp(rate / 100f, 0f, 1f);

    public bool IsFull() => progressViewer?.IsFilled == true;

    public static float SavedRate() => IOUtility.SavedPrefs.LoadEncryptedFloat(Key, 0f);

    public void Init() => Load();

    public void Load()
    {
        rate = SavedRate();
        if (!float.IsFinite(rate))
        {
            rate = 0f;
        }

        if (progressViewer is { } gauge)
        {
            gauge.MaxValue = ThisGameManager.Current is { AddDailyBonus: true } ? maxValue : ThisGameManager.Current is { ThreeTasks: true } ? 1f : ClassicMaxFill;
            gauge.UpdateFillAmount(GetPercent());
        }
    }

    /// <summary>Shows the bar on the level-clear screen with its target.</summary>
    public void Show(int earnAmount, int clearCount)
    {
        Activate();
        progressViewer?.Show();
        ShowThreeTaskLayout(earnAmount, clearCount);
        if (ThisGameManager.Current is not { ThreeTasks: true })
        {
            ShowTarget(true);
        }

        Load();
        UpdateProgress();
        if (ThisGameManager.Current is { AddDailyBonus: true })
        {
            IOUtility.SavedPrefs.SaveEncryptedBool(MakeUnlockableWithRewardKey, false);
        }
    }

    /// <summary>The silhouette of the colour pick (the next-car pick under the daily bonus).</summary>
    public void ShowTarget(bool isNewColor)
    {
        targetSkinTrans?.Destroy();
        targetSkinTrans = null;
        if (SkinDataManager.Instance is not { } store)
        {
            return;
        }

        SkinData? target = store.GetNextPreminumColorSkinData();
        if (ThisGameManager.Current is { AddDailyBonus: true })
        {
            target = store.GetRandomUnlockSkinData();
            if (target is null || (store.GetInfo(target.groupType, target.skinId) is { } owned && store.IsUnlocked(owned.Key(target.groupType), owned.name)))
            {
                store.ResetRandomUnlockSkin();
                store.HasLockSkin();
                target = store.GetRandomUnlockSkinData();
            }
        }

        if (ThisGameManager.Current is { ThreeTasks: true } || target is null || store.GetInfo(target.groupType, target.skinId) is not { } info || info.skins.Count == 0)
        {
            return;
        }

        stage ??= CreateStage();
        targetSkinTrans = Templates.Instantiate(info.skins[Math.Clamp(target.colorId, 0, info.skins.Count - 1)], stage.Root);
        if (targetSkinTrans is null)
        {
            return;
        }

        targetSkinTrans.Transform.LocalPosition = Vector3.Zero;
        targetSkinTrans.Transform.LocalRotation = Rotation.Euler(new Vector3(15f, 212f, 10f));
        stage.Add(targetSkinTrans);
        if (targetSkinTrans.GetComponent<CarSkin>() is { } skin)
        {
            skin.BecomeReplica();
            skin.BecomeShadow();
        }

        stage.Snapshot();
    }

    /// <summary>Draws the current value: fill and percent.</summary>
    public void UpdateProgress()
    {
        float f = GetPercent();
        progressViewer?.UpdateFillAmount(f);
        progressViewer?.UpdateProgressText(CorvaneMath.ConvertRateToPercent(f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>Adds and animates; true when the bar became full (then the caller resets it after the full effect).</summary>
    public bool UpdateProgress(float additionalAmount, float duration, Action? onFinish)
    {
        float old = rate;
        WillFull = rate + additionalAmount >= 100f;
        rate = Math.Min(rate + additionalAmount, 100f);
        float start = Math.Clamp(old / 100f, 0f, 1f);
        float end = WillFull ? 1f : Math.Clamp(rate / 100f, 0f, 1f);

        // A gauge already at its end does not animate; a full one must still pay out.
        if (start == end || progressViewer is null)
        {
            progressViewer?.UpdateFillAmount(end);
            onFinish?.Invoke();
        }
        else
        {
            progressViewer.UpdateFillAmount(start, end, ThisGameManager.Current is { ThreeTasks: true } ? 1f : duration, onFinish);
        }
        if (WillFull)
        {
            return true;
        }

        Save();
        return false;
    }

    public bool IsFullProgress(float amount) => rate + amount >= 100f;

    /// <summary>The gain for the cleared level: larger while the bar is low.</summary>
    public float GetIncrement()
    {
        bool threeTasks = ThisGameManager.Current is { ThreeTasks: true };
        if (ThisGameManager.Current is { AddDailyBonus: true })
        {
            return DailyBonusIncrement;
        }

        int level = LevelManager.Instance?.CurrentLevel ?? 0;
        float a = progressViewer?.FillAmount ?? GetPercent();
        if (level > 10)
        {
            return a < 0.4f ? GameRandom.Range(11f, threeTasks ? 13f : 15f) : a < 0.75f ? GameRandom.Range(9f, threeTasks ? 12f : 13f) : GameRandom.Range(6f, 9f);
        }

        if (threeTasks)
        {
            return ThreeTaskIncrements[Math.Clamp(level, 0, ThreeTaskIncrements.Length - 1)];
        }

        return a < 0.4f ? GameRandom.Range(12f, 16f) : a < 0.75f ? GameRandom.Range(9f, 14f) : GameRandom.Range(6f, 9f);
    }

    /// <summary>The full effect: the gauge swells and its background lights up.</summary>
    public void OnFull()
    {
        progressViewer?.ChangeScale(Vector3.One, new Vector3(FullScale, FullScale, 1f), FullScaleSeconds, null);
        progressViewer?.ChangeColor(FullColor);
    }

    public void Reset()
    {
        rate = 0f;
        Save();
    }

    public void Save() => IOUtility.SavedPrefs.SaveEncryptedFloat(Key, rate);

    public void SaveRate() => Save();

    public override void Hide()
    {
        progressViewer?.Hide();
        base.Hide();
    }

    protected override void OnDestroy()
    {
        stage?.Object.Destroy();
        base.OnDestroy();
    }

    private ModelStage CreateStage()
    {
        ModelStage created = new SceneObject("ProgressTargetStage").AddComponent<ModelStage>();
        created.Live = false;
        created.Layer = CollectionLayers.UiObj;
        created.Frame(7f, 0.4f, 12f, 30f);
        if (modelImage is not null)
        {
            created.Bind(modelImage);
        }

        return created;
    }
}

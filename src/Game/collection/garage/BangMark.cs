using System.Collections;
using System.Numerics;
using Engine.Timing;
using Game.Collection.Trails;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>
/// The "!" badge on the title's garage button. It exists only in the three-task variant and shows
/// while a random unlock or the next trail is affordable (or, in the daily-bonus variant, a reward car
/// is waiting), until the garage is opened while a random unlock is affordable.
/// </summary>
public sealed class BangMark : ImageParts
{
    public const string Key = ThisGameManager.CanShowBangMarkOfSkinButtonKey;
    public const string MakeUnlockableWithRewardKey = "MakeUnlockableWithReward";

    private static readonly Vector2 Top = ImagePartsExtensio.Top;
    private static readonly Vector2 Bottom = ImagePartsExtensio.Bottom;

    private Routine? appealCor;

    public SkinButton? skinButton { get; set; }

    public UnlockRandomButton? unlockRandomButton { get; set; }

    /// <summary>The garage's trail tab, asked whether its next trail is affordable.</summary>
    public TrailTab? trailTab { get; set; }

    public override bool CanActivate => base.CanActivate && ThisGameManager.Current is { ThreeTasks: true };

    public static void Save(bool canShow) => IOUtility.SavedPrefs.SaveEncryptedBool(Key, canShow);

    public static bool Load() => IOUtility.SavedPrefs.LoadEncryptedBool(Key, true);

    /// <summary>The show rule, run at each activation.</summary>
    public void UpdateStatus()
    {
        if (unlockRandomButton is null || !Object.ActiveInHierarchy || skinButton?.UnclokRate() == 1f)
        {
            return;
        }

        bool want = (ThisGameManager.Current is { ThreeTasks: true } && trailTab?.CanBangActive() == true)
            || (ThisGameManager.Current is { AddDailyBonus: true } && IOUtility.SavedPrefs.LoadEncryptedBool(MakeUnlockableWithRewardKey, true))
            || unlockRandomButton.CanUseRegular();
        if (want && Load())
        {
            Stop();
            appealCor = StartRoutine(Loop());
        }
        else
        {
            DeactivateNaver();
        }
    }

    public void Stop()
    {
        StopRoutine(appealCor);
        appealCor = null;
    }

    protected override void OnActivate()
    {
        base.OnActivate();

        // The garage is another screen: found when the title first shows the badge.
        GaragePanel? garage = PanelSwitcher.Instance?.GetPanel<GaragePanel>(PanelType.Garage);
        unlockRandomButton ??= garage?.unlockRandomButton;
        trailTab ??= garage?.trailTab;
        UpdateStatus();
    }

    protected override void OnDeactivate()
    {
        Stop();
        base.OnDeactivate();
    }

    private IEnumerator Loop() => ImagePartsExtensio.BadgeLoop(this, Top, Bottom);
}

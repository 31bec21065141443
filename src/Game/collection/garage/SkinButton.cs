/*
 * Gates the way into the garage by level and keeps the owned-cars label current. Each activation
 * runs Refresh, which takes both totals from the garage panel and stores the rate that UnclokRate
 * returns. A tap switches to the garage panel first, then settles the tutorial, the badge flags
 * and the one-time analytics event before the base click handling.
 */
using System.Globalization;
using Game.Analytics;
using Game.Flow;
using Game.Flow.Tutorial;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>
/// The title's garage button: it shows how many cars are owned of all, appears from a given shown
/// level on, opens the garage and reports the first look at the garage on the fourth level.
/// </summary>
public sealed class SkinButton : ButtonParts, IButtonTutorial
{
    public const string LookedKey = "LookedGarageAtLevel3";
    public const string LookGarageEventName = "LookGarage";
    public const string AtLevelParamName = "AtLevel3";

    private readonly EventKey<int> playEventKey = new(LookGarageEventName, AtLevelParamName);
    /// <summary>
    /// Holds the result of the last Refresh, so it stays 0 before the first one and does not follow
    /// later unlocks by itself.
    /// </summary>
    private float unlockRate;

    public int showLevel { get; set; } = 4;

    public BaseTextParts? rateText { get; set; }

    public BangMark? bangMark { get; set; }

    public ButtonTutorial? buttonTutorial { get; set; }

    /// <summary>
    /// Under the daily bonus showLevel is ignored and any current level above 0 will do. With no
    /// LevelManager the fallbacks are level 0 and shown level 1, which both keep the button hidden
    /// at the default showLevel of 4.
    /// </summary>
    public override bool CanActivate => base.CanActivate && (ThisGameManager.Current is { AddDailyBonus: true }
        ? (LevelManager.Instance?.CurrentLevel ?? 0) > 0
        : IsShow());

    /// <summary>1 when every car is owned, otherwise 0.</summary>
    public float UnclokRate() => unlockRate;

    public int ShowLevel() => showLevel;

    public bool IsShow() => (LevelManager.Instance?.ShownCurrentLevel ?? 1) >= showLevel;

    /// <summary>
    /// Matches the one level exactly, unlike IsShow, so the tutorial moment passes once the player
    /// is beyond it.
    /// </summary>
    public bool IsTutorialTiming() => ThisGameManager.Current is { ThreeTasks: true } && LevelManager.Instance?.ShownCurrentLevel == showLevel;

    public void Appeal(Action onFinish) => ButtonPartsExtension.Appeal(this, buttonTutorial, onFinish);

    public Engine.Core.Transform GetTranceform() => Transform;

    public ButtonTutorial.Type GetButtonTutorialType() => ButtonTutorial.Type.Garage;

    public static bool Looking() => IOUtility.SavedPrefs.LoadEncryptedBool(LookedKey, false);

    public static void Looked() => IOUtility.SavedPrefs.SaveEncryptedBool(LookedKey, true);

    /// <summary>The owned share, whole-number: 1 exactly when every car is owned.</summary>
    public static float RateOf(int owned, int total) => owned <= 0 || total <= 0 ? 0f : Math.Clamp(owned / total, 0, 1);

    public void Refresh()
    {
        GaragePanel? garage = PanelSwitcher.Instance?.GetPanel<GaragePanel>(PanelType.Garage);
        int owned = garage?.GetTotalUnlockedAmount() ?? 0;
        int total = garage?.GetTotalItemAmount() ?? 0;
        // RateOf divides integers, so 11 of 12 gives 0 and 12 of 12 gives 1; a missing panel
        // counts as 0 of 0 and gives 0.
        unlockRate = RateOf(owned, total);
        rateText?.UpdateText(owned.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture));
    }

    public override void OnClick()
    {
        PanelSwitcher.Instance?.SwitchEvent(PanelType.Garage);
        buttonTutorial?.OnTapBackground();
        bangMark?.DeactivateNaver();
        Transform.LocalScale = System.Numerics.Vector3.One;
        // A missing panel yields null, which is not true, so the saved mark is left alone.
        if (PanelSwitcher.Instance?.GetPanel<GaragePanel>(PanelType.Garage)?.CanUseRandomUnlock() == true)
        {
            BangMark.Save(false);
        }

        // Looked stores the flag right after the event, so further taps on this level send
        // nothing.
        if (LevelManager.Instance?.CurrentLevel == 3 && !Looking())
        {
            AnalyticsManager.Instance.SendEvent(playEventKey, 1);
            Looked();
        }

        if (ThisGameManager.Current is { AddDailyBonus: true })
        {
            IOUtility.SavedPrefs.SaveEncryptedBool(BangMark.MakeUnlockableWithRewardKey, false);
        }

        base.OnClick();
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        Refresh();
    }
}

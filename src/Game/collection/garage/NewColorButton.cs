/*
 * Offers the selected car's next colour and runs the button's own animations. UpdateState shows or
 * hides the button from the car's save data; activation starts the slide-and-pulse loop, and under
 * the daily bonus a second routine animates the badge. A tap asks skinList for the new colour,
 * directly for the first one under the daily bonus and otherwise from the video callback, then
 * rechecks CanActivate. Deactivation stops both routines, so neither outlives the shown button.
 */
using System.Collections;
using System.Numerics;
using Engine.Timing;
using Game.Ads;
using Game.Analytics;
using Game.Flow;
using Game.Foundation.Sdk.IO;
using Game.Ui;
using Game.Ui.Appeal;
using Game.Ui.Screens;

namespace Game.Collection.Garage;

/// <summary>
/// The garage's button that unlocks the selected car's next colour for a video (the first one free under
/// the daily bonus). It slides in and pulses while shown.
/// </summary>
public sealed class NewColorButton : ButtonParts
{
    public const string key = "CanShowNewColorButtonInCarItem";
    public const string FirstNewColorUnlockKey = "FirstNewColorUnlockKey";
    public const string ClickFirstNewColorButton = "click_first_new_color_button";
    public const float SlideFromX = -50f;
    public const float SlideSeconds = 0.5f;
    public const float FirstPulseSeconds = 1.5f;
    public static readonly EventKey ClickFirstNewColorButtonKey = new(ClickFirstNewColorButton);

    private static readonly Vector2 BangTop = new(-80f, 55f);
    private static readonly Vector2 BangBottom = new(-80f, 30f);

    private Routine? appealCor;
    private Routine? appealCor_bang;

    public SkinList? skinList { get; set; }

    public UnlockRandomButton? unlockRandomButton { get; set; }

    public Vector2 basePos { get; private set; }

    public ImageParts? BangMark { get; set; }

    public TextParts? newcolortext { get; set; }

    public KagayakiEffect? kagayakiEffect { get; set; }

    public IScreenAds Ads { get; set; } = ScreenAds.Shared;

    private static bool DailyBonus => ThisGameManager.Current is { AddDailyBonus: true };

    /// <summary>
    /// Reads the live button when there is one and falls back to the saved count, so CanActivate
    /// works without it. A count of 1 is too low on either branch; only the saved key under the
    /// daily bonus lets the button through then.
    /// </summary>
    private int UseCount => unlockRandomButton?.UseCount ?? UnlockRandomButton.SavedUseCount();

    /// <summary>Under the daily bonus once a car was bought or won; otherwise from the second car bought, while a video is loaded.</summary>
    public override bool CanActivate => base.CanActivate && (DailyBonus
        ? UseCount > 1 || IOUtility.SavedPrefs.LoadEncryptedBool(key, false)
        : UseCount >= 2 && Ads.IsRewardBasedVideoLoaded);

    public void UpdateState(SkinDataManager.SkinSaveData? saveData)
    {
        // Asks the base condition alone, so a failure here leaves the button as it is, without
        // hiding it.
        if (!base.CanActivate)
        {
            return;
        }

        // A false entry in unlockList is a colour still locked; with none left, or no save data,
        // there is nothing to offer.
        if (saveData is null || !saveData.unlockList.Contains(false))
        {
            Deactivate();
            return;
        }

        Activate();
        // IsActive is read after Activate, so the badge starts only if the button really is
        // showing.
        if (DailyBonus && BangMark is not null && IsActive)
        {
            StartCorutine();
        }
    }

    public void StartCorutine()
    {
        // Repeated UpdateState calls restart the badge; without this stop, two loops would move
        // the same mark.
        StopRoutine(appealCor_bang);
        appealCor_bang = StartRoutine(NewAppeal());
    }

    public override void OnClick()
    {
        if (DailyBonus && IOUtility.SavedPrefs.LoadEncryptedBool(FirstNewColorUnlockKey, true))
        {
            AnalyticsManager.Instance.SendEvent(ClickFirstNewColorButtonKey);
            skinList?.ShowNewColor();
            if (!CanActivate)
            {
                Deactivate();
            }

            // Cleared only after ShowNewColor, because ShowRoom.ChangeNewColor reads the same
            // flag: while true under the daily bonus it picks the 0.5 second spin, and once false
            // the 2 second one.
            IOUtility.SavedPrefs.SaveEncryptedBool(FirstNewColorUnlockKey, false);
            return;
        }

        Ads.ShowRewardBasedVideoWithKey(CorvaneAdManager.GetNewColorKey, () =>
        {
            skinList?.ShowNewColor();
            if (!CanActivate)
            {
                Deactivate();
            }
        }, static _ => { });
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // The resting place is taken at creation, before any slide moves the button, and each
        // slide ends on it.
        basePos = MyAnchoredPos;
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        StopRoutine(appealCor);
        appealCor = StartRoutine(Appeal());
        newcolortext?.Init();
    }

    protected override void OnDeactivate()
    {
        StopRoutine(appealCor);
        StopRoutine(appealCor_bang);
        appealCor = null;
        appealCor_bang = null;
        kagayakiEffect?.ResetPos();
        BangMark?.Deactivate();
        base.OnDeactivate();
    }

    private IEnumerator Appeal()
    {
        MovePosition(new Vector2(SlideFromX, basePos.Y), basePos, SlideSeconds, null);
        // The wait covers the 0.5 second slide plus 1.5 seconds of rest, so the first pulse comes
        // 2 seconds after activation.
        yield return Wait.Seconds(SlideSeconds + FirstPulseSeconds);
        while (IsActive)
        {
            ChangeScale(Vector3.One, new Vector3(1.1f, 1.1f, 1f), OfferPulse.SwellSeconds, null);
            kagayakiEffect?.ChangeKagayaki(OfferPulse.ShineSeconds);
            yield return Wait.Seconds(OfferPulse.IntervalSeconds);
        }
    }

    // The daily-bonus badge: it drops and wiggles while the button is shown.
    private IEnumerator NewAppeal()
    {
        if (BangMark is not { } bang)
        {
            yield break;
        }

        bang.Activate();
        bang.MovePositionOnAnchor(BangTop);
        yield return Wait.Seconds(1f);
        yield return ImagePartsExtensio.BadgeLoop(bang, BangTop, BangBottom);
    }
}

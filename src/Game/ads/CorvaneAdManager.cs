using System.Collections;
using Engine.Timing;
using Game.Foundation.Framework;

namespace Game.Ads;

/// <summary>
/// The game's side of advertising: its placement keys, the pacing rule it registers with the ad manager
/// at every scene start, and the interstitial rule the screens apply. Every request goes on with the
/// game from both the success and the failure callback, so no ad ever blocks play.
/// </summary>
public sealed class CorvaneAdManager : SingletonComponent<CorvaneAdManager>
{
    public const string GetLevelClearKey = "LevelClear";
    public const string GetCrashKey = "Crashed";
    public const string GetSubmergedKey = "Submerged";
    public const string GetFrameOutKey = "FrameOut";
    public const string GetChangeCarKey = "ChangeCar";
    public const string GetAddCoinKey = "AddCoin";
    public const string GetMoreCoinKey = "MoreCoin";
    public const string GetNewColorKey = "NewColor";
    public const string GetReviveChestKey = "ReviveChest";
    public const string GetLotteryCoinKey = "LotteryCoinKey";
    public const string GetChallengeLotteryCoinKey = "ChallengeLotteryCoinKey";
    public const string GetChestKey = "ChestKey";
    public const string GetDoubleCoinKey = "DoubleCoin";
    public const string GetTripleCoinKey = "TripleCoin";
    public const string GetPremiumColorKey = "PremiumColor";
    public const string GetLevelSkipKey = "LevelSkip";
    public const string GetAddCoinBubbleKey = "AddCoinBubble";

    /// <summary>Below this share of the course a cancelled run shows no interstitial.</summary>
    public const float MinProgressForCrashInterstitial = 0.15f;

    /// <summary>Game-time wait between the scene's start and a carried-over interstitial.</summary>
    public const float PendingInterstitialDelay = 0.25f;

    private const float LoadingDialogHideSeconds = 0.05f;

    private static readonly string[] RunEndKeys = [GetLevelClearKey, GetCrashKey, GetSubmergedKey, GetFrameOutKey];

    private static AdManager Ads => AdManager.Instance;

    /// <summary>
    /// Builds the pacing rule from the switches and the interstitials seen so far and registers it for the
    /// run-end keys and the garage key; run at every scene preparation, after the switches were read.
    /// </summary>
    public static void Init(IAdSwitches switches)
    {
        var pacing = new InterstitialPacing(switches, Ads.GetTotalImpressionsOfInterstitials());
        global::Game.Ads.Conditions.Condition runEnd = pacing.Build(extraGames: 0);
        foreach (string key in RunEndKeys)
        {
            Ads.SetConditionToShow(key, runEnd);
        }

        Ads.SetConditionToShow(GetChangeCarKey, pacing.Build(extraGames: 1));
    }

    /// <summary>The skip-on-failure variant's level pattern: from level n on, every p-th level (p 0: only n; p -1: all).</summary>
    public static bool IsOnSkipOnFailureSchedule(int levelIndex, int playCountFromInstall, int playCount)
    {
        int first = playCountFromInstall < 0 ? 3 : playCountFromInstall;
        if (levelIndex < first)
        {
            return false;
        }

        return playCount switch
        {
            0 => levelIndex == first,
            -1 => true,
            _ => (levelIndex - first) % playCount == 0,
        };
    }

    /// <summary>Asks for an interstitial and goes on from whichever callback comes; none over a reward screen that waits.</summary>
    public static void RequestInterstitial(string key, Action goOn)
    {
        if (WaitingRewardScreens.Any)
        {
            Engine.Diagnostics.Log.Info("CorvaneAdManager: no " + key + " interstitial while a reward screen waits for the player");
            goOn();
            return;
        }

        Ads.ShowInterstitialWithKey(key, goOn, _ => goOn());
    }

    /// <summary>
    /// The level-clear screen's "Next", after the level counter moved on: an interstitial now, one carried to
    /// the next scene, or none; then goOn (the scene reload).
    /// </summary>
    public static void ApplyLevelClearRule(IAdSwitches switches, LevelClearAd clear, Action goOn)
    {
        if (switches.SkipAdOnFailure)
        {
            if (IsOnSkipOnFailureSchedule(clear.LevelIndex, switches.AdPlayCountFromInstall, switches.AdPlayCount))
            {
                RequestInterstitial(GetLevelClearKey, goOn);
            }
            else
            {
                goOn();
            }

            return;
        }

        bool shows = clear.ShowInterstitial
            && clear.LevelIndex >= switches.AdStartLevel
            && !(switches.AddDailyBonus && clear.ChestRoomPaidReward);
        if (!shows || clear.IsContinued)
        {
            Flags?.ClearInterstitialKey();
            goOn();
        }
        else
        {
            DeferOrRequest(switches, GetLevelClearKey, goOn);
        }
    }

    /// <summary>From the level-clear screen to the garage: the garage key when the screen still allows an ad.</summary>
    public static void ApplyChangeCarRule(bool showInterstitial, Action goOn)
    {
        if (showInterstitial)
        {
            RequestInterstitial(GetChangeCarKey, goOn);
        }
        else
        {
            goOn();
        }
    }

    /// <summary>
    /// The continue screen given up: the crash's failure key now, carried to the next scene, or not at all
    /// (skip-on-failure, a short run, an early level); then goOn (the retry).
    /// </summary>
    public static void ApplyCrashRule(IAdSwitches switches, string? failureType, float progressRate, int levelIndex, Action goOn)
    {
        string key = string.IsNullOrEmpty(failureType) ? GetCrashKey : failureType;
        if (switches.SkipAdOnFailure || !(progressRate >= MinProgressForCrashInterstitial) || levelIndex < switches.AdStartLevel)
        {
            goOn();
        }
        else
        {
            DeferOrRequest(switches, key, goOn);
        }
    }

    /// <summary>The challenge clear screen: the level-clear key unless its flag is off or the run was continued.</summary>
    public static void ApplyChallengeClearRule(bool showInterstitial, bool isContinued, Action goOn)
    {
        if (!showInterstitial || isContinued)
        {
            Flags?.ClearInterstitialKey();
            goOn();
        }
        else
        {
            RequestInterstitial(GetLevelClearKey, goOn);
        }
    }

    /// <summary>
    /// At scene preparation: shows the interstitial the previous scene carried over, behind the tap guard,
    /// a short moment after the scene's start. Challenge openings keep it for later. True when one is on its way.
    /// </summary>
    public bool ShowPendingInterstitial(bool isChallengeOpening, bool showPreDialog, IInterstitialCover? cover = null)
    {
        FlagManager? flags = Flags;
        if (isChallengeOpening || flags is null || !flags.ShowInterstitialAfterReloadScene)
        {
            return false;
        }

        // Without its wait the guard would never come off again.
        if (!IsActiveAndEnabled)
        {
            Engine.Diagnostics.Log.Error("error. CorvaneAdManager is inactive; the carried-over interstitial waits for the next scene");
            return false;
        }

        string key = flags.InterstitialWithKey!;
        TapGuard.Instance?.Enable();
        cover?.ShowGuardImage();
        if (cover is { HasLoadingDialog: true } && showPreDialog && Ads.EnsureCanShowInterstitial(key) == AdManager.Error.None)
        {
            cover.ShowLoadingDialog();
        }

        StartRoutine(ShowAfterDelay(flags, key, cover));
        return true;
    }

    protected override void OnSingletonCreate()
    {
        base.OnSingletonCreate();
        SetParent(GameStructure.Type.Manager);
    }

    private static FlagManager? Flags => FlagManager.Instance;

    // With the deferral switch the ad waits for the next scene's start; the flow goes on at once.
    private static void DeferOrRequest(IAdSwitches switches, string key, Action goOn)
    {
        if (switches.IsShowInterstitialAfterReloadScene)
        {
            Flags?.SetInterstitialKey(key);
            goOn();
        }
        else
        {
            RequestInterstitial(key, goOn);
        }
    }

    // The answer can come after a scene reload; the guard of that scene is then already off.
    private static void Uncover(IInterstitialCover? cover)
    {
        if (TapGuard.IsInstantiated())
        {
            TapGuard.Instance!.Disable();
        }

        cover?.HideGuardImage();
        cover?.HideLoadingDialog(LoadingDialogHideSeconds);
    }

    private static IEnumerator ShowAfterDelay(FlagManager flags, string key, IInterstitialCover? cover)
    {
        yield return Wait.Seconds(PendingInterstitialDelay);

        // A reward screen that opened with the scene keeps the carried-over ad for the next scene start.
        if (WaitingRewardScreens.Any)
        {
            Engine.Diagnostics.Log.Info("CorvaneAdManager: the carried-over " + key + " interstitial waits, a reward screen is open");
            flags.SetInterstitialError();
            Uncover(cover);
            yield break;
        }

        Ads.ShowInterstitialWithKey(
            key,
            () =>
            {
                flags.ClearInterstitialKey();
                Uncover(cover);
            },
            _ =>
            {
                flags.SetInterstitialError();
                Uncover(cover);
            });
    }
}

/// <summary>What the level-clear screen knows when "Next" is pressed; the level index is already the next level's.</summary>
public readonly record struct LevelClearAd(int LevelIndex, bool ShowInterstitial, bool ChestRoomPaidReward, bool IsContinued);

/// <summary>The game manager's own cover for a carried-over interstitial: its guard image and its loading dialog.</summary>
public interface IInterstitialCover
{
    bool HasLoadingDialog { get; }

    void ShowGuardImage();

    void HideGuardImage();

    void ShowLoadingDialog();

    void HideLoadingDialog(float seconds);
}

/*
 * Defines the events of the service layer as typed keys, so that a send is checked by the compiler
 * against the parameters the event carries. A key joins a text from EventName with texts from
 * ParameterName, and its type arguments line up with those parameters by position. Most keys are
 * built with the class, some at first read, and the Create methods build keys whose names depend
 * on an argument. The texts are what back ends and the event log see, so two keys with the same
 * event text are one event to unique sends.
 */
using System.Collections.ObjectModel;
using System.Globalization;

namespace Game.Analytics;

/// <summary>The service layer's standard events, milestone thresholds and name constants.</summary>
public static class DefaultEventKeys
{
    /// <summary>
    /// The collections are read-only views, so users of these shared lists cannot change them. The
    /// values fit the three-digit templates in EventName: 7 in DailyActivation gives
    /// "daily_activation_007".
    /// </summary>
    public static readonly ReadOnlyCollection<int> ThresholdsForDaliyActivationEvent = new([1, 2, 3, 4, 5, 6, 7]);
    public static readonly ReadOnlyCollection<int> ThresholdsForInterstitialImpressionEvent = new([1, 3, 5, 7, 10, 30, 50, 70]);
    /// <summary>
    /// With the StageClear template, 5 gives "stage_clear_005" and 100 gives "stage_clear_100", so
    /// each threshold has a name of its own and can be sent once as a unique event.
    /// </summary>
    public static readonly ReadOnlyCollection<int> ThresholdsForStageClearEvent = new([1, 5, 10, 20, 50, 100]);

    /// <summary>
    /// The type arguments and the parameter names must stay in the same order and number, because
    /// values are matched to names by position.
    /// </summary>
    public static readonly EventKey<string> RegisterInstallerKey = new(EventName.RegisterInstaller, ParameterName.InstallerPackageName);
    public static readonly EventKey BeginTutorialKey = new(EventName.BeginTutorial);
    public static readonly EventKey<bool> CompleteTutorialKey = new(EventName.CompleteTutorial, ParameterName.Success);
    /// <summary>
    /// The outer two values are both int, so the compiler would not notice score and continue count
    /// being swapped by a caller.
    /// </summary>
    public static readonly EventKey<int, string, int> PostScoreKey = new(EventName.PostScore, ParameterName.Score, ParameterName.ScoreGroup, ParameterName.ContinueCount);
    public static readonly EventKey<int> PostBestScoreKey = new(EventName.PostBestScore, ParameterName.Score);
    public static readonly EventKey<string> UnlockAchievementKey = new(EventName.UnlockAchievement, ParameterName.AchievementId);
    public static readonly EventKey<int> PostRateScoreKey = new(EventName.PostRateScore, ParameterName.Score);
    public static readonly EventKey FailToShowRateDialogKey = new(EventName.FailToShowRateDialog);
    /// <summary>
    /// The count is part of the name and there are no parameters; the key does no counting, so the
    /// caller decides when the moment has come.
    /// </summary>
    public static readonly EventKey AdImpression5TimesKey = new(EventName.AdImpression5Times);
    public static readonly EventKey Play10TimesKey = new(EventName.Play10Times);
    /// <summary>
    /// AnalyticsServices.SendAdRevenueEvent passes amount, currency, ad type and network in this
    /// order. The last three are all text, so a swap would compile and put values under the wrong
    /// names.
    /// </summary>
    public static readonly EventKey<double, string, string, string> PaidAdRevenue = new(EventName.PaidAdRevenue, ParameterName.Value, ParameterName.CurrencyCode, ParameterName.AdType, ParameterName.AdNetwork);
    /// <summary>
    /// Sent in place of PaidAdRevenue when an Android impression reaches
    /// MinInvalidRevenueOnAndroid. The amount travels as "invalid_revenue" rather than "value",
    /// which keeps it out of sums over the paid event's parameter.
    /// </summary>
    public static readonly EventKey<double, string, string> InvalidRevenueKey = new(EventName.InvalidRevenue, ParameterName.InvalidRevenue, ParameterName.CurrencyCode, ParameterName.Reason);
    public static readonly EventKey<string> ShowBannerKey = new(EventName.ShowBanner, ParameterName.AdKey);
    public static readonly EventKey<string> ClickBannerKey = new(EventName.ClickBanner, ParameterName.AdKey);
    public static readonly EventKey StartToLoadInterstitialAdKey = new(EventName.StartToLoadInterstitialAd);
    public static readonly EventKey<string> FailToLoadInterstitialAdKey = new(EventName.FailToLoadInterstitialAd, ParameterName.Reason);
    public static readonly EventKey<string> StartInterstitialAdKey = new(EventName.StartInterstitialAd, ParameterName.AdKey);
    public static readonly EventKey<string> FailToPlayInterstitialAdKey = new(EventName.FailToPlayInterstitialAd, ParameterName.Reason);
    public static readonly EventKey<string> ClickInterstitialAdKey = new(EventName.ClickInterstitialAd, ParameterName.AdKey);
    public static readonly EventKey<string> EndInterstitialAdKey = new(EventName.EndInterstitialAd, ParameterName.AdKey);
    public static readonly EventKey<int> CountInterstitialAdKey = new(EventName.CountInterstitialAd, ParameterName.InterstitialCount);
    public static readonly EventKey<string> NotLoadedInterstitialAdKey = new(EventName.NotLoadedInterstitialAd, ParameterName.AdKey);
    public static readonly EventKey StartToLoadRewardAdKey = new(EventName.StartToLoadRewardAd);
    public static readonly EventKey<string> FailToLoadRewardAdKey = new(EventName.FailToLoadRewardAd, ParameterName.Reason);
    public static readonly EventKey<string> StartRewardAdKey = new(EventName.StartRewardAd, ParameterName.AdKey);
    public static readonly EventKey<string> FailToPlayRewardAdKey = new(EventName.FailToPlayRewardAd, ParameterName.Reason);
    public static readonly EventKey<string> ClickRewardAdKey = new(EventName.ClickRewardAd, ParameterName.AdKey);
    public static readonly EventKey<string, bool> EndRewardAdKey = new(EventName.EndRewardAd, ParameterName.AdKey, ParameterName.AdWatchAll);
    public static readonly EventKey<string> StartAppOpenAdKey = new(EventName.StartAppOpenAd, ParameterName.AdKey);
    public static readonly EventKey<string> EndAppOpenAdKey = new(EventName.EndAppOpenAd, ParameterName.AdKey);
    public static readonly EventKey<int> CountRewardAdKey = new(EventName.CountRewardAd, ParameterName.RewardCount);
    public static readonly EventKey<string> NotLoadedRewardAdKey = new(EventName.NotLoadedRewardAd, ParameterName.AdKey);
    public static readonly EventKey<string, string> StartCrossPromotionAdKey = new(EventName.StartCrossPromotionAd, ParameterName.AppIdentifierKey, ParameterName.AdFileNameKey);
    public static readonly EventKey<string, string> ClickCrossPromotionAdKey = new(EventName.ClickCrossPromotionAd, ParameterName.AppIdentifierKey, ParameterName.AdFileNameKey);
    public static readonly EventKey<double> IntervalFromLastInterstitialKey = new(EventName.IntervalFromLastInterstitial, ParameterName.Interval);
    public static readonly EventKey<double> IntervalBetweenEndOfInterstitialKey = new(EventName.IntervalBetweenEndOfInterstitial, ParameterName.Interval);
    public static readonly EventKey<string, int> GetSkinKey = new(EventName.GetSkin, ParameterName.SkinId, ParameterName.Quantity);
    public static readonly EventKey<string> ChangeSkinKey = new(EventName.ChangeSkin, ParameterName.SkinId);
    /// <summary>
    /// The second value is text, so a ConversionValueType has to be converted by the caller before
    /// sending.
    /// </summary>
    public static readonly EventKey<int, string> ConversionValueEventKey = new(EventName.ConversionValue, ParameterName.Value, ParameterName.ConversionValueType);

    /// <summary>
    /// Filled by the properties below at first read and reused afterwards, so repeated reads return
    /// the same key object without a new allocation.
    /// </summary>
    private static EventKey<string, string>? unlockGroupAchievementKey;
    private static EventKey<string>? startStageKey;
    private static EventKey<string, bool>? endStageKey;
    private static EventKey<string>? firstStartStageKey;
    private static EventKey<string, int>? firstClearStageKey;
    private static EventKey? startPlaythroughKey;
    private static EventKey<string, long, int>? postStageScoreKey;

    /// <summary>
    /// Shares its event name with UnlockAchievementKey but puts the group first, which moves the
    /// achievement id to second place. MainParamIndex is set to 1 here, so reordering the
    /// parameters means revisiting that number.
    /// </summary>
    public static EventKey<string, string> UnlockGroupAchievementKey =>
        unlockGroupAchievementKey ??= new(EventName.UnlockAchievement, ParameterName.AchievementGroup, ParameterName.AchievementId) { MainParamIndex = 1 };

    public static EventKey<string> StartStageKey => startStageKey ??= new(EventName.StartStage, ParameterName.StageName);

    public static EventKey<string, bool> EndStageKey => endStageKey ??= new(EventName.EndStage, ParameterName.StageName, ParameterName.Success);

    /// <summary>
    /// The stage is a parameter and not part of the name. SendUniqueEvent with this key would
    /// therefore send for one stage and then refuse all others; once per stage has to be tracked by
    /// the caller.
    /// </summary>
    public static EventKey<string> FirstStartStageKey => firstStartStageKey ??= new(EventName.StartStageFirst, ParameterName.StageName);

    /// <summary>
    /// Goes out as "stage_first_end", although the constant speaks of clearing. As with
    /// FirstStartStageKey, the stage does not take part in the unique check.
    /// </summary>
    public static EventKey<string, int> FirstClearStageKey => firstClearStageKey ??= new(EventName.ClearStageFirst, ParameterName.StageName, ParameterName.FailureCountBeforeClear);

    public static EventKey StartPlaythroughKey => startPlaythroughKey ??= new(EventName.StartPlaythrough);

    /// <summary>
    /// Uses the same "post_score" name as PostScoreKey with a different set: the stage comes first,
    /// the score is a long and there is no score group. Reports on that event receive both forms.
    /// </summary>
    public static EventKey<string, long, int> PostStageScoreKey =>
        postStageScoreKey ??= new(EventName.PostScore, ParameterName.StageName, ParameterName.Score, ParameterName.ContinueCount);

    /// <summary>
    /// "Combo" gives "post_ext_combo". Lowering by invariant rules keeps the name the same under
    /// every device language, and keys that differ only in case become one event. A null key
    /// throws.
    /// </summary>
    public static EventKey<int> CreateExtKey(string key) => new(Format("post_ext_{0}", key.ToLowerInvariant()), ParameterName.Value);

    /// <summary>
    /// "Combo" gives "post_ext_combo_best". CreateExtKey("combo_best") yields the same name, so the
    /// suffix should be kept out of ordinary keys.
    /// </summary>
    public static EventKey<int> CreateExtBestKey(string key) => new(Format("post_ext_{0}_best", key.ToLowerInvariant()), ParameterName.Value);

    /// <summary>
    /// "gem" gives the event "gem_get" with parameters "gem_id" and "quantity". The case is kept as
    /// passed, unlike in CreateExtKey, so "Gem" would be a separate event. "skin" gives the same
    /// name and parameters as GetSkinKey.
    /// </summary>
    public static EventKey<string, int> CreateGetAnyItemEventKey(string inGameItemType) =>
        new(Format(EventName.GetAnyItem, inGameItemType), Format(ParameterName.AnyItemId, inGameItemType), ParameterName.Quantity);

    /// <summary>
    /// "gem" gives "gem_consume" with the same "gem_id" and "quantity" as the matching get event,
    /// so gains and uses of an item can be compared by id.
    /// </summary>
    public static EventKey<string, int> CreateConsumeAnyItemEventKey(string inGameItemType) =>
        new(Format(EventName.ConsumeAnyItem, inGameItemType), Format(ParameterName.AnyItemId, inGameItemType), ParameterName.Quantity);

    /// <summary>
    /// The invariant culture keeps event names independent of the device's number formats, since a
    /// name that varied by region would split one event into several.
    /// </summary>
    private static string Format(string template, object value) => string.Format(CultureInfo.InvariantCulture, template, value);

    /// <summary>
    /// The manager's log stores these texts. Changing one makes it a new event to the back ends and
    /// lets a unique event that was already sent go out again.
    /// </summary>
    public static class EventName
    {
        public const string RegisterInstaller = "register_installer";
        public const string BeginTutorial = "tutorial_begin";
        public const string CompleteTutorial = "tutorial_complete";
        public const string PostScore = "post_score";
        public const string PostBestScore = "post_best_score";
        public const string UnlockAchievement = "unlock_achievement";
        public const string PostRateScore = "post_rate_score";
        public const string FailToShowRateDialog = "fail_to_show_rate_dialog";
        public const string StartStage = "stage_start";
        public const string EndStage = "stage_end";
        public const string StartStageFirst = "stage_first_start";
        public const string ClearStageFirst = "stage_first_end";
        public const string StartPlaythrough = "playthrough_start";
        public const string AdImpression5Times = "ad_impression_5_times";
        public const string Play10Times = "play_10_times";
        public const string InvalidRevenue = "invalid_revenue";
        public const string PaidAdRevenue = "ad_revenue_paid";
        public const string StartToLoadInterstitialAd = "ad_interstitial_starttoload";
        public const string FailToLoadInterstitialAd = "ad_interstitial_failtoload";
        public const string StartInterstitialAd = "ad_interstitial_start";
        public const string FailToPlayInterstitialAd = "ad_interstitial_failtoplay";
        public const string NotLoadedInterstitialAd = "ad_interstitial_notloaded";
        public const string ClickInterstitialAd = "ad_interstitial_click";
        public const string EndInterstitialAd = "ad_interstitial_end";
        public const string StartToLoadRewardAd = "ad_reward_starttoload";
        public const string FailToLoadRewardAd = "ad_reward_failtoload";
        public const string CountInterstitialAd = "ad_interstitial_count";
        public const string StartRewardAd = "ad_reward_start";
        public const string FailToPlayRewardAd = "ad_reward_failtoplay";
        public const string NotLoadedRewardAd = "ad_reward_notloaded";
        public const string ClickRewardAd = "ad_reward_click";
        public const string EndRewardAd = "ad_reward_end";
        public const string CountRewardAd = "ad_reward_count";
        public const string ShowBanner = "ad_banner_show";
        public const string ClickBanner = "ad_banner_click";
        public const string StartAppOpenAd = "ad_appopen_start";
        public const string EndAppOpenAd = "ad_appopen_end";
        public const string StartCrossPromotionAd = "ad_crosspromotion_start";
        public const string ClickCrossPromotionAd = "ad_crosspromotion_click";
        public const string IntervalFromLastInterstitial = "interval_from_last_interstitial";
        public const string IntervalBetweenEndOfInterstitial = "interval_between_end_of_interstitial";
        public const string ConversionValue = "conversion_value";
        public const string GetSkin = "skin_get";
        public const string ChangeSkin = "skin_change";
        /// <summary>
        /// A template, not a name: the placeholder must be filled with the item type before it is
        /// used in a key.
        /// </summary>
        public const string GetAnyItem = "{0}_get";
        public const string ConsumeAnyItem = "{0}_consume";
        /// <summary>
        /// The format pads to three digits, so 1 becomes "001" and names sort in numeric order up
        /// to 999. Longer numbers are written in full.
        /// </summary>
        public const string DailyActivation = "daily_activation_{0:000}";
        public const string InterstitialImpression = "interstitial_impression_{0:000}";
        public const string StageClear = "stage_clear_{0:000}";
    }

    /// <summary>
    /// Several events share these texts, so changing one renames the parameter in every key that
    /// uses it; Reason, for instance, serves the failure events as well as InvalidRevenueKey.
    /// </summary>
    public static class ParameterName
    {
        public const string InstallerPackageName = "installer_package_name";
        public const string Reason = "reason";
        /// <summary>
        /// Goes out as "level_name", although the events that carry it are named after stages.
        /// </summary>
        public const string StageName = "level_name";
        public const string Success = "success";
        public const string FailureCountBeforeClear = "failure_count";
        public const string Score = "score";
        public const string ScoreGroup = "score_group";
        public const string ContinueCount = "continue_count";
        public const string InvalidRevenue = "invalid_revenue";
        public const string AdKey = "ad_key";
        public const string AdWatchAll = "ad_watch_all";
        public const string AppIdentifierKey = "app_identifier";
        public const string AdFileNameKey = "ad_file_name";
        public const string AdType = "ad_type";
        public const string AdNetwork = "ad_network";
        public const string Campaign = "campaign";
        /// <summary>
        /// Shared by the paid revenue, conversion value and ext score events, so its meaning and
        /// number type depend on the event it comes with.
        /// </summary>
        public const string Value = "value";
        public const string CurrencyCode = "currency";
        public const string InterstitialCount = "interstitial_count";
        public const string RewardCount = "reward_count";
        public const string Interval = "interval";
        public const string ConversionValueType = "type";
        public const string AchievementId = "achievement_id";
        public const string AchievementGroup = "achievement_group";
        public const string SkinId = "skin_id";
        /// <summary>
        /// Filled with the same item type as the event name, so the two change together: "gem_get"
        /// carries "gem_id".
        /// </summary>
        public const string AnyItemId = "{0}_id";
        public const string Quantity = "quantity";
    }

    /// <summary>
    /// Names for properties of the user rather than of a single event. AdNetwork and Campaign have
    /// the same texts as in ParameterName but are separate constants, so a change to one does not
    /// carry over.
    /// </summary>
    public static class UserPropertyName
    {
        public const string FirstInstallVersion = "first_install_version";
        public const string FirstInstallTime = "first_install_time";
        /// <summary>
        /// Firebase reserves "first_open_time" for its own user property, so the prefix has to stay
        /// for this one to be accepted there.
        /// </summary>
        public const string FirstOpenTime = "custom_first_open_time";
        public const string AdjustId = "adjust_id";
        public const string AdNetwork = "ad_network";
        public const string Campaign = "campaign";
    }
}

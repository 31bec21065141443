/*
 * Decides when to ask for a rating, shows the prompt and remembers the answer. ShowRateDialog
 * tests the saved state and its age, then gives the dialog two callbacks. These lead through Rate
 * or Postpone to SetState, which changes the shared data record and saves it. Init has to run
 * before an unforced request, because until then data is a blank record that looks due.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Timing;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Ui.Sdk;

namespace Game.Analytics.Store;

/// <summary>
/// The prompt that asks for a rating: four or five stars lead to the store's review page, fewer to a
/// feedback mail, a tap beside it postpones. The last answer and its time decide whether an unforced
/// request shows it again.
/// </summary>
public sealed class RateManager : SettingsObject<RateManager>
{
    public const string DataKey = "RateData";
    public const string FeedbackSubject = "{0}({1}) Feedback";
    public const string FeedbackBody = "Please tell us what you didn't like: ";
    /// <summary>
    /// Inclusive: a score of 4 opens the review page, 3 opens the feedback mail.
    /// </summary>
    public const int LowestReviewScore = 4;

    public enum RateState
    {
        /// <summary>
        /// Also the state after a postponement, so intervalOnPostponed applies to both.
        /// </summary>
        Unrated = 0,
        Rated = 1,
        Refusal = 2,
    }

    [JsonInclude]
    [JsonPropertyName("intervalOnPostponed")]
    public EngineTimeSpan intervalOnPostponed { get; private set; } = new(EngineTimeSpan.TimeUnit.Hours, 12f);

    [JsonInclude]
    [JsonPropertyName("intervalOnRefused")]
    public EngineTimeSpan intervalOnRefused { get; private set; } = EngineTimeSpan.OneYear;

    [JsonInclude]
    [JsonPropertyName("appStoreId")]
    public int AppStoreId { get; set; }

    [JsonIgnore]
    public RateData data { get; private set; } = new();

    [JsonIgnore]
    public int CountToShow => data.CountToShow;

    [JsonIgnore]
    public int RateScore => data.RateScore;

    public override void Init()
    {
        LoadData();
        IsInitialized = true;
    }

    /// <summary>
    /// With nothing saved, a blank record is used, so data is not left null.
    /// </summary>
    public void LoadData() => data = IOUtility.SavedPrefs.LoadEncryptedObject<RateData>(DataKey) ?? new RateData();

    public bool ShowRateDialog(bool forced) => ShowRateDialog(forced, null);

    /// <summary>Shows the prompt when forced or when the last answer is old enough; false when it stays away.</summary>
    public bool ShowRateDialog(bool forced, Action? onComplete)
    {
        if (!forced && !IsDue())
        {
            return false;
        }

        // The method returns true as soon as the prompt is requested; the answer arrives later
        // through one of these callbacks, and onComplete runs last, after the dialogs are hidden.
        TopDialogsManager.Instance.ShowRateDialog(
            score =>
            {
                Rate(score);
                TopDialogsManager.Instance.HideAll();
                onComplete?.Invoke();
            },
            () =>
            {
                Postpone();
                TopDialogsManager.Instance.HideAll();
                onComplete?.Invoke();
            });
        return true;
    }

    public void Rate(int score)
    {
        // The answer is saved before a link is opened, so it is kept even if the player does not
        // return to the game.
        SetState(RateState.Rated, score);
        if (score >= LowestReviewScore)
        {
            StoreManager.Instance.OpenReviewPage();
            return;
        }

        StoreManager.OpenMailer(string.Format(CultureInfo.InvariantCulture, FeedbackSubject, TopDialogsManager.Instance.ProductName, SdkBuild.AppVersion), FeedbackBody);
    }

    public void Postpone() => SetState(RateState.Unrated, 0);

    public void SetState(RateState state, int score)
    {
        data.State = (int)state;
        data.RateScore = score;
        // Counts answers, postponements included, not the times the prompt was displayed.
        data.CountToShow++;
        data.ChangedStateDateTime = Clock.Current.Now;
        // Postponing passes 0 and so sends no score event.
        if (score >= 1)
        {
            AnalyticsManager.Instance.SendEvent(DefaultEventKeys.PostRateScoreKey, score);
        }

        SaveData();
    }

    public void SaveData() => IOUtility.SavedPrefs.SaveEncryptedObject(DataKey, data);

    public void ResetData()
    {
        IOUtility.SavedPrefs.DeleteEncryptedKey(DataKey);
        // The record in memory is replaced too; otherwise the next SaveData would write the old
        // answer back.
        data = new RateData();
    }

    // Rated never asks again; an unknown state asks.
    private bool IsDue() => (RateState)data.State switch
    {
        RateState.Unrated => data.IsAfterFromRateAction(intervalOnPostponed),
        RateState.Rated => false,
        RateState.Refusal => data.IsAfterFromRateAction(intervalOnRefused),
        _ => true,
    };

    /// <summary>The saved answer: state, stars, answers so far and the local time of the last one.</summary>
    public sealed class RateData
    {
        /// <summary>
        /// Fixed-width text down to the second; fractions are dropped on saving.
        /// </summary>
        public const string DateFormat = "yyyyMMddHHmmss";

        public int State;
        public int RateScore;
        public int CountToShow;
        /// <summary>
        /// The earliest possible date makes a player without an answer due at once.
        /// </summary>
        public string changedStateDateTime = DateTime.MinValue.ToString(DateFormat, CultureInfo.InvariantCulture);

        [JsonIgnore]
        public DateTime ChangedStateDateTime
        {
            // Text that does not match the format counts as the earliest date, which makes the
            // interval appear elapsed.
            get => DateTime.TryParseExact(changedStateDateTime, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime at) ? at : DateTime.MinValue;
            set => changedStateDateTime = value.ToString(DateFormat, CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// The limit is inclusive: with 12 hours, an answer at 08:00:00 is due again at 20:00:00.
        /// If the clock is set back the difference shrinks or turns negative, and the prompt waits
        /// longer.
        /// </summary>
        public bool IsAfterFromRateAction(EngineTimeSpan interval) => Clock.Current.Now - ChangedStateDateTime >= interval.ToTimeSpan();
    }
}

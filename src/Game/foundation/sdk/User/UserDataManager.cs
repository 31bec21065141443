/*
 * Keeps one UserData record in memory and writes the whole record back after its changes. Init
 * must run first: it loads the record, repairs it, fills in the first-install fields in dependency
 * order, and hooks the daily check to app resume. After that, Login and the Increment methods
 * update the counters, and the coin methods wrap a currency's own change with a save. Milestones
 * are sent when a count equals one of the configured thresholds.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Analytics;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Platform;
using Game.Foundation.Sdk.RemoteConfig;

namespace Game.Foundation.Sdk.User;

public enum ConversionValueType
{
    None = -1,
    Sessions = 0,
    AdImpressions = 1,
    Revenue = 2,
}

/// <summary>
/// Lifetime statistics (games, logins, continues, first install) and the named virtual currencies, in one
/// encrypted record "UserData"; also sends the once-per-install milestone events.
/// </summary>
public sealed partial class UserDataManager : SettingsObject<UserDataManager>
{
    public const string DateTimeFormat = "yyyyMMddHHmmss";
    public const string UserDataKey = "UserData";
    public const string ConversionValueTypeKey = "conversion_value_type";

    /// <summary>
    /// Init replaces this object, so a reference taken from Data before Init does not see the
    /// loaded record.
    /// </summary>
    private UserData data = new();

    [JsonInclude]
    [JsonPropertyName("conversionValueType")]
    public ConversionValueType ConversionValueType { get; private set; } = ConversionValueType.None;

    /// <summary>
    /// Whole days since install on which CheckDailyActivationEvent sends its event.
    /// </summary>
    [JsonInclude]
    [JsonPropertyName("thresholdsForDaliyActivationEvent")]
    public List<int> ThresholdsForDaliyActivationEvent { get; private set; } = [.. DefaultEventKeys.ThresholdsForDaliyActivationEvent];

    [JsonInclude]
    [JsonPropertyName("thresholdsForStageClearEvent")]
    public List<int> ThresholdsForStageClearEvent { get; private set; } = [.. DefaultEventKeys.ThresholdsForStageClearEvent];

    [JsonInclude]
    [JsonPropertyName("scoreGroups")]
    public List<int> ScoreGroups { get; private set; } = [10, 20, 30, 40, 50];

    [JsonIgnore]
    public UserData Data => data;

    /// <summary>Games ended since this process started (not saved); the ad pacing counts from app open with it.</summary>
    [JsonIgnore]
    public int CurrentGames { get; private set; }

    public override void Init()
    {
        // A second run would reload the record over unsaved changes and subscribe to OnResume
        // again.
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        data = IOUtility.SavedPrefs.LoadEncryptedObject<UserData>(UserDataKey) ?? new UserData();
        // Runs before any other use of the loaded numbers, and saves at once so the repair is not
        // repeated at the next start.
        if (data.FloorAtZero() is { } problem)
        {
            Log.Warning("UserDataManager: saved " + problem + " below 0; starting it at 0");
            SaveData();
        }

        ScoreGroups.Sort();
        // MinValue means no first date was stored or it could not be read. This has to come before
        // the install time and the daily check, which are both computed from it.
        if (data.FirstLoginDate == DateTime.MinValue)
        {
            data.FirstLoginDate = Clock.Current.Now;
            SaveData();
        }

        if (string.IsNullOrWhiteSpace(data.FirstInstallVersion))
        {
            data.FirstInstallVersion = SdkBuild.AppVersion;
            SaveData();
        }

        FirebaseAnalytics.Instance.SetUserPropertyOfFirstInstallVersion(data.FirstInstallVersion);
        if (string.IsNullOrWhiteSpace(data.FirstInstallTime))
        {
            // Derived from the first login and not from the current time, so a record that has a
            // login date but lacks this field still gets its real install moment.
            data.FirstInstallTime = ToUnixSeconds(data.FirstLoginDate).ToString(CultureInfo.InvariantCulture);
            SaveData();
        }

        FirebaseAnalytics.Instance.SetUserPropertyOfFirstInstallTime(data.FirstInstallTime);
        CheckDailyActivationEvent();
        // The app can stay in memory for days, so the check at start alone would miss a threshold
        // day reached in the background.
        ApplicationStatusDetector.Instance.OnResume += _ => CheckDailyActivationEvent();
        if (PlatformUtility.IsTargetPlatform(ApplicationPlatform.IPhone))
        {
            ApplicationStatusDetector.Instance.Routines.DoOnNextFrame(ReadConversionValueType);
        }
    }

    /// <summary>
    /// Counts a new calendar day of play; true when this start is on a later day than the last. A clock set
    /// back keeps the last login, so coming forward again to that day is not a new one.
    /// </summary>
    public bool Login()
    {
        DateTime now = Clock.Current.Now;
        // Compares calendar dates, not hours: a last login at 23:50 and a start at 00:10 the next
        // day give 1. A first login measures from DateTime.MinValue and so gives a very large
        // number.
        int days = (int)(now.Date - data.LastLoginDate.Date).TotalDays;
        if (days >= 1)
        {
            data.TotalLoginDays++;
            // A gap of exactly one day extends the streak. After a gap of 3 days the total still
            // rises by only 1 and the streak restarts at 1.
            data.ContinuousLoginDays = days == 1 ? data.ContinuousLoginDays + 1 : 1;
        }

        if (now > data.LastLoginDate)
        {
            data.LastLoginDate = now;
        }

        SaveData();
        return days > 0;
    }

    public int GetTotalGames() => data.TotalGames;

    public int GetTotalClearedGames() => data.TotalClearedGames;

    /// <summary>
    /// Follows the device clock, so it turns negative if that is set to before the first login.
    /// </summary>
    public TimeSpan GetTimeSpanFromInstall() => Clock.Current.Now - data.FirstLoginDate;

    /// <summary>Adds ended games; a negative count is a caller bug, logged and ignored.</summary>
    public int IncrementGamePlayCount(bool cleared, int count)
    {
        if (count < 0)
        {
            Log.Error("UserDataManager.IncrementGamePlayCount: Must greater than 0");
            return data.TotalGames;
        }

        if (count == 0)
        {
            return data.TotalGames;
        }

        // The session count moves together with the saved total, but only the total outlives the
        // process.
        CurrentGames += count;
        data.TotalGames += count;
        if (cleared)
        {
            data.TotalClearedGames += count;
        }

        SaveData();
        return data.TotalGames;
    }

    public void IncrementContinueCount(int count)
    {
        if (count < 0)
        {
            Log.Error("UserDataManager.IncrementContinueCount: Must greater than 0");
            return;
        }

        if (count == 0)
        {
            return;
        }

        data.TotalContinues += count;
        SaveData();
    }

    public void CheckDailyActivationEvent()
    {
        // Counts full 24-hour spans, unlike Login: installed at 18:00 and opened at 10:00 the next
        // day is 16 hours, so day 0.
        int days = (int)GetTimeSpanFromInstall().TotalDays;
        // Only an exact match sends. If the app is neither started nor resumed on a threshold day,
        // that day's event is not made up later.
        if (ThresholdsForDaliyActivationEvent.Contains(days))
        {
            SendMilestone(DefaultEventKeys.EventName.DailyActivation, days);
        }
    }

    public void CheckStageClearEvent(int clearedGames)
    {
        // Also an exact match, so a caller that skips over a threshold value sends nothing for it.
        if (ThresholdsForStageClearEvent.Contains(clearedGames))
        {
            SendMilestone(DefaultEventKeys.EventName.StageClear, clearedGames);
        }
    }

    /// <summary>The currency of that key; a new one with a zero balance is added when absent.</summary>
    public VirtualCoin GetVirtualCoin(string key)
    {
        VirtualCoin? coin = data.VirtualCoins.Find(c => c.Key == key);
        if (coin is null)
        {
            coin = new VirtualCoin { Key = key };
            // Added to the record in memory only; it reaches storage with the next SaveData.
            data.VirtualCoins.Add(coin);
        }

        return coin;
    }

    /// <summary>
    /// The coin should be one obtained from GetVirtualCoin, because the save writes this manager's
    /// record and a coin outside it would be lost.
    /// </summary>
    public void EarnVirtualCoin(VirtualCoin coin, int value)
    {
        coin.EarnVirtualCoin(value);
        SaveData();
    }

    public bool SpendVirtualCoin(VirtualCoin coin, int value)
    {
        bool spent = coin.SpendVirtualCoin(value);
        // A refused spend changed nothing, so there is nothing to write.
        if (spent)
        {
            SaveData();
        }

        return spent;
    }

    public void SaveData() => IOUtility.SavedPrefs.SaveEncryptedObject(UserDataKey, data);

    /// <summary>
    /// Stored dates carry no zone, so the digits are read as local time and the device's current
    /// time zone decides the result.
    /// </summary>
    private static long ToUnixSeconds(DateTime local) => new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Local)).ToUnixTimeSeconds();

    /// <summary>
    /// The count is formatted into the name before the key is built, and SendUniqueEvent gets the
    /// finished name.
    /// </summary>
    private static void SendMilestone(string template, int count) =>
        AnalyticsManager.Instance.SendUniqueEvent(new EventKey(string.Format(CultureInfo.InvariantCulture, template, count)));

    /// <summary>
    /// The answer arrives through a callback, so until then, and whenever activation or parsing
    /// fails, the value from the settings stays in use.
    /// </summary>
    private void ReadConversionValueType() => RemoteConfigManager.Instance.FetchAsyncAndActivateFetched(activated =>
    {
        if (!activated)
        {
            return;
        }

        string text = RemoteConfigManager.Instance.GetString(ConversionValueTypeKey, string.Empty);
        if (RemoteConfigManager.TryParse(text, out ConversionValueType type))
        {
            ConversionValueType = type;
        }
        else
        {
            Log.Error($"UserDataManager.Init: リモート設定に {ConversionValueTypeKey} を設定してください。 Please set {ConversionValueTypeKey} in the remote configuration; {ConversionValueType} stays in use.");
        }
    });
}

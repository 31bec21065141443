using Game.Ads;
using Game.Analytics;
using Game.Analytics.Notifications;
using Game.Collection;
using Game.Collection.Garage;
using Game.Course;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.User;
using Game.Ui.Screens;

namespace Game.Flow.Tooling;

/// <summary>What a saved value holds.</summary>
public enum SavedKind
{
    Int,
    Float,
    Bool,
    Text,

    /// <summary>A saved record: its JSON text.</summary>
    Record,
}

/// <summary>
/// The kinds of the game's own saved values, so a tester's saved-values file cannot put a text where a
/// number is read. A key that saves a new value belongs here.
/// </summary>
public static class SavedKeyKinds
{
    private static readonly Dictionary<string, SavedKind> Known = new(StringComparer.Ordinal)
    {
        [LevelManager.Key] = SavedKind.Int,
        [ThisGameManager.OpeningStateKey] = SavedKind.Int,
        [ScoreManager.Key] = SavedKind.Int,
        [ScoreManager.BestScoreKey] = SavedKind.Int,
        [ScoreManager.TotalScoreKey] = SavedKind.Int,
        [MoneyManager.BigCoinKey] = SavedKind.Int,
        [KeyManager.Key] = SavedKind.Int,
        [EnvironmentManager.ColorIdKey] = SavedKind.Int,
        [EnvironmentManager.BonusRoadKey] = SavedKind.Int,
        [ThisGameManager.IsActivateOnFirstKey] = SavedKind.Bool,
        [ThisGameManager.CanShowBangMarkOfSkinButtonKey] = SavedKind.Bool,
        [ThisGameManager.ShowBangMarkOfChallengeButtonKey] = SavedKind.Bool,
        [ThisGameManager.IsShowDailySkinKey] = SavedKind.Bool,
        [ThisGameManager.IsPutCoinKey] = SavedKind.Bool,
        [ThisGameManager.SoundKey] = SavedKind.Bool,
        [ThisGameManager.VibrationKey] = SavedKind.Bool,
        [LevelClearPanel.IsShowKeyKey] = SavedKind.Bool,
        [NotificationManager.HasRequestedKey] = SavedKind.Bool,
        [SkinButton.LookedKey] = SavedKind.Bool,
        [BangMark.MakeUnlockableWithRewardKey] = SavedKind.Bool,
        [SkinDataManager.SelectionKey] = SavedKind.Record,
        [UserDataManager.UserDataKey] = SavedKind.Record,
        [global::Game.Analytics.Consent.ConsentManager.DataKey] = SavedKind.Record,
        [AdManager.AdDataKey] = SavedKind.Record,
        [AnalyticsManager.AttributionDataKey] = SavedKind.Record,
        [AnalyticsManager.EventLogDataKey] = SavedKind.Record,
    };

    /// <summary>The kind the game reads the key as; null for a key it does not list.</summary>
    public static SavedKind? Of(string key) => Known.TryGetValue(key, out SavedKind kind) ? kind : null;
}

using System.Globalization;
using Engine.Diagnostics;

namespace Game.Flow;

/// <summary>Reading the remote switches: the fixed ones before a fetch, the fetched ones after a success.</summary>
public partial class ThisGameManager
{
    private const string StageTypeKey = "stage_type";

    // Longest wait a pacing switch may ask for: a day.
    private const int MaxSeconds = 24 * 60 * 60;

    // Spare lives: the row of life icons fits the screen's width with these.
    internal const int MaxLifePoint = 10;

    /// <summary>
    /// Every fetched switch in reading order, with its missing value and its valid range: what the game can
    /// show and pay (a coin reward the wallet holds, a row of life icons the screen draws, waits of at most a
    /// day); a value that means nothing (negative seconds, lives, coins, indexes; an angle table that does not
    /// exist) or one past what the game can show takes the missing value.
    /// </summary>
    internal static readonly SwitchRow[] FetchedSwitches =
    [
        SwitchRow.Bool("use_challenge_mode_strict", false, static (m, v) => m.Remote_UseChallengeModeStrict = v),
        SwitchRow.Bool("change_coin_balance", true, static (m, v) => m.Remote_ChangeCoinBalance = v),
        SwitchRow.Bool("change_garage_ux", false, static (m, v) => m.Remote_ChangeGarageUX = v),
        SwitchRow.Int("reward_value_garage", 300, 0, (int)global::Game.Foundation.Framework.MoneyManager.MaxShownAmount, static (m, v) => m.Remote_RewardValueGarage = v),
        SwitchRow.Int("challenge_stage_table_index", 0, 0, int.MaxValue, static (m, v) => m.Remote_ChallengeStageTableIndex = v),
        SwitchRow.Int("challenge_data_list_index", 0, 0, int.MaxValue, static (m, v) => m.Remote_ChallengeDataListIndex = v),
        SwitchRow.Bool("use_skip_reward", false, static (m, v) => m.Remote_UseSkipReward = v),
        SwitchRow.Int("ad_interval_sec", 10, 0, MaxSeconds, static (m, v) => m.Remote_AdIntervalSec = v),
        SwitchRow.Int("ad_delay_sec", 45, 0, MaxSeconds, static (m, v) => m.Remote_AdDelaySec = v),

        // Every count has a meaning: 0 is "only once", a negative count its magnitude (-1 every level).
        SwitchRow.Int("ad_play_count", 3, int.MinValue, int.MaxValue, static (m, v) => m.Remote_AdPlayCount = v),

        // Zero or less switches the install-count rule off.
        SwitchRow.Int("ad_play_count_from_install", -1, int.MinValue, int.MaxValue, static (m, v) => m.Remote_AdPlayCountFromInstall = v),
        SwitchRow.Int("max_ad_interval_sec", 10, 0, MaxSeconds, static (m, v) => m.Remote_MaxAdIntervalSec = v),
        SwitchRow.Int("ad_reduce_count", 0, 0, int.MaxValue, static (m, v) => m.Remote_AdReduceCount = v),
        SwitchRow.Bool("change_result_skin_system", false, static (m, v) => m.Remote_ChangeResulSkinSystem = v),
        SwitchRow.Bool("add_daily_bonus", false, static (m, v) => m.Remote_AddDailyBonus = v),
        SwitchRow.Bool("three_tasks", false, static (m, v) =>
        {
            m.Remote_ThreeTasks = v;
            global::Game.Foundation.Framework.Environment.Shared.UseBuiltInBaseFont = v;
        }),
        // Only logged, so any number will do.
        SwitchRow.Int(StageTypeKey, 1, int.MinValue, int.MaxValue, static (m, v) => m.Remote_StageType = v),
        SwitchRow.Int("reward_bubble_type", 0, 0, int.MaxValue, static (m, v) => m.Remote_RewardBubbleType = v),

        // Any non-zero value is the easier course, -1 included.
        SwitchRow.Int("difficulty_type", Difficulty.Default, int.MinValue, int.MaxValue, static (m, v) => m.Remote_DifficultyType = v),
        SwitchRow.Bool("ad_skip_on_failure", false, static (m, v) => m.Remote_SkipAdOnFailure = v),
        SwitchRow.Int("life_point", 0, 0, MaxLifePoint, static (m, v) => m.Remote_LifePoint = v),
        SwitchRow.Int("ad_start_level", 0, 0, int.MaxValue, static (m, v) => m.Remote_AdStartLevel = v),
        SwitchRow.Bool("is_show_iv_after_reload_scene", false, static (m, v) => m.Remote_IsShowInterstitialAfterReloadScene = v),
        SwitchRow.Bool("is_show_dialog_before_iv", false, static (m, v) => m.Remote_IsShowPreDialogBeforeInterstitial = v, logged: false),
        SwitchRow.Int("stage_angle_setting", 0, 0, 3, static (m, v) => m.Remote_StageAngleSetting = v),
    ];

    /// <summary>The switches that are never fetched: their values are fixed before every fetch.</summary>
    public void FixSwitches()
    {
        Remote_PointCounterTextType = 1;
        Remote_ChangeLevelCompletedText = false;
        Remote_LimitReviveTimes = false;
        Remote_SmoothSwipeGarage = true;
        Remote_AddGarageSounds = true;
        Remote_MultiStageType = 0;
        Remote_IsSeamless = false;
    }

    /// <summary>The fetch succeeded: every fetched switch takes its remote value, or its missing value.</summary>
    public void ReadRemoteSwitches() => ReadRemoteSwitches(RemoteConfigValues.Shared);

    public void ReadRemoteSwitches(IRemoteValues remote)
    {
        foreach (SwitchRow row in FetchedSwitches)
        {
            int value = row.Read(remote);
            row.Apply(this, value);
            if (row.Logged)
            {
                Log.Info("ThisGameManager: " + row.Key + " = " + value.ToString(CultureInfo.InvariantCulture));
            }

            // The stage table depends on three_tasks, which is read before the stage type.
            if (row.Key == StageTypeKey)
            {
                ThisStageManager.Current?.UpdateUseStageTable(Remote_StageType);
            }
        }
    }

    /// <summary>One fetched switch: a bool is stored as 0 or 1 and applied as a bool.</summary>
    internal sealed record SwitchRow(string Key, bool IsBool, int Missing, int Min, int Max, Action<ThisGameManager, int> Apply, bool Logged)
    {
        public static SwitchRow Bool(string key, bool missing, Action<ThisGameManager, bool> apply, bool logged = true) =>
            new(key, true, missing ? 1 : 0, 0, 1, (m, v) => apply(m, v != 0), logged);

        public static SwitchRow Int(string key, int missing, int min, int max, Action<ThisGameManager, int> apply) =>
            new(key, false, missing, min, max, apply, true);

        // Keys already warned about: every scene reads the switches again, the warning comes once.
        private static readonly HashSet<string> Warned = [];

        /// <summary>A new process warns afresh (tests start several in one).</summary>
        internal static void ForgetWarnings() => Warned.Clear();

        /// <summary>The remote value when it is in the switch's range; otherwise the missing value, with one warning.</summary>
        public int Read(IRemoteValues remote)
        {
            int value = IsBool ? (remote.GetBool(Key, Missing != 0) ? 1 : 0) : remote.GetInt(Key, Missing);
            if (value >= Min && value <= Max)
            {
                return value;
            }

            if (Warned.Add(Key + "=" + value.ToString(CultureInfo.InvariantCulture)))
            {
                Log.Warning("ThisGameManager: remote " + Key + " = " + value + " is outside " + Min + ".." + Max + "; using " + Missing);
            }

            return Missing;
        }
    }
}

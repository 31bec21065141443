using System.Globalization;
using Game.Analytics;
using Game.Foundation.Framework;

namespace Game.Flow;

/// <summary>Sends the play record at the end of every classic level attempt that is cleared, skipped or retried.</summary>
public sealed class AnalysisDataManager : SingletonComponent<AnalysisDataManager>
{
    public const string PlayRecord = "play_record";

    private static readonly EventKey<string, int, int, int, int, int, int> PlayRecordKey = new(
        PlayRecord,
        "level_name",
        "success",
        "total_accel_count",
        "max_accel_duration",
        "total_jump_duration",
        "total_nearmiss_count",
        "total_coin_count");

    /// <summary>"Normal:" and the level index padded to six digits.</summary>
    public static string LevelName(int currentLevel) => string.Format(CultureInfo.InvariantCulture, "Normal:{0:000000}", currentLevel);

    public void SendEvent(bool isSuccess, IPlayRecordSource run)
    {
        int coins = MoneyManager.Instance?.TotalGetCoinCount ?? 0;
        AnalyticsManager.Instance.SendEvent(
            PlayRecordKey,
            LevelName(run.CurrentLevel),
            isSuccess ? 1 : 0,
            run.TotalAxcelCount,
            CorvaneMath.Ms2M(run.MaxAxcelTime),
            CorvaneMath.Ms2M(run.TotalJumpTime),
            run.TotalNearMissCount,
            coins);
    }

    protected override void OnSingletonCreate() => SetParent(GameStructure.Type.Manager);
}

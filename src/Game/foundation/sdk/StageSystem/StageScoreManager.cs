/*
 * Keeps the play history of one named series of stages and reports it to analytics. StartStage
 * opens a play and Fail or Success closes it; the IsStartStageCalled flag in the stage's saved
 * ScoreSet tells the closing call whether that play was already counted. Each of these calls reads
 * the record, changes it and writes it back, then moves the stage ids in the meta data store, and
 * only then touches the user counters and events that the two Coorperate switches allow. Records
 * are spread over stores by GetStore, which opens each one on first need and keeps it.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Core;
using Game.Analytics;
using Game.Foundation.Sdk.Storages;
using Game.Foundation.Sdk.User;

namespace Game.Foundation.Sdk.StageSystem;

/// <summary>One stage's record, saved as JSON.</summary>
public sealed class ScoreSet
{
    [JsonPropertyName("playCount")]
    public int PlayCount { get; set; }

    [JsonPropertyName("clearCount")]
    public int ClearCount { get; set; }

    [JsonPropertyName("lastScore")]
    public long LastScore { get; set; }

    [JsonPropertyName("lastContinueCount")]
    public int LastContinueCount { get; set; }

    /// <summary>
    /// Grows only on clears, since Fail takes no score; that is why AverageScore divides by
    /// ClearCount and not PlayCount.
    /// </summary>
    [JsonPropertyName("totalScore")]
    public long TotalScore { get; set; }

    [JsonPropertyName("totalContinueCount")]
    public int TotalContinueCount { get; set; }

    /// <summary>
    /// Best by the manager's isBetterScore rule, which need not mean highest; it stays 0 until the
    /// first clear.
    /// </summary>
    [JsonPropertyName("bestScore")]
    public long BestScore { get; set; }

    /// <summary>
    /// True from StartStage until the next Fail or Success. It is saved with the record, so a start
    /// still pairs with its end after the app restarts.
    /// </summary>
    [JsonPropertyName("isStartStageCalled")]
    public bool IsStartStageCalled { get; set; }

    /// <summary>The mean score of the clears; 0 before the first clear.</summary>
    [JsonIgnore]
    public double AverageScore => ClearCount == 0 ? 0.0 : (double)TotalScore / ClearCount;
}

/// <summary>
/// Per-stage starts, failures, clears and scores of one series ("Normal" levels, "Challenge" levels),
/// in key-value stores of a hundred stages each, with the stage analytics events.
/// </summary>
public class StageScoreManager
{
    /// <summary>
    /// Series names become part of the store names and of the stage names in events, so changing
    /// one leaves the records saved under the old name unread.
    /// </summary>
    public const string DefaultKey = "Normal";
    public const string ChallengeKey = "Challenge";
    public const string LastPlayStageIDKey = "LastPlayStageID";
    public const string LastClearStageIDKey = "LastClearStageID";
    public const string MaxClearStageIDKey = "MaxClearStageID";
    public const string SkipStageEventName = "stage_skip";
    private const string MetaDataSuffix = ".MetaData";
    private const int PlayTimesMilestone = 10;

    private static readonly WorldLocal<StageScoreManager> DefaultHeld = new(static () => new StageScoreManager(DefaultKey));

    private readonly string name;
    private readonly KeyValueStore metaDataStore;
    private readonly Dictionary<string, KeyValueStore> scoreStores = [];
    /// <summary>
    /// Called as (best, candidate). A series where lower is better passes (best, candidate) =&gt;
    /// candidate &lt; best.
    /// </summary>
    private readonly Func<long, long, bool> isBetterScore;
    private readonly IKeyValueStoreRepository kvsRepository;

    public StageScoreManager(string name)
        : this(name, (best, candidate) => candidate > best, null)
    {
    }

    public StageScoreManager(string name, Func<long, long, bool> isBetterScore, IKeyValueStoreRepository? kvsRepository)
    {
        this.name = name;
        this.isBetterScore = isBetterScore;
        // Without a repository of its own, the manager shares stores by name with the whole
        // process, so two managers of the same series see the same records.
        this.kvsRepository = kvsRepository ?? new RepositoryOfProcess();
        metaDataStore = this.kvsRepository.Get(name + MetaDataSuffix);
        SkipStageKey = new EventKey<string>(SkipStageEventName, DefaultEventKeys.ParameterName.StageName);
    }

    public static StageScoreManager Default => DefaultHeld.Value;

    public bool CoorperateWithUserDataManager { get; set; } = true;

    public bool CoorperateWithAnalyticsManager { get; set; } = true;

    public EventKey<string> SkipStageKey { get; }

    public int LastPlayStageID
    {
        // 0 stands both for no stage recorded and for stage 0.
        get => metaDataStore.GetInt(LastPlayStageIDKey, 0);
        // The scope saves once at its end even when the store's AutoSave is off.
        set => metaDataStore.SetMultiKeysScope(() => metaDataStore.Set(LastPlayStageIDKey, value));
    }

    public int LastClearStageID
    {
        get => metaDataStore.GetInt(LastClearStageIDKey, 0);
        set => metaDataStore.SetMultiKeysScope(() => metaDataStore.Set(LastClearStageIDKey, value));
    }

    public int MaxClearStageID
    {
        get => metaDataStore.GetInt(MaxClearStageIDKey, 0);
        set => metaDataStore.SetMultiKeysScope(() => metaDataStore.Set(MaxClearStageIDKey, value));
    }

    private static AnalyticsManager Analytics => AnalyticsManager.Instance;

    public void StartStage(int stageId)
    {
        ScoreSet record = GetScoreSet(stageId) ?? new ScoreSet();
        // Counted at the start, so a play that is abandoned and started again counts twice.
        record.PlayCount++;
        record.IsStartStageCalled = true;
        Write(stageId, record);
        LastPlayStageID = stageId;
        if (CoorperateWithAnalyticsManager)
        {
            string stageName = StageName(stageId);
            // Goes out on every start of stage 0, not just the first.
            if (stageId == 0)
            {
                Analytics.SendEvent(DefaultEventKeys.StartPlaythroughKey);
            }

            if (record.PlayCount == 1)
            {
                Analytics.SendEvent(DefaultEventKeys.FirstStartStageKey, stageName);
            }

            Analytics.SendEvent(DefaultEventKeys.StartStageKey, stageName);
        }
    }

    public void Fail(int stageId)
    {
        ScoreSet record = GetScoreSet(stageId) ?? new ScoreSet { PlayCount = 0 };
        // A failure without a recorded start still counts as a play; after StartStage it is
        // already in PlayCount.
        if (!record.IsStartStageCalled)
        {
            record.PlayCount++;
        }

        record.IsStartStageCalled = false;
        Write(stageId, record);
        LastPlayStageID = stageId;
        // With the user data switch off, total stays 0 and the milestone below cannot match.
        int total = CoorperateWithUserDataManager ? UserDataManager.Instance.IncrementGamePlayCount(false, 1) : 0;
        if (CoorperateWithAnalyticsManager)
        {
            Analytics.SendEvent(DefaultEventKeys.EndStageKey, StageName(stageId), false);
            if (CoorperateWithUserDataManager && total == PlayTimesMilestone)
            {
                Analytics.SendEvent(DefaultEventKeys.Play10TimesKey);
            }
        }
    }

    /// <summary>Records a clear; true when the score beat an earlier best (a first clear is not a new best).</summary>
    public bool Success(int stageId, long score, int continueCount)
    {
        ScoreSet? record = GetScoreSet(stageId);
        bool newBest = false;
        if (record is null)
        {
            record = new ScoreSet
            {
                PlayCount = 1,
                ClearCount = 1,
                LastScore = score,
                TotalScore = score,
                BestScore = score,
                LastContinueCount = continueCount,
                TotalContinueCount = continueCount,
            };
        }
        else
        {
            // A first clear sets the best without calling it a new best, also after a recorded start.
            bool firstClear = record.ClearCount == 0;
            // Must come after firstClear is read, which relies on the count before this clear.
            record.ClearCount++;
            record.LastScore = score;
            record.TotalScore += score;
            record.TotalContinueCount += continueCount;
            record.LastContinueCount = continueCount;
            if (!record.IsStartStageCalled)
            {
                record.PlayCount++;
            }

            record.IsStartStageCalled = false;
            if (firstClear)
            {
                record.BestScore = score;
            }
            else if (isBetterScore(record.BestScore, score))
            {
                // With the default rule and a best of 500, a score of 700 replaces it and returns
                // true; another 500 does neither, as the comparison is strict.
                record.BestScore = score;
                newBest = true;
            }
        }

        Write(stageId, record);
        // One scope for the three ids gives one save, and if a step throws, none of them changes.
        metaDataStore.SetMultiKeysScope(() =>
        {
            metaDataStore.Set(LastPlayStageIDKey, stageId);
            metaDataStore.Set(LastClearStageIDKey, stageId);
            if (metaDataStore.GetInt(MaxClearStageIDKey, 0) < stageId)
            {
                metaDataStore.Set(MaxClearStageIDKey, stageId);
            }
        });

        int total = 0;
        if (CoorperateWithUserDataManager)
        {
            total = UserDataManager.Instance.IncrementGamePlayCount(true, 1);
            UserDataManager.Instance.IncrementContinueCount(continueCount);
        }

        string stageName = StageName(stageId);
        if (CoorperateWithAnalyticsManager)
        {
            if (record.ClearCount == 1)
            {
                // The last value is the number of plays before the first clear: start, fail,
                // start, fail, start, clear gives PlayCount 3 and ClearCount 1, so 2.
                Analytics.SendEvent(DefaultEventKeys.FirstClearStageKey, stageName, record.PlayCount - record.ClearCount);
            }

            Analytics.SendEvent(DefaultEventKeys.EndStageKey, stageName, true);
            Analytics.SendEvent(DefaultEventKeys.PostStageScoreKey, stageName, score, continueCount);
        }

        if (CoorperateWithUserDataManager)
        {
            if (CoorperateWithAnalyticsManager && total == PlayTimesMilestone)
            {
                Analytics.SendEvent(DefaultEventKeys.Play10TimesKey);
            }

            // Runs after IncrementGamePlayCount above, so this clear has been reported before the
            // total is read.
            UserDataManager.Instance.CheckStageClearEvent(UserDataManager.Instance.GetTotalClearedGames());
        }

        return newBest;
    }

    /// <summary>
    /// Only sends the event: the records and stage ids stay as they are, and the analytics switch
    /// is not consulted.
    /// </summary>
    public void SkipStage(int stageId) => Analytics.SendEvent(SkipStageKey, StageName(stageId));

    public bool HasScoreSet(int stageId) => GetStore(stageId).HasKey(RecordKey(stageId));

    /// <summary>
    /// Null when the stage has no record or its text cannot be read. The store holds text, so
    /// changes to the returned object are kept only through Write.
    /// </summary>
    public ScoreSet? GetScoreSet(int stageId) => GetStore(stageId).Get<ScoreSet>(RecordKey(stageId));

    public long GetBestScore(int stageId) => GetScoreSet(stageId)?.BestScore ?? 0;

    /// <summary>The bucket of a hundred stages that holds stageId ("Normal.Til0", "Normal.Til100").</summary>
    public virtual string ToKVSKey(int stageId) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}.Til{stageId / 100 * 100}");

    private static string RecordKey(int stageId) => stageId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Stage 12 of "Normal" becomes "Normal:000012"; ids longer than six digits keep all their
    /// digits.
    /// </summary>
    private string StageName(int stageId) => string.Create(CultureInfo.InvariantCulture, $"{name}:{stageId:000000}");

    private KeyValueStore GetStore(int stageId)
    {
        string bucket = ToKVSKey(stageId);
        if (!scoreStores.TryGetValue(bucket, out KeyValueStore? store))
        {
            // The bucket already begins with the series name, so stage 137 of "Normal" lives in
            // the store "Normal.Normal.Til100". Existing saves depend on this exact name.
            store = kvsRepository.Get(name + "." + bucket);
            scoreStores[bucket] = store;
        }

        return store;
    }

    private void Write(int stageId, ScoreSet record)
    {
        KeyValueStore store = GetStore(stageId);
        store.SetMultiKeysScope(() => store.Set(RecordKey(stageId), record));
    }

    /// <summary>The process-wide repository behind <see cref="KeyValueStore.Get"/>.</summary>
    private sealed class RepositoryOfProcess : IKeyValueStoreRepository
    {
        public KeyValueStore Get(string key) => KeyValueStore.Get(key);
    }
}

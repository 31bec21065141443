using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Game.Analytics;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;

namespace Game.Flow;

/// <summary>
/// The running score, carried from level to level through the saved "CurrentScore" until a retry,
/// the best score and the lifetime total of run gains, reported to analytics when it grows.
/// Shows them through the score observers it makes itself.
/// </summary>
public sealed class ScoreManager : SingletonComponent<ScoreManager>
{
    public const string Key = "CurrentScore";
    public const string BestScoreKey = "BestScore";
    public const string TotalScoreKey = "TotalScore";
    public const int MaxScore = 999999999;
    public const string PostTotalScoreEventName = "post_total_score";
    public const string TotalScoreParameterName = "total_score";

    /// <summary><see cref="AdditionalScore"/> of a bonus that arrived while scoring was disabled.</summary>
    public const int DisabledAward = -1;

    private static readonly WorldEvent<Action<int>> MissionMeterListeners = new();

    private readonly EventKey<long> postTotalScoreKey;
    private IScoreContext context = new FallbackScoreContext();
    private ScoreObserver? scoreObserver;
    private BestScoreObserver? bestScoreObserver;
    private int totalScoreThisTime;
    private int storedBestScore;
    private bool isDisable;
    private bool warnedNoContext;

    public ScoreManager() => postTotalScoreKey = new EventKey<long>(PostTotalScoreEventName, TotalScoreParameterName);

    /// <summary>The missions' travel counter listens here; the score keeper does not know the missions.</summary>
    public static event Action<int>? MissionMeterAdded
    {
        add => MissionMeterListeners.Add(value);
        remove => MissionMeterListeners.Remove(value);
    }

    public int CurrentScore { get; private set; }

    /// <summary>The best score as loaded by <see cref="Init"/>; the scene shows that one until it reloads.</summary>
    public int CurrentBestScore { get; private set; }

    /// <summary>The last award; 0 none; <see cref="DisabledAward"/> a bonus while scoring was off.</summary>
    public int AdditionalScore { get; private set; }

    /// <summary>Score gained since the last save: the run's gain.</summary>
    public int TotalScoreThisTime => totalScoreThisTime;

    public bool IsDisabled => isDisable;

    public ScoreObserver? ScoreView => scoreObserver;

    /// <summary>Absent on the first level.</summary>
    public BestScoreObserver? BestScoreView => bestScoreObserver;

    public void Init()
    {
        MakeObservers(lastChance: true);
        CurrentScore = LoadScore(Key);
        CurrentBestScore = LoadScore(BestScoreKey);
        storedBestScore = CurrentBestScore;
        AdditionalScore = 0;
        scoreObserver?.Notify();
        bestScoreObserver?.Notify();
        totalScoreThisTime = 0;
    }

    /// <summary>Distance award: counts while the texts are hidden too, and feeds the travel counter.</summary>
    public void Increase(int value)
    {
        if (!IsValidAward(value))
        {
            return;
        }

        Award(value);
        scoreObserver?.Notify();
        MissionMeterListeners.Handlers?.Invoke(value);
    }

    /// <summary>Bonus award floated at a world position; an empty message floats the plain amount.</summary>
    public void Increase(int value, Vector3 worldPos, string message)
    {
        if (!IsValidAward(value))
        {
            return;
        }

        if (isDisable)
        {
            AdditionalScore = DisabledAward;
        }
        else
        {
            Award(value);
        }

        UpdateScore(worldPos, message);
    }

    public void UpdateScore() => scoreObserver?.Notify();

    public void UpdateScore(Vector3 pos, string message)
    {
        if (string.IsNullOrEmpty(message))
        {
            scoreObserver?.Notify(pos);
        }
        else
        {
            scoreObserver?.Notify(pos, message);
        }
    }

    /// <summary>A retry ends the streak: the best is kept, the running score starts again from 0.</summary>
    public void ResetCurrentScore()
    {
        KeepBest();
        CurrentScore = 0;
        SaveCurrentScore();
    }

    /// <summary>Stores the running score and adds the run's gain to the lifetime total (classic stages only).</summary>
    public void SaveCurrentScore()
    {
        IOUtility.SavedPrefs.SetEncryptedInt(Key, CurrentScore);
        long? total = context.IsClassicStage ? RaiseTotalScore() : null;

        // One save for every value set above, so the store never holds half of them.
        IOUtility.SavedPrefs.Save();
        if (total is { } reported)
        {
            AnalyticsManager.Instance.SendEvent(postTotalScoreKey, reported);
        }

        totalScoreThisTime = 0;
        MoneyManager.Instance?.SaveBigCoin();
    }

    /// <summary>Stores the best score and saves at the goal; the count of revives is not used.</summary>
    public bool ResisterScore(int continuedCount)
    {
        KeepBest();
        SaveCurrentScore();
        return true;
    }

    public void Disable()
    {
        isDisable = true;
        scoreObserver?.Disable();
        bestScoreObserver?.Disable();
    }

    public void Enable()
    {
        isDisable = false;
        scoreObserver?.Enable();
        bestScoreObserver?.Enable();
    }

    public int GetTotalScore() => LoadScore(TotalScoreKey);

    public int GetTotalScoreThisTime() => totalScoreThisTime;

    protected override void OnSingletonCreate()
    {
        SetParent(GameStructure.Type.Manager);
        MakeObservers(lastChance: false);
    }

    // The scene may still be missing its game when this manager is made; the first frame is complete.
    protected override void OnStart()
    {
        MakeObservers(lastChance: true);
        scoreObserver?.Notify();
        bestScoreObserver?.Notify();
    }

    /// <summary>
    /// Makes the observers once the game they show is known, so the order in which the scene makes its
    /// managers does not matter; on the last chance a scene without a game gets the fallback.
    /// </summary>
    private void MakeObservers(bool lastChance)
    {
        if (context is FallbackScoreContext && SceneObject.FindFirst<IScoreContext>() is { } found)
        {
            context = found;
        }
        else if (context is FallbackScoreContext && !lastChance)
        {
            return;
        }
        else if (context is FallbackScoreContext && !warnedNoContext)
        {
            warnedNoContext = true;
            Log.Warning("ScoreManager: no score context in the scene; first classic level with metre texts assumed");
        }

        if (scoreObserver is null)
        {
            scoreObserver = MakeObserver<ScoreObserver>("ScoreObserver");
            scoreObserver.Preapre(this, context);
        }

        // The first level has no best score to show.
        if (bestScoreObserver is null && context.CurrentLevel > 0)
        {
            bestScoreObserver = MakeObserver<BestScoreObserver>("BestScoreObserver");
            bestScoreObserver.Preapre(this, context);
        }

        if (isDisable)
        {
            scoreObserver.Disable();
            bestScoreObserver?.Disable();
        }
    }

    private static T MakeObserver<T>(string name)
        where T : Observer, new()
    {
        var observer = new SceneObject(name).AddComponent<T>();
        observer.Transform.SetParent(GameStructure.Observers);
        return observer;
    }

    private static int LoadScore(string key)
    {
        int stored = IOUtility.SavedPrefs.LoadEncryptedInt(key, 0);
        if (stored is < 0 or > MaxScore)
        {
            Log.Warning("ScoreManager: saved " + key + " " + stored + " is out of range; clamped");
            return Math.Clamp(stored, 0, MaxScore);
        }

        return stored;
    }

    private static bool IsValidAward(int value)
    {
        if (value >= 0)
        {
            return true;
        }

        Log.Error("error. ScoreManager.Increase got " + value + "; awards are never negative");
        return false;
    }

    private void Award(int value)
    {
        AdditionalScore = value;
        CurrentScore = (int)Math.Min((long)CurrentScore + value, MaxScore);
        totalScoreThisTime = (int)Math.Min((long)totalScoreThisTime + value, int.MaxValue);
    }

    // Compared with what this scene stored, not only with what it loaded, so a best is never lowered.
    private void KeepBest()
    {
        if (CurrentScore > storedBestScore)
        {
            IOUtility.SavedPrefs.SetEncryptedInt(BestScoreKey, CurrentScore);
            storedBestScore = CurrentScore;
        }
    }

    private long? RaiseTotalScore()
    {
        if (totalScoreThisTime == 0)
        {
            return null;
        }

        int total = (int)Math.Min((long)GetTotalScore() + totalScoreThisTime, MaxScore);
        IOUtility.SavedPrefs.SetEncryptedInt(TotalScoreKey, total);
        return total;
    }
}

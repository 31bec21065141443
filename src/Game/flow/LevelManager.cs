using Engine.Core;
using Engine.Diagnostics;
using Game.Foundation.Framework;

namespace Game.Flow;

/// <summary>
/// The player's zero-based level, saved encrypted as "CurrentLevel" and shown as level + 1, with the
/// arithmetic of three-level groups. Loaded once per scene.
/// </summary>
public sealed class LevelManager : SingletonComponent<LevelManager>
{
    public const string Key = "CurrentLevel";
    public const int MaxLevel = 99998;
    public const int MultiStageCount = 3;

    private const int MaxAddScore = 999;
    private const float GaugeSeconds = 0.25f;
    private const string MainCanvasName = "MainCanvas";

    public int CurrentLevel { get; private set; }

    /// <summary>The in-game level gauge; found under the main canvas when not set.</summary>
    public ILevelGauge? LevelGauge { get; set; }

    public int NextLevel => CurrentLevel + 1;

    public int ShownCurrentLevel => CurrentLevel + 1;

    /// <summary>Score step of the distance and near-miss awards.</summary>
    public int CurrentAddScore => Math.Min(CurrentLevel + 1, MaxAddScore);

    public int CurrentLevelMultiStage => CurrentLevel / MultiStageCount;

    public int CurrentSublevelMultiStage => CurrentLevel % MultiStageCount;

    public int NextLevelMultiStage => (CurrentLevel / MultiStageCount) + 1;

    public bool IsLastSubLevel => CurrentLevel % MultiStageCount == MultiStageCount - 1;

    /// <summary>After an increase: the level left behind closed a group.</summary>
    public bool WasLastSubLevel => CurrentLevel % MultiStageCount == 0;

    /// <summary>The saved level, read as a level index; a damaged value is logged and brought into range.</summary>
    public static int LoadSavedLevel() => InRange(global::Game.Foundation.Sdk.IO.IOUtility.SavedPrefs.LoadEncryptedInt(Key, 0), "saved");

    public void Increase()
    {
        if (CurrentLevel < MaxLevel)
        {
            CurrentLevel++;
            ResistLevel();
        }
    }

    public void ResistLevel() => SaveLevel(CurrentLevel);

    /// <summary>Saves a level index, brought into range, for the next scene to open on.</summary>
    public static void SaveLevel(int level) => global::Game.Foundation.Sdk.IO.IOUtility.SavedPrefs.SaveEncryptedInt(Key, InRange(level, "requested"));

    /// <summary>Saves the level and reloads the scene on it; this scene's counter stays as it is.</summary>
    public void ChangeLevel(int num)
    {
        SaveLevel(num);
        GameManager.Instance?.Retry();
    }

    public void UpdateProgress(float progressRate) => LevelGauge?.UpdateProgressBar(progressRate, GaugeSeconds);

    protected override void OnSingletonCreate()
    {
        SetParent(GameStructure.Type.Manager);
        LevelGauge ??= SceneObject.Find(MainCanvasName)?.GetComponentInChildren<ILevelGauge>(includeInactive: true);
        CurrentLevel = LoadSavedLevel();
    }

    private static int InRange(int level, string what)
    {
        if (level is >= 0 and <= MaxLevel)
        {
            return level;
        }

        int clamped = Math.Clamp(level, 0, MaxLevel);
        Log.Error("LevelManager: " + what + " level " + level + " is outside 0.." + MaxLevel + "; using " + clamped);
        return clamped;
    }
}

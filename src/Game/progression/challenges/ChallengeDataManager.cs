using Engine.Core;
using Engine.Diagnostics;
using Game.Course;
using Game.Course.Hazards.Pickups;
using Game.Flow;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;

namespace Game.Progression.Challenges;

/// <summary>
/// The scene's challenges: the active list and course table (chosen by the remote indexes), the saved
/// states, the choice of the next challenge and, on a challenge scene, the challenge being played.
/// </summary>
public sealed class ChallengeDataManager : SingletonComponent<ChallengeDataManager>, IChallengeCourse
{
    public const string CurrentLevelKey = "CurrentChellengeLevel";
    public const string ShowedListKey = "ShowedChallengeList";

    private ChallengeStates? states;

    public StageTable? challengeStageTable { get; set; }

    public List<StageTable> challengeStageTableABTest { get; } = [];

    public ChallengeListTable? challengeListTable { get; set; }

    public List<ChallengeListTable> challengeListTableForABTest { get; } = [];

    /// <summary>The amounts the unlock check and the progress texts measure.</summary>
    public IChallengeAmounts Amounts { get; set; } = GameChallengeAmounts.Shared;

    public bool IsChallengeStage { get; private set; }

    public int CurrentChallengeLevel { get; private set; }

    /// <summary>The saved state of the challenge being played when its scene started.</summary>
    public ChallengeState ChallengeState { get; private set; }

    public ChallengeData? CurrentChallengeData { get; private set; }

    public ChallengeListTable MyChallengeListTable =>
        Pick(challengeListTableForABTest, ThisGameManager.Current?.ChallengeDataListIndex ?? 0) ?? challengeListTable ?? ChallengeListTable.Shared;

    public StageTable? ChallengeStageTable =>
        Pick(challengeStageTableABTest, ThisGameManager.Current?.ChallengeStageTableIndex ?? 0) ?? challengeStageTable ?? CourseTables.ChallengeStageTable;

    /// <summary>The active list, its states loaded on first use and kept for the scene.</summary>
    public IReadOnlyList<ChallengeData> ChallengeDataList => States.List;

    public ChallengeStates States
    {
        get
        {
            if (states is null)
            {
                states = new ChallengeStates(MyChallengeListTable.DataList);
                states.Reflesh();
            }

            return states;
        }
    }

    public static int LoadCurrentChallengeLevel() => IOUtility.SavedPrefs.LoadEncryptedInt(CurrentLevelKey, 1);

    public static void SaveDecidedLevel(int num) => IOUtility.SavedPrefs.SaveEncryptedInt(CurrentLevelKey, num);

    public static int GetPrevCompletedChallengeLevel() => IOUtility.SavedPrefs.LoadEncryptedInt(ShowedListKey, -1);

    public static void SavePrevCompletedChallengeLevel(int num) => IOUtility.SavedPrefs.SaveEncryptedInt(ShowedListKey, num);

    public ChallengeState GetState(int challengeLevel) => ChallengeStates.GetState(challengeLevel);

    public void SetState(int challengeLevel, ChallengeState state) => States.SetState(challengeLevel, state);

    public void ReloadStates() => States.Reflesh();

    public int GetClearedChallengesCount() => States.GetClearedChallengesCount();

    public int GetUnlockedChallengesCount() => States.GetUnlockedChallengesCount();

    public ChallengeData? GetNextUnlockChallengeDate() => States.GetNextUnlockChallengeDate();

    public void CheckUnlockNewChallenge() => States.CheckUnlockNewChallenge(Amounts);

    /// <summary>The saved current challenge names an entry of the list and a course of the table.</summary>
    public bool HasPlayableCurrentChallenge()
    {
        int level = LoadCurrentChallengeLevel();
        return level >= 1 && level <= ChallengeDataList.Count && ChallengeStageTable?.GetTargetLevelTable(level - 1) is not null;
    }

    /// <summary>Saves the chosen challenge and has the game manager reload the scene into it.</summary>
    public void StartChallengeMode(ChallengeData data)
    {
        SaveDecidedLevel(data.ChallengeLevel);
        ThisGameManager.Current?.DecideChallenge();
    }

    /// <summary>Marks this scene as the saved current challenge's; a cleared one lays no paying coins.</summary>
    public void SetFlagChallengeStage()
    {
        IsChallengeStage = true;
        CurrentChallengeLevel = LoadCurrentChallengeLevel();
        ChallengeState = GetState(CurrentChallengeLevel);
        int index = CurrentChallengeLevel - 1;
        CurrentChallengeData = index >= 0 && index < ChallengeDataList.Count ? ChallengeDataList[index] : null;
        if (ChallengeState == ChallengeState.Clear)
        {
            DeactiveCoins();
        }
    }

    public LevelTable? GetCurrentChallengeLevelTable(out int index)
    {
        index = LoadCurrentChallengeLevel() - 1;
        return ChallengeStageTable?.GetTargetLevelTable(index);
    }

    /// <summary>The challenge being played is cleared; saved at once.</summary>
    public void ChallengeClear()
    {
        if (IsChallengeStage && GetState(CurrentChallengeLevel) != ChallengeState.Clear)
        {
            SetState(CurrentChallengeLevel, ChallengeState.Clear);
        }
    }

    protected override void CreatedValidly() => ChallengeCourse.Seam.Use(this);

    private static void DeactiveCoins()
    {
        var coins = new List<SceneObject>();
        SceneObject.FindAllWithTag(Coin.ThreeTasksTag, coins);
        foreach (SceneObject coin in coins)
        {
            coin.GetComponent<Coin>()?.Deactivate();
        }
    }

    private static T? Pick<T>(List<T> alternatives, int index)
        where T : class
    {
        if (alternatives.Count == 0)
        {
            return null;
        }

        if (index < 0 || index >= alternatives.Count)
        {
            Log.Warning("ChallengeDataManager: alternative " + index + " of " + alternatives.Count + " does not exist; using the first");
            index = 0;
        }

        return alternatives[index];
    }
}

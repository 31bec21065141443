using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Course;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;

namespace Game.Progression.Missions.Tasks;

/// <summary>
/// The three-task missions: three slots, each drawing its missions from its own pool (in order, then at
/// random), fed by the run through <see cref="CheckSetValue"/>, cooling down after a paid completion
/// and replaced after the cool-down or a rewarded skip. Everything is saved per slot.
/// </summary>
public sealed class MissionManager : global::Game.Foundation.Sdk.SingletonComponent<MissionManager>, ICourseMissions
{
    public const string MissionObjectKey = "MissionObjectKey";
    public const string MissionValueKey = "MssionValueKey";
    public const string MissionTimerKey = "MssionTimerKey";
    public const string MissionDayCountrKey = "MssionDayCountKey";
    public const string MissionResetKey = "MissionResetKey";
    public const string MissionClearCountKey = "MissionClearCountKey";

    /// <summary>Each slot's own goal, so a reach-level goal survives a restart and is not shared.</summary>
    public const string MissionTargetKey = "MissionTargetKey";

    /// <summary>A reach-level mission asks for this many levels beyond the one shown when it is drawn.</summary>
    public const int ReachLevelAhead = 10;

    private const int defaultValue = -1;
    private const int defaultClearCount = 0;

    private readonly List<Mission> _missionList = [];
    private bool isReset;

    public IReadOnlyList<MissionObject>[] Pools { get; set; } = ThreeTaskPools.Shared;

    public IReadOnlyList<Mission> MissionList => _missionList;

    public bool isInit { get; private set; }

    /// <summary>The panel the manager fills once it has started; none outside the level-clear screen.</summary>
    public MissionCompleteUI? Panel { get; set; }

    public static string GetMissionObjectKey(int index) => MissionObjectKey + index;

    public static string GetMissionValueKey(int index) => MissionValueKey + index;

    public static string GetMissionTimerKey(int index) => MissionTimerKey + index;

    public static string GetMissionResetKey(int index) => MissionResetKey + index;

    public static string GetMissionClearCountKey(int index) => MissionClearCountKey + index;

    public static string GetMissionTargetKey(int index) => MissionTargetKey + index;

    public static int LoadMissionObjectIndex(int index) => IOUtility.SavedPrefs.LoadEncryptedInt(GetMissionObjectKey(index), defaultValue);

    public static int LoadMissionObjectValue(int index) => IOUtility.SavedPrefs.LoadEncryptedInt(GetMissionValueKey(index), defaultValue);

    public static int LoadMissionTarget(int index) => IOUtility.SavedPrefs.LoadEncryptedInt(GetMissionTargetKey(index), defaultValue);

    public static string LoadMissionTimer(int index) => IOUtility.SavedPrefs.LoadEncryptedString(GetMissionTimerKey(index), MissionTimerText.NeedsMission);

    public static int LoadMissionClearCount(int index) => IOUtility.SavedPrefs.LoadEncryptedInt(GetMissionClearCountKey(index), defaultClearCount);

    public static bool LoadMissionReset(int index) => IOUtility.SavedPrefs.LoadEncryptedBool(GetMissionResetKey(index), false);

    public static void SaveMissionTimer(int index, string text) => IOUtility.SavedPrefs.SaveEncryptedString(GetMissionTimerKey(index), text);

    /// <summary>True while the slot's mission runs or cools down; an end time that does not read counts as passed.</summary>
    public static bool CheckMissionTimer(int index)
    {
        string text = LoadMissionTimer(index);
        if (text == MissionTimerText.Running)
        {
            return true;
        }

        if (text == MissionTimerText.NeedsMission)
        {
            return false;
        }

        if (!MissionTimerText.TryRead(text, out DateTime end))
        {
            Log.Error("MissionManager: slot " + index + " timer '" + text + "' is not a time; the cool-down counts as over");
            return false;
        }

        return Clock.Current.Now < end;
    }

    public static void UpdateMissionTimer(int index) => SaveMissionTimer(index, MissionTimerText.Running);

    /// <summary>The one feed of the missions; nothing counts before the manager has started.</summary>
    public void CheckSetValue(MissionObject.MissionType missionType, int setValue)
    {
        if (!isInit)
        {
            return;
        }

        bool fed = false;
        foreach (Mission mission in _missionList)
        {
            if (mission.Type == missionType)
            {
                mission.SetValue(setValue);
                fed = true;
            }
        }

        if (fed)
        {
            SaveValue();
        }
    }

    void ICourseMissions.CheckSetValue(CourseMission type, int value)
    {
        if (type == CourseMission.MeetTrainCount)
        {
            CheckSetValue(MissionObject.MissionType.MeetTrainCount, value);
        }
    }

    /// <summary>The slot's mission is done and its cool-down end is stored.</summary>
    public static bool IsCooling(int index) => !MissionTimerText.IsWaiting(LoadMissionTimer(index));

    /// <summary>
    /// Completion as the level-clear screen sees it: each slot that reached its goal is paid at once and
    /// starts its cool-down in the same save, so leaving the screen early neither loses nor repeats the reward.
    /// </summary>
    public int CompleteAndCredit()
    {
        int count = 0;
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            for (int i = 0; i < _missionList.Count; i++)
            {
                bool was = _missionList[i].IsComplete;
                if (_missionList[i].CheckComplete() && !was)
                {
                    count++;
                    MoneyManager.Instance?.EarnStored(_missionList[i].RewardScore);
                    CoolDownEnd(i);
                }
            }
        });
        return count;
    }

    /// <summary>The stored end of the slot's cool-down, starting it now when it has not started; a text that does not read has ended.</summary>
    public DateTime CoolDownEnd(int index)
    {
        string text = LoadMissionTimer(index);
        if (MissionTimerText.IsWaiting(text))
        {
            DateTime end = Clock.Current.Now + MissionTimerText.CoolDown(index);
            SaveMissionTimer(index, MissionTimerText.Write(end));
            return end;
        }

        if (MissionTimerText.TryRead(text, out DateTime stored))
        {
            return stored;
        }

        Log.Error("MissionManager: slot " + index + " timer '" + text + "' is not a time; the cool-down counts as over");
        return DateTime.MinValue;
    }

    /// <summary>A rewarded skip: the slot draws again; skipping an unfinished mission pays the new mission's reward.</summary>
    public void RewardSkip(int index, bool wasComplete)
    {
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            RewardResetMission(index);
            if (!wasComplete && index >= 0 && index < _missionList.Count)
            {
                MoneyManager.Instance?.EarnStored(_missionList[index].RewardScore);
            }
        });
    }

    /// <summary>Updates every slot's completion; the count of slots that became complete in this call.</summary>
    public int CheckComplete()
    {
        int count = 0;
        for (int i = 0; i < _missionList.Count; i++)
        {
            bool was = _missionList[i].IsComplete;
            if (_missionList[i].CheckComplete() && !was)
            {
                count++;
            }
        }

        return count;
    }

    public void CheckIsComplete()
    {
        foreach (Mission mission in _missionList)
        {
            mission.CheckComplete();
        }
    }

    /// <summary>Complete slots that need a mission draw one; then every value is saved.</summary>
    public void CheckResetMission()
    {
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            for (int i = 0; i < _missionList.Count; i++)
            {
                if (_missionList[i].IsComplete && LoadMissionTimer(i) == MissionTimerText.NeedsMission)
                {
                    RaiseClearCount(i);
                    ResetMission(i);
                }
            }

            SaveValue();
        });
    }

    /// <summary>A replacement after a reward: the cool-down's end, "Get Now" or a skip of an unfinished mission.</summary>
    public void RewardResetMission(int index)
    {
        if (index < 0 || index >= _missionList.Count)
        {
            return;
        }

        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            RaiseClearCount(index);
            isReset = !_missionList[index].IsComplete;
            ResetMission(index);
        });
    }

    /// <summary>Draws the slot's next mission: the pool in order first, then at random.</summary>
    public void ResetMission(int index)
    {
        if (index < 0 || index >= _missionList.Count)
        {
            return;
        }

        IReadOnlyList<MissionObject> pool = PoolOf(index);
        int clearCount = LoadMissionClearCount(index);
        int drawn = Draw(index, pool.Count, clearCount);
        MissionObject? definition = drawn < 0 ? null : pool[drawn];
        int target = TargetOf(definition);
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            IOUtility.SavedPrefs.SaveEncryptedBool(GetMissionResetKey(index), isReset);
            SaveMissionTimer(index, drawn < 0 ? MissionTimerText.NeedsMission : MissionTimerText.Running);
            IOUtility.SavedPrefs.SaveEncryptedInt(GetMissionObjectKey(index), drawn);
            IOUtility.SavedPrefs.SaveEncryptedInt(GetMissionValueKey(index), 0);
            IOUtility.SavedPrefs.SaveEncryptedInt(GetMissionTargetKey(index), target);
        });
        _missionList[index].Init(definition, drawn, 0, target);
        isReset = false;
    }

    /// <summary>
    /// In order while the clear count is below the pool size, then uniform: over the whole pool for
    /// slot 0, past the first entry for slots 1 and 2 (a one-entry pool draws its only entry); -1 for an empty pool.
    /// </summary>
    public static int Draw(int slot, int poolSize, int clearCount)
    {
        if (poolSize < 1)
        {
            return -1;
        }

        if (clearCount >= 0 && clearCount < poolSize)
        {
            return clearCount;
        }

        if (slot == 0)
        {
            return GameRandom.Range(0, poolSize);
        }

        return poolSize < 2 ? 0 : GameRandom.Range(1, poolSize);
    }

    public void SaveValue() => IOUtility.SavedPrefs.SaveGroup(() =>
    {
        for (int i = 0; i < _missionList.Count; i++)
        {
            IOUtility.SavedPrefs.SaveEncryptedInt(GetMissionValueKey(i), _missionList[i].value);
        }
    });

    /// <summary>For the debug panel: every slot's cool-down as ended a day ago.</summary>
    public void DebugResetMissionTimer()
    {
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            IOUtility.SavedPrefs.SaveEncryptedInt(MissionDayCountrKey, IOUtility.SavedPrefs.LoadEncryptedInt(MissionDayCountrKey, 0) + 1);
            for (int i = 0; i < ThreeTaskPools.SlotCount; i++)
            {
                SaveMissionTimer(i, MissionTimerText.Write(Clock.Current.Now.AddDays(-1)));
            }
        });
    }

    protected override void CreatedValidly()
    {
        for (int i = 0; i < ThreeTaskPools.SlotCount; i++)
        {
            _missionList.Add(new SceneObject(nameof(Mission) + i, Object.Transform).AddComponent<Mission>());
        }
    }

    protected override void OnStart()
    {
        if (!CheckInstance())
        {
            return;
        }

        Init();
        Panel ??= SceneObject.FindFirst<MissionCompleteUI>();
        Panel?.Init(this);
        isInit = true;
        CourseMissions.Seam.Use(this);
        ThisGameManager.MissionStageCleared += OnStageCleared;
    }

    protected override void OnDestroy()
    {
        ThisGameManager.MissionStageCleared -= OnStageCleared;
        base.OnDestroy();
    }

    // A stored index the pool no longer holds counts as none, and the slot draws again. A running
    // mission that reached its goal in a run that never reached the level-clear screen is paid there next.
    private void Init() => IOUtility.SavedPrefs.SaveGroup(() =>
    {
        for (int i = 0; i < _missionList.Count; i++)
        {
            int index = LoadMissionObjectIndex(i);
            IReadOnlyList<MissionObject> pool = PoolOf(i);
            if (index != defaultValue && (index < 0 || index >= pool.Count))
            {
                Log.Error("MissionManager: slot " + i + " holds mission " + index + ", which its pool of " + pool.Count + " no longer has; it draws again");
                index = defaultValue;
            }

            if (index != defaultValue && CheckMissionTimer(i))
            {
                MissionObject definition = pool[index];
                int stored = LoadMissionTarget(i);
                int target = definition.missionType == MissionObject.MissionType.ReachLevel && stored > 0 ? stored : definition.targetValue;
                _missionList[i].Init(definition, index, Math.Max(LoadMissionObjectValue(i), 0), target);
                if (LoadMissionTimer(i) == MissionTimerText.Running)
                {
                    _missionList[i].setIsComplete(false);
                }
            }
            else
            {
                ResetMission(i);
            }
        }
    });

    private void OnStageCleared(bool challenge)
    {
        if (challenge && ThisGameManager.Current is { ThreeTasks: true })
        {
            CheckSetValue(MissionObject.MissionType.ClearChallengeLevelCount, 1);
        }
    }

    private IReadOnlyList<MissionObject> PoolOf(int index) => index < Pools.Length ? Pools[index] : [];

    private static int TargetOf(MissionObject? definition) => definition switch
    {
        null => 0,
        { missionType: MissionObject.MissionType.ReachLevel } => (LevelManager.Instance?.ShownCurrentLevel ?? 1) + ReachLevelAhead,
        _ => definition.targetValue,
    };

    private static void RaiseClearCount(int index) =>
        IOUtility.SavedPrefs.SaveEncryptedInt(GetMissionClearCountKey(index), LoadMissionClearCount(index) + 1);
}

using Engine.Core;
using Engine.Diagnostics;

namespace Game.Progression.Missions.Tasks;

/// <summary>One three-task slot's live mission: its definition, its index in the pool, its progress and its goal.</summary>
public sealed class Mission : Component
{
    public MissionObject? missionObject { get; private set; }

    public int key { get; private set; } = -1;

    public int value { get; private set; }

    /// <summary>The goal of this slot's mission; a reach-level goal is the slot's own, not the definition's.</summary>
    public int target { get; private set; }

    public bool isChangeValue { get; private set; }

    public bool IsComplete { get; private set; }

    public MissionObject.MissionType? Type => missionObject?.missionType;

    public int RewardScore => missionObject?.rewardScore ?? 0;

    public void Init(MissionObject? setMissionObject, int setKey, int setValue, int setTarget)
    {
        missionObject = setMissionObject;
        key = setKey;
        value = setValue;
        target = setTarget;
        isChangeValue = false;
        CheckComplete();
    }

    public void setIsComplete(bool complete) => IsComplete = complete;

    /// <summary>Recomputes completion; a slot without a mission is never complete.</summary>
    public bool CheckComplete()
    {
        IsComplete = missionObject is not null && MissionObject.IsKnown(missionObject.missionType) && value >= target;
        return IsComplete;
    }

    /// <summary>Adds the feed (a reach-level feed sets the value); completion waits for the level-clear screen.</summary>
    public void SetValue(int setValue)
    {
        if (missionObject is null)
        {
            return;
        }

        if (Log.DebugEnabled)
        {
            Log.Debug("Mission: ", missionObject.missionType + " + " + setValue);
        }

        isChangeValue = !IsComplete;
        if (missionObject.missionType == MissionObject.MissionType.ReachLevel)
        {
            value = setValue;
        }
        else if (MissionObject.IsKnown(missionObject.missionType))
        {
            value = (int)Math.Min((long)value + setValue, int.MaxValue);
        }
    }
}

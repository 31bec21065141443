namespace Game.Progression.Missions;

/// <summary>One mission as the board shows and claims it.</summary>
public interface IMissionItem
{
    MissionType MissionType { get; }

    string MissionGUID { get; }

    bool IsCompleted { get; }

    bool IsClaimed { get; }

    MissionType GetMissionType();

    string GetMissionText();

    int GetMissionItemGauge();

    int GetMissionItemGaugeMax();

    int GetMissionBadgeCount();

    void Claim();
}

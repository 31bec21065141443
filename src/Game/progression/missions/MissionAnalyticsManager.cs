using Game.Analytics;

namespace Game.Progression.Missions;

/// <summary>Sends "MissionClaim" with the mission's class, its id and its progress when claimed.</summary>
public sealed class MissionAnalyticsManager : Singleton<MissionAnalyticsManager>
{
    public EventKey<string, string, int> KeyClaim { get; } = new("MissionClaim", "mission_type", "mission_guid", "mission_condition");

    public void Claim(string type, string guid, int condition) => AnalyticsManager.Instance.SendEvent(KeyClaim, type, guid, condition);
}

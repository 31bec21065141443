using Game.Player.Seams;

namespace Game.Progression.Missions.Tasks;

/// <summary>Feeds the scene's three-task missions; without a mission manager in the scene nothing counts.</summary>
public static class ThreeTaskFeed
{
    public static void Count(MissionObject.MissionType type, int value)
    {
        if (MissionManager.IsInstantiated())
        {
            MissionManager.Instance?.CheckSetValue(type, value);
        }
    }

    /// <summary>What the car feeds: brakes in every variant, near misses and big coins with the three-task missions.</summary>
    public static void Count(PlayerMission mission, bool threeTasks)
    {
        if (mission != PlayerMission.UseBrake && !threeTasks)
        {
            return;
        }

        Count(mission switch
        {
            PlayerMission.NearMissCount => MissionObject.MissionType.NearMissCount,
            PlayerMission.GetBigCoinCount => MissionObject.MissionType.GetBigCoinCount,
            _ => MissionObject.MissionType.UseBrake,
        }, 1);
    }
}

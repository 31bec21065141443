using Game.Collection.Bluecoins;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.Platform;

namespace Game.Progression.Missions;

/// <summary>
/// A claim on the board: the badges go to the tab's gauge (daily, weekly) or the blue coins to the wallet
/// (achievements), and the claimed flag is stored, all at once, so leaving the screen while icons fly
/// loses nothing; then "MissionClaim" is sent.
/// </summary>
public static class MissionClaims
{
    public static bool Claim(IMissionItem mission)
    {
        if (mission.IsClaimed || !mission.IsCompleted)
        {
            return false;
        }

        mission.Claim();
        if (mission.MissionType == MissionType.Achievement)
        {
            BlueCoinManager.Instance?.Earn(mission.GetMissionBadgeCount());
            if (!MissionSavedPrefs.FirstAddBlueCoinShown.Instance.Value())
            {
                MissionSavedPrefs.FirstAddBlueCoin.Instance.On();
            }
        }

        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.GetCoinToReward, 0, 0.6f);
        MissionAnalyticsManager.Instance.Claim("Missions." + mission.GetType().Name, mission.MissionGUID, mission.GetMissionItemGauge());
        return true;
    }
}

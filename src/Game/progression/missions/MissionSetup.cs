/*
 * Connects game events to the mission counters. Install starts the mission data manager and then
 * subscribes one small handler per event, and each handler passes its event on to the shared
 * counter concerned. Travel differs: distance is added as it is reported and flushed when a run
 * closes, the app is suspended or it quits.
 */
using Game.Collection;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk;
using Game.Ui.Screens;

namespace Game.Progression.Missions;

/// <summary>Before the first scene: the counters listen to the wallet, the score, the clears, the revives, the garage and the town.</summary>
public static class MissionSetup
{
    public static void Install()
    {
        MissionDataManager.Instance.BeginProcess();
        // Removing a handler that is not subscribed does nothing, so taking it off before adding
        // it leaves one subscription even if Install runs again. Two would count each coin twice.
        MoneyManager.MissionCoinAdded -= OnCoin;
        MoneyManager.MissionCoinAdded += OnCoin;
        ScoreManager.MissionMeterAdded -= OnMeter;
        ScoreManager.MissionMeterAdded += OnMeter;
        ThisGameManager.MissionStageCleared -= OnStageCleared;
        ThisGameManager.MissionStageCleared += OnStageCleared;
        ContinuePanel.MissionRevived -= OnRevive;
        ContinuePanel.MissionRevived += OnRevive;
        SkinDataManager.MissionSkinAdded -= OnSkin;
        SkinDataManager.MissionSkinAdded += OnSkin;
        global::Game.Town.TownTally.BuildingUpgraded -= OnBuildingUpgraded;
        global::Game.Town.TownTally.BuildingUpgraded += OnBuildingUpgraded;
        global::Game.Town.TownTally.CoinCollected -= OnTownCoinCollected;
        global::Game.Town.TownTally.CoinCollected += OnTownCoinCollected;
        RunLog.RunClosed -= FlushTravel;
        RunLog.RunClosed += FlushTravel;
        ApplicationStatusDetector.Instance.OnSuspend += FlushTravel;
        ApplicationStatusDetector.Instance.OnQuit += FlushTravel;
    }

    private static void OnCoin(int coins)
    {
        // Zero and negative amounts are dropped, so the coin counter never goes down through this
        // handler.
        if (coins > 0)
        {
            MissionDataCoin.Instance.AddCoin(coins);
        }
    }

    private static void OnMeter(int meters) => MissionDataTravel.Instance.AddMeter(meters);

    /// <summary>
    /// A clear goes to one counter only: a challenge clear does not also advance the ordinary level
    /// count.
    /// </summary>
    private static void OnStageCleared(bool challenge)
    {
        if (challenge)
        {
            MissionDataChallengeStageClear.Instance.Add();
        }
        else
        {
            MissionDataStageClear.Instance.Add();
        }
    }

    private static void OnRevive() => MissionDataRevive.Instance.Add();

    private static void OnSkin() => MissionDataSkin.Instance.AddSkin();

    private static void OnBuildingUpgraded() => MissionDataRaduravoBuildUpgrade.Instance.Add();

    // Collections are counted, not the coins they pay.
    private static void OnTownCoinCollected() => MissionDataRaduravoCoinGet.Instance.Add();

    private static void FlushTravel() => MissionDataTravel.Instance.Flush();
}

/*
 * Builds a JSON snapshot of mission progress for the run report. Build first flushes the gathered
 * distance, then reads the day, week and total of each counter listed in Counters, and adds the
 * drawn mission lists and the badge counts.
 */
using System.Text.Json.Nodes;

namespace Game.Progression.Missions;

/// <summary>The run report's view of the missions: every counter's day, week and total, the drawn lists and the badges.</summary>
public static class MissionReport
{
    public static JsonObject Build()
    {
        // The report is written at exit, where the quit writes the gathered distance anyway.
        MissionDataTravel.Instance.Flush();
        var counters = new JsonObject();
        // These loads return stored values without pending metres, so the flush has to come first:
        // with 500 stored and 30 pending, the distance would otherwise read 500 instead of 530.
        foreach (IMissionData counter in Counters())
        {
            // The counter's Key names its entry, so keys must differ; a repeated one would replace
            // the earlier entry.
            counters[counter.Key] = new JsonObject
            {
                ["today"] = counter.LoadIntDaily(),
                ["week"] = counter.LoadIntWeekly(),
                ["total"] = counter.LoadIntToatal(),
            };
        }

        MissionDataManager manager = MissionDataManager.Instance;
        return new JsonObject
        {
            ["counters"] = counters,
            ["daily"] = new JsonArray([.. manager.LoadDailyMissions().Select(static g => (JsonNode)g)]),
            ["weekly"] = new JsonArray([.. manager.LoadWeeklyMissions().Select(static g => (JsonNode)g)]),
            ["badges"] = new JsonObject
            {
                ["daily"] = MissionDataBadgeDaily.Instance.Current,
                ["weekly"] = MissionDataBadgeWeekly.Instance.CurrentWeekly,
            },
        };
    }

    /// <summary>
    /// The list is kept by hand: a new counter appears in the report once it is added here.
    /// </summary>
    private static IEnumerable<IMissionData> Counters() =>
    [
        MissionDataCoin.Instance,
        MissionDataTravel.Instance,
        MissionDataStageClear.Instance,
        MissionDataChallengeStageClear.Instance,
        MissionDataRevive.Instance,
        MissionDataSkin.Instance,
        MissionDataRaduravoBuildUpgrade.Instance,
        MissionDataRaduravoCoinGet.Instance,
        MissionDataBadgeDaily.Instance,
        MissionDataBadgeWeekly.Instance,
        MissionDataDailyCount.Instance,
        MissionDataWeeklyCount.Instance,
    ];
}

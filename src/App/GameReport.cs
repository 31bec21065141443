/*
 * Adds the game's fields to a run report by reading, at the moment of the call, live scene
 * components, the saved level and counters kept in static classes. AddTo does the work; Hazard and
 * ByName turn single values and enum counts into forms that serialize plainly. It has to run after
 * the session's last frame but while the scene's components can still be found. The key strings
 * are the report's format, so renaming one affects whoever reads it.
 */
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Hosting;
using Game.Collection;
using Game.Course.Hazards.Pickups;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Player;
using Game.Progression.Challenges;
using Game.Progression.Missions.Tasks;
using Game.Ui;
using Game.Ui.Screens;

namespace App;

/// <summary>The game's fields of the run report: where the player stands at exit and every run of the process.</summary>
public static class GameReport
{
    public static void AddTo(RunReport report)
    {
        // A run still open at exit is written as left there.
        RunLog.Leave(SceneObject.FindFirst<ScoreManager>()?.CurrentScore ?? 0, SceneObject.FindFirst<PlayerProvider>()?.TotalNearMissCount ?? 0);
        // Comes from the saved level, not from a scene object, so it needs no fallback.
        report.Set("level", LevelManager.LoadSavedLevel());
        // A scene without this component, such as the demo, reports 0 rather than failing.
        report.Set("score", SceneObject.FindFirst<ScoreManager>()?.CurrentScore ?? 0);
        report.Set("coins", SceneObject.FindFirst<MoneyManager>()?.CurrentAmount ?? 0);
        var runs = new JsonArray();
        // Must follow RunLog.Leave above, or a run still open would be listed without its final
        // score and near misses.
        foreach (RunEntry run in RunLog.Runs)
        {
            // A run that did not end on a hazard gets a null crashedBy, while a missing blownAway
            // list becomes an empty array, so readers can loop over it without a check.
            runs.Add(new JsonObject
            {
                ["level"] = run.Level,
                ["outcome"] = run.Outcome.ToString().ToLowerInvariant(),
                ["seconds"] = run.Seconds,
                ["score"] = run.Score,
                ["failure"] = run.Failure,
                ["nearMisses"] = run.NearMisses,
                ["stage"] = run.Stage,
                ["challenge"] = run.Challenge,
                ["crashedBy"] = run.CrashedBy is { } by ? Hazard(by) : null,
                ["blownAway"] = new JsonArray([.. (run.BlownAway ?? []).Select(static h => (JsonNode)Hazard(h))]),
            });
        }

        report.Set("runs", runs);
        report.Set("adsShown", AdsShown.Keys);
        report.Set("loadingDialogs", LoadingDialog.TimesShown);
        report.Set("components", Runtime.ComponentCount);
        report.Set("coinsCollected", PickupStats.CoinsCollected);
        report.Set("bigCoinsCollected", PickupStats.BigCoinsCollected);
        report.Set("keysCollected", PickupStats.KeysCollected);
        var prepared = new JsonObject();
        foreach ((string name, int count) in PickupStats.GimmicksPrepared)
        {
            // Assigning by key lets a repeated name replace the earlier count, where Add would
            // throw.
            prepared[name] = count;
        }

        report.Set("gimmicksPrepared", prepared);
        report.Set("collection", CollectionReport.Build());
        report.Set("levelClearOffers", LevelClearTally.Offers);
        report.Set("ratePrompts", LevelClearTally.RatePrompts);
        report.Set("challenges", ChallengeReport.Build());
        report.Set("missions", global::Game.Progression.Missions.MissionReport.Build());
        report.Set("threeTasks", ThreeTaskReport.Build());
        report.Set("panels", PlayTally.PanelsShown.Select(static p => p.ToString()).ToArray());
        report.Set("floorsLaid", ByName(PlayTally.FloorsLaid));
        report.Set("obstaclesSent", ByName(PlayTally.ObstaclesSent));
        report.Set("errorsLogged", Engine.Diagnostics.Log.ErrorCount);
        report.Set("tutorialStops", PlayTally.TutorialStops);
        report.Set("town", global::Game.Town.TownReport.Build());
        report.Set("language", LanguageTranslater.CurrentLanguage.ToString());
        // Uses the engine's clock, which may differ from the system's, and the invariant culture,
        // so the text does not vary with the user's locale.
        report.Set("clock", Engine.Timing.Clock.Current.Now.ToString(ClockOption.Format, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Builds a new node per call, because a JsonNode can have just one parent and the same hazard
    /// may appear under both crashedBy and blownAway.
    /// </summary>
    private static JsonObject Hazard(HazardRef hazard) => new() { ["kind"] = hazard.Kind, ["id"] = hazard.Id };

    private static SortedDictionary<string, int> ByName<T>(IReadOnlyDictionary<T, int> counts)
        where T : struct, Enum
    {
        // Ordinal sorting keeps the key order the same from run to run, whatever order the counts
        // were first made in.
        var named = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach ((T key, int count) in counts)
        {
            named[key.ToString()] = count;
        }

        return named;
    }
}

using System.Text.Json.Nodes;

namespace Game.Town;

/// <summary>The town as saved: each plot's building and bonus level, the stars, the town level and the open islands.</summary>
public static class TownReport
{
    public static JsonObject Build()
    {
        var plots = new JsonArray();
        for (int id = 1; id <= RaduravoPlots.Count; id++)
        {
            plots.Add(new JsonObject
            {
                ["id"] = id,
                ["building"] = RaduravoDataManager.SavedBuildingLevel(id),
                ["bonus"] = RaduravoDataManager.SavedBonusLevel(id),
            });
        }

        long stars = RaduravoStarManager.Star;
        return new JsonObject
        {
            ["plots"] = plots,
            ["stars"] = stars,
            ["townLevel"] = StarLevel.Of(stars).ShownLevel,
            ["islandRank"] = RaduravoIslandManager.RankAt(RaduravoIslandManager.MainGameLevel, RaduravoIslandManager.DefaultOpenLevels),
        };
    }
}

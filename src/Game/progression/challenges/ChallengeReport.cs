using System.Text.Json.Nodes;

namespace Game.Progression.Challenges;

/// <summary>The run report's view of the challenges: each challenge of the default list with its saved state.</summary>
public static class ChallengeReport
{
    public static JsonArray Build()
    {
        var rows = new JsonArray();
        foreach (ChallengeData data in ChallengeListTable.Shared.DataList)
        {
            rows.Add(new JsonObject
            {
                ["level"] = data.ChallengeLevel,
                ["state"] = ChallengeStates.GetState(data.ChallengeLevel).ToString(),
            });
        }

        return rows;
    }
}

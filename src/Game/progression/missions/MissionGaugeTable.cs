/*
 * Supplies the milestones of the daily and weekly gauges and credits their rewards. Of loads the
 * JSON resource on first demand; Read parses it and passes both lists through Checked, so they
 * come out with strictly rising thresholds and no negative rewards. Text that cannot be read gives
 * empty lists, and the gauge then hides itself.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Collection.Bluecoins;
using Game.Foundation.Framework;

namespace Game.Progression.Missions;

/// <summary>The daily and weekly milestones ("Missions/MissionGauges"): badge thresholds, ascending, and their coin and blue-coin rewards.</summary>
public static class MissionGaugeTable
{
    public const string Resource = "Missions/MissionGauges";

    /// <summary>
    /// Filled by the first request for either type and kept from then on; a failed reading also
    /// leaves an empty GaugeFile here, so it is not tried again.
    /// </summary>
    private static GaugeFile? file;

    public static IReadOnlyList<Milestone> Of(MissionType type) => type switch
    {
        MissionType.Daily => (file ??= Load()).Daily,
        MissionType.Weekly => (file ??= Load()).Weekly,
        _ => [],
    };

    public static GaugeFile Read(string json)
    {
        if (!EngineJson.TryDeserialize(json, out GaugeFile? read, out string problem))
        {
            Log.Error("Missions: " + Resource + " " + problem + "; the gauges have no milestones");
            return new GaugeFile();
        }

        return new GaugeFile { Daily = Checked(read.Daily, "daily"), Weekly = Checked(read.Weekly, "weekly") };
    }

    /// <summary>
    /// A missing resource is passed on as the JSON literal null, so Read deals with it too.
    /// </summary>
    private static GaugeFile Load() => Read(ResourceStore.LoadText(Resource) ?? "null");

    // Thresholds must rise; a milestone that does not is logged and dropped.
    private static List<Milestone> Checked(List<Milestone>? milestones, string which)
    {
        var kept = new List<Milestone>();
        foreach (Milestone m in milestones ?? [])
        {
            // Compares with the last milestone kept, not the last one read: thresholds 10, 5, 8,
            // 20 leave 10 and 20. The first must be above 0.
            if (m.Badges <= (kept.Count > 0 ? kept[^1].Badges : 0) || m.Coins < 0 || m.BlueCoins < 0)
            {
                Log.Error("Missions: the " + which + " milestone at " + m.Badges + " badges does not rise or pays less than nothing; left out");
                continue;
            }

            kept.Add(m);
        }

        return kept;
    }

    public sealed class GaugeFile
    {
        public List<Milestone> Daily { get; set; } = [];

        public List<Milestone> Weekly { get; set; } = [];
    }

    public sealed class Milestone
    {
        public int Badges { get; set; }

        public int Coins { get; set; }

        public int BlueCoins { get; set; }

        /// <summary>
        /// Does not look at the claimed flag; the caller checks and records the claim first, as
        /// MissionGaugeIcon.OnClick does.
        /// </summary>
        public void Credit()
        {
            if (Coins > 0)
            {
                MoneyManager.Instance?.Earn(Coins);
            }

            if (BlueCoins > 0)
            {
                BlueCoinManager.Instance?.Earn(BlueCoins);
            }
        }
    }
}

/*
 * Loads the upgrade tables on first access and keeps the checked result in a static field. Read
 * does the parsing and checking and leaves that field alone, so it can be called with any text;
 * Load feeds it the resource and wraps the lists for the two properties. Bad input ends in log
 * lines and shorter or empty lists.
 */
using System.Text.Json.Serialization;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Town;

/// <summary>
/// The town's upgrade tables from "Raduravo/RaduravoUpgradeSettings", loaded once for the process. Every
/// plot must have a building table with rows 0 to its maximum and a bonus table with rows 1 to its
/// maximum; a plot whose table is missing or has gaps is logged and left without it, so it offers nothing.
/// </summary>
public static class RaduravoTables
{
    public const string Resource = "Raduravo/RaduravoUpgradeSettings";

    /// <summary>
    /// A failed load is kept too, as empty lists, so a missing resource is logged once and not read
    /// again on each lookup.
    /// </summary>
    private static TableFile? loaded;

    public static IReadOnlyList<RaduravoBuildingUpgradeSettings> Buildings => (loaded ??= Load()).Buildings ?? [];

    public static IReadOnlyList<RaduravoBonusUpgradeSettings> Bonuses => (loaded ??= Load()).Bonuses ?? [];

    /// <summary>Reads a table text; the checks drop what the lookups could not use.</summary>
    public static (List<RaduravoBuildingUpgradeSettings> Buildings, List<RaduravoBonusUpgradeSettings> Bonuses) Read(string? json)
    {
        if (json is null)
        {
            Log.Error("RaduravoTables: " + Resource + " is missing; the town offers no upgrades");
            return ([], []);
        }

        if (!EngineJson.TryDeserialize(json, out TableFile? file, out string problem))
        {
            Log.Error("RaduravoTables: " + Resource + " " + problem + "; the town offers no upgrades");
            return ([], []);
        }

        var buildings = new List<RaduravoBuildingUpgradeSettings>();
        var bonuses = new List<RaduravoBonusUpgradeSettings>();
        for (int id = 1; id <= RaduravoPlots.Count; id++)
        {
            // The first entry with the id wins and later duplicates are ignored, as are null
            // entries and ids outside 1 to 12.
            RaduravoBuildingUpgradeSettings? building = (file.Buildings ?? []).FirstOrDefault(b => b?.SquareID == id);
            // A null row becomes level -1, which makes Complete reject the whole table.
            if (building is null || !Complete(building.BuildingUpgradeSettings.Select(static r => r?.Level ?? -1), 0, building.MaxLevel))
            {
                Log.Error("RaduravoTables: plot " + id + " has no complete building table (rows 0 to its maximum)");
            }
            else
            {
                buildings.Add(building);
            }

            RaduravoBonusUpgradeSettings? bonus = (file.Bonuses ?? []).FirstOrDefault(b => b?.SquareID == id);
            if (bonus is null || !Complete(bonus.BonusUpgradeSettings.Select(static r => r?.Level ?? -1), 1, bonus.MaxLevel))
            {
                Log.Error("RaduravoTables: plot " + id + " has no complete bonus table (rows 1 to its maximum)");
            }
            else
            {
                bonuses.Add(bonus);
            }
        }

        return (buildings, bonuses);
    }

    /// <summary>
    /// Tells whether each level from the first to the maximum has a row. Levels 0, 1 and 3 with
    /// maximum 3 fail because 2 is missing; repeated rows and rows above the maximum do no harm.
    /// </summary>
    private static bool Complete(IEnumerable<int> levels, int from, int max)
    {
        var have = new HashSet<int>(levels);
        // A maximum below the first level is refused, so a bonus table needs at least level 1,
        // while a building table with only row 0 passes.
        if (have.Contains(-1) || max < from)
        {
            return false;
        }

        for (int level = from; level <= max; level++)
        {
            if (!have.Contains(level))
            {
                return false;
            }
        }

        return true;
    }

    private static TableFile Load()
    {
        (List<RaduravoBuildingUpgradeSettings> buildings, List<RaduravoBonusUpgradeSettings> bonuses) = Read(ResourceStore.LoadText(Resource));
        return new TableFile { Buildings = buildings, Bonuses = bonuses };
    }

    /// <summary>
    /// Serves as the JSON shape and as the cache. The lists are nullable because the text may leave
    /// either one out, which Read treats as empty.
    /// </summary>
    private sealed class TableFile
    {
        [JsonPropertyName("buildings")]
        public List<RaduravoBuildingUpgradeSettings>? Buildings { get; init; }

        [JsonPropertyName("bonuses")]
        public List<RaduravoBonusUpgradeSettings>? Bonuses { get; init; }
    }
}

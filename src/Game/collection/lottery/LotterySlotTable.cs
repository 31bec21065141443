/*
 * Loads the slot table on first use and checks it before the meter sees it. Current caches what
 * Load returns; Load passes the resource text to Read, which drops bad rows and then tests the
 * rest against the meter's sweep values. A missing resource, unreadable JSON or an uncovered value
 * ends in Fallback.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Storage;

namespace Game.Collection.Lottery;

/// <summary>
/// The lottery meter's slots from "Lottery/LotteryMeter", right end first. Broken slots are dropped with
/// an error; a table that leaves a sweep value without a slot falls back to one slot of x1 over the whole
/// meter, so the reward button always has a result.
/// </summary>
public static class LotterySlotTable
{
    public const string Resource = "Lottery/LotteryMeter";

    private static IReadOnlyList<LotteryMeter.SlotInfo>? loaded;

    /// <summary>
    /// The fallback is cached too, so a failed load is not tried again while the program runs.
    /// </summary>
    public static IReadOnlyList<LotteryMeter.SlotInfo> Current => loaded ??= Load();

    public static IReadOnlyList<LotteryMeter.SlotInfo> Read(string json, string where)
    {
        if (!EngineJson.TryDeserialize(json, out TableFile? file, out string problem))
        {
            return Fallback(where + " " + problem);
        }

        var slots = new List<LotteryMeter.SlotInfo>();
        foreach (SlotRow? row in file.Slots ?? [])
        {
            // The negated test also drops a Range of NaN, which a plain "Range <= 0" would let
            // through. MinRange may equal MaxRange: a band of 180 to 180 still takes the value
            // 180.
            if (row is null || !(row.Range > 0f) || row.Rate < 0 || row.MinRange > row.MaxRange
                || !Rgba.TryParseHex(row.Background, out Rgba background) || !Rgba.TryParseHex(row.Outline, out Rgba outline))
            {
                Log.Error("LotteryMeter: a slot in " + where + " needs a range above 0, a rate of 0 or more, a band and two colours; skipped");
                continue;
            }

            slots.Add(new LotteryMeter.SlotInfo(row.Range, row.Rate, background, outline, row.MinRange, row.MaxRange));
        }

        // The sweep yields no values but these, so gaps between bands do no harm: -200 to -100
        // followed by -50 to 50 still takes both -180 and 0.
        foreach (float value in LotteryMeter.SweepValues)
        {
            if (!slots.Exists(s => s.Covers(value)))
            {
                return Fallback("no slot of " + where + " takes the sweep value " + value);
            }
        }

        return slots;
    }

    private static IReadOnlyList<LotteryMeter.SlotInfo> Load() =>
        ResourceStore.LoadText(Resource) is { } text ? Read(text, Resource) : Fallback("no table at " + Resource);

    private static IReadOnlyList<LotteryMeter.SlotInfo> Fallback(string why)
    {
        Log.Error("LotteryMeter: " + why + "; the meter has one slot of x1");
        // A range of 180 fills the whole half circle, and the band of -1000 to 1000 holds the
        // sweep's -500 to 500.
        return [new LotteryMeter.SlotInfo(180f, 1, Rgba.FromBytes(150, 160, 178), Rgba.FromBytes(36, 48, 74), -1000f, 1000f)];
    }

    private sealed class TableFile
    {
        /// <summary>
        /// A missing list is read as empty, which covers no sweep value and so leads to the
        /// fallback.
        /// </summary>
        public List<SlotRow?>? Slots { get; set; }
    }

    private sealed class SlotRow
    {
        public float Range { get; set; }

        public int Rate { get; set; }

        public string? Background { get; set; }

        public string? Outline { get; set; }

        public float MinRange { get; set; }

        public float MaxRange { get; set; }
    }
}

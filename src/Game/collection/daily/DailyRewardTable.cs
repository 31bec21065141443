using Engine.Assets;
using Engine.Diagnostics;
using Engine.Storage;

namespace Game.Collection.Daily;

/// <summary>The login bonus's content: the coins of each of the seven days and the car ids of the three car days.</summary>
public sealed class DailyRewardTable
{
    public const string Resource = "Daily/DailyRewardTable";

    private static DailyRewardTable? loaded;

    public static readonly DailyRewardTable Default = new([100, 0, 150, 0, 200, 300, 0], [42, 41, 43]);

    public DailyRewardTable(int[] earnMoney, int[] cars)
    {
        EarnMoneyList = earnMoney;
        SkinListNum = cars;
    }

    /// <summary>Coins of each day, day 1 first.</summary>
    public IReadOnlyList<int> EarnMoneyList { get; }

    /// <summary>Car ids of the days 2, 4 and 7.</summary>
    public IReadOnlyList<int> SkinListNum { get; }

    public static DailyRewardTable Current => loaded ??= Load();

    /// <summary>A table text; a broken one is logged and the built-in table is used.</summary>
    public static DailyRewardTable Read(string? json, string where)
    {
        if (json is null)
        {
            Log.Error("DailyRewardTable: no " + where + "; the built-in amounts are used");
            return Default;
        }

        if (!EngineJson.TryDeserialize(json, out TableFile? file, out string problem))
        {
            Log.Error("DailyRewardTable: " + where + " " + problem + "; the built-in amounts are used");
            return Default;
        }

        if (file.EarnMoney is not { Length: DailyLogin.LastDay } coins || coins.Any(static c => c < 0) || file.Cars is not { Length: 3 } cars)
        {
            Log.Error("DailyRewardTable: " + where + " needs 7 coin amounts of 0 or more and 3 car ids; the built-in amounts are used");
            return Default;
        }

        return new DailyRewardTable(coins, cars);
    }

    private static DailyRewardTable Load() => Read(ResourceStore.LoadText(Resource), Resource);

    private sealed class TableFile
    {
        public int[]? EarnMoney { get; set; }

        public int[]? Cars { get; set; }
    }
}

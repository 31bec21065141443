namespace Game.Town;

/// <summary>The twelve plots of the town: id, building model type and x along the islands.</summary>
public static class RaduravoPlots
{
    public const int Count = 12;

    /// <summary>Plots per island; islands hold consecutive ids.</summary>
    public const int PerIsland = 4;

    public static readonly (int Id, int Type, float X)[] Table =
    [
        (1, 1, 0f), (2, 2, 17f), (3, 3, 34f), (4, 4, 51f),
        (5, 1, 107.5f), (6, 2, 124.5f), (7, 3, 141.5f), (8, 4, 158.5f),
        (9, 1, 215f), (10, 2, 232f), (11, 3, 249f), (12, 4, 266f),
    ];

    public static int IslandOf(int id) => ((id - 1) / PerIsland) + 1;
}

/// <summary>What the lookups need of a plot: its id and its two levels.</summary>
public interface IRaduravoPlot
{
    int SquareID { get; }

    int BuildingLevel { get; }

    int BonusLevel { get; }
}

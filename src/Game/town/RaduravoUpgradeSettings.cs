using System.Text.Json.Serialization;

namespace Game.Town;

/// <summary>One building level of a plot: what reaching it costs and gives, and what the building then produces.</summary>
public sealed class RaduravoBuildingUpgradeSetting : ILevelRow
{
    [JsonPropertyName("level")]
    public int Level { get; init; }

    [JsonPropertyName("upgradeCoin")]
    public int UpgradeCoin { get; init; }

    [JsonPropertyName("earnCoins")]
    public int EarnCoins { get; init; }

    [JsonPropertyName("earnStar")]
    public int EarnStar { get; init; }

    [JsonPropertyName("earnMinute")]
    public int EarnMinute { get; init; }
}

/// <summary>One bonus level of a plot: its stars and the share it adds to the plot's coins.</summary>
public sealed class RaduravoBonusUpgradeSetting : ILevelRow
{
    [JsonPropertyName("level")]
    public int Level { get; init; }

    [JsonPropertyName("earnStar")]
    public int EarnStar { get; init; }

    [JsonPropertyName("rateCoinPercent")]
    public int RateCoinPercent { get; init; }
}

/// <summary>The building levels of one plot.</summary>
public sealed class RaduravoBuildingUpgradeSettings : IPlotRows
{
    [JsonPropertyName("squareID")]
    public int SquareID { get; init; }

    [JsonPropertyName("raduravoBuildingUpgradeSettings")]
    public List<RaduravoBuildingUpgradeSetting> BuildingUpgradeSettings { get; init; } = [];

    public int MaxLevel => UpgradeRows.MaxLevel(BuildingUpgradeSettings);

    public RaduravoBuildingUpgradeSetting? GetSetting(int level) => UpgradeRows.AtLevel(BuildingUpgradeSettings, level);
}

/// <summary>The bonus levels of one plot.</summary>
public sealed class RaduravoBonusUpgradeSettings : IPlotRows
{
    [JsonPropertyName("squareID")]
    public int SquareID { get; init; }

    [JsonPropertyName("raduravoBonusUpgradeSettings")]
    public List<RaduravoBonusUpgradeSetting> BonusUpgradeSettings { get; init; } = [];

    public int MaxLevel => UpgradeRows.MaxLevel(BonusUpgradeSettings);

    public RaduravoBonusUpgradeSetting? GetSetting(int level) => UpgradeRows.AtLevel(BonusUpgradeSettings, level);
}

namespace Game.Collection;

/// <summary>A car group of the catalogue, stored and compared as its number.</summary>
public enum GroupType
{
    Skin = 0,
    Skin2 = 1,
    Skin3 = 2,
    Special = 3,
    Skin4 = 4,
    Skin_Challenge = 5,
}

/// <summary>Where each group's table stands in the sorted catalogue: challenge cars first, special cars last.</summary>
public static class GroupTypes
{
    private static readonly int[] SortRanks = [1, 2, 3, 5, 4, 0];

    /// <summary>The group's table position; a value outside the six groups ranks as itself.</summary>
    public static int SortRank(GroupType type)
    {
        int value = (int)type;
        return value is >= 0 and < 6 ? SortRanks[value] : value;
    }
}

using Engine.Mathematics;
using Game.Foundation.Sdk.IO;

namespace Game.Collection;

/// <summary>
/// The fixed targets of the three-task variant (the garage's first random car, the bar's first two cars)
/// and the plain random picks of a locked car or colour.
/// </summary>
public sealed partial class SkinDataManager
{
    public const string SanShowKey = "SanShowKey";

    /// <summary>The garage's random unlock lands on this car first in the three-task variant.</summary>
    public const int GachaCarId = 6;

    private static readonly (int SkinId, int ColorId)[] GachaCandidates = [(GachaCarId, 0)];
    private static readonly (int SkinId, int ColorId)[][] GaugeCandidates = [[(3, 0), (21, 0)], [(21, 0)]];

    public SkinData? GetSelectedGachaSkin() => GetSelectedSkin(GachaCandidates);

    /// <summary>The bar's first two cars in the three-task variant; the step moves on even when its cars are owned.</summary>
    public SkinData? GetSelectedGaugeSkin()
    {
        int step = IOUtility.SavedPrefs.LoadEncryptedInt(SanShowKey, 0);
        if (step < 0 || step >= GaugeCandidates.Length)
        {
            return null;
        }

        IOUtility.SavedPrefs.SaveEncryptedInt(SanShowKey, step + 1);
        return GetSelectedSkin(GaugeCandidates[step]);
    }

    /// <summary>The first candidate not owned; a car id no table holds exactly once is skipped.</summary>
    public SkinData? GetSelectedSkin(IReadOnlyList<(int SkinId, int ColorId)> candidates)
    {
        foreach ((int skinId, int colorId) in candidates)
        {
            if (GetGroupType(skinId) is not { } group || GetSkinInfo(skinId) is not { } car || IsUnlocked(car.Key(group), car.name))
            {
                continue;
            }

            return new SkinData(group, skinId, colorId);
        }

        return null;
    }

    /// <summary>The group of the first table, in sorted order, that holds exactly one car of the id.</summary>
    public GroupType? GetGroupType(int skinId)
    {
        foreach (SkinTable table in SkinTables)
        {
            if (table.skinList.Count(c => c.id == skinId) == 1)
            {
                return table.groupType;
            }
        }

        return null;
    }

    public SkinInfo? GetSkinInfo(int skinId) => SkinTables.SelectMany(static t => t.skinList).FirstOrDefault(c => c.id == skinId);

    /// <summary>A locked car of any group but the special one, from random starts; none gives the special group.</summary>
    public SkinInfo? GetRandomLockedSkin(out GroupType groupType)
    {
        foreach ((SkinTable table, SkinInfo car) in CyclicCars(static t => t.groupType != GroupType.Special))
        {
            if (!IsOwned(table, car))
            {
                groupType = table.groupType;
                return car;
            }
        }

        groupType = GroupType.Special;
        return null;
    }

    /// <summary>An owned car with a colour still to win, from random starts, with its first such colour.</summary>
    public SkinInfo? GetRandomLockedColorSkin(out GroupType groupType, out int colorId)
    {
        foreach ((SkinTable table, SkinInfo car) in CyclicCars(static t => t.groupType != GroupType.Skin_Challenge))
        {
            if (IsOwned(table, car) && FirstLockedColor(car.id) is var color and >= 0)
            {
                groupType = table.groupType;
                colorId = color;
                return car;
            }
        }

        groupType = GroupType.Skin;
        colorId = 0;
        return null;
    }

    // The tables from a random start, and each table's cars from its own random start.
    private IEnumerable<(SkinTable Table, SkinInfo Car)> CyclicCars(Func<SkinTable, bool> include)
    {
        List<SkinTable> tables = SkinTables;
        int tableStart = GameRandom.Range(0, tables.Count);
        for (int t = 0; t < tables.Count; t++)
        {
            SkinTable table = tables[(tableStart + t) % tables.Count];
            if (!include(table))
            {
                continue;
            }

            IReadOnlyList<SkinInfo> cars = table.skinList;
            int start = GameRandom.Range(0, cars.Count);
            for (int i = 0; i < cars.Count; i++)
            {
                yield return (table, cars[(start + i) % cars.Count]);
            }
        }
    }
}

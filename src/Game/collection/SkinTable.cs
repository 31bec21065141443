namespace Game.Collection;

/// <summary>One car group's cars in page order.</summary>
public sealed class SkinTable(GroupType groupType, IReadOnlyList<SkinInfo> skinList)
{
    public GroupType groupType { get; } = groupType;

    public IReadOnlyList<SkinInfo> skinList { get; } = skinList;

    public int SkinCount => skinList.Count;

    public SkinInfo? GetInfo(int id)
    {
        foreach (SkinInfo info in skinList)
        {
            if (info.id == id)
            {
                return info;
            }
        }

        return null;
    }

    /// <summary>The car's template of a colour; a colour past the last gives the last one.</summary>
    public string? GetSkin(int id, int colorId)
    {
        SkinInfo? info = GetInfo(id);
        if (info is null || info.skins.Count == 0)
        {
            return null;
        }

        return info.skins[Math.Clamp(colorId, 0, info.skins.Count - 1)];
    }
}

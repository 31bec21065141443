using Engine.Mathematics;

namespace Game.Collection.Shop;

public enum ShopType
{
    Skin = 0,
    Skin2 = 1,
}

public enum SkinItemType
{
    Coin = 0,
    Achievement = 1,
}

/// <summary>What the shop reads of an achievement record: its text, how far it is and whether it is done.</summary>
public interface IShopAchievement
{
    string Description { get; }

    float Ratio { get; }

    string RatioText { get; }

    bool IsUnlocked { get; }
}

/// <summary>One item of a shop table: its place, price, saved name, model, picture colour and, optionally, the achievement that unlocks it.</summary>
public sealed class SkinInfo
{
    public SkinInfo()
    {
    }

    public SkinInfo(int order, string uniqueKey)
    {
        Order = order;
        UniqueKey = uniqueKey;
    }

    public int Order { get; set; }

    public int Price { get; set; }

    public string UniqueKey { get; set; } = "Skin";

    /// <summary>The model template the item stands for.</summary>
    public string? MySkin { get; set; }

    /// <summary>The tile picture's colour (the picture itself is editor data).</summary>
    public Rgba Thumbnail { get; set; } = Rgba.White;

    public Rgba MyColor { get; set; } = Rgba.White;

    public IShopAchievement? MyAchievement { get; set; }

    public bool IsHide { get; set; }

    public bool HasAchievement => MyAchievement is not null;

    public SkinItemType MyItemType => HasAchievement ? SkinItemType.Achievement : SkinItemType.Coin;
}

/// <summary>A shop's table: its type and its items.</summary>
public sealed record ShopTable(ShopType shopType, IReadOnlyList<SkinInfo> skinList);

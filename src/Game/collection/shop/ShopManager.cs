using Engine.Diagnostics;
using Game.Analytics;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Collection.Shop;

/// <summary>
/// The framework's small skin shop: pages by shop type, items bought with coins after a confirmation or
/// unlocked by an achievement, a warning when the coins fall short, and a notice for an achievement item.
/// Nothing in this game opens it.
/// </summary>
public sealed class ShopManager : SingletonComponent<ShopManager>
{
    public const string NotEnoughText = "Not enough star.";
    public const string PurchaseText = "Do you want to\nbuy new skin?";
    public const string ShopEventName = "purchased_item";

    public static readonly EventKey<string, string> ShopEventKey = new(ShopEventName, "shop_type", "item_name");

    private readonly SortedDictionary<ShopType, Shop> shopDict = [];

    public Dialog? warningDialog { get; set; }

    public PurchaseDialog? purchaseDialog { get; set; }

    public ShopType CurrentViewingShop { get; private set; } = ShopType.Skin;

    public SkinItem? currentSelectItem { get; private set; }

    public bool CanPurchase { get; private set; }

    public SkinItem? NewUnlockedAchievementItem { get; private set; }

    public static void SendPurchased(ShopType type, string itemKey) =>
        AnalyticsManager.Instance.SendEvent(ShopEventKey, type.ToString().ToLowerInvariant(), itemKey);

    /// <summary>Takes a shop; a later shop of the same type replaces the earlier one.</summary>
    public void AddShop(Shop shop)
    {
        shop.Manager = this;
        shopDict[shop.shopType] = shop;
        shop.Init();
        if (shop.shopType != CurrentViewingShop)
        {
            shop.Hide();
        }
    }

    public void OnTapTab(int shopNum) => SwitchShop((ShopType)Math.Clamp(shopNum, 0, 2));

    public void SwitchShop(ShopType to)
    {
        if (to == CurrentViewingShop || !HasShop(to))
        {
            return;
        }

        HideShop(CurrentViewingShop);
        ShowShop(to);
    }

    public void ShowShop(ShopType type)
    {
        if (shopDict.TryGetValue(type, out Shop? shop))
        {
            shop.Show();
            CurrentViewingShop = type;
        }
    }

    public void HideShop(ShopType type)
    {
        if (shopDict.TryGetValue(type, out Shop? shop))
        {
            shop.Hide();
        }
    }

    public Shop? GetShop(ShopType type) => shopDict.GetValueOrDefault(type);

    public bool HasShop(ShopType type)
    {
        if (shopDict.ContainsKey(type))
        {
            return true;
        }

        Log.Error("error. shop switcher hasn't " + type + " shop.");
        return false;
    }

    /// <summary>A locked item's tap: the purchase dialog for it.</summary>
    public void ShowDialog(SkinItem item)
    {
        currentSelectItem = item;
        int price = item.mySkinInfo?.Price ?? 0;
        CanPurchase = MoneyManager.Instance?.IsEnoughMoney(price) == true && !item.IsUnlocked;
        purchaseDialog?.Show(item);
    }

    /// <summary>The dialog's purchase button: the coins are spent first and the item given only when they were.</summary>
    public void OnTapPurchase()
    {
        if (!CanPurchase)
        {
            warningDialog?.Show(NotEnoughText);
        }
        else if (currentSelectItem is { } item && GetShop(CurrentViewingShop) is { } shop)
        {
            if (shop.Purchase(item))
            {
                shop.Purchased(shop.itemList.IndexOf(item));
            }
            else
            {
                warningDialog?.Show(NotEnoughText);
            }
        }

        purchaseDialog?.Hide();
    }

    public void OnTapCancel() => purchaseDialog?.Hide();

    public void OnSelectItem(SkinItem item)
    {
        item.PlayTapAnimation();
        if (GetShop(item.MyShopType) is { } shop)
        {
            shop.OnSelect(shop.itemList.IndexOf(item));
        }
    }

    public int GetTotalUnlockedAmount() => shopDict.Values.Sum(static s => s.GetUnlockedAmount());

    public int GetTotalItemAmount() => shopDict.Values.Sum(static s => s.GetMaxItemAmount());

    public Engine.Mathematics.Rgba GetColor(ShopType type, int order) => GetShop(type)?.GetColor(order) ?? Engine.Mathematics.Rgba.White;

    public bool HasPurchasableItem() => shopDict.Values.Any(static s => s.HasPurchasableItem());

    public void UpdateNewUnlockedAchievementItem(SkinItem item) => NewUnlockedAchievementItem = item;

    /// <summary>Shows the notice panel when an achievement item was unlocked.</summary>
    public void ShowNewUnlockedItem()
    {
        if (NewUnlockedAchievementItem is not null)
        {
            PanelSwitcher.Instance?.ShowEvent(PanelType.NewSkinNotify);
        }
    }
}

using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Foundation.Framework;
using Game.Ui;

namespace Game.Collection.Shop;

/// <summary>One shop page: its tab, its item tiles in table order, the owned count and the selection.</summary>
public class Shop : Component
{
    public ShopType shopType { get; set; }

    public ShopTable? shopTable { get; set; }

    public ShopTab? shopTab { get; set; }

    public TextParts? collectedAmountText { get; set; }

    public ImageParts? background { get; set; }

    /// <summary>Makes one tile for the shop.</summary>
    public Func<Shop, SkinItem>? itemSapwner { get; set; }

    public List<SkinItem> itemList { get; } = [];

    public SkinItem? CurrentSelectItem { get; private set; }

    public ShopManager? Manager { get; set; }

    /// <summary>Builds the tiles again from the table.</summary>
    public void Init() => PutItems();

    public int GetUnlockedAmount() => itemList.Count(static i => i.IsUnlocked && i.mySkinInfo is { IsHide: false });

    public int GetMaxItemAmount() => shopTable?.skinList.Count(static s => !s.IsHide) ?? 0;

    public int MaxItemCount() => itemList.Count;

    public bool HasPurchasableItem() => itemList.Exists(static i =>
        i.mySkinInfo is { IsHide: false, MyItemType: SkinItemType.Coin, Price: > 0 } info && !i.IsUnlocked && MoneyManager.Instance?.IsEnoughMoney(info.Price) == true);

    /// <summary>Spends the item's price from the coin wallet; false when it does not cover it.</summary>
    public bool Purchase(SkinItem item) => item.mySkinInfo is { } info && MoneyManager.Instance?.SpendMoney(info.Price) == true;

    public void Purchased(int order)
    {
        if (order < 0 || order >= itemList.Count)
        {
            return;
        }

        itemList[order].Unlock();
        UpdateCollectedText();
        OnSelect(order);
    }

    /// <summary>Selects an owned item (once); a locked one opens its purchase dialog.</summary>
    public void OnSelect(int order)
    {
        if (order < 0 || order >= itemList.Count)
        {
            return;
        }

        SkinItem item = itemList[order];
        if (!item.IsUnlocked)
        {
            Manager?.ShowDialog(item);
            return;
        }

        if (CurrentSelectItem == item)
        {
            return;
        }

        CurrentSelectItem?.OnChange();
        CurrentSelectItem = item;
        item.OnSelect();
        UseItem();
    }

    /// <summary>What selecting an item does; the game's shops put the model on the car.</summary>
    public virtual void UseItem()
    {
    }

    public Rgba GetColor(int order)
    {
        int at = Math.Clamp(order, 0, MaxItemCount());
        return shopTable?.skinList.FirstOrDefault(s => s.Order == at)?.MyColor ?? Rgba.White;
    }

    public string? GetSkinObj(int orderNumber) => shopTable?.skinList.FirstOrDefault(s => s.Order == orderNumber)?.MySkin;

    public void Show()
    {
        background?.Show();
        shopTab?.Show();
    }

    public void Hide()
    {
        background?.Hide();
        shopTab?.Hide();
    }

    protected override void OnStart() => UpdateCollectedText();

    private void PutItems()
    {
        foreach (SkinItem old in itemList)
        {
            old.Object.Destroy();
        }

        itemList.Clear();
        CurrentSelectItem = null;
        if (shopTable is null || itemSapwner is null)
        {
            Log.Error("Shop: " + shopType + " has no table or no tile maker; it stays empty");
            return;
        }

        shopTab?.Init(shopType);
        foreach (SkinInfo info in shopTable.skinList.OrderBy(static s => s.Order))
        {
            SkinItem item = itemSapwner(this);
            item.Initialize(info, shopType, Manager);
            itemList.Add(item);
        }
    }

    private void UpdateCollectedText() =>
        collectedAmountText?.UpdateText(GetUnlockedAmount().ToString(CultureInfo.InvariantCulture) + "/" + GetMaxItemAmount().ToString(CultureInfo.InvariantCulture));
}

/// <summary>A shop's tab: its name, white while its shop is shown and greyed while another is.</summary>
public sealed class ShopTab : ImageParts
{
    public static readonly Rgba HiddenColor = new(0.8f, 0.8f, 0.8f, 0.8f);

    public ShopType myShopType { get; private set; }

    public TextParts? shopNameText { get; set; }

    public void Init(ShopType type)
    {
        myShopType = type;
        shopNameText?.UpdateText(type.ToString());
    }

    public override void Show() => ChangeColor(Rgba.White);

    public override void Hide() => ChangeColor(HiddenColor);
}

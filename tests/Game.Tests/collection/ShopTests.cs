/*
 * Runs ShopManager inside a GameWorld brought to the title, so purchases go through the scene's
 * MoneyManager and the saved preferences. Each test calls Build for a manager, its dialogs and one
 * CountingShop holding the given items, then acts through the manager's tap and select methods and
 * reads back items, wallet, events and dialog text. The small nested classes record calls or give
 * fixed answers, which lets the tests assert outcomes without any real interface.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Collection.Shop;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Tests.EndToEnd;
using Game.Tests.Foundation.Sdk;
using Game.Ui;
using ShopItem = Game.Collection.Shop.SkinInfo;

namespace Game.Tests.Collection;

/// <summary>The framework's skin shop in the real scene's wallet: what is owned, what a purchase spends and gives, the tabs and the achievement notice.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly GameWorld world;

    public ShopTests()
    {
        world = new GameWorld();
        // Asserted here so that a failed start shows up as such, and not as a puzzling wallet or
        // shop failure in each test.
        Assert.True(GameWorld.RunToTitle());
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void DefaultCar_is_owned_without_a_saved_value_and_shows_no_price()
    {
        (_, CountingShop shop) = Build(new ShopItem(0, "DefaultCar") { Price = 500 }, new ShopItem(1, "Other") { Price = 500 });

        // Both items cost 500, yet the first is owned at once. The name decides this, not id 0: in
        // the purchase test "Red" also has id 0 and starts locked.
        Assert.True(shop.itemList[0].IsUnlocked);
        Assert.False(shop.itemList[0].itemInfo!.priceText!.Object.ActiveSelf);
        Assert.False(shop.itemList[1].IsUnlocked);
        Assert.True(shop.itemList[1].itemInfo!.priceText!.Object.ActiveSelf);
    }

    /// <summary>
    /// The rows cover a free item with an empty wallet, too few coins, the exact price and change
    /// left over. With price 100 and 50 coins the purchase is refused and all 50 remain; with 250
    /// coins, 150 remain.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 0)]
    [InlineData(100, 50, false, 50)]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 250, true, 150)]
    public void A_purchase_spends_first_and_gives_the_item_only_when_the_coins_covered_it(int price, int coins, bool bought, int left)
    {
        // The wallet of a new world is empty, so this amount is the whole balance.
        MoneyManager.Instance!.Earn(coins);
        RecordingAdapter events = world.Env.AddRecorder();
        (ShopManager manager, CountingShop shop) = Build(new ShopItem(0, "Red") { Price = price });
        using LogCapture log = Log.Capture();

        // OnTapPurchase acts on the selected item, so selection has to come first. Selecting a
        // locked item does not use it, which the refused row shows with zero uses.
        manager.OnSelectItem(shop.itemList[0]);
        manager.OnTapPurchase();

        Assert.Equal(bought, shop.itemList[0].IsUnlocked);
        // Ownership is saved under the item's id and name joined by an underscore.
        Assert.Equal(bought, IOUtility.SavedPrefs.LoadEncryptedBool("0_Red", false));
        Assert.Equal(left, MoneyManager.Instance.CurrentAmount);
        Assert.Equal(bought, events.Names.Contains(ShopManager.ShopEventName));
        // A bought item is put to use straight away, hence one use without a further tap.
        Assert.Equal(bought ? 1 : 0, shop.Uses);
        Assert.Equal(bought ? null : ShopManager.NotEnoughText, ((Warning)manager.warningDialog!).Shown);
    }

    [Fact]
    public void Tapping_the_selected_item_again_uses_it_once_and_a_tab_without_a_shop_only_logs()
    {
        (ShopManager manager, CountingShop shop) = Build(new ShopItem(0, "DefaultCar"));
        manager.OnSelectItem(shop.itemList[0]);
        // The item is already owned, so the first tap only selects it and this second one uses it.
        // Both taps together make one use.
        manager.OnSelectItem(shop.itemList[0]);
        Assert.Equal(1, shop.Uses);

        using LogCapture log = Log.Capture();
        // No shop was added for this tab, so the call must log one error and leave the viewed shop
        // as it was.
        manager.OnTapTab(5);
        Assert.Equal("error. shop switcher hasn't 2 shop.", Assert.Single(log.Errors));
        Assert.Equal(ShopType.Skin, manager.CurrentViewingShop);
    }

    [Fact]
    public void An_achievement_already_done_when_the_shop_is_built_unlocks_its_item_and_marks_it_for_the_notice()
    {
        // The recorder has to be in place before Build, because the achievement unlock sends its
        // event while the items are being built.
        RecordingAdapter events = world.Env.AddRecorder();
        (ShopManager manager, CountingShop shop) = Build(new ShopItem(0, "Gold") { MyAchievement = new Done() }, new ShopItem(1, "Hidden") { IsHide = true });

        Assert.True(shop.itemList[0].IsUnlocked);
        Assert.Same(shop.itemList[0], manager.NewUnlockedAchievementItem);
        Assert.Contains(ShopManager.ShopEventName, events.Names);
        // Two items exist but the hidden one is left out of the total, so the maximum is 1.
        Assert.Equal(1, shop.GetMaxItemAmount());
        Assert.Equal(1, manager.GetTotalUnlockedAmount());
        Assert.False(shop.itemList[1].Object.ActiveSelf);
    }

    /// <summary>
    /// Leaves the manager ready for use. The table and the spawner must be set before AddShop,
    /// which builds the item list from them.
    /// </summary>
    private static (ShopManager Manager, CountingShop Shop) Build(params ShopItem[] items)
    {
        ShopManager manager = new SceneObject("ShopManager").AddComponent<ShopManager>();
        manager.warningDialog = new SceneObject("WarningDialog").AddComponent<Warning>();
        manager.purchaseDialog = new SceneObject("PurchaseDialog").AddComponent<PurchaseDialog>();
        CountingShop shop = new SceneObject("Shop").AddComponent<CountingShop>();
        shop.shopTable = new ShopTable(ShopType.Skin, items);
        // Items are assembled in code, with the price text and coin icon that the shop shows or
        // hides according to ownership.
        shop.itemSapwner = static s =>
        {
            SkinItem item = new SceneObject("SkinItem", s.Transform).AddComponent<SkinItem>();
            item.itemInfo = new SceneObject("Info", item.Transform).AddComponent<SkinItemInfo>();
            item.itemInfo.priceText = new SceneObject("Price", item.itemInfo.Transform).AddComponent<TextParts>();
            item.itemInfo.icon = new SceneObject("Coin", item.itemInfo.Transform);
            return item;
        };
        manager.AddShop(shop);
        return (manager, shop);
    }

    private sealed class Warning : Dialog
    {
        /// <summary>
        /// Stays null until a message is shown, so null proves that no warning appeared.
        /// </summary>
        public string? Shown { get; private set; }

        public override void Show(string message) => Shown = message;
    }

    /// <summary>
    /// Overrides UseItem without calling the base, so a use changes nothing but the count.
    /// </summary>
    private sealed class CountingShop : Shop
    {
        public int Uses { get; private set; }

        public override void UseItem() => Uses++;
    }

    /// <summary>
    /// Reports itself complete from the first query, which makes the unlock happen during the build
    /// of the shop.
    /// </summary>
    private sealed class Done : IShopAchievement
    {
        public string Description => "Clear 10 levels";

        public float Ratio => 1f;

        public string RatioText => "10/10";

        public bool IsUnlocked => true;
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Collection.Trails;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>
/// The garage's random-unlock button: it shows the price of the next random car, rises in price with
/// every car bought ("CountOfRandomUnlock"), greys out and stops taking taps while the coins do not
/// cover it, and pulses with a shine while they do.
/// </summary>
public sealed partial class UnlockRandomButton : ButtonParts
{
    public const string key = "CountOfRandomUnlock";
    public const string freeText = "FREE";

    public static readonly Rgba TappableColor = Rgba.FromBytes(0xFC, 0x2C, 0xAE);
    public static readonly Rgba TappableShadow = Rgba.FromBytes(0xAD, 0x20, 0x90);
    public static readonly Rgba UntappableColor = Rgba.FromBytes(0x87, 0x8E, 0x93);
    public static readonly Rgba UntappableShadow = Rgba.FromBytes(0x5E, 0x63, 0x70);

    private static readonly int[] DefaultPriceOrder = [0, 200, 400, 500, 600, 700, 800];
    private static readonly int[] BalancedPriceOrder = [0, 100, 200, 300, 400, 500, 600];
    private static readonly int[] PriceOrder3Task = [0, 100, 300, 400, 500, 600, 700, 800, 900, 1000, 1200, 1500, 1800, 2000, 2200, 2500, 2800, 3000];
    private static readonly int[] PriceOrderSpecialCar = [10000, 50000, 100000];

    private Routine? appealCor;

    public int specialPrice { get; private set; } = 2400;

    public int[] priceOrder { get; private set; } = DefaultPriceOrder;

    public TextParts? priceText { get; set; }

    public KagayakiEffect? kagayakiEffect { get; set; }

    /// <summary>The button's shadow image, coloured with the face.</summary>
    public Engine.UI.UIImage? shadow { get; set; }

    public int CurrentPrice { get; private set; }

    public int UseCount { get; private set; } = 1;

    /// <summary>The saved unlock count: 1 + random cars bought.</summary>
    public static int SavedUseCount() => Math.Max(1, IOUtility.SavedPrefs.LoadEncryptedInt(key, 1));

    /// <summary>The price of a random car at an unlock count from a table; counts past the end keep the last price.</summary>
    public static int PriceAt(IReadOnlyList<int> table, int useCount) => table.Count == 0 ? 0 : table[Math.Clamp(useCount, 0, table.Count - 1)];

    /// <summary>The price on the special page in the three-task layout, by special cars owned.</summary>
    public static int SpecialCarPrice(int ownedSpecialCars) => PriceAt(PriceOrderSpecialCar, ownedSpecialCars);

    /// <summary>With the coin-balance switch off the prices are the gentler table.</summary>
    public void InitPrice()
    {
        if (ThisGameManager.Current is { ChangeCoinBalance: false })
        {
            priceOrder = BalancedPriceOrder;
            specialPrice = 1800;
        }

        CurrentPrice = CalculateCurrentRegularPrice();
    }

    public int CalculateCurrentRegularPrice()
    {
        int u = UseCount;
        ThisGameManager? game = ThisGameManager.Current;

        // The first car is free for a new player without coins in the daily-bonus variant.
        if (game is { AddDailyBonus: true } && (MoneyManager.Instance?.CurrentAmount ?? 0) <= 0 && LevelManager.Instance?.CurrentLevel == 1 && u <= 1)
        {
            u = 0;
        }

        return PriceAt(game is { ThreeTasks: true } ? PriceOrder3Task : priceOrder, u);
    }

    public void UpdatePrice(GroupType groupType)
    {
        int price = groupType != GroupType.Special
            ? CalculateCurrentRegularPrice()
            : ThisGameManager.Current is { ThreeTasks: true }
                ? SpecialCarPrice(SkinDataManager.Instance?.GetUnlockSkinNum(5) ?? 0)
                : specialPrice;
        CurrentPrice = price;
        priceText?.UpdateText(GetPriceString());
        UpdateState();
    }

    /// <summary>At the start of every random unlock: the count goes up and is saved, and the next price shows.</summary>
    public void OnPaid()
    {
        UseCount++;
        IOUtility.SavedPrefs.SaveEncryptedInt(key, UseCount);
        CurrentPrice = CalculateCurrentRegularPrice();
        if (MoneyManager.Instance?.IsEnoughMoney(CurrentPrice) != true)
        {
            BangMark.Save(true);
        }
    }

    public void UpdateState()
    {
        bool can = CanUse();
        Stop();
        ChangeColor(can);
        if (!can)
        {
            Transform.LocalScale = Vector3.One;
            Ignore();
            return;
        }

        Enable();
        if (IsActiveAndEnabled)
        {
            appealCor = StartRoutine(Appeal());
        }
    }

    public void ChangeColor(bool canTap)
    {
        ChangeColor(canTap ? (isBlueButton ? TrailScreen.BlueFace : TappableColor) : UntappableColor);
        if (shadow is not null)
        {
            shadow.Color = canTap ? (isBlueButton ? TrailScreen.BlueShadow : TappableShadow) : UntappableShadow;
        }
    }

    public string GetPriceString() => CurrentPrice == 0 ? freeText : CurrentPrice.ToString(CultureInfo.InvariantCulture);

    public bool CanUse() => MoneyManager.Instance?.IsEnoughMoney(CurrentPrice) == true;

    /// <summary>The stored coins cover the regular price, whatever page is shown.</summary>
    public bool CanUseRegular() => MoneyManager.Instance?.IsEnoughMoney(CalculateCurrentRegularPrice()) == true;

    public bool CanUseOnView() => MoneyManager.Instance?.IsEnoughMoneyOnView(CurrentPrice) == true;

    public void Stop()
    {
        StopRoutine(appealCor);
        appealCor = null;
        kagayakiEffect?.ResetPos();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        UseCount = SavedUseCount();
        CurrentPrice = CalculateCurrentRegularPrice();
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        priceText?.Activate();
        if (isBlueButton)
        {
            UpdateState_BlueCoin();
            return;
        }

        priceText?.UpdateText(GetPriceString());
        UpdateState();
    }

    protected override void OnDeactivate()
    {
        Stop();
        base.OnDeactivate();
    }

    private IEnumerator Appeal()
    {
        yield return Wait.Seconds(1f);
        while (IsActive)
        {
            ChangeScale(Vector3.One, new Vector3(1.15f, 1.15f, 1f), 0.6f, null);
            kagayakiEffect?.ShowKagayaki(new Vector2(380f, 136f), 1f, 1.2f);
            yield return Wait.Seconds(3f);
        }
    }
}

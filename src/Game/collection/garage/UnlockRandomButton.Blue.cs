using System.Globalization;
using System.Numerics;
using Game.Collection.Bluecoins;
using Game.Collection.Trails;

namespace Game.Collection.Garage;

/// <summary>The same button selling trails for blue coins, its price rising with the trails owned.</summary>
public sealed partial class UnlockRandomButton
{
    private static readonly int[] PriceOrderBlue = [10, 50, 100, 150, 200, 250, 300, 350];

    /// <summary>The button sells trails for blue coins.</summary>
    public bool isBlueButton { get; set; }

    public int CurrentPrice_blue { get; private set; }

    public int[] priceOrder_blue { get; set; } = PriceOrderBlue;

    /// <summary>The blue-coin price with that many trails owned (the default trail counted).</summary>
    public static int BluePriceAt(IReadOnlyList<int> table, int owned) => table.Count == 0 ? 0 : table[Math.Clamp(owned - 1, 0, table.Count - 1)];

    public int CalculateCurrentRegularPrice_Blue() => BluePriceAt(priceOrder_blue, TrailSkinManager.SavedOwnedCount());

    public void initPrice_blue() => CurrentPrice_blue = CalculateCurrentRegularPrice_Blue();

    public bool CanUse_BlueCoin() => BlueCoinManager.Instance?.IsEnoughMoney(CurrentPrice_blue) == true;

    public void UpdateState_BlueCoin()
    {
        CurrentPrice_blue = CalculateCurrentRegularPrice_Blue();
        ShowBlueState();
    }

    /// <summary>Paid: the price of the trail after this one shows at once.</summary>
    public void OnPaidBlue()
    {
        CurrentPrice_blue = BluePriceAt(priceOrder_blue, TrailSkinManager.SavedOwnedCount() + 1);
        ShowBlueState();
    }

    public bool IsEnoughMoneyTrail()
    {
        CurrentPrice_blue = CalculateCurrentRegularPrice_Blue();
        return CanUse_BlueCoin();
    }

    public string GetPriceString_Blue() => CurrentPrice_blue == 0 ? freeText : CurrentPrice_blue.ToString(CultureInfo.InvariantCulture);

    private void ShowBlueState()
    {
        bool can = CanUse_BlueCoin() && TrailSkinManager.SavedOwnedCount() < TrailSkinManager.TrailCount;
        Stop();
        ChangeColor(can);
        if (can)
        {
            Enable();
            if (IsActiveAndEnabled)
            {
                appealCor = StartRoutine(Appeal());
            }
        }
        else
        {
            Transform.LocalScale = Vector3.One;
            Ignore();
        }

        priceText?.Activate();
        priceText?.UpdateText(GetPriceString_Blue());
    }
}

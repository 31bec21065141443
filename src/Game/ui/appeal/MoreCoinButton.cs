using System.Globalization;

namespace Game.Ui.Appeal;

/// <summary>The level-clear offer of extra coins for a video; it shows its amount and pulses.</summary>
public sealed class MoreCoinButton : PulsingOfferButton
{
    public TextParts? priceText { get; set; }

    public int MyPrice { get; set; }

    public void ShowButton(int price)
    {
        MyPrice = price;
        priceText?.UpdateText("+" + price.ToString(CultureInfo.InvariantCulture));
        StartPulse(0f);
    }
}

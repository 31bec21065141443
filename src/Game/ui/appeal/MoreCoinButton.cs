using System.Globalization;
using Corvane;
using Engine.Timing;

/// <summary>The level-clear offer of extra coins for a video; it shows its amount and pulses.</summary>
public sealed class MoreCoinButton : ButtonParts
{
    private Routine? appealCor;

    public KagayakiEffect? kagayakiEffect { get; set; }

    public TextParts? priceText { get; set; }

    public int MyPrice { get; set; }

    public void ShowButton(int price)
    {
        MyPrice = price;
        priceText?.UpdateText("+" + price.ToString(CultureInfo.InvariantCulture));
        Stop();
        appealCor = IsActiveAndEnabled ? StartRoutine(OfferPulse.Loop(this, kagayakiEffect, 0f)) : null;
    }

    public void Stop()
    {
        StopRoutine(appealCor);
        appealCor = null;
        kagayakiEffect?.ResetPos();
    }

    protected override void OnDeactivate()
    {
        Stop();
        base.OnDeactivate();
    }
}

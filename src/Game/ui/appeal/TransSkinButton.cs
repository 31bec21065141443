using Game.Collection.Garage;

namespace Game.Ui.Appeal;

/// <summary>
/// The level-clear button to the garage: shown only while the coins on view cover the next random car,
/// and pulsing from its activation.
/// </summary>
public sealed class TransSkinButton : PulsingOfferButton
{
    public const float FirstWaitSeconds = 0.5f;

    /// <summary>The garage's random-unlock button, whose price decides.</summary>
    public UnlockRandomButton? unlockRundomButton { get; set; }

    public override bool CanActivate => base.CanActivate && unlockRundomButton?.CanUseOnView() == true;

    protected override void OnActivate()
    {
        base.OnActivate();
        StartPulse(FirstWaitSeconds);
    }
}

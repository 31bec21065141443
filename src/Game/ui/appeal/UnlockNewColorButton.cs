namespace Game.Ui.Appeal;

/// <summary>The level-clear offer of the current car's next colour for a video; it pulses while shown.</summary>
public sealed class UnlockNewColorButton : PulsingOfferButton
{
    public void ShowButton() => StartPulse(0f);
}

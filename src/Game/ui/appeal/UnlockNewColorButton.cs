using Corvane;
using Engine.Timing;

/// <summary>The level-clear offer of the current car's next colour for a video; it pulses while shown.</summary>
public sealed class UnlockNewColorButton : ButtonParts
{
    private Routine? appealCor;

    public KagayakiEffect? kagayakiEffect { get; set; }

    public void ShowButton()
    {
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

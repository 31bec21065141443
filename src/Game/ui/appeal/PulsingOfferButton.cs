using Engine.Timing;
using Game.Collection.Garage;

namespace Game.Ui.Appeal;

/// <summary>A level-clear offer button that pulses, with its shine, while it is shown.</summary>
public abstract class PulsingOfferButton : ButtonParts
{
    private Routine? appealCor;

    public KagayakiEffect? kagayakiEffect { get; set; }

    /// <summary>The pulse stops and the shine is parked.</summary>
    public void Stop()
    {
        StopRoutine(appealCor);
        appealCor = null;
        kagayakiEffect?.ResetPos();
    }

    protected void StartPulse(float firstWaitSeconds)
    {
        Stop();
        appealCor = IsActiveAndEnabled ? StartRoutine(OfferPulse.Loop(this, kagayakiEffect, firstWaitSeconds)) : null;
    }

    protected override void OnDeactivate()
    {
        Stop();
        base.OnDeactivate();
    }
}

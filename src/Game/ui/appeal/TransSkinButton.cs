using Corvane;
using Engine.Timing;

/// <summary>
/// The level-clear button to the garage: shown only while the coins on view cover the next random car,
/// and pulsing from its activation.
/// </summary>
public sealed class TransSkinButton : ButtonParts
{
    public const float FirstWaitSeconds = 0.5f;

    private Routine? appealCor;

    public KagayakiEffect? kagayakiEffect { get; set; }

    /// <summary>The garage's random-unlock button, whose price decides.</summary>
    public UnlockRandomButton? unlockRundomButton { get; set; }

    public override bool CanActivate => base.CanActivate && unlockRundomButton?.CanUseOnView() == true;

    public void Stop()
    {
        StopRoutine(appealCor);
        appealCor = null;
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        Stop();
        if (IsActiveAndEnabled)
        {
            appealCor = StartRoutine(OfferPulse.Loop(this, kagayakiEffect, FirstWaitSeconds));
        }
    }

    protected override void OnDeactivate()
    {
        Stop();
        base.OnDeactivate();
    }
}

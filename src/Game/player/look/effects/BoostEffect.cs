using Game.Foundation.Framework;

namespace Game.Player.Look.Effects;

/// <summary>The special cars' exhaust: a soft idle flame, and a strong one while the car is pushed.</summary>
public sealed class BoostEffect : BaseEffect
{
    private bool isForce;

    public BaseEffect? IdleEffect { get; set; }

    public BaseEffect? RunEffect { get; set; }

    public override void PlayEffect()
    {
        IdleEffect?.Play();
        RunEffect?.Stop();
    }

    public void ShowReplica()
    {
        IdleEffect?.Stop();
        RunEffect?.Play();
    }

    public void StopEffect()
    {
        IdleEffect?.Stop();
        RunEffect?.Stop();
    }

    /// <summary>Switches between idle and run only on a change, so a running boost is not restarted.</summary>
    public void ChangeForce(bool force)
    {
        if (force == isForce)
        {
            return;
        }

        isForce = force;
        if (force)
        {
            ShowReplica();
        }
        else
        {
            PlayEffect();
        }
    }
}

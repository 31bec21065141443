/*
 * Repeats a scale pulse, with an optional shine, from one routine held in appealCor. PlayAppeal
 * starts it, and StopAppeal or deactivation ends it and restores the resting look.
 */
using System.Collections;
using System.Numerics;
using Engine.Timing;
using Game.Ui;

namespace Game.Collection.Garage;

/// <summary>A call-to-action button that pulses (and shines, when it has a shine) until stopped.</summary>
public class AppealButton : ButtonParts
{
    private Routine? appealCor;

    public float emphasisScale { get; set; } = 1.1f;

    public float firstDuration { get; set; } = 1f;

    public float intervalDuration { get; set; } = 2.5f;

    public KagayakiEffect? kagayakiEffect { get; set; }

    public bool IsAppealing => appealCor is { IsRunning: true };

    /// <summary>Starts the pulse; only while the button is active.</summary>
    public void PlayAppeal()
    {
        // Stopping the old routine first keeps a repeated call from running two loops at once.
        StopRoutine(appealCor);
        appealCor = IsActive && IsActiveAndEnabled ? StartRoutine(Appeal()) : null;
    }

    public void StopAppeal()
    {
        StopRoutine(appealCor);
        appealCor = null;
        kagayakiEffect?.ResetPos();
        // A stop can fall in mid-pulse, so the normal size is set back here.
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnDeactivate()
    {
        StopAppeal();
        base.OnDeactivate();
    }

    private IEnumerator Appeal()
    {
        // With the default timings, pulses start 1, 3.5 and 6 seconds after PlayAppeal, and so on.
        yield return Wait.Seconds(firstDuration);
        while (IsActive)
        {
            ChangeScale(Vector3.One, new Vector3(emphasisScale, emphasisScale, 1f), 0.6f, null);
            kagayakiEffect?.ShowKagayaki(1f);
            yield return Wait.Seconds(intervalDuration);
        }
    }
}

using Engine.Core;
using Engine.Diagnostics;
using Engine.Timing;

namespace Game.Flow;

/// <summary>
/// The countdown behind the continue screen, on unscaled time so a changed time scale does not hold
/// it. Ends with the player's revive, the player's cancel or the time-out; the time left it reports
/// never goes below 0.
/// </summary>
public sealed class ContinueSystem : Component
{
    private Action<float>? onCountDown;
    private Action? onTimeOut;
    private Action? onContinue;
    private Action? onCancel;
    private bool counting;
    private double timeLimit;

    public bool IsCounting => counting;

    /// <summary>Seconds left, 0 when not counting.</summary>
    public float TimeLeft => counting ? (float)Math.Max(timeLimit - Time.UnscaledTime, 0d) : 0f;

    /// <summary>Replaces the four callbacks; any of them may be left out.</summary>
    public void ResistAction(Action<float>? countDown, Action? timeOut, Action? continueAction, Action? cancel)
    {
        onCountDown = countDown;
        onTimeOut = timeOut;
        onContinue = continueAction;
        onCancel = cancel;
    }

    public void StartCountDown(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            Log.Warning("ContinueSystem.StartCountDown: duration " + duration + " is not a time; counting 0 s");
            duration = 0f;
        }

        counting = true;
        timeLimit = Time.UnscaledTime + duration;
    }

    public void DoContinue()
    {
        Clear();
        onContinue?.Invoke();
    }

    public void DoCancel()
    {
        Clear();
        onCancel?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!counting)
        {
            return;
        }

        double left = timeLimit - Time.UnscaledTime;
        if (left < 0d)
        {
            // The last shown value is 0, before the time-out, which may start a new countdown.
            Clear();
            onCountDown?.Invoke(0f);
            onTimeOut?.Invoke();
            return;
        }

        onCountDown?.Invoke((float)left);
    }

    private void Clear()
    {
        counting = false;
        timeLimit = 0d;
    }
}

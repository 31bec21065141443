using System.Collections;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// Covers the screen with a spinning indicator while the game waits, here before an interstitial carried
/// over from the previous scene. It fades in and out on game time; a second show or hide while one is
/// under way is refused at once.
/// </summary>
public sealed class LoadingDialog : Component
{
    /// <summary>A quarter turn clockwise per second.</summary>
    public const float TurnDegreesPerSecond = -90f;

    private static readonly WorldLocal<Tally> Shown = new(static () => new Tally());

    private Routine? fade;

    public CanvasGroup? canvasGroup { get; set; }

    /// <summary>The spinner.</summary>
    public UIImage? indicator { get; set; }

    /// <summary>Times a dialog was shown in this process, for the run report.</summary>
    public static int TimesShown => Shown.Value.Times;

    public bool IsShown => Object.ActiveSelf;

    public bool Show(float duration, Action<bool>? action = null)
    {
        if (IsShown)
        {
            action?.Invoke(false);
            return false;
        }

        Shown.Value.Times++;
        Object.SetActive(true);
        Fade(0f, 1f, duration, () => action?.Invoke(true));
        return true;
    }

    public bool Hide(float duration, Action<bool>? action = null)
    {
        if (!IsShown)
        {
            action?.Invoke(false);
            return false;
        }

        Fade(1f, 0f, duration, () =>
        {
            Object.SetActive(false);
            action?.Invoke(true);
        });
        return true;
    }

    protected override void OnUpdate() =>
        indicator?.Transform.Rotate(new System.Numerics.Vector3(0f, 0f, TurnDegreesPerSecond * Time.DeltaTime));

    private void Fade(float from, float to, float duration, Action done)
    {
        StopRoutine(fade);
        SetAlpha(from);
        fade = StartRoutine(Fading(from, to, duration, done));
    }

    private IEnumerator Fading(float from, float to, float duration, Action done)
    {
        for (float elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            SetAlpha(from + ((to - from) * (elapsed / duration)));
            yield return null;
        }

        SetAlpha(to);
        done();
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = alpha;
        }
    }

    private sealed class Tally
    {
        public int Times;
    }
}

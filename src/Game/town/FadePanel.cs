/*
 * FadeOut stores the completion and starts the clock, and OnUpdate raises the alpha of a black
 * image until the time is up, then runs the completion once. The image stays visible at its final
 * alpha afterwards.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Engine.UI;

namespace Game.Town;

/// <summary>The dimming that covers the town before it goes back to the main game.</summary>
public sealed class FadePanel : Component
{
    public const float Seconds = 0.5f;
    public const float EndAlpha = 192f / 255f;

    /// <summary>
    /// Negative while no fade is running.
    /// </summary>
    private float time = -1f;
    private Action? done;

    public static FadePanel? Current { get; private set; }

    // Set on creation: the scene's builder wires the town before the creation steps run.
    public FadePanel() => Current = this;

    public UIImage? fadeImage { get; set; }

    public void FadeOut(Action? completion)
    {
        if (fadeImage is null)
        {
            // With no image to fade, the caller's next step runs immediately instead of being
            // lost.
            completion?.Invoke();
            return;
        }

        done = completion;
        time = 0f;
        fadeImage.Color = Rgba.Black with { A = 0f };
        fadeImage.Object.SetActive(true);
    }


    protected override void OnStart() => fadeImage?.Object.SetActive(false);

    protected override void OnUpdate()
    {
        if (time < 0f || fadeImage is null)
        {
            return;
        }

        time += Time.DeltaTime;
        // Halfway, at 0.25 s, the alpha is about 0.376, half of EndAlpha.
        fadeImage.Color = Rgba.Black with { A = EndAlpha * Math.Clamp(time / Seconds, 0f, 1f) };
        if (time >= Seconds)
        {
            time = -1f;
            Action? action = done;
            // State is cleared before the call so that a completion that starts another fade is
            // not overwritten.
            done = null;
            action?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }
}

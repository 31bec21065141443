namespace Corvane;

/// <summary>
/// The sound and vibration the UI parts ask for. The sound manager and the vibration helper hook
/// themselves in here; unhooked, a tap is silent and still.
/// </summary>
public static class UiFeedback
{
    public const float ButtonTapVolume = 0.3f;

    /// <summary>Plays the "ButtonTap" sound effect at the volume given (sound type SE, pitch step 0).</summary>
    public static Action<float>? PlayButtonTap { get; set; }

    /// <summary>A light impact vibration.</summary>
    public static Action? VibrateLight { get; set; }

    internal static void ButtonTap() => PlayButtonTap?.Invoke(ButtonTapVolume);

    internal static void LightImpact() => VibrateLight?.Invoke();
}

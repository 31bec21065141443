namespace Corvane;

/// <summary>
/// The vibration the UI parts ask for. The vibration helper hooks itself in here; unhooked, a tap
/// gives no vibration.
/// </summary>
public static class UiFeedback
{
    /// <summary>A light impact vibration.</summary>
    public static Action? VibrateLight { get; set; }

    internal static void LightImpact() => VibrateLight?.Invoke();
}

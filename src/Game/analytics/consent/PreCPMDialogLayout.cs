using Game.Foundation.Sdk.Platform;

namespace Game.Analytics.Consent;

/// <summary>How the notice before the consent form is sized: phones get larger text than tablets.</summary>
public static class PreCPMDialogLayout
{
    public const float TabletDiagonalInches = 6.2f;

    public readonly record struct Choice(string Layout, int FontSize, float PixelsPerUnitMultiplier);

    public static Choice Current => ForDisplay(ScreenUtility.GetDisplayInchSize());

    public static Choice ForDisplay(float diagonalInches) => diagonalInches < TabletDiagonalInches
        ? new Choice("Mobile", 40, 1f)
        : new Choice("Tablet", 32, 1.5f);
}

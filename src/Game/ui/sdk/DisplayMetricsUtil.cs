/*
 * Converts lengths between dp and pixels from one held set of display metrics; the int overloads
 * only forward to the float ones.
 */
using Engine.Core;
using Game.Foundation.Sdk.Platform;

namespace Game.Ui.Sdk;

/// <summary>The display's density and pixel size, read once per process; density is dots per inch over 160.</summary>
public static class DisplayMetricsUtil
{
    private const float BaselineDpi = 160f;

    private static readonly WorldLocal<Metrics> Held = new(static () => Metrics.Read());

    public static float Density => Held.Value.Density;

    public static int HeightPixel => Held.Value.HeightPixel;

    public static int WidthPixels => Held.Value.WidthPixels;

    public static float DpToPx(int dp) => DpToPx((float)dp);

    /// <summary>
    /// The added half lets a caller's cast to int round to nearest for non-negative lengths; PxToDp
    /// takes it off again. At density 2, 10 dp gives 20.5.
    /// </summary>
    public static float DpToPx(float dp) => (dp * Density) + 0.5f;

    public static float PxToDp(int px) => PxToDp((float)px);

    public static float PxToDp(float px) => (px - 0.5f) / Density;

    private sealed record Metrics(float Density, int HeightPixel, int WidthPixels)
    {
        public static Metrics Read()
        {
            float dpi = ScreenUtility.Dpi;
            // A dpi of zero or less falls back to density 1, so PxToDp never divides by zero.
            return new Metrics(dpi > 0f ? dpi / BaselineDpi : 1f, ScreenUtility.ScreenSize.Height, ScreenUtility.ScreenSize.Width);
        }
    }
}

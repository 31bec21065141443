using Game.Foundation.Sdk.Platform;

namespace Game.Ui.Sdk;

/// <summary>The display's density and pixel size, read once; density is dots per inch over 160.</summary>
public static class DisplayMetricsUtil
{
    private const float BaselineDpi = 160f;

    private static bool inited;
    private static float density;
    private static int heightPixel;
    private static int widthPixels;

    public static float Density
    {
        get
        {
            Init();
            return density;
        }
    }

    public static int HeightPixel
    {
        get
        {
            Init();
            return heightPixel;
        }
    }

    public static int WidthPixels
    {
        get
        {
            Init();
            return widthPixels;
        }
    }

    public static float DpToPx(int dp) => DpToPx((float)dp);

    public static float DpToPx(float dp) => (dp * Density) + 0.5f;

    public static float PxToDp(int px) => PxToDp((float)px);

    public static float PxToDp(float px) => (px - 0.5f) / Density;

    /// <summary>Reads the display again on next use (the window moved to another screen; tests).</summary>
    public static void Reset() => inited = false;

    private static void Init()
    {
        if (inited)
        {
            return;
        }

        float dpi = ScreenUtility.Dpi;
        density = dpi > 0f ? dpi / BaselineDpi : 1f;
        heightPixel = ScreenUtility.ScreenSize.Height;
        widthPixels = ScreenUtility.ScreenSize.Width;
        inited = true;
    }
}

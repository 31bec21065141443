using System.Drawing;

namespace Game.Foundation.Sdk.Platform;

/// <summary>Screen shape, size in inches, tablet test and safe area, from the window's numbers.</summary>
public static class ScreenUtility
{
    public const float TabletInchSize = 7.4f;
    private const float DefaultDpi = 96f;

    public enum ScreenFormat
    {
        Portrait = 0,
        Square = 1,
        Landscape = 2,
    }

    /// <summary>Window size in pixels; the window layer keeps it current.</summary>
    public static Size ScreenSize { get; set; } = new(540, 960);

    /// <summary>Dots per inch of the window's screen; 0 when the platform reports none.</summary>
    public static float Dpi { get; set; } = DefaultDpi;

    /// <summary>The platform's safe area; null means the whole window (desktop).</summary>
    public static Rectangle? SafeArea { get; set; }

    public static ScreenFormat GetScreenFormat()
    {
        Size size = ScreenSize;
        if (size.Width < size.Height)
        {
            return ScreenFormat.Portrait;
        }

        return size.Height < size.Width ? ScreenFormat.Landscape : ScreenFormat.Square;
    }

    public static bool IsPortrait() => GetScreenFormat() == ScreenFormat.Portrait;

    public static bool IsLandscape() => GetScreenFormat() == ScreenFormat.Landscape;

    public static bool IsSquare() => GetScreenFormat() == ScreenFormat.Square;

    public static float GetDisplayInchSize()
    {
        float dpi = Dpi > 0f ? Dpi : 1f;
        float width = ScreenSize.Width / dpi;
        float height = ScreenSize.Height / dpi;
        return MathF.Sqrt((width * width) + (height * height));
    }

    /// <summary>Phones and tablets only, so the desktop window is never a tablet.</summary>
    public static bool IsTablet(float threshold = TabletInchSize) =>
        Math.Max(ScreenSize.Width, ScreenSize.Height) >= 800
        && (PlatformUtility.IsTargetPlatform(ApplicationPlatform.Android) || PlatformUtility.IsTargetPlatform(ApplicationPlatform.IPhone))
        && GetDisplayInchSize() >= threshold;

    public static Rectangle GetScreenArea() => new(0, 0, ScreenSize.Width, ScreenSize.Height);

    public static Rectangle GetSafeArea() => SafeArea ?? GetScreenArea();

    /// <summary>The largest rectangle centred on the screen centre that fits in the safe area.</summary>
    public static RectangleF GetSafestArea()
    {
        Rectangle safe = GetSafeArea();
        float centreX = ScreenSize.Width / 2f;
        float centreY = ScreenSize.Height / 2f;
        float halfWidth = Math.Min(centreX - safe.Left, safe.Right - centreX);
        float halfHeight = Math.Min(centreY - safe.Top, safe.Bottom - centreY);
        return new RectangleF(centreX - halfWidth, centreY - halfHeight, halfWidth * 2f, halfHeight * 2f);
    }
}

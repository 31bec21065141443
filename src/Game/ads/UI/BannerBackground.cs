using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Ads.Mediation;
using Game.Foundation.Sdk.Platform;
using Game.Ui.Sdk;

namespace Game.Ads.UI;

/// <summary>
/// The coloured band behind the banner, for mediations that do not paint one themselves: an inner band
/// the banner's height at the banner's edge of the safe area, and an outer band from there to the screen
/// edge. Its height is the banner height the SDK would use on this device.
/// </summary>
public sealed class BannerBackground : Component
{
    private SafeAreaBounds? safeArea;
    private UIImage? innerCover;
    private UIImage? outerCover;
    private float laidOutScale;

    public Rgba Color { get; private set; } = Rgba.White;

    /// <summary>The banner's backdrop as laid out last, in canvas units (pixels over the canvas scale).</summary>
    public float InnerHeight => InnerCover?.Rect.SizeDelta.Y ?? 0f;

    private SafeAreaBounds? SafeArea => safeArea ??= Transform.FindDeep("SafeAreaBounds")?.Object.GetComponent<SafeAreaBounds>();

    private UIImage? InnerCover => innerCover ??= Transform.FindDeep("InnerCover")?.Object.GetComponent<UIImage>();

    private UIImage? OuterCover => outerCover ??= Transform.FindDeep("OuterCover")?.Object.GetComponent<UIImage>();

    /// <summary>The banner's height in pixels, from density-independent units of the running platform.</summary>
    public static float CalcBannerHeight()
    {
        AdManager ads = AdManager.Instance;
        if (!ads.ShouldUseDummyInterstitialAds() && ads.MediationType == AdMediationType.MopubWaterfall)
        {
            return DisplayMetricsUtil.DpToPx(50);
        }

        return PlatformUtility.GetApplicationPlatform() switch
        {
            ApplicationPlatform.IPhone => DisplayMetricsUtil.DpToPx(IsIpad() ? 90 : ScreenUtility.IsPortrait() ? 50 : 32),
            ApplicationPlatform.Android => DisplayMetricsUtil.DpToPx(
                DisplayMetricsUtil.DpToPx(400) >= DisplayMetricsUtil.HeightPixel ? 32 : DisplayMetricsUtil.DpToPx(720) >= DisplayMetricsUtil.HeightPixel ? 50 : 90),
            _ => DisplayMetricsUtil.DpToPx(ScreenUtility.IsPortrait() ? 50 : 32),
        };
    }

    /// <summary>A desktop is never an iPad.</summary>
    public static bool IsIpad() => false;

    /// <summary>A colour without alpha paints opaque white.</summary>
    public void Show(Rgba color)
    {
        Object.SetActive(true);
        Color = color.A > 0f ? color : Rgba.White;
        Paint();
        LayOutForCanvas();
    }

    public void Hide() => Object.SetActive(false);

    /// <summary>The banner's pixel height in the canvas's units.</summary>
    public void LayOutForCanvas()
    {
        float scale = Object.GetComponent<Canvas>()?.Scale ?? 1f;
        laidOutScale = scale;
        DoLayout(CalcBannerHeight() / (scale > 0f ? scale : 1f));
    }

    public void Paint()
    {
        if (InnerCover is { } inner)
        {
            inner.Color = Color;
        }

        if (OuterCover is { } outer)
        {
            outer.Color = Color;
        }
    }

    public void DoLayout(float height)
    {
        SafeArea?.ApplySafeArea();
        if (InnerCover is not { } inner || OuterCover is not { } outer)
        {
            return;
        }

        switch (AdManager.Instance.BannerPosition)
        {
            case AdPosition.TopLeft or AdPosition.TopCenter or AdPosition.TopRight:
                Place(inner.Rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
                Place(outer.Rect, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 0f));
                outer.Object.SetActive(true);
                break;
            case AdPosition.BottomLeft or AdPosition.BottomCenter or AdPosition.BottomRight:
                Place(inner.Rect, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
                Place(outer.Rect, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f));
                outer.Object.SetActive(true);
                break;
            case AdPosition.Centered:
                Place(inner.Rect, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f));
                outer.Object.SetActive(false);
                break;
        }

        inner.Rect.SizeDelta = new Vector2(inner.Rect.SizeDelta.X, height);
    }

    // The canvas learns the window's size on its first frame, and again when the window changes.
    protected override void OnUpdate()
    {
        if (Object.GetComponent<Canvas>() is { } canvas && canvas.Scale != laidOutScale)
        {
            LayOutForCanvas();
        }
    }

    private static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = Vector2.Zero;
    }
}

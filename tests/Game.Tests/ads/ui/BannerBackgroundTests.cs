/*
 * Checks the backdrop behind the ad banner: its colour, the height of its band, the edge it hangs
 * from and the height worked out for a device. Platform, density and screen size are static values
 * that the tests change, so Dispose returns them to a 540 by 960 desktop at 96 dpi.
 */
using Engine.Mathematics;
using Engine.UI;
using Game.Ads.Mediation;
using Game.Ads.UI;
using Game.Foundation.Sdk.Platform;
using Game.Ui.Sdk;

namespace Game.Tests.Ads.UI;

public sealed class BannerBackgroundTests : IDisposable
{
    private readonly AdsTestEnvironment env = new();
    private readonly BannerBackground backdrop = BannerBackgroundView.Build();

    public void Dispose()
    {
        backdrop.Object.Destroy();
        PlatformUtility.Platform = ApplicationPlatform.Desktop;
        ScreenUtility.Dpi = 96f;
        ScreenUtility.ScreenSize = new System.Drawing.Size(540, 960);
        env.Dispose();
    }

    [Fact]
    public void A_colour_without_alpha_paints_white_and_the_band_takes_the_height()
    {
        // Zero alpha counts as no colour given, so the red, green and blue values are dropped and
        // white is used.
        backdrop.Show(new Rgba(0.2f, 0.3f, 0.4f, 0f));
        backdrop.DoLayout(64.5f);

        Assert.Equal(Rgba.White, backdrop.Color);
        Assert.Equal(64.5f, backdrop.InnerHeight);
        Assert.True(backdrop.Object.ActiveSelf);
        backdrop.Hide();
        Assert.False(backdrop.Object.ActiveSelf);
    }

    /// <summary>
    /// The vertical anchor runs from 0 at the bottom to 1 at the top. A centred banner sits at 0.5
    /// and touches no edge, so its outer cover is switched off.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.BottomCenter, 0f, true)]
    [InlineData(AdPosition.TopLeft, 1f, true)]
    [InlineData(AdPosition.Centered, 0.5f, false)]
    public void The_band_hangs_at_the_banners_edge_and_a_centred_banner_has_no_outer_band(AdPosition position, float anchorY, bool outerShown)
    {
        AdsTestEnvironment.Ads.BannerPosition = position;
        backdrop.DoLayout(50f);

        RectTransform inner = backdrop.Transform.FindDeep("InnerCover")!.Object.GetComponent<RectTransform>()!;
        Assert.Equal(anchorY, inner.AnchorMin.Y);
        Assert.Equal(outerShown, backdrop.Transform.FindDeep("OuterCover")!.Object.ActiveSelf);
    }

    [Fact]
    public void An_android_screen_800_pixels_high_at_density_2_gets_a_32_unit_band()
    {
        PlatformUtility.Platform = ApplicationPlatform.Android;
        ScreenUtility.Dpi = 320f;
        ScreenUtility.ScreenSize = new System.Drawing.Size(480, 800);

        // Android counts 160 dpi as density 1, so 320 dpi is density 2 and 800 pixels are 400
        // units. The 32 unit band makes 64 pixels, and the expected value lies 0.5 above that.
        Assert.Equal(64.5f, BannerBackground.CalcBannerHeight());
    }
}

/*
 * Checks which app the cross-promotion manager offers next, how it adds tracking values to a link,
 * and which identifiers it reports on the desktop. The tests fetch the manager as a singleton
 * inside a new SdkTestEnvironment. Dispose therefore puts the platform back and drops the
 * singleton before the environment goes, so the next test builds its own manager.
 */
using Game.Ads.CrossPromotion;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Platform;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Ads.CrossPromotion;

public sealed class CrossPromotionAdManagerTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose()
    {
        PlatformUtility.Platform = ApplicationPlatform.Desktop;
        CrossPromotionAdManager.ResetInstance();
        env.Dispose();
    }

    [Fact]
    public void The_running_app_is_left_out_and_plays_alternate_between_the_others()
    {
        CrossPromotionAdManager manager = CrossPromotionAdManager.Instance;

        Assert.Equal(2, manager.AvailableCount);
        // Four picks over two available apps run x, y, x, y. The assertions fix the alternation
        // but not which app comes first.
        string[] titles = [.. Enumerable.Range(0, 4).Select(_ => manager.GetNextAvailableCrossPromotionAdSetting()!.AppIdentifier)];
        Assert.DoesNotContain(SdkBuild.ApplicationIdentifier, titles);
        Assert.Equal(titles[0], titles[2]);
        Assert.NotEqual(titles[0], titles[1]);
        Assert.Equal(titles[1], titles[3]);
    }

    [Fact]
    public void Link_values_are_escaped_so_they_cannot_reshape_the_link()
    {
        PlatformUtility.Platform = ApplicationPlatform.Android;
        CrossPromotionAdManager manager = CrossPromotionAdManager.Instance;
        string identifier = SdkBuild.ApplicationIdentifier;
        SdkBuild.ApplicationIdentifier = "com.example.app&adgroup=evil#x";
        try
        {
            var adjust = new CrossPromotionAdSetting { TrackingType = TrackingTypeEnum.Adjust };
            var tenjin = new CrossPromotionAdSetting { TrackingType = TrackingTypeEnum.Tenjin };

            // Inside the identifier, & = and # turn into %26, %3D and %23, so the one adgroup the
            // service can read is the platform value at the end.
            Assert.Equal("https://app.adjust.com/L?campaign=com.example.app%26adgroup%3Devil%23x&adgroup=android", manager.AddLinkParameters("https://app.adjust.com/L", adjust));
            Assert.Equal("https://t/c?advertising_id=&bundle_id=com.example.app%26adgroup%3Devil%23x&platform=android", manager.AddLinkParameters("https://t/c", tenjin));
            // A tracking type of 5 gets no parameters, and the link comes back unchanged.
            Assert.Equal("https://t/c", manager.AddLinkParameters("https://t/c", new CrossPromotionAdSetting { TrackingType = (TrackingTypeEnum)5 }));
        }
        finally
        {
            // The identifier is static, so it is put back even when an assertion throws.
            SdkBuild.ApplicationIdentifier = identifier;
        }
    }

    [Fact]
    public void The_advertising_identifier_is_asked_once_the_mediation_is_up_and_comes_back_empty_on_the_desktop()
    {
        CrossPromotionAdManager manager = CrossPromotionAdManager.Instance;
        global::Game.Ads.AdManager.Instance.InitAdMediation(null);
        // The condition never holds, so the pump runs to its limit and gives the initialisation
        // frames to work in.
        SdkTestEnvironment.PumpUntil(() => false, 1f / 4f);

        Assert.Equal(string.Empty, manager.AdvertisingId);
        Assert.Equal(string.Empty, manager.PlatformString);
        global::Game.Ads.AdManager.ResetInstance();
    }
}

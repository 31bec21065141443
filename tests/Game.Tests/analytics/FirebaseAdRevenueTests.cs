/*
 * Checks what the Firebase back end records for a paid ad impression when no ad settings can be
 * found. The constructor points the resource root at an empty folder and then drops the ad
 * manager, so the next one is built without settings. Each case activates the back end, waits
 * until it is ready, sends one revenue and reads the recorder's file back as lines of text.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Analytics;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Analytics;

/// <summary>The product-analytics revenue report under the mediation the ad settings name (none here: the default).</summary>
public sealed class FirebaseAdRevenueTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();
    private readonly string resourceRoot = ResourceStore.Root;
    private readonly string emptyResources = Directory.CreateTempSubdirectory("no-ad-settings-").FullName;

    public FirebaseAdRevenueTests()
    {
        // The root has to change before the reset, so that an ad manager created afterwards looks
        // in the empty folder.
        ResourceStore.Root = emptyResources;
        AdManager.ResetInstance();
    }

    public void Dispose()
    {
        AdManager.ResetInstance();
        // The saved root returns before the delete, so the store does not point at a folder that
        // is gone.
        ResourceStore.Root = resourceRoot;
        Directory.Delete(emptyResources, true);
        env.Dispose();
    }

    [Theory]
    [InlineData(AdType.Interstitial, "INTER", "\"ad_platform\":\"AppLovin\"")]
    [InlineData(AdType.AppOpen, "APPOPEN", "\"ad_platform\":\"AdMob\"")]
    [InlineData(AdType.Rewarded, "", null)]
    public void Paid_impressions_are_recorded_as_ad_impression_by_platform(AdType type, string format, string? platform)
    {
        FirebaseAnalytics firebase = FirebaseAnalytics.Instance;
        firebase.Activate(true);
        SdkTestEnvironment.PumpUntil(() => firebase.IsActivated);
        var revenue = new AdRevenue(0.02, "USD", "network", type, "unit", "", "");
        revenue.SetAdFormat(format);
        using LogCapture log = Log.Capture();

        firebase.SendAdRevenueEvent(revenue);

        // Null text counts as no lines, and the quoted event name filters out whatever else was
        // recorded.
        string[] impressions = (DataDirectory.ReadText(firebase.Recorder.RelativePath) ?? string.Empty)
            .Split('\n').Where(l => l.Contains("\"ad_impression\"", StringComparison.Ordinal)).ToArray();
        // The rewarded case carries an empty format, which must give a logged error and no
        // recorded impression.
        if (platform is null)
        {
            Assert.Empty(impressions);
            Assert.Contains("AdFormat must not be null or empty.", log.Errors);
            return;
        }

        string line = Assert.Single(impressions);
        Assert.Contains(platform, line, StringComparison.Ordinal);
        Assert.Contains("\"ad_format\":\"" + format + "\"", line, StringComparison.Ordinal);
        Assert.Contains("\"value\":0.02", line, StringComparison.Ordinal);
    }
}

/*
 * Checks the ad settings from two sides: those the game ships with, read through the live manager,
 * and a broken set parsed from JSON. The second manager is built by hand, so Init must be called
 * on it before the corrected values can be read.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Foundation.Sdk;

namespace Game.Tests.Ads;

public sealed class AdSettingsTests : IDisposable
{
    private readonly AdsTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Shipped_settings_select_the_dummy_mediation_in_a_release_build()
    {
        Assert.True(AdManager.Exists());
        AdManager ads = AdsTestEnvironment.Ads;
        Assert.False(SdkBuild.IsDebugBuild);
        Assert.Equal(AdMediationType.Dummy, ads.MediationType);
        Assert.True(ads.ShouldUseDummyInterstitialAds());
        Assert.Equal([1, 3, 5, 7, 10, 30, 50, 70], ads.ThresholdsForInterstitialImpressionEvent);
    }

    [Fact]
    public void Broken_timings_are_clamped_so_the_load_loop_cannot_spin()
    {
        const string json = """{ "intervalAdLoadRoutine": { "unit": 4, "value": 0 }, "intervalToRerequest": { "unit": 4, "value": -3 }, "thresholdsForInterstitialImpressionEvent": [2] }""";
        Assert.True(EngineJson.TryDeserialize(json, out AdManager? ads, out _));
        using LogCapture log = Log.Capture();
        ads.Init();

        // The two limits differ: a load interval of 0 is raised to one second, while a re-request
        // delay of -3 becomes 0, which is allowed. Each correction logs one warning, hence the two
        // expected below.
        Assert.Equal(1f, ads.IntervalAdLoadRoutine.ToTotalSeconds());
        Assert.Equal(0f, ads.IntervalToRerequest.ToTotalSeconds());
        Assert.Equal(2, log.Warnings.Count());
        Assert.Equal([2], ads.ThresholdsForInterstitialImpressionEvent);
    }
}

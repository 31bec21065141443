/*
 * Follows ad revenue from the mediation to the analytics adapters. The first test raises it on a
 * worker thread and checks that two adapters each receive it once on the main thread. The second
 * hands amounts straight to AnalyticsManager and checks which event comes out, if any. Platform is
 * static and decides the outcome there, so Dispose sets it back to the desktop.
 */
using Engine.Diagnostics;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Analytics;
using Game.Foundation.Sdk.Platform;
using Game.Tests.Ads;

namespace Game.Tests.Analytics;

public sealed class AdRevenueTests : IDisposable
{
    private readonly AdsTestEnvironment env = new();

    public void Dispose()
    {
        PlatformUtility.Platform = ApplicationPlatform.Desktop;
        env.Dispose();
    }

    [Fact]
    public void Revenue_paid_on_a_worker_thread_reaches_each_adapter_once_on_the_main_thread()
    {
        AdManager ads = AdsTestEnvironment.Start();
        ads.AnalyticsReporter = new AdRevenueReporter();
        var first = new ThreadRecordingAdapter();
        var second = new ThreadRecordingAdapter();
        AnalyticsManager.Instance.AddAdapter(first);
        AnalyticsManager.Instance.AddAdapter(second);
        var revenue = new AdRevenue(0.02, "USD", "Dummy", AdType.Interstitial, "unit", "", "");

        var worker = new Thread(() => AdsTestEnvironment.Mediation.EmitInterstitialRevenuePaid("unit", revenue));
        worker.Start();
        // Once the worker has ended, the revenue has certainly been raised. The adapters must
        // still have nothing, because delivery waits for a frame on the main thread.
        worker.Join();
        Assert.DoesNotContain(first.Events, e => e.Name == "ad_revenue_paid");
        AdsTestEnvironment.Frames(2);

        // The test itself pumps the frames, so its own thread is the main thread here.
        int main = Environment.CurrentManagedThreadId;
        foreach (ThreadRecordingAdapter adapter in new[] { first, second })
        {
            (string _, object?[] values, int thread) = Assert.Single(adapter.Events, e => e.Name == "ad_revenue_paid");
            Assert.Equal([0.02, "USD", "Interstitial", "Dummy"], values);
            Assert.Equal(main, thread);
        }

        // The impression counts once, although two adapters were told about it.
        Assert.Equal(1, ads.GetTotalImpressionsOfInterstitials());
    }

    /// <summary>
    /// On Android 1.0 is already flagged while 0.999 passes, so the limit itself counts as
    /// implausible. On the desktop even 5.0 passes. Zero and negative amounts produce neither
    /// event.
    /// </summary>
    [Theory]
    [InlineData(ApplicationPlatform.Android, 1.0, "invalid_revenue")]
    [InlineData(ApplicationPlatform.Android, 0.999, "ad_revenue_paid")]
    [InlineData(ApplicationPlatform.Desktop, 5.0, "ad_revenue_paid")]
    [InlineData(ApplicationPlatform.Desktop, 0.0, null)]
    [InlineData(ApplicationPlatform.Desktop, -0.5, null)]
    public void Implausible_revenue_on_android_is_flagged_and_no_revenue_is_not_reported(
        ApplicationPlatform platform, double amount, string? expected)
    {
        PlatformUtility.Platform = platform;
        using LogCapture log = Log.Capture();

        AnalyticsManager.Instance.SendAdRevenueEvent(new AdRevenue(amount, "USD", "Dummy", AdType.Interstitial, "unit", "", ""));

        string[] revenueEvents = env.Events.Names.Where(n => n is "invalid_revenue" or "ad_revenue_paid").ToArray();
        // A null expectation becomes an empty array, which also proves that nothing was sent. For
        // the other rows it proves that the flagged event replaces the normal one instead of
        // joining it.
        Assert.Equal(expected is null ? [] : [expected], revenueEvents);
        if (expected == "invalid_revenue")
        {
            // The flagged event packs the ad type and the network into one text, where the normal
            // event carries them as separate values.
            Assert.Equal([1.0, "USD", "IAA, Interstitial, Dummy"], env.Events.Events.Single(e => e.Name == expected).Values);
        }

        // The log line goes with the normal event alone; flagged and dropped revenue must not
        // write it.
        Assert.Equal(expected == "ad_revenue_paid", log.Lines.Any(l => l.Text == "AnalyticsServices.SendAdRevenueEvent"));
    }

    /// <summary>Keeps each event with the thread that handed it over.</summary>
    private sealed class ThreadRecordingAdapter : AnalyticsAdapter
    {
        public List<(string Name, object?[] Values, int Thread)> Events { get; } = [];

        protected internal override bool _SendEvent(IEventKey eventKey, object?[] parameters)
        {
            // The thread has to be read during the call, since the test looks at the list later
            // from its own thread.
            Events.Add((eventKey.EventName, parameters, Environment.CurrentManagedThreadId));
            return true;
        }
    }
}

/*
 * Checks the AppLovin event queue, which holds events until the simulated MAX SDK reports its
 * start and then tracks them while the main loop is pumped. Once-only events are guarded as they
 * are sent, and the tutorial mark is saved so that it outlasts a restart.
 */
using Game.Ads.Simulated;
using Game.Analytics.Backends;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Analytics.Backends;

public sealed class ApplovinEventManagerTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Events_before_the_sdk_start_are_tracked_in_order_on_the_main_thread_once_it_reports()
    {
        ApplovinEventManager.Initialize();
        ApplovinEventManager.SendEventOfLevelStart(3);
        ApplovinEventManager.SendEventOfVirtualResourceTransaction(ApplovinEventManager.ResourceType.Coins, 40);
        ApplovinEventManager.SendEventOfAppOpen();
        ApplovinEventManager.SendEventOfAppOpen();
        // Four sends leave three entries, because the second app open is ignored.
        Assert.Equal(3, ApplovinEventManager.PendingCount);

        SimulatedMaxSdk.Instance.InitializeSdk(null);
        SdkTestEnvironment.PumpUntil(() => ApplovinEventManager.PendingCount == 0);

        var tracked = Recorded.Calls(env.Root, SimulatedMaxSdk.Instance.Recorder, "trackEvent");
        Assert.Equal(["level_start", "virtual_resource_transaction", "app_open"], tracked.Select(t => t.GetProperty("event").GetString()!));
        // Numbers are tracked as text and the resource type in capitals, so Coins becomes "COINS".
        Assert.Equal("3", tracked[0].GetProperty("parameters").GetProperty("value").GetString());
        Assert.Equal("COINS", tracked[1].GetProperty("parameters").GetProperty("resource_type").GetString());
    }

    [Fact]
    public void The_tutorial_completion_is_tracked_once_per_install_and_marked_while_it_waits()
    {
        ApplovinEventManager.SendEventOfTutorialComplete();
        // The mark is saved at the send, while the event still waits for the SDK.
        Assert.True(global::Game.Foundation.Sdk.IO.IOUtility.SavedPrefs.LoadEncryptedBool(ApplovinEventManager.TutorialCompleteSentKey, false));
        env.Restart();
        ApplovinEventManager.SendEventOfTutorialComplete();

        // The restart emptied the queue and the saved mark refuses the second send, so nothing is
        // pending.
        Assert.Equal(0, ApplovinEventManager.PendingCount);
    }

    [Fact]
    public void An_out_of_range_resource_type_throws_to_the_caller_and_tracks_nothing()
    {
        // The value 10 has no name in the enum; the check comes before queueing, so the count
        // stays 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => ApplovinEventManager.SendEventOfVirtualResourceTransaction((ApplovinEventManager.ResourceType)10, 1));
        Assert.Equal(0, ApplovinEventManager.PendingCount);
    }
}

/*
 * Tests the startup sequence begun by RuntimeInitializer.InitializeBeforeSceneLoad: consent first,
 * then ads, analytics and the version check. The tests pump frames until the consent dialog is
 * pending, answer it, and judge the order by the captured log lines. NewProcess resets the startup
 * and ad singletons and begins a new capture, so each start is judged by its own lines. Dispose
 * puts back the shared resource root, consent source and ad presenter.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Game.Ads;
using Game.Ads.UI;
using Game.Analytics;
using Game.Foundation.Sdk;
using Game.Tests.Analytics.Consent;

namespace Game.Tests.Foundation.Sdk;

public sealed class StartupHookTests : IDisposable
{
    private const string VersionCheck = "RuntimeInitializer: minimum app version check started";
    /// <summary>
    /// Log line prefixes in the order they must appear. They are compared letter by letter, so the
    /// spelling has to match the logged text exactly.
    /// </summary>
    private static readonly string[] Milestones =
    [
        "AdManager.InitAdMediation: ",
        "AdManager.InitAdUnits: ",
        "Initizalize AnalyticsServices.",
        "RuntimeInitializer: analytics activated",
        VersionCheck,
    ];

    private readonly ConsentTestEnvironment env = new();
    /// <summary>
    /// Remembered before a test can point the store elsewhere, so that Dispose can restore it.
    /// </summary>
    private readonly string resourceRoot = ResourceStore.Root;
    private readonly List<AdManager.Error> refusals = [];
    /// <summary>
    /// Not readonly, because NewProcess swaps in a new capture for each simulated launch.
    /// </summary>
    private LogCapture log = Log.Capture();

    public StartupHookTests() => NewProcess();

    public void Dispose()
    {
        log.Dispose();
        ResourceStore.Root = resourceRoot;
        NewProcess();
        AdManager.ConsentSource = new UndecidedAdConsent();
        DummyAds.Presenter = new AutoCloseDummyAdPresenter();
        env.Dispose();
    }

    [Fact]
    public void First_start_asks_for_consent_before_ads_and_analytics_and_a_second_start_is_silent()
    {
        RuntimeInitializer.InitializeBeforeSceneLoad();
        SdkTestEnvironment.PumpUntil(() => env.Dialogs.NextPending == "consent");
        // Both ad requests are made while the dialog is still open. They must be refused through
        // the callback with NotDecidedConsent, and mediation must not have started.
        AdManager.Instance.ShowInterstitialWithKey(CorvaneAdManager.GetLevelClearKey, null, refusals.Add);
        AdManager.Instance.ShowBanner(null, refusals.Add);

        Assert.Equal([AdManager.Error.NotDecidedConsent, AdManager.Error.NotDecidedConsent], refusals);
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("AdManager.InitAdMediation", StringComparison.Ordinal));
        Assert.False(AnalyticsManager.Instance.IsActivated);
        Assert.True(RuntimeInitializer.IsNewLogin);

        env.Dialogs.AcceptNext();
        AssertStartedInOrder();

        env.Restart();
        // Restart resets the SDK side but not RuntimeInitializer or AdManager, which this call
        // does. It also drops the log lines of the first start, which would otherwise satisfy the
        // order check.
        NewProcess();
        RuntimeInitializer.InitializeBeforeSceneLoad();
        AssertStartedInOrder();
        Assert.DoesNotContain("consent", env.Dialogs.Shown);
        Assert.False(RuntimeInitializer.IsNewLogin);
        // Looks up the returned error in the two listed ones. Any other result is accepted, since
        // the test is about consent and initialization, not about an ad being ready.
        Assert.DoesNotContain(
            AdManager.Instance.EnsureCanShowInterstitial(AdManager.DefaultInterstitialKey),
            new[] { AdManager.Error.NotDecidedConsent, AdManager.Error.NotInitedYet });
    }

    [Fact]
    public void Without_the_ad_settings_only_analytics_and_the_version_check_follow_consent()
    {
        using var resources = new TempFolder();
        // Must come before the root is switched, because the copy reads from the current
        // ResourceStore.Root.
        CopySettingsExcept(resources.Path, "AdManager.json");
        ResourceStore.Root = resources.Path;

        RuntimeInitializer.InitializeBeforeSceneLoad();
        SdkTestEnvironment.PumpUntil(() => env.Dialogs.NextPending == "consent");
        env.Dialogs.AcceptNext();
        // The version check is the last milestone, so once it is logged, any ad lines would
        // already be there to be found.
        SdkTestEnvironment.PumpUntil(() => Texts().Contains(VersionCheck));

        Assert.DoesNotContain(Texts(), t => t.StartsWith("AdManager.", StringComparison.Ordinal));
        Assert.True(AnalyticsManager.Instance.IsActivated);
        Assert.False(AdManager.Instance.IsInitedAdUnits);
    }

    private static void CopySettingsExcept(string root, string left)
    {
        string from = Path.Combine(ResourceStore.Root, "Settings");
        string to = Directory.CreateDirectory(Path.Combine(root, "Settings")).FullName;
        foreach (string file in Directory.GetFiles(from).Where(f => Path.GetFileName(f) != left))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    private void NewProcess()
    {
        RuntimeInitializer.Reset();
        AdManager.ResetInstance();
        DummyAds.Presenter = new AutoCloseDummyAdPresenter();
        log.Dispose();
        log = Log.Capture();
    }

    private List<string> Texts() => log.Lines.Select(l => l.Text).ToList();

    private void AssertStartedInOrder()
    {
        SdkTestEnvironment.PumpUntil(() => Texts().Contains(VersionCheck));
        List<string> texts = Texts();
        // Finds the first log line for each milestone, or -1 if there is none. Positions such as
        // 2, 5, 9 equal their sorted copy and pass, while 5, 2, 9 fail. Missing ones are ruled out
        // first, because a leading -1 would still count as sorted.
        int[] at = Milestones.Select(m => texts.FindIndex(t => t.StartsWith(m, StringComparison.Ordinal))).ToArray();
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.Order(), at);
        Assert.True(AdManager.Instance.IsInitedAdUnits);
        Assert.IsType<AdRevenueReporter>(AdManager.Instance.AnalyticsReporter);
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("startup-resources-").FullName;

        public void Dispose() => Directory.Delete(Path, true);
    }
}

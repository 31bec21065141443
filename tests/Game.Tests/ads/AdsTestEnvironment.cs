using Game.Ads;
using Game.Ads.Conditions;
using Game.Ads.Mediation;
using Game.Ads.UI;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Platform;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Ads;

/// <summary>
/// A fresh SDK environment plus a fresh ad manager on the dummy mediation, consent given, online, with
/// app-open ads off as a new settings asset has them (the shipped game turns them on).
/// </summary>
internal sealed class AdsTestEnvironment : IDisposable
{
    private readonly SdkTestEnvironment sdk = new();

    public AdsTestEnvironment()
    {
        ResetStatics();
        AdManager.ConsentSource = Consent;
        AdManager.InternetReachability = () => Online;
        DummyAds.Presenter = Presenter;
        Events = sdk.AddRecorder();
        WithoutAppOpenAds();
    }

    public FixedConsent Consent { get; } = new(Ternary.True);

    public bool Online { get; set; } = true;

    public ManualPresenter Presenter { get; } = new();

    public RecordingAdapter Events { get; private set; }

    public Engine.Timing.FakeClock Clock => sdk.Clock;

    public string Root => sdk.Root;

    public static AdManager Ads => AdManager.Instance;

    public static AdMediation Mediation => Ads.Mediation!;

    /// <summary>Starts the mediation and the ad units, as the consent flow's completion does.</summary>
    public static AdManager Start()
    {
        AdManager ads = Ads;
        ads.InitAdMediation(null);
        ads.InitAdUnits();
        return ads;
    }

    /// <summary>Starts and runs the load loop until the formats have loaded (rewarded, interstitial, banner).</summary>
    public static AdManager StartLoaded()
    {
        AdManager ads = Start();
        RunSeconds(16f);
        return ads;
    }

    /// <summary>Frames of 1/4 s of game and real time: the main-thread queue, then the deferred calls.</summary>
    public static void RunSeconds(float seconds, float step = 0.25f)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += step)
        {
            SdkTestEnvironment.Frame(step);
        }
    }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            SdkTestEnvironment.Frame();
        }
    }

    /// <summary>A new process on the same disk.</summary>
    public void Restart()
    {
        sdk.Restart();
        AdManager.ResetInstance();
        Events = sdk.AddRecorder();
        WithoutAppOpenAds();
    }

    private static void WithoutAppOpenAds()
    {
        Ads.UsesAppOpenAds = false;
        Ads.ShowsAppOpenAds = false;
    }

    public void Dispose()
    {
        ResetStatics();
        sdk.Dispose();
    }

    private static void ResetStatics()
    {
        AdManager.ResetInstance();
        AdManager.ConsentSource = new UndecidedAdConsent();
        AdManager.InternetReachability = ApplicationStatusDetector.HasNetworkConnection;
        DummyAdMediation.Mode = DummyAdMode.Fill;
        DummyAds.Presenter = new AutoCloseDummyAdPresenter();
        PacingInputs.Current = new AdPacingInputs();
    }
}

internal sealed class FixedConsent(Ternary value) : IAdConsentSource
{
    public Ternary Value { get; set; } = value;

    public Ternary GetConsentedToPellum() => Value;
}

/// <summary>The game's UI in a test: remembers what is on screen; the test presses Close.</summary>
internal sealed class ManualPresenter : IDummyAdPresenter
{
    public DummyAds? Shown { get; private set; }

    public List<string> Labels { get; } = [];

    public void Show(DummyAds ad)
    {
        Shown = ad;
        Labels.Add(ad.Label);
    }

    public void Hide(DummyAds ad) => Shown = null;

    public void Close() => Shown!.OnClickCloseButton();
}

/// <summary>A caller's callbacks, counted.</summary>
internal sealed class Answers
{
    public List<string> Calls { get; } = [];

    public Action Success => () => Calls.Add("success");

    public Action<AdReward> Reward => r => Calls.Add($"reward {r.Label} {r.Amount}");

    public Action<AdManager.Error> Failure => e => Calls.Add("failure " + e);

    public Action Start => () => Calls.Add("start");
}

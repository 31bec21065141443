/*
 * Gives screen tests a ready set of built screens with fakes in place of the game manager and the
 * ads. The constructor creates the flow, builds the screens on the canvas, hands the ads to the
 * two panels that use them here and runs one frame. Tests then set switches on the fakes, drive
 * the panels through Switcher and Tap, and compare the recorded text lists. The fakes call back
 * synchronously, so no waiting for an ad is needed.
 */
using Engine.Core;
using Engine.UI;
using Game.Ads;
using Game.Flow;
using Game.Tests.Foundation.Sdk;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.Ui.Screens;

/// <summary>The built screens on a canvas, with a recording game flow and recording ads, first frame run.</summary>
public abstract class ScreenTest : UiTest, IDisposable
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this environment exists before UiTest
    /// sets itself up.
    /// </summary>
    private readonly SdkTestEnvironment env = new();

    protected ScreenTest()
    {
        Flow = new SceneObject("GameManager").AddComponent<FakeFlow>();
        // Set before Build, so the gauge has its source while the screens are being built.
        LevelGauge.Source = Flow;
        Set = global::Game.Ui.Screens.Screens.Build(Canvas.Transform);
        Set.Continue.Ads = Ads;
        Set.LevelClear.Ads = Ads;
        Runtime.RunFrames(1);
    }

    protected ScreenSet Set { get; }

    protected FakeFlow Flow { get; }

    protected FakeAds Ads { get; } = new();

    protected PanelSwitcher Switcher => Set.Switcher;

    /// <summary>
    /// Hidden objects are searched too. A missing component comes back as null despite the return
    /// type and fails where the test uses it.
    /// </summary>
    protected static T Find<T>(UIPanel panel)
        where T : Component => panel.Object.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// Single throws when no component or more than one has the name, so an ambiguous name cannot
    /// pick the wrong one.
    /// </summary>
    protected static T Named<T>(UIPanel panel, string name)
        where T : Component
    {
        var all = new List<T>();
        panel.Object.GetComponentsInChildren(all, includeInactive: true);
        return all.Single(c => c.Object.Name == name);
    }

    /// <summary>
    /// Calls the click handler directly, then runs 30 frames for the reaction. Tests that count
    /// frames must add these.
    /// </summary>
    protected static void Tap(ButtonParts button)
    {
        ((IPointerClickHandler)button).OnPointerClick(new PointerEvent());
        Runtime.RunFrames(30);
    }

    /// <summary>
    /// Hides the base method; because the class lists IDisposable again, a call through the
    /// interface lands here. The scene goes first and the environment it ran in last.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        env.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>The game manager's side, switches as set by the test, operations recorded.</summary>
public sealed class FakeFlow : Component, IScreenFlow, ILevelGaugeSource
{
    /// <summary>
    /// Falls back to 0 while there is no level manager, which makes NextLevel 1.
    /// </summary>
    public int CurrentLevel => LevelManager.Instance?.CurrentLevel ?? 0;

    public int NextLevel => CurrentLevel + 1;

    public bool IsChallengeStage => false;

    public List<string> Calls { get; } = [];

    public int AdIntervalSec => 30;

    public int AdDelaySec => 0;

    public int AdPlayCount => 3;

    public int AdPlayCountFromInstall => -1;

    public float MaxAdIntervalSec => 30f;

    public int AdReduceCount => 0;

    public int AdStartLevel => 0;

    public bool SkipAdOnFailure => false;

    public bool IsShowInterstitialAfterReloadScene => false;

    public bool AddDailyBonus => false;

    public bool UseSkipReward { get; set; }

    public bool LimitReviveTimes { get; set; }

    public bool ThreeTasks => false;

    public bool IsContinued { get; set; }

    public void StartGame() => Calls.Add(nameof(StartGame));

    public void Retry() => Calls.Add(nameof(Retry));

    public void Continue() => Calls.Add(nameof(Continue));

    public void LevelSkip() => Calls.Add(nameof(LevelSkip));

    public void TransNextLevel() => Calls.Add(nameof(TransNextLevel));

    /// <summary>
    /// The flag becomes part of the text, as in "TransGarageNow False", so a test can check it in
    /// the same list.
    /// </summary>
    public void TransGarageNow(bool isUnlockNewColor) => Calls.Add(nameof(TransGarageNow) + " " + isUnlockNewColor);
}

/// <summary>Ads that answer at once: the video is loaded or not and plays or fails; the rules go on after recording.</summary>
public sealed class FakeAds : IScreenAds
{
    public bool IsRewardBasedVideoLoaded { get; set; } = true;

    public bool VideoPlays { get; set; } = true;

    public List<string> Requests { get; } = [];

    public LevelClearAd? LevelClear { get; private set; }

    public void ShowRewardBasedVideoWithKey(string key, Action onSuccess, Action<AdManager.Error> onFailure)
    {
        // Recorded before the callback runs, so a request made inside the callback comes later in
        // the list: "video TripleCoin", then "clear".
        Requests.Add("video " + key);
        if (VideoPlays)
        {
            onSuccess();
        }
        else
        {
            onFailure(AdManager.Error.FailedToPlay);
        }
    }

    public void ApplyCrashRule(IAdSwitches switches, string? failureType, float progressRate, int levelIndex, Action goOn)
    {
        // A null failureType joins as empty text and leaves two spaces in a row, as in "crash  3".
        Requests.Add("crash " + failureType + " " + levelIndex);
        goOn();
    }

    public void ApplyLevelClearRule(IAdSwitches switches, LevelClearAd clear, Action goOn)
    {
        Requests.Add("clear");
        // Holds just the latest value, and is set before goOn so that code run by goOn can already
        // see it.
        LevelClear = clear;
        goOn();
    }

    public void ApplyChangeCarRule(bool showInterstitial, Action goOn)
    {
        Requests.Add("garage " + showInterstitial);
        goOn();
    }
}

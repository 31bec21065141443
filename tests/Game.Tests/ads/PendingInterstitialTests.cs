/*
 * Checks an interstitial that is put off until after a scene reload. FlagManager carries the key
 * across the reload, and ShowPendingInterstitial then blocks taps with TapGuard, waits some frames
 * and requests the ad. The constructor registers and loads a scene with its own FlagManager before
 * the ads start, and the frame system lets Runtime.RunFrames drive the SDK as well.
 */
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Game.Ads;
using Game.Ads.Mediation;
using Game.Foundation.Sdk.Threading;

namespace Game.Tests.Ads;

public sealed class PendingInterstitialTests : IDisposable
{
    private const string Scene = "Main";
    private readonly AdsTestEnvironment env;

    public PendingInterstitialTests()
    {
        TestWorld.Begin();
        env = new AdsTestEnvironment();
        TestScene.HoldManagers();
        Runtime.AddSystem(new SdkFrameSystem());

        // Every scene brings its own flag holder, as the authored scene does.
        SceneLoader.Register(Scene, static () => new SceneObject("Flags").AddComponent<FlagManager>());
        SceneLoader.LoadNow(Scene);
        AdsTestEnvironment.StartLoaded();
    }

    public void Dispose()
    {
        env.Dispose();
        Runtime.Reset();
    }

    private static FlagManager Flags => FlagManager.Instance!;

    [Fact]
    public void The_flag_holder_survives_a_reload_and_the_new_scenes_copy_is_dropped()
    {
        FlagManager first = Flags;
        first.SetInterstitialKey(CorvaneAdManager.GetLevelClearKey);

        Reload();

        Assert.Same(first, Flags);
        Assert.True(first.IsAlive);
        Assert.Equal(CorvaneAdManager.GetLevelClearKey, Flags.InterstitialWithKey);
        Assert.False(Flags.DoneInterstitial);
        var holders = new List<FlagManager>();
        SceneObject.FindAll(holders, includeInactive: true);
        // The search may still return the dropped copy, so only holders that are alive are
        // compared.
        Assert.Equal([first], holders.Where(h => h.IsAlive));
    }

    /// <summary>
    /// A shown ad clears the key. A failed one keeps it and sets the error flag, yet both end with
    /// the guard released and DoneInterstitial set.
    /// </summary>
    [Theory]
    [InlineData(DummyAdMode.Fill, null, false)]
    [InlineData(DummyAdMode.Fail, CorvaneAdManager.GetSubmergedKey, true)]
    public void A_carried_over_interstitial_shows_after_the_reload_behind_the_tap_guard(DummyAdMode mode, string? keptKey, bool error)
    {
        Flags.SetInterstitialKey(CorvaneAdManager.GetSubmergedKey);
        Reload();
        // Changed only after the ads have loaded, so the failing row tests a refusal at show time.
        DummyAdMediation.Mode = mode;

        Assert.True(CorvaneAdManager.Instance!.ShowPendingInterstitial(isChallengeOpening: false, showPreDialog: false));
        Assert.True(TapGuard.Instance!.IsBlocking);
        Assert.Equal(TapGuard.Instance.Object.GetComponentInChildren<UIImage>(), GuardHitAtCentre());
        // The guard has to block during the wait too: after 12 frames no ad is up, and 6 more
        // bring it or its failure.
        Runtime.RunFrames(12);
        Assert.Null(env.Presenter.Shown);
        Assert.True(TapGuard.Instance.IsBlocking);

        Runtime.RunFrames(6);
        if (mode == DummyAdMode.Fill)
        {
            Assert.NotNull(env.Presenter.Shown);
            Assert.True(TapGuard.Instance.IsBlocking);
            env.Presenter.Close();
            Runtime.RunFrames(10);
        }

        Assert.False(TapGuard.Instance.IsBlocking);
        Assert.Equal(keptKey, Flags.InterstitialWithKey);
        Assert.Equal(error, Flags.HasInterstitialError);
        Assert.True(Flags.DoneInterstitial);
    }

    [Fact]
    public void A_challenge_opening_keeps_the_carried_over_interstitial_for_later()
    {
        Flags.SetInterstitialKey(CorvaneAdManager.GetLevelClearKey);
        Reload();

        // False tells the caller that nothing was started, so the guard stays open and the key
        // remains for a later attempt.
        Assert.False(CorvaneAdManager.Instance!.ShowPendingInterstitial(isChallengeOpening: true, showPreDialog: false));
        Runtime.RunFrames(30);

        Assert.Null(env.Presenter.Shown);
        Assert.False(TapGuard.Instance!.IsBlocking);
        Assert.Equal(CorvaneAdManager.GetLevelClearKey, Flags.InterstitialWithKey);
    }

    private static void Reload()
    {
        SceneLoader.Reload();
        Runtime.RunFrames(1);
    }

    private static UIGraphic? GuardHitAtCentre()
    {
        Canvas canvas = TapGuard.Instance!.GetComponent<Canvas>()!;
        // Fixes the canvas at 540 by 960, which makes (270, 480) its exact centre.
        canvas.SetScreenSize(new System.Numerics.Vector2(540f, 960f));
        return Raycaster.Raycast([canvas], new System.Numerics.Vector2(270f, 480f), out _);
    }
}

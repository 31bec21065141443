/*
 * Follows an interstitial that is carried over a scene reload and comes behind the loading dialog.
 * Autoplay runs from level 11 until the dialog has been shown; the test then checks that it is
 * opaque, that its indicator turns, that the ad follows and that the dialog goes. NewAds resets
 * static ad and consent state, so it runs before each process and once more on Dispose.
 */
using Game.Ads;
using Game.Ads.Mediation;
using Game.Ads.UI;
using Game.Analytics.Consent;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Tests.EndToEnd;

/// <summary>The loading dialog before an interstitial carried over to the next scene, with both remote switches on.</summary>
public sealed class LoadingDialogTests : IDisposable
{
    private const string Switches = """{"is_show_iv_after_reload_scene": true, "is_show_dialog_before_iv": true}""";

    private GameWorld? world;

    public void Dispose()
    {
        world?.Dispose();
        NewAds();
    }

    [Fact]
    public void A_carried_over_interstitial_comes_behind_the_loading_dialog_which_turns_and_goes_once_the_ad_closed()
    {
        NewAds();
        world = new GameWorld(remoteJson: Switches);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 11);
        // The first process has already started the ads, so they are reset again for the one under
        // test.
        NewAds();
        world.NewProcess("autoplay");

        Assert.True(GameWorld.RunUntil(static () => LoadingDialog.TimesShown > 0, 200f));
        LoadingDialog dialog = GameWorld.Game.LoadingDialog!;
        Assert.True(dialog.IsShown);
        Assert.Equal(1f, dialog.canvasGroup!.Alpha);
        // The rotation is compared across a tenth of a second, which shows that the indicator is
        // animated and not just drawn.
        System.Numerics.Quaternion turned = dialog.indicator!.Transform.LocalRotation;
        GameWorld.RunUntil(static () => false, 0.1f);
        Assert.NotEqual(turned, dialog.indicator.Transform.LocalRotation);

        Assert.True(GameWorld.RunUntil(static () => AdsShown.Keys.Contains(CorvaneAdManager.GetLevelClearKey), 1f));
        Assert.True(GameWorld.RunUntil(() => !dialog.IsShown, 5f));
        // The carry-over flag must be down after the ad, or the next reload would show another
        // one.
        Assert.False(FlagManager.Instance!.ShowInterstitialAfterReloadScene);
    }

    // The start-up hook, the ad manager and the consent run once per process.
    private static void NewAds()
    {
        RuntimeInitializer.Reset();
        AdManager.ResetInstance();
        ConsentManager.ResetInstance();
        DummyAdMediation.Mode = DummyAdMode.Fill;
        DummyAds.Presenter = new AutoCloseDummyAdPresenter();
    }
}

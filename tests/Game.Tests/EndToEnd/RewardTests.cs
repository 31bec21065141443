using Corvane;
using Engine.Diagnostics;
using Quellis;

namespace Game.Tests.EndToEnd;

/// <summary>The progress bar and the car room on the real scene, driven by autoplay.</summary>
public sealed class RewardTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_level_clear_fills_the_bar_toward_a_colour_and_a_full_bar_opens_the_car_room_which_autoplay_declines()
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        world.NewProcess("autoplay");

        Assert.True(GameWorld.RunUntil(static () => ProgressBar.SavedRate() > 0f, 60f));
        Assert.InRange(ProgressBar.SavedRate(), 12f, 16f);
        Assert.NotNull(SkinDataManager.Instance!.GetNextPreminumColorSkinData());

        IOUtility.SavedPrefs.SaveEncryptedFloat(ProgressBar.Key, 95f);
        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance?.GetPanel(PanelType.CarRoom)?.IsActive == true, 60f));
        int level = LevelManager.LoadSavedLevel();
        Assert.Equal(0f, ProgressBar.SavedRate());
        Assert.True(GameWorld.RunUntil(() => LevelManager.LoadSavedLevel() == level + 1, 10f));
        Assert.Null(SkinDataManager.Instance!.GetNextPreminumColorSkinData());
        Assert.Equal(0, SkinDataManager.Instance.OwnedPremiumColors());
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 15f));
        Assert.DoesNotContain(log.Errors, static e => e.StartsWith("Autoplay:", StringComparison.Ordinal) || e == "error");
    }

    [Fact]
    public void Taking_the_offer_in_the_car_room_owns_and_selects_the_premium_colour_after_its_video()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 3);
        IOUtility.SavedPrefs.SaveEncryptedFloat(ProgressBar.Key, 95f);

        // The ads start once per process: this run is a new one, with videos to watch.
        Quellis.RuntimeInitializer.Reset();
        Quellis.Ads.AdManager.ResetInstance();
        Quellis.Consent.ConsentManager.ResetInstance();
        Quellis.Ads.DummyAdMediation.Mode = Quellis.Ads.DummyAdMode.Fill;
        world.NewProcess("autoplay:accept");

        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 4, 60f));
        Assert.Contains(PanelType.CarRoom, PlayTally.PanelsShown);
        Assert.Contains(CorvaneAdManager.GetPremiumColorKey, AdsShown.Keys);
        SkinData current = SkinDataManager.Instance!.CurrentSkinData!;
        Assert.Equal((0, 1), (current.skinId, current.colorId));
        Assert.True(SkinDataManager.Instance.GetSaveData(0)!.unlockList[1]);
    }
}

/*
 * Plays a clear that fills the progress gauge and checks the room that then offers a locked
 * challenge, for both ways out: later and play. StartWithFullGauge prepares the save and the ads
 * and restarts under an autoplay script; the tests then wait for the room and compare it with the
 * challenge it presents. The saved level, the challenge's state and the wallet are read at set
 * moments, because the order in which they change is part of what is checked.
 */
using Engine.Diagnostics;
using Engine.UI;
using Game.Ads;
using Game.Collection.Rewards;
using Game.Flow;
using Game.Flow.Tooling;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;
using Game.Progression.Challenges;
using Game.Ui;

namespace Game.Tests.EndToEnd;

/// <summary>The new-challenge room on the real scene: a three-task clear that fills the gauge presents the next locked challenge.</summary>
public sealed class ChallengeRoomTests : IDisposable
{
    private const string ThreeTasks = "{\"three_tasks\": true}";

    private GameWorld? world;

    private static CarRoomPanel Room => PanelSwitcher.Instance!.GetPanel<CarRoomPanel>(PanelType.NewChallengeRoom)!;

    public void Dispose() => world?.Dispose();

    [Theory]
    [InlineData("autoplay")]
    [InlineData("autoplay:accept")]
    public void A_full_gauge_presents_the_next_challenge_whose_later_unlocks_it_and_the_level_moves_on_once(string script)
    {
        using LogCapture log = Log.Capture();
        StartWithFullGauge(script);

        // The budget has to cover a whole played run, since the room comes only after the level is
        // cleared.
        Assert.True(GameWorld.RunUntil(static () => Room.IsActive, 90f));
        ChallengeData presented = Room.PresentedChallenge!;
        Assert.Equal(ChallengeState.Lock, ChallengeDataManager.Instance!.GetState(presented.ChallengeLevel));
        // While the room is up the level is still the old 14 although the gauge is already back at
        // zero; the level rises only on leaving.
        Assert.Equal(14, LevelManager.LoadSavedLevel());
        Assert.Equal(0f, ProgressBar.SavedRate());
        Assert.True(Room.thumnailImageParent!.Object.ActiveSelf);
        Assert.Equal(ChallengeThumbnail.SkyOf(presented.Thumnail), Room.thumnailImage!.Color);
        Assert.Equal(ChallengeStartPanel.TitleOf(presented), Room.challengeName!.Text!.Text);

        // Play comes a second after the pop, Later one and a half seconds after Play.
        Assert.True(GameWorld.RunUntil(static () => Room.useButton!.Object.ActiveSelf, 1.2f));
        Assert.False(Room.laterButton!.Object.ActiveSelf);

        // Saved as the room is left, before the next scene's challenge button reads the mark.
        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 15, 10f));
        Assert.Equal(ChallengeState.UnLock, ChallengeDataManager.Instance!.GetState(presented.ChallengeLevel));
        Assert.True(IOUtility.SavedPrefs.LoadEncryptedBool(ChallengeButton.CheckBangMarkKey, false));
        Assert.True(GameWorld.RunUntil(static () => ThisGameManager.Current?.State == ThisGameManager.RunState.Running, 15f));
        // Checked again once the next run has started, to show that the scene change did not alter
        // the unlocked state.
        Assert.Equal(ChallengeState.UnLock, ChallengeDataManager.Instance!.GetState(presented.ChallengeLevel));
        // Exactly one showing, so the emptied gauge did not bring the room up a second time.
        Assert.Equal(1, PlayTally.PanelsShown.Count(static p => p == PanelType.NewChallengeRoom));
        if (script == "autoplay:accept")
        {
            // A rich run's lucky meter comes first; its payout then leads into the room.
            Assert.Contains(CorvaneAdManager.GetLotteryCoinKey, AdsShown.Keys);
        }

        Assert.DoesNotContain(log.Errors, static e => e.StartsWith("Autoplay:", StringComparison.Ordinal) || e == "error");
    }

    [Fact]
    public void Play_saves_the_challenge_as_played_raises_the_level_and_opens_the_challenge()
    {
        StartWithFullGauge("autoplay");
        // The room alone is not enough: its play button appears later, and the click below needs
        // it active.
        Assert.True(GameWorld.RunUntil(static () => Room is { IsActive: true, useButton.Object.ActiveSelf: true }, 90f));
        ChallengeData presented = Room.PresentedChallenge!;
        // Both amounts are read before the click, because leaving the room pays the run's coins
        // and replaces the scene.
        long coinsBefore = Wallet();
        int runCoins = MoneyManager.Instance!.TotalEarnMoney;

        ((IPointerClickHandler)Room.useButton!).OnPointerClick(new PointerEvent());

        Assert.True(GameWorld.RunUntil(static () => PanelSwitcher.Instance?.GetPanel(PanelType.Challenge_Start)?.IsActive == true, 15f));
        Assert.Equal(15, LevelManager.LoadSavedLevel());
        Assert.Equal(presented.ChallengeLevel, ChallengeDataManager.LoadCurrentChallengeLevel());
        // Playing stores Retry where choosing later stores UnLock, so the two exits leave
        // different states behind.
        Assert.Equal(ChallengeState.Retry, ChallengeDataManager.Instance!.GetState(presented.ChallengeLevel));
        // The run's coins must arrive exactly once, even though the way leads to a challenge and
        // not to the next level.
        Assert.Equal(coinsBefore + runCoins, Wallet());
    }

    /// <summary>
    /// Saves level 14 and a gauge of 95, so the clear that autoplay makes tips it over. The prefs
    /// are written after the first title and before NewProcess, which then starts the game from
    /// them; the ad mode must also be set before that restart.
    /// </summary>
    private void StartWithFullGauge(string script)
    {
        world = new GameWorld(remoteJson: ThreeTasks);
        Assert.True(GameWorld.RunToTitle());
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 14);
        IOUtility.SavedPrefs.SaveEncryptedFloat(ProgressBar.Key, 95f);

        // The ads start once per process: a new one, with videos to watch.
        global::Game.Foundation.Sdk.RuntimeInitializer.Reset();
        AdManager.ResetInstance();
        global::Game.Analytics.Consent.ConsentManager.ResetInstance();
        global::Game.Ads.Mediation.DummyAdMediation.Mode = global::Game.Ads.Mediation.DummyAdMode.Fill;
        world.NewProcess(script);
    }

    private static long Wallet() => UserDataManager.Instance.GetVirtualCoin(MoneyManager.Key).Current;
}

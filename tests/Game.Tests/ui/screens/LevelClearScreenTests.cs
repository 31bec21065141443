/*
 * Covers what leaving the level-clear panel saves, which ad rule it asks and when the chest room
 * steps in. Tests put score, keys and coins into the managers, switch to the panel and run frames,
 * then leave by a button or by calling the panel's handler. Saved preferences and the recording
 * flow and ads then show the outcome. A fake chest room stands behind the panel, so a test decides
 * whether a prize is left and ends the visit itself.
 */
using Engine.Core;
using Game.Ads;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.Ui.Screens;

public sealed class LevelClearScreenTests : ScreenTest
{
    private readonly FakeChestRoom room = new();

    /// <summary>
    /// The base constructor has built the screens by now, so the panel exists and can take the fake
    /// room.
    /// </summary>
    public LevelClearScreenTests() => Panel.ChestRoomWindow = room;

    private LevelClearPanel Panel => Set.LevelClear;

    /// <summary>
    /// Reads the stored number, not the manager's running one; a key that was never saved counts as
    /// 0.
    /// </summary>
    private static int SavedKeys => IOUtility.SavedPrefs.LoadEncryptedInt(KeyManager.Key, 0);

    private static long StoredCoins => UserDataManager.Instance.GetVirtualCoin(MoneyManager.Key).Current;

    /// <summary>
    /// 7 coins are below the price of 200, so that row leaves by Next; 250 reach it and the garage
    /// button shows.
    /// </summary>
    [Theory]
    [InlineData(false, 7, "clear", "TransNextLevel")]
    [InlineData(true, 250, "garage True", "TransGarageNow False")]
    public void Next_and_the_garage_both_save_the_run_score_keys_coins_and_level_once(bool garage, int coins, string rule, string call)
    {
        // The garage button shows only while the coins on view buy a random car (200 for the first).
        Panel.UseGarage = true;
        ScoreManager.Instance!.Increase(12);
        KeyManager.Instance!.EarnOnView(1);
        MoneyManager.Instance!.EarnOnView(coins);
        Switcher.SwitchEvent(PanelType.LevelClear);
        Runtime.RunFrames(60);
        ButtonParts button = garage ? Panel.TransSkinButton! : Panel.NextButton!;
        Assert.True(button.Object.ActiveSelf);

        Tap(button);
        // After the first tap, neither the same button nor the other one may save again. A second
        // save of 7 coins would leave 14, and Requests and Calls would hold two entries.
        Tap(button);
        Tap(garage ? Panel.NextButton! : Panel.TransSkinButton!);

        Assert.Equal(12, IOUtility.SavedPrefs.LoadEncryptedInt(ScoreManager.Key, 0));
        Assert.Equal(1, SavedKeys);
        Assert.Equal(coins, StoredCoins);
        Assert.Equal(1, LevelManager.LoadSavedLevel());
        Assert.Equal([rule], Ads.Requests);
        Assert.Equal([call], Flow.Calls);
    }

    [Fact]
    public void Next_hands_the_rule_the_raised_level_and_the_revive()
    {
        Flow.IsContinued = true;
        Switcher.SwitchEvent(PanelType.LevelClear);
        Runtime.RunFrames(60);

        Panel.OnTapNextButton();

        Assert.Equal(new LevelClearAd(1, true, false, true), Ads.LevelClear);
    }

    [Fact]
    public void Three_keys_open_the_chest_room_and_a_paid_reward_there_takes_the_interstitial_away()
    {
        KeyManager.Instance!.EarnOnView(3);
        room.HasPrize = true;
        Switcher.SwitchEvent(PanelType.LevelClear);
        // The room is still closed after 30 frames and open after 60, so the panel shows itself
        // first.
        Runtime.RunFrames(30);
        Assert.False(room.Opened);

        Runtime.RunFrames(30);
        Assert.True(room.Opened);
        Assert.True(ScoreManager.Instance!.IsDisabled);
        Assert.False(Panel.NextButton!.Object.ActiveSelf);

        // The fake room never calls back, so the test ends the visit in its place.
        Panel.NextLevelChestRoom(1);

        // The visit spends the three keys, whereas the test below, where no prize is left, keeps
        // them.
        Assert.Equal(0, SavedKeys);
        Assert.True(room.PrizeReset);
        Assert.Equal(new LevelClearAd(1, false, true, false), Ads.LevelClear);
        Assert.Equal(["TransNextLevel"], Flow.Calls);
    }

    [Fact]
    public void Three_keys_with_every_chest_car_owned_play_the_result_keep_the_keys_and_stop_laying_keys()
    {
        KeyManager.Instance!.EarnOnView(3);
        Switcher.SwitchEvent(PanelType.LevelClear);
        Runtime.RunFrames(120);

        Assert.False(room.Opened);
        Assert.False(Panel.CanShowChestRoom);
        // The default is true, so a missing entry would fail here; false must really have been
        // stored.
        Assert.False(IOUtility.SavedPrefs.LoadEncryptedBool(LevelClearPanel.IsShowKeyKey, true));
        Assert.True(Panel.NextButton!.Object.ActiveSelf);

        Panel.OnTapNextButton();
        Assert.Equal(3, SavedKeys);
    }

    /// <summary>
    /// Records what the panel asks of it and shows nothing. HasPrize starts false, which is the
    /// case where the chest cars are all owned.
    /// </summary>
    private sealed class FakeChestRoom : IChestRoomWindow
    {
        public bool HasPrize { get; set; }

        public bool Opened { get; private set; }

        public bool PrizeReset { get; private set; }

        public bool HasLockChestRoomSkin() => HasPrize;

        public void Open(LevelClearPanel panel) => Opened = true;

        public void ResetRandomChestRoomSkin() => PrizeReset = true;

        public void Deactivate()
        {
        }
    }
}

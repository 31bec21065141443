/*
 * Checks the displays around a run: coin and key counters, level gauge, score label, progress text
 * and the coin burst at level clear. Tests change the wallet, keys, score or level through the
 * managers' Instance objects or move between screens with Switcher, then read what the parts show.
 * Show and hide order matters, because some displays refresh only when a screen appears or the
 * title goes away. The burst tests run frames by hand and count the coins active in the pool.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Game.Collection;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.Vibration;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Tests.Ui.Screens;

public sealed class HudTests : ScreenTest
{
    private GetCoinEffect Burst => Set.LevelClear.CoinEffect!;

    [Fact]
    public void The_counters_follow_the_wallet_and_the_keys()
    {
        Switcher.SwitchEvent(PanelType.Game);
        // Earning on view reaches the counter before anything is saved. SaveEarnMoney then banks
        // the 25, and spending 5 leaves the 20 expected below.
        MoneyManager.Instance!.EarnOnView(25);
        KeyManager.Instance!.EarnOnView(2);

        Assert.Equal("25", Counter<CurrentCoinText>(Set.CoinCounter));
        Assert.False(Set.KeyCounter.Object.ActiveInHierarchy);
        // The two keys do not bring the counter up by themselves; Init does, lighting one image
        // per key, so two of the three.
        Set.KeyCounter.Init();
        Assert.True(Set.KeyCounter.Object.ActiveInHierarchy);
        Assert.Equal([true, true, false], Set.KeyCounter.keyImageList.Select(static k => k.Object.ActiveSelf));

        MoneyManager.Instance.SaveEarnMoney();
        MoneyManager.Instance.SpendMoney(5);
        Assert.Equal("20", Counter<CurrentCoinText>(Set.CoinCounter));
    }

    [Theory]
    [InlineData(false, 2, false)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, true)]
    public void The_key_counter_shows_through_the_run_only_in_the_daily_bonus_variant_with_keys_in_hand(bool dailyBonus, int keys, bool shown)
    {
        UiSwitches.AddDailyBonus = dailyBonus;
        try
        {
            KeyManager.Instance!.EarnOnView(keys);
            Switcher.SwitchEvent(PanelType.Title);
            // Shows the game screen while the title is still up, when the counter must stay hidden
            // in each row. Hiding the title is the moment at which the variant and the keys in
            // hand decide.
            Switcher.ShowEvent(PanelType.Game);
            Assert.False(Set.KeyCounter.Object.ActiveInHierarchy);

            Switcher.HideEvent(PanelType.Title);
            Assert.Equal(shown, Set.KeyCounter.Object.ActiveInHierarchy);
        }
        finally
        {
            UiSwitches.AddDailyBonus = false;
        }
    }

    [Fact]
    public void With_every_chest_car_owned_the_title_leaves_the_key_counter_hidden()
    {
        UiSwitches.AddDailyBonus = true;
        try
        {
            SkinDataManager store = SkinDataManager.Instance!;
            // Unlocks each car in the tables listed by NormalTablePositions, so keys have nothing
            // left to win. The steps after this match a case that would otherwise show the
            // counter: variant on, keys in hand.
            foreach (int position in SkinDataManager.NormalTablePositions)
            {
                SkinTable table = store.MySkinTableList[position];
                foreach (SkinInfo car in table.skinList)
                {
                    store.Unlock(car.Key(table.groupType), car.name, car.id, table.groupType);
                }
            }

            KeyManager.Instance!.EarnOnView(2);
            Switcher.SwitchEvent(PanelType.Title);
            Switcher.ShowEvent(PanelType.Game);
            Switcher.HideEvent(PanelType.Title);

            Assert.False(Set.KeyCounter.Object.ActiveInHierarchy);
        }
        finally
        {
            UiSwitches.AddDailyBonus = false;
        }
    }

    [Fact]
    public void The_level_gauge_numbers_the_level_and_the_next_when_the_game_screen_shows()
    {
        Switcher.SwitchEvent(PanelType.Title);
        Switcher.ShowEvent(PanelType.Game);
        LevelGauge gauge = Set.Game.LevelGauge!;

        Assert.Equal("1", gauge.CurrentLevelBlock!.BlockText!.Text!.Text);
        Assert.Equal("2", gauge.NextLevelBlock!.BlockText!.Text!.Text);
        // The manager must hold the very gauge on the screen, or later level changes would go to
        // another one.
        Assert.Same(gauge, LevelManager.Instance!.LevelGauge);
    }

    [Fact]
    public void A_screen_made_from_its_template_on_a_taller_canvas_keeps_the_gauge_and_counters_at_the_top()
    {
        // The size is set before the template is instantiated, so the new screen is laid out at
        // 2400 units high. The expected heights are distances from the top edge, 178 for the gauge
        // and 72 for the coins, which shows that both are anchored there.
        Canvas.SetScreenSize(new Vector2(1080f, 2400f));
        SceneObject made = Templates.Instantiate(global::Game.Ui.Screens.Screens.PanelTemplate(PanelType.Game), Canvas.Transform)!;
        GamePanel game = made.GetComponent<GamePanel>()!;

        Assert.Equal(2400f - 178f, game.LevelGauge!.MyWorldPos.Y, 2);
        Assert.Equal(2400f - 72f, game.CoinCounter!.MyWorldPos.Y, 2);
        Assert.Same(Set.CoinCounter.Object, Set.Title.CoinTransform);
        Assert.Same(Set.CoinCounter, Set.LevelClear.CoinEffect!.GatherPoint);
    }

    [Fact]
    public void The_score_text_goes_on_the_game_screen_and_follows_the_score()
    {
        // Supplies the screens through which the label can find the game panel, so it has to exist
        // before the score first changes.
        new SceneObject("ScoreContext").AddComponent<ScoreContext>().Screens = Set;

        ScoreManager.Instance!.Increase(40);

        ScoreLabel label = ScoreManager.Instance.ScoreView!.ScoreText!;
        Assert.Same(Set.Game.Transform, label.Transform.Parent);
        Assert.Equal("40", label.CurrentText);
    }

    /// <summary>
    /// 0.29f is stored slightly below 0.29, so multiplying in double precision and rounding down
    /// would give 28; the row guards against that. 0.999 gives 99.9 and must show 99, so that 100
    /// is kept for a finished run.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.29f, "29")]
    [InlineData(0.999f, "99")]
    [InlineData(1f, "100")]
    public void Progress_shows_whole_percent_rounded_down_before_the_table_text(float rate, string percent) =>
        Assert.Equal(percent + LanguageTranslater.Loc(CurrentProgressText.SuffixKey), CurrentProgressText.Of(rate));

    [Fact]
    public void A_burst_flies_each_coin_to_the_counter_with_one_tick_and_reuses_the_pool()
    {
        // Vibration must be allowed in the settings, because the ticks counted below are vibration
        // calls, one for each coin that arrives.
        Config.Instance!.CanPlayVibration = true;
        Switcher.SwitchEvent(PanelType.LevelClear);

        // An empty burst is valid: the pool can be read afterwards and has no active coin.
        Burst.PlayEffect(0);
        Assert.Equal(0, Burst.Pool!.GetCountOfCurrentActivateObj());

        Burst.PlayEffect(6);
        Assert.Equal(6, Burst.Pool.GetCountOfCurrentActivateObj());
        Runtime.RunFrames(70);

        Assert.Equal(6, VibratorService.Calls.Count);
        Assert.Equal(0, Burst.Pool.GetCountOfCurrentActivateObj());
        Burst.PlayEffect(6);
        // Six children after two bursts of six: the second took back the coins the first had
        // returned and created none.
        Assert.Equal(6, Burst.Pool.Transform.ChildCount);
    }

    [Fact]
    public void Without_gathering_the_coins_vanish_where_they_land_and_an_off_burst_leaves_them_put()
    {
        Switcher.SwitchEvent(PanelType.LevelClear);
        Burst.GatherToIcon = false;
        Burst.PlayEffect(4);
        // With no flight to the counter a burst is over sooner, so 40 frames are enough here where
        // the gathering burst is given 70.
        Runtime.RunFrames(40);
        Assert.Equal(0, Burst.Pool!.GetCountOfCurrentActivateObj());

        // With the object off before the burst, coins are still taken from the pool but nothing
        // moves them. All three stay active at the local origin, even after 40 frames.
        Burst.Object.SetActive(false);
        Burst.PlayEffect(3);
        Runtime.RunFrames(40);

        Assert.Equal(3, Burst.Pool.GetCountOfCurrentActivateObj());
        Assert.All(Burst.Pool.GetCurrentActiveObjList(), coin => Assert.Equal(System.Numerics.Vector3.Zero, coin.LocalPosition));
    }

    /// <summary>
    /// Finds the amount text by type below the counter, and throws if the counter has none.
    /// </summary>
    private static string? Counter<T>(ImageParts counter)
        where T : AmountText => counter.Object.GetComponentInChildren<T>()!.Text!.Text;

    /// <summary>
    /// A minimal score context with fixed answers apart from the screens. While Screens is null it
    /// returns no transform and ignores added parts.
    /// </summary>
    private sealed class ScoreContext : Component, IScoreContext
    {
        public ScreenSet? Screens { get; set; }

        public int CurrentLevel => 0;

        public bool IsClassicStage => true;

        public int PointCounterTextType => ScoreFormat.Plain;

        public bool AddDailyBonus => false;

        public Transform? GetPanelTransform(PanelType type) => Screens?.GetPanelTransform(type);

        public void AddPanelParts(PanelType type, UIParts parts) => Screens?.Switcher.AddParts(type, parts);
    }
}

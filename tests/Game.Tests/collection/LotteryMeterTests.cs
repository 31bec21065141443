/*
 * Checks the meter's arithmetic through static methods, then the slot table and the window's
 * button. The arrow position from -1 to 1 becomes a sweep value, the value picks the slot that
 * covers it, and that slot's rate multiplies the coins. The table must therefore cover each sweep
 * value exactly once.
 */
using Engine.Core;
using Engine.Diagnostics;
using Game.Collection.Lottery;

namespace Game.Tests.Collection;

/// <summary>The lottery meter's sweep zones, its result and its slot table.</summary>
public sealed class LotteryMeterTests
{
    /// <summary>
    /// Each zone is 0.4 wide, a fifth of the way from -1 to 1. A border belongs to the zone above
    /// it: 0.6 gives 500, 0.59 gives 180.
    /// </summary>
    [Theory]
    [InlineData(1f, 500f)]
    [InlineData(0.6f, 500f)]
    [InlineData(0.59f, 180f)]
    [InlineData(0.2f, 180f)]
    [InlineData(0.19f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(-0.21f, -180f)]
    [InlineData(-0.6f, -180f)]
    [InlineData(-0.61f, -500f)]
    [InlineData(-1f, -500f)]
    public void Each_fifth_of_the_sweep_hands_one_value_to_the_selection(float t, float value) =>
        Assert.Equal(value, LotteryMeter.SweepValue(t));

    [Fact]
    public void A_frame_that_carries_the_arrow_past_the_end_starts_it_again_at_the_left_in_that_frame()
    {
        // The overshoot is dropped, not carried over, so the arrow restarts at exactly -1 and
        // hands out -500 in the same frame.
        Assert.Equal(-1f, LotteryMeter.Advance(0.99f, 0.1f));
        Assert.Equal(-500f, LotteryMeter.SweepValue(LotteryMeter.Advance(0.99f, 0.1f)));
        Assert.Equal(-1f + (0.5f * LotteryMeter.SweepRate), LotteryMeter.Advance(-1f, 0.5f), 4);
    }

    /// <summary>
    /// The product is capped: int.MaxValue times 5 stays int.MaxValue and does not wrap to a
    /// negative payout.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(120, 0, 0)]
    [InlineData(120, 3, 360)]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    public void The_result_is_the_coins_times_the_rate(int coins, int rate, int result) =>
        Assert.Equal(result, LotteryMeterWindow.Result(coins, rate));

    /// <summary>
    /// From 500 upwards the burst is 40. A zero amount at rate 0 still throws 20, while a negative
    /// rate throws none.
    /// </summary>
    [Theory]
    [InlineData(600, 3, 40)]
    [InlineData(500, 5, 40)]
    [InlineData(499, 300, 30)]
    [InlineData(450, 3, 20)]
    [InlineData(0, 0, 20)]
    [InlineData(0, -1, 0)]
    public void A_paid_result_throws_more_coins_the_bigger_it_is(int amount, int rate, int coins) =>
        Assert.Equal(coins, LotteryMeterWindow.RewardBurst(amount, rate));

    [Fact]
    public void The_shipped_slots_take_every_sweep_value_and_fill_the_half_circle()
    {
        using LogCapture log = Log.Capture();
        IReadOnlyList<LotteryMeter.SlotInfo> slots = LotterySlotTable.Current;

        Assert.Empty(log.Errors);
        Assert.Equal(180f, slots.Sum(static s => s.range), 1);
        Assert.All(LotteryMeter.SweepValues, v => Assert.Single(slots, s => s.Covers(v)));
        Assert.Equal(5, slots.Max(static s => s.rate));
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("""{ "slots": [ { "range": 180, "rate": 2, "background": "#FFFFFF", "outline": "#000000", "minRange": 0, "maxRange": 600 } ] }""")]
    [InlineData("""{ "slots": [ { "range": 0, "rate": 2, "background": "#FFFFFF", "outline": "#000000", "minRange": -600, "maxRange": 600 } ] }""")]
    public void A_table_that_leaves_a_sweep_value_without_a_slot_falls_back_to_one_slot_of_x1(string json)
    {
        using LogCapture log = Log.Capture();
        // The second table starts at 0 and so misses -180 and -500; the third covers every value
        // but its slot has no width. The fallback rate of 1 differs from the 2 in these rows, so
        // it cannot come from them.
        IReadOnlyList<LotteryMeter.SlotInfo> slots = LotterySlotTable.Read(json, "test");

        Assert.NotEmpty(log.Errors);
        LotteryMeter.SlotInfo only = Assert.Single(slots);
        Assert.Equal(1, only.rate);
    }

    [Fact]
    public void The_reward_button_fixes_nothing_while_no_slot_is_under_the_arrow()
    {
        var window = new SceneObject("Window").AddComponent<LotteryMeterWindow>();
        window.meter = new SceneObject("Meter").AddComponent<LotteryMeter>();
        // No frame is run after Init, so the meter has not picked a slot when the button is
        // pressed.
        window.Init(false, 0, 200);

        Assert.False(window.DisableButton());
        Assert.False(window.IsFixed);
        Assert.Equal(0, window.GetCurrentAmountMoney());
    }
}

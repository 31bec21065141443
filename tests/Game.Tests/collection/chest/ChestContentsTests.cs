/*
 * Pins what ChestContents.Draw returns for a given number of opened chests, level and random draw.
 * The draw and the choice of amount are passed in as delegates, which lets a test hit the edge of
 * a band exactly. The given flag travels by reference through one room: Draw sets it on returning
 * the car and afterwards pays coins instead. Only the whole-room test leaves the delegates out and
 * relies on the seeded GameRandom.
 */
using Game.Collection.Chest;

namespace Game.Tests.Collection.Chest;

public sealed class ChestContentsTests
{
    // Chests opened before, the draw, and what comes out: 0 small, 1 medium, 2 large, 3 the car.
    [Theory]
    [InlineData(0, 0.49f, 0)]
    [InlineData(0, 0.5f, 1)]
    [InlineData(0, 0.97f, 2)]
    [InlineData(0, 0.98f, 3)]
    [InlineData(4, 0.34f, 0)]
    [InlineData(4, 0.77f, 1)]
    [InlineData(4, 0.959f, 2)]
    [InlineData(4, 0.96f, 3)]
    [InlineData(6, 0.46f, 1)]
    [InlineData(7, 0.79f, 2)]
    [InlineData(7, 0.8f, 3)]
    public void The_odds_of_bigger_prizes_rise_with_the_chests_opened(int opened, float r, int kind)
    {
        bool given = false;
        // Picking index 0 keeps the amount fixed, so only the band varies. The same draw can
        // change kind as chests are opened: the car needs 0.98 at first, but 0.96 does after four
        // and 0.8 after seven.
        int contents = ChestContents.Draw(opened, level: 5, ref given, () => r, static _ => 0);

        Assert.Equal(kind, KindOf(contents));
        Assert.Equal(kind == 3, given);
    }

    [Fact]
    public void Once_the_car_came_out_its_band_pays_a_large_amount_and_the_ninth_chest_draws_only_coins()
    {
        bool given = true;
        // The picker receives the number of amounts and here takes the last, so 0.99, normally the
        // car, pays the third large amount.
        Assert.Equal(ChestContents.Large[2], ChestContents.Draw(0, 5, ref given, static () => 0.99f, static n => n - 1));
        Assert.Equal(ChestContents.Small[0], ChestContents.Draw(8, 5, ref given, static () => 0.1f, static _ => 0));
        Assert.Equal(ChestContents.Large[0], ChestContents.Draw(8, 5, ref given, static () => 0.99f, static _ => 0));
    }

    [Fact]
    public void The_ninth_chest_holds_the_car_without_a_draw_when_no_chest_before_it_did()
    {
        bool given = false;
        // The draw delegate throws, so the test passes only if the car is returned without asking
        // for a number.
        int contents = ChestContents.Draw(8, 5, ref given, static () => throw new InvalidOperationException("no draw"), static _ => 0);

        Assert.Equal(ChestContents.Car, contents);
        Assert.True(given);
    }

    [Fact]
    public void On_the_fourth_level_the_third_chest_is_the_car_or_a_large_amount_when_it_came_out_already()
    {
        bool given = false;
        // A draw of 0 would normally give a small amount, so the car can only come from the script
        // for this level.
        Assert.Equal(ChestContents.Car, ChestContents.Draw(2, ChestContents.ScriptedLevel, ref given, static () => 0f, static _ => 0));

        given = true;
        Assert.Contains(ChestContents.Draw(2, ChestContents.ScriptedLevel, ref given, static () => 0f, static _ => 1), ChestContents.Large);
    }

    [Fact]
    public void A_room_opened_to_the_end_gives_the_car_exactly_once()
    {
        Engine.Mathematics.GameRandom.Seed(3);
        for (int room = 0; room < 50; room++)
        {
            // Starts false for each room and is kept across its nine chests. The car may come
            // early, and if it does not, the ninth chest supplies it.
            bool given = false;
            int cars = 0;
            for (int opened = 0; opened < 9; opened++)
            {
                cars += ChestContents.Draw(opened, 5, ref given) == ChestContents.Car ? 1 : 0;
            }

            Assert.Equal(1, cars);
        }

        Engine.Mathematics.GameRandom.Unseed();
    }

    /// <summary>
    /// Small and Medium are looked up by value, and any other amount counts as large without a
    /// check against Large.
    /// </summary>
    private static int KindOf(int contents) => contents switch
    {
        ChestContents.Car => 3,
        _ when ChestContents.Small.Contains(contents) => 0,
        _ when ChestContents.Medium.Contains(contents) => 1,
        _ => 2,
    };
}

/*
 * Checks the worth of a coin, which CoinValues.Of derives from its size, three switches and the
 * level alone. The rows cover the switches singly and together.
 */
using Game.Course.Hazards.Pickups;

namespace Game.Tests.Course.Hazards.Pickups;

public sealed class CoinValueTests
{
    /// <summary>
    /// Without the balance switch the others change nothing: 2 or 20. With it, three tasks pay a
    /// normal coin 6 at levels 0 and 1, 8 at level 2 and 4 at level 3. Where the bonus applies it
    /// wins over three tasks, as level 2 shows with 20 and not 8.
    /// </summary>
    [Theory]
    //          big    balance threeTasks bonus  level value
    [InlineData(false, false, false, false, 0, 2)]
    [InlineData(false, true, false, false, 0, 4)]
    [InlineData(true, false, false, false, 3, 20)]
    [InlineData(true, true, false, false, 3, 50)]
    [InlineData(false, true, true, false, 0, 6)]
    [InlineData(false, true, true, false, 1, 6)]
    [InlineData(false, true, true, false, 2, 8)]
    [InlineData(false, true, true, false, 3, 4)]
    [InlineData(false, false, true, false, 9, 2)]
    [InlineData(true, true, true, false, 0, 50)]
    [InlineData(false, true, false, true, 0, 20)]
    [InlineData(false, true, true, true, 2, 20)]
    [InlineData(false, true, true, true, 6, 4)]
    [InlineData(true, true, false, true, 6, 8)]
    [InlineData(true, false, false, true, 5, 20)]
    [InlineData(true, true, true, true, 7, 50)]
    public void A_coin_pays_by_its_type_the_switches_and_the_level(bool big, bool balance, bool threeTasks, bool bonus, int level, int value) =>
        Assert.Equal(value, CoinValues.Of(big ? Coin.Type.Big : Coin.Type.Normal, balance, threeTasks, bonus, level));
}

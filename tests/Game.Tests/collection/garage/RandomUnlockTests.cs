/*
 * Pins down the price steps of the random unlock button, the special-car prices and the pace of
 * the roulette. The constructor starts a clean world with the managers held for each test, and
 * Dispose resets the runtime before the SDK environment goes.
 */
using Engine.Core;
using Game.Collection.Garage;
using Game.Foundation.Sdk.IO;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Collection.Garage;

public sealed class RandomUnlockTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public RandomUnlockTests()
    {
        TestWorld.Begin();
        TestScene.HoldManagers();
    }

    public void Dispose()
    {
        Runtime.Reset();
        env.Dispose();
    }

    [Theory]
    [InlineData(1, 200)]
    [InlineData(2, 400)]
    [InlineData(3, 500)]
    [InlineData(6, 800)]
    [InlineData(40, 800)]
    public void The_standard_price_rises_with_each_car_bought_and_keeps_the_last_price(int useCount, int price)
    {
        // The count is saved before the button exists, and no call follows before the price is
        // read, so the button has to find the saved count itself.
        IOUtility.SavedPrefs.SaveEncryptedInt(UnlockRandomButton.key, useCount);

        UnlockRandomButton button = new SceneObject("Button").AddComponent<UnlockRandomButton>();

        Assert.Equal(price, button.CurrentPrice);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), button.GetPriceString());
    }

    [Theory]
    [InlineData(0, 10000)]
    [InlineData(1, 50000)]
    [InlineData(2, 100000)]
    [InlineData(5, 100000)]
    public void Special_cars_in_the_three_task_layout_cost_by_special_cars_owned(int owned, int price) =>
        Assert.Equal(price, UnlockRandomButton.SpecialCarPrice(owned));

    [Fact]
    public void Paying_saves_the_count_and_shows_the_next_price()
    {
        UnlockRandomButton button = new SceneObject("Button").AddComponent<UnlockRandomButton>();

        button.OnPaid();

        // The test saves no count, yet one payment leaves 2, which matches the 400 of the second
        // price row.
        Assert.Equal(2, IOUtility.SavedPrefs.LoadEncryptedInt(UnlockRandomButton.key, 0));
        Assert.Equal(400, button.CurrentPrice);
        Assert.True(BangMark.Load());
    }

    /// <summary>
    /// Of 18 flashes, indexes 0 and 7 both wait 4 frames; the wait first grows at index 8 and
    /// reaches 9 frames by index 15.
    /// </summary>
    [Theory]
    [InlineData(0, 18, 4)]
    [InlineData(7, 18, 4)]
    [InlineData(8, 18, 5)]
    [InlineData(11, 18, 6)]
    [InlineData(15, 18, 9)]
    public void The_roulette_slows_down_towards_its_end(int flash, int flashes, int frames) =>
        Assert.Equal(frames, SkinGroup.FramesAfterFlash(flash, flashes));
}

/*
 * Starts a roulette in the garage, lets it spin for a given time, restarts the process and reads
 * what was saved. OpenGarage prepares the level, the wallet and the open panel; each test then
 * taps the unlock button and calls NewProcess while the spin may still be running. Payment and
 * prize must both be there after the restart, whatever the moment of the kill.
 */
using Game.Collection;
using Game.Collection.Bluecoins;
using Game.Collection.Garage;
using Game.Collection.Trails;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The garage's roulettes killed at moments of their spin: the next start finds the payment and what it
/// bought together, never the coins gone without the car or trail.
/// </summary>
public sealed class KilledRouletteTests : IDisposable
{
    private GameWorld? world;

    private static GaragePanel Garage => PanelSwitcher.Instance!.GetPanel<GaragePanel>(PanelType.Garage)!;

    public void Dispose() => world?.Dispose();

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.6f)]
    [InlineData(1.4f)]
    public void A_car_roulette_killed_mid_spin_leaves_the_coins_paid_and_the_car_owned(float killedAfter)
    {
        OpenGarage("{}", level: 3, static () => MoneyManager.Instance!.Earn(1000));
        // The starting count of one is what makes the 2 at the end mean exactly one new car.
        Assert.Equal(1, SkinDataManager.Instance!.TotalUnlocked());
        world!.Tap(Garage.unlockRandomButton!);
        // Proves that the tap was accepted before the time to the kill begins.
        Assert.True(Garage.skinList!.skinGroupList!.IsUnlocking);
        GameWorld.RunUntil(static () => false, killedAfter);

        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        // Of the 1000 coins earned 800 are left, so 200 were paid, and the unlocked cars went from
        // 1 to 2.
        Assert.Equal((800L, 2, 2), (MoneyManager.Instance!.CurrentAmount, SkinDataManager.Instance!.TotalUnlocked(), UnlockRandomButton.SavedUseCount()));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.6f)]
    [InlineData(1.4f)]
    public void A_trail_roulette_killed_mid_spin_leaves_the_blue_coins_paid_and_the_trail_owned(float killedAfter)
    {
        OpenGarage("{\"three_tasks\": true}", level: 14, static () => BlueCoinManager.Instance!.Earn(10));
        TrailTab tab = Garage.trailTab!;
        world!.Tap(tab.trailTabButton!);
        world.Tap(tab.UnlockButton!);
        Assert.True(tab.IsUnlocking);
        GameWorld.RunUntil(static () => false, killedAfter);

        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        Assert.Equal((0L, 2), (BlueCoinManager.SavedBalance(), TrailSkinManager.SavedOwnedCount()));
        // The fallback is false, so a trail that was not saved as owned fails here.
        Assert.True(IOUtility.SavedPrefs.LoadEncryptedBool(TrailSkinManager.Key(1), false));
    }

    // The garage opened on a level with what the player earned first: its buttons read the wallet as it opens.
    private void OpenGarage(string remote, int level, Action earn)
    {
        world = new GameWorld(remoteJson: remote);
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, level);
        // The level is written to the prefs first, and the restart makes the game load it.
        world.NewProcess();
        Assert.True(GameWorld.RunToTitle());
        earn();
        PanelSwitcher.Instance!.SwitchEvent(PanelType.Garage);
        Assert.True(GameWorld.RunUntil(static () => Garage.IsActive, 2f));
        GameWorld.RunUntil(static () => false, 0.5f);
    }
}

/*
 * Writes out-of-range values into the save or the remote configuration, starts the real game over
 * them, and checks the amounts it works with and the warnings it logs. The save case takes two
 * processes: the first stores the bad values, and NewProcess makes the game load them. The remote
 * case needs only one, because its JSON is handed over as the world is built.
 */
using Engine.Diagnostics;
using Game.Flow;
using Game.Foundation.Framework;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.User;
using State = Game.Flow.ThisGameManager.RunState;

namespace Game.Tests.EndToEnd;

/// <summary>Planted saves and remote values out of what the game can show and pay, on the real scene.</summary>
public sealed class HostileValueTests : IDisposable
{
    private GameWorld? world;

    public void Dispose() => world?.Dispose();

    [Fact]
    public void A_planted_negative_balance_and_key_count_start_at_zero_with_a_warning_and_a_clear_pays_the_run()
    {
        world = new GameWorld();
        Assert.True(GameWorld.RunToTitle());
        UserDataManager users = UserDataManager.Instance;
        users.GetVirtualCoin(MoneyManager.Key).Current = -999999;
        // The coin balance sits in the user data and is written out by SaveData, so this has to
        // come before NewProcess; the key count and level go through SavedPrefs.
        users.SaveData();
        IOUtility.SavedPrefs.SaveEncryptedInt(KeyManager.Key, -5);
        IOUtility.SavedPrefs.SaveEncryptedInt(LevelManager.Key, 5);

        using LogCapture log = Log.Capture();
        world.NewProcess("autoplay");
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 15f));
        Assert.Equal(0, MoneyManager.Instance!.CurrentAmount);
        Assert.Equal(0, KeyManager.Instance!.CurrentAmount);
        Assert.Single(log.Warnings, static w => w.Contains(MoneyManager.Key, StringComparison.Ordinal));
        Assert.Single(log.Warnings, static w => w.Contains(KeyManager.Key, StringComparison.Ordinal));

        Assert.True(GameWorld.RunUntil(static () => LevelManager.LoadSavedLevel() == 6, 90f));
        // The run's coins on a balance of 0, not on the planted debt.
        Assert.InRange(UserDataManager.Instance.GetVirtualCoin(MoneyManager.Key).Current, 0, 5000);
        // The fallback of -1 lies outside 0 to 3, so a missing key count fails as well.
        Assert.InRange(IOUtility.SavedPrefs.LoadEncryptedInt(KeyManager.Key, -1), 0, 3);
    }

    /// <summary>
    /// 10 is kept as it is, while 11 falls to 0 rather than being cut down to 10.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(11, 0)]
    [InlineData(int.MaxValue, 0)]
    public void Remote_spare_lives_past_a_row_the_screen_draws_take_the_default_of_none(int remote, int lives)
    {
        using LogCapture log = Log.Capture();
        world = new GameWorld(remoteJson: "{\"life_point\": " + remote + "}");
        Assert.True(GameWorld.RunToTitle());
        GameWorld.Game.StartGame();
        Assert.True(GameWorld.RunUntil(static () => GameWorld.Game.State == State.Running, 3f));
        Assert.Equal(lives, ThisStageManager.Current!.LifePointLeft);
        Assert.Equal(lives, GameWorld.Game.LifeIcon!.IconCount);
        Assert.Equal(lives == remote ? 0 : 1, log.Warnings.Count(static w => w.Contains("life_point", StringComparison.Ordinal)));
    }
}

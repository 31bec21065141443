/*
 * Checks that AdPacingInputs counts the games since opening from the start of the process, not
 * from the creation of the ad manager.
 */
using Game.Ads;
using Game.Foundation.Sdk.User;
using Game.Tests.Foundation.Sdk;

namespace Game.Tests.Ads;

public sealed class PacingInputsTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose()
    {
        AdManager.ResetInstance();
        env.Dispose();
    }

    [Fact]
    public void Games_since_open_are_the_games_of_this_process_even_those_before_the_ad_manager_started()
    {
        UserDataManager.Instance.IncrementGamePlayCount(true, 10);
        env.Restart();
        var inputs = new AdPacingInputs();

        UserDataManager.Instance.IncrementGamePlayCount(false, 1);
        // Creates the manager between the two games; a baseline taken here would give 1 instead of
        // 2.
        _ = AdManager.Instance;
        UserDataManager.Instance.IncrementGamePlayCount(true, 1);

        Assert.Equal(12, inputs.TotalGames);
        Assert.Equal(2, inputs.GamesSinceOpen);
    }
}

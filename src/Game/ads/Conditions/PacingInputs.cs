
namespace Game.Ads.Conditions;

/// <summary>The live counters the pacing conditions read.</summary>
public interface IPacingInputs
{
    int TotalGames { get; }

    int GamesSinceOpen { get; }

    int TotalGamesOnLastInterstitial { get; }

    TimeSpan TimeFromInstall { get; }

    float SecondsSinceOpen { get; }

    TimeSpan TimeFromLastInterstitial { get; }

    TimeSpan TimeFromLastRewardSuccess { get; }

    TimeSpan TimeFromLastAppOpen { get; }

    /// <summary>How long the application was away before its last return; zero before any.</summary>
    TimeSpan LastTimeAway { get; }
}

public static class PacingInputs
{
    /// <summary>The game's counters (user data and the ad manager); tests put their own in.</summary>
    public static IPacingInputs Current { get; set; } = new AdPacingInputs();
}

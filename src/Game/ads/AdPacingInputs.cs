/*
 * Answers the pacing conditions by asking the user data, the ad manager or the engine clock again
 * at each read; it keeps no state of its own, so a condition sees the value of that moment.
 */
using Engine.Timing;
using Game.Ads.Conditions;
using Game.Foundation.Sdk.User;

namespace Game.Ads;

/// <summary>The pacing counters of the running game: user data for games and install, the ad manager for ads.</summary>
public sealed class AdPacingInputs : IPacingInputs
{
    public int TotalGames => UserDataManager.Instance.GetTotalGames();

    public int GamesSinceOpen => UserDataManager.Instance.CurrentGames;

    public int TotalGamesOnLastInterstitial => AdManager.Instance.GetTotalGamesOnLastInterstitial();

    public TimeSpan TimeFromInstall => UserDataManager.Instance.GetTimeSpanFromInstall();

    /// <summary>
    /// Narrowed to float because IntervalFromOpenCondition compares seconds as floats, not as a
    /// TimeSpan.
    /// </summary>
    public float SecondsSinceOpen => (float)Time.ScaledTime;

    public TimeSpan TimeFromLastInterstitial => AdManager.Instance.GetTimeSpanFromLastInterstitial();

    public TimeSpan TimeFromLastRewardSuccess => AdManager.Instance.GetTimeSpanFromLastRewardSuccess();

    public TimeSpan TimeFromLastAppOpen => AdManager.Instance.GetTimeSpanFromLastAppOpen();

    public TimeSpan LastTimeAway => AdManager.Instance.LastTimeAway;
}

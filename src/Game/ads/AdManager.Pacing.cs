using Engine.Timing;
using Game.Foundation.Sdk.User;

namespace Game.Ads;

/// <summary>The pacing inputs the ad manager owns: when the last interstitial closed and the last reward paid out.</summary>
public sealed partial class AdManager
{
    // Not saved: every process starts at "never", so any "at least" interval is met at once.
    private DateTime datetimeOnLastInterstitial = DateTime.MinValue;
    private int totalGamesOnLastInterstitial;
    private DateTime datetimeOnLastRewardSuccess = DateTime.MinValue;
    private DateTime datetimeOnLastAppOpen = DateTime.MinValue;

    /// <summary>The length of the last absence, kept for the app-open pacing of the return it ends.</summary>
    public TimeSpan LastTimeAway { get; private set; }

    public TimeSpan GetTimeSpanFromLastInterstitial() => Clock.Current.Now - datetimeOnLastInterstitial;

    public TimeSpan GetTimeSpanFromLastRewardSuccess() => Clock.Current.Now - datetimeOnLastRewardSuccess;

    public int GetTotalGamesOnLastInterstitial() => totalGamesOnLastInterstitial;

    public TimeSpan GetTimeSpanFromLastAppOpen() => Clock.Current.Now - datetimeOnLastAppOpen;

    private static DateTime Earlier(DateTime moment, TimeSpan span) =>
        moment == DateTime.MinValue ? moment : moment - TimeSpan.FromTicks(Math.Min(span.Ticks, (moment - DateTime.MinValue).Ticks));

    private void RecordInterstitialClosed()
    {
        datetimeOnLastInterstitial = Clock.Current.Now;
        totalGamesOnLastInterstitial = UserDataManager.Instance.GetTotalGames();
    }

    private void RecordRewardSuccess() => datetimeOnLastRewardSuccess = Clock.Current.Now;

    private void RecordAppOpenClosed() => datetimeOnLastAppOpen = Clock.Current.Now;

    /// <summary>
    /// Moves both clocks earlier by the time away, so the absence counts twice toward the time-since rules;
    /// a negative span (clock set back) moves nothing.
    /// </summary>
    private void ShiftPacingClocks(TimeSpan away)
    {
        if (away <= TimeSpan.Zero)
        {
            return;
        }

        datetimeOnLastInterstitial = Earlier(datetimeOnLastInterstitial, away);
        datetimeOnLastRewardSuccess = Earlier(datetimeOnLastRewardSuccess, away);
    }
}

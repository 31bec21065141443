namespace Game.Ads;

/// <summary>
/// The game manager's remote switches that the interstitial rule reads, as they stand at the scene's start
/// gate (the game manager implements this over its remote fields).
/// </summary>
public interface IAdSwitches
{
    /// <summary>I: seconds since app open, and the base seconds between interstitials.</summary>
    int AdIntervalSec { get; }

    /// <summary>D: seconds since install before the first interstitial.</summary>
    int AdDelaySec { get; }

    /// <summary>P: games between interstitials (also the level pattern of the skip-on-failure variant).</summary>
    int AdPlayCount { get; }

    /// <summary>F: games since install and since open before interstitials; 0 or less uses the time tests.</summary>
    int AdPlayCountFromInstall { get; }

    /// <summary>M: the longer interval used while few interstitials have been seen.</summary>
    float MaxAdIntervalSec { get; }

    /// <summary>R: over how many first interstitials the interval shrinks from M to I.</summary>
    int AdReduceCount { get; }

    /// <summary>No interstitial below this level index.</summary>
    int AdStartLevel { get; }

    bool SkipAdOnFailure { get; }

    bool IsShowInterstitialAfterReloadScene { get; }

    bool AddDailyBonus { get; }
}

/*
 * Lets a screen swap its advertising: LevelClearPanel holds an IScreenAds that starts as
 * ScreenAds.Shared, which keeps no state and forwards each call to AdManager or CorvaneAdManager.
 */
using Game.Ads;

namespace Game.Ui.Screens;

/// <summary>The advertising the screens use: the rewarded video and the interstitial rules of the run's end.</summary>
public interface IScreenAds
{
    bool IsRewardBasedVideoLoaded { get; }

    void ShowRewardBasedVideoWithKey(string key, Action onSuccess, Action<AdManager.Error> onFailure);

    void ApplyCrashRule(IAdSwitches switches, string? failureType, float progressRate, int levelIndex, Action goOn);

    /// <summary>
    /// LevelClearPanel saves the run and raises the level before this call, so clear carries the
    /// raised level, and goOn is what loads it.
    /// </summary>
    void ApplyLevelClearRule(IAdSwitches switches, LevelClearAd clear, Action goOn);

    /// <summary>
    /// LevelClearPanel passes false once a rewarded video has paid out; its move to the garage
    /// happens only inside goOn.
    /// </summary>
    void ApplyChangeCarRule(bool showInterstitial, Action goOn);
}

/// <summary>The screens' advertising through the ad manager and the game's interstitial rules.</summary>
public sealed class ScreenAds : IScreenAds
{
    public static readonly ScreenAds Shared = new();

    private ScreenAds()
    {
    }

    public bool IsRewardBasedVideoLoaded => AdManager.Instance.IsRewardBasedVideoLoaded();

    /// <summary>
    /// The success callback's argument is dropped, so callers learn only that the video succeeded,
    /// while the error reaches onFailure unchanged.
    /// </summary>
    public void ShowRewardBasedVideoWithKey(string key, Action onSuccess, Action<AdManager.Error> onFailure) =>
        AdManager.Instance.ShowRewardBasedVideoWithKey(key, _ => onSuccess(), onFailure);

    public void ApplyCrashRule(IAdSwitches switches, string? failureType, float progressRate, int levelIndex, Action goOn) =>
        CorvaneAdManager.ApplyCrashRule(switches, failureType, progressRate, levelIndex, goOn);

    public void ApplyLevelClearRule(IAdSwitches switches, LevelClearAd clear, Action goOn) =>
        CorvaneAdManager.ApplyLevelClearRule(switches, clear, goOn);

    public void ApplyChangeCarRule(bool showInterstitial, Action goOn) => CorvaneAdManager.ApplyChangeCarRule(showInterstitial, goOn);
}

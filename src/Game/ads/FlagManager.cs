using Game.Foundation.Framework;

namespace Game.Ads;

/// <summary>
/// Carries the interstitial a screen put off to the next scene across the reload: one instance lives from
/// the first scene to the end of the process, and the copies later scenes bring are dropped.
/// </summary>
public sealed class FlagManager : SingletonComponent<FlagManager>
{
    private string? interstitialWithKey;

    /// <summary>The last try to show the carried-over interstitial failed.</summary>
    public bool InterstitialError { get; set; }

    /// <summary>The placement key to show after the next scene load; null when none is pending.</summary>
    public string? InterstitialWithKey => interstitialWithKey;

    public bool ShowInterstitialAfterReloadScene => !string.IsNullOrEmpty(interstitialWithKey);

    public bool HasInterstitialError => ShowInterstitialAfterReloadScene && InterstitialError;

    /// <summary>Nothing carried over, or its show already failed; the button tutorials wait for this.</summary>
    public bool DoneInterstitial => !ShowInterstitialAfterReloadScene || InterstitialError;

    public void SetInterstitialKey(string key)
    {
        interstitialWithKey = key;
        InterstitialError = false;
    }

    public void ClearInterstitialKey()
    {
        interstitialWithKey = null;
        InterstitialError = false;
    }

    public void SetInterstitialError() => InterstitialError = true;

    protected override void OnSingletonCreate()
    {
        base.OnSingletonCreate();
        KeepAcrossSceneLoads();
    }
}

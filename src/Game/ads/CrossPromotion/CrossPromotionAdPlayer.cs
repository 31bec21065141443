/*
 * Drives one tile through a choose, show and report cycle. Play takes the next entry from
 * CrossPromotionAdManager, keeps it with its links in fields and hands the clip to the
 * UIVideoPlayer. OnVideoStarted and OnTapped run later and read those fields, so both act on the
 * entry chosen last. The child widgets are looked up by name on first use, so the names here must
 * match the ones CrossPromotionView gives its objects.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Analytics;
using Game.Analytics.Store;
using Game.Foundation.Sdk;

namespace Game.Ads.CrossPromotion;

/// <summary>
/// The title screen's tile that advertises another of the maker's apps: plays the next entry's clip,
/// sends its impression when the clip starts and opens its click link when tapped (links are recorded,
/// never opened here), reporting both.
/// </summary>
public sealed class CrossPromotionAdPlayer : Component
{
    private UIButton? crossPromotionAdButton;
    private UIVideoPlayer? uiVideoPlayer;
    private UIText? adTitle;
    private CanvasGroup? canvasGroup;
    private CrossPromotionAdSetting? playing;
    private string tapUrl = string.Empty;
    /// <summary>
    /// Kept without its parameters, which are added when the clip starts; tapUrl is completed in
    /// Play and carries the advertising identifier known at that moment.
    /// </summary>
    private string impressionLink = string.Empty;

    public bool PlayOnStart { get; set; } = true;

    /// <summary>The entry on the tile now.</summary>
    public CrossPromotionAdSetting? Playing => playing;

    /// <summary>
    /// A lookup that finds nothing is not cached, so the next access searches again.
    /// </summary>
    private UIButton? Button => crossPromotionAdButton ??= Find<UIButton>("CrossPromotionAdButton");

    private UIVideoPlayer? VideoPlayer => uiVideoPlayer ??= Find<UIVideoPlayer>("CrossPromotionAd");

    private UIText? Title => adTitle ??= Find<UIText>("TitleLabel");

    private CanvasGroup Group => canvasGroup ??= GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();

    public void Play()
    {
        Show();
        CrossPromotionAdManager manager = CrossPromotionAdManager.Instance;
        CrossPromotionAdSetting? entry = manager.GetNextAvailableCrossPromotionAdSetting();
        if (entry is null)
        {
            Log.Warning("no cross-promotion-ad available");
            Hide();
            return;
        }

        playing = entry;
        if (Title is { } title)
        {
            title.Text = entry.AppTitleText;
        }

        (string click, impressionLink) = entry.TrackingType switch
        {
            TrackingTypeEnum.Tenjin => (entry.AndroidClickLink, entry.AndroidImpressionLink),
            TrackingTypeEnum.Adjust => (entry.AdjustClickLink, entry.AdjustImpressionLink),
            _ => (string.Empty, string.Empty),
        };
        // An empty link must stay empty: with parameters added it would become "?campaign=..." and
        // pass the length check in OnTapped.
        tapUrl = click.Length == 0 ? string.Empty : manager.AddLinkParameters(click, entry);
        // Find gives null for an unknown clip name. The video player then never calls back, so no
        // impression is sent, while the title and the tap still work.
        VideoPlayer?.Play(FrameSequenceClips.Find(entry.VideoClip), OnVideoStarted);
    }

    public void Show()
    {
        Object.SetActive(true);
        Group.Alpha = 1f;
        Group.Interactable = true;
        Group.BlocksRaycasts = true;
    }

    /// <summary>Out of sight and out of the way of taps; the clip keeps playing.</summary>
    public void Hide()
    {
        // Works through the group and leaves the object active, so its components go on updating.
        Group.Alpha = 0f;
        Group.Interactable = false;
        Group.BlocksRaycasts = false;
    }

    protected override void OnStart()
    {
        if (Button is { } button)
        {
            // Subscribed here and not in Play, so repeated plays do not stack handlers and one tap
            // opens one link.
            button.Clicked += OnTapped;
        }

        if (PlayOnStart)
        {
            Play();
        }
    }

    private void OnVideoStarted()
    {
        if (playing is not { } entry)
        {
            return;
        }

        Log.Info($"cross-promotion-ad for {entry.AppTitleText} shown");
        // Without an impression link neither the web request nor the analytics event goes out.
        if (impressionLink.Length == 0)
        {
            return;
        }

        string url = CrossPromotionAdManager.Instance.AddLinkParameters(impressionLink, entry);
        ApplicationStatusDetector.Instance.LoadWebText(url, text => Log.Info("Received: " + text), error => Log.Info("Error While Sending: " + error));
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.StartCrossPromotionAdKey, entry.AppIdentifier, entry.VideoClip);
    }

    private void OnTapped()
    {
        // A tap before the first play, or on an entry without a click link, opens and reports
        // nothing.
        if (playing is not { } entry || tapUrl.Length == 0)
        {
            return;
        }

        Log.Info($"cross-promotion-ad for {entry.AppTitleText} clicked");
        StoreManager.OpenURL(tapUrl);
        AnalyticsManager.Instance.SendEvent(DefaultEventKeys.ClickCrossPromotionAdKey, entry.AppIdentifier, entry.VideoClip);
    }

    private T? Find<T>(string name)
        where T : Component => Transform.FindDeep(name)?.Object.GetComponent<T>();
}

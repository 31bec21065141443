using Game.Foundation.Sdk;
using Game.Foundation.Sdk.Threading;

namespace Game.Ads.UI;

/// <summary>
/// The full-screen stand-in of a dummy ad: which format it shows, its label and its Close button. The
/// drawing is the presenter's; the close goes back through the ad manager as a real SDK's close would.
/// </summary>
public sealed class DummyAds
{
    private readonly string labelFormat = "Dummy {0} Ad";
    private readonly Action<AdType>? close;
    private bool isClosing;

    public DummyAds()
    {
    }

    /// <summary>A placeholder of a simulated SDK: its own label, and its close goes back to that SDK.</summary>
    public DummyAds(string labelFormat, Action<AdType> close)
    {
        this.labelFormat = labelFormat;
        this.close = close;
    }

    public enum AdType
    {
        Interstitial = 0,
        Rewarded = 1,
        AppOpen = 2,
    }

    /// <summary>Who draws the placeholder; the game's UI puts its own in, headless runs keep the auto-close.</summary>
    public static IDummyAdPresenter Presenter { get; set; } = new AutoCloseDummyAdPresenter();

    public AdType Type { get; private set; }

    public string Label { get; private set; } = string.Empty;

    public bool IsShown { get; private set; }

    public void Show(AdType type)
    {
        Type = type;
        Label = string.Format(System.Globalization.CultureInfo.InvariantCulture, labelFormat, type);
        IsShown = true;
        isClosing = false;
        Presenter.Show(this);
    }

    public void Hide()
    {
        if (!IsShown)
        {
            return;
        }

        IsShown = false;
        Presenter.Hide(this);
    }

    /// <summary>Hides only when the placeholder shows that format.</summary>
    public void Hide(AdType type)
    {
        if (Type == type)
        {
            Hide();
        }
    }

    /// <summary>The Close button; a second tap while the close is on its way does nothing.</summary>
    public void OnClickCloseButton()
    {
        if (!IsShown || isClosing)
        {
            return;
        }

        isClosing = true;
        if (close is not null)
        {
            close(Type);
            return;
        }

        switch (Type)
        {
            case AdType.Interstitial:
                AdManager.Instance.HideInterstitial();
                break;
            case AdType.Rewarded:
                AdManager.Instance.HideRewardBasedVideo();
                break;
            case AdType.AppOpen:
                AdManager.Instance.HideAppOpen();
                break;
        }
    }
}

/// <summary>
/// Draws a dummy ad: show the placeholder of <see cref="DummyAds.Type"/> with <see cref="DummyAds.Label"/>
/// and call <see cref="DummyAds.OnClickCloseButton"/> when the player closes it (a rewarded one grants its
/// reward on that close); hide it when told.
/// </summary>
public interface IDummyAdPresenter
{
    void Show(DummyAds ad);

    void Hide(DummyAds ad);
}

/// <summary>Nothing on screen: the ad closes itself after a short real-time wait, so headless runs go on.</summary>
public sealed class AutoCloseDummyAdPresenter(float closeDelaySeconds = 1f) : IDummyAdPresenter
{
    private RoutineRunner.Routine? closing;

    public void Show(DummyAds ad)
    {
        closing?.Stop();
        closing = ApplicationStatusDetector.Instance.Routines.DoAfterSecondsRealtime(closeDelaySeconds, ad.OnClickCloseButton);
    }

    public void Hide(DummyAds ad)
    {
        closing?.Stop();
        closing = null;
    }
}

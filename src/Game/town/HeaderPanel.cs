using System.Globalization;
using Corvane;
using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Raduravo;

/// <summary>
/// The town's header: coins and the town level with its star gauge, both counting up when they change,
/// and the back button to the main game.
/// </summary>
public sealed class HeaderPanel : Component
{
    public const float CountSeconds = 1f;
    public const string MaxText = "MAX";

    private long coinFrom;
    private long coinTo;
    private float coinTime = -1f;
    private long starFrom;
    private int starEarn;
    private float starTime = -1f;
    private int passedLevels;

    public static HeaderPanel? Current { get; private set; }

    // Set on creation: the scene's builder wires the town before the creation steps run.
    public HeaderPanel() => Current = this;

    public SceneObject? backObject { get; set; }

    public ButtonParts? buttonBack { get; set; }

    public UIText? textCoin { get; set; }

    public List<UIText> textStars { get; set; } = [];

    public UIText? textStarLevel { get; set; }

    public UIImage? imageStarGauge { get; set; }

    public void UpdateCoinView(int earn)
    {
        coinTo = RaduravoCoinManager.Coin;
        coinFrom = coinTo - earn;
        coinTime = 0f;
        ShowCoin(coinFrom);
    }

    /// <summary>Counts the star gauge up from the total before the gain; each level passed plays its effect.</summary>
    public void UpdateStarView(int earn)
    {
        starEarn = Math.Max(0, earn);
        starFrom = RaduravoStarManager.Star - starEarn;
        starTime = 0f;
        passedLevels = 0;
        ShowStars(starFrom);
    }

    public void OnTapBackButton()
    {
        if (TapMashBlocker.Instance.IsMash())
        {
            return;
        }

        RaduravoSoundManager.Button.Play(1f);
        RaduravoManager.Current?.LoadMainGame();
    }


    protected override void OnStart()
    {
        UpdateCoinView(0);
        UpdateStarView(0);
    }

    protected override void OnUpdate()
    {
        backObject?.SetActive(UpgradePanel.Current?.DoUpgrading != true);
        float dt = Time.DeltaTime;
        if (coinTime >= 0f)
        {
            coinTime = MathF.Min(coinTime + dt, CountSeconds);
            ShowCoin(coinFrom + (long)((coinTo - coinFrom) * (coinTime / CountSeconds)));
            coinTime = coinTime >= CountSeconds ? -1f : coinTime;
        }

        if (starTime >= 0f)
        {
            starTime = MathF.Min(starTime + dt, CountSeconds);
            ShowStars(starFrom + (long)(starEarn * (starTime / CountSeconds)));
            starTime = starTime >= CountSeconds ? -1f : starTime;
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    private void ShowCoin(long value)
    {
        if (textCoin is not null)
        {
            textCoin.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowStars(long total)
    {
        StarLevel level = StarLevel.Of(total);
        int reached = level.Index - StarLevel.Of(starFrom).Index;
        if (reached > passedLevels)
        {
            passedLevels = reached;
            RaduravoSoundManager.Star_LvUp.Play(1f);
        }

        string progress = level.IsMax
            ? " " + MaxText + " "
            : string.Format(CultureInfo.InvariantCulture, " {0} / {1} ", level.Collected, level.Need);
        foreach (UIText text in textStars)
        {
            text.Text = progress;
        }

        if (textStarLevel is not null)
        {
            textStarLevel.Text = level.ShownLevel.ToString(CultureInfo.InvariantCulture);
        }

        if (imageStarGauge is not null)
        {
            imageStarGauge.FillAmount = level.Gauge / StarLevel.GaugeScale;
        }
    }
}

using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Progression.Missions;
using Game.Ui;

namespace Game.Town;

/// <summary>
/// The town's header: coins and the town level with its star gauge, both counting up when they change,
/// the coin and star icons flying into them, the burst of a new town level, and the back button to the
/// main game.
/// </summary>
public sealed class HeaderPanel : Component
{
    public const float CountSeconds = 1f;
    public const string MaxText = "MAX";
    public const float StarBounceScale = 1.125f;
    public const float StarBounceSeconds = 2f;
    public const float LevelUpScale = 2.5f;
    public const float LevelUpGrowSeconds = 0.25f;
    public const float LevelUpFadeSeconds = 1f;
    public const float LevelUpLingerSeconds = 1f;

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

    /// <summary>Where flying coins land: the header's coin icon.</summary>
    public Transform? imageCoin { get; set; }

    /// <summary>Where flying stars land, and what bounces when they do: the header's star icon.</summary>
    public Transform? imageStar { get; set; }

    public Func<Transform, ObjectAnimation>? templateCoin { get; set; }

    public Func<Transform, ObjectAnimation>? templateStar { get; set; }

    /// <summary>The layer the icons fly on, above the town's panels.</summary>
    public Transform? flightLayer { get; set; }

    /// <summary>Makes the level-up burst under the star icon: a star with its own canvas group.</summary>
    public Func<Transform, RectTransform>? effectImageStar { get; set; }

    /// <summary>Level-up bursts shown and not yet removed.</summary>
    public int LevelUpBursts { get; private set; }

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

    /// <summary>Flies <paramref name="num"/> coins from a world point to the coin icon, one a frame.</summary>
    public void MoveCoin(Vector3 startPos, int num)
    {
        RaduravoSoundManager.Money.Play(0.125f);
        Fly(templateCoin, imageCoin, startPos, num);
    }

    /// <summary>Flies <paramref name="num"/> stars to the star icon, which bounces.</summary>
    public void MoveStar(Vector3 startPos, int num)
    {
        RaduravoSoundManager.Star_Get.Play(0.5f);
        Fly(templateStar, imageStar, startPos, num);
        if (imageStar is { } star)
        {
            star.LocalScale = new Vector3(StarBounceScale, StarBounceScale, 1f);
            star.TweenScale(Vector3.One, StarBounceSeconds).SetEase(Ease.OutElastic).SetTarget(star);
        }
    }

    /// <summary>A new town level: a star grows out of the icon, fades and is removed a second later.</summary>
    public void EffectLevelUp()
    {
        if (effectImageStar is null || imageStar is null)
        {
            return;
        }

        RectTransform burst = effectImageStar(imageStar);
        burst.Transform.LocalPosition = Vector3.Zero;
        burst.Transform.LocalScale = Vector3.One;
        LevelUpBursts++;
        CanvasGroup? group = burst.Object.GetComponent<CanvasGroup>();
        Sequence show = Tweens.Sequence().SetTarget(burst);
        show.Append(burst.Transform.TweenScale(new Vector3(LevelUpScale, LevelUpScale, 1f), LevelUpGrowSeconds).SetEase(Ease.InQuint));
        if (group is not null)
        {
            show.Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, LevelUpFadeSeconds).SetEase(Ease.Linear));
        }

        show.AppendInterval(LevelUpLingerSeconds);
        show.AppendCallback(() =>
        {
            LevelUpBursts--;
            burst.Object.Destroy();
        });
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

    private void Fly(Func<Transform, ObjectAnimation>? template, Transform? goal, Vector3 startPos, int num)
    {
        if (template is not null && goal is not null && num > 0)
        {
            IconBurst.Fly(this, flightLayer ?? Transform, template, startPos, goal.Position, num, null);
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
            EffectLevelUp();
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

/*
 * Shows the selected plot's upgrade choices, slides the panel in and out, and carries out the two
 * upgrades. CurrentSquareID picks the plot, and nearly every property looks it up afresh, so the
 * ID must be set before Show. OnStart must also have run, since it records the resting position
 * the slides use. Show and Hide only start a slide; OnUpdate moves it and, when a slide-in ends,
 * opens the buttons. During an upgrade StepAside hides the panel and ComeBack shows it again.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.UI;
using Game.Ads;
using Game.Foundation.Sdk.IO;
using Game.Ui;

namespace Game.Town;

/// <summary>
/// The panel of the selected plot: the building half (level, cost, the next level's stars and coins, build
/// button) and the bonus half (level, coin-rate bonus, stars, a rewarded-video button). Its gates run in
/// order and refuse silently; a plot opens once the plot before it is complete.
/// </summary>
public sealed class UpgradePanel : Component
{
    public const string AreaUpgradeKey = "RaduravoAreaUpgrade";
    public const float SlideSeconds = 0.25f;
    public const float HideDistance = 1000f;
    public const float CameraDrop = 4f;
    /// <summary>
    /// How many stars fly on screen; the stars credited come from the upgrade settings.
    /// </summary>
    public const int BuildingStars = 10;
    public const int BonusStars = 30;

    private Vector2 slideFrom;
    private Vector2 slideTo;
    /// <summary>
    /// Seconds into the running slide; negative means that none is running.
    /// </summary>
    private float slideTime = -1f;
    private bool slideShows;

    public static UpgradePanel? Current { get; private set; }

    // Set on creation: the scene's builder wires the town before the creation steps run.
    public UpgradePanel() => Current = this;

    public ButtonParts? buttonBuilding { get; set; }

    public UIText? textBuildingUpgradeCoin { get; set; }

    public UIText? textBuildingEarnStar { get; set; }

    /// <summary>Where the stars of a building upgrade fly from.</summary>
    public Transform? imageBuildingStar { get; set; }

    public UIText? textBuildingEarnCoin { get; set; }

    public UIText? textBuildingLevels { get; set; }

    public UIImage? imageBuildingLevelGauge { get; set; }

    public SceneObject? costBuilding { get; set; }

    public SceneObject? lockedBuilding { get; set; }

    public SceneObject? maxBuilding { get; set; }

    public ButtonParts? buttonBonus { get; set; }

    public UIText? textBonusRateCoin { get; set; }

    public UIText? textBonusEarnStar { get; set; }

    /// <summary>Where the stars of a bonus upgrade fly from.</summary>
    public Transform? imageBonusStar { get; set; }

    public UIText? textBonusLevels { get; set; }

    public UIImage? imageBonusLevelGauge { get; set; }

    public SceneObject? imageBonusVideo { get; set; }

    public SceneObject? lockedBonus { get; set; }

    public SceneObject? maxBonus { get; set; }

    public int CurrentSquareID { get; set; }

    /// <summary>
    /// Turns true only when the slide-in has finished, but false as soon as a slide-out starts.
    /// Hide is therefore ignored while the panel is still coming in.
    /// </summary>
    public bool IsShow { get; private set; }

    /// <summary>
    /// True from a Hide without zoom, as in StepAside, until the next slide-in ends.
    /// </summary>
    public bool IsEffecting { get; private set; }

    /// <summary>
    /// Closed during slides and while an upgrade is being handled; both tap handlers refuse when it
    /// is false.
    /// </summary>
    public bool IsButtonActive { get; private set; }

    public Vector2 ShowLocalPosition { get; private set; }

    public Vector3 DefaultCameraPositon { get; set; }

    public Vector2 HideLocalPosition => ShowLocalPosition - new Vector2(0f, HideDistance);

    /// <summary>
    /// ID 0 means no plot is selected. The result is also null without a town, so callers test it
    /// first.
    /// </summary>
    public RaduravoSquare? RaduravoSquare => CurrentSquareID == 0 ? null : RaduravoManager.Current?.GetRaduravoSquare(CurrentSquareID);

    public bool DoUpgrading => RaduravoSquare is { } s && (s.RaduravoBuilding.DoUpgrading || s.RaduravoBonus.DoUpgrading);

    /// <summary>
    /// Plot 1 is open from the start; plot 4 needs plot 3 at its maximum building level, whatever
    /// its bonus level. A missing town or previous plot counts as locked.
    /// </summary>
    public bool Locked => IsLocked(CurrentSquareID, RaduravoManager.Current);

    /// <summary>
    /// Reads 0 without a plot, like the values below; the tap handler checks for a plot first, so
    /// that 0 is never taken as a price.
    /// </summary>
    public int UpgradeCoinNext => RaduravoSquare is { } s ? RaduravoUpgradeManager.UpgradeCoin(s, 1) : 0;

    public int EarnStarNext => RaduravoSquare is { } s ? RaduravoUpgradeManager.EarnStar(s, 1) : 0;

    public int EarnCoinNext => RaduravoSquare is { } s ? RaduravoUpgradeManager.EarnCoin(s, 1) : 0;

    public int BonusEarnStarNext => RaduravoSquare is { } s ? RaduravoUpgradeManager.BonusEarnStar(s, 1) : 0;

    public int BonusRateCoinNext => RaduravoSquare is { } s ? RaduravoUpgradeManager.BonusRateCoin(s, 1) : 0;

    private RectTransform? Rect => GetComponent<RectTransform>();

    /// <summary>A plot opens once the plot before it is complete; no plot is always locked.</summary>
    public static bool IsLocked(int id, RaduravoManager? town) =>
        id != 1 && (id == 0 || town?.GetRaduravoSquare(id - 1) is not { IsMaxBuildingLevel: true });

    public void Show(bool zoom)
    {
        if (IsShow || RaduravoSquare is not { } square)
        {
            return;
        }

        // Stays off until UpdateSlide ends the slide, so a tap on the moving panel does nothing.
        IsButtonActive = false;
        Slide(HideLocalPosition, ShowLocalPosition, true);
        if (zoom)
        {
            CollectPanel.Current?.Hide();
            // Centres on the plot with a fixed X offset, then goes 4 down and 4 along Z from the
            // default view.
            RaduravoCameraManager.Current?.EaseTo(new Vector3(
                square.Transform.LocalPosition.X + RaduravoCameraManager.PlotOffsetX,
                DefaultCameraPositon.Y - CameraDrop,
                DefaultCameraPositon.Z + CameraDrop));
        }
    }

    public void Hide(bool zoom)
    {
        if (!IsShow)
        {
            return;
        }

        // Hiding without zoom means an upgrade is about to play; an ordinary close clears the
        // flag.
        IsEffecting = !zoom;
        IsButtonActive = false;
        IsShow = false;
        Slide(ShowLocalPosition, HideLocalPosition, false);
        if (zoom && RaduravoCameraManager.Current is { Camera: { } camera } cameras)
        {
            // X is kept, so the camera pulls back where it stands instead of returning to a
            // starting plot.
            Vector3 p = camera.Transform.LocalPosition;
            cameras.EaseTo(new Vector3(p.X, DefaultCameraPositon.Y, DefaultCameraPositon.Z));
            CollectPanel.Current?.ShowLater();
        }
    }

    /// <summary>An upgrade plays: the panel slides away without moving the camera, which zooms in on the plot.</summary>
    public static void StepAside()
    {
        Current?.Hide(false);
        RaduravoCameraManager.Current?.UpgradeZoomIn();
    }

    /// <summary>The upgrade has played: the panel comes back over its plot.</summary>
    public static void ComeBack() => Current?.Show(true);

    public void UpdateBuildingView()
    {
        if (RaduravoSquare is not { } square)
        {
            return;
        }

        int level = square.BuildingLevel;
        int max = square.BuildingMaxLevel;
        SetText(textBuildingLevels, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", level, max));
        // A plot without levels shows a full gauge; dividing 0 by 0 would give NaN, which the
        // clamp in SetFill lets through.
        SetFill(imageBuildingLevelGauge, max == 0 ? 1f : (float)level / max);
        // Everything is cleared first, so exactly one of cost, lock and maximum is shown
        // afterwards, whichever plot was shown before.
        costBuilding?.SetActive(false);
        lockedBuilding?.SetActive(false);
        maxBuilding?.SetActive(false);
        SetText(textBuildingUpgradeCoin, string.Empty);
        SetText(textBuildingEarnStar, string.Empty);
        SetText(textBuildingEarnCoin, string.Empty);
        // The lock is tested before the maximum. A locked plot still previews its stars and coins,
        // but not its price.
        if (Locked || level < max)
        {
            SetText(textBuildingEarnStar, Number(EarnStarNext));
            SetText(textBuildingEarnCoin, Number(EarnCoinNext));
            if (Locked)
            {
                lockedBuilding?.SetActive(true);
            }
            else
            {
                costBuilding?.SetActive(true);
                SetText(textBuildingUpgradeCoin, Number(UpgradeCoinNext));
            }
        }
        else
        {
            maxBuilding?.SetActive(true);
        }
    }

    public void UpdateBonusView()
    {
        if (RaduravoSquare is not { } square)
        {
            return;
        }

        int level = square.BonusLevel;
        int max = square.BonusMaxLevel;
        SetText(textBonusLevels, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", level, max));
        SetFill(imageBonusLevelGauge, max == 0 ? 1f : (float)level / max);
        lockedBonus?.SetActive(false);
        maxBonus?.SetActive(false);
        imageBonusVideo?.SetActive(false);
        SetText(textBonusRateCoin, string.Empty);
        SetText(textBonusEarnStar, string.Empty);
        // Only an open plot can show the maximum; a locked one gets the preview below with the
        // lock in place of the video icon.
        if (!Locked && level >= max)
        {
            maxBonus?.SetActive(true);
            return;
        }

        SetText(textBonusRateCoin, string.Format(CultureInfo.InvariantCulture, "+{0}%", BonusRateCoinNext));
        SetText(textBonusEarnStar, Number(BonusEarnStarNext));
        lockedBonus?.SetActive(Locked);
        imageBonusVideo?.SetActive(!Locked);
    }

    /// <summary>Builds the next level: mash guard, maximum, coins, lock, one action at a time; coins are kept when the wallet refuses.</summary>
    public void OnTapBuildingButton()
    {
        // The mash guard comes first and notes the time of each tap it lets through, so a tap
        // refused by a later gate still starts the half second. Both buttons share that guard.
        if (TapMashBlocker.Instance.IsMash() || RaduravoSquare is not { } square || square.IsMaxBuildingLevel
            || RaduravoCoinManager.Coin < UpgradeCoinNext || Locked || !IsButtonActive)
        {
            return;
        }

        IsButtonActive = false;
        RaduravoSoundManager.Button.Play(1f);
        // Stars and price are read before the upgrade, because afterwards the next level would be
        // a different one.
        int stars = EarnStarNext;
        int price = UpgradeCoinNext;
        bool paid = false;

        // The coins, the stars and the plot's new level are one write, though they live in two files:
        // a kill keeps the payment and the building together.
        IOUtility.SavedPrefs.SaveGroup(() =>
        {
            // Payment decides the rest: if Spend refuses, neither stars nor level change, and paid
            // carries the answer out of the group.
            paid = RaduravoCoinManager.Spend(price);
            if (paid)
            {
                RaduravoStarManager.Earn(stars);
                square.UpgradeBuilding();
            }
        });
        if (paid)
        {
            FlyStars(imageBuildingStar, BuildingStars);
            UpdateBuildingView();
            UpdateBonusView();
            BuildingCoinPanel.Current?.UpdateCoin();
        }

        // Reached after a refused payment too, so the button does not stay dead.
        IsButtonActive = true;
    }

    /// <summary>Raises the area bonus after a rewarded video; no coins are asked.</summary>
    public void OnTapBonusButton()
    {
        if (TapMashBlocker.Instance.IsMash() || RaduravoSquare is not { } square || square.IsMaxBonusLevel || Locked || !IsButtonActive)
        {
            return;
        }

        IsButtonActive = false;
        RaduravoSoundManager.Button.Play(1f);
        // The ID is kept because another plot may be selected by the time the video ends; the
        // reward must go to the plot that was tapped.
        int id = square.SquareID;
        AdManager.Instance.ShowRewardBasedVideoWithKey(
            AreaUpgradeKey,
            _ =>
            {
                // Looked up and checked again, since the town or the plot's level may have changed
                // during the video.
                if (RaduravoManager.Current?.GetRaduravoSquare(id) is { IsMaxBonusLevel: false } plot)
                {
                    FlyStars(imageBonusStar, BonusStars);
                    // Earned before UpgradeBonus, while one level ahead still means the level
                    // being bought.
                    RaduravoStarManager.Earn(RaduravoUpgradeManager.BonusEarnStar(plot, 1));
                    plot.UpgradeBonus();
                    UpdateBonusView();
                    BuildingCoinPanel.Current?.UpdateCoin();
                }

                // Both callbacks reopen the buttons, so they work again however the video ends.
                IsButtonActive = true;
            },
            _ => IsButtonActive = true);
    }


    protected override void OnStart()
    {
        if (Rect is { } rect)
        {
            // The position laid out in the scene becomes the shown one. It must be stored before
            // the next line, which derives the hidden position from it.
            ShowLocalPosition = rect.AnchoredPosition;
            rect.AnchoredPosition = HideLocalPosition;
        }

        if (buttonBuilding is not null)
        {
            buttonBuilding.OnClickEvent += OnTapBuildingButton;
        }

        if (buttonBonus is not null)
        {
            buttonBonus.OnClickEvent += OnTapBonusButton;
        }
    }

    protected override void OnUpdate()
    {
        // Runs before the plot check, so a slide finishes even when no plot is selected.
        UpdateSlide();
        if (RaduravoSquare is not { } square || Locked)
        {
            return;
        }

        if (square.IsMaxBuildingLevel)
        {
            UIGrayScaler.SetDefaultMaterial(buttonBuilding?.Object);
            return;
        }

        // Checked each update because the coins can change while the panel is open. Grey is only a
        // look; the tap handler tests the price itself.
        if (RaduravoCoinManager.Coin < UpgradeCoinNext)
        {
            UIGrayScaler.SetGrayScale(buttonBuilding?.Object);
        }
        else
        {
            UIGrayScaler.SetDefaultMaterial(buttonBuilding?.Object);
        }

        if (AdManager.Instance.IsRewardBasedVideoLoaded() || square.IsMaxBonusLevel)
        {
            UIGrayScaler.SetDefaultMaterial(buttonBonus?.Object);
        }
        else
        {
            UIGrayScaler.SetGrayScale(buttonBonus?.Object);
        }
    }

    protected override void OnDestroy()
    {
        // A newer panel takes Current in its constructor, so an older one destroyed later must not
        // clear it.
        if (Current == this)
        {
            Current = null;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Without a star image the stars start from the panel itself.
    /// </summary>
    private void FlyStars(Transform? from, int num) => HeaderPanel.Current?.MoveStar((from ?? Transform).Position, num);

    private static void SetText(UIText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private static void SetFill(UIImage? image, float fill)
    {
        if (image is not null)
        {
            image.FillAmount = Math.Clamp(fill, 0f, 1f);
        }
    }

    private void Slide(Vector2 from, Vector2 to, bool shows)
    {
        slideFrom = from;
        slideTo = to;
        slideShows = shows;
        slideTime = 0f;
        if (Rect is { } rect)
        {
            // Jumps to the start at once, so a slide begins from its given end and not from where
            // the panel happened to be.
            rect.AnchoredPosition = from;
        }
    }

    private void UpdateSlide()
    {
        if (slideTime < 0f || Rect is not { } rect)
        {
            return;
        }

        slideTime += Time.DeltaTime;
        // Clamped so that a long frame lands exactly on the target: 0.3 s of 0.25 s would be 1.2
        // and becomes 1.
        float t = Math.Clamp(slideTime / SlideSeconds, 0f, 1f);
        rect.AnchoredPosition = Vector2.Lerp(slideFrom, slideTo, t);
        if (t >= 1f)
        {
            slideTime = -1f;
            // Only a slide-in sets flags here; Hide has already set its own at the start.
            if (slideShows)
            {
                IsShow = true;
                IsEffecting = false;
                IsButtonActive = true;
            }
        }
    }
}

/*
 * Builds the town's screen interface in code as one canvas whose children are stacked in drawing
 * order. Build creates the root and runs the private builders in turn; they make a panel's
 * objects, add its component and hand that component references to the texts, gauges and buttons
 * it drives. Plot coins, upgrade marks and flying icons are not made here: the panels receive
 * factory delegates that create one per call. No state is kept between calls, so the panels reach
 * their parts through the properties filled in here. LevelRow, Overlay, StarIcon and VideoIcon
 * supply the pieces used more than once.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Progression.Missions;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Town;

/// <summary>The town's interface: the header, the plot markers, the collect offer, the upgrade panel and the fade, in drawing order.</summary>
public static class RaduravoCanvas
{
    public const string CanvasName = "RaduravoCanvas";
    /// <summary>
    /// The keys go to ScreenKit.Button and ScreenKit.Label, while numbers and signs such as "!" go
    /// through FixedText as literal strings. CollectKey serves both buttons of the collect card.
    /// </summary>
    public const string BackKey = "town.back";
    public const string BuildingKey = "town.building";
    public const string BonusKey = "town.bonus";
    public const string BuildKey = "town.build";
    public const string BoostKey = "town.boost";
    public const string LockedKey = "town.locked";
    public const string MaxKey = "town.max";
    public const string CollectKey = "town.collect";
    public const string CollectTitleKey = "town.collectall";

    /// <summary>
    /// Anchors are fractions of the parent: (0, 0) is its lower left corner and (0.5, 0) the middle
    /// of its lower edge. Plot markers use the corner, so their positions count from there rather
    /// than from the centre.
    /// </summary>
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// The order of the calls is the drawing order, later children lying over earlier ones: plot
    /// markers at the bottom, then the header, the two panels, the flights and the fade. Nothing
    /// checks for an existing canvas, so a second call would add a second one.
    /// </summary>
    public static void Build()
    {
        var root = new SceneObject(CanvasName);
        root.AddComponent<Canvas>().SortOrder = (int)DrawOrder.Canvases.Scene;
        root.AddComponent<CorvaneCanvas>();
        BuildCoins(root.Transform);
        BuildMarks(root.Transform);
        HeaderPanel header = BuildHeader(root.Transform);
        BuildCollect(root.Transform);
        BuildUpgradePanel(root.Transform);
        // Made after the panels so that flying coins and stars pass over them, yet before the fade
        // so that it covers them. This is why BuildHeader returns its component: the layer cannot
        // be assigned while the header itself is being built.
        header.flightLayer = ScreenKit.Fill("Flights", root.Transform).Transform;
        BuildFade(root.Transform);
    }

    private static HeaderPanel BuildHeader(Transform root)
    {
        // The bar is 200 high with its centre 100 below the top anchor, so its upper edge meets
        // the top of the canvas. A change of height needs half that change in the offset.
        RectTransform bar = ScreenKit.Rect(nameof(HeaderPanel), root, new Vector2(1080f, 200f), new Vector2(0f, -100f), ScreenKit.Top);
        HeaderPanel header = bar.Object.AddComponent<HeaderPanel>();

        // The handler is a method of the header component, so the component has to be added before
        // the button is made.
        ButtonParts back = ScreenKit.Button("buttonBack", bar.Transform, new Vector2(220f, 110f), new Vector2(-400f, 0f), ScreenLook.Blue, ScreenLook.BlueDark, BackKey, 52f, header.OnTapBackButton);
        back.Activate();
        header.buttonBack = back;
        header.backObject = back.Object;

        ImageParts coinPill = ScreenKit.Part<ImageParts>("CoinPill", bar.Transform, new Vector2(300f, 96f), new Vector2(-90f, 0f), ScreenLook.Pill);
        RectTransform coin = ScreenKit.Rect("imageCoin", coinPill.Transform, new Vector2(76f), new Vector2(-105f, 0f));
        ScreenKit.CoinIcon(coin.Transform, 76f, Vector2.Zero);
        header.imageCoin = coin.Transform;
        // A factory rather than an object: a call makes a new flying coin under the parent it is
        // given, with the inner delegate drawing the icon. Both delegates are static and capture
        // nothing from this builder.
        header.templateCoin = static parent => ObjectAnimation.Create(parent, "FlyingCoin", static at => ScreenKit.CoinIcon(at, 64f, Vector2.Zero));
        header.textCoin = ScreenKit.FixedText("textCoin", coinPill.Transform, new Vector2(200f, 80f), new Vector2(36f, 0f), "0", 58f, ScreenLook.White, outline: 2f);

        ImageParts starPill = ScreenKit.Part<ImageParts>("StarPill", bar.Transform, new Vector2(380f, 96f), new Vector2(300f, 0f), ScreenLook.Pill);
        // Inside the 380 wide pill the track runs from -90 to 170 and the star's box from -186 to
        // -94, so they sit side by side with a gap of 4. Moving or widening one means checking the
        // other.
        UIImage gaugeTrack = ScreenKit.Shape("GaugeTrack", starPill.Transform, new Vector2(260f, 56f), new Vector2(40f, 0f), ScreenLook.Track);
        // The same size as its track, so a full gauge covers it exactly. The star count is added
        // to the track afterwards, which draws it over the fill.
        UIImage gauge = ScreenKit.Shape("imageStarGauge", gaugeTrack.Transform, new Vector2(260f, 56f), Vector2.Zero, ScreenLook.Gold);
        gauge.FillMethod = FillMethod.Horizontal;
        header.imageStarGauge = gauge;
        header.textStars.Add(ScreenKit.FixedText("textStars", gaugeTrack.Transform, new Vector2(250f, 50f), Vector2.Zero, " 0 / 20 ", 40f, ScreenLook.White, outline: 3f));
        RectTransform star = StarIcon(starPill.Transform, 92f, new Vector2(-140f, 0f));
        // A child of the star, so the level number moves and scales with it when imageStar is
        // animated.
        header.textStarLevel = ScreenKit.FixedText("textStarLevel", star.Transform, new Vector2(70f, 60f), new Vector2(0f, -2f), "1", 46f, ScreenLook.White, outline: 3f);
        header.imageStar = star.Transform;
        header.templateStar = static parent => ObjectAnimation.Create(parent, "FlyingStar", static at => StarIcon(at, 64f, Vector2.Zero));
        // Makes a star of the same size as the one in the pill, so it can be laid exactly over it.
        // The CanvasGroup goes on the star's root because the shape is two separate images, which
        // can then fade as one.
        header.effectImageStar = static parent =>
        {
            RectTransform burst = StarIcon(parent, 92f, Vector2.Zero);
            burst.Object.Name = "EffectImageStar";
            burst.Object.AddComponent<CanvasGroup>();
            return burst;
        };
        return header;
    }

    private static void BuildCoins(Transform root)
    {
        RectTransform layer = ScreenKit.Fill(nameof(BuildingCoinPanel), root);
        BuildingCoinPanel panel = layer.Object.AddComponent<BuildingCoinPanel>();
        // Makes the marker for one plot, with the SquareID in the object names to tell markers
        // apart. The BuildingCoin component sits on the outer rect and the visible parts under the
        // button, so hiding parentObject leaves the component's own object active.
        panel.templateBuildingCoin = static (parent, square) =>
        {
            RectTransform rect = ScreenKit.Rect("BuildingCoin" + square.SquareID, parent, new Vector2(170f), Vector2.Zero, BottomLeft);
            BuildingCoin coin = rect.Object.AddComponent<BuildingCoin>();
            ButtonParts button = ScreenKit.Part<ButtonParts>("BuildingCoinButton" + square.SquareID, rect.Transform, new Vector2(150f), Vector2.Zero, ScreenLook.GoldDark);
            button.Image!.RaycastTarget = true;
            button.UseAniamtion = false;
            button.Activate();
            coin.button = button;
            coin.parentObject = button.Object;
            // The ring is what shows of this 150 wide disc around the 122 wide inner one drawn
            // over it, a band 14 wide. The radial fill therefore reads as a progress ring, and the
            // inner disc must be created after it.
            UIImage circle = ScreenKit.Shape("imageCircle", button.Transform, new Vector2(150f), Vector2.Zero, ScreenLook.Green);
            circle.FillMethod = FillMethod.Radial360;
            coin.imageCircle = circle;
            coin.imageInnerCircle = ScreenKit.Shape("imageInnerCircle", button.Transform, new Vector2(122f), Vector2.Zero, ScreenLook.Gold);
            coin.textCoin = ScreenKit.FixedText("textCoin", button.Transform, new Vector2(140f, 60f), new Vector2(0f, 8f), "+0 ", 46f, ScreenLook.White, outline: 3f);
            // The pill spans -105 to -51 while the button ends at -75, so it overlaps the button's
            // lower rim by 24.
            ImageParts timer = ScreenKit.Part<ImageParts>("timerView", button.Transform, new Vector2(190f, 54f), new Vector2(0f, -78f), ScreenLook.Pill);
            coin.timerView = timer.Object;
            coin.timerTMP = ScreenKit.FixedText("timerTMP", timer.Transform, new Vector2(180f, 48f), Vector2.Zero, string.Empty, 38f, ScreenLook.White, outline: 2f);
            return coin;
        };
    }

    private static void BuildMarks(Transform root)
    {
        RectTransform layer = ScreenKit.Fill(nameof(CanUpgradeNotificationPanel), root);
        CanUpgradeNotificationPanel panel = layer.Object.AddComponent<CanUpgradeNotificationPanel>();
        panel.template = static (parent, square) =>
        {
            ButtonParts mark = ScreenKit.Part<ButtonParts>("CanUpgradeNotification" + square.SquareID, parent, new Vector2(96f), Vector2.Zero, ScreenLook.Red, anchor: BottomLeft);
            mark.Image!.RaycastTarget = true;
            mark.UseAniamtion = false;
            mark.Activate();
            ScreenKit.FixedText("Bang", mark.Transform, new Vector2(80f), Vector2.Zero, "!", 72f, ScreenLook.White, outline: 3f);
            RectTransform rect = ScreenKit.RectOf(mark);
            // Activate above concerns the button, whereas this hides its object. A mark therefore
            // leaves the factory hidden, and the panel has to switch it on.
            rect.Object.SetActive(false);
            return rect;
        };
    }

    private static void BuildCollect(Transform root)
    {
        // The holder has no size of its own; the card is placed around its centre. CollectPanel
        // lives on the holder, so hiding the wrapper does not switch off the component's object.
        RectTransform rect = ScreenKit.Rect(nameof(CollectPanel), root, Vector2.Zero, Vector2.Zero);
        CollectPanel collect = rect.Object.AddComponent<CollectPanel>();
        ImageParts card = ScreenKit.Part<ImageParts>("wrapper", rect.Transform, new Vector2(860f, 520f), new Vector2(0f, -120f), ScreenLook.Card, 48f);
        collect.wrapper = card.Object;
        ScreenKit.Label("Title", card.Transform, new Vector2(780f, 110f), new Vector2(0f, 160f), 64f, ScreenLook.Ink, CollectTitleKey);
        // The click action passed here does nothing; the button is handed to CollectPanel through
        // buttonCollect, and the video button likewise through buttonReward.
        ButtonParts take = ScreenKit.Button("buttonCollect", card.Transform, new Vector2(340f, 170f), new Vector2(-190f, -70f), ScreenLook.Green, ScreenLook.GreenDark, CollectKey, 50f, static () => { });
        take.Activate();
        collect.buttonCollect = take;
        // The amount spans 15 to 85 and the button below it ends at 15, so the two just touch. The
        // reward column repeats the same heights.
        collect.textCollect = ScreenKit.FixedText("textCollect", card.Transform, new Vector2(300f, 70f), new Vector2(-190f, 50f), "0", 54f, ScreenLook.GoldDark, outline: 1f);
        ButtonParts video = ScreenKit.Button("buttonReward", card.Transform, new Vector2(340f, 170f), new Vector2(190f, -70f), ScreenLook.Orange, ScreenLook.OrangeDark, CollectKey, 50f, static () => { });
        video.Activate();
        VideoIcon(video.Transform, new Vector2(-130f, 40f));
        collect.buttonReward = video;
        collect.textReward = ScreenKit.FixedText("textReward", card.Transform, new Vector2(300f, 70f), new Vector2(190f, 50f), "0", 54f, ScreenLook.GoldDark, outline: 1f);
    }

    private static void BuildUpgradePanel(Transform root)
    {
        RectTransform rect = ScreenKit.Rect(nameof(UpgradePanel), root, new Vector2(1040f, 640f), new Vector2(0f, 340f), Bottom);
        // The card itself takes taps, so a press between the buttons lands on the panel. A press
        // that begins on the town floor makes RaduravoCameraManager hide this panel.
        ScreenKit.Shape(rect, ScreenLook.Card, 48f, taps: true);
        UpgradePanel panel = rect.Object.AddComponent<UpgradePanel>();

        // The building half.
        RectTransform left = ScreenKit.Rect("Building", rect.Transform, new Vector2(500f, 620f), new Vector2(-262f, 0f));
        ScreenKit.Label("Title", left.Transform, new Vector2(460f, 80f), new Vector2(0f, 250f), 56f, ScreenLook.Ink, BuildingKey);
        (panel.textBuildingLevels, panel.imageBuildingLevelGauge) = LevelRow(left.Transform, ScreenLook.Blue);
        RectTransform gains = ScreenKit.Rect("Gains", left.Transform, new Vector2(460f, 80f), new Vector2(0f, 40f));
        panel.imageBuildingStar = StarIcon(gains.Transform, 64f, new Vector2(-180f, 0f)).Transform;
        panel.textBuildingEarnStar = ScreenKit.FixedText("textBuildingEarnStar", gains.Transform, new Vector2(140f, 64f), new Vector2(-80f, 0f), string.Empty, 48f, ScreenLook.Ink);
        ScreenKit.CoinIcon(gains.Transform, 56f, new Vector2(40f, 0f));
        panel.textBuildingEarnCoin = ScreenKit.FixedText("textBuildingEarnCoin", gains.Transform, new Vector2(140f, 64f), new Vector2(140f, 0f), string.Empty, 48f, ScreenLook.Ink);
        ButtonParts build = ScreenKit.Button("buttonBuilding", left.Transform, new Vector2(420f, 200f), new Vector2(0f, -170f), ScreenLook.Green, ScreenLook.GreenDark, BuildKey, 54f, static () => { });
        build.Activate();
        panel.buttonBuilding = build;
        // The cost hangs on the button's face image, beside its label, so it follows the face.
        // Icon and number share one holder, letting costBuilding show or hide both together.
        RectTransform cost = ScreenKit.Rect("costBuilding", build.ButtonImage!.Transform, new Vector2(380f, 70f), new Vector2(0f, -52f));
        ScreenKit.CoinIcon(cost.Transform, 54f, new Vector2(-90f, 0f));
        panel.textBuildingUpgradeCoin = ScreenKit.FixedText("textBuildingUpgradeCoin", cost.Transform, new Vector2(220f, 60f), new Vector2(40f, 0f), string.Empty, 50f, ScreenLook.White, outline: 3f);
        panel.costBuilding = cost.Object;
        MoveLabelUp(build);
        // Overlays are parented to the button after its face exists, so a shown one covers the
        // face, word and cost. The "max" overlay comes second and would lie on top if both were
        // shown.
        panel.lockedBuilding = Overlay("lockedBuilding", build.Transform, LockedKey, ScreenLook.Grey);
        panel.maxBuilding = Overlay("maxBuilding", build.Transform, MaxKey, ScreenLook.Gold);

        // The bonus half.
        RectTransform right = ScreenKit.Rect("Bonus", rect.Transform, new Vector2(500f, 620f), new Vector2(262f, 0f));
        ScreenKit.Label("Title", right.Transform, new Vector2(460f, 80f), new Vector2(0f, 250f), 56f, ScreenLook.Ink, BonusKey);
        (panel.textBonusLevels, panel.imageBonusLevelGauge) = LevelRow(right.Transform, ScreenLook.Orange);
        RectTransform bonusGains = ScreenKit.Rect("Gains", right.Transform, new Vector2(460f, 80f), new Vector2(0f, 40f));
        panel.imageBonusStar = StarIcon(bonusGains.Transform, 64f, new Vector2(-180f, 0f)).Transform;
        panel.textBonusEarnStar = ScreenKit.FixedText("textBonusEarnStar", bonusGains.Transform, new Vector2(140f, 64f), new Vector2(-80f, 0f), string.Empty, 48f, ScreenLook.Ink);
        ScreenKit.CoinIcon(bonusGains.Transform, 56f, new Vector2(40f, 0f));
        panel.textBonusRateCoin = ScreenKit.FixedText("textBonusRateCoin", bonusGains.Transform, new Vector2(160f, 64f), new Vector2(150f, 0f), string.Empty, 48f, ScreenLook.Ink);
        ButtonParts boost = ScreenKit.Button("buttonBonus", right.Transform, new Vector2(420f, 200f), new Vector2(0f, -170f), ScreenLook.Orange, ScreenLook.OrangeDark, BoostKey, 54f, static () => { });
        boost.Activate();
        panel.buttonBonus = boost;
        MoveLabelUp(boost);
        // The video icon takes the place that the cost has on the building button, at the same
        // offset of -52.
        panel.imageBonusVideo = VideoIcon(boost.ButtonImage!.Transform, new Vector2(0f, -52f)).Object;
        panel.lockedBonus = Overlay("lockedBonus", boost.Transform, LockedKey, ScreenLook.Grey);
        panel.maxBonus = Overlay("maxBonus", boost.Transform, MaxKey, ScreenLook.Gold);
    }

    private static void BuildFade(Transform root)
    {
        // Created last to lie over the whole interface. Colour and tap handling are set
        // separately: the image starts fully transparent, but is still marked as a tap target.
        RectTransform rect = ScreenKit.Fill(nameof(FadePanel), root);
        FadePanel fade = rect.Object.AddComponent<FadePanel>();
        UIImage image = rect.Object.AddComponent<UIImage>();
        image.Color = Rgba.Clear;
        image.RaycastTarget = true;
        fade.fadeImage = image;
    }

    /// <summary>
    /// Returns the text and the fill together so that the caller can assign both to its half of the
    /// panel. The text belongs to the track, not to the fill, and is added later so it stays
    /// readable over it.
    /// </summary>
    private static (UIText Levels, UIImage Gauge) LevelRow(Transform parent, Rgba fill)
    {
        UIImage track = ScreenKit.Shape("LevelGauge", parent, new Vector2(440f, 60f), new Vector2(0f, 150f), ScreenLook.Grey);
        UIImage gauge = ScreenKit.Shape("Fill", track.Transform, new Vector2(440f, 60f), Vector2.Zero, fill);
        gauge.FillMethod = FillMethod.Horizontal;
        UIText levels = ScreenKit.FixedText("Levels", track.Transform, new Vector2(400f, 54f), Vector2.Zero, "0 / 0", 44f, ScreenLook.White, outline: 3f);
        return (levels, gauge);
    }

    // The button's word sits in its upper half, over the cost or the video icon.
    private static void MoveLabelUp(ButtonParts button)
    {
        // Relies on the label being the first child of the button's face, so anything added to the
        // face must come after it. With no face, no child or no RectTransform on that child, the
        // button is silently left as it was.
        if (button.ButtonImage?.Object.Transform is { } face && face.ChildCount > 0 && face.GetChild(0).Object.GetComponent<RectTransform>() is { } label)
        {
            // At 40 up and 76 high the word spans 2 to 78, which leaves the lower half free for
            // the cost, spanning -87 to -17.
            label.AnchoredPosition = new Vector2(0f, 40f);
            label.SetSize(new Vector2(380f, 76f));
        }
    }

    private static SceneObject Overlay(string name, Transform button, string key, Rgba color)
    {
        // The size repeats the 420 by 200 of the two upgrade buttons, so it has to change with
        // them for the cover to stay complete.
        ImageParts overlay = ScreenKit.Part<ImageParts>(name, button, new Vector2(420f, 200f), Vector2.Zero, color, 90f);
        ScreenKit.Label("Label", overlay.Transform, new Vector2(380f, 120f), Vector2.Zero, 60f, ScreenLook.White, key, outline: 3f);
        overlay.Object.SetActive(false);
        return overlay.Object;
    }

    /// <summary>An eight-pointed gold star.</summary>
    private static RectTransform StarIcon(Transform parent, float size, Vector2 at)
    {
        RectTransform star = ScreenKit.Rect("Star", parent, new Vector2(size), at);
        // Two squares, the second turned by 45 degrees, give eight evenly spaced points. A side of
        // 0.72 makes the diagonal about 1.02 of the size, so for 92 the tips span roughly 94
        // before the corners are rounded.
        for (int i = 0; i < 2; i++)
        {
            UIImage point = ScreenKit.Shape("Point" + i, star.Transform, new Vector2(size * 0.72f), Vector2.Zero, ScreenLook.Gold, size * 0.08f);
            point.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 45f);
        }

        return star;
    }

    private static RectTransform VideoIcon(Transform parent, Vector2 at)
    {
        RectTransform icon = ScreenKit.Rect("imageBonusVideo", parent, new Vector2(76f, 52f), at);
        ScreenKit.Shape(icon, ScreenLook.White, 10f);
        // A 22 wide square turned by 45 degrees becomes a diamond about 31 across, which fits
        // within the 52 high white body.
        UIImage play = ScreenKit.Shape("Play", icon.Transform, new Vector2(22f, 22f), new Vector2(2f, 0f), ScreenLook.OrangeDark, 4f);
        play.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        return icon;
    }
}

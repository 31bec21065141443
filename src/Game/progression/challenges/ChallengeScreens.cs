/*
 * Lays out the start and clear screens of a challenge run, and holds the helpers that the list
 * screen uses too. BuildStart and BuildClear each take an empty screen from Panel, add the parts
 * from back to front, store them in the panel's fields and connect the buttons to the panel's
 * handlers. Child order matters throughout, because later parts lie over earlier ones. Both return
 * the panel without a parent, and the texts, pictures and visibility that depend on the challenge
 * are not decided here.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Collection.Lottery;
using Game.Course;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Challenges;

/// <summary>Builds the challenge screens: the start screen before a challenge run and the clear screen at its goal.</summary>
public static partial class ChallengeScreens
{
    public const string TapStartKey = "title.tapstart";
    public const string RewardKey = "challenge.text.reward";
    public const string NextKey = "clear.next";
    public const string CollectKey = "premium.get";
    /// <summary>
    /// Changing the count widens the row that Gauge builds, both on the start screen and in the
    /// playable cells.
    /// </summary>
    public const int DifficultyPips = 5;

    /// <summary>
    /// The frame in BuildStart adds 30 to both sides of this size, giving 750 by 450 and a white
    /// border of 15 around the picture.
    /// </summary>
    public static readonly Vector2 StartThumbnailSize = new(720f, 420f);

    /// <summary>The lottery window under the coin reward, drawn smaller than on the level-clear screen.</summary>
    public static readonly Vector2 ClearLotteryAt = new(0f, -330f);
    public const float ClearLotteryScale = 0.62f;

    /// <summary>
    /// Partly transparent, so what lies behind the start screen still shows through.
    /// </summary>
    private static readonly Rgba Backdrop = new(0.1f, 0.14f, 0.3f, 0.78f);

    public static ChallengeStartPanel BuildStart()
    {
        ChallengeStartPanel panel = Panel<ChallengeStartPanel>(nameof(ChallengeStartPanel), PanelType.Challenge_Start, Backdrop);
        Transform root = panel.Transform;
        panel.Object.AddComponent<CanvasGroup>();

        // First, so it lies under everything and catches the press anywhere.
        ChallengeStartTransfer transfer = ScreenKit.Part<ChallengeStartTransfer>(nameof(ChallengeStartTransfer), root, Vector2.Zero, Vector2.Zero, Rgba.Clear);
        // The part is created with zero size; stretching it over the root is what gives it an area
        // to catch the press.
        ScreenKit.RectOf(transfer).Stretch();
        panel.transfer = transfer;

        panel.levelText = ScreenKit.Label<ChallengeLevelText>("LevelText", root, new Vector2(900f, 150f), new Vector2(0f, 640f), 120f, ScreenLook.Gold, outline: 7f);

        ImageParts titleBand = ScreenKit.Part<ImageParts>("TitleBg", root, new Vector2(960f, 170f), new Vector2(0f, 440f), ScreenLook.Orange, 50f);
        // A group of its own lets the band and the title inside it fade together, apart from the
        // group on the whole panel.
        panel.titleBg = titleBand.Object.AddComponent<CanvasGroup>();
        panel.titleText = ScreenKit.Label("TitleText", titleBand.Transform, new Vector2(900f, 140f), Vector2.Zero, 84f, ScreenLook.White, outline: 5f);

        ImageParts frame = ScreenKit.Part<ImageParts>("ThumbnailFrame", root, StartThumbnailSize + new Vector2(30f), new Vector2(0f, 60f), ScreenLook.White, 36f);
        // The frame is handed over as the parent for the picture; no thumbnail is created here
        // because the challenge is not known yet.
        panel.thumbnailHolder = frame.Transform;

        ImageParts card = ScreenKit.Part<ImageParts>("DifficultyCard", root, new Vector2(760f, 240f), new Vector2(0f, -330f), ScreenLook.Pill, 50f);
        // With pips of 70 the row is 490 wide and fits the 760 wide card, above the difficulty
        // text.
        panel.gauge = Gauge(card.Transform, new Vector2(0f, 50f), 70f);
        panel.difficultyLevelText = ScreenKit.Label("DifficultyLevelText", card.Transform, new Vector2(700f, 90f), new Vector2(0f, -55f), 64f, ScreenLook.White, outline: 3f);

        // A prompt without a handler: the press it asks for is caught by the transfer part
        // stretched under the screen.
        TextParts tap = ScreenKit.Label("TapToStart", root, new Vector2(900f, 140f), new Vector2(0f, -545f), 96f, ScreenLook.White, TapStartKey, outline: 6f);
        tap.Object.AddComponent<BreathingScale>();
        return panel;
    }

    public static ChallengeClearPanel BuildClear()
    {
        ChallengeClearPanel panel = Panel<ChallengeClearPanel>(nameof(ChallengeClearPanel), PanelType.Challenge_Clear, ScreenLook.Dim);
        Transform root = panel.Transform;
        panel.Object.AddComponent<CanvasGroup>();

        panel.label = ScreenKit.Label("Label", root, new Vector2(1000f, 320f), new Vector2(0f, 710f), 120f, ScreenLook.Gold, outline: 7f);

        ImageParts card = ScreenKit.Part<ImageParts>("Card", root, new Vector2(880f, 600f), new Vector2(0f, 250f), ScreenLook.Card, 60f);
        ScreenKit.Label("Reward", card.Transform, new Vector2(700f, 90f), new Vector2(0f, 245f), 64f, ScreenLook.Ink, RewardKey);
        // Spans y -95 to 205 in the card, just above the coin row, whose upper edge is at -100.
        panel.trophyImage = Trophy(card.Transform, new Vector2(0f, 55f));

        panel.coinRewardState = ScreenKit.Part<ImageParts>("CoinRewardState", card.Transform, new Vector2(700f, 170f), new Vector2(0f, -185f), Rgba.Clear);
        ScreenKit.CoinIcon(panel.coinRewardState.Transform, 130f, new Vector2(-170f, 0f));
        panel.clearCoinAmountText = ScreenKit.Label("ClearCoinAmountText", panel.coinRewardState.Transform, new Vector2(380f, 150f), new Vector2(90f, 0f), 110f, ScreenLook.GoldDark);

        // Covers the area of both the trophy and the coin row, so a skin reward shown together
        // with them would overlap them.
        panel.skinRewardState = ScreenKit.Part<ImageParts>("SkinRewardState", card.Transform, new Vector2(820f, 560f), new Vector2(0f, -30f), Rgba.Clear);
        RectTransform picture = ScreenKit.Rect("Model", panel.skinRewardState.Transform, new Vector2(760f, 456f), new Vector2(0f, 20f));
        panel.modelImage = picture.Object.AddComponent<UIRawImage>();
        panel.skinNameText = ScreenKit.Label("SkinName", panel.skinRewardState.Transform, new Vector2(700f, 80f), new Vector2(0f, -240f), 58f, ScreenLook.Ink);

        // Starts at the coin icon: the card is at y 250 and the coin row 185 below its centre,
        // which gives 65, and the icon is at x -170. Moving the card, the row or the icon means
        // moving this point too.
        panel.getCoinEffect = CoinBurst("CoinBurst", root, new Vector2(-170f, 65f));

        // Before the buttons: the lottery is the screen's first offer.
        LotteryMeterWindow lottery = LotteryScreen.BuildWindow(root, ClearLotteryAt, panel.OnTapLotteryButton);
        // Scales width and height alike and leaves depth at 1. The position is also stored in
        // lotteryMeterWindowAt, so the panel and the window must be given the same value.
        lottery.Transform.LocalScale = new Vector3(ClearLotteryScale, ClearLotteryScale, 1f);
        panel.lotteryMeterWindow = lottery;
        panel.lotteryMeterWindowAt = ClearLotteryAt;
        panel.lotteryCoinEffect = CoinBurst("LotteryCoinBurst", root, ClearLotteryAt + new Vector2(0f, -120f));

        // Shares its handler with the larger button below, so both ways of collecting run the same
        // code. The CanvasGroup lets this one fade by itself.
        panel.getRewardButton_small = ScreenKit.Button("GetRewardButton_small", root, new Vector2(520f, 150f), new Vector2(0f, -770f), ScreenLook.Orange, ScreenLook.OrangeDark, CollectKey, 72f, panel.OnTapGetItButton);
        panel.getRewardButton_small.Object.AddComponent<CanvasGroup>();
        panel.getRewardButton = ScreenKit.Button("GetRewardButton", root, new Vector2(640f, 200f), new Vector2(0f, -480f), ScreenLook.Orange, ScreenLook.OrangeDark, CollectKey, 90f, panel.OnTapGetItButton);
        panel.doubleButton = ScreenKit.Button("DoubleButton", root, new Vector2(500f, 150f), new Vector2(0f, -680f), ScreenLook.Green, ScreenLook.GreenDark, string.Empty, 60f, panel.OnTapDoubleCoin);
        // Has the same place and size as GetRewardButton, so the two must not be visible together;
        // being added later, this one would cover the other.
        panel.nextButton = ScreenKit.Button("NextButton", root, new Vector2(640f, 200f), new Vector2(0f, -480f), ScreenLook.Green, ScreenLook.GreenDark, NextKey, 96f, panel.OnTapNext);
        panel.nextButton.IsOnlyOnce = true;
        return panel;
    }

    private static GetCoinEffect CoinBurst(string name, Transform root, Vector2 at)
    {
        RectTransform rect = ScreenKit.Rect(name, root, Vector2.Zero, at);
        // The spawner is added and given its coin template first, so it is ready on the object
        // when GetCoinEffect joins it.
        rect.Object.AddComponent<Spawner>().Init(ObjectType.Null, Screens.CoinTemplate);
        return rect.Object.AddComponent<GetCoinEffect>();
    }

    /// <summary>A row of difficulty pips.</summary>
    internal static DifficultyLevelGauge Gauge(Transform parent, Vector2 at, float pip)
    {
        // Each pip takes 1.4 times its size, gap included. A pip of 70 gives steps of 98 and a row
        // of 490.
        RectTransform row = ScreenKit.Rect(nameof(DifficultyLevelGauge), parent, new Vector2(DifficultyPips * pip * 1.4f, pip), at);
        for (int i = 0; i < DifficultyPips; i++)
        {
            // Centres the pips on the row: for five of 70 the offsets are -196, -98, 0, 98 and
            // 196. Dividing by 2f keeps the half step an even count would need; integer division
            // would push such a row off centre.
            ScreenKit.Shape("Pip" + i, row.Transform, new Vector2(pip), new Vector2((i - ((DifficultyPips - 1) / 2f)) * pip * 1.4f, 0f), ScreenLook.Track);
        }

        // Added once the pips exist as children, in order from left to right.
        return row.Object.AddComponent<DifficultyLevelGauge>();
    }

    // A gold cup: bowl, handles, stem and base.
    private static ImageParts Trophy(Transform parent, Vector2 at)
    {
        ImageParts trophy = ScreenKit.Part<ImageParts>("TrophyImage", parent, new Vector2(260f, 300f), at, Rgba.Clear);
        Transform t = trophy.Transform;
        // The handles come first so that the bowl hides their inner parts and leaves just the
        // outer curves visible.
        ScreenKit.Shape("HandleLeft", t, new Vector2(90f), new Vector2(-100f, 60f), ScreenLook.GoldDark);
        ScreenKit.Shape("HandleRight", t, new Vector2(90f), new Vector2(100f, 60f), ScreenLook.GoldDark);
        ScreenKit.Shape("Bowl", t, new Vector2(200f, 170f), new Vector2(0f, 50f), ScreenLook.Gold, 70f);
        ScreenKit.Shape("Shine", t, new Vector2(30f, 90f), new Vector2(-45f, 60f), ScreenLook.GoldLight);
        // Reaches from y -110 to -30, overlapping the bowl above and the base below so that no gap
        // shows between them.
        ScreenKit.Shape("Stem", t, new Vector2(44f, 80f), new Vector2(0f, -70f), ScreenLook.GoldDark, 8f);
        ScreenKit.Shape("Base", t, new Vector2(170f, 44f), new Vector2(0f, -120f), ScreenLook.GoldDark, 14f);
        return trophy;
    }

    /// <summary>
    /// Creates the root that the three challenge screens share, with the panel component added
    /// last. It has no parent yet, so it starts at the canvas reference size and StretchToParent is
    /// there to fit it once attached.
    /// </summary>
    private static T Panel<T>(string name, PanelType type, Rgba background)
        where T : UIPanel, new()
    {
        var rect = RectTransform.Create(name, null, Canvas.DefaultReferenceResolution);
        rect.Object.AddComponent<StretchToParent>();
        // The background takes taps itself, so a press beside the buttons does not reach what lies
        // under the screen.
        ScreenKit.Shape(rect, background, radius: 0f, taps: true);
        T panel = rect.Object.AddComponent<T>();
        panel.PanelType = type;
        return panel;
    }
}

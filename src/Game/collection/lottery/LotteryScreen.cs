/*
 * Builds the lottery window as a tree of UI parts and hands the moving ones to the
 * LotteryMeterWindow and LotteryMeter components that run it. Build hangs the window and a small
 * Next button on the level-clear panel, while BuildWindow serves an owner that brings its own
 * root, place and tap handler. Nothing is animated or filled in here: the window's Init colours
 * and places the slots, and its Show starts the sweep. Parts made later are drawn over earlier
 * ones, so the order of creation is part of the layout.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Lottery;

/// <summary>
/// Builds the lottery window: a card with the half-circle meter of slots, the big multiplier, the coins
/// to multiply, the sweeping arrow and the video button with the live result. The level-clear screen
/// adds a small Next under the card; the challenge-clear screen shows it smaller under its reward.
/// </summary>
public static class LotteryScreen
{
    public const string TitleKey = "lottery.title";
    public static readonly Vector2 WindowAt = new(0f, -60f);
    public static readonly Vector2 WindowSize = new(1040f, 820f);
    public static readonly Vector2 SmallNextAt = new(0f, -560f);

    // The half circle stays under the title: its top sits below the title's lower edge.
    private const float Radius = 400f;
    /// <summary>
    /// The labels' radius of 288 is about midway between this and Radius, (175 + 400) / 2 = 287.5,
    /// so a change to either radius moves the labels off the middle of the ring.
    /// </summary>
    private const float InnerRadius = 175f;
    /// <summary>
    /// The arc's top is at -100 + 400 = 300, and the title, 80 high and centred at 360, ends at
    /// 320, which leaves a gap of 20.
    /// </summary>
    private static readonly Vector2 MeterAt = new(0f, -100f);
    private static readonly Rgba Cover = new(0.08f, 0.11f, 0.2f, 0.55f);

    // Opaque: the card lies over the level-clear screen's mission rows, which must not show through it.
    private static readonly Rgba CardColor = new(0.16f, 0.22f, 0.36f);

    public static void Build(LevelClearPanel panel)
    {
        panel.LotteryWindow = BuildWindow(panel.Transform, WindowAt, panel.OnTapLotteryButton);
        panel.newNextButton_task_small = ScreenKit.Button("newNextButton_task_small", panel.Transform, new Vector2(420f, 130f), SmallNextAt, ScreenLook.Grey, ScreenLook.Ink, Screens.NextKey, 64f, panel.OnTapNextButtonAddCoinEffect);
        panel.newNextButton_task_small.Object.AddComponent<CanvasGroup>();
        panel.newNextButton_task_small.Object.SetActive(false);
    }

    /// <summary>The window, switched off, at a place of the owner's screen; its video button calls <paramref name="onReward"/>.</summary>
    public static LotteryMeterWindow BuildWindow(Transform root, Vector2 at, Action onReward)
    {
        ImageParts card = ScreenKit.Part<ImageParts>("LotteryMeterWindow", root, WindowSize, at, CardColor, 48f);
        LotteryMeterWindow window = card.Object.AddComponent<LotteryMeterWindow>();
        // The group sits on the card itself, so the alpha of 0 set by Init and the fade to 1 in
        // Show cover everything built under it.
        window.LotteryMeterCanvasGroup = card.Object.AddComponent<CanvasGroup>();
        ScreenKit.Label("Title", card.Transform, new Vector2(900f, 80f), new Vector2(0f, 360f), 60f, ScreenLook.GoldLight, TitleKey, outline: 3f);

        RectTransform meterRect = ScreenKit.Rect(nameof(LotteryMeter), card.Transform, new Vector2(Radius * 2f), MeterAt);
        // LotteryMeter.Init looks this group up with GetComponent, so it has to be on the same
        // object.
        meterRect.Object.AddComponent<CanvasGroup>();
        LotteryMeter meter = meterRect.Object.AddComponent<LotteryMeter>();
        meter.slotInfoList = LotterySlotTable.Current;
        // Slots, backgrounds and labels are paired by index when the meter lays them out, so both
        // lists are filled in table order. With two slots of 90 the fills are 1 and 0.5: the
        // second must lie over the first to leave each its own half.
        for (int i = 0; i < meter.slotInfoList.Count; i++)
        {
            UIImage slot = ScreenKit.Shape("SlotBackground" + i, meterRect.Transform, new Vector2(Radius * 2f), Vector2.Zero, Rgba.White);
            meter._slotBackgroundList.Add(slot);
        }

        // A half disc in the card's colour turns the pie into a ring. It has to come after the
        // backgrounds, to cover their middle, and before the texts that stand on it.
        UIImage hole = ScreenKit.Shape("Hole", meterRect.Transform, new Vector2(InnerRadius * 2f), Vector2.Zero, CardColor);
        hole.FillMethod = FillMethod.Radial180;
        hole.FillAmount = 1f;
        // A second loop, because a label made along with its background would be covered by the
        // next slot's fill.
        for (int i = 0; i < meter.slotInfoList.Count; i++)
        {
            meter._slotItemList.Add(SlotLabel(meterRect.Transform, i));
        }

        meter.RatioText = ScreenKit.Label("RatioText", meterRect.Transform, new Vector2(340f, 130f), new Vector2(0f, 110f), 120f, ScreenLook.Gold, outline: 6f);
        window.getButtonAmount = ScreenKit.Label("GetButtonAmount", meterRect.Transform, new Vector2(300f, 70f), new Vector2(0f, 30f), 56f, ScreenLook.White, outline: 3f);

        // The sweep rewrites only X, from -400 to 400, and keeps this Y. That travel equals
        // Radius, so the arrow runs the full width of the meter.
        RectTransform arrow = ScreenKit.Rect("Arrow", meterRect.Transform, new Vector2(40f, 90f), new Vector2(0f, -20f));
        ScreenKit.Shape("Needle", arrow.Transform, new Vector2(16f, 80f), new Vector2(0f, 10f), ScreenLook.White, 8f);
        ScreenKit.Shape("Base", arrow.Transform, new Vector2(40f), new Vector2(0f, -30f), ScreenLook.Red);
        meter.arrowTrans = arrow;
        window.meter = meter;

        // The tap goes straight to the owner's handler and not to the window, so it is the owner
        // that has to call DisableButton to fix the result.
        ButtonParts reward = ScreenKit.Button<ButtonParts>("_rewardButton", card.Transform, new Vector2(560f, 170f), new Vector2(0f, -290f), ScreenLook.Green, ScreenLook.GreenDark, string.Empty, 80f, onReward);
        Transform face = reward.ButtonImage!.Transform;
        RectTransform movie = ScreenKit.Rect("MovieIcon", face, new Vector2(80f, 60f), new Vector2(-200f, 0f));
        ScreenKit.Shape(movie, ScreenLook.White, 12f);
        ScreenKit.Shape("Play", movie.Transform, new Vector2(26f), Vector2.Zero, ScreenLook.Green, 4f).Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        window.MovieIcon = movie.Object.AddComponent<ImageParts>();
        // Shares its place with the movie icon: CheckIsReward hides one while it shows the other,
        // and turns this one until a video is ready.
        RectTransform loading = ScreenKit.Rect("LoadingIcon", face, new Vector2(56f), new Vector2(-200f, 0f));
        ScreenKit.Shape(loading, ScreenLook.White.WithAlpha(0.6f), 8f);
        window.loadingIcon = loading.Object.AddComponent<ImageParts>();
        ScreenKit.CoinIcon(face, 70f, new Vector2(-90f, 0f));
        window.ratedResultAmountText = ScreenKit.Label("RatedResultAmountText", face, new Vector2(300f, 110f), new Vector2(90f, 0f), 84f, ScreenLook.White, outline: 4f);
        window._rewardButton = reward;
        card.Object.SetActive(false);
        return window;
    }

    /// <summary>
    /// The label starts at the meter's centre with no rate or band; MakeLotterySlot gives it both
    /// and moves it out onto the ring.
    /// </summary>
    private static LotterySlotItem SlotLabel(Transform meter, int index)
    {
        RectTransform rect = ScreenKit.Rect("LotterySlotItem" + index, meter, new Vector2(150f, 90f), Vector2.Zero);
        LotterySlotItem item = rect.Object.AddComponent<LotterySlotItem>();
        item.rateText = ScreenKit.Label("RateText", rect.Transform, new Vector2(150f, 90f), Vector2.Zero, 72f, ScreenLook.White, outline: 5f);
        // Made after the text so that it lies over it; being translucent, it dims the multiplier
        // without hiding it.
        RectTransform cover = ScreenKit.Rect("Cover", rect.Transform, new Vector2(130f, 80f), Vector2.Zero);
        ScreenKit.Shape(cover, Cover, 20f);
        item.coverImage = cover.Object;
        return item;
    }
}

/*
 * Assembles the challenge list screen, the cells it is filled with and the title's button that
 * leads to it. BuildList creates the panel, the scrolling viewport and the ChallengeList, and
 * hands the list three cell builders as spawners; no cell exists until ChallengeList calls them. A
 * cell builder lays out the parts and connects the buttons, while the challenge's own picture and
 * title arrive later through ChallengeItem.Prepare. The cell builders share Cell for their common
 * frame, and the panel and difficulty pips come from Panel and Gauge in the other half of the
 * class.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Challenges;

public static partial class ChallengeScreens
{
    public const string ListLabelKey = "challenge";
    public const string BackKey = "garage.back";
    public const string UnlockKey = "challenge.button.unlock";
    public const string PlayKey = "challenge.button.play";
    public const string ReplayKey = "challenge.button.replay";
    /// <summary>
    /// Also the width of the scrolled content, which leaves 30 units on either side in the 1040
    /// wide viewport.
    /// </summary>
    public const float CellWidth = 980f;
    public const float SmallHeight = 220f;
    public const float LargeHeight = 300f;
    /// <summary>
    /// Set on the layout in BuildList; ChallengeList.Prepare reads it back from there as mySpacing
    /// and passes it to the scroll viewer.
    /// </summary>
    public const float Spacing = 24f;

    /// <summary>
    /// At x -310 in a cell 980 wide the picture spans -460 to -160, 30 from the left edge; its
    /// height leaves 20 above and below in a small cell.
    /// </summary>
    public static readonly Vector2 CellThumbnailSize = new(300f, 180f);

    private static readonly Rgba ListBackdrop = new(0.16f, 0.22f, 0.36f);
    private static readonly Rgba LockColor = Rgba.FromBytes(0xA4, 0xC8, 0xE0);
    private static readonly Rgba PlayableColor = Rgba.FromBytes(0x53, 0xDB, 0xF2);
    private static readonly Rgba ClearColor = Rgba.FromBytes(0xF2, 0x95, 0x25);

    public static ChallengeListPanel BuildList()
    {
        ChallengeListPanel panel = Panel<ChallengeListPanel>(nameof(ChallengeListPanel), PanelType.Challenge_List, ListBackdrop);
        Transform root = panel.Transform;
        // ChallengeListPanel hides and reveals itself through this group's alpha; without the
        // group its SetAlpha does nothing and the list would be visible before it has scrolled.
        panel.Object.AddComponent<CanvasGroup>();

        ScreenKit.Label("Label", root, new Vector2(560f, 110f), new Vector2(-170f, -90f), 84f, ScreenLook.White, ListLabelKey, outline: 4f, anchor: ScreenKit.Top);
        panel.coinState_challnge = ScreenKit.Part<ImageParts>("CoinCounter", root, new Vector2(330f, 100f), new Vector2(-195f, -90f), ScreenLook.Pill, anchor: ScreenKit.TopRight);
        // The icon spans -146 to -74 and the amount starts at -70, so the two sit side by side
        // within the pill.
        ScreenKit.CoinIcon(panel.coinState_challnge.Transform, 72f, new Vector2(-110f, 0f));
        panel.currentCoinText = ScreenKit.Label<CurrentCoinText>("Amount", panel.coinState_challnge.Transform, new Vector2(220f, 80f), new Vector2(40f, 0f), 60f, ScreenLook.White, outline: 2f);

        // A part, so the hidden screen's viewport takes no taps meant for the title below it.
        ImageParts viewport = ScreenKit.Part<ImageParts>("ScrollViewer", root, new Vector2(1040f, 1500f), new Vector2(0f, -40f), new Rgba(0f, 0f, 0f, 0.15f), 36f);
        viewport.Image!.RaycastTarget = true;
        RectTransform view = ScreenKit.RectOf(viewport);
        view.Object.AddComponent<RectMask>();
        ScrollViewer scroll = view.Object.AddComponent<ScrollViewer>();
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Elastic;
        // The height starts at zero and FitContent below sizes it to the cells. Anchors and pivot
        // at the top make it grow downwards, so the first cell stays near the viewport's upper
        // edge.
        RectTransform content = RectTransform.Create("Content", view.Transform, new Vector2(CellWidth, 0f));
        content.SetAnchors(ScreenKit.Top, ScreenKit.Top);
        content.Pivot = ScreenKit.Top;
        content.AnchoredPosition = new Vector2(0f, -20f);
        VerticalLayout layout = content.Object.AddComponent<VerticalLayout>();
        layout.Spacing = Spacing;
        layout.FitContent = true;
        layout.ChildHorizontal = Engine.Text.HorizontalAlignment.Center;
        scroll.Content = content;
        panel.scrollViewer = scroll;

        // The references and spawners must be in place before the panel's first Activate:
        // ChallengeListPanel runs Prepare a single time, and a spawner that is still null then
        // yields no cells for its states.
        ChallengeList list = view.Object.AddComponent<ChallengeList>();
        list.myPanel = panel;
        list.scrollViewer = scroll;
        list.content = content;
        // One builder serves both locked and cleared challenges, which is why SmallCell creates
        // the parts for both states.
        list.normalItemSpawner = SmallCell;
        list.canUnlockItemSpawner = CanUnlockCell;
        list.playableItemSpawner = PlayableCell;
        panel.challengeList = list;

        ScreenKit.Button("ReturnButton", root, new Vector2(300f, 130f), new Vector2(0f, -870f), ScreenLook.Blue, ScreenLook.BlueDark, BackKey, 56f, panel.OnTapReturn);
        return panel;
    }

    /// <summary>The title's button to the challenge list.</summary>
    public static ChallengeButton BuildButton(Transform title, Vector2 at)
    {
        ChallengeButton button = ScreenKit.Part<ChallengeButton>(nameof(ChallengeButton), title, new Vector2(270f, 190f), at, ScreenLook.Orange, 40f);
        button.Image!.RaycastTarget = true;
        ImageParts flag = ScreenKit.Part<ImageParts>("Icon", button.Transform, new Vector2(90f, 90f), new Vector2(0f, 36f), Rgba.Clear);
        // Pole and cloth nearly touch: the pole ends at x -25 and the cloth begins at -24. The
        // white square is drawn last, over the cloth's upper left part.
        ScreenKit.Shape("Pole", flag.Transform, new Vector2(10f, 90f), new Vector2(-30f, 0f), ScreenLook.White, 3f);
        ScreenKit.Shape("Flag", flag.Transform, new Vector2(60f, 44f), new Vector2(6f, 20f), ScreenLook.Red, 6f);
        ScreenKit.Shape("Check", flag.Transform, new Vector2(20f, 20f), new Vector2(-6f, 31f), ScreenLook.White, 2f);
        ScreenKit.Label("Label", button.Transform, new Vector2(250f, 56f), new Vector2(0f, -50f), 40f, ScreenLook.White, ChallengeButton.TitleKey, outline: 2f);
        // Built after the icon and label so that it lies over them.
        button.bangMark = TitleBadge.Build<ImageParts>("BangMark", button.Transform, TitleBadge.LowAnchor);
        return button;
    }

    /// <summary>
    /// Builds the frame common to the three cell kinds: background, thumbnail and title. The
    /// component is added here, so the callers can fill in the fields of their own type.
    /// </summary>
    private static T Cell<T>(string name, Transform parent, float height, Rgba color)
        where T : ChallengeItem, new()
    {
        RectTransform rect = ScreenKit.Rect(name, parent, new Vector2(CellWidth, height), Vector2.Zero);
        ScreenKit.Shape(rect, color, 36f);
        T cell = rect.Object.AddComponent<T>();
        // No challenge is known yet; ChallengeItem.Prepare redraws this picture from the
        // challenge's data.
        cell.thumnail = ChallengeThumbnail.Draw(cell.Transform, CellThumbnailSize, new Vector2(-310f, 0f), string.Empty);
        // Measured from the top edge, so the title keeps a gap of 15 in both heights: its centre
        // is at 60 in a small cell and at 100 in a large one.
        cell.stageTitleText = ScreenKit.Label("StageTitleText", cell.Transform, new Vector2(600f, 70f), new Vector2(160f, (height / 2f) - 50f), 50f, ScreenLook.Ink);
        return cell;
    }

    private static SmallItem SmallCell(Transform parent)
    {
        var cell = Cell<SmallItem>("SmallItem", parent, SmallHeight, LockColor);
        // Lies at the same position as ClearStateObject below, so the two groups would cover each
        // other if both were shown.
        cell.lockStateObject = ScreenKit.Part<ImageParts>("LockStateObject", cell.Transform, new Vector2(600f, 130f), new Vector2(160f, -30f), Rgba.Clear);
        cell.unlockLevelText = ScreenKit.Label("UnlockLevelText", cell.lockStateObject.Transform, new Vector2(320f, 120f), new Vector2(-130f, 0f), 36f, ScreenLook.Ink);
        // The level text ends at x 30, exactly where this 260 wide gauge begins.
        cell.progressGauge = ProgressGauge(cell.lockStateObject.Transform, new Vector2(160f, 0f));

        cell.clearStateObject = ScreenKit.Part<ImageParts>("ClearStateObject", cell.Transform, new Vector2(600f, 140f), new Vector2(160f, -30f), ClearColor, 30f);
        cell.trophy = ScreenKit.Part<ImageParts>("Trophy", cell.clearStateObject.Transform, new Vector2(90f), new Vector2(-220f, 0f), ScreenLook.Gold);
        ScreenKit.Shape("Cup", cell.trophy.Transform, new Vector2(56f, 44f), new Vector2(0f, 8f), ScreenLook.GoldDark, 18f);
        cell.replayButton = ScreenKit.Button("ReplayButton", cell.clearStateObject.Transform, new Vector2(300f, 110f), new Vector2(110f, 0f), ScreenLook.Green, ScreenLook.GreenDark, ReplayKey, 44f, cell.OnClickReplay);
        return cell;
    }

    private static CanUnlockItem CanUnlockCell(Transform parent)
    {
        var cell = Cell<CanUnlockItem>("CanUnlockItem", parent, LargeHeight, LockColor);
        cell.unlockLevelText = ScreenKit.Label("UnlockLevelText", cell.Transform, new Vector2(320f, 130f), new Vector2(30f, -20f), 36f, ScreenLook.Ink);
        cell.progressGauge = ProgressGauge(cell.Transform, new Vector2(30f, -105f));
        // The button calls the cell itself. The list's subscription to onTapUnlock is made by
        // ChallengeList, in Display or when a locked cell is replaced.
        cell.unlockButton = ScreenKit.Button("UnlockButton", cell.Transform, new Vector2(260f, 130f), new Vector2(330f, -40f), ScreenLook.Orange, ScreenLook.OrangeDark, UnlockKey, 48f, cell.OnTapUnlock);
        return cell;
    }

    private static PlayableItem PlayableCell(Transform parent)
    {
        var cell = Cell<PlayableItem>("PlayableItem", parent, LargeHeight, PlayableColor);
        // Five pips of 34 make a row 238 wide, from x -109 to 129, which stays clear of the
        // thumbnail and of the play button starting at 200.
        cell.levelGauge = Gauge(cell.Transform, new Vector2(10f, 20f), 34f);
        cell.difficultyLevelText = ScreenKit.Label("DifficultyLevelText", cell.Transform, new Vector2(300f, 56f), new Vector2(10f, -35f), 38f, ScreenLook.Ink);
        cell.clearCoin = ScreenKit.Part<ImageParts>("ClearCoin", cell.Transform, new Vector2(260f, 70f), new Vector2(10f, -100f), Rgba.Clear);
        ScreenKit.CoinIcon(cell.clearCoin.Transform, 56f, new Vector2(-80f, 0f));
        cell.clearCoinText = ScreenKit.Label("ClearCoinText", cell.clearCoin.Transform, new Vector2(170f, 64f), new Vector2(30f, 0f), 48f, ScreenLook.GoldDark, outline: 1f);
        // Shares its position with ClearCoin, so the coin and car rewards are drawn in the same
        // spot and showing both would overlap them.
        cell.clearCar = ScreenKit.Part<ImageParts>("ClearCar", cell.Transform, new Vector2(140f, 70f), new Vector2(10f, -100f), Rgba.Clear);
        ScreenKit.Shape("Body", cell.clearCar.Transform, new Vector2(120f, 36f), new Vector2(0f, -6f), ScreenLook.Red, 12f);
        ScreenKit.Shape("Cabin", cell.clearCar.Transform, new Vector2(66f, 28f), new Vector2(-4f, 22f), ScreenLook.White, 10f);
        cell.playButton = ScreenKit.Button("PlayButton", cell.Transform, new Vector2(260f, 140f), new Vector2(330f, -40f), ScreenLook.Green, ScreenLook.GreenDark, PlayKey, 56f, cell.OnClick);
        return cell;
    }

    private static GaugeParts ProgressGauge(Transform parent, Vector2 at)
    {
        GaugeParts gauge = ScreenKit.Part<GaugeParts>("ProgressGauge", parent, new Vector2(260f, 44f), at, ScreenLook.Track);
        // The fill has the full size of the track and is revealed horizontally by its fill method
        // instead of being resized. The text is added after it and so stays readable on top.
        ImageParts fill = ScreenKit.Part<ImageParts>("Fill", gauge.Transform, new Vector2(260f, 44f), Vector2.Zero, ScreenLook.Green);
        fill.Image!.FillMethod = FillMethod.Horizontal;
        gauge.FillArea = fill;
        gauge.ProgressText = ScreenKit.Label("ProgressText", gauge.Transform, new Vector2(240f, 40f), Vector2.Zero, 32f, ScreenLook.Ink);
        return gauge;
    }
}

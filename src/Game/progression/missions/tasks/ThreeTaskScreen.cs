/*
 * Creates the three-task objects of the level-clear panel in code and stores the parts in the
 * panel's fields. Build is the entry point: it makes the title, subtitle and coin card itself,
 * then calls BuildGauge, BuildBlock and NextButton; BuildBlock in turn calls Row for each mission
 * row. Star stands apart and makes one burst star per call. Nothing here fills in progress or
 * rewards; the methods only lay out parts and connect buttons to their handlers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;
using Game.Collection.Rewards;
using Game.Progression.Challenges;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Missions.Tasks;

/// <summary>
/// Builds the level-clear screen's three-task parts: the level title and subtitle, the coin block, the
/// gauge toward the next challenge with its thumbnail, the block of three mission rows and the Next buttons.
/// </summary>
public static class ThreeTaskScreen
{
    public const string HeaderKey = "tasks.header";
    public const string GaugeKey = "tasks.nextChallenge";
    public const string CoinsKey = "clear.obstain";

    public static readonly Vector2 BlockSize = new(980f, 600f);
    public static readonly Vector2 BlockPosition = new(0f, -190f);
    /// <summary>
    /// Sits 40 units above BlockPosition; BuildBlock hands both to the block, which keeps them as
    /// its shown and compact places.
    /// </summary>
    public static readonly Vector2 BlockCompactPosition = new(0f, -150f);
    public static readonly Vector2 RowSize = new(940f, 150f);

    private static readonly Rgba BlockColor = new(0.16f, 0.22f, 0.36f, 0.92f);
    private static readonly Rgba StarColor = new(1f, 0.88f, 0.3f);

    /// <summary>
    /// Expects a panel that already has its Transform. Each call creates a full new set of objects
    /// and points the panel's fields at it, so a second call would leave the first set in the
    /// scene.
    /// </summary>
    public static void Build(LevelClearPanel panel)
    {
        Transform root = panel.Transform;
        LevelClearPhrase title = ScreenKit.Label<LevelClearPhrase>("LabelText_another", root, new Vector2(1000f, 150f), new Vector2(0f, 720f), 120f, ScreenLook.Gold, outline: 7f);
        TextParts sub = ScreenKit.Label("LabelText_another_subLabel", root, new Vector2(900f, 110f), new Vector2(0f, 600f), 84f, ScreenLook.White, outline: 5f);
        // The title also keeps the subtitle, so the same label is reachable from the title and
        // from the panel.
        title.SubTitle_3task = sub;
        panel.LabelText_another = title;
        panel.LabelText_another_subLabel = sub;

        ImageParts coins = ScreenKit.Part<ImageParts>("CoinTransform", root, new Vector2(760f, 150f), new Vector2(0f, 450f), ScreenLook.Card, 40f);
        ScreenKit.Label("RewardCoinLabel", coins.Transform, new Vector2(330f, 80f), new Vector2(-190f, 0f), 50f, ScreenLook.Ink, CoinsKey);
        ScreenKit.CoinIcon(coins.Transform, 96f, new Vector2(40f, 0f));
        panel.EarnCoinAmountText_tasks = ScreenKit.Label("EarnCoinAmountText_tasks", coins.Transform, new Vector2(260f, 110f), new Vector2(220f, 0f), 96f, ScreenLook.GoldDark);
        panel.CoinTransform = coins;

        panel.SkinProgressGauge = BuildGauge(root);
        panel.MissionBlock = BuildBlock(root, panel);

        // Both buttons stand at the same position and differ in their handler, so only one of them
        // should be visible at a time.
        panel.NextButton_Tasks = NextButton("NextButton_Tasks", root, panel.OnTapNextButtonAddCoinEffect);
        panel.NextButton_Tasks_No_Coin = NextButton("NextButton_Tasks_No_Coin", root, panel.OnTapNextButton);
    }

    /// <summary>A star of a reward burst, under the block.</summary>
    public static StarAnimation? Star(Transform block)
    {
        // The new star has no motion of its own: the caller starts it with PlayLocal, whose start
        // point is in the local space of this parent block. It destroys its object once it has
        // reached the goal.
        RectTransform rect = RectTransform.Create(nameof(StarAnimation), block, new Vector2(44f));
        UIImage face = ScreenKit.Shape(rect, StarColor, 6f);
        face.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        return rect.Object.AddComponent<StarAnimation>();
    }

    private static ButtonParts NextButton(string name, Transform root, Action onClick)
    {
        ButtonParts button = ScreenKit.Button(name, root, new Vector2(640f, 190f), LevelClearPanel.ThreeTaskNextPosition, ScreenLook.Green, ScreenLook.GreenDark, Screens.NextKey, 92f, onClick);
        button.Object.AddComponent<CanvasGroup>();
        return button;
    }

    // The gauge toward the next challenge: its thumbnail, a caption and the bar.
    private static ProgressBar BuildGauge(Transform root)
    {
        RectTransform rect = ScreenKit.Rect("SkinProgressGauge", root, new Vector2(900f, 200f), new Vector2(0f, 250f));
        CanvasGroup group = rect.Object.AddComponent<CanvasGroup>();
        ProgressBar bar = rect.Object.AddComponent<ProgressBar>();
        bar.myGroup = group;
        // The second position is 30 units above the one the gauge is created at, while the mission
        // block's compact position is 40 above its own.
        bar.CompactPosition = new Vector2(0f, 280f);
        ImageParts block = ScreenKit.Part<ImageParts>("SkinGaugeObject", rect.Transform, new Vector2(900f, 200f), Vector2.Zero, ScreenLook.Card, 40f);
        bar.skinGaugeObject = block;
        // The thumbnail covers -430 to -230 across the card and the bar -190 to 410, both inside
        // the card's half width of 450.
        bar.thumnailImage = ChallengeThumbnail.Draw(block.Transform, new Vector2(200f, 150f), new Vector2(-330f, 0f), string.Empty);
        bar.challengeGaugeLabel = ScreenKit.Label("ChallengeGaugeLabel", block.Transform, new Vector2(600f, 70f), new Vector2(110f, 45f), 50f, ScreenLook.Ink, GaugeKey);
        GaugeParts gauge = ScreenKit.Part<GaugeParts>("ProgressViewer", block.Transform, new Vector2(600f, 56f), new Vector2(110f, -40f), ScreenLook.Pill, 28f);
        // The fill has the size of its track, so a horizontal fill amount reads directly as
        // progress: half full covers 300 of the 600 units.
        ImageParts fill = ScreenKit.Part<ImageParts>("Fill", gauge.Transform, new Vector2(600f, 56f), Vector2.Zero, ScreenLook.Gold, 28f);
        fill.Image!.FillMethod = FillMethod.Horizontal;
        gauge.FillArea = fill;
        gauge.ProgressText = ScreenKit.Label("Percent", gauge.Transform, new Vector2(300f, 52f), Vector2.Zero, 42f, ScreenLook.White, outline: 3f);
        bar.progressViewer = gauge;
        return bar;
    }

    private static MissionCompleteUI BuildBlock(Transform root, LevelClearPanel panel)
    {
        RectTransform rect = ScreenKit.Rect(nameof(MissionCompleteUI), root, BlockSize, BlockPosition);
        ScreenKit.Shape(rect, BlockColor, 44f);
        rect.Object.AddComponent<CanvasGroup>();
        MissionCompleteUI block = rect.Object.AddComponent<MissionCompleteUI>();
        block.levelClearPanel = panel;
        block.ShownPosition = BlockPosition;
        block.CompactPosition = BlockCompactPosition;
        ScreenKit.Label("textHeader", rect.Transform, new Vector2(700f, 80f), new Vector2(0f, 245f), 60f, ScreenLook.GoldLight, HeaderKey, outline: 3f);
        // The area covers heights -280 to 200 of the block, just below the header, which begins at
        // 205; a taller area would run into the header.
        UIParts area = ScreenKit.Rect("MissionArea", rect.Transform, new Vector2(940f, 480f), new Vector2(0f, -40f)).Object.AddComponent<UIParts>();
        block.MissionArea = area;
        for (int i = 0; i < 3; i++)
        {
            // Rows sit at 160, -2 and -164. The step of 162 is the row height of 150 plus a gap of
            // 12, and the outer edges at 235 and -239 just fit the area's half height of 240.
            MissionGauge row = Row(area.Transform, new Vector2(0f, 160f - (i * 162f)));
            // The row needs its owner before it can be used, and Row cannot set it because it only
            // knows the parent transform.
            row.owner = block;
            block.MissionGaugeList.Add(row);
        }

        return block;
    }

    /// <summary>
    /// From left to right the icon covers -450 to -340, the text and bar -320 to 120, the reward
    /// coin is centred at 160, its amount covers 185 to 295 and the skip button 300 to 450. The row
    /// ends at 470 on either side, so widening one part means moving its neighbours.
    /// </summary>
    private static MissionGauge Row(Transform parent, Vector2 at)
    {
        RectTransform rect = ScreenKit.Rect(nameof(MissionGauge), parent, RowSize, at);
        rect.Object.AddComponent<CanvasGroup>();
        MissionGauge row = rect.Object.AddComponent<MissionGauge>();
        row.BackgroundImage = ScreenKit.Part<ImageParts>("BackgroundImage", rect.Transform, RowSize, Vector2.Zero, ScreenLook.White, 34f);
        // The remaining parts hang under the background instead of the row itself, so they follow
        // the background when it moves.
        Transform t = row.BackgroundImage.Transform;

        RectTransform icon = ScreenKit.Rect("MissionIcon", t, new Vector2(110f), new Vector2(-395f, 0f));
        row.MissionIcon = icon.Object.AddComponent<ThreeTaskIcon>();
        row.MissionIcon.Size = 104f;

        row.MissionText = ScreenKit.Label("MissionText", t, new Vector2(440f, 60f), new Vector2(-100f, 36f), 46f, ScreenLook.Ink);
        row.MissionText.Text!.Horizontal = HorizontalAlignment.Left;

        RectTransform bar = ScreenKit.Rect("barObject", t, new Vector2(440f, 44f), new Vector2(-100f, -34f));
        ScreenKit.Shape(bar, ScreenLook.Grey, 22f);
        GaugeParts gauge = bar.Object.AddComponent<GaugeParts>();
        ImageParts fill = ScreenKit.Part<ImageParts>("GaugeImage", bar.Transform, new Vector2(440f, 44f), Vector2.Zero, ScreenLook.Green, 22f);
        fill.Image!.FillMethod = FillMethod.Horizontal;
        gauge.FillArea = fill;
        row.GaugeImage = gauge;
        row.GaugeText = ScreenKit.Label("GaugeText", bar.Transform, new Vector2(300f, 42f), Vector2.Zero, 36f, ScreenLook.White, outline: 3f);
        row.barObject = bar.Object;

        // Shares its centre with the progress bar above, so the two are alternatives in one place.
        // The timer starts switched off, which leaves the bar showing on a new row.
        RectTransform timer = ScreenKit.Rect("timerIcon", t, new Vector2(440f, 50f), new Vector2(-100f, -34f));
        UIImage clock = ScreenKit.Shape("Clock", timer.Transform, new Vector2(46f), new Vector2(-120f, 0f), ScreenLook.White);
        ScreenKit.Shape("Hand", clock.Transform, new Vector2(6f, 18f), new Vector2(0f, 7f), MissionGauge.DarkBlue, 2f);
        ScreenKit.Shape("Hand2", clock.Transform, new Vector2(14f, 6f), new Vector2(6f, 0f), MissionGauge.DarkBlue, 2f);
        row.timerText = ScreenKit.Label("timerText", timer.Transform, new Vector2(240f, 50f), new Vector2(40f, 0f), 44f, ScreenLook.White);
        row.timerIcon = timer.Object;
        timer.Object.SetActive(false);

        ScreenKit.CoinIcon(t, 52f, new Vector2(160f, 0f));
        row.StarValueText = ScreenKit.Label("StarValueText", t, new Vector2(110f, 60f), new Vector2(240f, 0f), 46f, ScreenLook.GoldDark);
        // The handler belongs to the row component, which is why that component is added before
        // the button is made.
        row.SkipButton = ScreenKit.Button("SkipButton", t, new Vector2(150f, 100f), new Vector2(375f, 0f), ScreenLook.Orange, ScreenLook.OrangeDark, MissionGauge.SkipKey, 34f, row.onTapSkipButton);
        // Looks up the caption inside the finished button so that the row can change its text
        // later; the field stays null when no object named Label is found.
        row.TextSkipButton = row.SkipButton.Transform.FindDeep("Label")?.Object.GetComponent<TextParts>();
        return row;
    }
}

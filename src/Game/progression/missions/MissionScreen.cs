/*
 * Puts the mission board together in code as one tree of scene objects and ties its components to
 * each other. Build makes the MissionPanel first, because the tabs, the timer and the back button
 * are handed it, then the gauge, the scroll view and at the end the flight layer, which needs the
 * finished gauge. No mission data is read into the widgets here: counts start at "0" or empty, and
 * rows come from Row, which the panel receives as its rowSpawner. Positions are offsets in the
 * canvas's reference resolution, with y growing upwards, and later siblings draw over earlier
 * ones.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Text;
using Engine.UI;
using Game.Collection.Bluecoins;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Missions;

/// <summary>
/// Builds the mission board: the title, the three tabs, the badge gauge with its milestones, the
/// countdown to the next draw, the scrolling rows and the back button; and the title's mission button.
/// </summary>
public static class MissionScreen
{
    public const string TitleKey = "mission.title";
    /// <summary>
    /// Labels both the live claim button and its greyed double in LockedClaim, so the two read the
    /// same in every language.
    /// </summary>
    public const string ClaimKey = "mission.claim";
    public const string ClaimedKey = "mission.claimed";
    /// <summary>
    /// Carries the garage's prefix, not the mission board's; look for other users of the key before
    /// changing its text.
    /// </summary>
    public const string BackKey = "garage.back";
    public const string ButtonKey = "title.mission";

    // The list ends above the back button.
    public static readonly Vector2 ListSize = new(1000f, 1060f);
    /// <summary>
    /// The height also goes to the panel as rowHeight, so the rows built and the spacing the panel
    /// is told of come from one number.
    /// </summary>
    public static readonly Vector2 RowSize = new(960f, 200f);

    /// <summary>
    /// Shared by the claim button and its locked double, so that one covers exactly the place of
    /// the other.
    /// </summary>
    private static readonly Vector2 ClaimButtonSize = new(230f, 120f);
    /// <summary>
    /// Measured from the row's centre: the button's right edge lies at 340 + 115 = 455, inside the
    /// row's half width of 480.
    /// </summary>
    private static readonly Vector2 ClaimButtonAt = new(340f, 0f);
    /// <summary>
    /// Besides sizing the gauge, this bounds the bubbles: BuildGauge uses half of it to keep the
    /// last bubble from running over the right edge.
    /// </summary>
    private const float GaugeAreaWidth = 1000f;
    private static readonly Rgba LockedShadow = Rgba.FromBytes(118, 127, 145);
    private static readonly Rgba LockedLabel = new(1f, 1f, 1f, 0.7f);

    /// <summary>
    /// The backdrop behind the whole board; ListColor is a little lighter, so the list stands out
    /// from it.
    /// </summary>
    private static readonly Rgba Backdrop = new(0.16f, 0.22f, 0.36f);
    private static readonly Rgba ListColor = new(0.22f, 0.3f, 0.47f);
    /// <summary>
    /// Entries run from left to right. Name becomes the button's object name and Key its label's
    /// text key. BuildTabs centres the row on the middle entry, so adding or removing one also
    /// means changing its position formula.
    /// </summary>
    private static readonly (MissionType Type, string Name, string Key)[] Tabs =
    [
        (MissionType.Daily, "DailyTab", "mission.daily"),
        (MissionType.Weekly, "WeeklyTab", "mission.weekly"),
        (MissionType.Achievement, "AchievementTab", "mission.achievement"),
    ];

    /// <summary>
    /// The order matters. The panel must exist before BuildTabs and the timer take it, and
    /// BuildGauge must run before BuildFlights, which writes into the gauge. The panel's fields are
    /// plain assignments, so a part left out here shows up as an unset field on the panel, not as a
    /// build error.
    /// </summary>
    public static MissionPanel Build()
    {
        MissionPoolReader.ReadBoardAhead();
        var rect = RectTransform.Create(nameof(MissionPanel), null, Canvas.DefaultReferenceResolution);
        // The rect is created at the reference resolution and then follows its parent, so the
        // board also fills screens of another shape.
        rect.Object.AddComponent<StretchToParent>();
        // A radius of 0 leaves the corners square, so the backdrop fills the screen right into
        // them.
        ScreenKit.Shape(rect, Backdrop, radius: 0f, taps: true);
        MissionPanel panel = rect.Object.AddComponent<MissionPanel>();
        panel.PanelType = PanelType.Mission;
        Transform root = panel.Transform;

        ScreenKit.Label("MissionLabel", root, new Vector2(700f, 110f), new Vector2(0f, -90f), 80f, ScreenLook.White, TitleKey, outline: 4f, anchor: ScreenKit.Top);
        panel.missionTabButtons = BuildTabs(root, panel);
        panel.missionGauge = BuildGauge(root);
        MissionRefreshTimer timer = ScreenKit.Label<MissionRefreshTimer>("MissionRefreshTimer", root, new Vector2(900f, 60f), new Vector2(0f, 430f), 44f, ScreenLook.GoldLight, outline: 2f);
        timer.panel = panel;

        // Centred at -230 and 1060 high, the list runs from 300 down to -760. The back button's
        // top edge is at -835 + 60 = -775, which leaves a gap of 15; move either and check the
        // other.
        RectTransform view = ScreenKit.RectOf(ScreenKit.Part<ImageParts>("MissionList", root, ListSize, new Vector2(0f, -230f), ListColor, 36f));
        // The list's own image takes the touches, so a drag that starts between two rows still
        // reaches the scroll view. The lookup counts on the part having put a UIImage on this same
        // object.
        view.GetComponent<UIImage>()!.RaycastTarget = true;
        // Clips the rows to the list's frame; without it, rows scrolled out would draw over the
        // gauge and the back button.
        view.Object.AddComponent<RectMask>();
        ScrollView scroll = view.Object.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Movement = ScrollMovement.Elastic;
        // The content starts at the list's own size. With anchors and pivot at the top, a change
        // of its height extends it downwards and the first row stays where it is.
        RectTransform content = RectTransform.Create("Content", view.Transform, ListSize);
        content.SetAnchors(ScreenKit.Top, ScreenKit.Top);
        content.Pivot = ScreenKit.Top;
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        panel.content = content;
        panel.scrollRect = scroll;
        panel.rowHeight = RowSize.Y;
        // Handed over as a method, not called: the panel asks for a row by passing the parent to
        // build it under.
        panel.rowSpawner = Row;

        // Above the banner band at the bottom of the screen.
        ScreenKit.Button<ButtonParts>("ReturnButton", root, new Vector2(300f, 120f), new Vector2(0f, -835f), ScreenLook.Blue, ScreenLook.BlueDark, BackKey, 56f, panel.OnTapReturn);
        // The flight layer comes last and takes the gauge built above, whose animations field
        // stays unset until this call.
        panel.missionAnimation = BuildFlights(root, panel.missionGauge);
        return panel;
    }

    /// <summary>The title's mission button, with its "!" while a mission can be claimed.</summary>
    public static MissionButton BuildMissionButton(Transform title, Vector2 at)
    {
        MissionButton button = ScreenKit.Part<MissionButton>(nameof(MissionButton), title, new Vector2(270f, 190f), at, ScreenLook.Orange, 40f);
        // Lets the button's own image receive taps.
        button.Image!.RaycastTarget = true;
        BadgeIcon(button.Transform, new Vector2(0f, 36f), 80f);
        ScreenKit.Label("Label", button.Transform, new Vector2(250f, 56f), new Vector2(0f, -50f), 44f, ScreenLook.White, ButtonKey, outline: 2f);
        // Built after the icon and the label, so the mark draws over both.
        button.bangMark = TitleBadge.Build<ImageParts>("bangMark", button.Transform, TitleBadge.LowAnchor);
        return button;
    }

    // The counters the reward icons fly to, and the icons; built last so the icons draw above the rows.
    private static MissionAnimationManager BuildFlights(Transform root, MissionGauge gauge)
    {
        // The two counters mirror each other at -330 and 330. Their whole objects, not the amount
        // texts, are the goals set below.
        ImageParts coins = ScreenKit.Part<ImageParts>("CoinCounter", root, new Vector2(300f, 80f), new Vector2(-330f, 350f), ScreenLook.Pill, 40f);
        ScreenKit.CoinIcon(coins.Transform, 60f, new Vector2(-105f, 0f));
        ScreenKit.Label<CurrentCoinText>("Amount", coins.Transform, new Vector2(200f, 70f), new Vector2(30f, 0f), 48f, ScreenLook.White, outline: 2f);
        ImageParts blueCoins = ScreenKit.Part<ImageParts>("BlueCoinCounter", root, new Vector2(300f, 80f), new Vector2(330f, 350f), ScreenLook.Pill, 40f);
        BlueCoinIcon(blueCoins.Transform, new Vector2(-105f, 0f), 60f);
        ScreenKit.Label<CurrentBlueCoinText>("Amount", blueCoins.Transform, new Vector2(200f, 70f), new Vector2(30f, 0f), 48f, ScreenLook.White, outline: 2f);

        // Created after the counters, so whatever is placed under this layer also draws over them.
        RectTransform layer = RectTransform.Create(nameof(MissionAnimationManager), root, Canvas.DefaultReferenceResolution);
        layer.Object.AddComponent<StretchToParent>();
        MissionAnimationManager flights = layer.Object.AddComponent<MissionAnimationManager>();
        flights.coinGoal = coins.Object;
        flights.blueCoinGoal = blueCoins.Object;
        // The three templates are factories: each call makes a new flying object under the given
        // parent, with its icon centred at zero. They draw with the same icon methods as the
        // counters and the gauge, so a change of an icon's look reaches its flying copy too.
        flights.templateCoin = parent => ObjectAnimation.Create(parent, "FlyingCoin", static at => ScreenKit.CoinIcon(at, 64f, Vector2.Zero));
        flights.templateBlueCoin = parent => ObjectAnimation.Create(parent, "FlyingBlueCoin", static at => BlueCoinIcon(at, Vector2.Zero, 64f));
        flights.templateBadge = parent => ObjectAnimation.Create(parent, "FlyingBadge", static at => BadgeIcon(at, Vector2.Zero, 72f));
        // Closes the loop between the two: the gauge could not get this when it was built, as the
        // flights did not exist yet.
        gauge.animations = flights;
        return flights;
    }

    /// <summary>
    /// Builds one button per entry of Tabs and collects them in tabButtons in the same order.
    /// Tapping one goes straight to the panel with that tab's type; the tab components hold the
    /// parts whose look depends on the state.
    /// </summary>
    private static MissionTabButtons BuildTabs(Transform root, MissionPanel panel)
    {
        RectTransform row = ScreenKit.RectOf(ScreenKit.Part<ImageParts>(nameof(MissionTabButtons), root, new Vector2(1000f, 130f), new Vector2(0f, -230f), Rgba.Clear, anchor: ScreenKit.Top));
        MissionTabButtons tabs = row.Object.AddComponent<MissionTabButtons>();
        for (int i = 0; i < Tabs.Length; i++)
        {
            (MissionType type, string name, string key) = Tabs[i];
            // With i from 0 to 2 the centres are -330, 0 and 330; at 310 wide that leaves gaps of
            // 20. The type is declared inside the loop, so each tap handler keeps its own tab's
            // type and not the last one's.
            ButtonParts button = ScreenKit.Button<ButtonParts>(name, row.Transform, new Vector2(310f, 120f), new Vector2((i - 1) * 330f, 0f), ScreenLook.Blue, ScreenLook.BlueDark, key, 40f, () => panel.OnTapMissionButton(type, false));
            MissionTabButton tab = button.Object.AddComponent<MissionTabButton>();
            tab.missionType = type;
            tab.button = button;
            // A thin bar across the button's lower edge: the button ends at -60 and the bar covers
            // -76 to -64.
            UIImage selected = ScreenKit.Shape("Selected", button.Transform, new Vector2(250f, 12f), new Vector2(0f, -70f), ScreenLook.Gold);
            tab.selectedObjects = selected.Object;
            // Sits on the upper right corner and sticks out of it: its right edge is at 140 + 25 =
            // 165, against the button's 155.
            SceneObject mark = ScreenKit.Part<ImageParts>("notification", button.Transform, new Vector2(50f), new Vector2(140f, 50f), ScreenLook.Red).Object;
            ScreenKit.FixedText("Bang", mark.Transform, new Vector2(44f), Vector2.Zero, "!", 40f, ScreenLook.White, outline: 2f);
            // Starts hidden; the tab keeps the object in notification so that it can be switched
            // on later.
            mark.SetActive(false);
            tab.notification = mark;
            tabs.tabButtons.Add(tab);
        }

        return tabs;
    }

    /// <summary>
    /// Builds the badge counter on the left and a track of three milestones beside it. Entry i of
    /// imageGauges and entry i of gaugeIcons belong to the same milestone, so both loops must run
    /// over the same count in the same order.
    /// </summary>
    private static MissionGauge BuildGauge(Transform root)
    {
        RectTransform area = ScreenKit.RectOf(ScreenKit.Part<ImageParts>(nameof(MissionGauge), root, new Vector2(GaugeAreaWidth, 250f), new Vector2(0f, 570f), ScreenLook.Pill, 40f));
        MissionGauge gauge = area.Object.AddComponent<MissionGauge>();
        gauge.wrapper = area.Object;
        gauge.badgeGoal = BadgeIcon(area.Transform, new Vector2(-440f, 10f), 90f);
        gauge.badgeText = ScreenKit.FixedText("BadgeCount", area.Transform, new Vector2(120f, 60f), new Vector2(-440f, -70f), "0", 48f, ScreenLook.White, outline: 2f);
        const float width = 760f;
        const int milestones = 3;
        // The track is centred at 60, so its left end is 60 - 380 = -320. With segments of 760 /
        // 3, about 253.3, the milestones fall at about -66.7, 186.7 and 440.
        const float start = 60f - (width / 2f);
        const float segment = width / milestones;
        ScreenKit.Shape("Track", area.Transform, new Vector2(width, 36f), new Vector2(60f, 10f), ScreenLook.Track, 18f);

        // One segment per milestone, each ending under its milestone's icon.
        for (int i = 0; i < milestones; i++)
        {
            UIImage fill = ScreenKit.Shape("Fill" + i, area.Transform, new Vector2(segment, 36f), new Vector2(start + (segment * (i + 0.5f)), 10f), ScreenLook.Gold, 18f);
            // The fill cuts the image off horizontally instead of resizing it, so the rect stays a
            // full segment wide at any amount. The amount itself is not set here.
            fill.FillMethod = FillMethod.Horizontal;
            gauge.imageGauges.Add(fill);
        }

        // A second loop, so that all icons come after all fills. In one loop the second fill,
        // which starts at the first icon's centre, would draw over that icon's right half.
        for (int i = 0; i < milestones; i++)
        {
            float x = start + (segment * (i + 1));
            MissionGaugeIcon icon = ScreenKit.Part<MissionGaugeIcon>("MissionGaugeIcon" + i, area.Transform, new Vector2(96f), new Vector2(x, 10f), ScreenLook.Blue);
            icon.Image!.RaycastTarget = true;
            // The icon's own background image doubles as its face, so recolouring the face
            // recolours the icon itself.
            icon.face = icon.Image;
            icon.textCount = ScreenKit.FixedText("Count", icon.Transform, new Vector2(90f, 56f), Vector2.Zero, "0", 44f, ScreenLook.White, outline: 2f);
            // Both reward lines start empty and hang below the icon, at -80 and -125, the area the
            // bubble covers when it opens.
            icon.textReward = ScreenKit.FixedText("Reward", icon.Transform, new Vector2(220f, 50f), new Vector2(0f, -80f), string.Empty, 36f, ScreenLook.GoldLight, outline: 2f);
            icon.textRewardBlue = ScreenKit.FixedText("RewardBlue", icon.Transform, new Vector2(220f, 50f), new Vector2(0f, -125f), string.Empty, 36f, ScreenLook.Blue, outline: 2f);
            (icon.fukidashi, icon.textFukidashi, icon.textFukidashiReward, icon.textFukidashiRewardBlue) = Fukidashi(icon.Transform, MathF.Min(0f, (GaugeAreaWidth / 2f) - 160f - x));
            gauge.gaugeIcons.Add(icon);
        }

        return gauge;
    }

    // A white bubble over a milestone's reward, its tail pointing up at the icon: the badges still to come and
    // the reward again, since the bubble covers it; hidden until a tap asks for it.
    private static (SceneObject Bubble, TextParts Text, UIText Reward, UIText RewardBlue) Fukidashi(Transform icon, float shift)
    {
        // The shift moves the bubble left where it would leave the gauge. It is the smaller of 0
        // and 500 - 160 - x: for the first two milestones 0, for the last, at x = 440, it is -100.
        // That bubble's right edge then lies at 440 - 100 + 150 = 490, inside 500.
        RectTransform bubble = ScreenKit.Rect("Fukidashi", icon, new Vector2(300f, 110f), new Vector2(shift, -108f));
        // Moves back by the same shift, so the tail stays under the icon even when the bubble has
        // slid left. Turned by 45 degrees, half the square rises over the bubble's top edge at 55
        // as a point; the body, built next, covers the other half.
        UIImage tail = ScreenKit.Shape("Tail", bubble.Transform, new Vector2(34f), new Vector2(-shift, 55f), ScreenLook.White, 4f);
        tail.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        ScreenKit.Shape("Body", bubble.Transform, new Vector2(300f, 110f), Vector2.Zero, ScreenLook.White, 30f);
        TextParts text = ScreenKit.Label("Text", bubble.Transform, new Vector2(280f, 50f), new Vector2(0f, 24f), 34f, ScreenLook.Ink);
        UIText reward = ScreenKit.FixedText("Reward", bubble.Transform, new Vector2(140f, 48f), new Vector2(-60f, -26f), string.Empty, 36f, ScreenLook.GoldDark);
        UIText rewardBlue = ScreenKit.FixedText("RewardBlue", bubble.Transform, new Vector2(120f, 48f), new Vector2(80f, -26f), string.Empty, 36f, ScreenLook.BlueDark);
        bubble.Object.SetActive(false);
        return (bubble.Object, text, reward, rewardBlue);
    }

    /// <summary>
    /// Builds one empty row for the panel. Everything that depends on a mission, such as texts,
    /// gauge and claim state, is left to the MissionItem through the fields set here. The row is
    /// anchored by its top edge, like the content, so its position counts down from the content's
    /// top.
    /// </summary>
    private static MissionItem Row(Transform content)
    {
        RectTransform rect = RectTransform.Create("MissionItem", content, RowSize);
        rect.SetAnchors(ScreenKit.Top, ScreenKit.Top);
        rect.Pivot = ScreenKit.Top;
        ScreenKit.Shape(rect, ScreenLook.Card, 30f);
        MissionItem row = rect.Object.AddComponent<MissionItem>();
        row.textMission = ScreenKit.Text(ScreenKit.Rect("Text", rect.Transform, new Vector2(600f, 80f), new Vector2(-130f, 45f)), 46f, ScreenLook.Ink);
        row.textMission.Horizontal = HorizontalAlignment.Left;

        // The badge and the blue coin share one spot in front of the count, and both are left as
        // built, so the row has to show the one that fits its mission's reward.
        RectTransform payout = ScreenKit.Rect("Payout", rect.Transform, new Vector2(130f, 80f), new Vector2(-400f, -45f));
        row.badgeObject = BadgeIcon(payout.Transform, new Vector2(-30f, 0f), 60f);
        row.coinObject = BlueCoinIcon(payout.Transform, new Vector2(-30f, 0f), 56f);
        // The same object as badgeObject under a second name; hiding or moving one does so to the
        // other.
        row.imageBadge = row.badgeObject;
        row.tmpMissionBadgeCount = ScreenKit.Text(ScreenKit.Rect("Count", payout.Transform, new Vector2(80f, 60f), new Vector2(35f, 0f)), 40f, ScreenLook.Ink);

        const float width = 420f;
        ScreenKit.Shape("Track", rect.Transform, new Vector2(width, 30f), new Vector2(-20f, -45f), ScreenLook.Grey, 15f);
        // The pivot goes to the left edge, so a change of width grows the bar to the right. The
        // position then names that edge: -20 - 420 / 2 = -230, the left end of the track.
        RectTransform fill = ScreenKit.Rect("Fill", rect.Transform, new Vector2(width, 30f), new Vector2(-20f - (width / 2f), -45f));
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = new Vector2(-20f - (width / 2f), -45f);
        ScreenKit.Shape(fill, ScreenLook.Green, 15f);
        row.imageGauge = fill;
        // The width of a full bar, for scaling the fill: half the progress would be 210.
        row.gaugeWidth = width;
        // Built after the fill, so the progress text stays readable on top of it.
        row.textMissionItemGauge = ScreenKit.Text(ScreenKit.Rect("Progress", rect.Transform, new Vector2(width, 50f), new Vector2(-20f, -45f)), 34f, ScreenLook.White, outline: 2f);

        // The locked double, the claim button and the claimed label lie on the same spot, and none
        // is hidden here; the row must show the one matching its state. The button gets null for
        // its tap, so its handler has to be set elsewhere.
        row.missionLockedObjects = LockedClaim(rect.Transform, ClaimButtonSize, ClaimButtonAt);
        row.missionClaimButton = ScreenKit.Button<ButtonParts>("ClaimButton", rect.Transform, ClaimButtonSize, ClaimButtonAt, ScreenLook.Green, ScreenLook.GreenDark, ClaimKey, 48f, null);
        row.missionClaimedObjects = ScreenKit.Label("Claimed", rect.Transform, new Vector2(230f, 110f), new Vector2(340f, 0f), 44f, ScreenLook.GreenDark, ClaimedKey).Object;
        return row;
    }

    // Until the mission is reached its claim button shows greyed out, taking no taps.
    private static SceneObject LockedClaim(Transform row, Vector2 size, Vector2 at)
    {
        RectTransform rect = ScreenKit.Rect("Locked", row, size, at);
        ScreenKit.Shape(rect, LockedShadow, size.Y / 2.2f);
        // Copies the build of a live button: the face is shorter by the shadow's depth and moved
        // up by half of it. Its top edge so meets the outer rect's, and the shadow shows below.
        Vector2 faceSize = new(size.X, size.Y - ScreenKit.ButtonShadowDepth);
        UIImage face = ScreenKit.Shape("Face", rect.Transform, faceSize, new Vector2(0f, ScreenKit.ButtonShadowDepth / 2f), ScreenLook.Grey, faceSize.Y / 2.2f);
        ScreenKit.Label("Label", face.Transform, faceSize, Vector2.Zero, 48f, LockedLabel, ClaimKey);
        return rect.Object;
    }

    // A blue coin: a blue disc with a lighter face.
    private static SceneObject BlueCoinIcon(Transform parent, Vector2 at, float size)
    {
        // The face takes 78% of the size, so a coin of 60 has a face of 46.8 and a rim of 6.6 all
        // round. The rim is returned as the parent, so moving or hiding it takes the face along.
        UIImage rim = ScreenKit.Shape("BlueCoin", parent, new Vector2(size), at, ScreenLook.BlueDark);
        ScreenKit.Shape("Face", rim.Transform, new Vector2(size * 0.78f), Vector2.Zero, ScreenLook.Blue);
        return rim.Object;
    }

    // A badge: a gold star-like medal.
    private static SceneObject BadgeIcon(Transform parent, Vector2 at, float size)
    {
        RectTransform medal = ScreenKit.Rect("Badge", parent, new Vector2(size), at);
        ScreenKit.Shape(medal, ScreenLook.GoldDark);
        ScreenKit.Shape("Face", medal.Transform, new Vector2(size * 0.76f), Vector2.Zero, ScreenLook.Gold);
        // A rounded square turned by 45 degrees stands in for a star. At size 80 it is 28.8 wide,
        // about 40.7 from corner to corner, and so stays within the face of 60.8.
        UIImage star = ScreenKit.Shape("Star", medal.Transform, new Vector2(size * 0.36f), Vector2.Zero, ScreenLook.White, size * 0.06f);
        star.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        return medal.Object;
    }
}

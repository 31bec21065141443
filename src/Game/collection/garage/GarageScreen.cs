/*
 * Puts the garage's objects together in code and wires their references; the behaviour itself
 * lives in the components it adds. Build makes the panel, then the swatches and car pages, then
 * the buttons, and links the pages to the buttons afterwards because the pages exist first. The
 * trail tab follows, since it takes references to the finished car-page objects. Pages, tiles,
 * dots and swatches are not made here at once: their owners receive factory methods, and those
 * work out each new item's place from the number of items already there.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Collection.Trails;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Garage;

/// <summary>
/// Builds the garage screen (standard layout) and the title's garage button: the preview on top, the
/// paged car tiles with their dots, and the back, random-unlock and reward-video buttons at the bottom.
/// </summary>
public static class GarageScreen
{
    public const string TitleKey = "title.garage";
    public const string RandomKey = "skin.get";
    public const string ChallengeKey = "garage.challenge";
    public const string DailyKey = "garage.daily";
    /// <summary>
    /// Also steers layout: Button compares its key with this one and centres the label instead of
    /// raising it.
    /// </summary>
    public const string BackKey = "garage.back";
    public const string MovieKey = "garage.movie";
    public const string NewColorKey = "skin.newcolor";
    public const float SwatchSize = 110f;
    public const float SwatchGap = 130f;
    public const int Columns = 3;
    /// <summary>
    /// Only centres the grid vertically in TileFrame; it does not limit how many tiles a page
    /// takes.
    /// </summary>
    public const int Rows = 4;

    /// <summary>
    /// Serves as the size of the visible window, of a page and of the step between pages, so
    /// exactly one page fills the window at rest. The tile grid takes 3 × 320 + 2 × 20 = 1000 by 4
    /// × 180 + 3 × 10 = 750, which leaves a margin of 20 on each side.
    /// </summary>
    public static readonly Vector2 PageSize = new(1040f, 790f);
    public static readonly Vector2 PagesAt = new(0f, -235f);
    public static readonly Vector2 TileSize = new(320f, 180f);

    /// <summary>Height of the bottom row of buttons, clear of the banner (and a pulsing button's swell) below it.</summary>
    public const float BottomRowY = -805f;

    // Low enough that the drop stays clear of the button above, high enough to stay off the two-line label.
    private static readonly Vector2 BangAnchor = new(1f, 0.4f);
    /// <summary>
    /// Half transparent, like the veil below, so neither hides what lies behind it completely.
    /// </summary>
    private static readonly Rgba DailyLight = new(1f, 0.93f, 0.62f, 0.5f);
    private static readonly Rgba DailyVeil = new(0.1f, 0.12f, 0.2f, 0.45f);

    private static readonly Rgba Backdrop = new(0.16f, 0.22f, 0.36f);
    private static readonly Rgba Stage = new(0.33f, 0.45f, 0.66f);
    private static readonly Rgba PageColor = new(0.22f, 0.3f, 0.47f);
    private static readonly Rgba NewColorFace = Rgba.FromBytes(0xFC, 0x2C, 0xAE);
    private static readonly Rgba NewColorShadow = Rgba.FromBytes(0xAD, 0x20, 0x90);

    /// <summary>
    /// Returns the panel with its references set but no car data; GaragePanel.Prepare and Activate
    /// fill that in. Calls are ordered by what they need: a step that reads tabDot, ButtonImage or
    /// a button must come after the one that creates it.
    /// </summary>
    public static GaragePanel Build()
    {
        var rect = RectTransform.Create(nameof(GaragePanel), null, Canvas.DefaultReferenceResolution);
        rect.Object.AddComponent<StretchToParent>();
        ScreenKit.Shape(rect, Backdrop, radius: 0f, taps: true);
        GaragePanel panel = rect.Object.AddComponent<GaragePanel>();
        panel.PanelType = PanelType.Garage;
        Transform root = panel.Transform;

        panel.garageLabel = ScreenKit.Label("GarageLabel", root, new Vector2(560f, 110f), new Vector2(-200f, -80f), 80f, ScreenLook.White, TitleKey, outline: 4f, anchor: ScreenKit.Top);
        panel.coinImage = ScreenKit.Part<ImageParts>("CoinCounter", root, new Vector2(330f, 100f), new Vector2(-195f, -80f), ScreenLook.Pill, anchor: ScreenKit.TopRight);
        ScreenKit.CoinIcon(panel.coinImage.Transform, 72f, new Vector2(-110f, 0f));
        panel.currentCoinText = ScreenKit.Label<CurrentCoinText>("Amount", panel.coinImage.Transform, new Vector2(220f, 80f), new Vector2(40f, 0f), 60f, ScreenLook.White, outline: 2f);

        ImageParts frame = ScreenKit.Part<ImageParts>("ShowRoomFrame", root, new Vector2(1000f, 600f), new Vector2(0f, 460f), Stage, 40f);
        RectTransform image = ScreenKit.Rect("ShowRoomImage", frame.Transform, new Vector2(1000f, 600f), Vector2.Zero);
        panel.showRoomImage = image.Object.AddComponent<UIRawImage>();

        // Sits on a plain object without a rectangle of its own; the swatches, pages and
        // new-colour button it steers hang elsewhere in the tree and reach it through references.
        var skinList = new SceneObject(nameof(SkinList), root).AddComponent<SkinList>();
        panel.skinList = skinList;
        // Parented to the preview's frame after the picture was added, so the swatches and the
        // new-colour button move with the frame and come later among its children.
        BuildColors(frame.Transform, skinList);
        SkinGroupList pages = BuildPages(root, skinList);
        panel.returnButton = Button<AppealButton>("ReturnButton", root, new Vector2(250f, 130f), new Vector2(-385f, BottomRowY), ScreenLook.Blue, BackKey, panel.OnTapReturn);
        panel.unlockRandomButton = BuildRandomButton(root, panel);
        panel.movieButton = Button<AppealButton>("MovieButton", root, new Vector2(250f, 130f), new Vector2(385f, BottomRowY), ScreenLook.Orange, MovieKey, panel.OnTapMovie);
        panel.rewardValueText = ScreenKit.Label("RewardValue", panel.movieButton.ButtonImage!.Transform, new Vector2(200f, 44f), new Vector2(0f, -34f), 40f, ScreenLook.White, outline: 2f);
        // The pages were built before these buttons, so the links can only be made now.
        pages.unlockRandomButton = panel.unlockRandomButton;
        pages.movieButton = panel.movieButton;
        pages.returnButton = panel.returnButton;

        // Gets the same position and size as the car pages, so the trail page takes their place.
        // The list handed over is the one GaragePanel.SetupTrail switches off in the standard
        // layout.
        TrailTab trails = TrailScreen.Build(root, PagesAt, PageSize, frame.Transform, panel.trailObjects);
        trails.showRoomImage = panel.showRoomImage;
        // Names what belongs to the car page alone. The back button is left out because it serves
        // both tabs. tabDot was set by BuildPages, which is why the pages must already exist.
        trails.carPageObjects.AddRange([pages.tabDot!.Object, panel.unlockRandomButton.Object, panel.movieButton.Object]);
        if (skinList.colorButtonSpawner is { } swatches)
        {
            trails.carPageObjects.Add(swatches.Object);
        }

        if (skinList.newColorButton is { } newColor)
        {
            trails.carPageObjects.Add(newColor.Object);
        }
        panel.trailTab = trails;
        pages.trailTab = trails;

        // Created with no size and then stretched over the whole root. Its shape is invisible but
        // still takes taps, so while it is active it can hold them back from the screen below.
        RectTransform guard = ScreenKit.Rect("TapGuard", root, Vector2.Zero, Vector2.Zero);
        guard.Stretch();
        ScreenKit.Shape(guard, Rgba.Clear, radius: 0f, taps: true);
        pages.tapGuardWindow = guard.Object.AddComponent<ImageParts>();
        // One guard object is shared: the pages and the trail tab both hold it, and
        // GaragePanel.Prepare passes it on to the show room. Switching it in one of them therefore
        // affects the others.
        trails.tapGuardWindow = pages.tapGuardWindow;
        return panel;
    }

    /// <summary>The title's button to the garage, with the owned / total count.</summary>
    public static SkinButton BuildSkinButton(Transform title, Vector2 at)
    {
        SkinButton button = ScreenKit.Part<SkinButton>(nameof(SkinButton), title, new Vector2(270f, 190f), at, ScreenLook.Blue, 40f);
        button.Image!.RaycastTarget = true;
        // The car stands left of centre and a little smaller, clear of the "!" in the top right corner, wiggle included.
        RectTransform car = CarIcon(button.Transform, new Vector2(-30f, 40f));
        car.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        ScreenKit.Label("Label", button.Transform, new Vector2(250f, 56f), new Vector2(0f, -30f), 44f, ScreenLook.White, TitleKey, outline: 2f);
        button.rateText = ScreenKit.Label("Rate", button.Transform, new Vector2(200f, 44f), new Vector2(0f, -72f), 38f, ScreenLook.Gold, outline: 2f);

        // The "!" drops onto the button's right edge.
        BangMark bang = TitleBadge.Face<BangMark>(nameof(BangMark), button.Transform, BangAnchor);
        // The mark and the button refer to each other, so both directions have to be set.
        bang.skinButton = button;
        button.bangMark = bang;
        return button;
    }

    // The swatches along the preview's foot and the new-colour button in its top corner.
    private static void BuildColors(Transform frame, SkinList skinList)
    {
        // Wide enough for six swatches: at the spawner's default gap of 130 they span 5 × 130 +
        // 126 = 776 of the 800 units, frame rings included.
        RectTransform row = ScreenKit.Rect(nameof(ColorButtonSpawner), frame, new Vector2(800f, SwatchSize + 20f), new Vector2(0f, -225f));
        ColorButtonSpawner spawner = row.Object.AddComponent<ColorButtonSpawner>();
        spawner.spawner = Swatch;
        skinList.colorButtonSpawner = spawner;

        // No click action is passed here, and the button starts deactivated below; whoever holds
        // it through skinList.newColorButton decides when it appears.
        NewColorButton button = ScreenKit.Button<NewColorButton>(nameof(NewColorButton), frame, new Vector2(300f, 150f), new Vector2(-320f, 200f), NewColorFace, NewColorShadow, NewColorKey, 48f, null);
        button.kagayakiEffect = ScreenKit.Shine(button);
        button.newcolortext = button.ButtonImage!.Object.GetComponentInChildren<TextParts>();
        button.Deactivate();
        skinList.newColorButton = button;
    }

    // A round swatch: the frame ring while chosen, the shadow, the colour and a padlock while not owned.
    private static ColorChangeButton Swatch(ColorButtonSpawner row, int index)
    {
        // The nested discs leave rings of fixed width: the frame is 126 across, the shadow 110 and
        // the face 92, so 8 units of gold and 9 of shadow show around the colour. Each radius is
        // half its own size, which makes the shapes round; a change of one size must change its
        // radius too.
        ColorChangeButton swatch = ScreenKit.Part<ColorChangeButton>("ColorChangeButton" + index, row.Transform, new Vector2(SwatchSize + 16f), Vector2.Zero, Rgba.Clear, (SwatchSize + 16f) / 2f);
        // The outer part is transparent but takes the taps, so the ring area counts as part of the
        // button.
        swatch.Image!.RaycastTarget = true;
        swatch.selectFrame = ScreenKit.Part<ImageParts>("SelectFrame", swatch.Transform, new Vector2(SwatchSize + 16f), Vector2.Zero, ScreenLook.Gold, (SwatchSize + 16f) / 2f);
        swatch.shadow = ScreenKit.Part<ImageParts>("Shadow", swatch.Transform, new Vector2(SwatchSize), Vector2.Zero, ScreenLook.Ink, SwatchSize / 2f);
        ImageParts face = ScreenKit.Part<ImageParts>("Face", swatch.Transform, new Vector2(SwatchSize - 18f), Vector2.Zero, Rgba.White, (SwatchSize - 18f) / 2f);
        // A triangle that goes out and comes back: 0 at t = 0, 0.5 at 0.25, 1 at 0.5 and 0 again
        // at 1, so the movement ends where it began.
        face.MovementCurve = static t => 1f - MathF.Abs((2f * t) - 1f);
        swatch.ButtonImage = face;
        // The padlock is a child of the face and the shackle a child of the padlock, so switching
        // lockIcon off hides both pieces.
        ImageParts padlock = ScreenKit.Part<ImageParts>("Lock", face.Transform, new Vector2(36f, 30f), new Vector2(0f, -6f), Rgba.White, 6f);
        ScreenKit.Shape("Shackle", padlock.Transform, new Vector2(22f, 26f), new Vector2(0f, 16f), ScreenLook.Grey, 10f);
        swatch.lockIcon = padlock;
        return swatch;
    }

    /// <summary>
    /// Builds the window, the scrolling content inside it and the dots, and leaves the content
    /// empty. SkinGroupList asks for pages through its spawner, and each one widens the content.
    /// </summary>
    private static SkinGroupList BuildPages(Transform root, SkinList skinList)
    {
        RectTransform view = ScreenKit.Rect("Pages", root, PageSize, PagesAt);
        ScreenKit.Shape(view, PageColor, 36f, taps: true);
        // Cuts off the neighbouring pages, which lie side by side in the content beyond the
        // window's edges.
        view.Object.AddComponent<RectMask>();
        SkinGroupList list = view.Object.AddComponent<SkinGroupList>();
        ScrollSnap snap = view.Object.AddComponent<ScrollSnap>();
        snap.Vertical = false;
        snap.Movement = ScrollMovement.Elastic;
        RectTransform content = RectTransform.Create("Content", view.Transform, PageSize);
        // Anchored and pivoted at the left edge, so the content grows only to the right as pages
        // are added and the first page keeps its place.
        content.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        snap.Content = content;
        list.scrollSnap = snap;
        list.skinList = skinList;
        skinList.skinGroupList = list;
        list.spawner = l => Page(content);
        // A child of the window, not of the content, so it stays still while the pages scroll. The
        // daily text has the same position, and the two would print over each other if both were
        // on.
        list.challengeText = ScreenKit.Label("ChallengeText", view.Transform, new Vector2(900f, 160f), new Vector2(0f, -300f), 56f, ScreenLook.White, ChallengeKey, outline: 3f);
        list.dailyText = ScreenKit.Label("DailyText", view.Transform, new Vector2(900f, 160f), new Vector2(0f, -300f), 56f, ScreenLook.White, DailyKey, outline: 3f);

        // Hangs on the root because it lies outside the window: the window ends at -235 - 395 =
        // -630, and its mask would cut off anything at -675.
        RectTransform dots = ScreenKit.Rect("TabDot", root, new Vector2(600f, 40f), new Vector2(0f, -675f));
        TabDot tabDot = dots.Object.AddComponent<TabDot>();
        tabDot.spawner = Dot;
        list.tabDot = tabDot;
        return list;
    }

    // A page at the end of the row; the content grows to hold it.
    private static SkinGroup Page(RectTransform content)
    {
        // Must be read before the new page is created, since the page then counts as a child
        // itself. The third page gets index 2, stands at x = 2080 and widens the content to 3120.
        int index = content.Transform.ChildCount;
        RectTransform rect = RectTransform.Create("SkinGroup" + index, content.Transform, PageSize);
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(index * PageSize.X, 0f);
        content.SizeDelta = new Vector2((index + 1) * PageSize.X, PageSize.Y);
        SkinGroup page = rect.Object.AddComponent<SkinGroup>();
        page.spawner = Tile;
        return page;
    }

    /// <summary>
    /// The page's GroupType has to be set before it asks for its first tile, because the type
    /// decides here which kind of tile is made.
    /// </summary>
    private static CarItem Tile(SkinGroup page)
    {
        if (page.GroupType == GroupType.Skin_Challenge)
        {
            return DailyTile(page);
        }

        CarItem tile = TileFrame<CarItem>(page);
        Picture(tile);
        tile.lockMark = Padlock(tile.Transform, new Vector2(44f, 40f), new Vector2(118f, -56f));
        return tile;
    }

    // A daily car: a light behind it while owned, and while locked the car in full colour under a veil and a big padlock.
    private static SpecialCarItem DailyTile(SkinGroup page)
    {
        // The order of creation is the order of layers: light, then the car's picture, then the
        // veil over both.
        SpecialCarItem tile = TileFrame<SpecialCarItem>(page);
        tile.isDailyCarItem = true;
        tile.backLight = ScreenKit.Part<ImageParts>("BackLight", tile.Transform, TileSize - new Vector2(24f), Vector2.Zero, DailyLight, 22f);
        Picture(tile);
        RectTransform veil = ScreenKit.Rect("LockImage_Daily", tile.Transform, TileSize - new Vector2(16f), Vector2.Zero);
        ScreenKit.Shape(veil, DailyVeil, 20f);
        Padlock(veil.Transform, new Vector2(56f, 50f), new Vector2(112f, -48f));
        // Both lock references point to the same veil, and the padlock is its child, so switching
        // through either one shows or hides veil and padlock together.
        tile.lockImage_Daily = veil.Object;
        tile.lockImage = veil.Object;
        return tile;
    }

    /// <summary>
    /// Makes the part that plain and daily tiles share and places it in the page's grid, filling
    /// rows from left to right and from the top down.
    /// </summary>
    private static T TileFrame<T>(SkinGroup page)
        where T : CarItem, new()
    {
        // The count before this tile is its index, so the page has to add each tile to CarItems
        // before it asks for the next; otherwise two tiles land on the same spot.
        int n = page.CarItems.Count;
        // Column and row come from the remainder and the integer division by 3, each measured from
        // the grid's centre. Tile 0 stands at (-340, 285), tile 5 at (340, 95) and tile 11 at
        // (340, -285). A tile 12 would start a fifth row at -475, below the page's edge at -395.
        var at = new Vector2(((n % Columns) - 1) * (TileSize.X + 20f), (((Rows - 1) / 2f) - (n / Columns)) * (TileSize.Y + 10f));
        // Relies on the name given in Page: tile 5 of "SkinGroup2" becomes "CarItem2_5". With
        // another page prefix the whole page name would end up in the tile's name.
        T tile = ScreenKit.Part<T>("CarItem" + page.Object.Name.Replace("SkinGroup", string.Empty, StringComparison.Ordinal) + "_" + n, page.Transform, TileSize, at, CarItem.lockedSign, 26f);
        tile.Image!.RaycastTarget = true;
        tile.UseAniamtion = true;
        return tile;
    }

    /// <summary>
    /// Adds only an empty image, inset by 8 units on each side so the tile's own colour stays
    /// visible as a border.
    /// </summary>
    private static void Picture(CarItem tile)
    {
        RectTransform picture = ScreenKit.Rect("Model", tile.Transform, TileSize - new Vector2(16f), Vector2.Zero);
        tile.modelImage = picture.Object.AddComponent<UIRawImage>();
    }

    /// <summary>
    /// The shackle's size, lift and radius are shares of the body's size, so one drawing serves
    /// both tiles. For 44 by 40 it is 28.16 wide, 34 high and raised by 14. The returned object
    /// holds both pieces, so the caller can switch them as one.
    /// </summary>
    private static SceneObject Padlock(Transform parent, Vector2 size, Vector2 at)
    {
        RectTransform padlock = ScreenKit.Rect("Lock", parent, size, at);
        ScreenKit.Shape("Shackle", padlock.Transform, new Vector2(size.X * 0.64f, size.Y * 0.85f), new Vector2(0f, size.Y * 0.35f), ScreenLook.Grey, size.X * 0.27f);
        ScreenKit.Shape(padlock, ScreenLook.GoldDark, size.X * 0.18f);
        return padlock.Object;
    }

    private static ImageParts Dot(TabDot dots)
    {
        // As with the tiles, the count is the new dot's index and must grow before the next call.
        // The offset centres six dots: the first stands at -115 and the sixth at 5 × 46 - 115 =
        // 115.
        int n = dots.Dots.Count;
        ImageParts dot = ScreenKit.Part<ImageParts>("Dot" + n, dots.Transform, new Vector2(26f), new Vector2((n * 46f) - 115f, 0f), TabDot.Other);
        return dot;
    }

    private static UnlockRandomButton BuildRandomButton(Transform root, GaragePanel panel)
    {
        UnlockRandomButton button = Button<UnlockRandomButton>("UnlockRandomButton", root, new Vector2(380f, 150f), new Vector2(0f, BottomRowY), UnlockRandomButton.TappableColor, RandomKey, panel.OnTapRandomUnlock, shadowColor: UnlockRandomButton.TappableShadow);
        // The outer part is what shows below the face as its shadow; keeping it apart from
        // ButtonImage lets the button colour the two separately.
        button.shadow = button.Image;
        Transform face = button.ButtonImage!.Transform;
        ScreenKit.CoinIcon(face, 40f, new Vector2(-60f, -34f));
        // Shares the face's lower line with the coin, under the label that Button raises by 22.
        button.priceText = ScreenKit.Label("Price", face, new Vector2(200f, 44f), new Vector2(30f, -34f), 40f, ScreenLook.White, outline: 2f);
        button.kagayakiEffect = ScreenKit.Shine(button);
        return button;
    }

    /// <summary>A garage button: a face over its shadow, the label raised over a price line unless it is Back.</summary>
    internal static T Button<T>(string name, Transform parent, Vector2 size, Vector2 at, Rgba face, string key, Action onClick, Rgba? shadowColor = null)
        where T : ButtonParts, new()
    {
        // Without a shadow colour of its own, the button uses the face's at 70 per cent: a channel
        // of 0.5 becomes 0.35.
        T button = ScreenKit.Part<T>(name, parent, size, at, shadowColor ?? new Rgba(face.R * 0.7f, face.G * 0.7f, face.B * 0.7f), size.Y / 2.2f);
        // The outer part takes the taps, so the strip of shadow under the face reacts as well.
        button.Image!.RaycastTarget = true;
        // Shorter than the button by the shadow's depth and pinned to its top edge, so that strip
        // of the outer part stays visible underneath.
        RectTransform faceRect = RectTransform.Create("Face", button.Transform, new Vector2(size.X, size.Y - ScreenKit.ButtonShadowDepth));
        faceRect.SetAnchors(ScreenKit.Top, ScreenKit.Top);
        faceRect.Pivot = ScreenKit.Top;
        faceRect.AnchoredPosition = Vector2.Zero;
        ScreenKit.Shape(faceRect, face, size.Y / 2.2f);
        ImageParts facePart = faceRect.Object.AddComponent<ImageParts>();
        facePart.MovementCurve = static t => 1f - MathF.Abs((2f * t) - 1f);
        button.ButtonImage = facePart;
        // The raised label leaves the lower line, at -34, to the price or the reward value. A new
        // button without such a line would need the centred case that only BackKey gets.
        ScreenKit.Label("Label", faceRect.Transform, new Vector2(size.X - 50f, 56f), new Vector2(0f, key == BackKey ? 0f : 22f), 46f, ScreenLook.White, key, outline: 3f);
        button.OnClickEvent += onClick;
        return button;
    }

    // A little car for the title's button: body, cabin and two wheels.
    private static RectTransform CarIcon(Transform parent, Vector2 at)
    {
        // Everything is placed relative to this rectangle, so the caller can move or scale the car
        // as one piece, as BuildSkinButton does with 0.85.
        RectTransform icon = ScreenKit.Rect("CarIcon", parent, new Vector2(150f, 80f), at);
        ScreenKit.Shape("Body", icon.Transform, new Vector2(150f, 44f), new Vector2(0f, -6f), ScreenLook.Red, 14f);
        ScreenKit.Shape("Cabin", icon.Transform, new Vector2(84f, 36f), new Vector2(-6f, 26f), ScreenLook.White, 12f);
        ScreenKit.Shape("WheelFront", icon.Transform, new Vector2(34f), new Vector2(44f, -30f), ScreenLook.Ink);
        ScreenKit.Shape("WheelBack", icon.Transform, new Vector2(34f), new Vector2(-44f, -30f), ScreenLook.Ink);
        return icon;
    }
}

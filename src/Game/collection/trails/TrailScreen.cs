/*
 * Assembles the garage's trail parts in code and wires them to one TrailTab component, which
 * drives them from then on. Build hangs the tabs and counter under the root, the picture under the
 * show room's frame and the tiles under the page, then returns the TrailTab with these references
 * filled in. No state is kept here: TrailTab decides what is shown, TrailSkinManager what is
 * owned, and the trail table how many tiles there are and how they look.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Collection.Bluecoins;
using Game.Collection.Garage;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Trails;

/// <summary>
/// The garage's three-task parts: the car and trail tabs and the blue-coin counter along the top, and
/// the trail page over the car pages with its nine tiles, the blue-coin roulette button and the lock caption.
/// </summary>
public static class TrailScreen
{
    public const string CarTabKey = "garage.tab.car";
    public const string TrailTabKey = "garage.tab.trail";
    public const string TrailGetKey = "trail.get";
    public const string TrailLockKey = "trail.lock";
    public const string NameKeyPrefix = "trail.name.";

    public static readonly Vector2 TileSize = new(300f, 230f);
    public static readonly Rgba BlueFace = Rgba.FromBytes(40, 120, 255);
    public static readonly Rgba BlueShadow = Rgba.FromBytes(24, 72, 190);

    private const float FingerAngle = 160f;

    private static readonly Rgba PageColor = new(0.2f, 0.27f, 0.45f);
    private static readonly Rgba Guard = new(0.1f, 0.12f, 0.2f, 0.45f);
    private static readonly Vector2 TabBadgeAt = new(84f, 46f);
    private const float TabBadgeSize = 40f;

    /// <summary>The tab's parts on the garage; every object it makes is listed for the standard layout to switch off.</summary>
    public static TrailTab Build(Transform root, Vector2 pageAt, Vector2 pageSize, Transform showRoomFrame, List<SceneObject> made)
    {
        ButtonParts carTab = ScreenKit.Button<ButtonParts>("CarTabButton", root, new Vector2(190f, 100f), new Vector2(-425f, -80f), ScreenLook.Blue, ScreenLook.BlueDark, CarTabKey, 44f, null);
        ButtonParts trailTab = ScreenKit.Button<ButtonParts>("TrailTabButton", root, new Vector2(190f, 100f), new Vector2(-225f, -80f), ScreenLook.Blue, ScreenLook.BlueDark, TrailTabKey, 44f, null);
        foreach (ButtonParts tab in new[] { carTab, trailTab })
        {
            RectTransform rect = ScreenKit.RectOf(tab);
            rect.SetAnchors(ScreenKit.Top, ScreenKit.Top);
            // The position is given again once the anchors sit on the top edge, because it is
            // measured from them.
            rect.AnchoredPosition = new Vector2(tab == carTab ? -425f : -225f, -80f);
        }

        ImageParts blueCounter = ScreenKit.Part<ImageParts>("BlueCoinCounter", root, new Vector2(260f, 100f), new Vector2(-530f, -80f), ScreenLook.Pill, anchor: ScreenKit.TopRight);
        BlueCoinIcon(blueCounter.Transform, 64f, new Vector2(-82f, 0f));
        ScreenKit.Label<CurrentBlueCoinText>("Amount", blueCounter.Transform, new Vector2(160f, 80f), new Vector2(36f, 0f), 56f, ScreenLook.White, outline: 2f);
        blueCounter.Object.AddComponent<BlueCoinObjects>();

        // The picture copies the size of the frame it sits in, so that frame must carry an
        // ImageParts. It starts hidden; TrailTab swaps it with the show room's picture as the page
        // opens and closes.
        RectTransform trailImage = ScreenKit.Rect("TrailImage", showRoomFrame, ScreenKit.RectOf(showRoomFrame.Object.GetComponent<ImageParts>()!).Size, Vector2.Zero);
        UIRawImage picture = trailImage.Object.AddComponent<UIRawImage>();
        trailImage.Object.SetActive(false);

        RectTransform page = ScreenKit.Rect("TrailCanvas", root, pageSize, pageAt);
        ScreenKit.Shape(page, PageColor, 36f, taps: true);
        // Build does not set showRoom, showRoomImage or tapGuardWindow, and TrailTab skips each
        // while it is null. The preview comes later, from EnsurePreview, which binds it to
        // trailImage.
        TrailTab tabs = page.Object.AddComponent<TrailTab>();
        tabs.trailTabButton = trailTab;
        tabs.carTabButton = carTab;
        tabs.TagImage_Skin = carTab.ButtonImage!.Object.GetComponentInChildren<TextParts>();
        tabs.TagImage_Trail = trailTab.ButtonImage!.Object.GetComponentInChildren<TextParts>();
        tabs.trailImage = picture;
        carTab.OnClickEvent += tabs.DeActiveTrailCanvas;
        trailTab.OnClickEvent += () => tabs.ActiveTraiCanvas(false);
        TrailTabFaces(trailTab, tabs);

        for (int i = 0; i < TrailSkinManager.TrailCount; i++)
        {
            // A tile's place in the list must equal its trail number: TrailTab loads owned flags,
            // marks gifts and picks the first prize by index.
            tabs.TrailButtonList.Add(Tile(page.Transform, i, tabs));
        }

        // Subtracting pageAt.Y turns a height on the root into one on the page: a row at -700 with
        // the page at -100 lands at -600.
        UnlockRandomButton unlock = GarageScreen.Button<UnlockRandomButton>("UnlockButton", page.Transform, new Vector2(380f, 150f), new Vector2(0f, GarageScreen.BottomRowY - pageAt.Y), BlueFace, TrailGetKey, tabs.OnTapRandomUnlock, BlueShadow);
        unlock.isBlueButton = true;
        unlock.shadow = unlock.Image;
        Transform face = unlock.ButtonImage!.Transform;
        BlueCoinIcon(face, 40f, new Vector2(-60f, -34f));
        unlock.priceText = ScreenKit.Label("Price", face, new Vector2(200f, 44f), new Vector2(30f, -34f), 40f, ScreenLook.White, outline: 2f);
        tabs.UnlockButton = unlock;
        // The caption shares its place with the roulette button; TrailTab.Init shows the caption
        // below OpenLevel and the button from that level on.
        tabs.trailLockText = ScreenKit.Label("TrailLockText", page.Transform, new Vector2(700f, 120f), new Vector2(0f, GarageScreen.BottomRowY - pageAt.Y), 48f, ScreenLook.White, TrailLockKey, outline: 3f);

        // The finger comes down from the upper right, its tip on the roulette button's top edge.
        ImageParts finger = Screens.BuildFinger(page.Transform);
        ScreenKit.RectOf(finger).SetAnchors(TrailTab.FingerAnchor, TrailTab.FingerAnchor);
        // With the anchors on the page's left edge, half the width plus 100 lies 100 right of the
        // centre: 600 on a page 1000 wide. TrailTab sets the same anchors again before each
        // showing.
        ScreenKit.RectOf(finger).AnchoredPosition = new Vector2((pageSize.X / 2f) + 100f, GarageScreen.BottomRowY - pageAt.Y + 60f);
        finger.Transform.LocalEulerAngles = new Vector3(0f, 0f, FingerAngle);
        finger.Object.SetActive(false);
        tabs.finger = finger;
        page.Object.SetActive(false);

        // The tiles, roulette button, caption and finger are children of the page and go with it;
        // the picture hangs under the frame, so it needs its own entry.
        made.AddRange([carTab.Object, trailTab.Object, blueCounter.Object, page.Object, trailImage.Object]);
        return tabs;
    }

    /// <summary>A blue coin: a blue disc with a lighter face.</summary>
    public static void BlueCoinIcon(Transform parent, float diameter, Vector2 at)
    {
        // The inner parts are fractions of the diameter, so the coin keeps its proportions: at 64
        // the face is about 50 across.
        UIImage rim = ScreenKit.Shape("BlueCoin", parent, new Vector2(diameter), at, BlueShadow);
        ScreenKit.Shape("Face", rim.Transform, new Vector2(diameter * 0.78f), Vector2.Zero, ScreenLook.Blue);
        ScreenKit.Shape("Shine", rim.Transform, new Vector2(diameter * 0.18f, diameter * 0.42f), Vector2.Zero, new Rgba(0.75f, 0.9f, 1f));
    }

    // The trail tab shows a padlock until trails are sold, then a little trail of dots, each whole on a
    // round badge over the tab's top right corner, where the tab's word leaves room.
    private static void TrailTabFaces(ButtonParts trailTab, TrailTab tabs)
    {
        // Both badges are built at the same spot; TrailTab.Init then leaves one showing, the
        // padlock below OpenLevel and the dots from it on.
        Transform face = trailTab.ButtonImage!.Transform;
        RectTransform padlock = TabBadge("LockIcon", face);
        ScreenKit.Shape("Shackle", padlock.Transform, new Vector2(14f, 18f), new Vector2(0f, 5f), ScreenLook.Grey, 6f);
        ScreenKit.Shape("Body", padlock.Transform, new Vector2(22f, 16f), new Vector2(0f, -5f), ScreenLook.GoldDark, 5f);
        tabs.LockIcon = padlock.Object;
        RectTransform trail = TabBadge("TrailIcon", face);
        for (int i = 0; i < 3; i++)
        {
            // The dots shrink and fade towards the left: 12, 9 and 6 across, at x 8, -2 and -12.
            ScreenKit.Shape("Dot" + i, trail.Transform, new Vector2(12f - (3f * i)), new Vector2(8f - (10f * i), 0f), ScreenLook.GoldLight.WithAlpha(1f - (i * 0.25f)));
        }

        tabs.TrailIcon = trail.Object;
    }

    private static RectTransform TabBadge(string name, Transform face)
    {
        RectTransform badge = ScreenKit.Rect(name, face, new Vector2(TabBadgeSize), TabBadgeAt);
        ScreenKit.Shape(badge, ScreenLook.BlueDark);
        return badge;
    }

    private static TrailButton Tile(Transform page, int trail, TrailTab tabs)
    {
        // Three columns, filled left to right from the top row: trail 0 lands at (-340, 255) and
        // trail 5 at (340, 0). The table's limit of nine trails keeps the tiles in three rows; a
        // tenth would drop to y -510.
        var at = new Vector2(((trail % 3) - 1) * (TileSize.X + 40f), (1 - (trail / 3)) * (TileSize.Y + 25f));
        TrailButton tile = ScreenKit.Part<TrailButton>("TrailButton" + trail, page, TileSize, at, TrailButton.DefaultSprite, 26f);
        tile.myNum = trail;
        string look = TrailSkinManager.Table.Trails[trail];
        Icon(tile.Transform, TrailLooks.IconColors(look));
        // The text key is built from the look's name, so a new look needs a text under that key.
        ScreenKit.Label("Name", tile.Transform, new Vector2(TileSize.X - 20f, 60f), new Vector2(0f, -70f), 40f, ScreenLook.Ink, NameKeyPrefix + look);
        RectTransform guard = ScreenKit.Rect("Guard", tile.Transform, TileSize, Vector2.Zero);
        ScreenKit.Shape(guard, Guard, 26f);
        tile.GuardImage = guard.Object;
        RectTransform padlock = ScreenKit.Rect("Lock", tile.Transform, new Vector2(44f, 40f), new Vector2(110f, 76f));
        ScreenKit.Shape("Shackle", padlock.Transform, new Vector2(28f, 34f), new Vector2(0f, 14f), ScreenLook.Grey, 12f);
        ScreenKit.Shape(padlock, ScreenLook.GoldDark, 8f);
        tile.LockImage = padlock.Object;

        RectTransform tap = ScreenKit.Rect("TrailItem" + trail, tile.Transform, TileSize, Vector2.Zero);
        ScreenKit.Shape(tap, Rgba.Clear, 26f, taps: true);
        TrailItem item = tap.Object.AddComponent<TrailItem>();
        // The lambda captures this call's own parameter, so each tile keeps its number. A trail
        // not owned is refused by TrailSkinManager.Select.
        item.OnClickEvent += () => tabs.ChangeTrail(trail);
        tile.trailItem = item;
        return tile;
    }

    // The trail's colours as a fading streak of dots.
    private static void Icon(Transform tile, IReadOnlyList<Rgba> colors)
    {
        RectTransform icon = ScreenKit.Rect("Icon", tile, new Vector2(240f, 110f), new Vector2(0f, 30f));
        for (int i = 0; i < 5; i++)
        {
            // Fewer than five colours start over: with two, the dots take 0, 1, 0, 1, 0. The list
            // must hold at least one, or the remainder divides by zero.
            Rgba color = colors[i % colors.Count];
            float size = 70f - (i * 11f);
            ScreenKit.Shape("Dot" + i, icon.Transform, new Vector2(size), new Vector2(80f - (i * 44f), 0f), color.WithAlpha(1f - (i * 0.15f)));
        }
    }
}

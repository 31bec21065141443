/*
 * Creates the chest room's objects under the level-clear screen and connects them to a
 * ChestRoomWindow. Build registers the key and chest templates, then adds coins, prize, chests and
 * keys in that order; the chests look up the coin burst made earlier. Each helper stores its parts
 * in the window or in the KetListScript, and button clicks lead to the window's handlers or to the
 * chest itself. The chests' ModelTransform and targetTransform are not set here; they must be
 * assigned before ChestButtonScript.Init, which otherwise places no model.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Game.Course;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Chest;

/// <summary>
/// Builds the chest room inside the level-clear screen: the car to win at the top, the nine chests on
/// one live stage behind their tap areas, the key row, the instruction and the refill, decline and
/// next buttons. It starts switched off; the level-clear screen opens it.
/// </summary>
public static class ChestRoomScreen
{
    public const string TitleKey = "title.chestroom";
    public const string FindKey = "chest.find";
    public const string TapKey = "chest.tap";
    public const string MoreKeysKey = "chest.morekeys";
    public const string MoreKeysFreeKey = "chest.morekeys.free";
    public const string NewCarKey = "clear.newcar2";
    public const string NoThanksKey = "continue.nothanks";
    public const string NextKey = "play.nextlevel";
    public const string KeyTemplate = "CorvanePrefabs/ChestRoom/Key";

    public const int Columns = 3;
    public const float CellWidth = 310f;
    public const float CellHeight = 250f;
    public const float GridY = -20f;

    private static readonly Rgba Backdrop = new(0.1f, 0.12f, 0.24f);
    private static readonly Rgba Glow = new(1f, 0.88f, 0.35f, 0.5f);
    private static readonly Rgba SlotColor = new(0.2f, 0.24f, 0.4f);
    /// <summary>
    /// Three columns of 310 and three rows of 250 give 930 by 750. The chests' picture and the tap
    /// areas share this frame, so changing a cell size moves the tap areas and resizes the picture
    /// together.
    /// </summary>
    private static readonly Vector2 PictureSize = new(Columns * CellWidth, 3 * CellHeight);

    public static ChestRoomWindow Build(Transform levelClear)
    {
        // Both templates are registered before anything is built, so they are known by the time a
        // chest or key is instantiated.
        RegisterKey();
        ChestModels.Register();
        RectTransform rect = ScreenKit.Fill(nameof(ChestRoomWindow), levelClear);
        ScreenKit.Shape(rect, Backdrop, radius: 0f, taps: true);

        // The level-clear screen fades its own group out while the room is open.
        rect.Object.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        ChestRoomWindow window = rect.Object.AddComponent<ChestRoomWindow>();
        Transform root = window.Transform;

        ScreenKit.Label("Title", root, new Vector2(900f, 150f), new Vector2(0f, 820f), 110f, ScreenLook.Gold, TitleKey, outline: 7f);
        // Must come before BuildChests, which searches the root for the GetCoinEffect created
        // here.
        BuildCoins(root);
        BuildPrize(window, root);
        BuildChests(window, root);
        BuildKeys(window, root);
        // Switched off last, so the returned window is fully wired but hidden.
        rect.Object.SetActive(false);
        return window;
    }

    private static void RegisterKey()
    {
        // Keeps the existing registration when the room is built again.
        if (Templates.Has(KeyTemplate))
        {
            return;
        }

        Templates.Register(KeyTemplate, static () =>
        {
            var rect = RectTransform.Create("Key", null, new Vector2(110f, 140f));
            // The key's own shape is transparent; what the player sees is the icon added as its
            // child.
            ScreenKit.Shape(rect, Rgba.Clear);
            ScreenKit.KeyIcon(rect.Transform, 130f, Vector2.Zero);
            return rect.Object.AddComponent<ImageParts>().Object;
        });
    }

    // The wallet's shown coins, where the chests' coins fly to.
    private static void BuildCoins(Transform root)
    {
        ImageParts coins = ScreenKit.Part<ImageParts>("CoinCounter", root, new Vector2(330f, 100f), new Vector2(-195f, -72f), ScreenLook.Pill, anchor: ScreenKit.TopRight);
        ScreenKit.CoinIcon(coins.Transform, 78f, new Vector2(-112f, 0f));
        ScreenKit.Label<CurrentCoinText>("Amount", coins.Transform, new Vector2(220f, 80f), new Vector2(40f, 0f), 60f, ScreenLook.White, outline: 2f);

        // A zero-sized point: each chest passes its own offset from here when its coins burst out.
        RectTransform burstRect = ScreenKit.Rect("CoinBurst", root, Vector2.Zero, Vector2.Zero);
        burstRect.Object.AddComponent<Spawner>().Init(ObjectType.Null, Screens.CoinTemplate);
        GetCoinEffect burst = burstRect.Object.AddComponent<GetCoinEffect>();
        // The coins end at the counter whose CurrentCoinText shows the wallet amount.
        burst.GatherPoint = coins;
    }

    private static void BuildPrize(ChestRoomWindow window, Transform root)
    {
        TextParts area = ScreenKit.Label("PrizeDisplayArea", root, new Vector2(900f, 90f), new Vector2(0f, 690f), 60f, ScreenLook.White, FindKey, outline: 3f);
        // The picture hangs under the label, so hiding prizeDisplayArea hides both.
        RectTransform picture = ScreenKit.Rect("Prize", area.Transform, new Vector2(620f, 330f), new Vector2(0f, -230f));
        window.prizePicture = picture.Object.AddComponent<UIRawImage>();
        window.prizeDisplayArea = area;

        RectTransform shown = ScreenKit.Rect("ShowRoom", root, new Vector2(620f, 400f), new Vector2(0f, 460f));
        window.showRoomPicture = shown.Object.AddComponent<UIRawImage>();
        // Sits on the same object as the picture, with the new-car label as a child, so the three
        // are shown and hidden together.
        window.showRoomImage = shown.Object.AddComponent<UIParts>();
        ScreenKit.Label("NewCar", shown.Transform, new Vector2(800f, 120f), new Vector2(0f, 195f), 56f, ScreenLook.Gold, NewCarKey, outline: 4f);
        shown.Object.SetActive(false);
    }

    // Glows first, then the chests' picture, then the tap areas with their coin labels on top.
    private static void BuildChests(ChestRoomWindow window, Transform root)
    {
        RectTransform grid = ScreenKit.Rect("Chests", root, PictureSize, new Vector2(0f, GridY));
        RectTransform glows = ScreenKit.Fill("Glows", grid.Transform);
        window.chestPicture = ScreenKit.Fill("ChestPicture", grid.Transform).Object.AddComponent<UIRawImage>();
        // If no burst is found the chests still work; they just play no flying coins.
        GetCoinEffect? burst = root.Object.GetComponentInChildren<GetCoinEffect>();

        // The nine chests match ChestContents.LastChest, the zero-based 8 at which the car is
        // forced if none was given. Changing the number here without that constant breaks the
        // promise of a car.
        for (int i = 0; i < Columns * 3; i++)
        {
            // Fills rows from the top left: chest 0 is at (-310, 250), chest 5 (column 2, row 1)
            // at (310, 0) and chest 8 at (310, -250).
            var at = new Vector2(((i % Columns) - 1) * CellWidth, (1 - (i / Columns)) * CellHeight);
            BackGlow glow = ScreenKit.Part<BackGlow>("BackGlow" + i, glows.Transform, new Vector2(300f), at, Glow);
            for (int ray = 0; ray < 3; ray++)
            {
                UIImage beam = ScreenKit.Shape("Ray" + ray, glow.Transform, new Vector2(60f, 300f), Vector2.Zero, Glow, 20f);
                // The bars stand at 30, 90 and 150 degrees and cross at the centre, which looks
                // like six evenly spaced rays. They are children of the glow, so they turn with
                // it.
                beam.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f + (ray * 60f));
            }

            // Stays hidden until the chest turns out to hold the car.
            glow.Object.SetActive(false);

            // The tap area is 290 by 240, smaller than its cell, which leaves a gap between
            // neighbouring chests.
            ButtonParts button = ScreenKit.Part<ButtonParts>("ChestButton" + i, grid.Transform, new Vector2(CellWidth - 20f, CellHeight - 10f), at, Rgba.Clear);
            button.Image!.RaycastTarget = true;
            button.UseAniamtion = false;
            ChestButtonScript chest = button.Object.AddComponent<ChestButtonScript>();
            chest.myButton = button;
            button.OnClickEvent += chest.OnTapChestButton;
            chest.backGlow = glow;
            chest._getCoinEffectOnWorld = burst;
            chest.coinImage = ScreenKit.Part<ImageParts>("CoinImage", button.Transform, new Vector2(80f), new Vector2(-70f, 0f), Rgba.Clear);
            ScreenKit.CoinIcon(chest.coinImage.Transform, 80f, Vector2.Zero);
            chest.getCoinText = ScreenKit.Label("GetCoinText", button.Transform, new Vector2(180f, 90f), new Vector2(50f, 0f), 70f, ScreenLook.Gold, outline: 5f);
            // The list order is the grid order, so an index here matches the number in the object
            // names.
            window.chestButtonScripts.Add(chest);
        }
    }

    private static void BuildKeys(ChestRoomWindow window, Transform root)
    {
        RectTransform row = ScreenKit.Rect(nameof(KetListScript), root, new Vector2(600f, 170f), new Vector2(0f, -450f));
        KetListScript keys = row.Object.AddComponent<KetListScript>();
        // Takes the template's name, not a picture; RegisterKey made it known earlier.
        keys.KeyImage = KeyTemplate;
        for (int i = 0; i < KetListScript.KeysPerFill; i++)
        {
            // The offset (i - 1) * 170 gives -170, 0 and 170, so the row is centred only for three
            // slots.
            ImageParts slot = ScreenKit.Part<ImageParts>("KeySlot" + i, row.Transform, new Vector2(140f, 160f), new Vector2((i - 1) * 170f, 0f), SlotColor, 30f);
            keys.KeyList.Add(slot);
            UIImage lit = ScreenKit.Shape("Lit" + i, row.Transform, new Vector2(150f, 14f), new Vector2((i - 1) * 170f, -92f), ScreenLook.Gold);
            // Slot and lit bar are added in the same pass, so one index means the same key in both
            // lists.
            keys.KeyActiveImageList.Add(lit);
        }

        RectTransform tutorial = ScreenKit.Rect("TutorialText", root, new Vector2(900f, 110f), new Vector2(0f, -590f));
        // The group sits on the parent, so its alpha covers the instruction text below it.
        keys.TutorialText = tutorial.Object.AddComponent<CanvasGroup>();
        ScreenKit.Label("Text", tutorial.Transform, new Vector2(900f, 110f), Vector2.Zero, 66f, ScreenLook.White, TapKey, outline: 3f);

        // The instruction, both reward buttons and the next button lie at nearly the same height
        // and overlap, so they are meant to be shown in turn. The two reward buttons share one
        // place but call different handlers.
        keys.RewardButton = ScreenKit.Button("RewardButton", root, new Vector2(680f, 190f), new Vector2(0f, -600f), ScreenLook.Green, ScreenLook.GreenDark, MoreKeysKey, 68f, window.OntapReward);
        keys.RewardButton_first = ScreenKit.Button("RewardButton_first", root, new Vector2(680f, 190f), new Vector2(0f, -600f), ScreenLook.Green, ScreenLook.GreenDark, MoreKeysFreeKey, 68f, window.OntapNotReward);
        keys.NoThanksButton = ScreenKit.Button("NoThanksButton", root, new Vector2(440f, 130f), new Vector2(0f, -770f), ScreenLook.Grey, ScreenLook.Ink, NoThanksKey, 60f, window.OnTapNoThanksButton);
        // Lets the decline button be faded or blocked separately from switching its object off.
        keys.NoThanksButtonCanvas = keys.NoThanksButton.Object.AddComponent<CanvasGroup>();
        keys.NextStageButton = ScreenKit.Button("NextStageButton", root, new Vector2(640f, 200f), new Vector2(0f, -620f), ScreenLook.Orange, ScreenLook.OrangeDark, NextKey, 90f, window.OnTapOkButton);
        // These three start hidden; the decline button is not switched off here.
        keys.RewardButton.Object.SetActive(false);
        keys.RewardButton_first.Object.SetActive(false);
        keys.NextStageButton.Object.SetActive(false);
        // Chests spend their key through this reference; while it is null they open without taking
        // one.
        window.keyList = keys;
    }
}

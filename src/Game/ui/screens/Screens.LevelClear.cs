/*
 * Builds the level-clear panel: the headline, the card with the earned coins, the progress bar,
 * the buttons and the reward offers. BuildLevelClear creates the panel first, since the helpers
 * add to it and the buttons call its handlers, and it stores the parts in the panel's fields.
 * Several elements share the same area, among them NextButton and TripleButton, and which of them
 * are visible is not decided here. ThreeTaskScreen and LotteryScreen then build onto the finished
 * panel.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Collection.Chest;
using Game.Collection.Garage;
using Game.Collection.Lottery;
using Game.Collection.Rewards;
using Game.Course;
using Game.Foundation.Framework;
using Game.Progression.Missions.Tasks;
using Game.Ui.Appeal;

namespace Game.Ui.Screens;

public static partial class Screens
{
    public const string CoinsObtainedKey = "clear.obstain";
    public const string NextKey = "clear.next";
    public const string GarageKey = "title.garage";
    public const string TripleKey = "clear.triple";
    public const string MoreCoinKey = "clear.morecoin";
    public const string NewColorKey = "skin.newcolor";

    /// <summary>
    /// Face and shadow of the new-colour button, kept here because only this offer uses them.
    /// </summary>
    private static readonly Rgba OfferPink = Rgba.FromBytes(0xFC, 0x2C, 0xAE);
    private static readonly Rgba OfferPinkDark = Rgba.FromBytes(0xAD, 0x20, 0x90);

    private static LevelClearPanel BuildLevelClear()
    {
        LevelClearPanel panel = Panel<LevelClearPanel>("LevelClearPanel", PanelType.LevelClear, ScreenLook.Dim);
        panel.Object.AddComponent<CanvasGroup>();

        panel.LabelText = ScreenKit.Label("Label", panel.Transform, new Vector2(1000f, 320f), new Vector2(0f, 470f), 130f, ScreenLook.Gold, outline: 7f);

        ImageParts card = ScreenKit.Part<ImageParts>("EarnCoinCounter", panel.Transform, new Vector2(860f, 440f), new Vector2(0f, 40f), ScreenLook.Card, 60f);
        panel.EarnCoinCounter = card;
        panel.SubLabel = ScreenKit.Label("SubLabel", card.Transform, new Vector2(760f, 100f), new Vector2(0f, 130f), 64f, ScreenLook.Ink, CoinsObtainedKey);
        ScreenKit.CoinIcon(card.Transform, 150f, new Vector2(-190f, -50f));
        panel.EarnCoinAmountText = ScreenKit.Label("EarnCoins", card.Transform, new Vector2(400f, 150f), new Vector2(90f, -50f), 120f, ScreenLook.GoldDark);

        // Sits exactly on the card's coin: the card's centre (0, 40) plus the icon's offset (-190,
        // -50) gives (-190, -10). It hangs on the panel, not on the card, so moving either one
        // means adjusting the other.
        RectTransform burstRect = ScreenKit.Rect("CoinBurst", panel.Transform, Vector2.Zero, new Vector2(-190f, -10f));
        // The spawner gets its coin template before GetCoinEffect joins it on the same object, so
        // the effect finds it ready.
        burstRect.Object.AddComponent<Spawner>().Init(ObjectType.Null, CoinTemplate);
        GetCoinEffect burst = burstRect.Object.AddComponent<GetCoinEffect>();
        panel.CoinEffect = burst;

        panel.SkinProgressBar = BuildProgressBar(panel.Transform);
        panel.NextButton = ScreenKit.Button("NextButton", panel.Transform, new Vector2(640f, 200f), new Vector2(0f, -420f), ScreenLook.Green, ScreenLook.GreenDark, NextKey, 96f, panel.OnTapNextButton);
        panel.TransSkinButton = ScreenKit.Button<TransSkinButton>(nameof(TransSkinButton), panel.Transform, new Vector2(500f, 150f), new Vector2(0f, -640f), ScreenLook.Orange, ScreenLook.OrangeDark, GarageKey, 70f, panel.OnTapTransSkin);
        // Shine needs the finished button, because it reads the size of its face.
        panel.TransSkinButton.kagayakiEffect = ScreenKit.Shine(panel.TransSkinButton);
        BuildOffers(panel);
        ThreeTaskScreen.Build(panel);
        LotteryScreen.Build(panel);

        panel.ChestRoomWindow = new LateChestRoom(panel.Transform);
        return panel;
    }

    // The reward offers: triple coins (with a small Next under it), more coins and a new colour.
    private static void BuildOffers(LevelClearPanel panel)
    {
        Transform root = panel.Transform;
        // The empty key leaves the button's own centred label without a table text, because the
        // caption has to move up to make room for the coin amount. The face therefore carries two
        // children named Label, so take care when looking one up by name.
        AppealButton triple = ScreenKit.Button<AppealButton>("TripleButton", root, new Vector2(700f, 240f), new Vector2(0f, -470f), ScreenLook.Green, ScreenLook.GreenDark, string.Empty, 80f, panel.OnTapTripleButton);
        Transform face = triple.ButtonImage!.Transform;
        // The caption covers -5 to 85 and the coin pill below covers -92 to -12, so the two lines
        // stay 7 apart.
        ScreenKit.Label("Label", face, new Vector2(640f, 90f), new Vector2(0f, 40f), 76f, ScreenLook.White, TripleKey, outline: 4f);
        ImageParts state = ScreenKit.Part<ImageParts>("CoinState", face, new Vector2(380f, 80f), new Vector2(0f, -52f), ScreenLook.GreenDark, 40f);
        ScreenKit.CoinIcon(state.Transform, 64f, new Vector2(-130f, 0f));
        panel.TripleAmount = ScreenKit.Label("TripleAmount", state.Transform, new Vector2(260f, 76f), new Vector2(40f, 0f), 64f, ScreenLook.Gold, outline: 3f);
        triple.emphasisScale = OfferPulse.Emphasis;
        // Comes after the caption and the pill, so the streak is the face's last child and sweeps
        // over both.
        triple.kagayakiEffect = ScreenKit.Shine(triple);
        panel.TripleButton = triple;
        panel.CoinState = state;
        // Uses the same handler as the large NextButton, so a change to OnTapNextButton affects
        // both.
        panel.NewNextButton_small = ScreenKit.Button("NewNextButton_small", root, new Vector2(420f, 130f), new Vector2(0f, -720f), ScreenLook.Grey, ScreenLook.Ink, NextKey, 64f, panel.OnTapNextButton);

        // Centred on the triple button but hung on the panel, so hiding the button does not take
        // the burst with it.
        RectTransform burstRect = ScreenKit.Rect("TripleCoinEffect", root, Vector2.Zero, new Vector2(0f, -470f));
        burstRect.Object.AddComponent<Spawner>().Init(ObjectType.Null, CoinTemplate);
        panel.TripleCoinEffect = burstRect.Object.AddComponent<GetCoinEffect>();

        MoreCoinButton more = ScreenKit.Button<MoreCoinButton>(nameof(MoreCoinButton), root, new Vector2(640f, 220f), new Vector2(0f, -120f), ScreenLook.Orange, ScreenLook.OrangeDark, string.Empty, 80f, panel.OnTapMoreCoinButton);
        Transform moreFace = more.ButtonImage!.Transform;
        ScreenKit.Label("Label", moreFace, new Vector2(600f, 90f), new Vector2(0f, 38f), 72f, ScreenLook.White, MoreCoinKey, outline: 4f);
        // The coin ends at -110 + 30 = -80, exactly where the price's box begins (40 - 120), so a
        // wide price cannot run into it.
        ScreenKit.CoinIcon(moreFace, 60f, new Vector2(-110f, -48f));
        more.priceText = ScreenKit.Label("Price", moreFace, new Vector2(240f, 74f), new Vector2(40f, -48f), 62f, ScreenLook.Gold, outline: 3f);
        more.kagayakiEffect = ScreenKit.Shine(more);
        panel.MoreCoinButton = more;

        // Has the same place and size as the more-coins button. If both are active, this one
        // covers the other because it is created later.
        UnlockNewColorButton color = ScreenKit.Button<UnlockNewColorButton>(nameof(LevelClearPanel.NewColorButton), root, new Vector2(640f, 220f), new Vector2(0f, -120f), OfferPink, OfferPinkDark, NewColorKey, 68f, panel.OnTapNewColorButton);
        color.kagayakiEffect = ScreenKit.Shine(color);
        panel.NewColorButton = color;
    }

    // The gauge toward the next colour, with the target's silhouette at its end.
    private static ProgressBar BuildProgressBar(Transform parent)
    {
        // The root has no image of its own; it only keeps the gauge and the target together. The
        // gauge runs from -410 to 190 and the target begins at 205, which leaves 15 between them.
        ProgressBar bar = ScreenKit.Rect(nameof(ProgressBar), parent, new Vector2(860f, 130f), new Vector2(0f, -250f)).Object.AddComponent<ProgressBar>();
        GaugeParts gauge = ScreenKit.Part<GaugeParts>("ProgressViewer", bar.Transform, new Vector2(600f, 64f), new Vector2(-110f, 0f), ScreenLook.Pill, 32f);
        // The fill has the gauge's full size, so a full bar hides the track. The percent text is
        // created after it to stay readable on top.
        ImageParts fill = ScreenKit.Part<ImageParts>("Fill", gauge.Transform, new Vector2(600f, 64f), Vector2.Zero, ScreenLook.Gold, 32f);
        fill.Image!.FillMethod = FillMethod.Horizontal;
        gauge.FillArea = fill;
        gauge.ProgressText = ScreenKit.Label("Percent", gauge.Transform, new Vector2(300f, 60f), Vector2.Zero, 48f, ScreenLook.White, outline: 3f);
        bar.progressViewer = gauge;
        RectTransform target = ScreenKit.Rect("Target", bar.Transform, new Vector2(230f, 150f), new Vector2(320f, 0f));
        // Only the empty raw image is made here; no texture is assigned, so the silhouette has to
        // be supplied through modelImage.
        bar.modelImage = target.Object.AddComponent<UIRawImage>();
        return bar;
    }
}

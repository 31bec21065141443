using System.Numerics;
using Corvane;
using Engine.Core;
using Engine.UI;

public static partial class Screens
{
    public const string CoinsObtainedKey = "clear.obstain";
    public const string NextKey = "clear.next";
    public const string GarageKey = "title.garage";

    private static LevelClearPanel BuildLevelClear()
    {
        LevelClearPanel panel = Panel<LevelClearPanel>("LevelClearPanel", PanelType.LevelClear, ScreenLook.Dim);
        panel.Object.AddComponent<CanvasGroup>();

        panel.LabelText = ScreenKit.Label("Label", panel.Transform, new Vector2(1000f, 320f), new Vector2(0f, 470f), 130f, ScreenLook.Gold, outline: 7f);

        ImageParts card = ScreenKit.Part<ImageParts>("Card", panel.Transform, new Vector2(860f, 440f), new Vector2(0f, 40f), ScreenLook.Card, 60f);
        ScreenKit.Label("CoinsObtained", card.Transform, new Vector2(760f, 100f), new Vector2(0f, 130f), 64f, ScreenLook.Ink, CoinsObtainedKey);
        ScreenKit.CoinIcon(card.Transform, 150f, new Vector2(-190f, -50f));
        panel.EarnCoinAmountText = ScreenKit.Label("EarnCoins", card.Transform, new Vector2(400f, 150f), new Vector2(90f, -50f), 120f, ScreenLook.GoldDark);

        RectTransform burstRect = ScreenKit.Rect("CoinBurst", panel.Transform, Vector2.Zero, new Vector2(-190f, -10f));
        burstRect.Object.AddComponent<Spawner>().Init(ObjectType.Null, CoinTemplate);
        GetCoinEffect burst = burstRect.Object.AddComponent<GetCoinEffect>();
        panel.CoinEffect = burst;

        panel.SkinProgressBar = BuildProgressBar(panel.Transform);
        panel.NextButton = ScreenKit.Button("NextButton", panel.Transform, new Vector2(640f, 200f), new Vector2(0f, -420f), ScreenLook.Green, ScreenLook.GreenDark, NextKey, 96f, panel.OnTapNextButton);
        panel.TransSkinButton = ScreenKit.Button("GarageButton", panel.Transform, new Vector2(500f, 150f), new Vector2(0f, -640f), ScreenLook.Orange, ScreenLook.OrangeDark, GarageKey, 70f, panel.OnTapTransSkin);
        panel.ChestRoomWindow = ChestRoomScreen.Build(panel.Transform);
        return panel;
    }

    // The gauge toward the next colour, with the target's silhouette at its end.
    private static ProgressBar BuildProgressBar(Transform parent)
    {
        ProgressBar bar = ScreenKit.Rect(nameof(ProgressBar), parent, new Vector2(860f, 130f), new Vector2(0f, -250f)).Object.AddComponent<ProgressBar>();
        GaugeParts gauge = ScreenKit.Part<GaugeParts>("ProgressViewer", bar.Transform, new Vector2(600f, 64f), new Vector2(-110f, 0f), ScreenLook.Pill, 32f);
        ImageParts fill = ScreenKit.Part<ImageParts>("Fill", gauge.Transform, new Vector2(600f, 64f), Vector2.Zero, ScreenLook.Gold, 32f);
        fill.Image!.FillMethod = FillMethod.Horizontal;
        gauge.FillArea = fill;
        gauge.ProgressText = ScreenKit.Label("Percent", gauge.Transform, new Vector2(300f, 60f), Vector2.Zero, 48f, ScreenLook.White, outline: 3f);
        bar.progressViewer = gauge;
        RectTransform target = ScreenKit.Rect("Target", bar.Transform, new Vector2(230f, 150f), new Vector2(320f, 0f));
        bar.modelImage = target.Object.AddComponent<UIRawImage>();
        return bar;
    }
}

using System.Numerics;
using Corvane;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

public static partial class Screens
{
    private const float GaugeBarWidth = 430f;

    private static GamePanel BuildGame(Transform parent)
    {
        GamePanel panel = Panel<GamePanel>("GamePanel", parent, PanelType.Game);
        HudLevelGauge gauge = ScreenKit.Part<HudLevelGauge>("LevelGauge", panel.Transform, new Vector2(660f, 110f), new Vector2(0f, -178f), Rgba.Clear, anchor: ScreenKit.Top);

        var bar = new SceneObject("Default", gauge.Transform);
        bar.AddComponent<RectTransform>().SizeDelta = new Vector2(GaugeBarWidth, 40f);
        ScreenKit.Part<ImageParts>("Track", bar.Transform, new Vector2(GaugeBarWidth + 12f, 44f), Vector2.Zero, ScreenLook.Pill);
        gauge.DefaultGauge = bar;
        gauge.DefaultGaugeBlock = BarBlock(bar.Transform);
        gauge.CurrentLevelBlock = LevelBlock("CurrentLevel", gauge.Transform, -GaugeBarWidth / 2f - 50f);
        gauge.NextLevelBlock = LevelBlock("NextLevel", gauge.Transform, GaugeBarWidth / 2f + 50f);
        panel.LevelGauge = gauge;
        return panel;
    }

    // Grows along x from its left end.
    private static GaugeBlock BarBlock(Transform parent)
    {
        RectTransform rect = ScreenKit.Rect("Fill", parent, new Vector2(GaugeBarWidth, 30f), new Vector2(-GaugeBarWidth / 2f, 0f));
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(-GaugeBarWidth / 2f, 0f);
        ScreenKit.Shape(rect, ScreenLook.Green);
        ImageParts image = rect.Object.AddComponent<ImageParts>();
        GaugeBlock block = rect.Object.AddComponent<GaugeBlock>();
        block.BlockImage = image;
        block.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        return block;
    }

    private static GaugeBlock LevelBlock(string name, Transform parent, float x)
    {
        RectTransform rect = ScreenKit.Rect(name, parent, new Vector2(104f), new Vector2(x, 0f));
        GaugeBlock block = rect.Object.AddComponent<GaugeBlock>();
        block.ShadowImage = ScreenKit.Part<ImageParts>("Shadow", rect.Transform, new Vector2(104f), new Vector2(0f, -7f), ScreenLook.GreenDark);
        block.BlockImage = ScreenKit.Part<ImageParts>("Face", rect.Transform, new Vector2(104f), Vector2.Zero, ScreenLook.Green);
        ScreenKit.Label("Number", rect.Transform, new Vector2(90f, 80f), Vector2.Zero, 56f, ScreenLook.White, outline: 2f);
        return block;
    }
}

/*
 * Builds the panel shown during play: the level gauge at the top, the coin counter in the top
 * right corner, the reward bubble and the hold gauge. BuildGame creates the panel and passes it to
 * the helpers, which add their elements and store them in the panel's fields for later use. The
 * two gauges fill differently: the level bar is scaled along x, while the hold gauge changes the
 * fill of its image.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Collection.Bubble;
using Game.Foundation.Framework;
using Game.Player.Look.Hud;

namespace Game.Ui.Screens;

public static partial class Screens
{
    private const float GaugeBarWidth = 430f;

    private static GamePanel BuildGame()
    {
        GamePanel panel = Panel<GamePanel>("GamePanel", PanelType.Game);
        HudLevelGauge gauge = ScreenKit.Part<HudLevelGauge>("LevelGauge", panel.Transform, new Vector2(660f, 110f), new Vector2(0f, -178f), Rgba.Clear, anchor: ScreenKit.Top);

        var bar = new SceneObject("Default", gauge.Transform);
        bar.AddComponent<RectTransform>().SizeDelta = new Vector2(GaugeBarWidth, 40f);
        // The track is 442 by 44 around a fill of 430 by 30, leaving a border of 6 at the ends and
        // 7 above and below.
        ScreenKit.Part<ImageParts>("Track", bar.Transform, new Vector2(GaugeBarWidth + 12f, 44f), Vector2.Zero, ScreenLook.Pill);
        gauge.DefaultGauge = bar;
        gauge.DefaultGaugeBlock = BarBlock(bar.Transform);
        // The block's centre falls at -215 - 50 = -265. With its half width of 52 it reaches to
        // -213, so it just overlaps the end of the bar and leaves no gap; the next level mirrors
        // this on the right.
        gauge.CurrentLevelBlock = LevelBlock("CurrentLevel", gauge.Transform, -GaugeBarWidth / 2f - 50f);
        gauge.NextLevelBlock = LevelBlock("NextLevel", gauge.Transform, GaugeBarWidth / 2f + 50f);
        panel.LevelGauge = gauge;
        BuildCounters(panel);
        RewardBubbleScreen.Build(panel);
        BuildHoldGauge(panel);
        BuildTapAndHold(panel.Transform);
        return panel;
    }

    // A short bar under the car that fills while the screen is held.
    private static void BuildHoldGauge(GamePanel panel)
    {
        HoldGauge gauge = ScreenKit.Part<HoldGauge>(nameof(HoldGauge), panel.Transform, new Vector2(200f, 34f), Vector2.Zero, ScreenLook.Pill);
        ImageParts fill = ScreenKit.Part<ImageParts>("Fill", gauge.Transform, new Vector2(188f, 22f), Vector2.Zero, ScreenLook.Gold);
        // Filling from the left reveals the image without squeezing its rounded ends, as scaling
        // would.
        fill.Image!.FillMethod = FillMethod.Horizontal;
        fill.Image.FillOrigin = FillOrigin.Left;
        gauge.FillArea = fill;
        // Runs after FillArea is assigned, so the gauge already has its fill when it is reset.
        gauge.ResetFillAmount();
        panel.HoldGauge = gauge;
    }

    private static void BuildCounters(GamePanel panel)
    {
        // Hung from the corner: half the width is 165, so the pill ends 30 from the right edge,
        // and its top lies 22 below the upper edge.
        ImageParts coins = ScreenKit.Part<ImageParts>("CoinCounter", panel.Transform, new Vector2(330f, 100f), new Vector2(-195f, -72f), ScreenLook.Pill, anchor: ScreenKit.TopRight);
        ScreenKit.CoinIcon(coins.Transform, 78f, new Vector2(-112f, 0f));
        ScreenKit.Label<CurrentCoinText>("Amount", coins.Transform, new Vector2(220f, 80f), new Vector2(40f, 0f), 60f, ScreenLook.White, outline: 2f);

        panel.CoinCounter = coins;
    }

    // Grows along x from its left end.
    private static GaugeBlock BarBlock(Transform parent)
    {
        RectTransform rect = ScreenKit.Rect("Fill", parent, new Vector2(GaugeBarWidth, 30f), new Vector2(-GaugeBarWidth / 2f, 0f));
        // Scaling works around the pivot, so it must be on the left edge for the bar to grow
        // rightwards. At a scale of 0.5 the fill runs from -215 to 0; with a centred pivot it
        // would spread both ways.
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = new Vector2(-GaugeBarWidth / 2f, 0f);
        ScreenKit.Shape(rect, ScreenLook.Green);
        ImageParts image = rect.Object.AddComponent<ImageParts>();
        GaugeBlock block = rect.Object.AddComponent<GaugeBlock>();
        block.BlockImage = image;
        // Starts empty: zero width, full height.
        block.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        return block;
    }

    private static GaugeBlock LevelBlock(string name, Transform parent, float x)
    {
        RectTransform rect = ScreenKit.Rect(name, parent, new Vector2(104f), new Vector2(x, 0f));
        GaugeBlock block = rect.Object.AddComponent<GaugeBlock>();
        // Created before the face and 7 lower, so only a crescent of it shows beneath.
        block.ShadowImage = ScreenKit.Part<ImageParts>("Shadow", rect.Transform, new Vector2(104f), new Vector2(0f, -7f), ScreenLook.GreenDark);
        block.BlockImage = ScreenKit.Part<ImageParts>("Face", rect.Transform, new Vector2(104f), Vector2.Zero, ScreenLook.Green);
        ScreenKit.Label("Number", rect.Transform, new Vector2(90f, 80f), Vector2.Zero, 56f, ScreenLook.White, outline: 2f);
        return block;
    }
}

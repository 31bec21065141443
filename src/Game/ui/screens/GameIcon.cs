using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Ui.Screens;

/// <summary>
/// The game's icon in its own look, from shapes: the title logo's orange and gold, a road running up the
/// middle with its dashes, a crossing road with its traffic and zebra, and the red car with its white roof
/// waiting to cross.
/// </summary>
public static class GameIcon
{
    public static void Draw(RectTransform icon)
    {
        Transform at = icon.Transform;
        float s = MathF.Min(icon.SizeDelta.X, icon.SizeDelta.Y) / 200f;
        if (icon.Object.GetComponent<UIImage>() is { } back)
        {
            back.Color = ScreenLook.Orange;
        }

        ScreenKit.Shape("Band", at, new Vector2(184f, 184f) * s, Vector2.Zero, ScreenLook.Gold, 34f * s);
        ScreenKit.Shape("Road", at, new Vector2(76f, 184f) * s, Vector2.Zero, ScreenLook.Ink, 6f * s);
        ScreenKit.Shape("CrossRoad", at, new Vector2(184f, 46f) * s, new Vector2(0f, 52f) * s, ScreenLook.Ink, 6f * s);
        ScreenKit.Shape("Traffic", at, new Vector2(40f, 24f) * s, new Vector2(-62f, 52f) * s, ScreenLook.Blue, 7f * s);
        for (int i = 0; i < 3; i++)
        {
            ScreenKit.Shape("Dash" + i, at, new Vector2(8f, 22f) * s, new Vector2(0f, -70f + (i * 34f)) * s, ScreenLook.White, 3f * s);
        }

        // The zebra crossing near the top, the car just short of it.
        for (int i = 0; i < 5; i++)
        {
            ScreenKit.Shape("Zebra" + i, at, new Vector2(9f, 30f) * s, new Vector2(-28f + (i * 14f), 52f) * s, ScreenLook.White, 2f * s);
        }

        ScreenKit.Shape("Car", at, new Vector2(44f, 70f) * s, new Vector2(0f, -6f) * s, ScreenLook.Red, 12f * s);
        ScreenKit.Shape("Roof", at, new Vector2(32f, 30f) * s, new Vector2(0f, -12f) * s, ScreenLook.White, 7f * s);
        ScreenKit.Shape("Windscreen", at, new Vector2(32f, 10f) * s, new Vector2(0f, 10f) * s, ScreenLook.BlueDark, 3f * s);
        ScreenKit.Shape("LightL", at, new Vector2(10f, 6f) * s, new Vector2(-13f, 27f) * s, ScreenLook.GoldLight, 2f * s);
        ScreenKit.Shape("LightR", at, new Vector2(10f, 6f) * s, new Vector2(13f, 27f) * s, ScreenLook.GoldLight, 2f * s);
    }
}

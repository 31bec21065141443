/*
 * Builds the loading overlay once, in code, and hands back its LoadingDialog already inactive. The
 * full-size dim layer carries the dialog and its canvas group, and a transparent image in the
 * middle is the parent of the dots. The dialog receives that image as its indicator, so turning it
 * turns the whole ring.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Ui.Screens;

/// <summary>The loading dialog: a dim layer over every screen with a ring of dots that turns; built hidden.</summary>
public static class LoadingDialogScreen
{
    private const int Dots = 8;
    private const float RingRadius = 70f;
    private const float DotSize = 34f;

    public static LoadingDialog Build(Transform canvas)
    {
        RectTransform rect = ScreenKit.Fill(nameof(LoadingDialog), canvas);
        // Shapes ignore taps by default; taps: true makes this layer catch them instead of the
        // screens beneath.
        ScreenKit.Shape(rect, ScreenLook.Dim, radius: 0f, taps: true);
        CanvasGroup group = rect.Object.AddComponent<CanvasGroup>();
        RectTransform ring = ScreenKit.Rect("Indicator", rect.Transform, new Vector2(2f * (RingRadius + DotSize)), Vector2.Zero);
        UIImage spinner = ring.Object.AddComponent<UIImage>();
        spinner.Color = Rgba.Clear;
        for (int i = 0; i < Dots; i++)
        {
            float angle = i * MathF.Tau / Dots;
            // Alpha climbs from 0.25 at dot 0, the top one, clockwise to 1 at dot 7, which gives
            // the ring its tail.
            Rgba color = ScreenLook.White with { A = 0.25f + (0.75f * i / (Dots - 1)) };
            ScreenKit.Shape("Dot" + i, ring.Transform, new Vector2(DotSize), RingRadius * new Vector2(MathF.Sin(angle), MathF.Cos(angle)), color);
        }

        LoadingDialog dialog = rect.Object.AddComponent<LoadingDialog>();
        dialog.canvasGroup = group;
        dialog.indicator = spinner;
        rect.Object.SetActive(false);
        return dialog;
    }
}

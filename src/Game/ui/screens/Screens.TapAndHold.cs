/*
 * Builds the hint that tells the player to hold and release: a pill with a see-through circle, a
 * finger over it and two lines of text. The method nests these parts under one rectangle, then
 * adds the viewer component and returns it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Flow.Tutorial;

namespace Game.Ui.Screens;

public static partial class Screens
{
    public const string HoldKey = "common.operation";
    public const string ReleaseKey = "common.operation2";

    private static readonly Vector2 TapAndHoldAt = new(0f, -760f);
    private static readonly Vector2 TapCircleAt = new(-250f, 0f);

    // Low on the screen, under the car, where it does not hide the crossings ahead.
    private static TapAndHoldOperationViewer BuildTapAndHold(Transform panel)
    {
        RectTransform rect = ScreenKit.Rect(nameof(TapAndHoldOperationViewer), panel, new Vector2(780f, 250f), TapAndHoldAt);
        ScreenKit.Shape(rect, ScreenLook.Pill, 60f);
        UIImage circle = ScreenKit.Shape(TapAndHoldOperationViewer.CircleName, rect.Transform, new Vector2(170f), TapCircleAt, new Rgba(1f, 1f, 1f, 0.45f));
        circle.Object.AddComponent<ImageParts>();

        RectTransform finger = ScreenKit.Rect(TapAndHoldOperationViewer.FingerName, rect.Transform, new Vector2(62f, 170f), TapCircleAt);
        finger.Pivot = ScreenKit.Top;
        // Set after the pivot moves to the top edge, so this places the fingertip: 22 above the
        // circle's centre, at (-250, 22), with the finger hanging below.
        finger.AnchoredPosition = TapCircleAt + new Vector2(0f, 22f);
        ScreenKit.Shape(finger, ScreenLook.White);
        finger.Object.AddComponent<ImageParts>();

        ScreenKit.Label(TapAndHoldOperationViewer.HoldTextName, rect.Transform, new Vector2(480f, 90f), new Vector2(90f, 50f), 64f, ScreenLook.White, HoldKey, outline: 3f);
        ScreenKit.Label(TapAndHoldOperationViewer.ReleaseTextName, rect.Transform, new Vector2(480f, 90f), new Vector2(90f, -50f), 64f, ScreenLook.White, ReleaseKey, outline: 3f);
        // Added last, once the circle, finger and both labels exist under the names the viewer
        // declares.
        return rect.Object.AddComponent<TapAndHoldOperationViewer>();
    }
}

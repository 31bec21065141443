/*
 * Builds the continue panel, which offers a revive inside a ring gauge, a button to decline and a
 * restart area lower down. The taps on revive and decline go to the panel's own handlers, while
 * the restart part is handed to the panel as TitleTransfer. The ring is the parent of the disc and
 * the revive button, so moving or hiding it takes them along.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Foundation.Framework;

namespace Game.Ui.Screens;

public static partial class Screens
{
    public const string ReviveTextKey = "continue.revive";
    public const string NoThanksKey = "continue.nothanks";
    public const string RestartKey = "continue.continue";
    public const string AdBadge = "AD";

    private static ContinuePanel BuildContinue()
    {
        ContinuePanel panel = Panel<ContinuePanel>("ContinuePanel", PanelType.Continue, ScreenLook.Dim);

        TitleTransfer restart = ScreenKit.Part<TitleTransfer>("BackToTitle", panel.Transform, new Vector2(1080f, 260f), new Vector2(0f, -780f), Rgba.Clear);
        ScreenKit.Label("Restart", restart.Transform, new Vector2(900f, 100f), Vector2.Zero, 64f, ScreenLook.White, RestartKey, outline: 3f);
        panel.TitleTransfer = restart;

        ScreenKit.Label<CurrentProgressText>("Progress", panel.Transform, new Vector2(960f, 150f), new Vector2(0f, 530f), 110f, ScreenLook.White, outline: 6f);

        ReviveGauge ring = ScreenKit.Part<ReviveGauge>("Ring", panel.Transform, new Vector2(600f), new Vector2(0f, 100f), ScreenLook.Gold);
        ring.Image!.FillMethod = FillMethod.Radial360;
        // The disc covers the middle of the radial fill, leaving a gold band 50 wide: (600 - 500)
        // / 2.
        ScreenKit.Shape("Disc", ring.Transform, new Vector2(500f), Vector2.Zero, ScreenLook.White);
        ButtonParts revive = ScreenKit.Button("ReviveButton", ring.Transform, new Vector2(400f, 170f), new Vector2(0f, -10f), ScreenLook.Green, ScreenLook.GreenDark, ReviveTextKey, 76f, panel.OnTapRevive);
        // Finds the label that Button put on the face. The badge text added below is a plain
        // UIText without a TextParts, so it cannot be mistaken for it.
        panel.ReviveText = revive.ButtonImage!.Object.GetComponentInChildren<TextParts>();
        // Hung on the face, not on the button, so the badge moves with the press.
        ImageParts badge = ScreenKit.Part<ImageParts>("AdBadge", revive.ButtonImage!.Transform, new Vector2(96f, 56f), new Vector2(170f, 70f), ScreenLook.Orange);
        ScreenKit.FixedText("Ad", badge.Transform, new Vector2(80f, 46f), Vector2.Zero, AdBadge, 38f, ScreenLook.White, outline: 2f);

        ButtonParts decline = ScreenKit.Button("NoThanksButton", panel.Transform, new Vector2(460f, 130f), new Vector2(0f, -420f), ScreenLook.Grey, ScreenLook.Ink, NoThanksKey, 58f, panel.OnTapNoThanks);
        decline.IsOnlyOnce = true;
        return panel;
    }
}

/*
 * Assembles the new-challenge room on top of the shared car room. Build takes the panel from
 * CarRoomScreen.Room, enlarges its title, adds the framed thumbnail, name label and two buttons,
 * and stores each in the panel's fields. The buttons call the panel's own tap handlers, so the
 * behaviour lives there and only the layout here.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Collection.Garage;
using Game.Collection.Rewards;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Progression.Challenges;

/// <summary>Builds the new-challenge room: the title, the next challenge's framed thumbnail behind a glow, Play and Later.</summary>
public static class NewChallengeRoomScreen
{
    public static readonly Vector2 ThumbnailSize = new(640f, 440f);

    public static CarRoomPanel Build()
    {
        CarRoomPanel panel = CarRoomScreen.Room(PanelType.NewChallengeRoom, CarRoomPanel.ChallengeTitleKey);
        Transform root = panel.Transform;

        // Two lines of title: the room's title grows downward over the glow's top.
        panel.title!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1000f, 320f);
        panel.title.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 640f);

        // The extra 36 leaves an 18-unit white border on each side: a 640 by 440 picture in a 676
        // by 476 frame.
        ImageParts frame = ScreenKit.Part<ImageParts>(nameof(CarRoomPanel.thumnailImageParent), root, ThumbnailSize + new Vector2(36f), new Vector2(0f, 150f), ScreenLook.White, 40f);
        panel.thumnailImageParent = frame;
        // No theme is chosen at build time. The root image is kept on the panel, so
        // ChallengeThumbnail.Redraw can paint a challenge into it without a new object.
        panel.thumnailImage = ChallengeThumbnail.Draw(frame.Transform, ThumbnailSize, Vector2.Zero, string.Empty);
        panel.challengeName = ScreenKit.Label("ChallengeName", root, new Vector2(1000f, 110f), new Vector2(0f, -170f), 64f, ScreenLook.White, outline: 4f);
        panel.useButton = ScreenKit.Button<AppealButton>("UseButton", root, new Vector2(620f, 200f), new Vector2(0f, -440f), ScreenLook.Green, ScreenLook.GreenDark, CarRoomPanel.ChallengePlayKey, 90f, panel.OnTapPlayChallenge);
        panel.laterButton = ScreenKit.Button("LaterButton", root, new Vector2(420f, 130f), new Vector2(0f, -640f), ScreenLook.Grey, ScreenLook.Ink, CarRoomScreen.LaterKey, 60f, panel.OnTapLaterChallenge);
        return panel;
    }
}

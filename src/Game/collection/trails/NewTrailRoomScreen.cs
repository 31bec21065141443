/*
 * Assembles the room that presents a gift trail, starting from the shared car room and adding a
 * caption and two buttons. The widgets are stored on the returned panel, whose own methods answer
 * the taps.
 */
using System.Numerics;
using Engine.Core;
using Game.Collection.Garage;
using Game.Collection.Rewards;
using Game.Foundation.Framework;
using Game.Ui.Screens;

namespace Game.Collection.Trails;

/// <summary>Builds the trail room: the title, the level caption, the car streaming its gift trail, Use and Later.</summary>
public static class NewTrailRoomScreen
{
    public const string TitleKey = "room.trail.title";

    public static CarRoomPanel Build()
    {
        CarRoomPanel panel = CarRoomScreen.Room(PanelType.NewTrailRoom, TitleKey);
        Transform root = panel.Transform;
        panel.trail_text = ScreenKit.Label("trail_text", root, new Vector2(1000f, 110f), new Vector2(0f, 530f), 64f, ScreenLook.White, outline: 4f);
        // The buttons' positions differ by 200 while their half heights add up to 165, so only 35
        // is left if either grows.
        panel.useButton = ScreenKit.Button<AppealButton>("UseButton", root, new Vector2(620f, 200f), new Vector2(0f, -440f), ScreenLook.Orange, ScreenLook.OrangeDark, CarRoomScreen.UseKey, 90f, panel.OnTapUse_Trail);
        panel.laterButton = ScreenKit.Button("LaterButton", root, new Vector2(420f, 130f), new Vector2(0f, -640f), ScreenLook.Grey, ScreenLook.Ink, CarRoomScreen.LaterKey, 60f, panel.OnTapLator_Trail);
        return panel;
    }
}

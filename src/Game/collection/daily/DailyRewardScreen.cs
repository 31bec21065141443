/*
 * Assembles the login bonus window and the daily bonus room in code. Build creates the window's
 * root, puts the DailyRewardManager on it and fills in the parts that the manager later fades,
 * scales and relabels, with BuildDay making one tile per day. The claim button and the tiles share
 * one handler, manager.OnClick_Button, which pays coins or switches to the room that
 * BuildBonusRoom makes. The manager finds tiles by list position and pays from the table used for
 * the labels, so tile order and table must stay in step with it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Game.Collection.Garage;
using Game.Collection.Rewards;
using Game.Course;
using Game.Foundation.Framework;
using Game.Ui;
using Game.Ui.Screens;

namespace Game.Collection.Daily;

/// <summary>
/// Builds the login bonus window over the title: seven day tiles (coins or a car each), today's glowing,
/// and the claim button. It starts switched off; the title opens it when a day is due.
/// </summary>
public static class DailyRewardScreen
{
    public const string TitleKey = "daily.title";
    public const string CarKey = "daily.car";
    public const string ClaimKey = "daily.claim";
    public const string ComeBackKey = "daily.comeback";
    public const string ReadyKey = "daily.ready";
    public const string RoomTitleKey = "dailyroom.title";

    private static readonly Vector2 TileSize = new(200f, 250f);
    private static readonly Rgba TileColor = Rgba.FromBytes(236, 242, 255);
    private static readonly Rgba PastColor = new(0.55f, 0.6f, 0.7f, 0.55f);
    private static readonly Rgba TodayColor = Rgba.FromBytes(255, 236, 160);
    private static readonly Rgba GlowColor = new(1f, 0.85f, 0.3f, 0.55f);

    public static DailyRewardManager Build(Transform title, DailyRewardTable table)
    {
        RectTransform rect = ScreenKit.Fill(nameof(DailyRewardManager), title);
        ScreenKit.Shape(rect, ScreenLook.Dim, radius: 0f, taps: true);
        DailyRewardManager manager = rect.Object.AddComponent<DailyRewardManager>();
        // The manager fades the window and blocks its taps through this group; without one,
        // CloseWindow switches the object off at once instead of fading.
        manager.dailyUI = rect.Object.AddComponent<CanvasGroup>();
        // The same table fills the tile labels below and is read again when the claim pays, so the
        // amount shown is the amount earned.
        manager.Table = table;

        ImageParts body = ScreenKit.Part<ImageParts>("DailyRect", rect.Transform, new Vector2(960f, 1080f), new Vector2(0f, 40f), ScreenLook.Card, 60f);
        // Show scales this body from zero to full size, and the title, tiles, hint and button grow
        // with it as its children; the dim backdrop stays still.
        manager.DailyRect = body;
        ScreenKit.Label("Title", body.Transform, new Vector2(860f, 140f), new Vector2(0f, 440f), 100f, ScreenLook.GoldDark, TitleKey, outline: 4f);
        // Tiles must be added in day order: Show treats rewardItemList[i] as day i + 1 when it
        // unlocks the reached days and selects today's.
        for (int day = 1; day <= DailyLogin.LastDay; day++)
        {
            // Four days on the first row, three on the second.
            bool top = day <= 4;
            // Each row is centred on its middle day with a 220 step, leaving 20 between tiles 200
            // wide: days 1 to 4 sit at -330, -110, 110 and 330, days 5 to 7 at -220, 0 and 220.
            float x = top ? (day - 2.5f) * 220f : (day - 6f) * 220f;
            float y = top ? 190f : -100f;
            manager.rewardItemList.Add(BuildDay(body.Transform, day, new Vector2(x, y), table, manager));
        }

        manager.HintText = ScreenKit.Label("Hint", body.Transform, new Vector2(860f, 80f), new Vector2(0f, -290f), 48f, ScreenLook.Ink, ReadyKey);
        ScreenKit.Button("ClaimButton", body.Transform, new Vector2(560f, 180f), new Vector2(0f, -420f), ScreenLook.Green, ScreenLook.GreenDark, ClaimKey, 84f, manager.OnClick_Button);

        // A child of the root, not of the scaled body, with the same offset of 40 so that it
        // shares the body's centre.
        RectTransform burst = ScreenKit.Rect("CoinBurst", rect.Transform, Vector2.Zero, new Vector2(0f, 40f));
        burst.Object.AddComponent<Spawner>().Init(ObjectType.Null, Screens.CoinTemplate);
        // Played by a coin day's claim only; a car day leaves for the bonus room before reaching
        // it.
        manager.DailyCoinEffect = burst.Object.AddComponent<GetCoinEffect>();
        // Switched off last, once everything is wired; Show switches it on again when a bonus is
        // due.
        rect.Object.SetActive(false);
        return manager;
    }

    /// <summary>The daily bonus room: today's car with Use and Later.</summary>
    public static CarRoomPanel BuildBonusRoom(DailyRewardTable table)
    {
        // A car day's claim switches to this panel type, so the two must match.
        CarRoomPanel panel = CarRoomScreen.Room(PanelType.DailyBonusRoom, RoomTitleKey);
        panel.DailyTable = table;
        Transform root = panel.Transform;
        panel.useButton = ScreenKit.Button<AppealButton>("UseButton", root, new Vector2(620f, 200f), new Vector2(0f, -440f), ScreenLook.Orange, ScreenLook.OrangeDark, CarRoomScreen.UseKey, 90f, panel.OnTapUse_Daily);
        panel.laterButton = ScreenKit.Button("LaterButton", root, new Vector2(420f, 130f), new Vector2(0f, -640f), ScreenLook.Grey, ScreenLook.Ink, CarRoomScreen.LaterKey, 60f, panel.OnTapLator_Daily);
        return panel;
    }

    private static DailyRewardItem BuildDay(Transform body, int day, Vector2 at, DailyRewardTable table, DailyRewardManager manager)
    {
        RectTransform rect = ScreenKit.Rect(nameof(DailyRewardItem) + day, body, TileSize, at);
        ScreenKit.Shape(rect, TileColor, 30f, taps: true);
        DailyRewardItem item = rect.Object.AddComponent<DailyRewardItem>();
        item.myDay = day;
        // The handler takes no day: whichever tile raises it, the claim is for the current login
        // day, and the manager's claimed flag ignores repeats.
        item.OnClickEvent += manager.OnClick_Button;
        item.backGrow = ScreenKit.Part<ImageParts>("BackGrow", rect.Transform, TileSize + new Vector2(36f), Vector2.Zero, GlowColor, 44f);
        item.activeImage = ScreenKit.Part<ImageParts>("ActiveImage", rect.Transform, TileSize, Vector2.Zero, TodayColor, 30f);
        item.dayText = ScreenKit.Label("DayText", rect.Transform, new Vector2(190f, 60f), new Vector2(0f, 90f), 44f, ScreenLook.Ink);

        // The login rules, not a zero amount in the table, decide which days show a car; a
        // negative index means a coin day.
        int car = DailyLogin.CarIndexOfDay(day);
        if (car >= 0)
        {
            CarIcon(rect.Transform);
            ScreenKit.Label("Reward", rect.Transform, new Vector2(190f, 56f), new Vector2(0f, -86f), 40f, ScreenLook.BlueDark, CarKey);
        }
        else
        {
            ScreenKit.CoinIcon(rect.Transform, 96f, new Vector2(0f, 10f));
            // Amounts are stored from index 0, so day 5 reads entry 4, which is 200 in the
            // built-in table.
            ScreenKit.Label("Reward", rect.Transform, new Vector2(190f, 56f), new Vector2(0f, -86f), 46f, ScreenLook.GoldDark)
                .UpdateText(table.EarnMoneyList[day - 1].ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        item.DeactiveImage = ScreenKit.Part<ImageParts>("DeactiveImage", rect.Transform, TileSize, Vector2.Zero, PastColor, 30f);
        item.checkMark = ScreenKit.Part<ImageParts>("CheckMark", rect.Transform, new Vector2(100f), new Vector2(0f, 10f), ScreenLook.Green);
        // Two rounded bars turned opposite ways form the tick, a long stroke of 60 and a short one
        // of 34; as children of the check mark they show and hide with it.
        UIImage tick = ScreenKit.Shape("Tick", item.checkMark.Transform, new Vector2(22f, 60f), new Vector2(10f, 2f), ScreenLook.White, 6f);
        tick.Transform.LocalEulerAngles = new Vector3(0f, 0f, -38f);
        UIImage hook = ScreenKit.Shape("Hook", item.checkMark.Transform, new Vector2(22f, 34f), new Vector2(-16f, -8f), ScreenLook.White, 6f);
        hook.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        // Starts fully transparent and reaches 6 units beyond the tile on each side.
        item.selectWinddow = ScreenKit.Part<ImageParts>("SelectWinddow", rect.Transform, TileSize + new Vector2(12f), Vector2.Zero, Rgba.Clear, 34f);
        return item;
    }

    /// <summary>
    /// Draws the same small car from plain shapes for every car day, whatever car id the table
    /// holds.
    /// </summary>
    private static void CarIcon(Transform tile)
    {
        Rgba body = ScreenLook.Blue;
        RectTransform car = ScreenKit.Rect("Car", tile, new Vector2(150f, 90f), new Vector2(0f, 10f));
        ScreenKit.Shape("Cabin", car.Transform, new Vector2(80f, 40f), new Vector2(0f, 22f), ScreenLook.Ink, 14f);
        ScreenKit.Shape("Body", car.Transform, new Vector2(150f, 50f), new Vector2(0f, -4f), body, 18f);
        ScreenKit.Shape("WheelL", car.Transform, new Vector2(34f), new Vector2(-42f, -30f), ScreenLook.Ink);
        ScreenKit.Shape("WheelR", car.Transform, new Vector2(34f), new Vector2(42f, -30f), ScreenLook.Ink);
    }
}

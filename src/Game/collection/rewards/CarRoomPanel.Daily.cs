/*
 * Runs the daily bonus room's entrance and its two ways out. ShowDailyBonus hides the buttons,
 * finds today's car, stores it in info and presents it, then reveals Use and Later after a wait.
 * Either tap must first pass BeginLeaving, then reports to DailyRewardManager and reloads through
 * ScreenFlow after a delay; only Use changes the current skin.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Collection.Daily;
using Game.Collection.Garage;
using Game.Foundation.Framework;
using Game.Ui.Screens;

namespace Game.Collection.Rewards;

/// <summary>The daily bonus room: today's daily car drives in; Use drives it off as the current car, Later keeps it. Both reload the level.</summary>
public sealed partial class CarRoomPanel
{
    public const float TitlePopSeconds = 0.5f;

    /// <summary>Use: the daily car, the trail or the new challenge.</summary>
    public AppealButton? useButton { get; set; }

    /// <summary>The login bonus's cars, handed to the daily bonus room; today's car follows from the saved login day.</summary>
    public DailyRewardTable? DailyTable { get; set; }

    public void OnTapUse_Daily()
    {
        if (!BeginLeaving() || info is null)
        {
            return;
        }

        DailyRewardManager.OnTapUse_Daily();
        // The delayed action below works on this copy, so it applies the car that was tapped even
        // if info changes during the wait.
        SkinInfo car = info;
        // Squaring the time makes the car pull away slowly: halfway through it has covered a
        // quarter of the distance.
        holder?.MoveLocalPos(static t => t * t, DriveOffTo, DriveOffSeconds, null);
        SoundManager.Instance?.Play(SoundType.SE, SoundManager.AudioType.EngineStart, 0, 0.5f);
        // The skin is made current before Retry, so the reloaded level can already start with it.
        StartRoutine(After(UseLeaveSeconds, () =>
        {
            SkinDataManager.Instance?.UpdateCurrentSkin(new SkinData(GroupType.Skin_Challenge, car.id, 0));
            ScreenFlow.Find(nameof(CarRoomPanel))?.Retry();
        }));
    }

    public void OnTapLator_Daily()
    {
        if (!BeginLeaving())
        {
            return;
        }

        // Needs no car, so unlike Use it does not look at info.
        DailyRewardManager.OnTapLator_Daily();
        StartRoutine(After(LaterLeaveSeconds, static () => ScreenFlow.Find(nameof(CarRoomPanel))?.Retry()));
    }

    private IEnumerator ShowDailyBonus()
    {
        backGlow?.Deactivate();
        useButton?.Deactivate();
        laterButton?.Deactivate();
        if (title is { } caption)
        {
            caption.Activate();
            caption.ChangeScale(Vector3.Zero, Vector3.One, TitlePopSeconds, null);
        }

        // The pattern also unwraps the id, so a day without a car stops here with the login day in
        // the log.
        if (DailyTable is null || DailyRewardManager.TodaySkinNum(DailyTable) is not int id)
        {
            Log.Error("CarRoomPanel: the daily bonus room opened without today's car (login day " + DailyLogin.TotalLoginDay.ToString(CultureInfo.InvariantCulture) + ")");
            yield break;
        }

        // A car with an empty skins list is turned away like an unknown one, before anything is
        // presented.
        if (SkinDataManager.Instance?.GetInfo(GroupType.Skin_Challenge, id) is not { skins.Count: > 0 } car)
        {
            Log.Error("error");
            yield break;
        }

        // Set before the buttons appear, because OnTapUse_Daily takes the car to apply from info.
        info = car;
        nextColorId = 0;
        targetGroupType = GroupType.Skin_Challenge;
        Present(car);
        yield return Wait.Seconds(ButtonsDelaySeconds);
        confettiEffect?.PlayEffect();
        backGlow?.Activate();
        backGlow?.ChangeScale(Vector3.One, new Vector3(1.8f, 1.8f, 1f), 0.3f, null);
        Reveal(useButton);
        useButton?.PlayAppeal();
        Reveal(laterButton);
    }
}

using System.Globalization;
using Game.Ui;

namespace Game.Progression.Missions;

/// <summary>The time left to the next draw of the shown tab: "01h 29m" for the day, "2d 05h" for the week; re-written only when it changes.</summary>
public sealed class MissionRefreshTimer : TextParts
{
    private string shown = string.Empty;

    // The same Latin text in every language, at the same size (a CJK face's taller line would shrink it).
    public MissionRefreshTimer() => FixedLanguage = SystemLanguage.English;

    public MissionPanel? panel { get; set; }

    public static string Format(MissionType type, DateTimeOffset now)
    {
        MissionDataManager manager = MissionDataManager.Instance;
        if (type == MissionType.Weekly)
        {
            TimeSpan week = manager.NextWeeklyDay - now;
            return string.Format(CultureInfo.InvariantCulture, "{0}d {1:00}h", week.Days, week.Hours);
        }

        // A clock set back waits for the end of the board's day, not of the clock's.
        DateTime today = now.Date > manager.Today ? now.Date : manager.Today;
        TimeSpan day = new DateTimeOffset(DateTime.SpecifyKind(today.AddDays(1), DateTimeKind.Unspecified), now.Offset) - now;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}h {1:00}m", (int)day.TotalHours, day.Minutes);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        MissionType type = panel?.CurrentMissionType ?? MissionType.None;
        string text = type is MissionType.Daily or MissionType.Weekly ? Format(type, MissionDataManager.Instance.Now) : string.Empty;
        if (text != shown)
        {
            shown = text;
            UpdateText(text);
        }
    }
}

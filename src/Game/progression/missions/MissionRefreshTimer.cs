using System.Globalization;
using Corvane;

namespace Missions;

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

        TimeSpan day = new DateTimeOffset(DateTime.SpecifyKind(now.Date.AddDays(1), DateTimeKind.Unspecified), now.Offset) - now;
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

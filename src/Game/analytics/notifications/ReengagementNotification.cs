/*
 * Turns the texts of one configured reminder into a fire time and a repetition. Validate parses
 * body, delay, time and repeat into private fields, and Schedule, Type, RepeatInterval and
 * RepeatCount only read those fields, so Validate or IsValid has to run before them. Schedule is
 * worked out from the current clock on each read, so a delay counts from the moment of reading,
 * not from loading.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Foundation.Sdk;

namespace Game.Analytics.Notifications;

public enum NotificationType
{
    Undefined = -1,
    Delayed = 0,
    Timed = 1,
}

/// <summary>
/// One reminder of the schedule: a body (and title), a delay as a span text ("1d", "12 hours"), an
/// optional time of day and an optional repetition ("1dx3": every day, three times). Checked once.
/// </summary>
public sealed class ReengagementNotification
{
    public const char RepeatSplitter = 'x';
    public const string DefaultBody = "Tap to play!";
    /// <summary>
    /// Becomes the repeat count when Repeat gives an interval alone, as in "1d".
    /// </summary>
    public const int MaxRepeatCount = 100;

    private TimeSpan delaySpan;
    private TimeSpan timeOfDay;
    private TimeSpan repeatInterval;
    private int repeatCount = 1;
    private NotificationType type = NotificationType.Undefined;
    private bool isValid;
    /// <summary>
    /// Once set, later edits to the texts are no longer parsed.
    /// </summary>
    private bool isValidated;

    [JsonPropertyName("title")]
    public string? TitleText { get; set; }

    [JsonPropertyName("body")]
    public string? BodyText { get; set; }

    [JsonPropertyName("badge")]
    public int Badge { get; set; } = -1;

    [JsonPropertyName("delay")]
    public string? Delay { get; set; }

    [JsonPropertyName("time")]
    public string? Time { get; set; }

    [JsonPropertyName("repeat")]
    public string? Repeat { get; set; }

    /// <summary>
    /// Without a title the body text moves up into its place and DefaultBody fills the body: a lone
    /// body "Come back" shows as title "Come back" over "Tap to play!".
    /// </summary>
    [JsonIgnore]
    public string Title => string.IsNullOrEmpty(TitleText) ? BodyText ?? string.Empty : TitleText;

    [JsonIgnore]
    public string Body => string.IsNullOrEmpty(TitleText) ? DefaultBody : BodyText ?? string.Empty;

    [JsonIgnore]
    public TimeSpan RepeatInterval => repeatInterval;

    [JsonIgnore]
    public int RepeatCount => repeatCount;

    [JsonIgnore]
    public NotificationType Type => type;

    /// <summary>Well formed, and due after now.</summary>
    [JsonIgnore]
    public bool IsValid => Validate() && Schedule > Clock.Current.Now;

    /// <summary>
    /// Before a successful schedule check the type is Undefined and this gives DateTime.MinValue,
    /// which can't pass as a future date.
    /// </summary>
    [JsonIgnore]
    public DateTime Schedule => type switch
    {
        NotificationType.Delayed => Clock.Current.Now + delaySpan,
        NotificationType.Timed => TimedSchedule(Clock.Current.Now),
        _ => DateTime.MinValue,
    };

    public bool Validate()
    {
        if (!isValidated)
        {
            isValidated = true;
            // The order matters: a failed body stops the chain with the type still Undefined,
            // whereas a bad repeat fails after the type was set. Type alone therefore doesn't
            // prove the reminder valid.
            isValid = ValidateBody() && ValidateSchedule() && ValidateRepeat();
        }

        return isValid;
    }

    public override string ToString()
    {
        // Reads the stored result without validating, so a reminder not yet checked also prints as
        // Undefined.
        if (!isValid || type == NotificationType.Undefined)
        {
            return "[Reengagement: Undefined]";
        }

        bool timed = type == NotificationType.Timed;
        if (repeatCount < 2)
        {
            return timed ? $"[Reengagement: Timed({Delay}+{Time}) - {BodyText}]" : $"[Reengagement: Delayed({Delay}) - {BodyText}]";
        }

        return timed ? $"[Reengagement: Timed({Delay}+{Time} {Repeat}) - {BodyText}]" : $"[Reengagement: Delayed({Delay} {Repeat}) - {BodyText}]";
    }

    private static bool TryParseSpan(string text, out TimeSpan span)
    {
        bool parsed = EngineTimeSpan.TryParse(text, out EngineTimeSpan value);
        span = parsed ? value.ToTimeSpan() : TimeSpan.Zero;
        return parsed;
    }

    private DateTime TimedSchedule(DateTime now)
    {
        // The delay only picks the day; its hours are cut off by Date. At 20:00 on the 1st, "12
        // hours" with "09:00" reaches 08:00 on the 2nd and gives 09:00 on the 2nd. Without a
        // delay, 09:00 on the 1st has already passed, so the next line moves it to the 2nd.
        DateTime at = (now + delaySpan).Date + timeOfDay;
        return at < now ? at.AddDays(1) : at;
    }

    private bool ValidateBody()
    {
        // The trimmed text is written back, so Title, Body and ToString use it; a body of blanks
        // fails.
        BodyText = BodyText?.Trim();
        return !string.IsNullOrEmpty(BodyText);
    }

    private bool ValidateSchedule()
    {
        // An empty delay is allowed and leaves the span at zero, while a negative one is rejected.
        if (!string.IsNullOrEmpty(Delay))
        {
            if (!TryParseSpan(Delay, out delaySpan) || delaySpan < TimeSpan.Zero)
            {
                Log.Warning("Fail to parse delay for " + Delay);
                return false;
            }
        }

        if (string.IsNullOrEmpty(Time))
        {
            type = NotificationType.Delayed;
            return true;
        }

        if (TimeSpan.TryParse(Time, CultureInfo.InvariantCulture, out timeOfDay))
        {
            type = NotificationType.Timed;
            return true;
        }

        Log.Warning("Fail to parse time for " + Time);
        type = NotificationType.Undefined;
        return false;
    }

    private bool ValidateRepeat()
    {
        if (string.IsNullOrEmpty(Repeat))
        {
            repeatCount = 1;
            return true;
        }

        // Lower-casing lets "1dX3" split like "1dx3", into "1d" and "3"; pieces after the second
        // are ignored.
        string[] pieces = Repeat.ToLowerInvariant().Split(RepeatSplitter);
        // The interval must be above zero, unlike the delay, where zero is accepted.
        if (!TryParseSpan(pieces[0], out repeatInterval) || repeatInterval <= TimeSpan.Zero)
        {
            Log.Warning("Fail to parse repeat interval for " + Repeat);
            return false;
        }

        if (pieces.Length < 2)
        {
            repeatCount = MaxRepeatCount;
            Log.Warning($"Repeat Count {MaxRepeatCount}(MaxRepeatCount) is not recomended");
            return true;
        }

        bool isNumber = int.TryParse(pieces[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int count);
        if (!isNumber || count < 1)
        {
            // Text that isn't a number is logged as 0, the same as a real zero.
            Log.Warning($"The repeat count[{(isNumber ? count : 0)}] is invalid");
            return false;
        }

        repeatCount = count;
        return true;
    }
}

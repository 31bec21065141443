/*
 * Turns each event into one readable log line and reports it as sent, with no filtering.
 */
using System.Globalization;
using System.Text;
using Engine.Diagnostics;

namespace Game.Analytics.Adapters;

/// <summary>Writes every event to the log, for people reading it.</summary>
public sealed class LogAnalyticsAdapter : AnalyticsAdapter
{
    public static string FormatLine(IEventKey eventKey, object?[] parameters)
    {
        var line = new StringBuilder("AnalyticsEvent:").Append(eventKey.EventName);
        for (int i = 0; i < parameters.Length; i++)
        {
            // Names are matched to values by index, so the key needs at least as many names as
            // there are values. Invariant culture keeps 1.5 from becoming 1,5, and a null value
            // leaves nothing after the equals sign.
            line.Append(", ").Append(eventKey.ParameterNames[i]).Append('=')
                .Append(Convert.ToString(parameters[i], CultureInfo.InvariantCulture));
        }

        return line.ToString();
    }

    protected internal override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        Log.Info(FormatLine(eventKey, parameters));
        return true;
    }
}

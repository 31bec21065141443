/*
 * Turns a recorder's file into JSON elements, one for each non-empty line, so tests can filter
 * them by call name.
 */
using System.Text.Json;
using Game.Analytics;

namespace Game.Tests.Analytics.Backends;

/// <summary>Reads what a stand-in SDK recorded.</summary>
internal static class Recorded
{
    public static List<JsonElement> Lines(string root, AnalyticsRecorder recorder)
    {
        string path = Path.Combine(root, recorder.RelativePath);
        // A missing file means nothing was recorded. Clone frees each element from the document it
        // was parsed from.
        return File.Exists(path)
            ? [.. File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone())]
            : [];
    }

    public static List<JsonElement> Calls(string root, AnalyticsRecorder recorder, string call) =>
        [.. Lines(root, recorder).Where(l => l.TryGetProperty("call", out JsonElement c) && c.GetString() == call)];
}

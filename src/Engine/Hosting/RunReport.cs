using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Hosting;

/// <summary>
/// The JSON summary written at the end of a run (--report): the engine's frame measurements first,
/// then any fields others add with <see cref="Set"/>.
/// </summary>
public sealed class RunReport
{
    private static readonly string[] CoreFields =
        ["frames", "simulatedSeconds", "frameMs", "deliveredFrameMs", "frameWorkMs", "gcCollections", "allocatedBytesPerFrame", "exceptions", "scene"];

    private readonly FrameStats stats;
    private readonly JsonObject extra = [];

    public RunReport(FrameStats stats) => this.stats = stats;

    /// <summary>The scene running at the end.</summary>
    public string Scene { get; set; } = string.Empty;

    /// <summary>
    /// Adds or replaces a field: a number, text, bool, a <see cref="JsonNode"/> or any object
    /// System.Text.Json can write (nested objects included). The engine's own field names are refused.
    /// </summary>
    public void Set(string name, object? value)
    {
        if (Array.IndexOf(CoreFields, name) >= 0)
        {
            Log.Warning("Run report: '" + name + "' is written by the engine; ignoring the value set for it");
            return;
        }

        try
        {
            extra[name] = value is JsonNode node ? node.DeepClone() : JsonSerializer.SerializeToNode(value, EngineJson.WriteOptions);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException or ArgumentException)
        {
            Log.Error("Run report: cannot write '" + name + "': " + e.Message);
        }
    }

    public string ToJson()
    {
        var root = new JsonObject
        {
            ["frames"] = stats.Frames,
            ["simulatedSeconds"] = Math.Round(stats.SimulatedSeconds, 3),
            ["frameMs"] = new JsonObject
            {
                ["p50"] = Round(stats.FramePercentile(50)),
                ["p95"] = Round(stats.FramePercentile(95)),
                ["p99"] = Round(stats.FramePercentile(99)),
                ["p999"] = Round(stats.FramePercentile(99.9)),
                ["max"] = Round(stats.FramePercentile(100)),
            },
            ["deliveredFrameMs"] = new JsonObject
            {
                ["wall"] = Round(stats.DeliveredFrameMs()),
                ["paced"] = Round(stats.PacedFrameMs(Timing.Time.TargetFrameRate > 0 ? 1000.0 / Timing.Time.TargetFrameRate : 0)),
            },
            ["frameWorkMs"] = new JsonObject
            {
                ["p50"] = Round(stats.WorkPercentile(50)),
                ["p95"] = Round(stats.WorkPercentile(95)),
                ["p99"] = Round(stats.WorkPercentile(99)),
                ["max"] = Round(stats.WorkPercentile(100)),
            },
            ["gcCollections"] = new JsonObject
            {
                ["gen0"] = stats.CollectionsSinceStart(0),
                ["gen1"] = stats.CollectionsSinceStart(1),
                ["gen2"] = stats.CollectionsSinceStart(2),
            },
            ["allocatedBytesPerFrame"] = Math.Round(stats.AllocatedBytesPerFrame(), 1),
            ["exceptions"] = Log.ExceptionCount,
            ["scene"] = Scene,
        };
        foreach ((string name, JsonNode? value) in extra)
        {
            root[name] = value?.DeepClone();
        }

        return root.ToJsonString(EngineJson.WriteOptions) + "\n";
    }

    /// <summary>Writes the report atomically; false (logged) when it cannot.</summary>
    public bool Write(string path) => AtomicFile.WriteAllText(path, ToJson());

    private static double Round(double milliseconds) => Math.Round(milliseconds, 3);
}

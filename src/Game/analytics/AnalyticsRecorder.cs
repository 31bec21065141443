using System.Buffers;
using System.Text.Json;
using Engine.Storage;
using Game.Foundation.Sdk.IO;

namespace Game.Analytics;

/// <summary>
/// Our stand-in for an analytics SDK's upload: one JSON line per call in "analytics/&lt;backend&gt;.jsonl"
/// under the data directory. Lines go to the file writer (<see cref="FileWrites.Append"/>): whole and in
/// order, off the main thread once it runs, and journaled, so a kill loses no line handed off. Past
/// <see cref="MaxFileBytes"/> the file moves to "&lt;name&gt;.1" (one previous file kept); a link planted at
/// either name is never written through.
/// </summary>
public sealed class AnalyticsRecorder(string backend)
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();
    private readonly object gate = new();
    private readonly ArrayBufferWriter<byte> line = new(256);
    private Utf8JsonWriter? writer;

    public static long MaxFileBytes { get; set; } = 1024 * 1024;

    public string RelativePath { get; } = Path.Combine("analytics", backend + ".jsonl");

    public void Append(object record)
    {
        string path = DataDirectory.PathOf(RelativePath);
        lock (gate)
        {
            line.ResetWrittenCount();
            if (writer is null)
            {
                writer = new Utf8JsonWriter(line, new JsonWriterOptions { Encoder = SdkJson.Options.Encoder, SkipValidation = true });
            }
            else
            {
                writer.Reset(line);
            }

            AnalyticsLine.Write(writer, record, SdkJson.Options);
            writer.Flush();
            line.Write(NewLine);
            FileWrites.Append(path, line.WrittenSpan, MaxFileBytes);
        }
    }
}

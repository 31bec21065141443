using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Quellis.Analytics;

/// <summary>
/// Our stand-in for an analytics SDK's upload: one JSON line per call in "analytics/&lt;backend&gt;.jsonl"
/// under the data directory. Lines are appended whole, so a crash loses at most the line being written.
/// Past <see cref="MaxFileBytes"/> the file moves to "&lt;name&gt;.1" (one previous file kept); a link
/// planted at either name is never written through.
/// </summary>
public sealed class AnalyticsRecorder(string backend)
{
    private readonly object gate = new();

    public static long MaxFileBytes { get; set; } = 1024 * 1024;

    public string RelativePath { get; } = Path.Combine("analytics", backend + ".jsonl");

    public void Append(object record)
    {
        string line = JsonSerializer.Serialize(record, SdkJson.Options) + "\n";
        string path = DataDirectory.PathOf(RelativePath);
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var file = new FileInfo(path);
                if (file.LinkTarget is not null)
                {
                    throw new IOException("it is a symbolic link");
                }

                if (file.Exists && file.Length > MaxFileBytes)
                {
                    string previous = path + ".1";
                    File.Delete(previous);
                    File.Move(path, previous);
                }

                File.AppendAllText(path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"AnalyticsRecorder: cannot write {RelativePath}: {e.Message}");
            }
        }
    }
}

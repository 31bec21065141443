using System.Text;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Writes a file so that a crash or a failure at any point leaves either the old or the new file whole:
/// a temporary file beside it is written and flushed to disk, then renamed over it.
/// </summary>
public static class AtomicFile
{
    internal const string TempSuffix = ".tmp";

    // One fixed temporary name per target keeps a crashed write from leaving litter behind; the lock
    // keeps two writers of the same target from sharing it.
    private static readonly object Gate = new();

    /// <summary>Test hook: runs after the temporary file is on disk, just before the rename.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    public static bool WriteAllText(string path, string text) =>
        WriteAllBytes(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));

    public static bool WriteAllBytes(string path, byte[] data)
    {
        string temp = path + TempSuffix;
        lock (Gate)
        {
            try
            {
                string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(data);
                    stream.Flush(flushToDisk: true);
                }

                BeforeReplace?.Invoke(temp);
                File.Move(temp, path, overwrite: true);
                return true;
            }
            catch (Exception e) when (FileFailure.IsExpected(e))
            {
                Log.Error("Cannot write " + path + ": " + e.Message);
                TryDelete(temp);
                return false;
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Warning("Cannot remove temporary file " + path + ": " + e.Message);
        }
    }
}

using System.Text;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Writes a file so that a crash or a failure at any point leaves either the old or the new file whole:
/// a temporary file beside it is written and flushed to disk, then renamed over it. The old file's
/// permissions carry over, and no write goes through a symbolic link planted at either name or at a
/// folder on the way from the data folder (<see cref="DataDirectory.LinkedFolderOnTheWay"/>). A file over
/// <see cref="SaveLimits.MaxFileBytes"/> is refused.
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

    public static bool WriteAllBytes(string path, ReadOnlySpan<byte> data) => Write(path, data) == WriteResult.Written;

    /// <summary>As <see cref="WriteAllBytes"/>, telling a failure worth trying again from a write refused for good (both logged).</summary>
    internal static WriteResult Write(string path, ReadOnlySpan<byte> data)
    {
        if (SaveLimits.RefusesFile(path, data.Length))
        {
            return WriteResult.Refused;
        }

        if (DataDirectory.LinkedFolderOnTheWay(path) is string link)
        {
            Log.Error("Cannot write " + path + ": the folder " + link + " is a symbolic link");
            return WriteResult.Refused;
        }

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

                // Deleting removes a planted link itself; CreateNew then refuses to follow one made since.
                File.Delete(temp);
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(data);
                    stream.Flush(flushToDisk: true);
                }

                KeepMode(path, temp);
                BeforeReplace?.Invoke(temp);

                // The rename replaces a link at the target rather than writing where it points.
                File.Move(temp, path, overwrite: true);
                return WriteResult.Written;
            }
            catch (Exception e) when (FileFailure.IsExpected(e))
            {
                Log.Error("Cannot write " + path + ": " + e.Message);
                TryDelete(temp);
                return WriteResult.Failed;
            }
        }
    }

    /// <summary>Removes the temporary files that writes cut short by a kill left anywhere below the folder.</summary>
    public static int RemoveLeftovers(string folder)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder))
            {
                return 0;
            }

            var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = true };
            foreach (string temp in Directory.EnumerateFiles(folder, "*" + TempSuffix, options))
            {
                if (TryDelete(temp))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Warning("Cannot look for temporary files in " + folder + ": " + e.Message);
        }

        if (removed > 0)
        {
            Log.Info("Removed " + removed + " temporary file(s) left by an interrupted save in " + folder);
        }

        return removed;
    }

    private static void KeepMode(string path, string temp)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            return;
        }

        File.SetUnixFileMode(temp, File.GetUnixFileMode(path));
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Warning("Cannot remove temporary file " + path + ": " + e.Message);
            return false;
        }
    }
}

/// <summary>How a whole-file write ended.</summary>
internal enum WriteResult
{
    Written,

    /// <summary>The disk refused it (full, read-only): worth trying again.</summary>
    Failed,

    /// <summary>Never to be written: too large, or the way to it goes through a link.</summary>
    Refused,
}

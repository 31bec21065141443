using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// A damaged file is kept for inspection as "&lt;name&gt;.bad" and the caller goes on with defaults. An
/// earlier copy is never replaced: later ones are numbered "&lt;name&gt;.2.bad", "&lt;name&gt;.3.bad", ...
/// </summary>
public static class DamagedFile
{
    public const string Suffix = ".bad";

    /// <summary>Logs one line (a warning unless told) naming the file, the reason and where it is kept, then moves the file aside.</summary>
    public static void Report(string path, string reason, LogLevel level = LogLevel.Warning)
    {
        string? kept = SetAside(path);
        string line = "Damaged file " + path + " (" + reason + "); " + (kept is null ? "not kept" : "kept as " + kept) + ", using defaults";
        if (level == LogLevel.Error)
        {
            Log.Error(line);
        }
        else
        {
            Log.Warning(line);
        }
    }

    /// <summary>Moves the file to the first free ".bad" name; the name used, or null when absent or the move failed.</summary>
    public static string? SetAside(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            string target = FreeName(path);
            File.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Cannot move damaged file " + path + " aside: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// A value read from the file that is over <see cref="SaveLimits.MaxRecordBytes"/> (no writer of ours
    /// leaves one): kept beside the file as ".bad" with one error; the caller leaves it out and saves without it.
    /// </summary>
    public static void ReportOversizedValue(string path, string key, string text)
    {
        string? kept = KeepCopy(path, text);
        Log.Error("Damaged value '" + key + "' in " + path + " (" + text.Length + " characters, over the limit of " + SaveLimits.MaxRecordBytes + " bytes); " + (kept is null ? "not kept" : "kept as " + kept) + ", left out");
    }

    /// <summary>Keeps damaged content that lived inside another file (one saved record) as "&lt;path&gt;.bad".</summary>
    public static string? KeepCopy(string path, string content)
    {
        try
        {
            string target = FreeName(path);
            return AtomicFile.WriteAllText(target, content) ? target : null;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Cannot keep a copy of damaged " + path + ": " + e.Message);
            return null;
        }
    }

    private static string FreeName(string path)
    {
        string target = path + Suffix;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + "." + n + Suffix;
        }

        return target;
    }
}

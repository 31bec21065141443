using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>A damaged file is kept for inspection as "&lt;name&gt;.bad" and the caller goes on with defaults.</summary>
public static class DamagedFile
{
    public const string Suffix = ".bad";

    /// <summary>Logs one warning naming the file and the reason, then moves the file aside.</summary>
    public static void Report(string path, string reason)
    {
        Log.Warning("Damaged file " + path + " (" + reason + "); kept as " + path + Suffix + ", using defaults");
        SetAside(path);
    }

    /// <summary>Moves the file to "&lt;name&gt;.bad", replacing an older one. Absent files are ignored.</summary>
    public static void SetAside(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, path + Suffix, overwrite: true);
            }
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Cannot move damaged file " + path + " aside: " + e.Message);
        }
    }
}

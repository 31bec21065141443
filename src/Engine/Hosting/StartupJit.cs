using System.Runtime;
using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Start-up compiles thousands of methods, one after another on the main thread. The runtime can record
/// which methods a start compiled and, at the next start, compile them ahead on other cores (multicore
/// JIT). Each process records into a file of its own, beginning from a copy of the fullest recent
/// recording, so instances started side by side never write the same file. A folder that cannot be
/// written only costs the speed-up.
/// </summary>
public static class StartupJit
{
    public const string Extension = ".jitprofile";

    /// <summary>Recordings kept; the fullest of them is played (a short run records less than a long one).</summary>
    public const int Kept = 8;

    /// <summary>Plays the best recording in <paramref name="folder"/> and records this start beside it; the file recorded into, or null.</summary>
    public static string? Begin(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            List<FileInfo> recordings = [.. new DirectoryInfo(folder).GetFiles("*" + Extension)
                .Where(static f => f.Length > 0 && f.LinkTarget is null)
                .OrderByDescending(static f => f.LastWriteTimeUtc)];
            string mine = System.Environment.ProcessId + Extension;
            string minePath = Path.Combine(folder, mine);
            FileInfo? fullest = recordings.Take(Kept).MaxBy(static f => f.Length);
            if (fullest is not null && fullest.FullName != minePath)
            {
                File.Copy(fullest.FullName, minePath, overwrite: true);
            }

            foreach (FileInfo old in recordings.Skip(Kept))
            {
                old.Delete();
            }

            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(mine);
            return minePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Info("Start-up JIT profile not used: " + e.Message);
            return null;
        }
    }
}

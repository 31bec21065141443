using System.Runtime;
using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Start-up compiles thousands of methods, one after another on the main thread. The runtime can record
/// which methods a start compiled and, at the next start, compile them ahead on other cores (multicore
/// JIT). The recordings live in the user's cache folder (<see cref="DefaultRoot"/>), never beside the program,
/// which may be read-only or shared. A recording only fits the build it was made with (the runtime skips a
/// stale one), so each build records in a folder named after its assemblies and the folders of other builds
/// are removed a day after their last start. Each process records into a file named after its process id, beginning from a copy of the
/// fullest recent recording, so instances started side by side never write the same file, and a file of a
/// process still running is never removed. A folder that cannot be written only costs the speed-up.
/// </summary>
public static class StartupJit
{
    public const string Extension = ".jitprofile";

    /// <summary>Recordings kept; the fullest of them is played (a short run records less than a long one).</summary>
    public const int Kept = 8;

    /// <summary>How long the recordings of another build are kept after its last start.</summary>
    public static readonly TimeSpan OtherBuildsKept = TimeSpan.FromDays(1);

    /// <summary>"startup-jit" in the app's folder of the user's cache: $XDG_CACHE_HOME, else ~/.cache.</summary>
    public static string DefaultRoot(string appFolderName, Func<string, string?> environment) =>
        Path.Combine(Engine.Storage.UserFolders.Base("XDG_CACHE_HOME", ".cache", environment), appFolderName, "startup-jit");

    /// <summary>Plays the best recording of this build under <paramref name="root"/> and records this start beside it; the file recorded into, or null.</summary>
    public static string? Begin(string root, params System.Reflection.Assembly[] build)
    {
        string? mine = Prepare(root, build);
        if (mine is not null)
        {
            ProfileOptimization.SetProfileRoot(Path.GetDirectoryName(mine)!);
            ProfileOptimization.StartProfile(Path.GetFileName(mine));
        }

        return mine;
    }

    /// <summary>The file this process records into, already holding the recording to play; null when the folder cannot be used.</summary>
    internal static string? Prepare(string root, IEnumerable<System.Reflection.Assembly> build)
    {
        try
        {
            string folder = Path.Combine(root, BuildKey(build));
            RemoveOtherBuilds(root, folder);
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

            foreach (FileInfo old in recordings.Skip(Kept).Where(static f => !IsRecording(f.Name)))
            {
                old.Delete();
            }

            return minePath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Info("Start-up JIT profile not used: " + e.Message);
            return null;
        }
    }

    /// <summary>The same for the same assemblies, different after any of them is rebuilt.</summary>
    public static string BuildKey(IEnumerable<System.Reflection.Assembly> build)
    {
        // FNV-1a, not HashCode: the key must be the same in every process of the build.
        ulong key = 14695981039346656037;
        foreach (System.Reflection.Assembly assembly in build)
        {
            foreach (byte b in assembly.ManifestModule.ModuleVersionId.ToByteArray())
            {
                key = (key ^ b) * 1099511628211;
            }
        }

        return key.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void RemoveOtherBuilds(string root, string mine)
    {
        if (!Directory.Exists(root))
        {
            return;
        }

        foreach (string other in Directory.GetDirectories(root))
        {
            // Another install of another build may start again soon, and one still running writes its
            // recording there at its end: only a folder no start has used for a day goes.
            var folder = new DirectoryInfo(other);
            if (other != mine && folder.LinkTarget is null && DateTime.UtcNow - folder.LastWriteTimeUtc > OtherBuildsKept
                && !Directory.EnumerateFiles(other, "*" + Extension).Any(static f => IsRecording(Path.GetFileName(f))))
            {
                Directory.Delete(other, recursive: true);
            }
        }

        foreach (string loose in Directory.GetFiles(root, "*" + Extension).Where(static f => !IsRecording(Path.GetFileName(f))))
        {
            File.Delete(loose);
        }
    }

    // Whether the file is the recording of a process still running: its name is that process's id.
    private static bool IsRecording(string fileName)
    {
        if (!int.TryParse(Path.GetFileNameWithoutExtension(fileName), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id))
        {
            return false;
        }

        if (id == System.Environment.ProcessId)
        {
            return true;
        }

        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}

using System.Runtime;
using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Start-up compiles thousands of methods, one after another on the main thread. The runtime can record
/// which methods a start compiled and, at the next start, compile them ahead on other cores (multicore
/// JIT). A recording only fits the build it was made with (the runtime skips a stale one), so each build
/// records in a folder named after its assemblies and the folders of other builds are removed. Each
/// process records into a file of its own, beginning from a copy of the fullest recent recording, so
/// instances started side by side never write the same file. A folder that cannot be written only costs
/// the speed-up.
/// </summary>
public static class StartupJit
{
    public const string Extension = ".jitprofile";

    /// <summary>Recordings kept; the fullest of them is played (a short run records less than a long one).</summary>
    public const int Kept = 8;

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

            foreach (FileInfo old in recordings.Skip(Kept))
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
            if (other != mine && new DirectoryInfo(other).LinkTarget is null)
            {
                Directory.Delete(other, recursive: true);
            }
        }

        foreach (string loose in Directory.GetFiles(root, "*" + Extension))
        {
            File.Delete(loose);
        }
    }
}

using System.Reflection;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// The folder where the app keeps what survives a restart. Paths are relative to <see cref="Root"/>;
/// a path that leads outside it is refused, so a bad key can never touch other files.
/// Nothing here throws: failures are logged and reported by the return value.
/// </summary>
public static class DataDirectory
{
    private static string root = DefaultRoot(Assembly.GetEntryAssembly()?.GetName().Name ?? "app");

    public static string Root => Volatile.Read(ref root);

    /// <summary>Sets the app's folder name under the user data folder, or an explicit root (--data-dir).</summary>
    public static void Configure(string appFolderName, string? overrideRoot = null)
    {
        string next;
        if (!string.IsNullOrWhiteSpace(overrideRoot))
        {
            next = Path.GetFullPath(overrideRoot);
        }
        else if (string.IsNullOrWhiteSpace(appFolderName) || appFolderName.IndexOfAny(['/', '\\']) >= 0 || appFolderName is "." or "..")
        {
            Log.Error("Data directory: '" + appFolderName + "' is not a folder name; keeping " + Root);
            return;
        }
        else
        {
            next = DefaultRoot(appFolderName);
        }

        string previous = Interlocked.Exchange(ref root, next);
        if (previous != next)
        {
            // The shared preferences belong to the old folder.
            PreferencesStore.ResetShared();
        }
    }

    public static string PathOf(string relativePath) => Path.GetFullPath(Path.Combine(Root, relativePath));

    public static bool Exists(string relativePath) =>
        TryResolve(relativePath, out string path) && (File.Exists(path) || Directory.Exists(path));

    /// <summary>The file's text, or null when it is absent (silently) or cannot be read (logged).</summary>
    public static string? ReadText(string relativePath)
    {
        byte[]? bytes = ReadBytes(relativePath);
        return bytes is null ? null : EngineJson.DecodeUtf8(bytes);
    }

    public static bool WriteText(string relativePath, string text) =>
        TryResolve(relativePath, out string path) && AtomicFile.WriteAllText(path, text);

    public static byte[]? ReadBytes(string relativePath)
    {
        if (!TryResolve(relativePath, out string path))
        {
            return null;
        }

        byte[]? bytes = BoundedFile.ReadSaved(path, out int length);
        return bytes is null || bytes.Length == length ? bytes : bytes.AsSpan(0, length).ToArray();
    }

    public static bool WriteBytes(string relativePath, byte[] data) =>
        TryResolve(relativePath, out string path) && AtomicFile.WriteAllBytes(path, data);

    /// <summary>
    /// Reads a JSON file; null when absent. A file that does not parse as <typeparamref name="T"/> is
    /// logged, set aside as ".bad" and read as null, so the caller starts from defaults.
    /// </summary>
    public static T? ReadJson<T>(string relativePath)
        where T : class
    {
        string? text = ReadText(relativePath);
        if (text is null)
        {
            return null;
        }

        if (EngineJson.TryDeserialize(text, out T? value, out string problem))
        {
            return value;
        }

        DamagedFile.Report(PathOf(relativePath), problem);
        return null;
    }

    public static bool WriteJson<T>(string relativePath, T value)
    {
        try
        {
            return WriteText(relativePath, JsonSerializer.Serialize(value, EngineJson.WriteOptions));
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            Log.Error("Cannot save " + relativePath + " as JSON: " + e.Message);
            return false;
        }
    }

    /// <summary>True when the file is gone afterwards (also when it never existed).</summary>
    public static bool Delete(string relativePath)
    {
        if (!TryResolve(relativePath, out string path))
        {
            return false;
        }

        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Cannot delete " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Deletes a folder below the root with everything in it; true when it is gone afterwards.</summary>
    public static bool DeleteDirectory(string relativePath)
    {
        if (!TryResolve(relativePath, out string path))
        {
            return false;
        }

        if (path == Path.GetFullPath(Root))
        {
            Log.Error("Data directory: refusing to delete the data directory itself");
            return false;
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }

            return true;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Cannot delete folder " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Moves a damaged file to the first free "&lt;name&gt;.bad" name.</summary>
    public static void SetAside(string relativePath)
    {
        if (TryResolve(relativePath, out string path))
        {
            DamagedFile.SetAside(path);
        }
    }

    /// <summary>
    /// The first folder below the data folder on the way to the path that is a symbolic link (a link there
    /// would lead writes outside); null when there is none or the path is not inside the data folder.
    /// </summary>
    public static string? LinkedFolderOnTheWay(string path)
    {
        try
        {
            string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Root));
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is null || !folder.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                return null;
            }

            string walked = root;
            foreach (string part in folder[(root.Length + 1)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            {
                walked = Path.Combine(walked, part);
                var info = new DirectoryInfo(walked);
                if (info.LinkTarget is not null)
                {
                    return walked;
                }

                if (!info.Exists)
                {
                    // What follows is made anew as plain folders.
                    return null;
                }
            }

            return null;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            return null;
        }
    }

    /// <summary>The first symbolic link to a folder anywhere below the folder; null when none.</summary>
    public static string? FirstLinkedFolder(string folder)
    {
        // The walk does not go down links, so what is found is below the data folder itself.
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0, IgnoreInaccessible = true };
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder, "*", options))
        {
            if (Directory.Exists(entry) && new DirectoryInfo(entry).LinkTarget is not null)
            {
                return entry;
            }
        }

        return null;
    }

    private static bool TryResolve(string relativePath, out string path)
    {
        path = string.Empty;
        try
        {
            string full = PathOf(relativePath);
            string rootFull = Path.GetFullPath(Root);
            bool inside = full == rootFull || full.StartsWith(Path.TrimEndingDirectorySeparator(rootFull) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
            if (!Path.IsPathRooted(relativePath) && inside)
            {
                path = full;
                return true;
            }
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            // Reported below with the path that caused it.
        }

        Log.Error("Data directory: '" + relativePath + "' is not a path inside " + Root);
        return false;
    }

    private static string DefaultRoot(string appFolderName) =>
        Path.Combine(UserFolders.Base("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.GetEnvironmentVariable), appFolderName);
}

namespace Engine.Storage;

/// <summary>
/// Takes the data folder for this process before anything is saved: the folder must be a writable
/// directory with no link to a folder inside it, and one lock file keeps a second instance from
/// overwriting this one's saves. Leftover
/// temporary files of an interrupted save are removed.
/// </summary>
public static class DataFolderGuard
{
    public const string LockFileName = ".lock";
    private const string ProbeFileName = ".write-test";

    private static FileStream? lockStream;

    /// <summary>Null when the folder is ours; else one sentence naming the folder and the reason.</summary>
    public static string? Take(string folder)
    {
        string? problem = CheckWritable(folder) ?? CheckNoLinkedFolder(folder) ?? TakeLock(folder);
        if (problem is null)
        {
            AtomicFile.RemoveLeftovers(folder);
        }

        return problem;
    }

    /// <summary>Lets the folder go (the lock is also released when the process dies).</summary>
    public static void Release()
    {
        lockStream?.Dispose();
        lockStream = null;
    }

    private static string? CheckWritable(string folder)
    {
        try
        {
            if (File.Exists(folder))
            {
                return "The data folder " + folder + " cannot be used: it is a file, not a folder";
            }

            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ProbeFileName);
            File.Delete(probe);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            return "The data folder " + folder + " cannot be used: " + e.Message;
        }
    }

    // Saves below a link would land wherever it points: the player removes it, the game never follows it.
    private static string? CheckNoLinkedFolder(string folder)
    {
        try
        {
            return DataDirectory.FirstLinkedFolder(folder) is string link
                ? "The data folder " + folder + " cannot be used: " + link + " is a symbolic link to a folder, and saves are never written through one"
                : null;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            return "The data folder " + folder + " cannot be used: " + e.Message;
        }
    }

    private static string? TakeLock(string folder)
    {
        Release();
        string path = Path.Combine(folder, LockFileName);
        try
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                File.Delete(path);
            }

            // FileShare.None takes an exclusive advisory lock that the system drops with the process.
            lockStream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return null;
        }
        catch (IOException e) when (File.Exists(path))
        {
            return "The data folder " + folder + " is in use by another instance of the game (" + e.Message + ")";
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            return "The data folder " + folder + " cannot be used: " + e.Message;
        }
    }
}

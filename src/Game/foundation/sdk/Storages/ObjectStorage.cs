using Engine.Diagnostics;
using Engine.Storage;

namespace Quellis.Storages;

public enum LogLevel
{
    Vorbose = 0,
    Info = 1,
}

public static class StorageLogLevel
{
    public static LogLevel LogLevel { get; set; } = LogLevel.Info;
}

/// <summary>
/// One file per object key in one directory, encrypted with the store pass phrase and the directory name.
/// Files are replaced atomically, so an interrupted write leaves the previous file whole.
/// </summary>
public sealed class ObjectStorage
{
    private const string DefaultDirectory = "ObjectStorage";
    private static ObjectStorage? defaultStorage;

    private readonly Enc enc;
    private readonly string dir;
    private readonly DataPath dataPath;
    private bool isInitDir;

    public ObjectStorage(string dir, DataPath? dataPath = null)
    {
        this.dir = dir;
        this.dataPath = dataPath ?? EnginePersistentDataPath.Instance;
        enc = new Enc(StorageKeys.Instance.StorePassPhrase, dir);
    }

    public static ObjectStorage Default => defaultStorage ??= new ObjectStorage(DefaultDirectory);

    public bool EncryptData { get; set; } = true;

    private string BaseDirectory => Path.Combine(dataPath.Path, dir);

    public string GetPath(string key)
    {
        if (!isInitDir)
        {
            Directory.CreateDirectory(BaseDirectory);
            isInitDir = true;
        }

        return Path.Combine(BaseDirectory, key);
    }

    /// <summary>Writes the object's file atomically; false (logged by the writer) when the disk refuses.</summary>
    public bool Save(string key, object value)
    {
        string json = SdkJson.Serialize(value);
        return AtomicFile.WriteAllText(GetPath(key), EncryptData ? enc.EncryptString(json) : json);
    }

    /// <summary>Reads the file of key as a T and hands it to fill; a damaged file is set aside with one warning.</summary>
    public bool Overwrite<T>(string key, Action<T> fill)
    {
        string path = GetPath(key);
        if (!File.Exists(path))
        {
            if (StorageLogLevel.LogLevel == LogLevel.Vorbose)
            {
                Log.Info($"Key:{key} not found");
            }

            return false;
        }

        string? problem;
        try
        {
            string text = File.ReadAllText(path);
            string json = text;
            if (EncryptData && !enc.TryDecryptString(text, out json))
            {
                problem = "cannot decrypt";
            }
            else if (SdkJson.TryDeserialize(json, out T? value, out problem))
            {
                fill(value!);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        Log.Warning($"Fail to parse json for key:{key} ({problem}); kept as {key}{DamagedFile.Suffix}, starting empty");
        DamagedFile.SetAside(path);
        return false;
    }

    public bool Remove(string key)
    {
        string path = GetPath(key);
        if (!File.Exists(path))
        {
            return false;
        }

        File.Delete(path);
        return true;
    }

    public bool RemoveAll()
    {
        if (!Directory.Exists(BaseDirectory))
        {
            return false;
        }

        Log.Info("Remove all object in " + BaseDirectory);
        Directory.Delete(BaseDirectory, true);
        Directory.CreateDirectory(BaseDirectory);
        return true;
    }

    internal static void ResetDefault() => defaultStorage = null;
}

using System.Buffers;
using System.Text;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Foundation.Sdk.IO;

namespace Game.Foundation.Sdk.Storages;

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
/// <summary>A stored record that can tell, once read, that its file is not whole (null members a writer never leaves).</summary>
public interface IStoredRecord
{
    /// <summary>Null when whole; else what is wrong.</summary>
    string? Problem { get; }
}

public sealed class ObjectStorage
{
    private const string DefaultDirectory = "ObjectStorage";
    private static readonly WorldLocal<ObjectStorage> DefaultHeld = new(static () => new ObjectStorage(DefaultDirectory));

    private readonly Enc enc;
    private readonly Lock scratchGate = new();
    private readonly MemoryStream json = new();
    private readonly ArrayBufferWriter<byte> encrypted = new();
    private readonly string dir;
    private readonly DataPath dataPath;
    private readonly Dictionary<string, string> paths = [];
    private string? pathsRoot;
    private bool isInitDir;

    public ObjectStorage(string dir, DataPath? dataPath = null)
    {
        this.dir = dir;
        this.dataPath = dataPath ?? EnginePersistentDataPath.Instance;
        enc = new Enc(StorageKeys.Instance.StorePassPhrase, dir);
    }

    public static ObjectStorage Default => DefaultHeld.Value;

    public bool EncryptData { get; set; } = true;

    private string BaseDirectory => Path.Combine(dataPath.Path, dir);

    public string GetPath(string key)
    {
        if (!isInitDir)
        {
            try
            {
                Directory.CreateDirectory(BaseDirectory);
                isInitDir = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // The write that follows fails and says so; the next use tries again.
                Log.Error("ObjectStorage: cannot create " + BaseDirectory + ": " + e.Message);
            }
        }

        // Paths are made once per key and data folder: stores are saved many times a run.
        string root = dataPath.Path;
        if (root != pathsRoot)
        {
            paths.Clear();
            pathsRoot = root;
        }

        if (!paths.TryGetValue(key, out string? path))
        {
            path = Path.Combine(BaseDirectory, key);
            paths[key] = path;
        }

        return path;
    }

    /// <summary>Hands the object's file to the writer; false (logged by the writer) when the disk refuses.</summary>
    public bool Save(string key, object value)
    {
        // The writer copies the bytes, so both buffers serve the next save again.
        lock (scratchGate)
        {
            json.SetLength(0);
            SdkJson.SerializeToUtf8(value, json);
            return SaveJson(key, json.GetBuffer().AsSpan(0, (int)json.Length));
        }
    }

    /// <summary>As <see cref="Save"/> for an object already written as JSON (UTF-8) by its owner.</summary>
    public bool SaveJson(string key, ReadOnlySpan<byte> plain)
    {
        lock (scratchGate)
        {
            if (!EncryptData)
            {
                return FileWrites.Write(GetPath(key), plain);
            }

            encrypted.ResetWrittenCount();
            enc.EncryptUtf8(plain, encrypted);
            return FileWrites.Write(GetPath(key), encrypted.WrittenSpan);
        }
    }

    /// <summary>
    /// Reads the file of key as a T and hands it to fill; a damaged file (one that does not decrypt or
    /// parse, or a record that says it is not whole) is set aside with one warning.
    /// </summary>
    public bool Overwrite<T>(string key, Action<T> fill)
    {
        string path = GetPath(key);
        FileWrites.WaitFor(path);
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
            // A file over the size limit or no regular file is set aside there, with one error.
            byte[]? bytes = BoundedFile.ReadSaved(path, out int length);
            string text = bytes is null ? string.Empty : Encoding.UTF8.GetString(bytes, 0, length);
            string json = text;
            if (bytes is null)
            {
                // Still there: it could not be read (logged), and is kept aside below all the same.
                if (!File.Exists(path))
                {
                    return false;
                }

                problem = "cannot be read";
            }
            else if (EncryptData && !enc.TryDecryptString(text, out json))
            {
                problem = "cannot decrypt";
            }
            else if (SdkJson.TryDeserialize(json, out T? value, out problem))
            {
                problem = (value as IStoredRecord)?.Problem;
                if (problem is null)
                {
                    fill(value!);
                    return true;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        string? kept = DamagedFile.SetAside(path);
        Log.Warning($"Fail to parse json for key:{key} ({problem}); {(kept is null ? "not kept" : "kept as " + Path.GetFileName(kept))}, starting empty");
        return false;
    }

    public bool Remove(string key)
    {
        string path = GetPath(key);
        FileWrites.WaitFor(path);
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("ObjectStorage: cannot remove " + path + ": " + e.Message);
            return false;
        }
    }

    public bool RemoveAll()
    {
        try
        {
            if (!Directory.Exists(BaseDirectory))
            {
                return false;
            }

            FileWrites.Flush();
            Log.Info("Remove all object in " + BaseDirectory);
            Directory.Delete(BaseDirectory, true);
            Directory.CreateDirectory(BaseDirectory);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("ObjectStorage: cannot remove all of " + BaseDirectory + ": " + e.Message);
            return false;
        }
    }
}

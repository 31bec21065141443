using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Assets;

/// <summary>
/// Read-only files shipped with the app under <see cref="Root"/>, addressed by a '/' path without
/// extension ("Settings/Audio"). A missing or broken resource is a logged error and a null result.
/// </summary>
public static class ResourceStore
{
    private static readonly string[] TextExtensions = [".json", ".tsv", ".txt", ".csv"];
    private static string root = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static string Root
    {
        get => Volatile.Read(ref root);
        set
        {
            if (string.IsNullOrWhiteSpace(value))
            {
                Log.Error("Resources: an empty root is not a folder; keeping " + Root);
                return;
            }

            Volatile.Write(ref root, Path.GetFullPath(value));
        }
    }

    /// <summary>True when the path names a file as given or with one of the text extensions.</summary>
    public static bool Exists(string path) => FindText(path) is not null;

    /// <summary>The text of the file at the path as given, else with .json, .tsv, .txt or .csv appended.</summary>
    public static string? LoadText(string path)
    {
        string? file = FindText(path);
        if (file is null)
        {
            Log.Error("Resource not found: " + path);
            return null;
        }

        byte[]? bytes = Read(file);
        return bytes is null ? null : EngineJson.DecodeUtf8(bytes);
    }

    /// <summary>The bytes of "path.extension" (the extension with or without its dot; not doubled when the path has it).</summary>
    public static byte[]? LoadBytes(string path, string extension)
    {
        string ext = extension.Length == 0 || extension[0] == '.' ? extension : "." + extension;
        string relative = path.EndsWith(ext, StringComparison.OrdinalIgnoreCase) ? path : path + ext;
        string? file = FullPath(relative);
        if (file is null || !File.Exists(file))
        {
            Log.Error("Resource not found: " + relative);
            return null;
        }

        return Read(file);
    }

    /// <summary>A JSON resource read into <typeparamref name="T"/> (comments, trailing commas and any name case allowed).</summary>
    public static T? LoadJson<T>(string path)
        where T : class
    {
        string? text = LoadText(path);
        if (text is null)
        {
            return null;
        }

        if (EngineJson.TryDeserialize(text, out T? value, out string problem))
        {
            return value;
        }

        Log.Error("Resource " + path + " " + problem);
        return null;
    }

    /// <summary>Every file below the folder, as sorted resource paths without extension; empty when the folder is absent.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        string? full = FullPath(folder);
        if (full is null || !Directory.Exists(full))
        {
            return [];
        }

        try
        {
            string rootFull = Root;
            return Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories)
                .Select(f => Path.ChangeExtension(Path.GetRelativePath(rootFull, f), null).Replace(Path.DirectorySeparatorChar, '/'))
                .Distinct(StringComparer.Ordinal)
                .Order(StringComparer.Ordinal)
                .ToArray();
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Cannot list resources in " + folder + ": " + e.Message);
            return [];
        }
    }

    private static string? FindText(string path)
    {
        string? exact = FullPath(path);
        if (exact is null)
        {
            return null;
        }

        if (File.Exists(exact))
        {
            return exact;
        }

        foreach (string ext in TextExtensions)
        {
            if (File.Exists(exact + ext))
            {
                return exact + ext;
            }
        }

        return null;
    }

    private static string? FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(Path.Combine(Root, path));
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Bad resource path '" + path + "': " + e.Message);
            return null;
        }
    }

    private static byte[]? Read(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Cannot read resource " + file + ": " + e.Message);
            return null;
        }
    }
}

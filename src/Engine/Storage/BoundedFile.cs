using System.Text;

namespace Engine.Storage;

/// <summary>
/// Reads a file that the user or a damaged disk may have put there, never more than a set size: a pipe, a
/// device or a folder is refused before it is opened, and a huge file before it is held in memory.
/// </summary>
public static class BoundedFile
{
    private const string NotRegular = "it is not a regular file";

    /// <summary>Null when read; else why not (the file's contents never appear in the reason).</summary>
    public static string? Read(string path, int maxBytes, out string? text)
    {
        text = null;
        string? problem = ReadBytes(path, maxBytes, out byte[]? bytes, out int length);
        if (problem is null)
        {
            text = new UTF8Encoding(false).GetString(bytes!, 0, length).TrimStart('\uFEFF');
        }

        return problem;
    }

    /// <summary>
    /// A file of the saves, up to <see cref="SaveLimits.MaxFileBytes"/>, after its pending write; null when
    /// absent or not read. One that is there but no regular file or too large is set aside as ".bad" with one
    /// error; one that cannot be read is logged and left where it is. A symbolic link at the file or at a
    /// folder on the way from the data folder is not followed: one error, and it reads as absent (the next
    /// save replaces a link at the file, never what it points to).
    /// </summary>
    public static byte[]? ReadSaved(string path, out int length)
    {
        length = 0;
        FileWrites.WaitFor(path);
        if (LinkOnTheWay(path) is string link)
        {
            Diagnostics.Log.Error("Cannot read " + path + ": " + link + " is a symbolic link, and saves are never read through one");
            return null;
        }

        if (!File.Exists(path))
        {
            return null;
        }

        if (ReadBytes(path, SaveLimits.MaxFileBytes, out byte[]? bytes, out length, out bool unfit) is string problem)
        {
            if (unfit)
            {
                DamagedFile.Report(path, problem, Diagnostics.LogLevel.Error);
            }
            else
            {
                Diagnostics.Log.Error("Cannot read " + path + ": " + problem);
            }

            return null;
        }

        return bytes;
    }

    private static string? LinkOnTheWay(string path)
    {
        try
        {
            return DataDirectory.LinkedFolderOnTheWay(path) ?? (new FileInfo(path).LinkTarget is not null ? path : null);
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            return null;
        }
    }

    /// <summary>As <see cref="Read"/>, the bytes as they are: the first <paramref name="length"/> of <paramref name="bytes"/>.</summary>
    public static string? ReadBytes(string path, int maxBytes, out byte[]? bytes, out int length) =>
        ReadBytes(path, maxBytes, out bytes, out length, out _);

    /// <summary>As above; <paramref name="unfit"/> tells a file that is there but no regular file or too large (to be set aside) from one that could not be read.</summary>
    internal static string? ReadBytes(string path, int maxBytes, out byte[]? bytes, out int length, out bool unfit)
    {
        bytes = null;
        length = 0;
        unfit = true;
        try
        {
            if (Directory.Exists(path))
            {
                return "it is a folder";
            }

            if (File.Exists(path) && !FileKind.IsRegular(path))
            {
                return NotRegular;
            }

            unfit = false;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            unfit = true;

            // Swapped for a pipe or a device since the look above.
            if (!FileKind.IsRegular(stream.SafeFileHandle))
            {
                return NotRegular;
            }

            if (stream.Length > maxBytes)
            {
                return TooLarge(maxBytes);
            }

            byte[] buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
                if (length == buffer.Length && length <= maxBytes)
                {
                    // Grew since its length was read: room for the rest, up to the bound.
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
                }
            }

            if (length > maxBytes)
            {
                length = 0;
                return TooLarge(maxBytes);
            }

            bytes = buffer;
            unfit = false;
            return null;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            unfit = false;
            return e.Message;
        }
    }

    private static string TooLarge(int maxBytes) => "it is larger than " + maxBytes + " bytes";
}

using System.Text;

namespace Engine.Storage;

/// <summary>Reads a text file that the user points at, never more than a set size (a device or a huge file is refused).</summary>
public static class BoundedFile
{
    /// <summary>Null when read; else why not (the file's contents never appear in the reason).</summary>
    public static string? Read(string path, int maxBytes, out string? text)
    {
        text = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            byte[] buffer = new byte[maxBytes + 1];
            int length = 0;
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
            }

            if (length > maxBytes)
            {
                return "it is larger than " + maxBytes + " bytes";
            }

            text = new UTF8Encoding(false).GetString(buffer, 0, length).TrimStart('\uFEFF');
            return null;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            return e.Message;
        }
    }
}

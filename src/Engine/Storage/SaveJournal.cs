using System.Buffers;
using System.Buffers.Binary;
using System.Text;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// The durable half of the save hand-off: each save is appended to one journal file in the data folder
/// before the writer thread takes it (one small write to the system, no flush to disk), so a killed
/// process loses no save it handed off. Once every save is in its own file the journal is emptied; at the
/// next start a journal that still holds saves is played back. Only files inside the journal's own
/// folder are ever written back, and records cut short or damaged end the playback.
/// </summary>
internal sealed class SaveJournal : IDisposable
{
    private const uint Magic = 0x53415645; // "SAVE"
    private FileStream? stream;

    private SaveJournal(string path, FileStream stream)
    {
        Path = path;
        this.stream = stream;
    }

    public string Path { get; }

    /// <summary>Plays back what a previous process left, then opens the journal; null (logged) when it cannot be kept.</summary>
    public static SaveJournal? Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        PlayBack(path);
        try
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                File.Delete(path);
            }

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1);
            return new SaveJournal(path, stream);
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Save journal: cannot open " + path + " (" + e.Message + "); a kill may lose the saves of its last moment");
            return null;
        }
    }

    /// <summary>Appends one save; false (logged once per failure run) when the system refused it.</summary>
    public bool Append(string path, ReadOnlySpan<byte> data)
    {
        if (stream is null)
        {
            return false;
        }

        // One write of the whole record, from a rented buffer: saves come many a minute.
        int nameLength = Encoding.UTF8.GetByteCount(path);
        int length = nameLength + data.Length + 16;
        byte[] record = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            Record(record.AsSpan(0, length), path, nameLength, data);
            stream.Write(record, 0, length);
            stream.Flush();
            return true;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Save journal: cannot append to " + Path + ": " + e.Message);
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(record);
        }
    }

    /// <summary>Every save is in its own file: the journal starts over.</summary>
    public void Clear()
    {
        try
        {
            stream?.SetLength(0);
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Warning("Save journal: cannot empty " + Path + ": " + e.Message);
        }
    }

    public void Dispose() => Close(keep: false);

    /// <summary>Closes the journal; kept, it is played back at the next start (saves still unwritten).</summary>
    public void Close(bool keep)
    {
        try
        {
            stream?.Dispose();
            if (!keep)
            {
                File.Delete(Path);
            }
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Warning("Save journal: cannot remove " + Path + ": " + e.Message);
        }

        stream = null;
    }

    // Magic, name length, name, data length, data, checksum; little-endian as the playback reads it.
    private static void Record(Span<byte> record, string path, int nameLength, ReadOnlySpan<byte> data)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(record, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(record[4..], nameLength);
        Span<byte> name = record.Slice(8, nameLength);
        Encoding.UTF8.GetBytes(path, name);
        BinaryPrimitives.WriteInt32LittleEndian(record[(8 + nameLength)..], data.Length);
        data.CopyTo(record[(12 + nameLength)..]);
        BinaryPrimitives.WriteUInt32LittleEndian(record[(12 + nameLength + data.Length)..], Checksum(name, data));
    }

    private static void PlayBack(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Save journal: cannot read " + path + ": " + e.Message);
            return;
        }

        string folder = System.IO.Path.GetDirectoryName(path)! + System.IO.Path.DirectorySeparatorChar;
        var latest = new Dictionary<string, (int Order, byte[] Data)>(StringComparer.Ordinal);
        int order = 0;
        using (var reader = new BinaryReader(new MemoryStream(bytes)))
        {
            while (TryRead(reader, out string? target, out byte[]? data))
            {
                string full = System.IO.Path.GetFullPath(target!);
                if (full.StartsWith(folder, StringComparison.Ordinal))
                {
                    latest[full] = (order++, data!);
                }
                else
                {
                    Log.Warning("Save journal: skipping a save outside " + folder);
                }
            }
        }

        foreach ((string target, (int _, byte[] data)) in latest.OrderBy(p => p.Value.Order))
        {
            AtomicFile.WriteAllBytes(target, data);
        }

        if (latest.Count > 0)
        {
            Log.Info("Save journal: wrote back " + latest.Count + " save(s) that the last run handed off but had not written");
        }
    }

    private static bool TryRead(BinaryReader reader, out string? path, out byte[]? data)
    {
        path = null;
        data = null;
        try
        {
            if (reader.BaseStream.Length - reader.BaseStream.Position < 16 || reader.ReadUInt32() != Magic)
            {
                return false;
            }

            byte[] name = ReadBlock(reader);
            data = ReadBlock(reader);
            if (reader.ReadUInt32() != Checksum(name, data))
            {
                return false;
            }

            path = Encoding.UTF8.GetString(name);
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentOutOfRangeException or IOException)
        {
            return false;
        }
    }

    private static byte[] ReadBlock(BinaryReader reader)
    {
        int length = reader.ReadInt32();
        if (length < 0 || length > reader.BaseStream.Length - reader.BaseStream.Position)
        {
            throw new EndOfStreamException();
        }

        return reader.ReadBytes(length);
    }

    // FNV-1a over the name and the data: enough to tell a torn or foreign record.
    private static uint Checksum(ReadOnlySpan<byte> name, ReadOnlySpan<byte> data)
    {
        uint hash = 2166136261;
        foreach (byte b in name)
        {
            hash = (hash ^ b) * 16777619;
        }

        foreach (byte b in data)
        {
            hash = (hash ^ b) * 16777619;
        }

        return hash;
    }
}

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
/// folder are ever written back, and records cut short or damaged end the playback. Appends are journaled
/// with their place in the file, so playing one back that was already written changes nothing.
/// </summary>
internal sealed class SaveJournal : IDisposable
{
    private const uint Magic = 0x53415645; // "SAVE"
    private const uint AppendMagic = 0x41504E44; // "APND"
    private const uint GroupMagic = 0x47525550; // "GRUP"
    private const int MaxPlayBackBytes = 16 * SaveLimits.MaxFileBytes;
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
    public bool Append(string path, ReadOnlySpan<byte> data) => Add(Magic, path, 0, 0, data);

    /// <summary>Appends one append to a file, with its place there.</summary>
    public bool AppendAt(AppendPlace place, ReadOnlySpan<byte> data) => Add(AppendMagic, place.Path, place.RotatedLength, place.Offset, data);

    /// <summary>Appends several saves as one record: the playback writes all of them or, torn, none.</summary>
    public bool AppendGroup(IReadOnlyList<(string Path, byte[] Buffer, int Length)> saves)
    {
        if (stream is null)
        {
            return false;
        }

        // Magic, count, then name length, name, data length, data of each; the checksum covers all after the magic.
        int length = 12;
        foreach ((string path, byte[] _, int dataLength) in saves)
        {
            length += 8 + Encoding.UTF8.GetByteCount(path) + dataLength;
        }

        byte[] record = ArrayPool<byte>.Shared.Rent(length);
        Span<byte> span = record.AsSpan(0, length);
        BinaryPrimitives.WriteUInt32LittleEndian(span, GroupMagic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], saves.Count);
        int at = 8;
        foreach ((string path, byte[] buffer, int dataLength) in saves)
        {
            int nameLength = Encoding.UTF8.GetBytes(path, span[(at + 4)..]);
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], nameLength);
            at += 4 + nameLength;
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], dataLength);
            buffer.AsSpan(0, dataLength).CopyTo(span[(at + 4)..]);
            at += 4 + dataLength;
        }

        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Checksum(span[4..at], []));
        return WriteOut(record, length);
    }

    private bool Add(uint magic, string path, long rotatedLength, long offset, ReadOnlySpan<byte> data)
    {
        if (stream is null)
        {
            return false;
        }

        // One write of the whole record, from a rented buffer: saves come many a minute.
        int nameLength = Encoding.UTF8.GetByteCount(path);
        int placeLength = magic == AppendMagic ? 16 : 0;
        int length = nameLength + placeLength + data.Length + 16;
        byte[] record = ArrayPool<byte>.Shared.Rent(length);
        Record(record.AsSpan(0, length), magic, path, nameLength, rotatedLength, offset, data);
        return WriteOut(record, length);
    }

    // One write of the whole record; the rented buffer goes back to the pool either way.
    private bool WriteOut(byte[] record, int length)
    {
        try
        {
            stream!.Write(record, 0, length);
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

    // Magic, name length, name, (for an append: rotated length and offset), data length, data, checksum;
    // little-endian as the playback reads it.
    private static void Record(Span<byte> record, uint magic, string path, int nameLength, long rotatedLength, long offset, ReadOnlySpan<byte> data)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(record, magic);
        BinaryPrimitives.WriteInt32LittleEndian(record[4..], nameLength);
        Span<byte> name = record.Slice(8, nameLength);
        Encoding.UTF8.GetBytes(path, name);
        int at = 8 + nameLength;
        if (magic == AppendMagic)
        {
            BinaryPrimitives.WriteInt64LittleEndian(record[at..], rotatedLength);
            BinaryPrimitives.WriteInt64LittleEndian(record[(at + 8)..], offset);
            at += 16;
        }

        BinaryPrimitives.WriteInt32LittleEndian(record[at..], data.Length);
        data.CopyTo(record[(at + 4)..]);
        BinaryPrimitives.WriteUInt32LittleEndian(record[(at + 4 + data.Length)..], Checksum(record[8..at], data));
    }

    private static void PlayBack(string path)
    {
        try
        {
            if (!File.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                return;
            }
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("Save journal: cannot read " + path + ": " + e.Message);
            return;
        }

        // A pipe or a device planted there is never waited on; a journal holds a few saves at the most.
        if (BoundedFile.ReadBytes(path, MaxPlayBackBytes, out byte[]? bytes, out int length) is string problem)
        {
            Log.Error("Save journal: cannot read " + path + ": " + problem);
            return;
        }

        string folder = System.IO.Path.GetDirectoryName(path)! + System.IO.Path.DirectorySeparatorChar;
        var latest = new Dictionary<string, (int Order, byte[] Data)>(StringComparer.Ordinal);
        var appends = new List<(AppendPlace Place, byte[] Data)>();
        int order = 0;
        using (var reader = new BinaryReader(new MemoryStream(bytes!, 0, length)))
        {
            var saves = new List<(string Path, AppendPlace? Place, byte[] Data)>();
            while (TryRead(reader, saves))
            {
                foreach ((string target, AppendPlace? place, byte[] data) in saves)
                {
                    string full = System.IO.Path.GetFullPath(target);
                    if (!full.StartsWith(folder, StringComparison.Ordinal))
                    {
                        Log.Warning("Save journal: skipping a save outside " + folder);
                    }
                    else if (place is not null)
                    {
                        appends.Add((place with { Path = full }, data));
                    }
                    else
                    {
                        latest[full] = (order++, data);
                    }
                }

                saves.Clear();
            }
        }

        foreach ((string target, (int _, byte[] data)) in latest.OrderBy(p => p.Value.Order))
        {
            AtomicFile.WriteAllBytes(target, data);
        }

        // In order; one already in its file is found there and not written again.
        foreach ((AppendPlace place, byte[] data) in appends)
        {
            FileWrites.AppendAt(place, data);
        }

        if (latest.Count + appends.Count > 0)
        {
            Log.Info("Save journal: wrote back " + latest.Count + " save(s) and played back " + appends.Count + " append(s) that the last run handed off");
        }
    }

    // One record's saves into the list; false at the end or at a record cut short or damaged.
    private static bool TryRead(BinaryReader reader, List<(string Path, AppendPlace? Place, byte[] Data)> saves)
    {
        try
        {
            if (reader.BaseStream.Length - reader.BaseStream.Position < 16)
            {
                return false;
            }

            uint magic = reader.ReadUInt32();
            if (magic == GroupMagic)
            {
                return TryReadGroup(reader, saves);
            }

            if (magic is not (Magic or AppendMagic))
            {
                return false;
            }

            byte[] name = ReadBlock(reader);
            long rotatedLength = -1;
            long offset = -1;
            if (magic == AppendMagic)
            {
                rotatedLength = reader.ReadInt64();
                offset = reader.ReadInt64();
            }

            byte[] data = ReadBlock(reader);
            if (reader.ReadUInt32() != Checksum(Covered(name, magic, rotatedLength, offset), data))
            {
                return false;
            }

            string path = Encoding.UTF8.GetString(name);
            saves.Add((path, magic == AppendMagic ? new AppendPlace(path, rotatedLength, offset) : null, data));
            return true;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentOutOfRangeException or IOException)
        {
            return false;
        }
    }

    // A group's saves, all of them only when the whole record is there and its checksum holds.
    private static bool TryReadGroup(BinaryReader reader, List<(string Path, AppendPlace? Place, byte[] Data)> saves)
    {
        long start = reader.BaseStream.Position;
        int count = reader.ReadInt32();
        if (count < 0)
        {
            return false;
        }

        var read = new List<(string Path, AppendPlace? Place, byte[] Data)>(Math.Min(count, 64));
        for (int i = 0; i < count; i++)
        {
            string path = Encoding.UTF8.GetString(ReadBlock(reader));
            read.Add((path, null, ReadBlock(reader)));
        }

        long end = reader.BaseStream.Position;
        uint checksum = reader.ReadUInt32();
        reader.BaseStream.Position = start;
        byte[] covered = reader.ReadBytes((int)(end - start));
        reader.BaseStream.Position = end + 4;
        if (checksum != Checksum(covered, []))
        {
            return false;
        }

        saves.AddRange(read);
        return true;
    }

    // What the checksum covers besides the data: the name, and an append's place.
    private static byte[] Covered(byte[] name, uint magic, long rotatedLength, long offset)
    {
        if (magic != AppendMagic)
        {
            return name;
        }

        byte[] covered = new byte[name.Length + 16];
        name.CopyTo(covered, 0);
        BinaryPrimitives.WriteInt64LittleEndian(covered.AsSpan(name.Length), rotatedLength);
        BinaryPrimitives.WriteInt64LittleEndian(covered.AsSpan(name.Length + 8), offset);
        return covered;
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

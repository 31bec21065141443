using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Where the stores hand their whole-file saves. Until <see cref="StartBackground"/> a write happens at
/// once on the caller's thread; after it one writer thread does them in hand-off order, each atomically
/// and flushed to disk, so the frame never waits for the disk. A newer copy of a file still waiting
/// replaces the older one and goes to the back of the line (nothing handed off before it is overtaken).
/// A failed write stays first in line and is tried again; nothing is dropped until it is on disk.
/// Reads of a file wait for its pending write, and quitting waits for all of them. With a journal
/// (<see cref="SaveJournal"/>) a save is safe from a kill as soon as it is handed off. A handed-off copy
/// lives in a buffer of its own, used again once that copy is written or replaced, so saving many times a
/// minute does not make new garbage each time. Appends to a log-like file (<see cref="Append"/>) go the same
/// way, in order and never merged; each knows where in the file it belongs, so one written twice (a retry,
/// or a journal played back after a kill) lands once.
/// </summary>
public static class FileWrites
{
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);
    private static readonly object Gate = new();
    private static readonly LinkedList<Pending> Queue = new();
    private static readonly Dictionary<string, LinkedListNode<Pending>> ByPath = new(StringComparer.Ordinal);
    private static readonly List<byte[]> SpareBuffers = [];
    private static readonly Dictionary<string, long> AppendedLengths = new(StringComparer.Ordinal);

    // Room for the hand-offs that queue up while the writer is busy (a fast run appends many lines
    // between two writes), so steady play makes no new buffers; capped in bytes as well.
    private const int MaxSpareBuffers = 32;
    private const int MaxSpareBytes = 1 << 20;
    private const int MaxSpareTotalBytes = 4 << 20;
    private static long spareBytes;

    // Whole-file writes of the caller's open group, handed off together when its outermost group ends.
    [ThreadStatic]
    private static int groupDepth;
    [ThreadStatic]
    private static List<(string Path, byte[] Buffer, int Length)>? grouped;
    private static Thread? worker;
    private static SaveJournal? journal;
    private static Pending? writing;
    private static long handedOff;
    private static long acknowledged;
    private static bool stopping;
    private static int failuresInARow;

    public static bool InBackground
    {
        get
        {
            lock (Gate)
            {
                return worker is not null;
            }
        }
    }

    /// <summary>How many writes were handed off so far (each one numbered in order from 1).</summary>
    public static long HandedOff => Interlocked.Read(ref handedOff);

    /// <summary>Every write numbered up to this one is on disk (or was replaced by a newer copy that is).</summary>
    public static long Acknowledged => Interlocked.Read(ref acknowledged);

    /// <summary>Test hook: runs on the writer thread before each write.</summary>
    internal static Action<string, ReadOnlyMemory<byte>>? BeforeWrite { get; set; }

    /// <summary>
    /// From now on writes go to the writer thread; at process exit the rest are written. With a journal
    /// path (in the data folder) the saves a killed run left in it are written first, before anything is read.
    /// </summary>
    public static void StartBackground(string? journalPath = null)
    {
        lock (Gate)
        {
            if (worker is not null)
            {
                return;
            }

            journal = journalPath is null ? null : SaveJournal.Open(journalPath);
            stopping = false;
            worker = new Thread(Run) { IsBackground = true, Name = "file writes" };
            worker.Start();
        }

        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>Writes what is pending, then goes back to writing on the caller's thread. False when a write failed.</summary>
    public static bool StopBackground()
    {
        bool written = Flush();
        Thread? thread;
        lock (Gate)
        {
            thread = worker;
            worker = null;
            stopping = true;
            Monitor.PulseAll(Gate);
        }

        thread?.Join();
        lock (Gate)
        {
            journal?.Close(keep: !written);
            journal = null;
        }

        return written;
    }

    /// <summary>Saves the bytes as the file's whole contents: at once, or handed to the writer thread (true once handed off).</summary>
    public static bool Write(string path, ReadOnlySpan<byte> data)
    {
        // Refused at the hand-off, before the journal keeps a copy of it.
        if (SaveLimits.RefusesFile(path, data.Length))
        {
            return false;
        }

        lock (Gate)
        {
            if (worker is not null && groupDepth > 0)
            {
                Hold(path, data);
                return true;
            }

            long number = Interlocked.Increment(ref handedOff);
            if (worker is null)
            {
                bool written = AtomicFile.WriteAllBytes(path, data);
                if (Queue.Count == 0 && written)
                {
                    Interlocked.Exchange(ref acknowledged, number);
                }

                return written;
            }

            journal?.Append(path, data);
            byte[] buffer = Rent(data.Length);
            data.CopyTo(buffer);
            Enqueue(path, buffer, data.Length, number);
            Monitor.PulseAll(Gate);
            return true;
        }
    }

    /// <summary>
    /// Opens a group of writes, closed by <see cref="EndGroup"/>: the whole-file writes made between (any
    /// files) are handed off together, as one record of the journal, so a kill leaves all of them or none
    /// (a payment and what it bought, kept in two files). Nested groups hand off when the outermost ends.
    /// Without the writer thread writes happen at once.
    /// </summary>
    public static void BeginGroup() => groupDepth++;

    public static void EndGroup()
    {
        if (--groupDepth == 0)
        {
            HandOffGroup();
        }
    }

    // Under the gate: a later copy of a file in the same group replaces the earlier one.
    private static void Hold(string path, ReadOnlySpan<byte> data)
    {
        grouped ??= [];
        int at = grouped.FindIndex(g => g.Path == path);
        if (at >= 0)
        {
            Recycle(grouped[at].Buffer);
            grouped.RemoveAt(at);
        }

        byte[] buffer = Rent(data.Length);
        data.CopyTo(buffer);
        grouped.Add((path, buffer, data.Length));
    }

    private static void HandOffGroup()
    {
        if (grouped is not { Count: > 0 } held)
        {
            return;
        }

        lock (Gate)
        {
            if (worker is null)
            {
                // The writer stopped inside the group: written here, in order.
                foreach ((string path, byte[] buffer, int length) in held)
                {
                    Interlocked.Increment(ref handedOff);
                    AtomicFile.WriteAllBytes(path, buffer.AsSpan(0, length));
                    Recycle(buffer);
                }
            }
            else
            {
                journal?.AppendGroup(held);
                foreach ((string path, byte[] buffer, int length) in held)
                {
                    Enqueue(path, buffer, length, Interlocked.Increment(ref handedOff));
                }

                Monitor.PulseAll(Gate);
            }

            held.Clear();
        }
    }

    // Under the gate: a copy still waiting for its file gives way to this one, which goes to the back of the line.
    private static void Enqueue(string path, byte[] buffer, int length, long number)
    {
        long oldest = number;
        if (ByPath.Remove(path, out LinkedListNode<Pending>? older))
        {
            Queue.Remove(older);
            oldest = older.Value.Oldest;
            Recycle(older.Value.Buffer);
        }

        ByPath[path] = Queue.AddLast(new Pending(path, buffer, length, oldest));
    }

    /// <summary>
    /// Adds the bytes at the end of the file: at once, or handed to the writer thread. A file longer than
    /// <paramref name="rotateAbove"/> bytes first moves to "NAME.1" (replacing the one there). A file that is
    /// a symbolic link is never written through.
    /// </summary>
    public static void Append(string path, ReadOnlySpan<byte> data, long rotateAbove)
    {
        lock (Gate)
        {
            long number = Interlocked.Increment(ref handedOff);
            if (worker is null)
            {
                AppendedLengths.Remove(path);
                AppendAt(new AppendPlace(path, CurrentLength(path) is long now && now > rotateAbove ? now : -1, -1), data);
                if (Queue.Count == 0)
                {
                    Interlocked.Exchange(ref acknowledged, number);
                }

                return;
            }

            // Where the bytes go is settled now, in hand-off order, so that writing them again finds them there.
            if (!AppendedLengths.TryGetValue(path, out long length))
            {
                length = CurrentLength(path) ?? 0;
            }

            long rotated = length > rotateAbove ? length : -1;
            var place = new AppendPlace(path, rotated, rotated >= 0 ? 0 : length);
            AppendedLengths[path] = place.Offset + data.Length;
            journal?.AppendAt(place, data);
            byte[] buffer = Rent(data.Length);
            data.CopyTo(buffer);
            Queue.AddLast(new Pending(path, buffer, data.Length, number, place));
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Writes an append where it belongs; true when the bytes are in the file (or the file is refused for good, logged).</summary>
    internal static bool AppendAt(AppendPlace place, ReadOnlySpan<byte> data)
    {
        string path = place.Path;
        try
        {
            if (DataDirectory.LinkedFolderOnTheWay(path) is string link)
            {
                Log.Error("File writes: not appending to " + path + ": the folder " + link + " is a symbolic link");
                return true;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var file = new FileInfo(path);
            if (file.LinkTarget is not null)
            {
                Log.Error("File writes: not appending to " + path + ": it is a symbolic link");
                return true;
            }

            long length = file.Exists ? file.Length : 0;

            // Not moved yet while the file is still the old one at its full length.
            if (place.RotatedLength >= 0 && length >= place.RotatedLength)
            {
                // A link at the previous name is replaced, never written through.
                File.Move(path, path + ".1", overwrite: true);
                length = 0;
            }

            // A known place skips what is already there (written before a retry or a kill).
            int skip = place.Offset < 0 ? 0 : (int)Math.Clamp(length - place.Offset, 0, data.Length);
            if (skip == data.Length)
            {
                return true;
            }

            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(data[skip..]);
            return true;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            Log.Error("File writes: cannot append to " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Waits until the file has no write pending (for a read that must see the latest copy).</summary>
    public static void WaitFor(string path)
    {
        lock (Gate)
        {
            while (worker is not null && (ByPath.ContainsKey(path) || writing?.Path == path))
            {
                if (!WaitOrGiveUp())
                {
                    return;
                }
            }
        }
    }

    /// <summary>Waits until everything handed off is on disk; false when a write keeps failing (logged).</summary>
    public static bool Flush()
    {
        lock (Gate)
        {
            while (worker is not null && (Queue.Count > 0 || writing is not null))
            {
                if (!WaitOrGiveUp())
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Test hook: forgets what is pending without writing it, as a killed process would.</summary>
    internal static void AbandonForTests()
    {
        Thread? thread;
        lock (Gate)
        {
            thread = worker;
            worker = null;
            stopping = true;
            Monitor.PulseAll(Gate);
        }

        thread?.Join();
        lock (Gate)
        {
            Queue.Clear();
            ByPath.Clear();
            AppendedLengths.Clear();
            writing = null;
            failuresInARow = 0;
            journal?.Close(keep: true);
            journal = null;
        }
    }

    // A caller waiting on a failing disk stops waiting after a few retries instead of hanging the quit.
    private static bool WaitOrGiveUp()
    {
        if (failuresInARow >= 3)
        {
            Log.Error("File writes: " + (Queue.Count + (writing is null ? 0 : 1)) + " save(s) could not be written");
            return false;
        }

        Monitor.Wait(Gate, RetryDelay);
        return true;
    }

    private static void Run()
    {
        while (true)
        {
            Pending next;
            lock (Gate)
            {
                while (!stopping && Queue.Count == 0)
                {
                    Monitor.Wait(Gate);
                }

                if (stopping)
                {
                    return;
                }

                next = Queue.First!.Value;
                Queue.RemoveFirst();
                if (next.Place is null)
                {
                    ByPath.Remove(next.Path);
                }

                writing = next;
            }

            BeforeWrite?.Invoke(next.Path, next.Data);

            // A write refused for good (logged) is done with: it must not hold up the saves behind it.
            bool written = next.Place is { } place ? AppendAt(place, next.Data.Span) : AtomicFile.Write(next.Path, next.Data.Span) != WriteResult.Failed;
            lock (Gate)
            {
                writing = null;
                if (written)
                {
                    Recycle(next.Buffer);
                    failuresInARow = 0;
                    long upTo = Queue.Count == 0 ? Interlocked.Read(ref handedOff) : Queue.Min(p => p.Oldest) - 1;
                    Interlocked.Exchange(ref acknowledged, upTo);
                    if (Queue.Count == 0)
                    {
                        journal?.Clear();
                    }
                }
                else
                {
                    failuresInARow++;

                    // First in line again unless a newer copy came meanwhile; the rest waits behind it.
                    if (next.Place is not null)
                    {
                        Queue.AddFirst(next);
                    }
                    else if (!ByPath.ContainsKey(next.Path))
                    {
                        ByPath[next.Path] = Queue.AddFirst(next);
                    }
                    else
                    {
                        Recycle(next.Buffer);
                    }
                }

                Monitor.PulseAll(Gate);
                if (!written && !stopping)
                {
                    Monitor.Wait(Gate, RetryDelay);
                }
            }
        }
    }

    private static void OnProcessExit(object? sender, EventArgs e) => Flush();

    private static long? CurrentLength(string path)
    {
        try
        {
            var file = new FileInfo(path);
            return file.Exists ? file.Length : null;
        }
        catch (Exception e) when (FileFailure.IsExpected(e))
        {
            return null;
        }
    }

    // Under the gate: the smallest spare buffer that holds the copy, else a new one with room to grow.
    private static byte[] Rent(int length)
    {
        int best = -1;
        for (int i = 0; i < SpareBuffers.Count; i++)
        {
            if (SpareBuffers[i].Length >= length && (best < 0 || SpareBuffers[i].Length < SpareBuffers[best].Length))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            return new byte[Math.Max(256, (int)BitOperations.RoundUpToPowerOf2((uint)length))];
        }

        byte[] buffer = SpareBuffers[best];
        SpareBuffers.RemoveAt(best);
        spareBytes -= buffer.Length;
        return buffer;
    }

    // Under the gate, once nothing will read the buffer again.
    private static void Recycle(byte[] buffer)
    {
        if (SpareBuffers.Count < MaxSpareBuffers && buffer.Length <= MaxSpareBytes && spareBytes + buffer.Length <= MaxSpareTotalBytes)
        {
            SpareBuffers.Add(buffer);
            spareBytes += buffer.Length;
        }
    }

    // Oldest: the first hand-off this copy stands for (older copies of the file it replaced). Place: where an
    // append goes; null for a whole file.
    private sealed record Pending(string Path, byte[] Buffer, int Length, long Oldest, AppendPlace? Place = null)
    {
        public ReadOnlyMemory<byte> Data => Buffer.AsMemory(0, Length);
    }
}

/// <summary>
/// Where an append belongs: at <see cref="Offset"/> of the file (-1: at its end, wherever that is), after
/// moving the file aside when it still has <see cref="RotatedLength"/> bytes or more (-1: no move).
/// </summary>
internal sealed record AppendPlace(string Path, long RotatedLength, long Offset);

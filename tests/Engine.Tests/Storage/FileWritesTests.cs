/*
 * Drives the static FileWrites queue with a gate in its BeforeWrite hook, so a test can look at
 * the state between a hand-off and the disk write. The constructor starts the background writer
 * without a journal; tests that need one stop it and start it again with a journal path. A kill is
 * played by making AtomicFile.BeforeReplace throw and calling AbandonForTests, and a new start on
 * the same journal then plays it back. Hooks and queue are process-wide, so they must be reset
 * after each test.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>The save hand-off: off the caller's thread, in order, nothing acknowledged ever lost.</summary>
public sealed class FileWritesTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Starts open, so writes pass freely until a test calls Reset; Set lets the held writer go on.
    /// </summary>
    private readonly ManualResetEventSlim gate = new(true);

    public FileWritesTests()
    {
        // The wait is capped at five seconds, so a gate left closed delays the writer but can't
        // hang it. The hook is in place before the writer starts, so the first write already meets
        // it.
        FileWrites.BeforeWrite = (_, _) => gate.Wait(TimeSpan.FromSeconds(5));
        FileWrites.StartBackground();
    }

    public void Dispose()
    {
        // A failed assertion may leave the gate closed, and stopping waits for pending writes, so
        // the gate opens first. The folder is deleted last, when nothing writes to it any more.
        gate.Set();
        FileWrites.StopBackground();
        FileWrites.BeforeWrite = null;
        folder.Dispose();
    }

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    // The process dies before the writer replaces any file and its journal's last bytes never reach the
    // disk; the next start plays the journal back.
    private static void KilledWithTornJournal(string journalPath, int cutBytes)
    {
        // The throw comes before the new content takes the target's name, so the target keeps its
        // old state and only the journal knows the new one.
        AtomicFile.BeforeReplace = _ => throw new IOException("killed");
        try
        {
            FileWrites.AbandonForTests();
        }
        finally
        {
            // The hook is static and would also make the playback below fail.
            AtomicFile.BeforeReplace = null;
        }

        // Cutting from the end damages the last record only, as long as cutBytes is smaller than
        // that record; earlier records stay readable.
        byte[] journal = File.ReadAllBytes(journalPath);
        File.WriteAllBytes(journalPath, journal[..^cutBytes]);
        FileWrites.StartBackground(journalPath);
        // Stopping lets the caller check the files with no writer running.
        FileWrites.StopBackground();
    }

    [Fact]
    public void The_caller_does_not_wait_for_the_disk_and_a_read_waits_for_the_pending_write()
    {
        // Closed before the hand-off; otherwise the file could land before the check that it is
        // absent.
        gate.Reset();
        string path = folder.File("prefs.json");

        Assert.True(FileWrites.Write(path, Text("saved")));
        Assert.False(File.Exists(path));
        Assert.True(FileWrites.Acknowledged < FileWrites.HandedOff);

        gate.Set();
        // Blocks until the pending write for this path has landed, so the read below can't see the
        // old state.
        FileWrites.WaitFor(path);
        Assert.Equal("saved", File.ReadAllText(path));
    }

    [Fact]
    public void A_handed_off_copy_is_the_writers_own_whatever_the_caller_does_with_its_buffer_and_whatever_is_saved_next()
    {
        gate.Reset();
        byte[] scratch = Text("level 40, coins 1200");
        FileWrites.Write(folder.File("a"), scratch);
        // The writer is still held here. If the queue kept the caller's array instead of a copy,
        // file a would come out as a row of x.
        scratch.AsSpan().Fill((byte)'x');
        FileWrites.Write(folder.File("b"), scratch.AsSpan(0, 3));
        gate.Set();
        Assert.True(FileWrites.Flush());
        Assert.Equal("level 40, coins 1200", File.ReadAllText(folder.File("a")));
        Assert.Equal("xxx", File.ReadAllText(folder.File("b")));

        // Written and replaced copies leave their buffers for later ones: longer, shorter, and again.
        foreach (string text in new[] { "long text " + new string('y', 3000), "short", "mid " + new string('z', 300), "end" })
        {
            gate.Reset();
            // The texts are 3010, 5, 304 and 3 characters long, so a short copy placed in a reused
            // longer buffer would show leftover bytes if its own length were not kept. The first
            // copy is longer than the one that replaces it, for the same reason.
            FileWrites.Write(folder.File("a"), Text(text + " old"));
            FileWrites.Write(folder.File("a"), Text(text));
            FileWrites.Write(folder.File("c"), Text(text + " c"));
            gate.Set();
            Assert.True(FileWrites.Flush());
            Assert.Equal(text, File.ReadAllText(folder.File("a")));
            Assert.Equal(text + " c", File.ReadAllText(folder.File("c")));
        }
    }

    [Fact]
    public void A_quit_writes_everything_handed_off()
    {
        gate.Reset();
        for (int i = 0; i < 20; i++)
        {
            // Twenty values go to four files in turn: store0 gets v0, v4, v8, v12 and v16, so v16
            // must remain, and v19 in store3.
            FileWrites.Write(folder.File("store" + (i % 4)), Text("v" + i));
        }

        gate.Set();
        Assert.True(FileWrites.Flush());

        // Copies replaced while waiting must not leave the two counts apart, or a caller comparing
        // them would wait for writes that never come.
        Assert.Equal(FileWrites.HandedOff, FileWrites.Acknowledged);
        Assert.Equal(["v16", "v17", "v18", "v19"], Enumerable.Range(0, 4).Select(i => File.ReadAllText(folder.File("store" + i))));
    }

    [Fact]
    public void Writes_land_in_hand_off_order_and_a_newer_copy_never_overtakes_older_writes()
    {
        var order = new List<string>();
        gate.Reset();
        // Replaces the constructor's hook with one that also records the order. It runs on the
        // writer's thread, hence the lock around the list.
        FileWrites.BeforeWrite = (p, data) =>
        {
            gate.Wait(TimeSpan.FromSeconds(5));
            lock (order)
            {
                order.Add(Path.GetFileName(p) + "=" + Encoding.UTF8.GetString(data.Span));
            }
        };
        void Write(string name, string text) => FileWrites.Write(folder.File(name), Text(text));

        Write("x", "1");
        // Gives the writer time to take x and stop at the gate, so that a and b queue up behind it
        // and a=1 is still waiting when a=2 arrives.
        Thread.Sleep(50);
        Write("a", "1");
        Write("b", "1");
        Write("a", "2");
        gate.Set();
        FileWrites.Flush();

        // a=1 was replaced while waiting; its newer copy goes after b=1, which was handed off before it.
        Assert.Equal(["x=1", "b=1", "a=2"], order);
    }

    [Fact]
    public void A_kill_after_the_hand_off_loses_nothing_that_was_acknowledged()
    {
        string a = folder.File("PlayerPrefsKVS");
        string b = folder.File("prefs.json");
        FileWrites.Write(a, Text("level 40"));
        FileWrites.Write(b, Text("level 40"));
        // Puts level 40 on disk before the gate closes, so the later check has a known old state
        // to compare with.
        FileWrites.Flush();
        Assert.Equal(FileWrites.HandedOff, FileWrites.Acknowledged);

        gate.Reset();
        FileWrites.Write(a, Text("level 41"));
        FileWrites.Write(b, Text("level 41"));
        // Both writes are handed off but neither is acknowledged, so losing them in the kill
        // breaks no promise.
        Assert.Equal(FileWrites.HandedOff - 2, FileWrites.Acknowledged);

        // The process dies at the rename of the write under way; the rest never starts.
        AtomicFile.BeforeReplace = _ => throw new IOException("killed");
        try
        {
            // Opened only after the throwing hook is set, so the held write can't slip through to
            // its file.
            gate.Set();
            FileWrites.AbandonForTests();
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal("level 40", File.ReadAllText(a));
        Assert.Equal("level 40", File.ReadAllText(b));
        // A replace that fails must also remove its temporary file.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void With_a_journal_a_kill_right_after_the_hand_off_loses_nothing()
    {
        // The constructor's writer has no journal, so it is stopped before one is started with it.
        FileWrites.StopBackground();
        string journalPath = folder.File(".save-journal");
        string a = folder.File("PlayerPrefsKVS");
        string b = folder.File("prefs.json");
        FileWrites.StartBackground(journalPath);
        FileWrites.Write(a, Text("level 40"));
        FileWrites.Flush();

        gate.Reset();
        FileWrites.Write(a, Text("level 41"));
        FileWrites.Write(b, Text("level 41"));
        AtomicFile.BeforeReplace = _ => throw new IOException("killed");
        try
        {
            gate.Set();
            FileWrites.AbandonForTests();
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        // The file still holds the old value; level 41 exists only in the journal at this point.
        Assert.Equal("level 40", File.ReadAllText(a));

        // The next start writes back what the killed one had handed off, before anything reads it.
        FileWrites.StartBackground(journalPath);
        Assert.Equal("level 41", File.ReadAllText(a));
        Assert.Equal("level 41", File.ReadAllText(b));
        // A stop that has written everything also removes the journal, so the next start has
        // nothing to play back.
        Assert.True(FileWrites.StopBackground());
        Assert.False(File.Exists(journalPath));
    }

    [Fact]
    public void A_group_of_writes_to_several_files_lands_whole_after_a_kill_and_a_torn_group_lands_not_at_all()
    {
        FileWrites.StopBackground();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        string journalPath = Path.Combine(data, ".save-journal");
        string wallet = Path.Combine(data, "prefs.json");
        string cars = Path.Combine(data, "cars");

        // Killed once the payment is in its file and before the car is.
        FileWrites.StartBackground(journalPath);
        // Counts the replaces: the first, for the wallet, passes, and the second, for the cars
        // file, throws.
        int replaced = 0;
        AtomicFile.BeforeReplace = _ =>
        {
            if (Interlocked.Increment(ref replaced) > 1)
            {
                throw new IOException("killed");
            }
        };
        try
        {
            FileWrites.BeginGroup();
            FileWrites.Write(wallet, Text("coins 0"));
            // Two writes to one file inside a group leave the later one, so the wallet must end
            // with 100 coins and not 0.
            FileWrites.Write(wallet, Text("coins 100"));
            FileWrites.Write(cars, Text("car 7 owned"));
            FileWrites.EndGroup();
            // Waits until the wallet is in place, so the kill falls between the two files of the
            // group.
            Assert.True(SpinWait.SpinUntil(() => File.Exists(wallet), TimeSpan.FromSeconds(5)));
            FileWrites.AbandonForTests();
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        // Shows that the group was half written before the restart; playback then has to complete
        // it.
        Assert.False(File.Exists(cars));
        FileWrites.StartBackground(journalPath);
        FileWrites.StopBackground();
        Assert.Equal(("coins 100", "car 7 owned"), (File.ReadAllText(wallet), File.ReadAllText(cars)));

        // A group whose record was cut short changes neither file.
        FileWrites.StartBackground(journalPath);
        FileWrites.BeginGroup();
        FileWrites.Write(wallet, Text("coins 50"));
        FileWrites.Write(cars, Text("car 8 owned"));
        FileWrites.EndGroup();
        // One missing byte makes the whole group invalid, so the wallet is not changed either,
        // although its part came first. Both files keep the state of the group before.
        KilledWithTornJournal(journalPath, cutBytes: 1);
        Assert.Equal(("coins 100", "car 7 owned"), (File.ReadAllText(wallet), File.ReadAllText(cars)));
    }

    [Fact]
    public void A_journal_never_writes_back_outside_its_folder_and_stops_at_a_torn_record()
    {
        FileWrites.StopBackground();
        // The path lies in the temporary folder but not below the journal's own folder. The fresh
        // Guid keeps a leftover of another run from failing the check.
        string outside = Path.Combine(Path.GetTempPath(), "outside-" + Guid.NewGuid().ToString("N"));
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        string journalPath = Path.Combine(data, ".save-journal");
        gate.Reset();
        FileWrites.StartBackground(journalPath);
        FileWrites.Write(outside, Text("planted"));
        FileWrites.Write(Path.Combine(data, "prefs.json"), Text("kept"));
        // Last on purpose: the three bytes cut below fall into this record. Playback must skip the
        // outside path, go on to prefs.json and stop here.
        FileWrites.Write(Path.Combine(data, "torn"), Text("cut short"));
        gate.Set();
        KilledWithTornJournal(journalPath, cutBytes: 3);

        Assert.False(File.Exists(outside));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.False(File.Exists(Path.Combine(data, "torn")));
    }

    [Fact]
    public void A_failing_write_is_retried_until_it_lands_and_blocks_what_came_after()
    {
        string blocked = folder.File("blocked");
        string data = Path.Combine(blocked, "data");
        // A regular file where a folder is needed makes creating the data folder fail until the
        // file is deleted below.
        File.WriteAllText(blocked, "a file where the folder should be");

        FileWrites.Write(Path.Combine(data, "prefs.json"), Text("saved"));
        FileWrites.Write(folder.File("after"), Text("later"));
        // Long enough for failing attempts. The second file has nothing in its own way, so its
        // absence shows that order is kept even behind a failure.
        Thread.Sleep(200);
        Assert.False(File.Exists(folder.File("after")));

        File.Delete(blocked);
        Assert.True(FileWrites.Flush());
        Assert.Equal("saved", File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Equal("later", File.ReadAllText(folder.File("after")));
    }

    [Fact]
    public void Appends_killed_part_way_land_once_each_in_order_at_the_next_start()
    {
        FileWrites.StopBackground();
        string journalPath = folder.File(".save-journal");
        string log = folder.File("events.jsonl");
        string aside = folder.File("aside");
        using var stuck = new ManualResetEventSlim();
        int writes = 0;
        FileWrites.BeforeWrite = (_, _) =>
        {
            // The third write finds no file it can append to, as if the process died right there.
            if (Interlocked.Increment(ref writes) == 3)
            {
                // Moves the log away and puts a folder in its place, so the third append can't
                // succeed. Later attempts count on from 4 and don't repeat the move.
                File.Move(log, aside);
                Directory.CreateDirectory(log);
                stuck.Set();
            }
        };
        FileWrites.StartBackground(journalPath);
        foreach (string line in new[] { "a", "b", "b", "b", "c" })
        {
            // The limit of 1048576 bytes is far above these few lines, so the log is not rotated
            // here.
            FileWrites.Append(log, Text(line + "\n"), rotateAbove: 1 << 20);
        }

        // Abandoning only after the third attempt has begun leaves exactly the first two lines on
        // disk.
        Assert.True(stuck.Wait(TimeSpan.FromSeconds(5)));
        FileWrites.AbandonForTests();
        FileWrites.BeforeWrite = null;
        Directory.Delete(log);
        File.Move(aside, log);
        Assert.Equal("a\nb\n", File.ReadAllText(log));

        // Lines already written are found in place (even one equal to the next); the rest follow once.
        FileWrites.StartBackground(journalPath);
        // Of five recorded appends two are already in the file. Matching by text alone would take
        // the single b for all three, so playback must work out how many are missing and add b, b
        // and c.
        Assert.Equal("a\nb\nb\nb\nc\n", File.ReadAllText(log));
        FileWrites.Append(log, Text("d\n"), rotateAbove: 1 << 20);
        Assert.True(FileWrites.StopBackground());
        Assert.Equal("a\nb\nb\nb\nc\nd\n", File.ReadAllText(log));
    }

    [Fact]
    public void Appends_move_a_full_file_aside_keeping_one_previous_file_and_every_line_in_order()
    {
        string log = folder.File("events.jsonl");
        for (int i = 10; i < 40; i++)
        {
            // One line is 8 bytes and 30 lines make 240, so a limit of 50 forces several
            // rotations.
            FileWrites.Append(log, Text("line " + i + "\n"), rotateAbove: 50);
        }

        Assert.True(FileWrites.Flush());
        string previous = File.ReadAllText(log + ".1");
        string current = File.ReadAllText(log);
        // A file may pass the limit by at most the line that crosses it: 50 + 8 = 58 bytes.
        Assert.True(current.Length <= 50 + 8);
        Assert.EndsWith("line 39\n", current, StringComparison.Ordinal);
        List<int> numbers = [.. (previous + current).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => int.Parse(l[5..], System.Globalization.CultureInfo.InvariantCulture))];
        // The oldest lines are gone with earlier rotated files, so the run starts at whatever
        // number is left, but it must have no gap or repeat.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }
}

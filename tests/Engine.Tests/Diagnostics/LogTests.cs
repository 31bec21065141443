/*
 * Checks the log's file output, its handling of files it cannot use, its rotation and its folding
 * of repeated errors. Log is static, so the constructor redirects stderr and silences console
 * output, and Dispose puts the settings back after each test. With the console off, what lands in
 * the stderr writer is the log's own complaint about its file, which several tests count. The last
 * test drives LogRepeats directly with made-up timestamps.
 */
using Engine.Diagnostics;
using Engine.Tests.Storage;

namespace Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this and previousConsole hold the
    /// state from before the test changes it.
    /// </summary>
    private readonly TextWriter previousError = Console.Error;
    private readonly StringWriter stderr = new();
    private readonly bool previousConsole = Log.ConsoleEnabled;

    public LogTests()
    {
        Console.SetError(stderr);
        Log.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        // Runs even when an assertion failed, so an open file or the 100-byte limit of the
        // rotation test does not leak into the next test.
        Log.CloseFile();
        Log.MaxFileBytes = 1024 * 1024;
        Log.ConsoleEnabled = previousConsole;
        Console.SetError(previousError);
    }

    [Fact]
    public void A_full_disk_turns_file_logging_off_with_one_line_on_stderr()
    {
        // On Linux this device can be opened, but writes to it fail with "no space left", so the
        // failure comes while logging and not at the open.
        Log.OpenFile("/dev/full");
        Log.Info("first");
        Log.Error("second");
        Log.Exception(new InvalidOperationException("third"));

        string[] lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("/dev/full", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_is_reported_once_and_logging_goes_on()
    {
        using var folder = new TempFolder();
        // An ordinary file stands where the folder would be, so the path below it cannot be
        // created, whatever the user's permissions.
        File.WriteAllText(folder.File("blocker"), "a file where a folder should be");
        Log.OpenFile(Path.Combine(folder.File("blocker"), "log.txt"));
        Log.Info("still fine");

        Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_file_is_rotated_at_its_size_keeping_one_previous_file()
    {
        using var folder = new TempFolder();
        string path = folder.File("log.txt");
        Log.MaxFileBytes = 100;
        Log.OpenFile(path);
        // Each message has at least 27 characters, so 30 of them pass the 100-byte limit several
        // times and a second old file would show up if one were kept.
        for (int i = 0; i < 30; i++)
        {
            Log.Info("line " + i + " of the rotation test");
        }

        Log.CloseFile();
        // The bound is twice the limit, which leaves room for a line that carries the file past
        // 100 bytes.
        Assert.True(new FileInfo(path).Length <= 200);
        Assert.True(File.Exists(path + ".1"));
        Assert.False(File.Exists(path + ".2"));
        Assert.Contains("line 29 ", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Empty(stderr.ToString());
    }

    [Fact]
    public void A_link_planted_at_the_log_file_is_not_written_through()
    {
        using var folder = new TempFolder();
        string outside = folder.File("outside.txt");
        File.WriteAllText(outside, "keep me");
        File.CreateSymbolicLink(folder.File("log.txt"), outside);

        Log.OpenFile(folder.File("log.txt"));
        Log.Info("must not land outside");

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Contains("symbolic link", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_that_comes_again_is_written_once_and_then_counted()
    {
        using LogCapture log = Log.Capture();

        // The texts differ only in their number and still count as one error, even with an Info
        // line between them.
        for (int frame = 0; frame < 11; frame++)
        {
            Log.Error("Saved level " + (900 + frame) + " is out of range");
            Log.Info("frame " + frame);
        }

        Log.Warning("Another warning");
        // Level 900 was written at once and the ten after it were held back; the flush writes the
        // latest text, 910, with the count 10.
        Log.FlushRepeats();

        // Errors holds each one raised, while Written holds just what passed the repeat filter.
        Assert.Equal(11, log.Errors.Count());
        Assert.Equal(
            ["Saved level 900 is out of range", "Saved level 910 is out of range (repeated 10 more times in 0 s)"],
            log.Written.Where(static l => l.Level == LogLevel.Error).Select(static l => l.Text));
        Assert.Equal(["Another warning"], log.Warnings);
        // These also differ only by number, yet all are written: Info lines are not folded.
        Assert.Equal(11, log.Written.Count(static l => l.Level == LogLevel.Info));
    }

    [Fact]
    public void The_log_file_gets_the_count_when_it_closes()
    {
        using var folder = new TempFolder();
        using LogCapture log = Log.Capture();
        Log.OpenFile(folder.File("log.txt"));

        for (int save = 0; save < 514; save++)
        {
            Log.Error("Cannot write prefs.json: No space left on device");
        }

        // Closing writes the pending count: 514 errors are 1 written line plus 513 repeats. It
        // must come before the file is read.
        Log.CloseFile();

        Assert.Equal(
            ["[error] Cannot write prefs.json: No space left on device", "[error] Cannot write prefs.json: No space left on device (repeated 513 more times in 0 s)"],
            File.ReadAllLines(folder.File("log.txt")).Where(static l => l.Contains("prefs.json", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_repeat_goes_out_with_its_count_once_a_minute()
    {
        var repeats = new LogRepeats();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // Turns seconds into stopwatch ticks after start, so a minute passes without waiting.
        long Seconds(int s) => start + (s * System.Diagnostics.Stopwatch.Frequency);

        Assert.Equal("disk full at 1", repeats.Pass("disk full at 1", LogLevel.Error, start));
        Assert.Null(repeats.Pass("disk full at 2", LogLevel.Error, Seconds(30)));
        // More than 60 s after the last written line, so this one goes out; its count of 2
        // includes itself and the one at 30 s. The minute then starts anew, which is why the error
        // at 90 s, 29 s later, is held back.
        Assert.Equal("disk full at 3 (repeated 2 more times in 61 s)", repeats.Pass("disk full at 3", LogLevel.Error, Seconds(61)));
        Assert.Null(repeats.Pass("disk full at 4", LogLevel.Error, Seconds(90)));
        Assert.Equal("other", repeats.Pass("other", LogLevel.Error, Seconds(90)));
    }
}

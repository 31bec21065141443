using Engine.Diagnostics;
using Engine.Tests.Storage;

namespace Engine.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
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
        Log.CloseFile();
        Log.MaxFileBytes = 1024 * 1024;
        Log.ConsoleEnabled = previousConsole;
        Console.SetError(previousError);
    }

    [Fact]
    public void A_full_disk_turns_file_logging_off_with_one_line_on_stderr()
    {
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
        for (int i = 0; i < 30; i++)
        {
            Log.Info("line " + i + " of the rotation test");
        }

        Log.CloseFile();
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
}

/*
 * Checks that a bounded read returns null and hands out the content when it succeeds, and
 * otherwise returns a short reason and no content.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class BoundedFileTests
{
    [Fact]
    public void A_small_file_is_read_whole()
    {
        using var folder = new TempFolder();
        // The byte order mark is written into the file, but the expected text starts at the brace,
        // so the reader has to drop the mark.
        File.WriteAllText(folder.File("a.json"), "\uFEFF{\"a\": 1}");

        Assert.Null(BoundedFile.Read(folder.File("a.json"), 64, out string? text));

        Assert.Equal("{\"a\": 1}", text);
    }

    [Theory]
    [InlineData("/dev/zero", "it is not a regular file")]
    [InlineData("/dev/null", "it is not a regular file")]
    [InlineData("/proc/self", "it is a folder")]
    public void A_device_or_a_folder_is_refused_unread(string path, string expected)
    {
        Assert.Equal(expected, BoundedFile.Read(path, 64 * 1024, out string? text));
        Assert.Null(text);
    }

    [Fact]
    public async Task A_pipe_is_refused_at_once_instead_of_waiting_for_a_writer()
    {
        using var folder = new TempFolder();
        string pipe = folder.File("pipe");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe))
        {
            mkfifo.WaitForExit();
        }

        // Opening a pipe with no writer blocks, so the read runs on another thread and a stuck one
        // fails the test instead of hanging it.
        Task<string?> read = Task.Run(() => BoundedFile.Read(pipe, 64, out _));

        // A read that waits on the pipe times out here.
        Assert.Equal("it is not a regular file", await read.WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_file_over_the_bound_is_refused_and_nothing_of_it_is_handed_back()
    {
        using var folder = new TempFolder();
        // 65 one-byte characters are the smallest size that must be refused with a bound of 64.
        File.WriteAllText(folder.File("big"), new string('x', 65));

        Assert.Equal("it is larger than 64 bytes", BoundedFile.ReadBytes(folder.File("big"), 64, out byte[]? bytes, out int length));

        Assert.Null(bytes);
        Assert.Equal(0, length);
    }

    [Fact]
    public void A_file_of_the_system_that_reports_no_size_is_still_read_up_to_the_bound()
    {
        // Files under /proc report length 0, so the reader must read to the end instead of
        // trusting the reported length.
        Assert.Null(BoundedFile.Read("/proc/self/status", 64 * 1024, out string? text));

        Assert.Contains("Pid:", text, StringComparison.Ordinal);
    }
}

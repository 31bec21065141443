/*
 * Tests the recorder that appends analytics records to a file, first its rotation by size and then
 * its refusal to write through a symbolic link. The size limit is static, so Dispose sets it back
 * to one mebibyte.
 */
using Game.Analytics;

namespace Game.Tests.Analytics;

public sealed class AnalyticsRecorderTests : IDisposable
{
    private readonly Foundation.Sdk.SdkTestEnvironment env = new();

    public void Dispose()
    {
        AnalyticsRecorder.MaxFileBytes = 1024 * 1024;
        env.Dispose();
    }

    [Fact]
    public void The_file_is_rotated_at_its_size_keeping_one_previous_file()
    {
        AnalyticsRecorder.MaxFileBytes = 300;
        var recorder = new AnalyticsRecorder("test");
        // Forty records of about 30 bytes pass the 300 byte limit several times, so a later
        // rotation has to replace the earlier .1 file.
        for (int i = 0; i < 40; i++)
        {
            recorder.Append(new { name = "event_" + i, value = i });
        }

        string path = Path.Combine(env.Root, recorder.RelativePath);
        // The extra 100 bytes leave room for a record that carries the file past its limit.
        Assert.True(new FileInfo(path).Length <= 300 + 100);
        Assert.True(File.Exists(path + ".1"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!), f => f.EndsWith(".1", StringComparison.Ordinal));
        Assert.Contains("event_39", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_planted_at_the_file_is_not_written_through()
    {
        var recorder = new AnalyticsRecorder("test");
        string path = Path.Combine(env.Root, recorder.RelativePath);
        string outside = Path.Combine(env.Root, "outside.txt");
        // The link must be there before the first append, so the directory is made by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(outside, "keep me");
        File.CreateSymbolicLink(path, outside);

        recorder.Append(new { name = "event" });

        Assert.Equal("keep me", File.ReadAllText(outside));
    }
}

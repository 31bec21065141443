using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Failure_before_the_rename_leaves_the_old_file_whole()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.json");
        Assert.True(AtomicFile.WriteAllText(path, "old"));
        using LogCapture log = Log.Capture();

        AtomicFile.BeforeReplace = _ => throw new IOException("disk full");
        bool written;
        try
        {
            written = AtomicFile.WriteAllText(path, "new");
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        Assert.False(written);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        Assert.Contains(log.Errors, e => e.Contains("disk full", StringComparison.Ordinal));
    }

    [Fact]
    public void Temporary_file_left_by_a_crash_does_not_affect_the_file_or_the_next_write()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.json");
        File.WriteAllText(path, "old");
        File.WriteAllText(path + AtomicFile.TempSuffix, "half-wri");

        Assert.Equal("old", File.ReadAllText(path));
        Assert.True(AtomicFile.WriteAllText(path, "new"));
        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void Creates_missing_folders()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "a", "b", "data.bin");
        Assert.True(AtomicFile.WriteAllBytes(path, [1, 2, 3]));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }
}

/*
 * Pins AtomicFile's rule that a write either replaces the whole file or leaves the old one as it
 * was. Content goes first to a neighbouring file named with TempSuffix, which is then renamed over
 * the target. The static BeforeReplace hook runs between the two steps and lets a test fail the
 * write there. Failure comes back as false and a logged error, not as an exception. The second
 * class covers file modes, symbolic links and the clearing of leftovers.
 */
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
            // The hook is static, so leaving it set would make later writes in the same process
            // fail too.
            AtomicFile.BeforeReplace = null;
        }

        Assert.False(written);
        Assert.Equal("old", File.ReadAllText(path));
        // A failed write also clears away its own temporary file.
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        Assert.Contains(log.Errors, e => e.Contains("disk full", StringComparison.Ordinal));
    }

    [Fact]
    public void Temporary_file_left_by_a_crash_does_not_affect_the_file_or_the_next_write()
    {
        using var folder = new TempFolder();
        string path = folder.File("save.json");
        File.WriteAllText(path, "old");
        // Imitates a process that stopped midway through writing, so the next write must get past
        // a temporary file that already exists.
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
        // Two levels of folders are missing, so creating just the last one would not be enough.
        string path = Path.Combine(folder.Path, "a", "b", "data.bin");
        Assert.True(AtomicFile.WriteAllBytes(path, [1, 2, 3]));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }
}

public class AtomicFileSafetyTests
{
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_old_file_mode_is_kept()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllText(path, "old");
        // A renamed file brings its own mode along, so the old one must be carried over, or a file
        // private to its owner could become readable by others.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.True(AtomicFile.WriteAllText(path, "new"));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    /// <summary>
    /// The first case puts the link at the temporary name, where a plain write would follow it into
    /// the outside file; the literal has to match TempSuffix. The second makes the target itself a
    /// link.
    /// </summary>
    [Theory]
    [InlineData(".tmp")]
    [InlineData("")]
    public void Links_planted_at_the_file_or_its_temporary_name_are_not_written_through(string linkSuffix)
    {
        using var folder = new TempFolder();
        string outside = folder.File("outside.txt");
        File.WriteAllText(outside, "keep me");
        string path = folder.File("prefs.json");
        File.CreateSymbolicLink(path + linkSuffix, outside);

        Assert.True(AtomicFile.WriteAllText(path, "saved"));

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Equal("saved", File.ReadAllText(path));
        // A null link target means that the link was replaced by an ordinary file.
        Assert.Null(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void Leftover_temporary_files_are_removed_at_start_and_nothing_else()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("ObjectStorage"));
        File.WriteAllText(folder.File("prefs.json.tmp"), "half");
        File.WriteAllText(Path.Combine(folder.File("ObjectStorage"), "PlayerPrefsKVS.tmp"), "half");
        File.WriteAllText(folder.File("prefs.json"), "whole");

        // One leftover is in the folder itself and one in a subfolder, so the count of 2 shows
        // that the search goes down the tree.
        Assert.Equal(2, AtomicFile.RemoveLeftovers(folder.Path));

        Assert.Equal(["prefs.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }
}

/*
 * Checks file access by relative path below one process-wide root: paths that escape it are
 * refused with a logged error, absent files read as null, and damaged JSON is moved aside. The
 * root is static, so the file tests first create a TempDataDirectory and work below it. The last
 * test changes the root and an environment variable itself and has to put both back.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("a/../../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    public void Paths_leading_outside_the_root_are_refused(string path)
    {
        using var data = new TempDataDirectory();
        using LogCapture log = Log.Capture();

        // A refusal is a false or null result plus one logged error, not an exception, hence three
        // errors for three calls. In the second case the path enters a, returns to the root and
        // then climbs one level above it.
        Assert.False(DataDirectory.WriteText(path, "x"));
        Assert.False(DataDirectory.Delete(path));
        Assert.Null(DataDirectory.ReadText(path));
        Assert.Equal(3, log.Errors.Count());
    }

    [Fact]
    public void The_root_itself_cannot_be_deleted_but_folders_below_it_can()
    {
        using var data = new TempDataDirectory();
        Assert.True(DataDirectory.WriteText("logs/a.txt", "a"));

        Assert.False(DataDirectory.DeleteDirectory(""));
        Assert.True(DataDirectory.DeleteDirectory("logs"));
        Assert.False(DataDirectory.Exists("logs"));
        Assert.True(Directory.Exists(data.Folder.Path));
    }

    [Fact]
    public void Text_and_bytes_round_trip_and_absent_files_read_as_null_without_a_log()
    {
        using var data = new TempDataDirectory();
        using LogCapture log = Log.Capture();

        Assert.True(DataDirectory.WriteText("dir/note.txt", "héllo 日本"));
        // 255 is never valid in UTF-8, so a detour through text would change these bytes.
        Assert.True(DataDirectory.WriteBytes("blob.bin", [0, 255]));

        Assert.Equal("héllo 日本", DataDirectory.ReadText("dir/note.txt"));
        Assert.Equal([0, 255], DataDirectory.ReadBytes("blob.bin"));
        Assert.Null(DataDirectory.ReadText("absent.txt"));
        // Deleting an absent file counts as success, because the file is gone either way.
        Assert.True(DataDirectory.Delete("absent.txt"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Damaged_json_is_set_aside_and_reads_as_null()
    {
        using var data = new TempDataDirectory();
        // The text stops before the value, so parsing must fail. It is written before the log
        // capture starts, and the single warning expected below comes from the read.
        DataDirectory.WriteText("state.json", "{\"a\": ");
        using LogCapture log = Log.Capture();

        Assert.Null(DataDirectory.ReadJson<Dictionary<string, int>>("state.json"));

        Assert.Single(log.Warnings);
        Assert.False(DataDirectory.Exists("state.json"));
        Assert.Equal("{\"a\": ", DataDirectory.ReadText("state.json" + DamagedFile.Suffix));
    }

    [Fact]
    public void Set_aside_never_replaces_an_earlier_bad_file_it_numbers_the_next()
    {
        using var data = new TempDataDirectory();
        // Takes the first name that setting aside would use, so the next two files must become
        // x.json.2.bad and x.json.3.bad.
        DataDirectory.WriteText("x.json.bad", "oldest");
        DataDirectory.WriteText("x.json", "older");
        DataDirectory.SetAside("x.json");
        DataDirectory.WriteText("x.json", "newer");
        DataDirectory.SetAside("x.json");

        Assert.Equal("oldest", DataDirectory.ReadText("x.json.bad"));
        Assert.Equal("older", DataDirectory.ReadText("x.json.2.bad"));
        Assert.Equal("newer", DataDirectory.ReadText("x.json.3.bad"));
        Assert.False(DataDirectory.Exists("x.json"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Default_root_follows_xdg_data_home_only_when_it_is_absolute(bool absolute)
    {
        string previousRoot = DataDirectory.Root;
        string? previousXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        using var folder = new TempFolder();
        try
        {
            // A relative value is ignored, and the root falls back to .local/share/TestApp below
            // the user's profile folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", absolute ? folder.Path : "relative/dir");
            DataDirectory.Configure("TestApp");

            string expected = absolute
                ? Path.Combine(folder.Path, "TestApp")
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "TestApp");
            Assert.Equal(expected, DataDirectory.Root);
        }
        finally
        {
            // Both settings are process-wide, so they are restored even when the assertion fails;
            // otherwise later tests would run against this test's root.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previousXdg);
            DataDirectory.Configure("unused", previousRoot);
        }
    }
}

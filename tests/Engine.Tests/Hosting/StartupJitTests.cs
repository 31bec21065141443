/*
 * Checks how StartupJit picks, keeps and removes recordings, which lie in one folder per build
 * under a common root. Most tests fill a temporary root with recordings of chosen size, age and
 * name, call Prepare once, and then look at the path it returned and at what is left on disk. The
 * size in bytes tells how full a recording is, and the file name which process it belongs to. The
 * last two tests cover the default root and the build key and need no files.
 */
using System.Reflection;
using Engine.Hosting;
using Engine.Tests.Storage;

namespace Engine.Tests.Hosting;

public class StartupJitTests
{
    private static readonly Assembly[] Build = [typeof(StartupJit).Assembly, typeof(StartupJitTests).Assembly];

    // Recordings are named after their process; these ids are above any Linux hands out, so no process owns them.
    [Fact]
    public void A_start_plays_the_fullest_recent_recording_of_its_own_build_only()
    {
        using var root = new TempFolder();
        string own = Path.Combine(root.Path, StartupJit.BuildKey(Build));
        string stale = Path.Combine(root.Path, "0123456789abcdef");
        Directory.CreateDirectory(own);
        Directory.CreateDirectory(stale);
        // The files of the other build and of the root itself are larger than those in the own
        // folder, so a choice by size alone would give 5000 or 4000 bytes instead of 300.
        File.WriteAllBytes(Path.Combine(stale, "5000001" + StartupJit.Extension), new byte[5000]);
        File.WriteAllBytes(root.File("5000002" + StartupJit.Extension), new byte[4000]);
        File.WriteAllBytes(Path.Combine(own, "5000003" + StartupJit.Extension), new byte[300]);
        File.WriteAllBytes(Path.Combine(own, "5000004" + StartupJit.Extension), new byte[200]);
        // Set after the file was written, because adding a file renews the folder's write time.
        // One minute past OtherBuildsKept makes the folder old enough to go.
        Directory.SetLastWriteTimeUtc(stale, DateTime.UtcNow - StartupJit.OtherBuildsKept - TimeSpan.FromMinutes(1));

        string? mine = StartupJit.Prepare(root.Path, Build);

        Assert.NotNull(mine);
        Assert.Equal(own, Path.GetDirectoryName(mine));
        // The path is this start's own recording, already filled with the 300 bytes of the fullest
        // one; its length shows which recording was taken.
        Assert.Equal(300, new FileInfo(mine).Length);
        Assert.False(Directory.Exists(stale));
        // The recording lying directly in the root belongs to no build folder and is removed too.
        Assert.Empty(Directory.GetFiles(root.Path));
    }

    [Fact]
    public void Old_recordings_beyond_the_kept_ones_are_removed()
    {
        using var root = new TempFolder();
        string own = Path.Combine(root.Path, StartupJit.BuildKey(Build));
        Directory.CreateDirectory(own);
        for (int i = 0; i < StartupJit.Kept + 3; i++)
        {
            // The names are not numbers, so none of them can match a running process.
            string file = Path.Combine(own, "r" + i + StartupJit.Extension);
            File.WriteAllBytes(file, new byte[100 + i]);
            // Each file is one minute newer and one byte larger than the one before: r0 is 100
            // minutes old with 100 bytes, r1 99 minutes with 101. The newest is therefore also the
            // fullest.
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(i - 100));
        }

        string? mine = StartupJit.Prepare(root.Path, Build);

        // The newest kept ones stay, plus this start's own copy of the fullest of them.
        Assert.Equal(StartupJit.Kept + 1, Directory.GetFiles(own).Length);
        // The last i is Kept + 2, and that file got 100 + i bytes.
        Assert.Equal(100 + StartupJit.Kept + 2, new FileInfo(mine!).Length);
    }

    [Fact]
    public void The_recording_of_a_process_still_running_is_never_removed()
    {
        using var root = new TempFolder();
        // A real child process supplies an id that is alive for the whole test; this needs a sleep
        // command on the path.
        using var running = System.Diagnostics.Process.Start("sleep", "60");
        try
        {
            string own = Path.Combine(root.Path, StartupJit.BuildKey(Build));
            string otherBuild = Path.Combine(root.Path, "0123456789abcdef");
            Directory.CreateDirectory(own);
            Directory.CreateDirectory(otherBuild);
            // The same name is used in three places that are cleaned by different rules: another
            // build's folder, the root, and the own folder.
            string theirs = running.Id + StartupJit.Extension;
            File.WriteAllBytes(Path.Combine(otherBuild, theirs), new byte[50]);
            File.WriteAllBytes(root.File(theirs), new byte[50]);
            Directory.SetLastWriteTimeUtc(otherBuild, DateTime.UtcNow.AddDays(-2));
            File.WriteAllBytes(Path.Combine(own, theirs), new byte[50]);
            // A day old, it is the oldest in its folder, and the loop below adds Kept newer ones.
            // By count alone it would be the one to go.
            File.SetLastWriteTimeUtc(Path.Combine(own, theirs), DateTime.UtcNow.AddDays(-1));
            for (int i = 0; i < StartupJit.Kept; i++)
            {
                File.WriteAllBytes(Path.Combine(own, (5000001 + i) + StartupJit.Extension), new byte[100]);
            }

            Assert.NotNull(StartupJit.Prepare(root.Path, Build));

            Assert.True(File.Exists(Path.Combine(otherBuild, theirs)));
            Assert.True(File.Exists(root.File(theirs)));
            Assert.True(File.Exists(Path.Combine(own, theirs)));
        }
        finally
        {
            // Disposing a Process only releases the handle; without Kill the child would run on
            // for the rest of its minute.
            running.Kill();
        }
    }

    [Fact]
    public void The_recordings_of_another_build_started_within_a_day_are_kept()
    {
        using var root = new TempFolder();
        string recent = Path.Combine(root.Path, "0123456789abcdef");
        Directory.CreateDirectory(recent);
        // No write time is set here, so the folder counts as used just now and is kept although
        // its name is not this build's key.
        File.WriteAllBytes(Path.Combine(recent, "5000001" + StartupJit.Extension), new byte[50]);

        Assert.NotNull(StartupJit.Prepare(root.Path, Build));

        Assert.True(File.Exists(Path.Combine(recent, "5000001" + StartupJit.Extension)));
    }

    /// <summary>
    /// A null expectation stands for the fallback under the home folder. It applies when the
    /// variable is missing and also when it holds a relative path.
    /// </summary>
    [Theory]
    [InlineData("/home/x/cache", "/home/x/cache/game/startup-jit")]
    [InlineData("relative/cache", null)]
    [InlineData(null, null)]
    public void Recordings_live_in_the_user_cache_folder(string? xdgCache, string? expected)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        // The variable is read through the passed function, so the result does not depend on the
        // environment of the machine running the test.
        string root = StartupJit.DefaultRoot("game", name => name == "XDG_CACHE_HOME" ? xdgCache : null);

        Assert.Equal(expected ?? Path.Combine(home, ".cache", "game", "startup-jit"), root);
    }

    [Fact]
    public void The_build_key_is_stable_and_tells_builds_apart()
    {
        Assert.Equal(StartupJit.BuildKey(Build), StartupJit.BuildKey(Build));
        // Leaving one assembly out of the list has to change the key.
        Assert.NotEqual(StartupJit.BuildKey(Build), StartupJit.BuildKey([typeof(StartupJit).Assembly]));
    }
}

using System.Reflection;
using Engine.Hosting;
using Engine.Tests.Storage;

namespace Engine.Tests.Hosting;

public class StartupJitTests
{
    private static readonly Assembly[] Build = [typeof(StartupJit).Assembly, typeof(StartupJitTests).Assembly];

    [Fact]
    public void A_start_plays_the_fullest_recent_recording_of_its_own_build_only()
    {
        using var root = new TempFolder();
        string own = Path.Combine(root.Path, StartupJit.BuildKey(Build));
        string stale = Path.Combine(root.Path, "0123456789abcdef");
        Directory.CreateDirectory(own);
        Directory.CreateDirectory(stale);
        File.WriteAllBytes(Path.Combine(stale, "1" + StartupJit.Extension), new byte[5000]);
        File.WriteAllBytes(root.File("2" + StartupJit.Extension), new byte[4000]);
        File.WriteAllBytes(Path.Combine(own, "3" + StartupJit.Extension), new byte[300]);
        File.WriteAllBytes(Path.Combine(own, "4" + StartupJit.Extension), new byte[200]);

        string? mine = StartupJit.Prepare(root.Path, Build);

        Assert.NotNull(mine);
        Assert.Equal(own, Path.GetDirectoryName(mine));
        Assert.Equal(300, new FileInfo(mine).Length);
        Assert.False(Directory.Exists(stale));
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
            string file = Path.Combine(own, "r" + i + StartupJit.Extension);
            File.WriteAllBytes(file, new byte[100 + i]);
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(i - 100));
        }

        string? mine = StartupJit.Prepare(root.Path, Build);

        // The newest kept ones stay, plus this start's own copy of the fullest of them.
        Assert.Equal(StartupJit.Kept + 1, Directory.GetFiles(own).Length);
        Assert.Equal(100 + StartupJit.Kept + 2, new FileInfo(mine!).Length);
    }

    [Fact]
    public void The_build_key_is_stable_and_tells_builds_apart()
    {
        Assert.Equal(StartupJit.BuildKey(Build), StartupJit.BuildKey(Build));
        Assert.NotEqual(StartupJit.BuildKey(Build), StartupJit.BuildKey([typeof(StartupJit).Assembly]));
    }
}

/*
 * Checks that taking a data folder returns null when it is usable and otherwise one sentence with
 * the reason. The guard holds its lock in static state, so Dispose releases it before deleting the
 * folder.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFolderGuardTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        DataFolderGuard.Release();
        folder.Dispose();
    }

    [Fact]
    public void A_usable_folder_is_taken_and_a_second_instance_is_kept_out()
    {
        string data = folder.File("data");

        Assert.Null(DataFolderGuard.Take(data));

        // The guard keeps the lock file open, so an exclusive open fails here. After the release
        // the same open succeeds and plays the other instance.
        Assert.Throws<IOException>(() => new FileStream(Path.Combine(data, DataFolderGuard.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None));
        DataFolderGuard.Release();
        using (new FileStream(Path.Combine(data, DataFolderGuard.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Contains("another instance", DataFolderGuard.Take(data), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("file")]
    [InlineData("below-a-file")]
    [InlineData("/proc/self")]
    public void An_unusable_folder_is_one_sentence_naming_it(string which)
    {
        File.WriteAllText(folder.File("file"), "x");
        // A folder below a regular file can't be created, and /proc/self exists but takes no new
        // files.
        string data = which switch
        {
            "file" => folder.File("file"),
            "below-a-file" => Path.Combine(folder.File("file"), "data"),
            _ => which,
        };

        string? problem = DataFolderGuard.Take(data);

        Assert.NotNull(problem);
        Assert.StartsWith("The data folder " + data + " cannot be used: ", problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }
}

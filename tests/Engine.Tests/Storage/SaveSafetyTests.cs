/*
 * Plants symbolic links and oversized content in a temporary data folder and checks that the
 * guard, the writer, the reader and the preferences store refuse them. The second folder, outside,
 * is what the links point to, so finding it empty or unchanged shows that nothing went through.
 * Refusals are seen as a returned sentence, a false or null result, or a captured log error. The
 * writer and the folder lock are static, so Dispose ends both before the folders are deleted.
 */
using System.Text;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Saves stay inside the data folder and within their size: links on folders and oversized files or values are refused.</summary>
public sealed class SaveSafetyTests : IDisposable
{
    private readonly TempDataDirectory data = new();
    private readonly TempFolder outside = new();

    public void Dispose()
    {
        FileWrites.StopBackground();
        DataFolderGuard.Release();
        outside.Dispose();
        data.Dispose();
    }

    private string Root => data.Folder.Path;

    private void LinkFolder(string name) => Directory.CreateSymbolicLink(Path.Combine(Root, name), outside.Path);

    [Fact]
    public void A_link_on_a_folder_of_the_data_folder_stops_the_start_naming_it()
    {
        Directory.CreateDirectory(Path.Combine(Root, "ObjectStorage"));
        // The link sits one level down, so looking only at the direct children of the data folder
        // would miss it.
        Directory.CreateSymbolicLink(Path.Combine(Root, "ObjectStorage", "analytics"), outside.Path);

        string? problem = DataFolderGuard.Take(Root);

        Assert.Equal("The data folder " + Root + " cannot be used: " + Path.Combine(Root, "ObjectStorage", "analytics") + " is a symbolic link to a folder, and saves are never written through one", problem);
        // The refusal itself must leave no trace behind the link.
        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
    }

    [Fact]
    public void A_link_to_a_file_does_not_stop_the_start_since_a_save_replaces_it()
    {
        File.WriteAllText(outside.File("target"), "x");
        File.CreateSymbolicLink(Path.Combine(Root, "prefs.json"), outside.File("target"));

        // A save renames its new file over the link's own name and leaves the target alone, so a
        // link to a file can't lead a save outside as a link on a folder can.
        Assert.Null(DataFolderGuard.Take(Root));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_save_or_append_goes_through_a_link_on_a_folder_and_the_saves_behind_it_still_land(bool background)
    {
        using LogCapture log = Log.Capture();
        LinkFolder("ObjectStorage");
        if (background)
        {
            FileWrites.StartBackground();
        }

        // Unlike a write blocked by a passing failure, which is retried and holds up the rest, a
        // write through a link has to be given up, or prefs.json would never land behind it.
        FileWrites.Write(Path.Combine(Root, "ObjectStorage", "PlayerPrefsKVS"), Encoding.UTF8.GetBytes("saved"));
        FileWrites.Append(Path.Combine(Root, "ObjectStorage", "analytics.jsonl"), Encoding.UTF8.GetBytes("{}\n"), 1 << 20);
        Assert.True(FileWrites.Write(Path.Combine(Root, "prefs.json"), Encoding.UTF8.GetBytes("after")));
        Assert.True(FileWrites.Flush());

        Assert.Empty(Directory.GetFileSystemEntries(outside.Path));
        Assert.Equal("after", File.ReadAllText(Path.Combine(Root, "prefs.json")));
        // One error for the save and one for the append, with or without the background writer.
        Assert.Equal(2, log.Errors.Count(static e => e.Contains("is a symbolic link", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_saved_file_is_read_through_a_link_at_it_or_on_a_folder_and_the_target_stays(bool atTheFile)
    {
        using LogCapture log = Log.Capture();
        File.WriteAllText(outside.File("PlayerPrefsKVS"), "theirs");
        string path = Path.Combine(Root, "ObjectStorage", "PlayerPrefsKVS");
        if (atTheFile)
        {
            // Here the folder is real and only the last part of the path is a link. In the other
            // case the folder is the link, and the same path reaches the same target file through
            // it.
            Directory.CreateDirectory(Path.Combine(Root, "ObjectStorage"));
            File.CreateSymbolicLink(path, outside.File("PlayerPrefsKVS"));
        }
        else
        {
            LinkFolder("ObjectStorage");
        }

        // A refused file looks like an absent one to the caller; only the log tells them apart.
        Assert.Null(BoundedFile.ReadSaved(path, out int length));
        Assert.Equal(0, length);
        Assert.Contains("is a symbolic link", Assert.Single(log.Errors), StringComparison.Ordinal);
        // Refusing must not set the target aside or change it, since it lies outside the data
        // folder.
        Assert.Equal("theirs", File.ReadAllText(outside.File("PlayerPrefsKVS")));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_with_one_error_and_the_old_one_stays()
    {
        using LogCapture log = Log.Capture();
        string path = Path.Combine(Root, "prefs.json");
        File.WriteAllText(path, "old");

        // One byte over the limit. The queue and the direct atomic write check the size
        // separately, so both calls fail and log one error each, two in all.
        Assert.False(FileWrites.Write(path, new byte[SaveLimits.MaxFileBytes + 1]));
        Assert.False(AtomicFile.WriteAllBytes(path, new byte[SaveLimits.MaxFileBytes + 1]));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.All(log.Errors, static e => Assert.Contains("over the limit of " + SaveLimits.MaxFileBytes + " bytes", e, StringComparison.Ordinal));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_saved_file_over_the_size_limit_is_set_aside_with_one_error_and_read_as_absent()
    {
        using LogCapture log = Log.Capture();
        string path = Path.Combine(Root, PreferencesStore.SharedFileName);
        // The value alone fills the limit, so the JSON around it pushes the file over.
        File.WriteAllText(path, "{\"strings\": {\"big\": \"" + new string('x', SaveLimits.MaxFileBytes) + "\"}}");

        var store = new PreferencesStore(path);

        Assert.False(store.HasKey("big"));
        Assert.False(File.Exists(path));
        // The oversized file is kept under the damaged name instead of being deleted, so its
        // content can still be recovered.
        Assert.True(File.Exists(path + DamagedFile.Suffix));
        Assert.Contains("larger than " + SaveLimits.MaxFileBytes, Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_saved_value_over_the_record_limit_is_kept_aside_and_the_other_values_stay()
    {
        using LogCapture log = Log.Capture();
        string path = Path.Combine(Root, PreferencesStore.SharedFileName);
        // Only this one value is too long, by one byte. The file as a whole is still read, so name
        // and level must survive, unlike with a wrongly typed value, where the whole file is set
        // aside.
        File.WriteAllText(path, "{\"strings\": {\"big\": \"" + new string('x', SaveLimits.MaxRecordBytes + 1) + "\", \"name\": \"kept\"}, \"ints\": {\"level\": 7}}");

        var store = new PreferencesStore(path);
        // No setter has run, yet the file must end up below 1000 bytes, so dropping the big value
        // has to reach the disk by this save at the latest.
        store.Save();

        Assert.False(store.HasKey("big"));
        Assert.Equal("kept", store.GetString("name"));
        Assert.Equal(7, store.GetInt("level"));
        // The big value is gone from the live file, so this copy is where it remains.
        Assert.True(File.Exists(path + DamagedFile.Suffix));
        Assert.Contains("Damaged value 'big'", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.True(new FileInfo(path).Length < 1000);
    }

    [Fact]
    public void A_value_over_the_record_limit_is_refused_with_one_error_and_the_old_one_stays()
    {
        using LogCapture log = Log.Capture();
        var store = new PreferencesStore(Path.Combine(Root, "p.json"));
        store.SetString("name", "old");

        // The setter returns without throwing, so the caller learns of the refusal only from the
        // log and the unchanged value.
        store.SetString("name", new string('x', SaveLimits.MaxRecordBytes + 1));

        Assert.Equal("old", store.GetString("name"));
        Assert.Contains("over the limit of " + SaveLimits.MaxRecordBytes, Assert.Single(log.Errors), StringComparison.Ordinal);
    }
}

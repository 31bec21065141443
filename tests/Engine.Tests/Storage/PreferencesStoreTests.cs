/*
 * Checks that preferences keep value and type through a save and a reopen, that damaged files are
 * moved aside, and that a save without a change writes nothing. Most tests open a store on a path
 * in their own folder and look at the file, or at a second store on the same path, to see what was
 * saved. The last test uses the shared store, which follows the process-wide data directory.
 */
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferencesStoreTests
{
    [Fact]
    public void Values_keep_their_type_through_a_reopen()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var prefs = new PreferencesStore(path);
        prefs.SetString("name", "Zoë \"日本\"\n");
        // The smallest int, to show that the full range survives the file.
        prefs.SetInt("coins", -2147483648);
        prefs.SetFloat("volume", 0.1f);
        prefs.SetFloat("whole", 3f);
        prefs.Save();

        var reopened = new PreferencesStore(path);

        Assert.Equal("Zoë \"日本\"\n", reopened.GetString("name"));
        Assert.Equal(-2147483648, reopened.GetInt("coins"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal(3f, reopened.GetFloat("whole"));
        // 3f could be written as a plain 3 and come back as an int. The default returned here
        // shows that it is still stored as a float.
        Assert.Equal(-1, reopened.GetInt("whole", -1));
    }

    [Fact]
    public void Missing_or_wrong_typed_reads_return_the_default()
    {
        using var folder = new TempFolder();
        var prefs = new PreferencesStore(folder.File("prefs.json"));
        prefs.SetString("text", "5");
        prefs.SetInt("count", 3);
        prefs.SetFloat("ratio", 0.5f);

        Assert.Equal(7, prefs.GetInt("text", 7));
        // Numbers are not converted either: the int 3 read as a float gives the default 1.5.
        Assert.Equal(1.5f, prefs.GetFloat("count", 1.5f));
        Assert.Equal("d", prefs.GetString("ratio", "d"));
        Assert.Equal(9, prefs.GetInt("absent", 9));
        Assert.True(prefs.HasKey("text"));
        Assert.False(prefs.HasKey("absent"));
    }

    [Theory]
    [InlineData("{\"ints\": {\"a\": 1")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": \"one\"}}")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("{\"floats\": {\"a\": 1e400}}")]
    [InlineData("{\"strings\": []}")]
    public void Damaged_file_is_set_aside_with_one_warning_and_the_store_starts_empty(string content)
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        File.WriteAllText(path, content);
        using LogCapture log = Log.Capture();

        var prefs = new PreferencesStore(path);

        // One bad entry, such as 1.5 among the ints or a float of 1e400 that is out of range,
        // condemns the whole file, and still gives only one warning.
        Assert.Single(log.Warnings);
        Assert.Equal(4, prefs.GetInt("a", 4));
        Assert.Equal(content, File.ReadAllText(path + DamagedFile.Suffix));
        Assert.False(File.Exists(path));

        // The damaged file has been moved away, so a second open finds no file, which is no damage
        // and adds no warning.
        _ = new PreferencesStore(path);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Save_writes_only_after_a_change()
    {
        using var folder = new TempFolder();
        string path = folder.File("prefs.json");
        var prefs = new PreferencesStore(path);

        prefs.Save();
        Assert.False(File.Exists(path));

        prefs.SetInt("a", 1);
        prefs.Save();
        // With the file gone, a second write would be visible. Setting the same value 1 again is
        // no change, so the save must not bring the file back.
        File.Delete(path);
        prefs.SetInt("a", 1);
        prefs.Save();
        Assert.False(File.Exists(path));

        prefs.DeleteAll();
        prefs.Save();
        Assert.False(new PreferencesStore(path).HasKey("a"));
    }

    [Fact]
    public void Moving_the_data_directory_saves_the_shared_store_in_its_old_place()
    {
        using var data = new TempDataDirectory();
        // Save is not called here; the move itself has to write this value.
        PreferencesStore.Shared.SetInt("level", 12);
        using var other = new TempFolder();

        DataDirectory.Configure("unused", other.Path);

        // The shared store now belongs to the new, empty folder, so the level must not come along.
        Assert.Equal(0, PreferencesStore.Shared.GetInt("level"));
        Assert.Equal(12, new PreferencesStore(data.Folder.File(PreferencesStore.SharedFileName)).GetInt("level"));
    }
}

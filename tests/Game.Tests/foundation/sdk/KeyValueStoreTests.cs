/*
 * Tests KeyValueStore both through the shared KeyValueStore.Get and built directly over an
 * ObjectStorage, looking at the file on disk as well as at the values read back. Values are held
 * as text and converted by the typed getters, which fall back to a default when the text doesn't
 * fit. env.Restart plays the part of closing and reopening the game, so a store fetched after it
 * has to come from its file. Tests that compare or plant file content use a separate storage with
 * encryption turned off.
 */
using Engine.Diagnostics;
using Game.Foundation.Sdk.Storages;

namespace Game.Tests.Foundation.Sdk;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Stores from KeyValueStore.Get are written here, under the store's name with no extension.
    /// </summary>
    private string FileOf(string name) => Path.Combine(env.Root, "ObjectStorage", name);

    [Fact]
    public void Same_name_gives_the_same_store_and_values_survive_a_restart()
    {
        KeyValueStore store = KeyValueStore.Get("Town");
        Assert.Same(store, KeyValueStore.Get("Town"));
        store.Set("Plot1", 3);
        store.Set("Open", true);
        env.Restart();

        KeyValueStore reloaded = KeyValueStore.Get("Town");
        Assert.Equal(3, reloaded.GetInt("Plot1", 0));
        // A bool is kept as its .NET text, hence the capital T.
        Assert.Equal("True", reloaded.GetString("Open", ""));
        // The key can't be read in the file as plain text.
        Assert.DoesNotContain("Plot1", File.ReadAllText(FileOf("Town")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_file_holds_the_serializers_text_of_its_keys_and_values_whatever_they_contain()
    {
        var storage = new ObjectStorage("Plain", new FixedDataPath(env.Root)) { EncryptData = false };
        var store = new KeyValueStore("Odd", storage);
        // Covers what a JSON writer must escape or may encode: quotes, backslashes, control
        // characters, markup signs and non-Latin letters.
        string[] names = ["a", "quote\"back\\slash", "ключ", "値+<tag>&", "tab\tnew\nline\u0001", "qgPZnXTtVFyrvBCNPzPwrA=="];
        foreach (string name in names)
        {
            store.Set(name, name + "/value");
        }

        store.Remove("a");
        store.Set("again", 12);
        store.Save();
        // The file is read directly below, so pending saves and queued writes have to be finished
        // first.
        global::Game.Foundation.Sdk.IO.IOUtility.SavedPrefs.Save();
        Engine.Storage.FileWrites.Flush();

        // In the store's own order (a removed entry's place is taken by the next one added).
        List<string> keys = [.. store.Keys];
        List<string> values = [.. keys.Select(k => store.GetString(k, ""))];
        Assert.Equal(names.Length, keys.Count);
        byte[] expected = global::Game.Foundation.Sdk.IO.SdkJson.SerializeToUtf8(new { keys, values });
        Assert.Equal(expected, File.ReadAllBytes(Path.Combine(env.Root, "Plain", "Odd")));

        var reloaded = new KeyValueStore("Odd", storage);
        reloaded.Load();
        Assert.Equal("ключ/value", reloaded.GetString("ключ", ""));
        Assert.Equal(12, reloaded.GetInt("again", 0));
    }

    /// <summary>
    /// Letter case doesn't matter, but "1" is no boolean word and ends as false, the default passed
    /// in.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("1", false)]
    public void GetBool_reads_boolean_words_only(string text, bool expected)
    {
        KeyValueStore store = KeyValueStore.Get("Flags");
        store.Set("Flag", text);
        Assert.Equal(expected, store.GetBool("Flag", false));
    }

    [Fact]
    public void Typed_reads_fall_back_to_defaults()
    {
        KeyValueStore store = KeyValueStore.Get("Numbers");
        store.Set("Half", "1.5");
        // "1.5" is not cut down to 1: text that is no whole number gives the default, while
        // GetFloat reads the same entry.
        Assert.Equal(7, store.GetInt("Half", 7));
        Assert.Equal(1.5f, store.GetFloat("Half", 0f));
        Assert.Equal(0, store.Get<int>("Missing"));
        Assert.False(store.Remove("Missing"));
    }

    [Fact]
    public void Damaged_store_file_loads_empty_with_one_warning_and_is_rewritten()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FileOf("Missions"))!);
        File.WriteAllText(FileOf("Missions"), "random garbage \u0001\u0002");
        KeyValueStore store;
        using (LogCapture log = Log.Capture())
        {
            // Getting the store already loads its file, so the warning belongs to this call and
            // not to a later read.
            store = KeyValueStore.Get("Missions");
            Assert.Single(log.Warnings);
        }

        Assert.Empty(store.Keys);
        // The damaged content stays available beside the store, and the next Set can write a fresh
        // file under the old name.
        Assert.True(File.Exists(FileOf("Missions") + ".bad"));
        store.Set("Daily", 1);
        env.Restart();
        Assert.Equal(1, KeyValueStore.Get("Missions").GetInt("Daily", 0));
    }

    [Fact]
    public void Grouped_write_writes_once_at_the_end_and_keeps_autosave()
    {
        KeyValueStore store = KeyValueStore.Get("Group");
        // AutoSave is held back while the action runs, so five Set calls leave no file until it
        // returns. Afterwards the store is written and AutoSave is on again.
        store.SetMultiKeysScope(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                store.Set("k" + i, i);
            }

            Assert.False(File.Exists(FileOf("Group")));
        });

        Assert.True(File.Exists(FileOf("Group")));
        Assert.True(store.AutoSave);
    }

    [Fact]
    public void Failed_grouped_write_is_logged_and_leaves_autosave_on()
    {
        KeyValueStore store = KeyValueStore.Get("Broken");
        using LogCapture log = Log.Capture();
        // The exception doesn't leave SetMultiKeysScope; it becomes one warning. AutoSave has to
        // be restored on this path too, or "b" below would be lost at the restart.
        store.SetMultiKeysScope(() =>
        {
            store.Set("a", 1);
            throw new InvalidOperationException("boom");
        });

        Assert.True(store.AutoSave);
        Assert.Single(log.Warnings);
        store.Set("b", 2);
        env.Restart();
        Assert.Equal(2, KeyValueStore.Get("Broken").GetInt("b", 0));
    }

    [Fact]
    public void RemoveAll_deletes_the_file_but_keeps_the_cached_store()
    {
        KeyValueStore store = KeyValueStore.Get("Gone");
        store.Set("a", 1);
        store.RemoveAll();
        Assert.False(File.Exists(FileOf("Gone")));
        // The store object outlives its file, so references held by other code stay valid and see
        // an empty store.
        Assert.Same(store, KeyValueStore.Get("Gone"));
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void A_value_over_the_record_limit_is_refused_and_one_read_is_kept_aside_with_the_rest_of_the_store_kept()
    {
        var storage = new ObjectStorage("Plain", new FixedDataPath(env.Root)) { EncryptData = false };
        var store = new KeyValueStore("Big", storage);
        store.Set("level", 7);
        using LogCapture log = Log.Capture();

        // The text is ASCII, so this is one byte over the limit. Set logs an error and leaves the
        // old value 7 in place.
        store.Set("level", new string('x', Engine.Storage.SaveLimits.MaxRecordBytes + 1));
        Assert.Equal(7, store.GetInt("level", 0));
        Assert.Contains("over the limit", Assert.Single(log.Errors), StringComparison.Ordinal);

        // A planted one, in a file under the file limit.
        Engine.Storage.FileWrites.Flush();
        string path = Path.Combine(env.Root, "Plain", "Big");
        // Written by hand, because Set would refuse it. The JSON itself is valid and only the
        // second value is too long, so "level" must survive the load.
        File.WriteAllText(path, "{\"keys\":[\"level\",\"big\"],\"values\":[\"7\",\"" + new string('y', Engine.Storage.SaveLimits.MaxRecordBytes + 1) + "\"]}");
        var reloaded = new KeyValueStore("Big", storage);
        reloaded.Load();

        Assert.Equal(7, reloaded.GetInt("level", 0));
        Assert.False(reloaded.HasKey("big"));
        Assert.True(File.Exists(path + Engine.Storage.DamagedFile.Suffix));
        // One error from the refused Set and one from the load.
        Assert.Equal(2, log.Errors.Count());
    }
}

/*
 * Exercises the save layer against damaged, stale and half-written files under a temporary data
 * directory. Each test saves through the normal calls, or plants a bad file, then calls
 * env.Restart so that the singletons drop their memory and the next read has to come from disk.
 * SavedPrefs values live in two files, the preferences file and its mirror under ObjectStorage,
 * and several tests spoil or delete one of them to see which copy the answer comes from. The
 * remaining tests cover single KeyValueStore files, the user record and the storage keys.
 */
using Engine.Diagnostics;
using Engine.Storage;
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Storages;
using Game.Foundation.Sdk.User;
using static global::Game.Foundation.Sdk.IO.IOUtility;

namespace Game.Tests.Foundation.Sdk;

/// <summary>Saved progress never goes backwards: the newer copy wins, damage is set aside, failed groups are undone.</summary>
public sealed class SaveIntegrityTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    private string MirrorFile => Path.Combine(env.Root, "ObjectStorage", "PlayerPrefsKVS");

    private string PrefsFile => Path.Combine(env.Root, PreferencesStore.SharedFileName);

    /// <summary>
    /// Runs once with each copy as the stale one, so neither file can be preferred by a fixed rule:
    /// whichever holds level 41 has to win over the one put back to level 40.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_newer_of_the_two_copies_wins_when_the_other_ones_write_failed(bool mirrorFailed)
    {
        SavedPrefs.SaveEncryptedInt("CurrentLevel", 40);
        string staleFile = mirrorFailed ? MirrorFile : PrefsFile;
        // Has to be read between the two saves: these bytes hold level 40 and no Vibration entry.
        byte[] stale = File.ReadAllBytes(staleFile);
        SavedPrefs.SaveEncryptedInt("CurrentLevel", 41);
        SavedPrefs.SaveEncryptedBool("Vibration", false);

        // What a failed write of that copy leaves on disk: the file of the save before.
        File.WriteAllBytes(staleFile, stale);
        env.Restart();

        Assert.Equal(41, SavedPrefs.LoadEncryptedInt("CurrentLevel", 0));
        Assert.False(SavedPrefs.LoadEncryptedBool("Vibration", true));
        // A further save after the recovery checks that the stale copy does not come back: after
        // the second restart level 41 must still be there beside the new Coins value.
        SavedPrefs.SaveEncryptedInt("Coins", 3);
        env.Restart();
        Assert.Equal(41, SavedPrefs.LoadEncryptedInt("CurrentLevel", 0));
        Assert.Equal(3, SavedPrefs.LoadEncryptedInt("Coins", 0));
    }

    [Fact]
    public void A_set_aside_preferences_file_is_rebuilt_from_the_mirror()
    {
        SavedPrefs.SaveEncryptedInt("CurrentLevel", 12);
        SavedPrefs.SaveEncryptedString("Name", "kept");
        // The name is deleted before the damage, so a rebuild that brought back deleted entries
        // would fail the last assertion.
        SavedPrefs.DeleteEncryptedKey("Name");
        SavedPrefs.SaveEncryptedInt("BestScore", 900);
        File.WriteAllText(PrefsFile, "{ damaged");
        env.Restart();
        // Read for its side effect: the damaged file is met here, before the next save touches the
        // store.
        _ = PreferencesStore.Shared;

        SavedPrefs.SaveEncryptedInt("TotalScore", 5);
        env.Restart();
        // With the mirror gone, the values read below can come from the preferences file alone,
        // which proves that the rebuilt contents reached disk.
        File.Delete(MirrorFile);
        env.Restart();

        Assert.True(File.Exists(PrefsFile + DamagedFile.Suffix));
        Assert.Equal(12, SavedPrefs.LoadEncryptedInt("CurrentLevel", 0));
        Assert.Equal(900, SavedPrefs.LoadEncryptedInt("BestScore", 0));
        Assert.Equal(5, SavedPrefs.LoadEncryptedInt("TotalScore", 0));
        Assert.False(SavedPrefs.HasEncryptedKey("Name"));
    }

    [Fact]
    public void A_save_group_writes_each_file_once_and_all_its_values_survive()
    {
        SavedPrefs.SaveEncryptedInt("CurrentLevel", 1);
        // The first save has already raised this counter, so the test compares the difference and
        // not the total.
        long before = FileWrites.HandedOff;

        SavedPrefs.SaveGroup(() =>
        {
            SavedPrefs.SaveEncryptedInt("CurrentLevel", 2);
            SavedPrefs.SaveEncryptedInt("CurrentScore", 300);
            // A nested group must join the outer one. If it wrote on its own, the difference below
            // would exceed 2, which is one write for each of the two files.
            SavedPrefs.SaveGroup(() => SavedPrefs.SaveEncryptedInt("BestScore", 300));
            SavedPrefs.SaveEncryptedInt("OpeningState", 0);
        });

        Assert.Equal(2, FileWrites.HandedOff - before);
        env.Restart();
        Assert.Equal(2, SavedPrefs.LoadEncryptedInt("CurrentLevel", 0));
        Assert.Equal(300, SavedPrefs.LoadEncryptedInt("BestScore", 0));
    }

    [Theory]
    [InlineData("""{"keys":null,"values":[]}""")]
    [InlineData("""{"keys":["a"],"values":null}""")]
    [InlineData("""{"keys":["a",null],"values":["1","2"]}""")]
    [InlineData("""{"keys":["a"],"values":[null]}""")]
    public void A_store_file_with_null_lists_is_damaged_and_set_aside(string json)
    {
        string path = Path.Combine(env.Root, "ObjectStorage", "Missions");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The text is encrypted with the store's own pass phrase, so decryption succeeds and the
        // null lists or null entries are what make the file damaged.
        File.WriteAllText(path, new Enc(StorageKeys.Instance.StorePassPhrase, "ObjectStorage").EncryptString(json));
        using LogCapture log = Log.Capture();

        KeyValueStore store = KeyValueStore.Get("Missions");

        Assert.Empty(store.Keys);
        // Three of the four rows name the key "a", yet the default comes back: nothing is salvaged
        // from a damaged file.
        Assert.Equal("x", store.GetString("a", "x"));
        Assert.Single(log.Warnings);
        Assert.True(File.Exists(path + DamagedFile.Suffix));
    }

    [Fact]
    public void A_failed_grouped_write_is_undone_reported_and_leaves_autosave_on()
    {
        KeyValueStore store = KeyValueStore.Get("Group");
        // Saved outside the group, this is the state the undo has to return to.
        store.Set("kept", 1);

        bool done = store.SetMultiKeysScope(() =>
        {
            store.Set("kept", 2);
            store.Set("half", 1);
            // Thrown after one overwrite and one new key, so the undo must both restore "kept" to
            // 1 and remove "half". The exception does not reach the caller; the scope returns
            // false instead.
            throw new InvalidOperationException("boom");
        });

        Assert.False(done);
        Assert.True(store.AutoSave);
        Assert.Equal(1, store.GetInt("kept", 0));
        Assert.False(store.HasKey("half"));
        env.Restart();
        Assert.Equal(1, KeyValueStore.Get("Group").GetInt("kept", 0));
        // A group that completes returns true, also on a store reloaded after the failure.
        Assert.True(KeyValueStore.Get("Group").SetMultiKeysScope(() => KeyValueStore.Get("Group").Set("b", 2)));
    }

    [Theory]
    [InlineData("""{"TotalGames":3,"VirtualCoins":null}""")]
    [InlineData("""{"TotalGames":3,"VirtualCoins":[null]}""")]
    [InlineData("""{"TotalGames":3,"ExtensionValues":null}""")]
    [InlineData("""{"TotalGames":3,""")]
    public void A_damaged_user_record_is_kept_aside_and_the_game_starts_afresh(string json)
    {
        // Saved through the normal encrypted path, so the stored string itself is sound and the
        // fault lies in the JSON inside it.
        SavedPrefs.SaveEncryptedString(UserDataManager.UserDataKey, json);
        env.Restart();
        using LogCapture log = Log.Capture();

        UserDataManager users = UserDataManager.Instance;

        // The rows carry TotalGames 3, so 0 shows that the whole record was dropped and not just
        // its bad member.
        Assert.Equal(0, users.GetTotalGames());
        Assert.Equal(0, users.GetVirtualCoin("VirtualCoin").Current);
        Assert.Single(log.Warnings, w => w.Contains("UserData", StringComparison.Ordinal));
        // The copy set aside holds the decrypted JSON exactly as it was saved, in a file directly
        // under the data root.
        Assert.Equal(json, File.ReadAllText(Path.Combine(env.Root, UserDataManager.UserDataKey + DamagedFile.Suffix)));
    }

    [Fact]
    public void Storage_keys_without_their_settings_asset_are_incomplete()
    {
        StorageKeys.ResetInstance();
        Assert.True(StorageKeys.Instance.IsComplete);
        Assert.False(new StorageKeys().IsComplete);
    }
}

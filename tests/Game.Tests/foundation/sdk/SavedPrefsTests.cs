/*
 * Checks the everyday contract of SavedPrefs: typed values go in, are encrypted, and land in both
 * PreferencesStore.Shared and the SavedPrefs.Kvs mirror. Tests look below the typed calls by
 * encrypting a key with SavedPrefs.Cipher and asking either store for it directly. They cover
 * restarts, the size limit, values present in one store, unencrypted legacy entries, and the fall
 * back to the caller's default when a value is empty, damaged or of the wrong type.
 */
using Engine.Diagnostics;
using Engine.Storage;
using static global::Game.Foundation.Sdk.IO.IOUtility;

namespace Game.Tests.Foundation.Sdk;

public sealed class SavedPrefsTests : IDisposable
{
    private readonly SdkTestEnvironment env = new();

    public void Dispose() => env.Dispose();

    [Fact]
    public void Values_of_every_type_survive_a_restart()
    {
        SavedPrefs.SaveEncryptedInt("Level", 12);
        SavedPrefs.SaveEncryptedFloat("Volume", 0.25f);
        SavedPrefs.SaveEncryptedDouble("Ratio", 1.0 / 3.0);
        SavedPrefs.SaveEncryptedBool("Vibration", true);
        // Characters outside ASCII show that the text encoding survives encryption and the file
        // round trip.
        SavedPrefs.SaveEncryptedString("Name", "Ünïcode 名前");
        SavedPrefs.SaveEncryptedObject("Record", new Sample { Count = 3, Label = "x" });
        env.Restart();

        Assert.Equal(12, SavedPrefs.LoadEncryptedInt("Level", 0));
        Assert.Equal(0.25f, SavedPrefs.LoadEncryptedFloat("Volume", 0f));
        Assert.Equal(1.0 / 3.0, SavedPrefs.LoadEncryptedDouble("Ratio", 0));
        Assert.True(SavedPrefs.LoadEncryptedBool("Vibration", false));
        Assert.Equal("Ünïcode 名前", SavedPrefs.LoadEncryptedString("Name", ""));
        Assert.Equal(3, SavedPrefs.LoadEncryptedObject<Sample>("Record")!.Count);
    }

    [Fact]
    public void A_value_over_the_record_limit_is_refused_with_one_error_and_both_copies_keep_the_old_one()
    {
        SavedPrefs.SaveEncryptedString("Name", "old");
        using LogCapture log = Log.Capture();

        // Exactly MaxRecordBytes one-byte characters are already too many. The refusal must come
        // before either store changes, because "old" is expected back after the restart.
        SavedPrefs.SaveEncryptedString("Name", new string('x', SaveLimits.MaxRecordBytes));
        env.Restart();

        Assert.Equal("old", SavedPrefs.LoadEncryptedString("Name", ""));
        Assert.Contains("SavedPrefs: cannot save 'Name'", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Key_and_value_are_stored_encrypted_in_both_stores()
    {
        SavedPrefs.SaveEncryptedBool("Vibration", true);
        // This lookup works because the cipher is deterministic: encrypting the same text again
        // gives the same result. A random element per call would make stored keys impossible to
        // find.
        string k = SavedPrefs.Cipher.EncryptString("Vibration");
        // A bool is stored as text, with "1" for true.
        string v = SavedPrefs.Cipher.EncryptString("1");
        Assert.Equal(v, PreferencesStore.Shared.GetString(k));
        Assert.Equal(v, SavedPrefs.Kvs.GetString(k, ""));
        Assert.False(PreferencesStore.Shared.HasKey("Vibration"));
        Assert.NotEqual(k, SavedPrefs.Cipher.EncryptString("Vibrations"));
    }

    [Fact]
    public void Empty_text_is_stored_as_itself_and_reads_as_the_default()
    {
        SavedPrefs.SaveEncryptedString("Name", "");
        // The store really holds an empty string, not a missing key, since the "?" default is not
        // returned. The typed load below still treats it as no value and gives its own default.
        Assert.Equal("", PreferencesStore.Shared.GetString(SavedPrefs.Cipher.EncryptString("Name"), "?"));
        Assert.Equal("fallback", SavedPrefs.LoadEncryptedString("Name", "fallback"));
    }

    [Fact]
    public void Value_only_in_the_preferences_store_is_found_and_mirrored()
    {
        SavedPrefs.SaveEncryptedInt("Level", 7);
        // Removing the mirror file before the restart leaves the preferences file as the single
        // source of the value.
        File.Delete(Path.Combine(env.Root, "ObjectStorage", "PlayerPrefsKVS"));
        env.Restart();

        Assert.Equal(7, SavedPrefs.LoadEncryptedInt("Level", 0));
        // The load alone put the key back into the mirror; no save was made after the restart.
        Assert.True(SavedPrefs.Kvs.HasKey(SavedPrefs.Cipher.EncryptString("Level")));
    }

    [Fact]
    public void Legacy_plain_key_is_read_as_stored_and_mirrored_encrypted()
    {
        // Both key and value are written unencrypted here. The load must fall back to the plain
        // key and take "12" as it stands, without trying to decrypt it.
        PreferencesStore.Shared.SetString("CurrentLevel", "12");
        Assert.Equal(12, SavedPrefs.LoadEncryptedInt("CurrentLevel", 0));
        string mirrored = SavedPrefs.Kvs.GetString(SavedPrefs.Cipher.EncryptString("CurrentLevel"), "");
        Assert.Equal(SavedPrefs.Cipher.EncryptString("12"), mirrored);
        // With the plain entry gone, the second load has to be answered by the encrypted copy that
        // the first load left behind.
        PreferencesStore.Shared.DeleteKey("CurrentLevel");
        Assert.Equal(12, SavedPrefs.LoadEncryptedInt("CurrentLevel", 0));
    }

    [Fact]
    public void Damaged_or_unparsable_values_give_the_default()
    {
        string k = SavedPrefs.Cipher.EncryptString("Level");
        // Planted under the encrypted key, so the lookup finds it and the failure happens while
        // decrypting. That gives the default and one warning.
        SavedPrefs.Kvs.Set(k, "not base64 at all!");
        using LogCapture log = Log.Capture();
        Assert.Equal(5, SavedPrefs.LoadEncryptedInt("Level", 5));
        Assert.Single(log.Warnings);

        // This value decrypts correctly but is not a number, so parsing fails instead, and the
        // caller again gets its default of 4.
        SavedPrefs.SaveEncryptedString("Count", "twelve");
        Assert.Equal(4, SavedPrefs.LoadEncryptedInt("Count", 4));
    }

    [Fact]
    public void LoadAndSave_stores_the_default_on_first_use()
    {
        Assert.Equal(5, SavedPrefs.LoadAndSaveEncryptedInt("Lives", 5));
        // The default 5 was written to the store as encrypted text, not merely returned.
        Assert.Equal(SavedPrefs.Cipher.EncryptString("5"), PreferencesStore.Shared.GetString(SavedPrefs.Cipher.EncryptString("Lives")));
        SavedPrefs.DeleteEncryptedKey("Lives");
        Assert.False(SavedPrefs.HasEncryptedKey("Lives"));
    }

    public sealed class Sample
    {
        public int Count { get; set; }

        public string Label { get; set; } = "";
    }
}

/*
 * Compares the SDK's JSON text, its cipher output and a store file with fixed literals. The
 * constructor resets the shared StorageKeys and then builds a new environment, and Dispose tears
 * that down after each test. One test takes the user record through plain JSON in both directions,
 * one pins encrypted text, and one goes from a file under the environment's Root to a decrypted
 * integer.
 */
using Game.Foundation.Sdk.IO;
using Game.Foundation.Sdk.Storages;
using Game.Foundation.Sdk.User;
using static global::Game.Foundation.Sdk.IO.IOUtility;

namespace Game.Tests.Foundation.Sdk;

/// <summary>
/// The stored formats pinned by fixtures: a renamed member, a changed key or cipher setting would
/// orphan every player's saved data, and these fail first.
/// </summary>
public sealed class StoredFormatTests : IDisposable
{
    /// <summary>
    /// Key order and the mixed casing count, because the serialized record is compared with this
    /// whole string.
    /// </summary>
    private const string UserDataText = """{"TotalGames":12,"TotalClearedGames":9,"TotalLoginDays":3,"ContinuousLoginDays":2,"firstLongDateString":"20240501093000","lastLongDateString":"20240503201500","TotalSessions":0,"BestScore":0,"TotalScore":0,"TotalContinues":4,"FirstInstallVersion":"1.0.0","FirstInstallTime":"1714555800","ExtensionValueKeys":["Jump"],"ExtensionValues":[{"Best":7,"Total":30}],"VirtualCoins":[{"key":"VirtualCoin","accumulation":500,"current":120},{"key":"BlueCoin","accumulation":3,"current":1}]}""";

    private readonly SdkTestEnvironment env;

    // The shipped keys, whatever settings folder an earlier test left them loaded from.
    public StoredFormatTests()
    {
        StorageKeys.ResetInstance();
        env = new SdkTestEnvironment();
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void A_user_record_in_the_saved_form_reads_back_member_by_member_and_writes_the_same_text()
    {
        Assert.True(SdkJson.TryDeserialize(UserDataText, out UserDataManager.UserData? data, out _));

        // The five counts are all different, so two members swapped on reading would fail here.
        Assert.Equal((12, 9, 3, 2, 4), (data!.TotalGames, data.TotalClearedGames, data.TotalLoginDays, data.ContinuousLoginDays, data.TotalContinues));
        // The digits are year, month, day, hour, minute, second: 20240501093000 is 1 May 2024,
        // 09:30:00.
        Assert.Equal(new DateTime(2024, 5, 1, 9, 30, 0), data.FirstLoginDate);
        Assert.Equal(new DateTime(2024, 5, 3, 20, 15, 0), data.LastLoginDate);
        Assert.Equal(("1.0.0", "1714555800"), (data.FirstInstallVersion, data.FirstInstallTime));
        Assert.Equal((7, 30), (data.ExtensionValues[0].Best, data.ExtensionValues[0].Total));
        Assert.Equal(("BlueCoin", 3L, 1L), (data.VirtualCoins[1].Key, data.VirtualCoins[1].Accumulation, data.VirtualCoins[1].Current));
        Assert.Equal(UserDataText, SdkJson.Serialize(data));
    }

    [Fact]
    public void Saved_values_and_store_files_are_encrypted_as_the_shipped_build_does()
    {
        // These literals can match only while equal input gives equal output, so a random value
        // mixed into each call would break them.
        Assert.Equal("qgPZnXTtVFyrvBCNPzPwrA==", SavedPrefs.Cipher.EncryptString("CurrentLevel"));
        Assert.Equal("IdB1mOI4KowxCoiWT2cgqQ==", SavedPrefs.Cipher.EncryptString("41"));
        var storeCipher = new Enc(StorageKeys.Instance.StorePassPhrase, "ObjectStorage");
        Assert.Equal("6erQnQSTioLQOrrdcBZxCJ1jggTOWrvidp9ZnAnYYVU=", storeCipher.EncryptString("""{"keys":["a"],"values":["1"]}"""));

        // Store files are written from UTF-8 bytes; a long text goes through rented buffers.
        Assert.Equal("6erQnQSTioLQOrrdcBZxCJ1jggTOWrvidp9ZnAnYYVU="u8.ToArray(), storeCipher.EncryptUtf8("""{"keys":["a"],"values":["1"]}"""u8));
        // One repeat is 12 chars but 18 UTF-8 bytes, so the text has 2400 chars and 3600 bytes,
        // and a buffer sized by the char count would be too short.
        string longText = string.Concat(Enumerable.Repeat("{\"ключ\":\"値\"}", 200));
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(storeCipher.EncryptString(longText)), storeCipher.EncryptUtf8(System.Text.Encoding.UTF8.GetBytes(longText)));
        Assert.True(storeCipher.TryDecryptString(storeCipher.EncryptString(longText), out string back) && back == longText);
    }

    [Fact]
    public void A_store_file_written_by_the_shipped_build_is_read()
    {
        string path = Path.Combine(env.Root, "ObjectStorage", "PlayerPrefsKVS");
        // WriteAllText does not create folders, so the store's folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "c3TOuCXw/Yakd7soIszTXmK+sDExOFZQqxnToBqrnl3lhem3Z3oaiX5/ow46ZWm+L6+Q4ACXdpEGjEpOGHpN5055D3sv3lfYmm/jf+f7pzk=");

        // The default passed is 0, so 41 can come only from the stored entry.
        Assert.Equal(41, SavedPrefs.LoadEncryptedInt("CurrentLevel", 0));
    }
}

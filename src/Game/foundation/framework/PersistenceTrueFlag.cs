using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;

namespace Game.Foundation.Framework;

/// <summary>A saved flag that can only become true; once true it stays true in the store and in memory.</summary>
public sealed class PersistenceTrueFlag
{
    private bool boolValue;

    private PersistenceTrueFlag(string key) => Key = key;

    public string Key { get; }

    public bool Value
    {
        get
        {
            if (boolValue)
            {
                return true;
            }

            boolValue = IOUtility.SavedPrefs.LoadEncryptedBool(Key, false);
            return boolValue;
        }

        set
        {
            // Setting false is ignored: the flag never goes back.
            if (value)
            {
                IOUtility.SavedPrefs.SaveEncryptedBool(Key, true);
                boolValue = true;
            }
        }
    }

    public static PersistenceTrueFlag CreateInstance(string key) => new(key);

    /// <summary>The store key of a flag that each new app version starts false again.</summary>
    public static string VersionedKey(string name) => name + SdkBuild.AppVersion;
}

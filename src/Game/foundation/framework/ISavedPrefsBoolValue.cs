using Game.Foundation.Sdk.IO;

namespace Game.Foundation.Framework;

/// <summary>A saved bool switch that can be turned on and off again; the implementing class fixes its key.</summary>
public interface ISavedPrefsBoolValue
{
    string Key { get; }
}

public static class ISavedPrefsBoolValueExtentions
{
    public static bool Value(this ISavedPrefsBoolValue obj) => IOUtility.SavedPrefs.LoadEncryptedBool(obj.Key, false);

    public static void On(this ISavedPrefsBoolValue obj) => IOUtility.SavedPrefs.SaveEncryptedBool(obj.Key, true);

    public static void Off(this ISavedPrefsBoolValue obj) => IOUtility.SavedPrefs.SaveEncryptedBool(obj.Key, false);
}

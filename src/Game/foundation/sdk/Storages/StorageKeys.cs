using System.Text.Json.Serialization;
using Engine.Diagnostics;

namespace Quellis.Storages;

/// <summary>
/// The built-in keys of saved data, shipped as a settings asset so they stay out of the code. They must
/// never change between builds (saves would become unreadable) and are never logged.
/// </summary>
public sealed class StorageKeys : SettingsObject<StorageKeys>
{
    [JsonInclude]
    [JsonPropertyName("savedValuePass")]
    internal string SavedValuePass { get; private set; } = string.Empty;

    [JsonInclude]
    [JsonPropertyName("savedValueSalt")]
    internal string SavedValueSalt { get; private set; } = string.Empty;

    [JsonInclude]
    [JsonPropertyName("storePassPhrase")]
    internal string StorePassPhrase { get; private set; } = string.Empty;

    public override void Init()
    {
        IsInitialized = true;
        if (SavedValuePass.Length == 0 || SavedValueSalt.Length == 0 || StorePassPhrase.Length == 0)
        {
            Log.Error("StorageKeys: the settings asset is missing or incomplete; earlier saves cannot be read");
        }
    }
}

using System.Text.Json.Serialization;
using Engine.Diagnostics;

namespace Game.Foundation.Sdk.Storages;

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

    /// <summary>All three keys are there; without them saves could not be read by the real build.</summary>
    [JsonIgnore]
    public bool IsComplete => !string.IsNullOrEmpty(SavedValuePass) && !string.IsNullOrEmpty(SavedValueSalt) && !string.IsNullOrEmpty(StorePassPhrase);

    public override void Init()
    {
        IsInitialized = true;
        if (!IsComplete)
        {
            Log.Error("StorageKeys: the settings asset " + GetResourcesPath() + " is missing or incomplete; the game cannot read or write saves");
        }
    }
}

using System.Text.Json.Serialization;

namespace Game.Foundation.Sdk.RemoteConfig;

/// <summary>Base of objects read from a JSON-valued remote key.</summary>
public class RemoteConfigJson
{
    [JsonIgnore]
    public string Json { get; set; } = string.Empty;

    [JsonIgnore]
    public string ConfigKey { get; set; } = string.Empty;
}

using System.Text.Json.Serialization;
using Game.Foundation.Sdk;

namespace Game.Analytics.Backends;

/// <summary>The social SDK's own settings: the app ids and client tokens of this build, from "Settings/FacebookSettings".</summary>
public sealed class FacebookSettings : SettingsObject<FacebookSettings>
{
    [JsonInclude]
    [JsonPropertyName("appIds")]
    public List<string> AppIds { get; private set; } = [];

    [JsonInclude]
    [JsonPropertyName("clientTokens")]
    public List<string> ClientTokens { get; private set; } = [];

    [JsonIgnore]
    public string AppId => AppIds.Count > 0 ? AppIds[0] : string.Empty;

    [JsonIgnore]
    public string ClientToken => ClientTokens.Count > 0 ? ClientTokens[0] : string.Empty;

    public override void Init() => IsInitialized = true;
}

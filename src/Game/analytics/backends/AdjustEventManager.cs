using System.Text.Json.Serialization;
using Game.Foundation.Sdk;
using Game.Foundation.Sdk.IO;

namespace Game.Analytics.Backends;

/// <summary>
/// The attribution event table: which event names the attribution SDK receives, under which token.
/// Loaded from "Settings/AdjustEventManager"; also holds the obsolete sent-event record.
/// </summary>
public sealed class AdjustEventManager : SettingsObject<AdjustEventManager>
{
    public const string EventLogKey = "AdjustEventLog";

    [JsonInclude]
    [JsonPropertyName("adjustEvents")]
    public List<AdjustEvent> AdjustEvents { get; private set; } = [];

    [JsonIgnore]
    public AdjustEventLogData Data { get; private set; } = new();

    public override void Init() => IsInitialized = true;

    public HashSet<string> GetIds() => new(AdjustEvents.Select(e => e.Id), StringComparer.Ordinal);

    /// <summary>The first entry's token for the id (exact match); later entries with the same id are never used.</summary>
    public string? GetToken(string id) => AdjustEvents.FirstOrDefault(e => string.Equals(e.Id, id, StringComparison.Ordinal))?.Token;

    public List<string> GetSentEventIdsInObsolescence()
    {
        Data = IOUtility.SavedPrefs.LoadEncryptedObject<AdjustEventLogData>(EventLogKey) ?? new AdjustEventLogData();
        return [.. Data.SentEventIds];
    }

    public void SaveData() => IOUtility.SavedPrefs.SaveEncryptedObject(EventLogKey, Data);

    public sealed class AdjustEvent
    {
        private string id = string.Empty;

        public AdjustEvent()
        {
        }

        public AdjustEvent(string id) => Id = id;

        [JsonPropertyName("id")]
        public string Id { get => id; set => id = value?.Trim() ?? string.Empty; }

        [JsonPropertyName("token")]
        public string Token { get; set; } = string.Empty;

        public void Trim()
        {
            Id = Id.Trim();
            Token = Token.Trim();
        }
    }

    public sealed class AdjustEventLogData
    {
        public List<string> SentEventIds { get; set; } = [];
    }
}

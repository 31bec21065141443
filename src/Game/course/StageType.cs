using System.Text.Json.Serialization;

[JsonConverter(typeof(JsonStringEnumConverter<StageType>))]
public enum StageType
{
    Classic = 0,
    Challenge = 1,
}

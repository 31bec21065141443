/*
 * Kinds of stage table, written in JSON by name.
 */
using System.Text.Json.Serialization;

namespace Game.Course;

[JsonConverter(typeof(JsonStringEnumConverter<StageType>))]
public enum StageType
{
    /// <summary>
    /// Zero, so JSON omitting the type gives this.
    /// </summary>
    Classic = 0,
    Challenge = 1,
}

using System.Text.Json.Serialization;

namespace Game.Course;

/// <summary>What the player car carries besides itself; Carry adds a luggage trailer.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AdditionalCondition>))]
public enum AdditionalCondition
{
    Default = 0,
    Carry = 1,
}

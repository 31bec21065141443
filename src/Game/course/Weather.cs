/*
 * Lists the weather kinds, written to JSON by name, not number.
 */
using System.Text.Json.Serialization;

namespace Game.Course;

[JsonConverter(typeof(JsonStringEnumConverter<Weather>))]
public enum Weather
{
    Sunny = 0,
    Rainy = 1,
    Night = 2,
    Snow = 3,
}

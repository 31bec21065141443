using System.Text.Json;

namespace Quellis;

/// <summary>The JSON form of saved records and settings: public fields and properties, compact.</summary>
public static class SdkJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The same JSON as <see cref="Serialize"/>, as UTF-8 bytes.</summary>
    public static byte[] SerializeToUtf8<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>The same UTF-8 bytes as <see cref="SerializeToUtf8"/>, appended to the stream.</summary>
    public static void SerializeToUtf8<T>(T value, Stream into) => JsonSerializer.Serialize(into, value, Options);

    /// <summary>Reads the text into a new T; a text that does not parse gives false and the reason.</summary>
    public static bool TryDeserialize<T>(string text, out T? value, out string? problem)
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
            problem = value is null ? "empty JSON" : null;
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            value = default;
            problem = e.Message;
            return false;
        }
    }
}

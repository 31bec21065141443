using System.Text.Json;

namespace Game.Foundation.Sdk.IO;

/// <summary>The JSON form of saved records and settings: public fields and properties, compact.</summary>
public static class SdkJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Builds, on a pool thread, what the serializer needs for the values that records carry as plain objects
    /// (analytics parameters). Built on first use instead, each new value type cost the main thread several
    /// milliseconds, as the serializer looks up every interface of the type, all on the frame of the goal.
    /// </summary>
    public static void PrepareInBackground() => ThreadPool.QueueUserWorkItem(static _ => Prepare());

    internal static void Prepare()
    {
        object?[] values =
        [
            0, 0L, 0f, 0d, false, string.Empty, null,
            new Dictionary<string, object?>(), new Dictionary<string, object>(), new Dictionary<string, string>(),
        ];
        try
        {
            JsonSerializer.Serialize(values, Options);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
        {
            Engine.Diagnostics.Log.Warning("SdkJson: could not prepare the serializer: " + e.Message);
        }
    }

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

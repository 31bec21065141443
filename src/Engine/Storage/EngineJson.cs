using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>The JSON settings every engine reader and writer shares.</summary>
public static class EngineJson
{
    /// <summary>Forgiving for hand-edited files: comments, trailing commas, any letter case in names.</summary>
    public static JsonSerializerOptions ReadOptions { get; } = MakeReadOnly(new JsonSerializerOptions
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    });

    /// <summary>Indented, with non-ASCII text kept readable.</summary>
    public static JsonSerializerOptions WriteOptions { get; } = MakeReadOnly(new JsonSerializerOptions
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public static JsonDocumentOptions DocumentOptions { get; } = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses with <see cref="ReadOptions"/>; on failure (including a JSON null) says why.</summary>
    public static bool TryDeserialize<T>(string text, [NotNullWhen(true)] out T? value, out string problem)
        where T : class
    {
        problem = string.Empty;
        try
        {
            value = JsonSerializer.Deserialize<T>(text, ReadOptions);
            if (value is null)
            {
                problem = "holds no " + typeof(T).Name;
            }
        }
        catch (JsonException e)
        {
            value = null;
            problem = "is not a valid " + typeof(T).Name + ": " + e.Message;
        }

        return value is not null;
    }

    /// <summary>UTF-8 text without a leading byte-order mark.</summary>
    public static string DecodeUtf8(byte[] bytes) => new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');

    private static JsonSerializerOptions MakeReadOnly(JsonSerializerOptions options)
    {
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}

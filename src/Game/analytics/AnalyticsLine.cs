using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Game.Analytics;

/// <summary>
/// Writes an analytics record as the serializer would (same bytes), without the serializer's first-use
/// cost: the serializer builds metadata for every new record type and every new value type (each of
/// their interfaces) on the thread that writes, several milliseconds on the frame of a level's end. Records
/// are anonymous objects of text, numbers, flags and dictionaries; anything else is left to the serializer.
/// </summary>
internal static class AnalyticsLine
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]?> Shapes = new();
    private static readonly ConcurrentDictionary<Type, bool> TextKeyed = new();

    public static void Write(Utf8JsonWriter writer, object? value, JsonSerializerOptions options)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); return;
            case string text: writer.WriteStringValue(text); return;
            case bool flag: writer.WriteBooleanValue(flag); return;
            case int number: writer.WriteNumberValue(number); return;
            case long number: writer.WriteNumberValue(number); return;
            case float number when float.IsFinite(number): writer.WriteNumberValue(number); return;
            case double number when double.IsFinite(number): writer.WriteNumberValue(number); return;
            case IDictionary dictionary when IsTextKeyed(dictionary):
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in dictionary)
                {
                    writer.WritePropertyName((string)entry.Key);
                    Write(writer, entry.Value, options);
                }

                writer.WriteEndObject();
                return;
        }

        if (Shape(value.GetType()) is not { } properties)
        {
            JsonSerializer.Serialize(writer, value, value.GetType(), options);
            return;
        }

        writer.WriteStartObject();
        foreach (PropertyInfo property in properties)
        {
            writer.WritePropertyName(property.Name);
            Write(writer, property.GetValue(value), options);
        }

        writer.WriteEndObject();
    }

    // Per type, once: reading the type's arguments makes a new array each time.
    private static bool IsTextKeyed(IDictionary dictionary) => TextKeyed.GetOrAdd(dictionary.GetType(), static type =>
        type.IsGenericType && type.GetGenericArguments()[0] == typeof(string));

    // The public properties of a compiler-made record type, in declaration order; null for other types.
    private static PropertyInfo[]? Shape(Type type) => Shapes.GetOrAdd(type, static type =>
        type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && type.Name.Contains("AnonymousType", StringComparison.Ordinal)
            ? type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            : null);
}

/*
 * Holds AnalyticsLine.Write to the output of JsonSerializer under the same options. Each record is
 * written both ways and the whole text compared, so property order, number format, escaping and
 * nulls must all agree. A value that makes the serializer throw must make the writer throw too.
 */
using System.Text;
using System.Text.Json;
using Game.Analytics;
using Game.Foundation.Sdk.IO;

namespace Game.Tests.Analytics;

public class AnalyticsLineTests
{
    /// <summary>
    /// Gives one record an enum value, so that its written form is compared as well.
    /// </summary>
    private enum Kind
    {
        First,
        Second,
    }

    /// <summary>
    /// The records gather shapes on which two writers easily part: nulls, nested objects, several
    /// kinds of dictionary, extreme numbers, control and non-ASCII characters. For example, 0.1f
    /// has to come out as 0.1 and not as the widened double 0.10000000149011612.
    /// </summary>
    public static TheoryData<object> Records() =>
    [
        new { @event = "level_clear", parameters = new Dictionary<string, object?> { ["level"] = 12L, ["time"] = 34.6333332, ["name"] = "stage_12", ["none"] = null } },
        new { call = "logAppEvent", @event = "fb_mobile_level_achieved", valueToSum = (float?)null, parameters = (IReadOnlyDictionary<string, object>)new Dictionary<string, object> { ["a"] = 1, ["b"] = 0.1f, ["c"] = true, ["d"] = 3.4e38f, ["e"] = 1e-7f } },
        new { call = "trackEvent", @event = "x", eventToken = "abc123", callbackParameters = (IReadOnlyDictionary<string, string>?)new Dictionary<string, string> { ["k"] = "<tag> & 'quote' \"dq\" \\ é 日本 \u0001" }, partnerParameters = (IReadOnlyDictionary<string, string>?)null },
        new { userProperty = "adjust_id", value = "0b51d11d" },
        new { call = "trackAdRevenue", source = "applovin_max_sdk", amount = 0.0123456789, currency = "USD", count = long.MinValue, small = (short)-3, unsigned = 42u, money = 1.5m },
        new { nested = new { inner = new { deep = 1 } }, list = new[] { 1, 2, 3 }, kind = Kind.Second, when = new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc), floatValue = (float?)2.5f },
        new { keyedByNumber = new Dictionary<int, string> { [1] = "one" }, sorted = new SortedDictionary<string, object> { ["z"] = 1, ["a"] = "first" } },
    ];

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_is_written_with_the_serializers_bytes(object record)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so it is disposed before the stream is read; otherwise
        // the end of the line could be missing.
        using (var writer = new Utf8JsonWriter(stream))
        {
            AnalyticsLine.Write(writer, record, SdkJson.Options);
        }

        Assert.Equal(JsonSerializer.Serialize(record, SdkJson.Options), Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void A_value_the_serializer_refuses_is_refused_the_same_way()
    {
        using var writer = new Utf8JsonWriter(new MemoryStream());
        object record = new { value = float.NaN };

        // JSON has no number for NaN. This first check proves that the options really refuse it,
        // which gives the next one its meaning. Only the throwing is compared, not the type of
        // exception.
        Assert.ThrowsAny<Exception>(() => JsonSerializer.Serialize(record, SdkJson.Options));
        Assert.ThrowsAny<Exception>(() => AnalyticsLine.Write(writer, record, SdkJson.Options));
    }
}

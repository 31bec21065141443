namespace Game.Analytics;

/// <summary>What adapters, filters and back ends read of an event key.</summary>
public interface IEventKey
{
    string EventName { get; }

    int ParameterCount { get; }

    IReadOnlyList<string> ParameterNames { get; }

    IReadOnlyList<EventValueType> ParameterTypes { get; }

    int MainParamIndex { get; }
}

/// <summary>The declared kind of one event parameter.</summary>
public enum EventValueType
{
    Bool,
    Int,
    Long,
    Float,
    Double,
    Text,
    Other,
}

internal static class EventValueTypes
{
    public static EventValueType Of<T>() => Type.GetTypeCode(typeof(T)) switch
    {
        TypeCode.Boolean => EventValueType.Bool,
        TypeCode.Int32 => EventValueType.Int,
        TypeCode.Int64 => EventValueType.Long,
        TypeCode.Single => EventValueType.Float,
        TypeCode.Double => EventValueType.Double,
        TypeCode.String => EventValueType.Text,
        _ => EventValueType.Other,
    };
}

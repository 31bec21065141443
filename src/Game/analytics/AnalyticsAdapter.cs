/*
 * Defines the base class of the analytics sinks and the marker interface it carries. Callers use
 * the typed SendEvent overloads, which differ only in how many values they take, from none to ten.
 * Each packs its values into an object array and hands it with the key to _SendEvent, the single
 * method a concrete sink must implement, and passes its result back.
 */
namespace Game.Analytics;

/// <summary>Marker of what the analytics manager accepts as an adapter.</summary>
public interface IAdapter
{
}

/// <summary>
/// Every analytics sink. The typed sends pack the values in the key's parameter order; the key's type
/// arguments make sure value i belongs to parameter i.
/// </summary>
public abstract class AnalyticsAdapter : IAdapter
{
    /// <summary>The one array every parameterless send shares.</summary>
    protected internal static readonly object?[] NoValues = [];

    public bool SendEvent(EventKey eventKey) => _SendEvent(eventKey, NoValues);

    /// <summary>
    /// The key fixes T, so a value that cannot convert to it does not compile, and an int sent with
    /// an EventKey of long is boxed as a long. The brackets always make a one-element array, even
    /// when the value is itself an array.
    /// </summary>
    public bool SendEvent<T>(EventKey<T> eventKey, T value) =>
        _SendEvent(eventKey, [value]);

    /// <summary>
    /// Position carries the meaning from here on: values 3 and "x" arrive as element 0 and element
    /// 1, to be read against the key's first and second parameter.
    /// </summary>
    public bool SendEvent<T, T2>(EventKey<T, T2> eventKey, T value1, T2 value2) =>
        _SendEvent(eventKey, [value1, value2]);

    public bool SendEvent<T, T2, T3>(EventKey<T, T2, T3> eventKey, T value1, T2 value2, T3 value3) =>
        _SendEvent(eventKey, [value1, value2, value3]);

    public bool SendEvent<T, T2, T3, T4>(EventKey<T, T2, T3, T4> eventKey, T value1, T2 value2, T3 value3, T4 value4) =>
        _SendEvent(eventKey, [value1, value2, value3, value4]);

    public bool SendEvent<T, T2, T3, T4, T5>(EventKey<T, T2, T3, T4, T5> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5) =>
        _SendEvent(eventKey, [value1, value2, value3, value4, value5]);

    public bool SendEvent<T, T2, T3, T4, T5, T6>(EventKey<T, T2, T3, T4, T5, T6> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6) =>
        _SendEvent(eventKey, [value1, value2, value3, value4, value5, value6]);

    public bool SendEvent<T, T2, T3, T4, T5, T6, T7>(EventKey<T, T2, T3, T4, T5, T6, T7> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7) =>
        _SendEvent(eventKey, [value1, value2, value3, value4, value5, value6, value7]);

    public bool SendEvent<T, T2, T3, T4, T5, T6, T7, T8>(EventKey<T, T2, T3, T4, T5, T6, T7, T8> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8) =>
        _SendEvent(eventKey, [value1, value2, value3, value4, value5, value6, value7, value8]);

    public bool SendEvent<T, T2, T3, T4, T5, T6, T7, T8, T9>(EventKey<T, T2, T3, T4, T5, T6, T7, T8, T9> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9) =>
        _SendEvent(eventKey, [value1, value2, value3, value4, value5, value6, value7, value8, value9]);

    public bool SendEvent<T, T2, T3, T4, T5, T6, T7, T8, T9, T10>(EventKey<T, T2, T3, T4, T5, T6, T7, T8, T9, T10> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9, T10 value10) =>
        _SendEvent(eventKey, [value1, value2, value3, value4, value5, value6, value7, value8, value9, value10]);

#pragma warning disable CA1707 // the leading underscore marks the raw send behind the typed family
    /// <summary>
    /// Receives the values in the key's parameter order and returns whether this sink took the
    /// event; a filtering sink returns false for one it skips. Value types arrive boxed, and
    /// elements may be null. A parameterless send passes the shared empty array.
    /// </summary>
    protected internal abstract bool _SendEvent(IEventKey eventKey, object?[] parameters);
#pragma warning restore CA1707
}

/*
 * Turns typed unique sends into one untyped call: each overload packs its values into an array in
 * the key's order and hands it to _SendUniqueEvent, which checks the event log before sending. The
 * key's type arguments make the compiler check the number and types of the values. True means the
 * name was new and at least one adapter accepted it. False may mean a repeat or that no adapter
 * took it, and the name is logged in both cases, so a retry returns false too.
 */
namespace Game.Analytics;

/// <summary>Unique sends: an event name that has ever gone through the manager is never sent again.</summary>
public sealed partial class AnalyticsManager
{
    public bool SendUniqueEvent(EventKey eventKey) => _SendUniqueEvent(eventKey, NoValues);

    /// <summary>
    /// The value plays no part in uniqueness: with PostBestScoreKey, a send of 100 followed by one
    /// of 200 delivers 100 alone.
    /// </summary>
    public bool SendUniqueEvent<T>(EventKey<T> eventKey, T value) =>
        _SendUniqueEvent(eventKey, [value]);

    /// <summary>
    /// Keys with the same name block each other: UnlockAchievementKey and UnlockGroupAchievementKey
    /// both log "unlock_achievement".
    /// </summary>
    public bool SendUniqueEvent<T, T2>(EventKey<T, T2> eventKey, T value1, T2 value2) =>
        _SendUniqueEvent(eventKey, [value1, value2]);

    public bool SendUniqueEvent<T, T2, T3>(EventKey<T, T2, T3> eventKey, T value1, T2 value2, T3 value3) =>
        _SendUniqueEvent(eventKey, [value1, value2, value3]);

    public bool SendUniqueEvent<T, T2, T3, T4>(EventKey<T, T2, T3, T4> eventKey, T value1, T2 value2, T3 value3, T4 value4) =>
        _SendUniqueEvent(eventKey, [value1, value2, value3, value4]);

    public bool SendUniqueEvent<T, T2, T3, T4, T5>(EventKey<T, T2, T3, T4, T5> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5) =>
        _SendUniqueEvent(eventKey, [value1, value2, value3, value4, value5]);

    public bool SendUniqueEvent<T, T2, T3, T4, T5, T6>(EventKey<T, T2, T3, T4, T5, T6> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6) =>
        _SendUniqueEvent(eventKey, [value1, value2, value3, value4, value5, value6]);

    public bool SendUniqueEvent<T, T2, T3, T4, T5, T6, T7>(EventKey<T, T2, T3, T4, T5, T6, T7> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7) =>
        _SendUniqueEvent(eventKey, [value1, value2, value3, value4, value5, value6, value7]);

    public bool SendUniqueEvent<T, T2, T3, T4, T5, T6, T7, T8>(EventKey<T, T2, T3, T4, T5, T6, T7, T8> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8) =>
        _SendUniqueEvent(eventKey, [value1, value2, value3, value4, value5, value6, value7, value8]);

    public bool SendUniqueEvent<T, T2, T3, T4, T5, T6, T7, T8, T9>(EventKey<T, T2, T3, T4, T5, T6, T7, T8, T9> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9) =>
        _SendUniqueEvent(eventKey, [value1, value2, value3, value4, value5, value6, value7, value8, value9]);

    public bool SendUniqueEvent<T, T2, T3, T4, T5, T6, T7, T8, T9, T10>(EventKey<T, T2, T3, T4, T5, T6, T7, T8, T9, T10> eventKey, T value1, T2 value2, T3 value3, T4 value4, T5 value5, T6 value6, T7 value7, T8 value8, T9 value9, T10 value10) =>
        _SendUniqueEvent(eventKey, [value1, value2, value3, value4, value5, value6, value7, value8, value9, value10]);
}

/*
 * Defines event keys with one to ten parameters, one class per count, because C# has no
 * variable-length list of type arguments. Each class only passes its event name, its parameter
 * names and the kinds of its type arguments to EventKeyBase, which corrects the names and exposes
 * them through IEventKey. Names and kinds must stay in the same order, since the back ends match
 * the value at index i with the name and kind at index i.
 */
namespace Game.Analytics;

/// <summary>
/// T is used only for its kind. An int-based enum counts as Int, because its type code is that of
/// the underlying type, while int? counts as Other and FirebaseAnalytics reports it as text.
/// </summary>
public sealed class EventKey<T>(string eventName, string paramName)
    : EventKeyBase(eventName, [paramName], [EventValueTypes.Of<T>()]);

/// <summary>
/// The names must still differ after correction: "a.b" and "a-b" both become "a_b", on which
/// AdjustAnalytics.SendEvent throws for the duplicate and FirebaseAnalytics.SendEvent keeps only
/// the second value.
/// </summary>
public sealed class EventKey<T, T2>(string eventName, string paramName1, string paramName2)
    : EventKeyBase(eventName, [paramName1, paramName2], [EventValueTypes.Of<T>(), EventValueTypes.Of<T2>()]);

public sealed class EventKey<T, T2, T3>(string eventName, string paramName1, string paramName2, string paramName3)
    : EventKeyBase(eventName, [paramName1, paramName2, paramName3], [EventValueTypes.Of<T>(), EventValueTypes.Of<T2>(), EventValueTypes.Of<T3>()]);

/// <summary>
/// The values sent with a key must have exactly the declared types, because
/// FirebaseAnalytics.ToParameter unboxes them: a long given for a parameter declared as int throws
/// InvalidCastException.
/// </summary>
public sealed class EventKey<T, T2, T3, T4>(string eventName, string paramName1, string paramName2, string paramName3, string paramName4)
    : EventKeyBase(eventName, [paramName1, paramName2, paramName3, paramName4], [EventValueTypes.Of<T>(), EventValueTypes.Of<T2>(), EventValueTypes.Of<T3>(), EventValueTypes.Of<T4>()]);

public sealed class EventKey<T, T2, T3, T4, T5>(string eventName, string paramName1, string paramName2, string paramName3, string paramName4, string paramName5)
    : EventKeyBase(eventName, [paramName1, paramName2, paramName3, paramName4, paramName5], [EventValueTypes.Of<T>(), EventValueTypes.Of<T2>(), EventValueTypes.Of<T3>(), EventValueTypes.Of<T4>(), EventValueTypes.Of<T5>()]);

public sealed class EventKey<T, T2, T3, T4, T5, T6>(string eventName, string paramName1, string paramName2, string paramName3, string paramName4, string paramName5, string paramName6)
    : EventKeyBase(eventName, [paramName1, paramName2, paramName3, paramName4, paramName5, paramName6], [EventValueTypes.Of<T>(), EventValueTypes.Of<T2>(), EventValueTypes.Of<T3>(), EventValueTypes.Of<T4>(), EventValueTypes.Of<T5>(), EventValueTypes.Of<T6>()]);

public sealed class EventKey<T, T2, T3, T4, T5, T6, T7>(string eventName, string paramName1, string paramName2, string paramName3, string paramName4, string paramName5, string paramName6, string paramName7)
    : EventKeyBase(eventName, [paramName1, paramName2, paramName3, paramName4, paramName5, paramName6, paramName7], [EventValueTypes.Of<T>(), EventValueTypes.Of<T2>(), EventValueTypes.Of<T3>(), EventValueTypes.Of<T4>(), EventValueTypes.Of<T5>(), EventValueTypes.Of<T6>(), EventValueTypes.Of<T7>()]);

public sealed class EventKey<T, T2, T3, T4, T5, T6, T7, T8>(string eventName, string paramName1, string paramName2, string paramName3, string paramName4, string paramName5, string paramName6, string paramName7, string paramName8)
    : EventKeyBase(eventName, [paramName1, paramName2, paramName3, paramName4, paramName5, paramName6, paramName7, paramName8], [EventValueTypes.Of<T>(), EventValueTypes.Of<T2>(), EventValueTypes.Of<T3>(), EventValueTypes.Of<T4>(), EventValueTypes.Of<T5>(), EventValueTypes.Of<T6>(), EventValueTypes.Of<T7>(), EventValueTypes.Of<T8>()]);

public sealed class EventKey<T, T2, T3, T4, T5, T6, T7, T8, T9>(string eventName, string paramName1, string paramName2, string paramName3, string paramName4, string paramName5, string paramName6, string paramName7, string paramName8, string paramName9)
    : EventKeyBase(eventName, [paramName1, paramName2, paramName3, paramName4, paramName5, paramName6, paramName7, paramName8, paramName9], [EventValueTypes.Of<T>(), EventValueTypes.Of<T2>(), EventValueTypes.Of<T3>(), EventValueTypes.Of<T4>(), EventValueTypes.Of<T5>(), EventValueTypes.Of<T6>(), EventValueTypes.Of<T7>(), EventValueTypes.Of<T8>(), EventValueTypes.Of<T9>()]);

/// <summary>
/// The back ends loop over the values they are given, not over the names: an eleventh value would
/// run past the arrays and throw, while with nine values the tenth name is left out of the report.
/// </summary>
public sealed class EventKey<T, T2, T3, T4, T5, T6, T7, T8, T9, T10>(string eventName, string paramName1, string paramName2, string paramName3, string paramName4, string paramName5, string paramName6, string paramName7, string paramName8, string paramName9, string paramName10)
    : EventKeyBase(eventName, [paramName1, paramName2, paramName3, paramName4, paramName5, paramName6, paramName7, paramName8, paramName9, paramName10], [EventValueTypes.Of<T>(), EventValueTypes.Of<T2>(), EventValueTypes.Of<T3>(), EventValueTypes.Of<T4>(), EventValueTypes.Of<T5>(), EventValueTypes.Of<T6>(), EventValueTypes.Of<T7>(), EventValueTypes.Of<T8>(), EventValueTypes.Of<T9>(), EventValueTypes.Of<T10>()]);

/*
 * Small predicates over event keys that decide which events an analytics adapter forwards. Leaf
 * filters test the parameter count, the event name or the key object, while NotFilter and
 * AndFilter combine other filters. The And and Not extensions let callers chain them, as in a name
 * filter joined with a negated one.
 */
namespace Game.Analytics.Adapters;

/// <summary>Decides whether an event is meant for one back end.</summary>
public interface EventKeyFilter
{
    bool IsTargetEventKey(IEventKey eventKey);
}

public sealed class AllFilter : EventKeyFilter
{
    public bool IsTargetEventKey(IEventKey eventKey) => true;
}

public sealed class ZeroArgFilter : EventKeyFilter
{
    public bool IsTargetEventKey(IEventKey eventKey) => eventKey.ParameterCount == 0;
}

public sealed class OneArgFilter : EventKeyFilter
{
    public bool IsTargetEventKey(IEventKey eventKey) => eventKey.ParameterCount == 1;
}

/// <summary>Accepts keys by event name (exact, case-sensitive).</summary>
public sealed class EventNameFilter : EventKeyFilter
{
    private readonly ISet<string> eventNames;

    /// <summary>
    /// Keeps the given set without copying it, so later changes to the set show through and its own
    /// comparer decides what matches.
    /// </summary>
    public EventNameFilter(ISet<string> eventNames) => this.eventNames = eventNames;

    public EventNameFilter(params string[] eventNames) => this.eventNames = new HashSet<string>(eventNames, StringComparer.Ordinal);

    public bool IsTargetEventKey(IEventKey eventKey) => eventNames.Contains(eventKey.EventName);
}

/// <summary>Accepts these very key objects, not other keys of the same name.</summary>
public sealed class EventKeyListFilter : EventKeyFilter
{
    private readonly ISet<IEventKey> eventNames;

    public EventKeyListFilter(ISet<IEventKey> eventKeys) => eventNames = eventKeys;

    /// <summary>
    /// Compares by reference, so a key type that defines its own equality cannot make two separate
    /// objects match.
    /// </summary>
    public EventKeyListFilter(params IEventKey[] eventKeys) => eventNames = new HashSet<IEventKey>(eventKeys, ReferenceEqualityComparer.Instance);

    public bool IsTargetEventKey(IEventKey eventKey) => eventNames.Contains(eventKey);
}

public sealed class NotFilter(EventKeyFilter inner) : EventKeyFilter
{
    public EventKeyFilter Inner { get; } = inner;

    public bool IsTargetEventKey(IEventKey eventKey) => !Inner.IsTargetEventKey(eventKey);
}

/// <summary>Accepts a key when every filter does; nested and-filters are flattened one level as they are added.</summary>
public sealed class AndFilter : EventKeyFilter
{
    private readonly List<EventKeyFilter> filters = [];

    public AndFilter(params EventKeyFilter[] filters)
    {
        foreach (EventKeyFilter filter in filters)
        {
            AddFilter(filter);
        }
    }

    public IReadOnlyList<EventKeyFilter> Filters => filters;

    public AndFilter AddFilter(EventKeyFilter filter)
    {
        if (filter is AndFilter and)
        {
            // Copies the nested filter's current entries, so a.And(b).And(c) holds a, b and c in
            // one list; entries added to the nested filter afterwards are not seen here.
            filters.AddRange(and.filters);
        }
        else
        {
            filters.Add(filter);
        }

        return this;
    }

    /// <summary>
    /// Stops at the first refusal. With no filters nothing refuses, so an empty AndFilter accepts
    /// every key.
    /// </summary>
    public bool IsTargetEventKey(IEventKey eventKey)
    {
        foreach (EventKeyFilter filter in filters)
        {
            if (!filter.IsTargetEventKey(eventKey))
            {
                return false;
            }
        }

        return true;
    }
}

public static class EventKeyFilterExtensions
{
    public static AndFilter And(this EventKeyFilter filter, EventKeyFilter other) => new(filter, other);

    /// <summary>
    /// Negating a negation returns the inner filter itself instead of wrapping it twice.
    /// </summary>
    public static EventKeyFilter Not(this EventKeyFilter filter) => filter is NotFilter not ? not.Inner : new NotFilter(filter);
}

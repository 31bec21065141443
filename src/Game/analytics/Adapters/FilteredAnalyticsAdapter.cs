/*
 * Base for adapters that forward only selected events: subclasses register filters and implement
 * Send, and _SendEvent joins the two.
 */
namespace Game.Analytics.Adapters;

/// <summary>An adapter that passes an event on once when any of its filters accepts it.</summary>
public abstract class FilteredAnalyticsAdapter : AnalyticsAdapter
{
    private readonly List<EventKeyFilter> filters;

    protected FilteredAnalyticsAdapter()
        : this([])
    {
    }

    protected FilteredAnalyticsAdapter(List<EventKeyFilter> filters) => this.filters = filters;

    public void AddFilter(params EventKeyFilter[] filters) => this.filters.AddRange(filters);

    protected internal override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        // Filters are alternatives: the first match sends and returns, so overlapping filters
        // cannot send twice. An empty list refuses every event.
        foreach (EventKeyFilter filter in filters)
        {
            if (filter.IsTargetEventKey(eventKey))
            {
                Send(eventKey, parameters);
                return true;
            }
        }

        return false;
    }

    protected abstract void Send(IEventKey eventKey, object?[] parameters);
}

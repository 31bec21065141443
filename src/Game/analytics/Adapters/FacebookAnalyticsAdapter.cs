/*
 * Forwards events to the FacebookAnalytics singleton, relying on the filter loop inherited from
 * FilteredAnalyticsAdapter.
 */
using Game.Analytics.Backends;

namespace Game.Analytics.Adapters;

/// <summary>Routes every event to the social app-events back end.</summary>
public sealed class FacebookAnalyticsAdapter : FilteredAnalyticsAdapter
{
    public static FacebookAnalyticsAdapter CreateDefault()
    {
        var adapter = new FacebookAnalyticsAdapter();
        // Needed because an adapter without filters passes nothing on.
        adapter.AddFilter(new AllFilter());
        return adapter;
    }

    protected override void Send(IEventKey eventKey, object?[] parameters) =>
        FacebookAnalytics.Instance.SendEvent(eventKey, parameters);
}

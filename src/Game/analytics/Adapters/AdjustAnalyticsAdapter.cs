using Game.Analytics.Backends;

namespace Game.Analytics.Adapters;

/// <summary>Routes the events of the attribution table to the attribution back end; revenue goes there by its own report.</summary>
public sealed class AdjustAnalyticsAdapter : FilteredAnalyticsAdapter
{
    public static AdjustAnalyticsAdapter CreateDefault()
    {
        var adapter = new AdjustAnalyticsAdapter();
        adapter.AddFilter(new EventNameFilter(AdjustEventManager.Instance.GetIds())
            .And(new EventNameFilter(DefaultEventKeys.EventName.PaidAdRevenue).Not()));
        return adapter;
    }

    protected override void Send(IEventKey eventKey, object?[] parameters) =>
        AdjustAnalytics.Instance.SendEvent(eventKey, parameters);
}

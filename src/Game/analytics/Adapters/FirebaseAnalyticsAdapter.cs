namespace Game.Analytics.Adapters;

/// <summary>Routes events to the product-analytics back end; the installer registration is not its business.</summary>
public sealed class FirebaseAnalyticsAdapter : FilteredAnalyticsAdapter
{
    public static FirebaseAnalyticsAdapter CreateDefault()
    {
        var adapter = new FirebaseAnalyticsAdapter();
        adapter.AddFilter(new EventNameFilter(DefaultEventKeys.EventName.RegisterInstaller).Not());
        return adapter;
    }

    protected override void Send(IEventKey eventKey, object?[] parameters) =>
        FirebaseAnalytics.Instance.SendEvent(eventKey, parameters);
}

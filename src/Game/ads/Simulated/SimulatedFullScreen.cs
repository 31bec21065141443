using Game.Ads.UI;

namespace Game.Ads.Simulated;

/// <summary>
/// The full-screen ad of a simulated SDK: the dummy placeholder with the SDK's own label, closed back to
/// the SDK (not to the ad manager), so a simulated network's ads look and close like the dummy ones.
/// </summary>
internal sealed class SimulatedFullScreen(string sdkName)
{
    private readonly Dictionary<DummyAds.AdType, Action> closes = [];
    private DummyAds? placeholder;

    public void Show(DummyAds.AdType type, Action closed)
    {
        placeholder ??= new DummyAds(sdkName + " {0} Ad (simulated)", OnClosed);
        closes[type] = closed;
        placeholder.Show(type);
    }

    private void OnClosed(DummyAds.AdType type)
    {
        placeholder?.Hide(type);
        if (closes.Remove(type, out Action? closed))
        {
            closed();
        }
    }
}

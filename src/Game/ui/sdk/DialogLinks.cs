using Game.Analytics.Store;

namespace Game.Ui.Sdk;

/// <summary>What the dialogs' links and buttons open: the store's links, replaceable so tests see the taps.</summary>
public static class DialogLinks
{
    public static Action OpenTermsOfService { get; set; } = StoreManager.OpenTermsOfService;

    public static Action OpenPrivacyPolicy { get; set; } = StoreManager.OpenPrivacyPolicy;

    public static Action OpenStorePage { get; set; } = OpenStore;

    public static void Reset()
    {
        OpenTermsOfService = StoreManager.OpenTermsOfService;
        OpenPrivacyPolicy = StoreManager.OpenPrivacyPolicy;
        OpenStorePage = OpenStore;
    }

    private static void OpenStore() => StoreManager.Instance.OpenStorePage();
}

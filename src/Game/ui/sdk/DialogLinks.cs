/*
 * Holds the three actions that open the terms, the privacy policy and the store page. The
 * properties read and write one State kept in a WorldLocal, whose fields start out with the
 * StoreManager's actions until a setter replaces them.
 */
using Engine.Core;
using Game.Analytics.Store;

namespace Game.Ui.Sdk;

/// <summary>What the dialogs' links and buttons open: the store's links, replaceable so tests see the taps.</summary>
public static class DialogLinks
{
    private static readonly WorldLocal<State> Held = new(static () => new State());

    public static Action OpenTermsOfService
    {
        get => Held.Value.OpenTermsOfService;
        set => Held.Value.OpenTermsOfService = value;
    }

    public static Action OpenPrivacyPolicy
    {
        get => Held.Value.OpenPrivacyPolicy;
        set => Held.Value.OpenPrivacyPolicy = value;
    }

    public static Action OpenStorePage
    {
        get => Held.Value.OpenStorePage;
        set => Held.Value.OpenStorePage = value;
    }

    /// <summary>
    /// Looks up the StoreManager instance when the action runs, not when the State is created.
    /// </summary>
    private static void OpenStore() => StoreManager.Instance.OpenStorePage();

    private sealed class State
    {
        public Action OpenTermsOfService = StoreManager.OpenTermsOfService;
        public Action OpenPrivacyPolicy = StoreManager.OpenPrivacyPolicy;
        public Action OpenStorePage = OpenStore;
    }
}

using Engine.Diagnostics;

namespace Quellis.UI;

/// <summary>
/// What the dialogs' links and buttons open. The store links are installed here by whoever owns them,
/// so the dialogs do not depend on the store code; until then a tap is only logged.
/// </summary>
public static class DialogLinks
{
    public static Action OpenTermsOfService { get; set; } = NotInstalled("terms of service");

    public static Action OpenPrivacyPolicy { get; set; } = NotInstalled("privacy policy");

    public static Action OpenStorePage { get; set; } = NotInstalled("store page");

    public static void Reset()
    {
        OpenTermsOfService = NotInstalled("terms of service");
        OpenPrivacyPolicy = NotInstalled("privacy policy");
        OpenStorePage = NotInstalled("store page");
    }

    private static Action NotInstalled(string what) => () => Log.Warning("TopDialogs: no " + what + " link is installed");
}

using Engine.Diagnostics;

namespace Game.Ui.Sdk;

/// <summary>
/// Where a link in a text may lead: web pages and mail only, so a tapped text can never start a
/// program or open a local file. The opener is the platform's; the desktop only logs the link.
/// </summary>
public static class Hyperlinks
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    public static Action<string> Opener { get; set; } = DefaultOpener;

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            return false;
        }

        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            return false;
        }

        return uri.Scheme == Uri.UriSchemeMailto || uri.Host.Length > 0;
    }

    /// <summary>Opens the link when it is allowed; false (logged) when refused.</summary>
    public static bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Error("Hyperlinks.Open: refused a link that is not a web or mail link: " + url);
            return false;
        }

        Opener(url);
        return true;
    }

    /// <summary>Back to the logging opener (tests, process-wide state).</summary>
    public static void ResetOpener() => Opener = DefaultOpener;

    private static void DefaultOpener(string url) => Log.Info("Hyperlinks: link not opened on this platform: " + url);
}

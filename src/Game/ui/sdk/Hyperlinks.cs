using Engine.Core;
using Engine.Diagnostics;

namespace Game.Ui.Sdk;

/// <summary>
/// Where a link in a text may lead: web pages and mail only, so a tapped text can never start a
/// program or open a local file. The opener is the platform's; the desktop only logs the link.
/// </summary>
public static class Hyperlinks
{
    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    private static readonly WorldLocal<State> Held = new(static () => new State());

    public static Action<string> Opener
    {
        get => Held.Value.Opener;
        set => Held.Value.Opener = value;
    }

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

    private static void DefaultOpener(string url) => Log.Info("Hyperlinks: link not opened on this platform: " + url);

    private sealed class State
    {
        public Action<string> Opener = DefaultOpener;
    }
}

using Engine.Diagnostics;

namespace Game.Analytics.Store;

/// <summary>The platform service that leaves the game for a link.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>The desktop never leaves the game: every link is recorded and logged instead.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> Opened => opened;

    public void Open(string url)
    {
        opened.Add(url);
        Log.Info("StoreManager: link recorded, not opened: " + url);
    }
}

/// <summary>Only web pages, mail and the store may be opened; anything else could start a program.</summary>
public static class UrlPolicy
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto", "market"];

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            return false;
        }

        int colon = url.IndexOf(':', StringComparison.Ordinal);
        string scheme = colon > 0 ? url[..colon] : string.Empty;
        if (!AllowedSchemes.Contains(scheme, StringComparer.OrdinalIgnoreCase))
        {
            return false;
        }

        bool isWeb = scheme.StartsWith("http", StringComparison.OrdinalIgnoreCase);
        return !isWeb || (Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Host.Length > 0);
    }
}

using System.Globalization;
using System.Net.Sockets;

namespace App;

/// <summary>
/// The window layer ends the whole process when it finds no X display, so before the window opens the
/// display named by DISPLAY must answer. The bundled window library draws through X11 only: a Wayland
/// session needs its X server (XWayland), which sets DISPLAY.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplay = "no display: run under a desktop session, or use --headless";

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Null when a window can open here; else the one line to show.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
                ? NoDisplay
                : NoDisplay + " (this Wayland session has no X server for the window: start XWayland)";
        }

        return Answers(display) ? null : NoDisplay + " (the display " + display + " does not answer)";
    }

    // "[host]:N[.S]": a local display is a socket of the X server, a remote one TCP port 6000 + N.
    private static bool Answers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        string host = display[..colon];
        string number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            return false;
        }

        if (host.Length == 0 || host == "unix" || host.StartsWith('/'))
        {
            string socket = host.StartsWith('/') ? display : "/tmp/.X11-unix/X" + n;
            return Connects(new UnixDomainSocketEndPoint(socket), AddressFamily.Unix)
                || Connects(new UnixDomainSocketEndPoint("\0" + socket), AddressFamily.Unix);
        }

        return Connects(new System.Net.DnsEndPoint(host, 6000 + n), AddressFamily.Unspecified);
    }

    private static bool Connects(System.Net.EndPoint endPoint, AddressFamily family)
    {
        try
        {
            using var socket = family == AddressFamily.Unix
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            return socket.ConnectAsync(endPoint).Wait(ConnectTimeout) && socket.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}

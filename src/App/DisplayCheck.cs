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

        return Greeting(display) switch
        {
            null => NoDisplay + " (the display " + display + " does not answer)",
            "" => null,
            string refusal => NoDisplay + " (the display " + display + " refuses the connection: " + refusal + ")",
        };
    }

    // "[host]:N[.S]": a local display is a socket of the X server, a remote one TCP port 6000 + N.
    // Null when no server answers, "" when it lets the window in, else why it turned the connection away.
    private static string? Greeting(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return null;
        }

        string host = display[..colon];
        string number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            return null;
        }

        if (host.Length == 0 || host == "unix" || host.StartsWith('/'))
        {
            string socket = host.StartsWith('/') ? display : "/tmp/.X11-unix/X" + n;
            byte[] local = XGreeting.Request(XGreeting.LocalCookie(number));
            return Greets(new UnixDomainSocketEndPoint(socket), AddressFamily.Unix, local)
                ?? Greets(new UnixDomainSocketEndPoint("\0" + socket), AddressFamily.Unix, local);
        }

        return Greets(new System.Net.DnsEndPoint(host, 6000 + n), AddressFamily.Unspecified, XGreeting.Request(XGreeting.RemoteCookie(number)));
    }

    private static string? Greets(System.Net.EndPoint endPoint, AddressFamily family, byte[] request)
    {
        try
        {
            using var socket = family == AddressFamily.Unix
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            if (!socket.ConnectAsync(endPoint).Wait(ConnectTimeout) || !socket.Connected)
            {
                return null;
            }

            return XGreeting.Answer(socket, request, ConnectTimeout);
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}

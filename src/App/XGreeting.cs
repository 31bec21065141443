using System.Buffers.Binary;
using System.Net.Sockets;
using System.Text;
using Engine.Storage;

namespace App;

/// <summary>
/// The opening of the X protocol: the connection request with the session's cookie from the authority
/// file, and the server's first answer. A server that refuses it would otherwise end the process inside
/// the window library.
/// </summary>
public static class XGreeting
{
    private const string CookieName = "MIT-MAGIC-COOKIE-1";
    private const int MaxAuthorityBytes = 64 * 1024;
    private const int MaxReason = 200;
    private const ushort FamilyInternet = 0;
    private const ushort FamilyLocal = 256;
    private const ushort FamilyWild = 65535;

    /// <summary>The cookie for a display of this machine, or null to ask without one.</summary>
    public static byte[]? LocalCookie(string number) =>
        Cookie(number, static (family, address) => family == FamilyWild || (family == FamilyLocal && address == Environment.MachineName));

    /// <summary>The cookie for a display of another machine (the first entry for its number).</summary>
    public static byte[]? RemoteCookie(string number) =>
        Cookie(number, static (family, _) => family is FamilyWild or FamilyInternet);

    /// <summary>The connection request, little-endian, protocol 11.0.</summary>
    public static byte[] Request(byte[]? cookie)
    {
        byte[] name = cookie is null ? [] : Encoding.ASCII.GetBytes(CookieName);
        byte[] data = cookie ?? [];
        var request = new byte[12 + Padded(name.Length) + Padded(data.Length)];
        request[0] = (byte)'l';
        request[2] = 11;
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(8), (ushort)data.Length);
        name.CopyTo(request, 12);
        data.CopyTo(request, 12 + Padded(name.Length));
        return request;
    }

    /// <summary>"" when the server lets the client in or does not say in time; else its reason for refusing.</summary>
    public static string Answer(Socket socket, byte[] request, TimeSpan timeout)
    {
        socket.ReceiveTimeout = (int)timeout.TotalMilliseconds;
        socket.Send(request);
        var head = new byte[8 + MaxReason];
        int read;
        try
        {
            read = socket.Receive(head);
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
        {
            return string.Empty;
        }

        return read < 1 ? "it closed the connection" : head[0] switch
        {
            0 => Reason(head, read),
            2 => "it asks for an authentication the window cannot give",
            _ => string.Empty,
        };
    }

    private static string Reason(byte[] head, int read)
    {
        int length = Math.Min(read > 1 ? head[1] : 0, Math.Max(0, read - 8));
        string text = new([.. Encoding.ASCII.GetString(head, 8, length).Where(static c => !char.IsControl(c))]);
        return text.Trim().Length == 0 ? "it refused without saying why" : text.Trim();
    }

    private static int Padded(int length) => (length + 3) & ~3;

    // Entries of the authority file: family, address, display number, name and data, each counted big-endian.
    private static byte[]? Cookie(string number, Func<ushort, string, bool> matches)
    {
        string? path = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(path))
        {
            string? home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home))
            {
                return null;
            }

            path = Path.Combine(home, ".Xauthority");
        }

        if (!File.Exists(path) || BoundedFile.ReadBytes(path, MaxAuthorityBytes, out byte[]? bytes, out int length) is not null)
        {
            return null;
        }

        int at = 0;
        while (at + 2 <= length)
        {
            ushort family = (ushort)((bytes![at] << 8) | bytes[at + 1]);
            at += 2;
            if (Field(bytes, length, ref at) is not { } address || Field(bytes, length, ref at) is not { } display
                || Field(bytes, length, ref at) is not { } name || Field(bytes, length, ref at) is not { } data)
            {
                return null;
            }

            string shown = Encoding.ASCII.GetString(display);
            if ((shown.Length == 0 || shown == number) && Encoding.ASCII.GetString(name) == CookieName
                && matches(family, Encoding.ASCII.GetString(address)))
            {
                return data;
            }
        }

        return null;
    }

    private static byte[]? Field(byte[] bytes, int length, ref int at)
    {
        if (at + 2 > length)
        {
            return null;
        }

        int size = (bytes[at] << 8) | bytes[at + 1];
        at += 2;
        if (at + size > length)
        {
            return null;
        }

        byte[] field = bytes[at..(at + size)];
        at += size;
        return field;
    }
}

using System.Globalization;
using System.Net.Sockets;

namespace Quill.Platform;

/// <summary>
/// Whether the X display that DISPLAY names takes connections. The window library spins rather than fails when it
/// does not, so the game asks first, at the socket, without touching Xlib before the window library sets it up.
/// </summary>
internal static class X11Display
{
    private const int TcpBasePort = 6000;

    public static bool Answers(string? name)
    {
        // [host]:display[.screen]; no host (or "unix") is the local socket.
        var colon = name?.LastIndexOf(':') ?? -1;
        if (name is null || colon < 0)
        {
            return false;
        }
        var host = name[..colon];
        var number = name[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var display))
        {
            return false;
        }
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                local.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{display}"));
                return true;
            }
            using var remote = new TcpClient();
            return remote.ConnectAsync(host, TcpBasePort + display).Wait(TimeSpan.FromSeconds(3)) && remote.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return false;
        }
    }
}

using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Quill.Platform;

/// <summary>
/// Whether the X display that DISPLAY names takes connections. The window library spins rather than fails when it
/// does not, so the game asks first, at the socket; and when its own opening of the display fails, it carries on
/// without one and calls OpenGL functions it never loaded, so the game opens the display once itself first.
/// </summary>
internal static partial class X11Display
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

    /// <summary>Whether Xlib opens the display now; it is closed again at once.</summary>
    public static bool Opens(string name)
    {
        // The window library may use Xlib from more than one thread, so threads are set up before any connection.
        XInitThreads();
        var display = XOpenDisplay(name);
        if (display == IntPtr.Zero)
        {
            return false;
        }
        XCloseDisplay(display);
        return true;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

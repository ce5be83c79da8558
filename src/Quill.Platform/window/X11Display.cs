using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Quill.Platform;

/// <summary>
/// Whether the X display that DISPLAY names takes connections. The window library spins rather than fails when it
/// does not, so the game asks first, at the socket. An X server with no client left resets itself, and refuses
/// connections while it does: a window library whose own opening of the display is refused carries on without one
/// and calls OpenGL functions it never loaded. So the game holds a connection of its own while the window opens.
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

    /// <summary>
    /// A connection to the display, held until disposed, so that the server has a client while the window library
    /// opens its own; null when the display refuses every attempt. A server that is resetting after its last client
    /// left takes connections again a moment later.
    /// </summary>
    public static IDisposable? Hold(string name)
    {
        // The window library uses Xlib from more than one thread, so threads are set up before any connection.
        XInitThreads();
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var display = XOpenDisplay(name);
            if (display != IntPtr.Zero)
            {
                return new Held(display);
            }
            Thread.Sleep(TimeSpan.FromMilliseconds(200));
        }
        return null;
    }

    private sealed class Held(IntPtr display) : IDisposable
    {
        private IntPtr display_ = display;

        public void Dispose()
        {
            if (display_ != IntPtr.Zero)
            {
                XCloseDisplay(display_);
                display_ = IntPtr.Zero;
            }
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

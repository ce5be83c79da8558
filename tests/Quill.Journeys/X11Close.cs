/*
 * Opens its own connection to an X display, sends one window the client message that carries the
 * delete request, and closes the connection again, even when sending throws. The struct and the
 * imports mirror Xlib's C layout and signatures, so offsets and parameter types have to keep
 * matching them.
 */
using System.Runtime.InteropServices;

namespace Quill.Journeys;

/// <summary>
/// Asks a window to close the way a window manager's close button does: the WM_DELETE_WINDOW message of the
/// window-manager protocol, which the game answers by running its quit hooks and leaving.
/// </summary>
public static partial class X11Close
{
    /// <summary>
    /// The event number from X.h, which tells Xlib which member of the XEvent union is filled in.
    /// </summary>
    private const int ClientMessage = 33;

    public static void Request(string display, long window)
    {
        var handle = XOpenDisplay(display);
        if (handle == IntPtr.Zero)
        {
            throw new InvalidOperationException($"the display {display} cannot be opened");
        }
        try
        {
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = handle,
                Window = (IntPtr)window,
                MessageType = XInternAtom(handle, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = XInternAtom(handle, "WM_DELETE_WINDOW", false),
            };
            // With an empty event mask the server delivers the event to the client that created
            // the window.
            XSendEvent(handle, (IntPtr)window, false, IntPtr.Zero, ref message);
            // XSendEvent leaves the request in Xlib's output buffer; the flush pushes it out to
            // the server.
            XFlush(handle);
        }
        finally
        {
            XCloseDisplay(handle);
        }
    }

    // XClientMessageEvent within the 192 bytes of an XEvent on 64-bit systems.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        /// <summary>
        /// The untouched gaps at 8 and 16 are the serial and send_event fields, which stay zero.
        /// </summary>
        [FieldOffset(0)] public int Type;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public IntPtr Window;
        [FieldOffset(40)] public IntPtr MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public IntPtr Data0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr mask, ref ClientMessageEvent message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quill.Platform;

/// <summary>
/// Puts the window's pointer, wheel and key events into a <see cref="WindowInputQueue"/> as the window library
/// reads them from the system, by setting callbacks on its windowing layer. Each callback hands the event on to the
/// one the library had set, so the library's own state still follows. The windowing layer's setters are not
/// exported, so they are found by <see cref="LibrarySymbols"/>; where they cannot be, nothing is set and the host
/// reads the library's polled state instead.
/// </summary>
internal static unsafe class WindowEventHooks
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;
    private const int Repeat = 2;

    private static readonly string[] sSetters =
        ["glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback", "glfwSetKeyCallback", "glfwSetCharCallback"];

    // Set and read on the window thread only: the window library runs its callbacks while it polls, on that thread.
    private static WindowInputQueue? sQueue;
    private static delegate* unmanaged<nint, int, int, int, void> sNextButton;
    private static delegate* unmanaged<nint, double, double, void> sNextCursor;
    private static delegate* unmanaged<nint, double, double, void> sNextScroll;
    private static delegate* unmanaged<nint, int, int, int, int, void> sNextKey;
    private static delegate* unmanaged<nint, uint, void> sNextChar;

    /// <summary>Starts filling <paramref name="queue"/> from the open window, or says why it cannot.</summary>
    public static bool TryInstall(WindowInputQueue queue, out string? why)
    {
        why = null;
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            why = "the window is not open";
            return false;
        }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            why = "the window library cannot be found again";
            return false;
        }
        var setters = LibrarySymbols.Find(library, nameof(Raylib.GetWindowHandle), sSetters, out why);
        NativeLibrary.Free(library);
        if (setters is null)
        {
            return false;
        }
        sQueue = queue;
        var setButton = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setters["glfwSetMouseButtonCallback"];
        var setCursor = (delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)setters["glfwSetCursorPosCallback"];
        var setScroll = (delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)setters["glfwSetScrollCallback"];
        var setKey = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, delegate* unmanaged<nint, int, int, int, int, void>>)setters["glfwSetKeyCallback"];
        sNextButton = setButton(window, &OnButton);
        sNextCursor = setCursor(window, &OnCursor);
        sNextScroll = setScroll(window, &OnScroll);
        var setChar = (delegate* unmanaged<nint, delegate* unmanaged<nint, uint, void>, delegate* unmanaged<nint, uint, void>>)setters["glfwSetCharCallback"];
        sNextKey = setKey(window, &OnKey);
        sNextChar = setChar(window, &OnChar);
        return true;
    }

    /// <summary>Stops filling the queue; the window library's own callbacks stay as they were set.</summary>
    public static void Uninstall() => sQueue = null;

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release)
        {
            sQueue?.Button(action == Press);
        }
        if (sNextButton != null)
        {
            sNextButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(nint window, double x, double y)
    {
        sQueue?.PointerMoved((float)x, (float)y);
        if (sNextCursor != null)
        {
            sNextCursor(window, x, y);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        // The larger of the two, as the library's own wheel reading gives it.
        var notches = Math.Abs(x) > Math.Abs(y) ? x : y;
        if (notches != 0)
        {
            sQueue?.Scrolled((float)notches);
        }
        if (sNextScroll != null)
        {
            sNextScroll(window, x, y);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (sQueue is { } queue && WindowKeys.TryFind(key, out var to))
        {
            if (action == Repeat)
            {
                if (WindowKeys.Repeats(key))
                {
                    queue.KeyRepeated(to);
                }
            }
            else
            {
                queue.KeyChanged(to, action == Press);
            }
        }
        if (sNextKey != null)
        {
            sNextKey(window, key, scancode, action, mods);
        }
    }

    // Characters come in between the keys that typed them, so a field sees "ab", Backspace, "c" in that order; the
    // library's own character queue also holds only a few a frame.
    [UnmanagedCallersOnly]
    private static void OnChar(nint window, uint codepoint)
    {
        if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
        {
            sQueue?.Typed(char.ConvertFromUtf32((int)codepoint));
        }
        if (sNextChar != null)
        {
            sNextChar(window, codepoint);
        }
    }
}

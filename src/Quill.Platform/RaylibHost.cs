using System.Diagnostics;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Audio;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Raylib_cs;

namespace Quill.Platform;

/// <summary>
/// A resizable window with OpenGL 3.3 that runs a runtime: it reports the pointer, wheel, keys and typed text,
/// the drawing area's size and minimising (which pauses), draws each frame through <see cref="RaylibRenderer"/>,
/// and runs the quit hooks when the window closes.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private static readonly (KeyboardKey From, Key To)[] sKeys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        (KeyboardKey.A, Key.A), (KeyboardKey.C, Key.C), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    ];

    private static readonly HashSet<KeyboardKey> sRepeating = [KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down];

    private RaylibHost(Runtime runtime, WindowThread owner)
    {
        Runtime = runtime;
        Owner = owner;
        Renderer = new RaylibRenderer(owner);
        RenderSystem.For(runtime);
        Audio = RaylibAudioDevice.TryOpen(owner);
        if (Audio is not null)
        {
            AudioSystem.Of(runtime).Device = Audio;
        }
    }

    /// <summary>The sound card, or none when the machine has no sound output (the mixer then runs silently).</summary>
    public RaylibAudioDevice? Audio { get; }

    public Runtime Runtime { get; }
    public RaylibRenderer Renderer { get; }

    /// <summary>The thread that opened the window: the only one that may run, step or close it.</summary>
    public WindowThread Owner { get; }

    /// <summary>
    /// Opens the window, or says in one line why it cannot (no display, no OpenGL 3.3). The runtime is the
    /// one the game's objects are made in.
    /// </summary>
    public static RaylibHost? Open(Runtime runtime, string title, int width, int height, out string? error)
    {
        error = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "no display to open a window on (DISPLAY is not set)";
            return null;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !X11Display.Answers(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            error = $"no display to open a window on ({Environment.GetEnvironmentVariable("DISPLAY")} does not answer)";
            return null;
        }
        // Held until the window has its own connection, so that the server does not reset in between.
        using var held = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? X11Display.Hold(Environment.GetEnvironmentVariable("DISPLAY")!)
            : null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && held is null)
        {
            error = $"the display {Environment.GetEnvironmentVariable("DISPLAY")} takes connections but refuses to open";
            return null;
        }
        var owner = new WindowThread();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // No multisampling: every picture is drawn with its own smooth edges, so it changes nothing that shows,
        // while a software renderer shades every pixel four times over for it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened (is OpenGL 3.3 available?)";
            return null;
        }
        Raylib.SetWindowMinSize(480, 270);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host paces its own frames (FramePacer), so that the frame-rate setting holds and a measurement can run uncapped.
        Raylib.SetTargetFPS(0);
        // The clipboard is the window's too: asked from another thread, it is refused rather than raced.
        Clipboard.GetText = () =>
        {
            owner.Check("the clipboard");
            return Raylib.GetClipboardText_() ?? "";
        };
        Clipboard.SetText = text =>
        {
            owner.Check("the clipboard");
            Raylib.SetClipboardText(text);
        };
        return new RaylibHost(runtime, owner);
    }

    /// <summary>Frames a second while the window is minimised: enough to notice it coming back.</summary>
    public const int MinimisedFrameRate = 10;

    /// <summary>
    /// Runs frames until the window is closed, then quits the runtime (its quit hooks run). Frames begin at most
    /// <see cref="TimeState.TargetFrameRate"/> a second (the player's setting), and the rest of each frame's time is slept.
    /// </summary>
    public void Run()
    {
        Owner.Check(nameof(Run));
        var pacer = new FramePacer();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var closeAsked = false;
        while (!closeAsked && !Raylib.WindowShouldClose() && !Runtime.HasQuit)
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = now - last;
            last = now;
            Runtime.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
            Runtime.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
            Runtime.SetPaused(Raylib.IsWindowMinimized());
            ReportInput();
            Runtime.RunFrame(dt);
            // The window's events are read once more between the game's frame and its drawing: the button is read
            // as a state at each reading, so a quick click that falls wholly between two readings would be lost.
            // Each reading also says whether the window was asked to close, and the next one forgets it.
            Raylib.PollInputEvents();
            closeAsked = Raylib.WindowShouldClose();
            ReportInput();
            // Drawing also polls the window's events, so a paused game still answers its window.
            Renderer.Render(RenderSystem.For(Runtime).Frame);
            Audio?.Pump();
            var wait = pacer.Wait(clock.Elapsed.TotalSeconds, Raylib.IsWindowMinimized() ? MinimisedFrameRate : Runtime.Time.TargetFrameRate);
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }
        Runtime.Quit();
    }

    /// <summary>
    /// One frame of the window without the game's pacing, for measuring: input, the runtime's frame and the
    /// drawing. Returns the seconds that the runtime's frame took before the back end drew it.
    /// </summary>
    public double StepUncapped(double dt)
    {
        Owner.Check(nameof(StepUncapped));
        if (Raylib.IsWindowState(ConfigFlags.VSyncHint))
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        Runtime.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        Runtime.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        ReportInput();
        var clock = Stopwatch.StartNew();
        Runtime.RunFrame(dt);
        var game = clock.Elapsed.TotalSeconds;
        Renderer.Render(RenderSystem.For(Runtime).Frame);
        return game;
    }

    private void ReportInput()
    {
        var input = Runtime.Input;
        var height = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        var at = new Vector2(m.X, height - m.Y);
        input.PointerPresent = Raylib.IsCursorOnScreen();
        input.ReportPointerMove(at);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.ReportPointerButton(true, at);
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.ReportPointerButton(false, at);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.ReportWheel(wheel);
        }
        foreach (var (from, to) in sKeys)
        {
            if (Raylib.IsKeyPressed(from))
            {
                input.ReportKey(to, true);
            }
            else if (sRepeating.Contains(from) && Raylib.IsKeyPressedRepeat(from))
            {
                input.ReportKey(to, false);
                input.ReportKey(to, true);
            }
            if (Raylib.IsKeyReleased(from))
            {
                input.ReportKey(to, false);
            }
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.ReportText(char.ConvertFromUtf32(c));
        }
    }

    public void Dispose()
    {
        Owner.Check(nameof(Dispose));
        Renderer.Dispose();
        Audio?.Dispose();
        Clipboard.GetText = null;
        Clipboard.SetText = null;
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }
}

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
    // The window's events as they came, when its callbacks could be set; null reads the polled state.
    private readonly WindowInputQueue? mEvents;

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
        var pointer = Raylib.GetMousePosition();
        var events = new WindowInputQueue(pointer);
        if (WindowEventHooks.TryInstall(events, out var why))
        {
            mEvents = events;
        }
        else
        {
            Log.Warning($"the window's input is read once a frame, so a tap shorter than a frame can be lost: {why}");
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
            // The window's events are read once more between the game's frame and its drawing, so that input that
            // came during a slow frame is reported soon (and, read as polled state, a quick click is less often lost).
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
                // A frame with time to spare is shown at once; one that runs late is shown as the next begins, so that
                // its drawing and the next frame's game share the time.
                var shown = clock.Elapsed.TotalSeconds;
                Renderer.Present();
                wait -= clock.Elapsed.TotalSeconds - shown;
            }
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }
        Runtime.Quit();
    }

    /// <summary>
    /// One frame of the window without the game's pacing, for measuring: input, the runtime's frame and the
    /// drawing (the frame before it is shown as it begins, see <see cref="RaylibRenderer.DefersPresent"/>). Returns
    /// the seconds that the runtime's frame took before the back end drew it.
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
        input.PointerPresent = Raylib.IsCursorOnScreen();
        if (mEvents is not null)
        {
            // Typed text came through the queue, among the keys; the library's own copy is only emptied.
            mEvents.DeliverTo(input, Raylib.GetScreenHeight());
            while (Raylib.GetCharPressed() != 0)
            {
            }
            return;
        }
        ReportPolledInput(input);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.ReportText(char.ConvertFromUtf32(c));
        }
    }

    // The library's state at its last reading, compared with the one before: a press and release that both came
    // between two readings do not show here.
    private static void ReportPolledInput(InputState input)
    {
        var height = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        var at = new Vector2(m.X, height - m.Y);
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
        foreach (var (from, to) in WindowKeys.All)
        {
            if (Raylib.IsKeyPressed(from))
            {
                input.ReportKey(to, true);
            }
            else if (WindowKeys.Repeating.Contains(from) && Raylib.IsKeyPressedRepeat(from))
            {
                input.ReportKey(to, false);
                input.ReportKey(to, true);
            }
            if (Raylib.IsKeyReleased(from))
            {
                input.ReportKey(to, false);
            }
        }
    }

    public void Dispose()
    {
        Owner.Check(nameof(Dispose));
        WindowEventHooks.Uninstall();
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

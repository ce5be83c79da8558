using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Platform;

namespace Quill.Journeys;

/// <summary>
/// Runs a journey in a real window: the window's own loop runs on a thread of its own and, at the end of every
/// frame, hands the turn to the story and waits for it. So the story and the frames never run at once, and the
/// journey reads exactly as it does headless. Frames take the window's real time.
/// </summary>
public sealed class WindowJourneyHost : IJourneyHost
{
    // One window to a process: journeys that run in parallel take turns at it.
    private static readonly SemaphoreSlim OneWindow = new(1);

    private readonly SemaphoreSlim mStoryTurn = new(0);
    private readonly SemaphoreSlim mFrameTurn = new(0);
    private readonly Thread mWindowThread;
    private readonly HeadlessBackend mPictures;
    private readonly string mDisplay = Environment.GetEnvironmentVariable("DISPLAY") ?? ":0";
    private long mWindow;
    private RaylibHost? mHost;
    private Exception? mFault;
    private bool mFinished;

    public WindowJourneyHost(int width = 1334, int height = 750)
    {
        OneWindow.Wait();
        Runtime = new Runtime { FailOnFault = true };
        mPictures = new HeadlessBackend(width, height);
        string? error = null;
        mWindowThread = new Thread(() => WindowLoop(width, height, ref error)) { IsBackground = true, Name = "journey window" };
        mWindowThread.Start();
        mStoryTurn.Wait();
        Runtime.MakeCurrent();
        if (error is not null || mFault is not null)
        {
            throw new InvalidOperationException(error ?? mFault!.Message, mFault);
        }
        mWindow = long.Parse(XvfbDisplay.XDoTool(mDisplay, "search --sync --onlyvisible --name \"Quill journey\"").Split('\n')[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    public Runtime Runtime { get; }

    /// <summary>Whether journeys are asked to run in a window (QUILL_JOURNEY_WINDOW=1).</summary>
    public static bool Wanted => Environment.GetEnvironmentVariable("QUILL_JOURNEY_WINDOW") == "1";

    public void Step()
    {
        mFrameTurn.Release();
        mStoryTurn.Wait();
        Runtime.MakeCurrent();
        if (mFault is { } fault)
        {
            mFault = null;
            throw new InvalidOperationException($"a frame failed: {fault.Message}", fault);
        }
    }

    /// <summary>
    /// Saves the frame as the software renderer draws it, or, with QUILL_JOURNEY_SCREEN naming the frame buffer file
    /// that the display's Xvfb keeps, the window as the display shows it.
    /// </summary>
    public void SavePicture(string path)
    {
        if (Environment.GetEnvironmentVariable("QUILL_JOURNEY_SCREEN") is not { Length: > 0 } screen)
        {
            mPictures.SavePng(RenderSystem.For(Runtime).Frame, path);
            return;
        }
        // The frame just drawn reaches the display's buffer a moment after the swap.
        Thread.Sleep(100);
        var at = Geometry();
        using var whole = XwdImage.Decode(File.ReadAllBytes(screen));
        using var window = new SkiaSharp.SKBitmap();
        whole.ExtractSubset(window, SkiaSharp.SKRectI.Create(at["X"], at["Y"], Math.Min(at["WIDTH"], whole.Width - at["X"]), Math.Min(at["HEIGHT"], whole.Height - at["Y"])));
        using var file = File.Create(path);
        window.Encode(file, SkiaSharp.SKEncodedImageFormat.Png, 100);
    }

    // The window answers the real pointer and keyboard only, so the journey works them through the display.
    public void MovePointer(Vector2 at)
    {
        var (x, y) = ScreenPoint(at);
        XvfbDisplay.XDoTool(mDisplay, $"mousemove {x} {y}");
    }

    public void PressPointer(bool down, Vector2 at)
    {
        MovePointer(at);
        XvfbDisplay.XDoTool(mDisplay, down ? "mousedown 1" : "mouseup 1");
    }

    // The display's buttons 4 and 5 are the wheel turned away from and towards the user.
    public void TurnWheel(Vector2 at, int notches)
    {
        MovePointer(at);
        XvfbDisplay.XDoTool(mDisplay, $"click --repeat {Math.Abs(notches)} {(notches > 0 ? 4 : 5)}");
    }

    public void PressKey(Key key, bool down) => XvfbDisplay.XDoTool(mDisplay, $"{(down ? "keydown" : "keyup")} {KeyName(key)}");

    public void TypeText(string text) => XvfbDisplay.XDoTool(mDisplay, $"type --delay 20 \"{text.Replace("\"", "\\\"", StringComparison.Ordinal)}\"");

    private Dictionary<string, int> Geometry() => XvfbDisplay.XDoTool(mDisplay, $"getwindowgeometry --shell {mWindow}").Split('\n')
        .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));

    private (int X, int Y) ScreenPoint(Vector2 at)
    {
        var geometry = Geometry();
        return (geometry["X"] + (int)MathF.Round(at.X), geometry["Y"] + geometry["HEIGHT"] - (int)MathF.Round(at.Y));
    }

    private static string KeyName(Key key) => key switch
    {
        Key.Escape => "Escape",
        Key.Enter => "Return",
        Key.Backspace => "BackSpace",
        _ => key.ToString(),
    };

    public void Dispose()
    {
        mFinished = true;
        mFrameTurn.Release();
        mWindowThread.Join(TimeSpan.FromSeconds(10));
        mPictures.Dispose();
        OneWindow.Release();
    }

    private void WindowLoop(int width, int height, ref string? error)
    {
        Runtime.MakeCurrent();
        using var host = RaylibHost.Open(Runtime, "Quill journey", width, height, out error);
        if (host is null)
        {
            mStoryTurn.Release();
            return;
        }
        mHost = host;
        Runtime.AddStep(FramePhase.EndOfFrame, HandOver, order: int.MaxValue);
        // The first turn is the story's, before any frame has run.
        mStoryTurn.Release();
        mFrameTurn.Wait();
        try
        {
            host.Run();
            if (!mFinished)
            {
                mFault = new InvalidOperationException("the window was closed before the journey ended");
                mStoryTurn.Release();
            }
        }
        catch (Exception e) when (!mFinished)
        {
            // Handed to the story, which fails with it; the window closes.
            mFault = e;
            mStoryTurn.Release();
        }
    }

    private void HandOver()
    {
        // The display shows the last frame drawn while the story has its turn (the window defers showing a late frame).
        mHost?.Renderer.Present();
        mStoryTurn.Release();
        mFrameTurn.Wait();
        if (mFinished)
        {
            Runtime.Quit();
        }
    }
}

using System.Numerics;
using System.Text;
using Quill.Engine;

namespace Quill.Journeys;

/// <summary>
/// A player's story, told in steps: <c>Tap("Battle")</c>, <c>Drag(card, cell)</c>, <c>Until("the result shows", ...)</c>.
/// Every step runs frames on the host's stepped clock and the journey fails, with the story so far, on a logged
/// error (a missing asset is one), on a fault in a component, on a wait that never ends, on a press off the screen,
/// and at its end when an input lock is still held. Set QUILL_JOURNEY_PICTURES to a folder to keep a picture of every <see cref="Picture"/> step,
/// and QUILL_JOURNEY_WINDOW=1 to watch the journeys in a window.
/// </summary>
public sealed class Journey : IDisposable
{
    /// <summary>Frames a tap holds the pointer down, and frames a drag takes.</summary>
    public const int TapFrames = 2, DragFrames = 12;

    private readonly List<string> mStory = [];
    private readonly List<string> mErrors = [];
    private readonly string? mPictures;
    private bool mEnded;
    private int mSteps;

    public Journey(string title, IJourneyHost? host = null, Func<string, Vector2?>? locate = null)
    {
        Title = title;
        Host = host ?? (WindowJourneyHost.Wanted ? new WindowJourneyHost() : new HeadlessJourneyHost());
        Locate = locate ?? new EngineScreen(Host.Runtime).Locate;
        Host.Runtime.Log.Written += entry =>
        {
            if (entry.Level == LogLevel.Error && FailsOnLoggedError)
            {
                mErrors.Add(entry.Message);
            }
        };
        mPictures = Environment.GetEnvironmentVariable("QUILL_JOURNEY_PICTURES");
    }

    public string Title { get; }

    public IJourneyHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>Finds where on the screen (pixels from the bottom left) a label is shown; none when it is not.</summary>
    public Func<string, Vector2?> Locate { get; }

    /// <summary>Whether the game holds an input lock; checked when the journey ends. Set by the game's journeys.</summary>
    public Func<bool>? InputLocked { get; set; }

    /// <summary>Whether a logged error fails the journey; a soak counts them itself instead.</summary>
    public bool FailsOnLoggedError { get; set; } = true;

    /// <summary>How many of the latest steps the story keeps; a long random play would otherwise hoard them.</summary>
    public int StoryLength { get; set; } = int.MaxValue;

    /// <summary>The longest a step waits for what it needs, in clock seconds.</summary>
    public double Patience { get; set; } = 30;

    public IReadOnlyList<string> Story => mStory;

    /// <summary>
    /// Reaches behind the game, as no player can: a row the server is given, a singleton set. The step is told like
    /// any other, so the story shows what the journey changed by hand.
    /// </summary>
    public Journey Behind(string what, Action act) => Tell($"behind the game: {what}", act);

    /// <summary>Taps the thing labelled <paramref name="label"/>, waiting for it to be shown.</summary>
    public Journey Tap(string label)
    {
        var at = WaitFor(label);
        return Tell($"tap \"{label}\"", () => Press(at, at, TapFrames));
    }

    public Journey Tap(Vector2 at) => Tell($"tap at {at}", () => Press(at, at, TapFrames));

    public Journey Drag(string from, string to)
    {
        var a = WaitFor(from);
        var b = WaitFor(to);
        return Tell($"drag \"{from}\" to \"{to}\"", () => Press(a, b, DragFrames));
    }

    public Journey Drag(Vector2 from, Vector2 to) => Tell($"drag from {from} to {to}", () => Press(from, to, DragFrames));

    /// <summary>
    /// A drag quicker than a frame: the press, the way along and the release all come before the game's next frame,
    /// as a quick hand on a busy machine makes it.
    /// </summary>
    public Journey Flick(Vector2 from, Vector2 to) => Tell($"flick from {from} to {to}", () =>
    {
        Host.MovePointer(from);
        Host.PressPointer(true, from);
        for (var i = 1; i <= 4; i++)
        {
            Host.MovePointer(Vector2.Lerp(from, to, i / 4f));
        }
        Host.PressPointer(false, to);
        Frame();
    });

    /// <summary>Presses at one point and moves to another without letting go, as a player who looks before dropping.</summary>
    public Journey Hold(Vector2 from, Vector2 to) => Tell($"press at {from} and hold it over {to}", () =>
    {
        Host.MovePointer(from);
        Frame();
        Host.PressPointer(true, from);
        Frame();
        for (var i = 1; i <= DragFrames; i++)
        {
            Host.MovePointer(Vector2.Lerp(from, to, i / (float)DragFrames));
            Frame();
        }
    });

    /// <summary>Moves the held pointer to a point and lets go of it there.</summary>
    public Journey Release(Vector2 at) => Tell($"let go at {at}", () =>
    {
        Host.MovePointer(at);
        Frame();
        Host.PressPointer(false, at);
        Frame();
    });

    /// <summary>Checks what the player sees now; a failed check fails the journey with the story so far.</summary>
    public Journey Check(string what, Func<bool> condition) => Tell($"check {what}", () =>
    {
        if (!condition())
        {
            Fail($"{what} does not hold");
        }
    });

    /// <summary>Presses and releases a key (Escape is the back key).</summary>
    public Journey Press(Key key) => Tell($"press {key}", () =>
    {
        Host.PressKey(key, true);
        Frame();
        Host.PressKey(key, false);
        Frame();
    });

    public Journey Type(string text) => Tell($"type \"{text}\"", () =>
    {
        Host.TypeText(text);
        Frame();
        Frame();
    });

    /// <summary>Waits until <paramref name="condition"/> holds; fails after <see cref="Patience"/> seconds.</summary>
    public Journey Until(string what, Func<bool> condition) => Tell($"until {what}", () =>
    {
        var end = Runtime.Time.RealtimeSinceStartup + Patience;
        while (!condition())
        {
            if (Runtime.Time.RealtimeSinceStartup >= end)
            {
                Fail($"{what} did not happen within {Patience} s");
            }
            Frame();
        }
    });

    public Journey Wait(double seconds) => Tell($"wait {seconds} s", () =>
    {
        var end = Runtime.Time.RealtimeSinceStartup + seconds - 1e-9;
        while (Runtime.Time.RealtimeSinceStartup < end)
        {
            Frame();
        }
    });

    /// <summary>Keeps a picture of the screen when pictures are asked for (QUILL_JOURNEY_PICTURES).</summary>
    public Journey Picture(string name) => Tell($"picture \"{name}\"", () =>
    {
        if (mPictures is not null)
        {
            Directory.CreateDirectory(mPictures);
            Host.SavePicture(Path.Combine(mPictures, $"{Safe(Title)}-{mSteps:00}-{Safe(name)}.png"));
        }
    });

    /// <summary>Ends the journey: a held input lock fails it now.</summary>
    public void End()
    {
        if (mEnded)
        {
            return;
        }
        mEnded = true;
        Frame();
        if (InputLocked?.Invoke() == true)
        {
            Fail("an input lock is still held at the end");
        }
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    private Vector2 WaitFor(string label)
    {
        Vector2? at = null;
        var end = Runtime.Time.RealtimeSinceStartup + Patience;
        while ((at = Locate(label)) is null)
        {
            if (Runtime.Time.RealtimeSinceStartup >= end)
            {
                Fail($"nothing labelled \"{label}\" was shown within {Patience} s");
            }
            Frame();
        }
        return at.Value;
    }

    private void Press(Vector2 from, Vector2 to, int frames)
    {
        // A hand presses only what the screen shows: a page slid out of view still takes a press made where it
        // lies, which no player can make.
        if (!OnScreen(from) || !OnScreen(to))
        {
            Fail($"a press from {from} to {to} lies off the {Runtime.Screen.Width}x{Runtime.Screen.Height} screen");
        }
        Host.MovePointer(from);
        Frame();
        Host.PressPointer(true, from);
        Frame();
        for (var i = 1; i <= frames; i++)
        {
            Host.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Frame();
        }
        Host.PressPointer(false, to);
        Frame();
    }

    private bool OnScreen(Vector2 at) => at.X >= 0 && at.Y >= 0 && at.X <= Runtime.Screen.Width && at.Y <= Runtime.Screen.Height;

    private Journey Tell(string step, Action act)
    {
        mStory.Add(step);
        mSteps++;
        if (mStory.Count > StoryLength)
        {
            mStory.RemoveAt(0);
        }
        act();
        return this;
    }

    private void Frame()
    {
        if (Runtime.HasQuit)
        {
            Fail("the game has quit");
        }
        try
        {
            Host.Step();
        }
        catch (Exception e) when (e is not JourneyFailedException)
        {
            Fail($"a component failed: {e.Message}\n{e.InnerException?.StackTrace ?? e.StackTrace}");
        }
        if (mErrors.Count > 0)
        {
            Fail($"the log has an error: {mErrors[0]}");
        }
    }

    private void Fail(string why)
    {
        // What the screen showed when it failed, for whoever reads the failure.
        if (mPictures is not null)
        {
            Directory.CreateDirectory(mPictures);
            Host.SavePicture(Path.Combine(mPictures, $"{Safe(Title)}-{mSteps:00}-failed.png"));
        }
        var text = new StringBuilder().Append(Title).Append(": ").Append(why).Append('\n');
        for (var i = 0; i < mStory.Count; i++)
        {
            text.Append("  ").Append(mSteps - mStory.Count + i + 1).Append(". ").Append(mStory[i]).Append('\n');
        }
        throw new JourneyFailedException(text.ToString());
    }

    private static string Safe(string text) => string.Concat(text.Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-'));
}

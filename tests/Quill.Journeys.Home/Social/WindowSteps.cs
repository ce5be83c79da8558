using System.Diagnostics;
using Quill.Journeys.Window;
using SkiaSharp;

namespace Quill.Journeys.Home;

/// <summary>
/// What a journey of the game here does beside another player's game in a window: the game here keeps to the wall
/// clock, as the window's does, and goes on with its frames while the window's player acts.
/// </summary>
internal static class WindowSteps
{
    /// <summary>
    /// The game here comes home as Gretel and the window's game as Hansel, each named as a first start lets a player
    /// choose (Hansel once his account exists, while his window goes through its first start); from then on the game
    /// here keeps to the wall clock. Their row ids are returned, for the journey's own looks into the store.
    /// <paramref name="hanselHas"/> is what else Hansel's account holds before his game first reaches home.
    /// </summary>
    public static (long Gretel, long Hansel) GretelAndHansel(GameWorld game, RunningGame hansel, Quill.Server.Storage.Database db, string gretelIs, Action<long, long>? hanselHas = null)
    {
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var gretel = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id LIMIT 1")!;
        journey.Behind($"{gretelIs} is called Gretel, as a first start lets a player choose", () =>
            db.Execute("UPDATE users SET user_name = 'Gretel' WHERE user_id = $u", ("$u", gretel)));
        long? hanselId = null;
        hansel.ReachHome(() =>
        {
            if (hanselId is null && db.Scalar("SELECT user_id FROM users WHERE user_id <> $u LIMIT 1", ("$u", gretel)) is long id)
            {
                db.Execute("UPDATE users SET user_name = 'Hansel' WHERE user_id = $u", ("$u", id));
                hanselHas?.Invoke(gretel, id);
                hanselId = id;
            }
        });
        Xunit.Assert.NotNull(hanselId);
        KeepToWallClock(journey);
        return (gretel, hanselId.Value);
    }

    /// <summary>
    /// Keeps the game's clock from running ahead of the wall clock from now on. Both players' rooms poll the server
    /// by their own clocks and the server gives up a seat that stays silent by its wall clock, so the game here must
    /// neither outrun the window's game nor fall silent while the window's player acts.
    /// </summary>
    public static void KeepToWallClock(Journey journey)
    {
        var wall = Stopwatch.StartNew();
        var shown = 0.0;
        var last = journey.Runtime.Time.RealtimeSinceStartup;
        journey.Runtime.AddStep(Quill.Engine.FramePhase.Input, () =>
        {
            var now = journey.Runtime.Time.RealtimeSinceStartup;
            shown += now - last;
            last = now;
            var ahead = shown - wall.Elapsed.TotalSeconds;
            if (ahead > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(ahead, 0.1)));
            }
            else
            {
                // A slow frame is not made up by faster ones later.
                shown = wall.Elapsed.TotalSeconds;
            }
        });
    }

    /// <summary>
    /// Waits until <paramref name="condition"/> holds, for what another game or the server does in the wall's time:
    /// every frame meanwhile lasts, on the game's clock, as long as the wall took since the frame before (at most a
    /// tenth of a second, as a slow frame of the game does), so that the game's own waits (a poll asked for a second
    /// on) run as a player's do, neither ahead of the wall nor, on a busy machine, behind it.
    /// </summary>
    public static Journey UntilAtWallPace(Journey journey, string what, Func<bool> condition)
    {
        var host = (journey.Host as HeadlessJourneyHost)?.Host;
        var nominal = host?.FrameSeconds ?? 0;
        var wall = Stopwatch.StartNew();
        try
        {
            return journey.Until(what, () =>
            {
                Thread.Sleep(15);
                if (host is not null)
                {
                    host.FrameSeconds = Math.Clamp(wall.Elapsed.TotalSeconds, nominal, 0.1);
                }
                wall.Restart();
                return condition();
            });
        }
        finally
        {
            if (host is not null)
            {
                host.FrameSeconds = nominal;
            }
        }
    }

    /// <summary>The window's player does <paramref name="act"/> while the game here goes on with its frames.</summary>
    public static Journey Meanwhile(Journey journey, string what, Action act, double patience = 90)
    {
        var task = Task.Run(act);
        var before = journey.Patience;
        journey.Patience = patience;
        try
        {
            journey.Until(what, () => task.IsCompleted);
        }
        finally
        {
            journey.Patience = before;
        }
        task.GetAwaiter().GetResult();
        return journey;
    }

    /// <summary>
    /// The window's player presses at <paramref name="at"/> until <paramref name="taken"/> shows that the server has
    /// the press's outcome, and returns how many presses it took. The game takes no press while one of its requests is
    /// on the wire (a room polls its status every two seconds), so a press can go unanswered, and the player presses
    /// again, as a player does; but only once the window has shown nothing of the press for a while: a press that was
    /// taken opens what covers the page at once, and a second one there would land on that.
    /// </summary>
    public static int PressUntil(RunningGame other, System.Numerics.Vector2 at, Func<bool> taken, string what)
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        for (var presses = 1; ; presses++)
        {
            using var before = other.Capture();
            other.Press(at);
            var unanswered = DateTime.UtcNow + TimeSpan.FromSeconds(8);
            while (!taken())
            {
                if (DateTime.UtcNow >= end)
                {
                    WindowPlay.Keep(other.Display, $"{what} in vain");
                    throw new JourneyFailedException($"in vain: {what}, after {presses} presses");
                }
                // A window that still shows what it showed before the press did not take it; one that shows what the
                // press opened waits for the server.
                if (DateTime.UtcNow >= unanswered && Shows(other, before))
                {
                    break;
                }
                Thread.Sleep(200);
            }
            if (taken())
            {
                return presses;
            }
            // What the window showed when a press was not taken, to be looked at.
            WindowPlay.Keep(other.Display, $"{what} before press {presses + 1}");
        }
    }

    /// <summary>What the window's player sees, kept as a picture, once it has come to rest (or after a while in vain).</summary>
    public static void Look(RunningGame other, string name, double patience = 3)
    {
        try
        {
            other.Steady(TimeSpan.FromSeconds(patience), name).Dispose();
        }
        catch (JourneyFailedException)
        {
            // A page with a moving stage behind it never holds still; it is kept as it is.
        }
        WindowPlay.Keep(other.Display, name);
    }

    /// <summary>
    /// Whether the window shows what <paramref name="expected"/> showed: at most a small share of a coarse grid of
    /// points differs, so that the dimmed stage behind a dialog may move.
    /// </summary>
    public static bool Shows(RunningGame other, SKBitmap expected, double share = 0.05)
    {
        using var now = other.Capture();
        var (differing, all) = (0, 0);
        for (var y = 20; y < Math.Min(now.Height, expected.Height) - 10; y += 8)
        {
            for (var x = 10; x < Math.Min(now.Width, expected.Width) - 10; x += 8)
            {
                all++;
                var (a, b) = (now.GetPixel(x, y), expected.GetPixel(x, y));
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 60)
                {
                    differing++;
                }
            }
        }
        return differing <= all * share;
    }

    /// <summary>
    /// A press in the window, and the window at rest after what it brought, kept as a picture: a dialog comes to
    /// rest, while home's figure never does, so a page that has not settled within a few seconds is taken as it is.
    /// Every such press changes what the window shows, however long a busy game takes to show it; one that the window
    /// has shown nothing of for a while was let pass unseen (the game takes no press while a request of its own is on
    /// the wire) and is made once more. A press that never shows fails, rather than the next one landing on the page
    /// before.
    /// </summary>
    public static void PressToChange(RunningGame window, System.Numerics.Vector2 at, string picture)
    {
        using (var before = window.Capture())
        {
            var end = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            for (var presses = 1; !PressShows(window, at, before); presses++)
            {
                if (DateTime.UtcNow >= end)
                {
                    WindowPlay.Keep(window.Display, $"{picture} in vain");
                    throw new JourneyFailedException($"in vain: {picture}, after {presses} presses");
                }
            }
        }
        WindowPlay.Keep(window.Display, picture);
    }

    // One press, and whether the window came to rest on something else than it showed before it, within the while
    // that a taken press needs on a busy machine: the pressed button's own flash does not count.
    private static bool PressShows(RunningGame window, System.Numerics.Vector2 at, SKBitmap before)
    {
        window.Press(at);
        var unanswered = DateTime.UtcNow + TimeSpan.FromSeconds(8);
        while (DateTime.UtcNow < unanswered)
        {
            Thread.Sleep(200);
            bool moved;
            using (var now = window.Capture())
            {
                moved = DialogChanged(before, now);
            }
            if (moved)
            {
                Settle(window);
                using var after = window.Capture();
                if (DialogChanged(before, after))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Waits until the middle of the window holds still, or a few seconds have passed.</summary>
    public static void Settle(RunningGame window, double seconds = 4)
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        var last = window.Capture();
        try
        {
            while (DateTime.UtcNow < end)
            {
                Thread.Sleep(400);
                using var now = window.Capture();
                if (!DialogChanged(last, now))
                {
                    return;
                }
                last.Dispose();
                last = now.Copy();
            }
        }
        finally
        {
            last.Dispose();
        }
    }

    // Whether the middle of the window, where the dialogs lie, changed between two looks: the page behind a dialog
    // goes on moving at its edges.
    private static bool DialogChanged(SKBitmap before, SKBitmap after)
    {
        var differing = 0;
        for (var y = 120; y < 690; y += 6)
        {
            for (var x = 160; x < 1180; x += 6)
            {
                if (before.GetPixel(x, y) != after.GetPixel(x, y))
                {
                    differing++;
                }
            }
        }
        return differing > 60;
    }
}

using Quill.Server.Rooms;

namespace Quill.Journeys.Online;

/// <summary>
/// Two people, each with the game in a window of their own, on one server: both start, press Battle and are
/// matched; each plays a card by pointer, the room takes both, and at the end they are told opposite results and
/// the ratings move by the ranked rule. The second player's messages to and from the room are held back by 150 ms
/// and up to 50 ms more, as on a slow line. The steps that drive the two windows are shared with
/// <see cref="RejoinJourney"/>, which runs beside this one on a server and a display of its own.
/// </summary>
public sealed class OnlineBattleJourney
{
    internal const int Gap = 1340;

    [RealDisplayFact]
    public void Two_players_on_one_server_are_matched_play_by_pointer_and_get_opposite_results()
    {
        Assert.Null(XvfbDisplay.Missing());
        Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
        var clock = new ShiftedClock();
        using var world = new ServerWorld("online", clock);
        using var display = XvfbDisplay.Start(2 * Gap, 800);
        var server = world.Server;
        var join = new[] { "--server", server.Address, "--trust", server.Fingerprint };
        using var ann = Game(display, Path.Combine(world.Folder, "ann"), join);
        using var bob = Game(display, Path.Combine(world.Folder, "bob"), [.. join, "--room-delay", "150:50"]);
        try
        {
            var (windows, room) = MatchBoth(display, server, clock);
            UntilBattleShows(display, 2);
            DesktopJourney.Keep(display, "online battle");
            // Each plays the first card of the hand; the room takes it for the side that window's account sits on.
            Until(() =>
            {
                for (var i = 0; i < 2; i++)
                {
                    Drag(display, windows[i], i * Gap);
                }
                return (room!.Accepted(0) > 0 && room.Accepted(1) > 0) || room.Ended;
            }, TimeSpan.FromSeconds(60), "a card played by pointer in each window reaches the room");
            Assert.True(room!.Accepted(0) > 0 && room.Accepted(1) > 0, "the battle ended before both had played");
            DesktopJourney.Keep(display, "online cards");
            // The first window goes on playing its cards while the second plays no more, so that crowns decide the
            // battle before its clock and sudden death run out.
            Until(() =>
            {
                if (room!.Ended)
                {
                    return true;
                }
                Drag(display, windows[0], 0);
                return false;
            }, TimeSpan.FromMinutes(6), "the room decides the battle");
            var results = room!.Seats.Select(s => Convert.ToInt32(server.Context.Db.Scalar("SELECT result FROM pvp_battles WHERE pvp_player_id = $id", ("$id", s.BattleId)))).ToArray();
            Assert.True(results is [1, 2] or [2, 1] or [3, 3], $"results {string.Join(",", results)}");
            // Both reach their result screens, which ask for what the room decided and are paid by the ranked rule.
            Until(() => room.Seats.All(s => server.Context.Db.Scalar("SELECT reply FROM pvp_battles WHERE pvp_player_id = $id", ("$id", s.BattleId)) is string),
                TimeSpan.FromSeconds(60), "both result screens report the battle");
            DesktopJourney.Keep(display, "online results");
            for (var i = 0; i < 2; i++)
            {
                var rating = Convert.ToInt32(server.Context.Db.Scalar("SELECT rating FROM users WHERE user_id = $u", ("$u", room.Seats[i].UserId)));
                Assert.Equal(results[i] switch { 1 => Quill.Server.BattleResults.RatingRule.FirstWin, _ => 0 }, rating);
            }
            Assert.False(ann.Process.HasExited || bob.Process.HasExited, "a game left during the battle");
        }
        finally
        {
            DesktopJourney.Keep(display, "online end");
        }
    }

    // What a game wrote, beside the pictures when they are kept.
    internal static void KeepLog(string name, RunningGame game)
    {
        if (Environment.GetEnvironmentVariable("QUILL_JOURNEY_PICTURES") is { } folder)
        {
            lock (game.Errors)
            {
                File.WriteAllLines(Path.Combine(folder, name + ".log"), game.Errors);
            }
        }
    }

    // The connections seated in a room, by side; the room keeps them to itself.
    internal static IRoomClient?[] Members(BattleRoom room) =>
        [.. (IRoomClient?[])typeof(BattleRoom).GetField("members", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(room)!];

    internal static long WindowOf(XvfbDisplay display, int pid) =>
        long.Parse(display.XDoTool($"search --onlyvisible --pid {pid}").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0]);

    // Both windows side by side through the first start to home, Battle pressed in each, until their room runs.
    internal static (long[] Windows, BattleRoom Room) MatchBoth(XvfbDisplay display, Quill.Server.QuillServer server, ShiftedClock clock)
    {
        var windows = Windows(display, 2);
        display.XDoTool($"windowmove {windows[0]} 0 0");
        display.XDoTool($"windowmove {windows[1]} {Gap} 0");
        ReachHome(display, 2);
        // Battle in each; a press while home is still arriving is not taken, so a window still showing its Battle
        // button a while later is pressed again (a press while a match is sought finds the button covered). The
        // server's clock stands still meanwhile: the first to register would otherwise be given the computer when
        // the other's press comes more than the wait for a partner later.
        var rooms = server.Context.Feature<RoomsFeature>()!.Registry!;
        BattleRoom? room = null;
        var pressed = new DateTime[2];
        bool Matched()
        {
            if ((room = rooms.Rooms.FirstOrDefault(r => r.Started && !r.VsCpu)) is not null)
            {
                return true;
            }
            for (var i = 0; i < 2; i++)
            {
                if (DateTime.UtcNow - pressed[i] > TimeSpan.FromSeconds(6) && Gold(display, (i * Gap) + 880, 333))
                {
                    Press(display, (i * Gap) + 1029, 354);
                    pressed[i] = DateTime.UtcNow;
                }
            }
            return false;
        }
        clock.Hold();
        try
        {
            Until(Matched, TimeSpan.FromSeconds(120), "the two are matched and their battle starts");
        }
        finally
        {
            clock.Resume();
        }
        return (windows, room!);
    }

    /// <summary>
    /// Through the first start to home in the first <paramref name="count"/> windows, side by side from the left.
    /// Each dialog is answered once it is at rest (a tap during its entry is not taken) by its blue button: the right
    /// one of two (the start-up notice's OK, a first start's New game) or the only one (the downloads). A busy
    /// machine may change their order, or the pace of each. <paramref name="eachRound"/> runs before every look.
    /// </summary>
    internal static void ReachHome(XvfbDisplay display, int count, Action? eachRound = null)
    {
        var tapped = new DateTime[count];
        Until(() =>
        {
            eachRound?.Invoke();
            for (var i = 0; i < count; i++)
            {
                var offset = i * Gap;
                if (DateTime.UtcNow - tapped[i] < TimeSpan.FromSeconds(2) || !Dialog(display, offset))
                {
                    continue;
                }
                var before = Signature(display, offset);
                Thread.Sleep(400);
                if (Signature(display, offset) == before && Dialog(display, offset) && DialogButton(display, offset) is { } x)
                {
                    Press(display, offset + x, 506);
                    tapped[i] = DateTime.UtcNow;
                }
            }
            // The gold of the Battle button, beside its label.
            return Enumerable.Range(0, count).All(i => Gold(display, (i * Gap) + 880, 333));
        }, TimeSpan.FromSeconds(300), count == 1 ? "the game reaches home with its Battle button" : "both games reach home with their Battle button");
    }

    internal sealed class RunningGame(Process process, List<string> errors) : IDisposable
    {
        public Process Process { get; } = process;

        public List<string> Errors { get; } = errors;

        private bool disposed;

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit(10_000);
            }
            Process.Dispose();
        }
    }

    internal static RunningGame Game(XvfbDisplay display, string data, string[] extra)
    {
        var info = new ProcessStartInfo("dotnet", [Checkout.DesktopProgram, "--data", data, .. extra])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display.Name;
        var process = Process.Start(info)!;
        var errors = GameOutput.CollectErrors(process);
        // The two games start one after the other, so that each opens its own files and window in peace.
        Thread.Sleep(3000);
        return new RunningGame(process, errors);
    }

    internal static long[] Windows(XvfbDisplay display, int count)
    {
        long[] found = [];
        // A game started again on a busy machine, beside other journeys, may take minutes to open its window.
        Until(() =>
        {
            try
            {
                found = [.. display.XDoTool("search --onlyvisible --name .").Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(long.Parse)];
            }
            catch (InvalidOperationException)
            {
                // xdotool exits 1 while no window matches.
            }
            return found.Length >= count;
        }, TimeSpan.FromSeconds(240), count == 1 ? "the game's window opens" : $"{count} windows open");
        return found;
    }

    // The pointer comes to the place and presses in one motion, and the button stays down a moment, as a hand's
    // does; the window takes every press and release from its event callbacks, however short or slow the frame.
    internal static void Press(XvfbDisplay display, int x, int y)
    {
        display.XDoTool($"mousemove {x} {y} mousedown 1");
        Thread.Sleep(400);
        display.XDoTool("mouseup 1");
    }

    // The first card of the hand onto the player's own half by the upper bridge, in small steps as a hand moves: from
    // there each unit is over the bridge at once. A card whose ink is not there yet waits for it and goes by itself.
    internal static void Drag(XvfbDisplay display, long window, int offset)
    {
        const int FromX = 499, FromY = 569, ToX = 760, ToY = 200;
        display.XDoTool($"windowfocus {window}");
        Thread.Sleep(200);
        display.XDoTool($"mousemove {offset + FromX} {FromY} mousedown 1");
        // The card is held a moment before the pointer moves off, and at the end before it lets go, as a hand holds it.
        Thread.Sleep(400);
        for (var i = 1; i <= 8; i++)
        {
            Thread.Sleep(50);
            display.XDoTool($"mousemove {offset + FromX + ((ToX - FromX) * i / 8)} {FromY + ((ToY - FromY) * i / 8)}");
        }
        Thread.Sleep(400);
        display.XDoTool("mouseup 1");
        Thread.Sleep(1000);
    }

    // The versus intro is over in each of the first windows once the battle clock's white panel shows.
    internal static void UntilBattleShows(XvfbDisplay display, int windows) =>
        Until(() => Enumerable.Range(0, windows).All(i =>
        {
            using var picture = display.Capture();
            var clock = picture.GetPixel((i * Gap) + 607, 20);
            return clock.Red > 235 && clock.Green > 235 && clock.Blue > 225;
        }), TimeSpan.FromSeconds(120), "the battle's clock in every window");

    // The window's dialog area as a string of pixels, to see that a page has changed.
    // Where a dialog's blue button is: the right one of two, with the dialog's paper between them, or the only one.
    // Both are looked at along the buttons' lower band, under their labels.
    private static int? DialogButton(XvfbDisplay display, int offset)
    {
        using var picture = display.Capture();
        var button = picture.GetPixel(offset + 760, 530);
        if (button.Blue < 150 || button.Red > 80)
        {
            return null;
        }
        return picture.GetPixel(offset + 667, 530).Red > 240 ? 816 : 667;
    }

    private static string Signature(XvfbDisplay display, int offset)
    {
        using var picture = display.Capture();
        var pixels = new System.Text.StringBuilder();
        // The dialog's message only: the tip behind the dialog changes by itself.
        for (var y = 290; y < 420; y += 6)
        {
            for (var x = 420; x < 920; x += 23)
            {
                pixels.Append(picture.GetPixel(offset + x, y).ToString());
            }
        }
        return pixels.ToString();
    }

    // A dialog's cream paper at the middle of the window over the dimmed page: the loading page between two
    // dialogs is as cream there, but not dimmed at its edge.
    private static bool Dialog(XvfbDisplay display, int offset)
    {
        using var picture = display.Capture();
        var paper = picture.GetPixel(offset + 420, 280);
        var edge = picture.GetPixel(offset + 60, 400);
        return paper.Red > 240 && paper.Green > 230 && paper.Blue > 200 && edge.Red < 200;
    }

    private static bool Gold(XvfbDisplay display, int x, int y)
    {
        using var picture = display.Capture();
        var pixel = picture.GetPixel(x, y);
        return pixel.Red > 200 && pixel.Green > 140 && pixel.Green < 215 && pixel.Blue < 110;
    }

    internal static void Until(Func<bool> condition, TimeSpan patience, string what)
    {
        var end = DateTime.UtcNow + patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, $"in vain: {what}");
            Thread.Sleep(500);
        }
    }
}

using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Quill.Journeys;

/// <summary>
/// The game as a stranger first plays it: the real program in a real window, from its first start with an empty
/// data folder, through a ranked battle against the computer played by mouse drags, to the book it wins, opened.
/// The story reads the screen's pixels at a few fixed points of the 1334 x 750 window, as a player reads buttons.
/// </summary>
public class DesktopRoundJourney(ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(240);
    private static readonly TimeSpan BattlePatience = TimeSpan.FromMinutes(7);

    // Window points, each inside a plain part of a button or panel rather than on its label.
    private static readonly (int X, int Y) NoticeRightButton = (727, 490);
    private static readonly (int X, int Y) NoticeMiddleButton = (577, 490);
    private static readonly (int X, int Y) HomeHeader = (467, 15);
    private static readonly (int X, int Y) BattleButton = (897, 325);
    private static readonly (int X, int Y) BattleTimer = (607, 20);
    private static readonly (int X, int Y) ResultBackground = (67, 425);
    private static readonly (int X, int Y) ResultOk = (577, 670);
    private static readonly (int X, int Y) ResultStamp = (50, 690);
    private static readonly (int X, int Y) ResultEmpty = (1076, 529);
    private static readonly (int X, int Y) VictoryBanner = (427, 135);
    private static readonly (int X, int Y) FirstChestSlot = (812, 575);
    private static readonly (int X, int Y) ChestButton = (535, 541);
    private static readonly (int X, int Y) BookShow = (667, 375);
    private static readonly (int X, int Y) GotOk = (577, 606);
    private static readonly (int X, int Y)[] HandCards = [(500, 575), (643, 575), (785, 575), (927, 575)];
    // The dearest cards of the starter deck, its two leaders, cost four ink; its units and its spell cost two or three.
    private const double StarterDeckTopCost = 4, StarterDeckCheapest = 2;
    // The own side of the river just by the upper bridge: every unit goes over the same bridge at once, so that one
    // lane is pushed together rather than both by one unit at a time.
    private static readonly (int X, int Y) Front = (760, 200);

    [RealDisplayFact]
    public void A_new_player_wins_a_battle_and_opens_the_book_it_won()
    {
        // This round is the ranked battle from home: its new account is born past the tutorial.
        using var round = FirstStart.Begin("quill-journey-round-", data =>
            Quill.Server.Hosting.ServerSettings.Change(Path.Combine(Quill.Engine.Storage.StorageLocations.For(data, null).Root, "server"), settings => settings.NewAccountsFinishTutorial = true));
        var (display, screen) = (round.Display, round.Screen);

        // The game notes when home first takes input: the first start waits on that, not on a guess of its length.
        round.AnswerStartUpQuestions("home, past the first-start questions", "home_s", screen.AtHome);
        DesktopJourney.Keep(display, "round-home");
        output.WriteLine($"home after {round.Started.Elapsed.TotalSeconds:0} s");

        // A battle against the computer, won: only a win brings a book. Played as below, the first opponent is beaten
        // more often than not, a win mostly within a minute and a half; a lost battle is played again.
        for (var battle = 1; ; battle++)
        {
            Assert.True(battle <= 6, "six battles and none won");
            round.Until("the battle starts", () =>
            {
                if (screen.InBattle())
                {
                    return true;
                }
                if (screen.AtHome())
                {
                    screen.Click(BattleButton);
                }
                Thread.Sleep(1500);
                return false;
            }, Patience);
            DesktopJourney.Keep(display, $"round-battle-{battle}");
            var begun = Stopwatch.StartNew();
            round.Focus();
            screen.NoteField();

            // The cards in hand go one after another to the same spot by the bridge, so that the units push one lane
            // together. A card goes once the gauge shows ink enough for any of the starter deck's cards but for
            // half an ink: a drop short of more than that is refused (its slot shows "Not enough ink." over the
            // hand), and one within it waits for the rest and goes by itself. The spell of the starter deck is kept
            // in hand: dropped on the own side it hits nothing and costs the ink of a unit.
            // The skills are left alone: their close-up camera hides the field from the pixels read here, and
            // while the own skill plays no card can be dropped.
            var dropped = 0;
            round.Until("the battle ends with a result", () =>
            {
                if (screen.AtResult())
                {
                    return true;
                }
                // An opponent's unit come over the river is met at once, by whatever card the ink already
                // allows: a card dearer by more than half an ink is refused, and the next one is tried.
                var intruder = screen.InBattle() ? screen.Intruder() : null;
                if (screen.InBattle() && screen.Ink() >= (intruder is null ? StarterDeckTopCost : StarterDeckCheapest) - 0.5)
                {
                    var slot = dropped % HandCards.Length;
                    if (screen.IsSpell(HandCards[slot]))
                    {
                        slot = (slot + 1) % HandCards.Length;
                        dropped++;
                    }
                    // An opponent's unit come over the river is met where it walks, between it and the towers.
                    var target = intruder is { } at
                        ? (Math.Min(at.X + 50, 1180), Math.Clamp(at.Y + 35, 110, 500))
                        : Front;
                    screen.Drag(HandCards[slot], target);
                    dropped++;
                    if (dropped is 3 or 4 or 12 or 13)
                    {
                        DesktopJourney.Keep(display, $"round-battle-{battle}-{dropped}");
                    }
                }
                Thread.Sleep(300);
                return false;
            }, BattlePatience);
            // The result says which: a victory has the meadow's banner over it, a defeat the bare dark.
            var won = false;
            var told = DateTime.UtcNow + TimeSpan.FromSeconds(5);
            while (!(won = screen.Is(VictoryBanner, Meadow)) && DateTime.UtcNow < told)
            {
                Thread.Sleep(250);
            }
            DesktopJourney.Keep(display, $"round-result-{battle}");
            output.WriteLine($"battle {battle}: {(won ? "won" : "lost")} in {begun.Elapsed.TotalSeconds:0} s");

            round.Until("home again", () =>
            {
                if (screen.AtHome())
                {
                    return true;
                }
                if (screen.AtResult())
                {
                    screen.Click(ResultOk);
                }
                else if (screen.Is(GotOk, ButtonYellow))
                {
                    // A level reached on this result: its dialog closes with its own OK, over the result's.
                    screen.Click(GotOk);
                }
                Thread.Sleep(1500);
                return false;
            }, Patience);
            if (won)
            {
                // The book comes into its slot with a little show of its own, once home is there.
                round.Until("the book won in the first slot", () => screen.Is(FirstChestSlot, BookBrown), Patience);
                break;
            }
        }
        Thread.Sleep(1000);
        DesktopJourney.Keep(display, "round-book");

        // The book: start unlocking it, then open it at once for jewels. A tap while a dialog comes or goes can
        // be lost, so each step is tried again until the screen shows that it was taken.
        round.Until("the book's dialog offers to open it now", () =>
        {
            if (screen.Is(ChestButton, Yellow))
            {
                return true;
            }
            if (screen.Is(ChestButton, Blue))
            {
                screen.Click(ChestButton);
            }
            else if (screen.AtHome())
            {
                screen.Click(FirstChestSlot);
            }
            Thread.Sleep(1500);
            return false;
        }, Patience);
        Thread.Sleep(500);
        DesktopJourney.Keep(display, "round-open-now");
        screen.Click(ChestButton);
        round.Until("home with the slot empty again", () =>
        {
            if (screen.AtHome() && screen.Is(FirstChestSlot, Cream))
            {
                return true;
            }
            // The show turns its pages at a tap; the list of what the book gave closes with its OK.
            screen.Click(screen.Is(ChestButton, ButtonYellow) ? ChestButton : screen.Is(GotOk, ButtonYellow) ? GotOk : BookShow);
            Thread.Sleep(1000);
            return false;
        }, Patience);
        DesktopJourney.Keep(display, "round-opened");
        output.WriteLine($"book opened after {round.Started.Elapsed.TotalSeconds:0} s");

        round.CloseCleanly();

        // What the game's own server kept: a ranked win, a book won, no book left in a slot, and its cards dealt.
        Assert.Equal(1, round.Stored("SELECT COUNT(*) FROM pvp_battles WHERE result = 1"));
        Assert.Equal(1, round.Stored("SELECT COALESCE(SUM(won), 0) FROM chest_wins"));
        Assert.Equal(0, round.Stored("SELECT COUNT(*) FROM chest_slots"));
        Assert.True(round.Stored("SELECT COALESCE(SUM(card_num), 0) FROM cards") > 0, "the opened book dealt no cards");
    }

    [RealDisplayFact]
    public void A_new_player_in_the_window_meets_the_tutorial_and_its_first_battle()
    {
        using var round = FirstStart.Begin("quill-journey-tutorial-");

        // The start-up questions as a new player answers them; the intro then plays to its end by itself. The game
        // notes the frame at which the tutorial's first battle takes cards.
        round.AnswerStartUpQuestions("the tutorial's first battle", "tutorial_battle_s", round.Screen.InTutorialBattle);
        Thread.Sleep(2000);
        DesktopJourney.Keep(round.Display, "tutorial-first-battle");
        output.WriteLine($"the tutorial's first battle after {round.Started.Elapsed.TotalSeconds:0} s");
        Assert.False(round.Reached("home_s"), "a new player reached home before the tutorial");

        round.CloseCleanly();
        // The game's own server holds the tutorial begun: the account's first step, and nothing paid yet.
        Assert.Equal(1L, round.Stored("SELECT tutorial_main_step FROM users"));
    }

    private static bool Blue(SKColor c) => c.Blue > 180 && c.Red < 140 && c.Green is > 110 and < 210;

    private static bool Yellow(SKColor c) => c.Red > 200 && c.Green > 140 && c.Blue < 150;

    // The face of a yellow button, and nothing of the book show's pages and cards.
    private static bool ButtonYellow(SKColor c) => c.Red > 220 && c.Green is > 160 and < 215 && c.Blue < 100;

    private static bool StampViolet(SKColor c) => c.Blue > 150 && c.Blue > c.Green + 60 && c.Red > 90;

    private static bool Dark(SKColor c) => c.Red < 70 && c.Green < 70 && c.Blue < 100;

    private static bool White(SKColor c) => c.Red > 235 && c.Green > 235 && c.Blue > 225;

    // White under the tutorial's dimming: light and all but grey, where the page's paper is yellower.
    private static bool DimmedWhite(SKColor c) => c.Red > 210 && c.Green > 210 && c.Blue > 205 && c.Red - c.Blue <= 15;

    private static bool Meadow(SKColor c) => c.Green > 180 && c.Red is > 110 and < 200 && c.Blue < 140;

    private static bool StatusRed(SKColor c) => Math.Abs(c.Red - 224) <= 14 && Math.Abs(c.Green - 80) <= 14 && Math.Abs(c.Blue - 74) <= 14;

    private static bool StatusStripe(SKColor c) => Math.Abs(c.Red - 238) <= 8 && Math.Abs(c.Green - 159) <= 8 && Math.Abs(c.Blue - 156) <= 8;

    // Both the full cells' violet and the darker one of the cell being filled; not the gauge's dark ground or the
    // gold frame that marks a dragged card's cost.
    private static bool InkViolet(SKColor c) => c.Red > 75 && c.Blue > 120 && c.Blue > c.Red + 40;

    private static bool Disc(SKColor c) => c.Red > 80 && Math.Max(c.Red, Math.Max(c.Green, c.Blue)) - Math.Min(c.Red, Math.Min(c.Green, c.Blue)) <= 18;

    private static bool Cream(SKColor c) => c.Red > 235 && c.Green > 225 && c.Blue is > 190 and < 240;

    private static bool BookBrown(SKColor c) => c.Red is > 130 and < 215 && c.Green is > 70 and < 145 && c.Blue < 100;

    /// <summary>
    /// The built game started on a display of its own with an empty data folder, as a stranger first starts it; at
    /// the end the game is made to leave and the folder goes.
    /// </summary>
    private sealed class FirstStart : IDisposable
    {
        private readonly Process mGame;
        private readonly List<string> mErrors;
        private readonly string mData;
        private readonly string mMilestones;
        private long mWindow;

        private FirstStart(XvfbDisplay display, string data)
        {
            Display = display;
            mData = data;
            mMilestones = Path.Combine(data, "milestones.txt");
            var info = new ProcessStartInfo("dotnet", [Checkout.DesktopProgram, "--data", data])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.Environment["DISPLAY"] = display.Name;
            Boot.ShiftedClock.KeepDaysAtMidday(info);
            // The game notes the frames at which it reaches its milestones: waits look for those, not for a guess.
            info.Environment["QUILL_MILESTONES"] = mMilestones;
            mGame = Process.Start(info)!;
            mErrors = GameOutput.CollectErrors(mGame);
        }

        public XvfbDisplay Display { get; }

        public Screen Screen { get; private set; } = null!;

        public Stopwatch Started { get; } = Stopwatch.StartNew();

        /// <summary>The game started in a folder named from <paramref name="prefix"/>, which <paramref name="prepare"/> may fill first, and its window found and focused.</summary>
        public static FirstStart Begin(string prefix, Action<string>? prepare = null)
        {
            Assert.True(File.Exists(Checkout.DesktopProgram), $"the game is not built: {Checkout.DesktopProgram}");
            var display = XvfbDisplay.Start(1600, 900);
            var data = Directory.CreateTempSubdirectory(prefix).FullName;
            prepare?.Invoke(data);
            var started = new FirstStart(display, data);
            try
            {
                started.mWindow = DesktopJourney.WaitForWindow(display, started.mGame, started.Errors);
                started.Screen = new Screen(display, DesktopJourney.Origin(display, started.mWindow));
                // Without a window manager nothing gives the window the focus, and drags are lost without it.
                started.Focus();
                return started;
            }
            catch
            {
                started.Dispose();
                throw;
            }
        }

        public void Focus() => Display.XDoTool($"windowfocus {mWindow}");

        public string Errors()
        {
            lock (mErrors)
            {
                return string.Join('\n', mErrors);
            }
        }

        public bool Reached(string milestone) => File.Exists(mMilestones) && File.ReadAllText(mMilestones).Contains(milestone, StringComparison.Ordinal);

        public void Until(string what, Func<bool> condition, TimeSpan patience) =>
            DesktopJourney.Await(Display, mGame, Errors, what, condition, patience, "round-stuck", Screen.Seen);

        /// <summary>
        /// Presses whatever the start-up warning, the first-start question and the first download ask until the game
        /// notes <paramref name="milestone"/> and the screen shows it.
        /// </summary>
        public void AnswerStartUpQuestions(string what, string milestone, Func<bool> shown) => Until(what, () =>
        {
            if (Reached(milestone) && shown())
            {
                return true;
            }
            if (Screen.Is(NoticeRightButton, Blue))
            {
                Screen.Click(NoticeRightButton);
                Thread.Sleep(1500);
            }
            else if (Screen.Is(NoticeMiddleButton, Blue))
            {
                Screen.Click(NoticeMiddleButton);
                Thread.Sleep(1500);
            }
            return false;
        }, Patience);

        /// <summary>Closes the window as a player does: the game leaves at once, cleanly, having logged no error.</summary>
        public void CloseCleanly()
        {
            X11Close.Request(Display.Name, mWindow);
            Assert.True(mGame.WaitForExit(20000), "the game did not leave when its window was closed");
            mGame.WaitForExit();
            Assert.True(mGame.ExitCode == 0, $"the game left with {mGame.ExitCode}: {Errors()}");
            lock (mErrors)
            {
                var logged = mErrors.Where(line => line.Contains("Unhandled exception", StringComparison.Ordinal) || line.Contains("] Error: ", StringComparison.Ordinal)).ToList();
                Assert.True(logged.Count == 0, "the game logged errors:\n" + string.Join('\n', logged));
            }
        }

        /// <summary>One number that the game's own server keeps, read once the game has left.</summary>
        public long Stored(string sql)
        {
            using var db = new SqliteConnection($"Data Source={Path.Combine(mData, "server", "quill.db")};Mode=ReadOnly;Pooling=False");
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = sql;
            return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }

        public void Dispose()
        {
            SqliteConnection.ClearAllPools();
            DesktopJourney.Leave(mGame, mData);
            mGame.Dispose();
            Display.Dispose();
        }
    }

    /// <summary>The game's window on the display: points are the window's own.</summary>
    private sealed class Screen(XvfbDisplay display, (int Left, int Top) origin)
    {
        // One pixel read from the frame buffer file: a busy machine takes seconds to decode the whole screen, and a
        // battle waits for nobody.
        public bool Is((int X, int Y) point, Func<SKColor, bool> colour) => colour(display.Pixel(origin.Left + point.X, origin.Top + point.Y));

        // What the watched points showed when a step gave up, so that a failure far away can be read without its picture.
        public string Seen()
        {
            (string Name, (int X, int Y) At)[] points =
            [
                ("header", HomeHeader), ("battle", BattleButton), ("timer", BattleTimer), ("result", ResultBackground), ("ok", ResultOk),
                ("notice", NoticeRightButton), ("noticeMiddle", NoticeMiddleButton), ("slot", FirstChestSlot), ("chest", ChestButton), ("got", GotOk),
            ];
            return string.Join(' ', points.Select(p => $"{p.Name}={display.Pixel(origin.Left + p.At.X, origin.Top + p.At.Y)}"));
        }

        public bool AtHome() => Is(HomeHeader, Dark) && Is(BattleButton, Yellow);

        public bool InBattle() => Is(BattleTimer, White);

        // The tutorial's first tip comes with its battle and dims the page while it waits for a tap: the clock's white
        // reads a shade darker then, for as long as the player does not tap.
        public bool InTutorialBattle() => Is(BattleTimer, c => White(c) || DimmedWhite(c));

        // The result's dark, its OK and its stamp button together, twice: the dark of a skill's show over the battle
        // can meet a yellow of the field for a moment, and the field's grass would then be read as a victory.
        public bool AtResult() => Result() && Result();

        private bool Result()
        {
            var shown = Is(ResultBackground, Dark) && Is(ResultEmpty, Dark) && Is(ResultOk, Yellow) && Is(ResultStamp, StampViolet);
            Thread.Sleep(100);
            return shown;
        }

        // The own half of the field and the river, above the hand. Every third row is looked along: a status bar is a
        // dozen pixels high and far wider.
        private const int FieldLeft = 640, FieldTop = 100, FieldWidth = 600, FieldHeight = 410, RowStep = 3, CellWidth = 8;

        // Status bars that stand where the battle starts are the field's own red decorations.
        private HashSet<(int Row, int Cell)> mStillRed = [];

        public void NoteField() => mStillRed = [.. StatusBars().Select(r => (r.Y / RowStep, r.X / CellWidth))];

        /// <summary>Where the status bar of the opponent's unit that has come furthest towards the own towers is, if any.</summary>
        public (int X, int Y)? Intruder()
        {
            (int X, int Y)? furthest = null;
            foreach (var (x, y) in StatusBars())
            {
                var (row, cell) = (y / RowStep, x / CellWidth);
                if (mStillRed.Contains((row, cell)) || mStillRed.Contains((row, cell - 1)) || mStillRed.Contains((row, cell + 1))
                    || mStillRed.Contains((row - 1, cell)) || mStillRed.Contains((row + 1, cell)))
                {
                    continue;
                }
                if (furthest is null || x > furthest.Value.X)
                {
                    furthest = (x, y);
                }
            }
            return furthest;
        }

        // The opponent's status bars on the field, by the middle of a run of their red along a row: a run wider than
        // a digit's stroke with the bar's pale stripe a few pixels above it, which the red of a unit's dress lacks.
        private List<(int X, int Y)> StatusBars()
        {
            var rows = display.Rows(origin.Left + FieldLeft, origin.Top + FieldTop, FieldWidth, FieldHeight, 1);
            var bars = new List<(int, int)>();
            for (var y = 6; y < FieldHeight; y += RowStep)
            {
                var start = -1;
                for (var x = 0; x <= FieldWidth; x++)
                {
                    var red = x < FieldWidth && StatusRed(rows[y, x]);
                    if (red && start < 0)
                    {
                        start = x;
                    }
                    else if (!red && start >= 0)
                    {
                        var middle = (start + x) / 2;
                        if (x - start >= 8 && Enumerable.Range(1, 6).Any(up => StatusStripe(rows[y - up, middle])))
                        {
                            bars.Add((FieldLeft + middle, FieldTop + y));
                        }
                        start = -1;
                    }
                }
            }
            return bars;
        }

        // The ink gauge under the hand: ten cells of 54 pixels, each filled in violet as its ink comes, the one
        // being filled in a darker violet as far as it has come.
        private const int GaugeLeft = 469, GaugeRow = 707, GaugeCell = 54, GaugeCells = 10;

        /// <summary>About how much ink there is, by how far along the gauge its violet reaches.</summary>
        public double Ink()
        {
            var row = display.Rows(origin.Left + GaugeLeft, origin.Top + GaugeRow, GaugeCell * GaugeCells, 1, 1);
            var reach = 0;
            for (var x = 0; x < GaugeCell * GaugeCells; x++)
            {
                if (InkViolet(row[0, x]))
                {
                    reach = x + 1;
                }
            }
            // The last cell ends four pixels short of the next one's start: the gap between two cells.
            return reach == 0 ? 0 : (double)(reach + 4) / GaugeCell;
        }

        // The starter deck's one spell shows an even grey disc over the card's middle: pale once the ink covers it,
        // and darkened, with a touch of the shade's violet, while it does not. No unit's card is that even at all four
        // points around its middle, lit or dark.
        public bool IsSpell((int X, int Y) card) =>
            new[] { (-18, -18), (18, -18), (-18, 18), (18, 18) }.All(d => Is((card.X + d.Item1, card.Y + d.Item2), Disc));

        public void Click((int X, int Y) point)
        {
            // The pointer comes from a little way off and the button stays down a moment, as a hand's does; the
            // window takes every press and release from its event callbacks, however short or slow the frame.
            display.XDoTool($"mousemove {origin.Left + point.X - 6} {origin.Top + point.Y - 6}");
            Thread.Sleep(100);
            display.XDoTool($"mousemove {origin.Left + point.X} {origin.Top + point.Y}");
            Thread.Sleep(200);
            display.XDoTool("mousedown 1");
            Thread.Sleep(400);
            display.XDoTool("mouseup 1");
        }

        public void Drag((int X, int Y) from, (int X, int Y) to)
        {
            display.XDoTool($"mousemove {origin.Left + from.X - 6} {origin.Top + from.Y + 6}");
            Thread.Sleep(100);
            display.XDoTool($"mousemove {origin.Left + from.X} {origin.Top + from.Y}");
            Thread.Sleep(200);
            display.XDoTool("mousedown 1");
            for (var step = 1; step <= 5; step++)
            {
                Thread.Sleep(120);
                var x = from.X + (to.X - from.X) * step / 5;
                var y = from.Y + (to.Y - from.Y) * step / 5;
                display.XDoTool($"mousemove {origin.Left + x} {origin.Top + y}");
            }
            Thread.Sleep(300);
            display.XDoTool("mouseup 1");
        }
    }
}

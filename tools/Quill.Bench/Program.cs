/*
 * Turns the command line into one benchmark run and its exit code. The top-level statements hand
 * the arguments to Run, whose first argument is the verb that picks the benchmark; sim and replay
 * are the path left over once the other verbs have returned. Options and Int read the "--name
 * value" pairs for the verbs handled here. A BenchException thrown anywhere below ends up here as
 * one line on the error stream and exit code 2, so standard output carries only results or the
 * usage text.
 */
using System.Globalization;
using Quill.Bench;
using Quill.Net;

// The defaults quoted in this text are written again as fallbacks in Run, such as 2000 battles for
// sim, so a change to one needs the same change to the other.
const string Usage = """
    Quill.Bench measures the battle simulation and prints one "name value" per line.

    usage: Quill.Bench sim|replay [--tables DIR] [--battles N] [--seed S] [--nonsense SHARE] [--cpu 0|1|2] [--newcomer N]
           Quill.Bench frame [--frames N] [--battle] [--render-scale S]
           Quill.Bench start [--starts N]
           Quill.Bench rooms [--tables DIR] [--rooms N] [--seconds S] [--flood F]
           Quill.Bench soak [--seed S] [--minutes M] [--fail-one-in N]
           Quill.Bench club [--players N] [--guilds G] [--rooms R] [--seconds S] [--join-bursts K]

      sim      plays whole battles on one core and measures speed, allocation, card balance and battle length
               (game seconds, and the shares that last the main time and that go to sudden death)
      replay   plays seeded battles, replays each from its JSON log and counts those that diverge (diverged);
               diverged_in_pause says how many of them had a command given during a cinematic
      --tables the master tables, one JSON text per table named after its key (default: the tables the
               build packed beside this program)
      --battles how many battles (sim: 2000, so that each card plays in some 600 of them; replay: 1000)
      --cpu    how many sides a CPU plays (sim: 2, replay: 1); the driver plays the others
      --newcomer how many battles (sim: 500) a new player plays, the starter deck one card every three seconds,
               against the computer of the first arena
      frame    steps the engine's frame headless; with --battle, plays a training battle with its HUD and a crowd
               of units in a 1334x750 window, uncapped (it needs a display); QUILL_BENCH_ALLOCATIONS=1 names what
               allocates, QUILL_BENCH_FILL=1 the pixels each batch covers, QUILL_BENCH_PHASES=1 the time of each
               phase of the game's share of a frame, on the wall clock and the game thread's own
      start    starts the built game in its window on a data folder of its own, first as a new player pressing
               through the first-start questions, then N times (3) as the returning player; prints the seconds
               from process start to the first frame and to a usable home (it needs a display and xdotool)
      rooms    runs N battle rooms (100) on a server of its own for S seconds (20), each with two clients over
               real loopback connections that play cards, and measures late ticks, processor time and traffic;
               with --flood, F more connections of other accounts ask to watch rooms, ask for the room list and
               ping, each 100 times a second in all, beside the battles; QUILL_BENCH_ALLOCATIONS=1 names what
               the server allocated most while they played
      soak     plays the game headless on a server of its own, as a new player who then taps, drags and presses
               back at random across the screens and through battles for M minutes of game time (120), while one
               request in N (50) is refused, loses its reply or is never answered; prints the logged errors that
               no dropped request explains, the times input stayed locked over 30 s with nothing under way, and
               the managed heap's growth after a full collection from the first visit home at rest after the
               first battle (whose loading is paid once) to the last, and beside it from the second visit home
               (notes go to the error stream)
      club     a club on a server of its own: N accounts (200) in G guilds (4), each going home, chatting in its
               guild, asking for and giving cards, opening friends, profiles, rankings and search and claiming
               missions and presents at a person's pace, the client's own polls at the client's own intervals,
               while 2xR of them (R: 50) play ranked battles in rooms one after another, for S seconds (300);
               prints each kind of call's rate, p50, p95, p99 and max milliseconds, time-outs (the client's own),
               refusals, HTTP 500s and failures, then the rooms' late ticks, the chat lines that members at home
               lost, saw twice or out of order, the first and last 30 s's medians and their ratio (slope), the
               server's and the players' processor use, and whether the database passes its integrity check;
               with --join-bursts, instead of playing, every member opens its guild's chat room at once, K times,
               and it prints each burst's wall time, p50, p99 and the processor milliseconds a join cost the
               server and the players' side; QUILL_BENCH_SAMPLES=KIND prints every call of that kind (seconds into
               the run, milliseconds) to the error stream
    """;

// Only BenchException is turned into a plain message; other exception types are not handled here
// and end the process in the runtime's usual way.
try
{
    return Run(args);
}
catch (BenchException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

static int Run(string[] args)
{
    // The length is tested first because args[0] would throw on an empty array. Both cases print
    // the usage, but only an explicit request for help counts as success.
    if (args.Length == 0 || args[0] is "--help" or "-h")
    {
        Console.WriteLine(Usage);
        return args.Length == 0 ? 2 : 0;
    }
    var verb = args[0];
    // Frame and start get the raw arguments after the verb instead of passing through Options,
    // which accepts only names followed by a value and so could not take a bare flag such as
    // --battle.
    if (verb == "frame") return Quill.Bench.Frame.FrameBench.Run(args[1..]);
    if (verb == "start") return Quill.Bench.Start.StartBench.Run(args[1..]);
    if (verb == Quill.Bench.Rooms.RoomsBench.ClientsVerb) return Quill.Bench.Rooms.RoomsBench.RunClients(args[1]);
    // ClubBench starts this program again with this verb and the path of a plan file, which is
    // args[1]. It then reads that process's standard output line by line as a protocol and treats
    // a non-zero exit code as a broken run, so nothing extra may be printed on this path.
    if (verb == Quill.Bench.Club.ClubBench.ClientsVerb) return Quill.Bench.Club.ClubClients.Run(args[1]);
    if (verb == "club")
    {
        var clubOptions = Options(args[1..]);
        // ClubBench refuses more than one room per two players. The defaults fit, as 50 rooms need
        // 100 of the 200 players, but --players 60 alone is refused until --rooms is lowered to 30
        // or less.
        return Quill.Bench.Club.ClubBench.Run(Int(clubOptions, "--players", 200), Int(clubOptions, "--guilds", 4), Int(clubOptions, "--rooms", 50), Int(clubOptions, "--seconds", 300),
            Int(clubOptions, "--join-bursts", 0));
    }
    if (verb == "soak")
    {
        var soakOptions = Options(args[1..]);
        // Minutes become seconds here: the default 120 is passed as 7200.
        return Quill.Bench.Soak.SoakBench.Run(Int(soakOptions, "--seed", 1), Int(soakOptions, "--minutes", 120) * 60.0, Int(soakOptions, "--fail-one-in", 50));
    }
    if (verb == "rooms")
    {
        var roomOptions = Options(args[1..]);
        var folder = roomOptions.GetValueOrDefault("--tables") ?? PackedTables();
        foreach (var (name, value) in Quill.Bench.Rooms.RoomsBench.Run(folder, Int(roomOptions, "--rooms", 100), Int(roomOptions, "--seconds", 20), Int(roomOptions, "--flood", 0)))
        {
            Console.WriteLine(name + " " + value);
        }
        return 0;
    }
    // Sim, replay and unknown verbs all reach this point; an unknown one is refused only by the
    // switch further down, after its options and the tables have been read.
    var options = Options(args[1..]);
    var tables = Tables.Load(options.GetValueOrDefault("--tables") ?? PackedTables());
    var battles = Int(options, "--battles", verb == "sim" ? 2000 : 1000);
    var seed = Int(options, "--seed", 1);
    // The invariant culture makes 0.1 read the same whatever decimal separator the machine uses.
    var nonsense = double.Parse(options.GetValueOrDefault("--nonsense") ?? "0.1", CultureInfo.InvariantCulture);
    // Int cannot read this option because it refuses 0, which is a valid count here. The text must
    // match exactly, so "02" is rejected.
    var cpu = options.TryGetValue("--cpu", out var cpuText) ? cpuText switch
    {
        "0" => 0,
        "1" => 1,
        "2" => 2,
        _ => throw new BenchException($"--cpu takes 0, 1 or 2, not {cpuText}"),
    } : verb == "sim" ? 2 : 1;
    var objects = BattleObjects.Instance;
    var results = verb switch
    {
        "sim" => Measure.Sim(tables, objects, battles, seed, nonsense, cpu, Int(options, "--newcomer", 500)),
        "replay" => Measure.Replay(tables, objects, battles, seed, nonsense, cpu),
        _ => throw new BenchException($"unknown verb {verb}; use sim or replay"),
    };
    foreach (var (name, value) in results)
    {
        Console.WriteLine(name + " " + value);
    }
    return 0;
}

// The build packs the content beside this program, as it does beside the game.
static string PackedTables() => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "tables");

// Pairs each name with the argument after it: "--seed 7 --cpu 1" gives --seed=7 and --cpu=1. A
// repeated name keeps its last value. Names are not checked against a list, so one that no verb
// looks up has no effect.
static Dictionary<string, string> Options(string[] args)
{
    var options = new Dictionary<string, string>();
    for (var i = 0; i < args.Length; i++)
    {
        // A name in last place has no value left to take, so it is reported like a stray word.
        if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
        {
            throw new BenchException($"unexpected argument {args[i]}");
        }
        // The increment inside the index steps over the value, so the loop's own increment lands
        // on the next name.
        options[args[i]] = args[++i];
    }
    return options;
}

// The fallback is returned without the positive check. That lets --flood and --join-bursts default
// to 0, meaning off, although a typed 0 is refused; leaving the option out is the way to get it.
static int Int(Dictionary<string, string> options, string name, int fallback)
{
    if (!options.TryGetValue(name, out var text))
    {
        return fallback;
    }
    // Overflow fails TryParse as letters do, so 3000000000 gives the same message as "abc".
    return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0
        ? value
        : throw new BenchException($"{name} needs a positive whole number, not {text}");
}

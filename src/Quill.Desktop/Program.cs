/*
 * Turns the command line into one run of the program and its exit code. The serve command runs a
 * server without a window; otherwise the root action opens a watched battle, a training battle or
 * the game, in that order of preference. For the game it first checks the arguments and the
 * storage, then chooses a server while DesktopGame.Play builds the window, and at the end stops a
 * server it started itself. Bad arguments exit with 2, a failed start with 1.
 */
using System.CommandLine;
using Quill.Desktop;

var dataOption = new Option<string?>("--data")
{
    Description = "The folder the game keeps its files in (default: the user's data folder)",
    HelpName = "DIR",
};
var profileOption = new Option<string?>("--profile")
{
    Description = "The player profile to play as; each has its own files (default: \"default\")",
    HelpName = "NAME",
};
var watchOption = new Option<int?>("--watch-battle")
{
    Description = "For developers: open on a battle of two CPU sides to watch, from this seed",
    HelpName = "SEED",
};
var ultraOption = new Option<int?>("--ultra")
{
    Description = "For developers, with --watch-battle: the blue side leads with this card and uses its ultra skill at once",
    HelpName = "CARD",
};
var trainingOption = new Option<int?>("--training-battle")
{
    Description = "Open on a training battle against the CPU, played with the mouse, from this seed",
    HelpName = "SEED",
};
var sceneOption = new Option<string?>("--scene")
{
    Description = "Open one content scene on its own instead of the game, as a developer looks at a screen (\"Showcase\": the engine's showcase)",
    HelpName = "NAME",
};
var debugToolsOption = new Option<bool>("--debug-tools")
{
    Description = "Make the developers' tools reachable: F12 opens the debug menu over every screen, the start screen holds on its debug panel, battles show their debug menu",
};
var serverOption = new Option<string?>("--server")
{
    Description = "Play on the server at this address instead of the local one",
    HelpName = "HOST:PORT",
};
var trustOption = new Option<string?>("--trust")
{
    Description = "Accept exactly the server certificate with this SHA-256 fingerprint (as \"serve\" prints it)",
    HelpName = "FINGERPRINT",
};
var delayOption = new Option<string?>("--room-delay")
{
    Description = "For tests: hold every message to and from the battle room back by MS, plus up to JITTER more",
    HelpName = "MS[:JITTER]",
};
var listenOption = new Option<string?>("--listen")
{
    Description = "The address to listen on (default: 127.0.0.1:47600, this machine only)",
    HelpName = "ADDRESS:PORT",
};
// The root's --data is not recursive, so serve needs its own option of that name and reads this
// one.
var serveData = new Option<string?>("--data")
{
    Description = "The folder the server keeps its files in (default: the user's data folder)",
    HelpName = "DIR",
};
var serve = new Command("serve", "Run the game's server without a window; prints the line that joins it") { serveData, listenOption };
serve.SetAction(parse => ServerWiring.Serve(parse.GetValue(serveData), parse.GetValue(listenOption), Console.Out, Console.Error));
var linkArgument = new Argument<string?>("LINK")
{
    Description = "A link of the game to open, such as an invitation; handed to the game when it is already running",
    Arity = ArgumentArity.ZeroOrOne,
};
var root = new RootCommand("Quill: a real-time card battle with fairy-tale characters. Opens the game's window.")
{
    dataOption,
    profileOption,
    watchOption,
    ultraOption,
    trainingOption,
    sceneOption,
    debugToolsOption,
    serverOption,
    trustOption,
    delayOption,
    serve,
    linkArgument,
};
root.SetAction(parse =>
{
    // Set before the server is chosen, because ServerWiring.Choose reads it to decide whether a
    // local server answers the development routes.
    Quill.DebugTools.Enabled = parse.GetValue(debugToolsOption);
    // A watched battle wins over a training battle when both are given, and both return before the
    // delay, server and storage checks below. Seed 0 counts as given; only a missing option is
    // null.
    if (parse.GetValue(watchOption) is { } seed)
    {
        return WatchedBattleWiring.Play(seed, Console.Error, parse.GetValue(ultraOption));
    }
    if (parse.GetValue(trainingOption) is { } trainingSeed)
    {
        return TrainingBattleWiring.Play(trainingSeed, Console.Error);
    }
    if (parse.GetValue(delayOption) is { } delay)
    {
        if (!RoomDelay.TryApply(delay))
        {
            Console.Error.WriteLine("quill: --room-delay takes MS or MS:JITTER, in whole milliseconds (see --help)");
            return 2;
        }
    }
    var data = parse.GetValue(dataOption);
    var server = parse.GetValue(serverOption);
    var trust = parse.GetValue(trustOption);
    // The local server is chosen with a null fingerprint, so --trust alone would be silently
    // ignored; it is refused instead.
    if (trust is not null && server is null)
    {
        Console.Error.WriteLine("quill: --trust goes with --server (see --help)");
        return 2;
    }
    // Play opens the same storage again, but by then a local server may already be writing under
    // this data folder.
    if (!DesktopGame.CanKeepFiles(data, parse.GetValue(profileOption), out var unusable))
    {
        Console.Error.WriteLine($"quill: {unusable}");
        return 1;
    }
    // A given server is checked at once; the local one starts beside the window and the content, and the game waits
    // for it only before its start-up scene, which asks it first.
    var choosing = server is not null
        ? Task.FromResult((Local: ServerWiring.Choose(data, server, trust, out var given), Problem: given))
        : Task.Run(() => (Local: ServerWiring.Choose(data, null, null, out var problem), Problem: problem));
    // With --server the task is complete from the start, so its problem ends the run before a
    // window opens. A local start is usually still running here; its problem then reaches Play
    // through serverReady.
    if (choosing.IsCompleted && choosing.Result.Problem is { } refused)
    {
        Console.Error.WriteLine($"quill: {refused}");
        return 1;
    }
    try
    {
        // The callback blocks until the choice is made; null means there is no problem and the
        // game may run.
        return DesktopGame.Play(data, parse.GetValue(profileOption), parse.GetValue(linkArgument), Console.Error, parse.GetValue(sceneOption),
            serverReady: () => choosing.GetAwaiter().GetResult().Problem);
    }
    finally
    {
        // Runs however Play ends, even when it only handed a link to a running game, and waits so
        // that a server still starting is stopped too. Local is null for a given or joined server,
        // which is left running.
        choosing.GetAwaiter().GetResult().Local?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
});
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    // A bad argument gets one plain line; --help tells the rest.
    Console.Error.WriteLine($"quill: {parsed.Errors[0].Message} (see --help)");
    return 2;
}
return parsed.Invoke();

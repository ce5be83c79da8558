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
var root = new RootCommand("Quill: a real-time card battle with fairy-tale characters. Opens the game's window.")
{
    dataOption,
    profileOption,
    watchOption,
};
root.SetAction(parse => parse.GetValue(watchOption) is { } seed
    ? WatchedBattleWiring.Play(seed, Console.Error)
    : DesktopGame.Play(parse.GetValue(dataOption), parse.GetValue(profileOption), Console.Error));
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    // A bad argument gets one plain line; --help tells the rest.
    Console.Error.WriteLine($"quill: {parsed.Errors[0].Message} (see --help)");
    return 2;
}
return parsed.Invoke();

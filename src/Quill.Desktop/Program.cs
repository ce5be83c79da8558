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
var sceneOption = new Option<string?>("--scene")
{
    Description = "Open one content scene on its own instead of the game, as a developer looks at a screen (\"Showcase\": the engine's showcase)",
    HelpName = "NAME",
};
var root = new RootCommand("Quill: a real-time card battle with fairy-tale characters. Opens the game's window.")
{
    dataOption,
    profileOption,
    sceneOption,
};
root.SetAction(parse => DesktopGame.Play(parse.GetValue(dataOption), parse.GetValue(profileOption), Console.Error, parse.GetValue(sceneOption)));
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    // A bad argument gets one plain line; --help tells the rest.
    Console.Error.WriteLine($"quill: {parsed.Errors[0].Message} (see --help)");
    return 2;
}
return parsed.Invoke();

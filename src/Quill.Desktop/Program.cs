using System.CommandLine;
using Quill.Desktop;
using Quill.Engine;
using Quill.Platform;

var root = new RootCommand("Quill: a real-time card battle with fairy-tale characters. Opens the game's window.");
root.SetAction(_ => Play());
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    Console.Error.WriteLine($"quill: {parsed.Errors[0].Message} (see --help)");
    return 2;
}
return parsed.Invoke();

static int Play()
{
    var runtime = new Runtime();
    using var host = RaylibHost.Open(runtime, "Quill", 1334, 750, out var error);
    if (host is null)
    {
        Console.Error.WriteLine($"quill: {error}");
        return 1;
    }
    Showcase.Build(runtime);
    host.Run();
    return 0;
}

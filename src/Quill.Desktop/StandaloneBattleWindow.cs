using System.Reflection;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Platform;
using Quill.Util;

namespace Quill.Desktop;

/// <summary>
/// The window of a developer's battle entry: the packed content and tables, the battle's pools, and a start that
/// the entry gives (which battle opens first and what follows when one ends).
/// </summary>
public static class StandaloneBattleWindow
{
    public static int Play(TextWriter error, Action<Runtime, TemplateBuilder, PackedContent, BaseDataRepository> start)
    {
        var folder = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        PackedContent content;
        try
        {
            content = PackedContent.Open(folder);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            error.WriteLine($"quill: the game's content is missing or damaged ({e.Message}); build it again");
            return 1;
        }
        var runtime = new Runtime();
        using var host = RaylibHost.Open(runtime, "Quill", 1334, 750, out var problem);
        if (host is null)
        {
            error.WriteLine($"quill: {problem}");
            return 1;
        }
        runtime.MakeCurrent();
        Quill.Framework.FrameworkRuntime.Attach(runtime);
        var tables = WatchedBattle.LoadTables(System.IO.Path.Combine(folder, "tables"));
        var catalog = EngineContent.Catalog(Assembly.Load("Quill.Client"));
        var builder = EngineContent.Builder(catalog, content.Assets);
        runtime.Scenes.AddSource(new ContentScenes(builder, content.Assets));
        start(runtime, builder, content, tables);
        host.Run();
        return 0;
    }
}

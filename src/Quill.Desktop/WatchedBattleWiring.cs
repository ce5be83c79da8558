using System.Reflection;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Platform;

namespace Quill.Desktop;

/// <summary>A developer's entry: the window opens straight on a battle of two CPU sides, to watch.</summary>
public static class WatchedBattleWiring
{
    public static int Play(int seed, TextWriter error)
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
        WatchedBattle.Prepare(runtime, builder, content.Assets);
        // Each battle that ends gives way to the next one.
        View.Leave += (_, launch) =>
        {
            BattleLaunch.Current = WatchedBattle.Cpu(tables.RegularView, launch.Setup.Seed + 1);
            runtime.Scenes.Load(WatchedBattle.SceneName);
        };
        WatchedBattle.Open(runtime, WatchedBattle.Cpu(tables.RegularView, seed));
        host.Run();
        return 0;
    }
}

using System.Reflection;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Platform;

namespace Quill.Desktop;

/// <summary>
/// Opens the window straight on a training battle against the CPU, played with the mouse; when it ends, or the player
/// leaves it through the menu, the next one starts with the next seed.
/// </summary>
public static class TrainingBattleWiring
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
        TrainingBattle.StartResidents(runtime, builder, content);
        WatchedBattle.Prepare(runtime, builder, content.Assets);
        var next = seed;
        void Again()
        {
            next++;
            BattleLaunch.Current = Standalone(TrainingBattle.Launch(tables.RegularView, next));
            runtime.Scenes.Load(WatchedBattle.SceneName);
        }
        View.Leave += (_, _) => Again();
        Quill.Util.SceneUtil.TrainingLeftWithoutHome = Again;
        WatchedBattle.Open(runtime, Standalone(TrainingBattle.Launch(tables.RegularView, seed)));
        host.Run();
        return 0;
    }

    // Nobody is signed in: the battle ends without the result screen and the next one starts.
    private static BattleLaunch Standalone(BattleLaunch launch)
    {
        launch.Standalone = true;
        return launch;
    }
}

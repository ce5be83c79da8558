using Quill.Net;

namespace Quill.Desktop;

/// <summary>A developer's entry: the window opens straight on a battle of two CPU sides, to watch.</summary>
public static class WatchedBattleWiring
{
    public static int Play(int seed, TextWriter error) => StandaloneBattleWindow.Play(error, (runtime, builder, content, tables) =>
    {
        WatchedBattle.Prepare(runtime, builder, content.Assets);
        // Each battle that ends gives way to the next one.
        View.Leave += (_, launch) =>
        {
            BattleLaunch.Current = WatchedBattle.Cpu(tables.RegularView, launch.Setup.Seed + 1);
            runtime.Scenes.Load(WatchedBattle.SceneName);
        };
        WatchedBattle.Open(runtime, WatchedBattle.Cpu(tables.RegularView, seed));
    });
}

using Quill.Net;

namespace Quill.Desktop;

/// <summary>
/// Opens the window straight on a training battle against the CPU, played with the mouse; when it ends, or the player
/// leaves it through the menu, the next one starts with the next seed.
/// </summary>
public static class TrainingBattleWiring
{
    public static int Play(int seed, TextWriter error) => StandaloneBattleWindow.Play(error, (runtime, builder, content, tables) =>
    {
        TrainingBattle.StartResidents(runtime, builder, content);
        WatchedBattle.Prepare(runtime, builder, content.Assets);
        // This window runs no load queue: cut scenes build their models from the packed content at once.
        AssetLoader.WithoutQueue = (builder, content.Assets);
        var next = seed;
        void Again()
        {
            next++;
            BattleLauncher.Of(runtime).Hand(Standalone(TrainingBattle.Launch(tables.RegularView, next)));
            runtime.Scenes.Load(WatchedBattle.SceneName);
        }
        View.Leave += (_, _) => Again();
        Quill.Util.SceneUtil.TrainingLeftWithoutHome = Again;
        WatchedBattle.Open(runtime, Standalone(TrainingBattle.Launch(tables.RegularView, seed)));
    });

    // Nobody is signed in: the battle ends without the result screen and the next one starts.
    private static BattleLaunch Standalone(BattleLaunch launch)
    {
        launch.Standalone = true;
        return launch;
    }
}

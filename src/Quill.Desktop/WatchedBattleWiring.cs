using Quill.Net;

namespace Quill.Desktop;

/// <summary>A developer's entry: the window opens straight on a battle of two CPU sides, to watch.</summary>
public static class WatchedBattleWiring
{
    /// <summary>
    /// With an ultra card, side 0 leads with that card in every battle and uses its ultra skill as soon as its
    /// character is on the field.
    /// </summary>
    public static int Play(int seed, TextWriter error, int? ultraCard = null) => StandaloneBattleWindow.Play(error, (runtime, builder, content, tables) =>
    {
        // The HUD's banners and notices read their texts, and the battle plays its sounds, through the residents.
        TrainingBattle.StartResidents(runtime, builder, content);
        WatchedBattle.Prepare(runtime, builder, content.Assets);
        // This window runs no load queue: cut scenes build their models from the packed content at once.
        AssetLoader.WithoutQueue = (builder, content.Assets);
        BattleLaunch Launch(int s) => ultraCard is { } card ? WatchedBattle.LeadingWith(tables.RegularView, s, card) : WatchedBattle.Cpu(tables.RegularView, s);
        // Each battle that ends shows its winner's win scene, then gives way to the next one.
        View.Leave += (_, launch) => WinScene.Show(runtime, WinScene.NameFor(tables.RegularView, launch, runtime.Scenes.Knows), () =>
        {
            BattleLauncher.Of(runtime).Hand(Launch(launch.Setup.Seed + 1));
            runtime.Scenes.Load(WatchedBattle.SceneName);
            Rehearse();
        });
        WatchedBattle.Open(runtime, Launch(seed));
        Rehearse();

        void Rehearse()
        {
            if (ultraCard is not null)
            {
                new Quill.Engine.GameObject("Ultra rehearsal").AddComponent<UltraRehearsal>();
            }
        }
    });
}

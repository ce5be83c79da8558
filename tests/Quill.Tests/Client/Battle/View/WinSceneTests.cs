/*
 * Checks which win scene follows a battle, and how that scene is shown. NameFor walks the winner's
 * deck in order and answers a scene name or null, and Show takes that name with a callback for
 * whatever comes next. With a name the callback waits until the scene has been held for
 * WinScene.Seconds, and with null it runs straight away. One test loads the packed scene itself
 * through the content library, so it depends on the real content and not on a registered
 * substitute.
 */
using Quill.Engine;
using Quill.Net;
using Quill.Tests.Content.Cards;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Tests.Client.Battle.View;

public class WinSceneTests
{
    private static readonly MasterDataView Tables = PackedTables.Regular;

    private static int MagicCard => Tables.mCardBaseDic.Values.First(c => c.obj_type == (int)BattleDef.CardObjectType.Magic).id;

    private const int Bats = 107;

    // Red Hood (card 3) wears model 9; a magic card has no figure and a troop (the bats) no leader, so both are passed over.
    [Theory]
    [InlineData(0, true, "win_009_00")]
    [InlineData(1, true, null)]
    [InlineData(2, true, null)]
    [InlineData(-1, true, null)]
    [InlineData(0, false, null)]
    public void The_win_scene_is_that_of_the_winning_decks_first_character_that_has_one(int winner, bool scenesExist, string? expected)
    {
        // Winner 0 holds card 3 behind the two cards that are passed over, so the search must go
        // on to the third. Winner 1 holds just those two and gets null, and 2 and -1 match neither
        // player.
        var launch = WatchedBattle.Cpu(Tables, 3, [MagicCard, Bats, 3], [MagicCard, Bats]);
        launch.WinPid = winner;

        // The delegate answers whether a scene exists. With false even the deck holding card 3
        // gives null.
        Assert.Equal(expected, WinScene.NameFor(Tables, launch, _ => scenesExist));
    }

    [Fact]
    public void The_win_scene_replaces_the_battle_and_holds_before_what_comes_next()
    {
        using var host = new HeadlessHost(failOnFault: true);
        host.Runtime.MakeCurrent();
        host.Scenes.Register("win_009_00", scene => new GameObject("Leader"));
        var next = 0;

        WinScene.Show(host.Runtime, "win_009_00", () => next++);
        host.Step();
        Assert.NotNull(host.Scenes.GetByName("win_009_00"));
        // Stops half a second short of the hold, and the next run of 1 s crosses its end. The last
        // run shows that the callback is not repeated.
        host.RunFor(WinScene.Seconds - 0.5);
        Assert.Equal(0, next);
        host.RunFor(1);
        Assert.Equal(1, next);
        host.RunFor(WinScene.Seconds);
        Assert.Equal(1, next);
    }

    // The packed win scene holds on a timeline of its own, far off the field.
    [Fact]
    public void A_leaders_win_scene_plays_its_timeline_away_from_the_field()
    {
        var library = Quill.Engine.Assets.ContentLibrary.Load(PackedTables.ContentRoot());
        Quill.Content.Art.CardArt.AddTo(library, PackedTables.ContentRoot());
        Quill.Content.Art.WinScenes.AddTo(library);
        using var host = new HeadlessHost(failOnFault: true);
        host.Runtime.MakeCurrent();
        Quill.Framework.FrameworkRuntime.Attach(host.Runtime);
        var catalog = Quill.Engine.Assets.EngineContent.Catalog(System.Reflection.Assembly.Load("Quill.Client"));
        var assets = new Quill.Engine.Assets.LibraryAssets(library, catalog);
        host.Scenes.AddSource(new Quill.Engine.Assets.ContentScenes(Quill.Engine.Assets.EngineContent.Builder(catalog, assets), assets));

        var scene = host.Scenes.LoadNow("win_009_00", SceneLoadMode.Additive)!;
        host.RunFor(1);
        // Roots without a director yield null, so Single demands exactly one director among the
        // scene's roots.
        var director = scene.Roots.Select(r => r.GetComponentInChildren<Quill.Engine.Timeline.Director>()).Single(d => d is not null)!;

        Assert.Equal(4.0, director.Duration, 3);
        Assert.Equal(Quill.Engine.Timeline.DirectorState.Playing, director.State);
        Assert.All(scene.Roots, r => Assert.True(Math.Abs(r.Transform.Position.X) >= 500f));
    }

    [Fact]
    public void Without_a_win_scene_what_comes_next_comes_at_once()
    {
        var next = 0;
        // A null runtime works here because the path without a name has to finish without using
        // it.
        WinScene.Show(null!, null, () => next++);
        Assert.Equal(1, next);
    }
}

using App;
using DAXFW.Scene;
using Quill.Net;

namespace Quill.Journeys.Boot;

[Collection(GameCollection.Name)]
public sealed class StartupJourney
{
    [Fact]
    public void The_game_boots_into_its_title_page()
    {
        using var game = new GameWorld("the game boots into its title page");
        game.Journey
            .Until("the first scene runs", () => Manager.CurrentScene is Quill.Scenes.Init.Scene)
            .Until("the title shows", () => game.Journey.Locate("Quill") is not null)
            .Picture("title");
    }

    [Fact]
    public void A_new_player_finds_the_servers_and_reaches_the_entry_scene()
    {
        var folder = Directory.CreateTempSubdirectory("quill-journey-start-").FullName;
        try
        {
            var server = GameWorld.StartServer(folder);
            using (var game = new GameWorld("a first start", folder, server: server))
            {
                game.Journey
                    .Until("the servers are looked up and the entry scene runs", () => Manager.CurrentScene is Quill.Scenes.Entry.Scene)
                    .Picture("entry");
                Assert.NotEqual("", BattleContext.instance.mNoticeURL);
                Assert.NotEqual("", Context.AssetBundleVersion);
                Assert.True(Quill.Scenes.InitView.IsNewUser());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

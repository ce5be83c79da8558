/*
 * Starts the game from nothing and follows it as far as its first screens. The first test gives it
 * neither folder nor server and stops at the title. The second shares a temporary folder between a
 * server and the game, then goes through the warning and the new game choice to the download
 * offer, checking on the way what the lookup and the new account left behind.
 */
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
            // The inner block disposes the game before the finally below deletes the folder it was
            // given.
            using (var game = new GameWorld("a first start", folder, server: server))
            {
                game.Journey
                    .Until("the servers are looked up and the entry scene runs", () => Manager.CurrentScene is Quill.Scenes.Entry.Scene)
                    .Picture("entry");
                // Checked before any tap: the same question must give false at the end, so the
                // pair shows that choosing a new game is what made the account.
                Assert.True(Quill.Scenes.InitView.IsNewUser());
                game.Journey
                    // The warning, then a new game: the account is made, and the first download is offered from
                    // the asset host that the lookup named.
                    .Until("the start-up warning shows", () => game.Journey.Locate("OK") is not null)
                    .Tap("OK")
                    .Until("the game asks whether this is a first start", () => game.Journey.Locate("New game") is not null)
                    .Tap("New game")
                    .Until("the first download is offered", () => game.Journey.Locate("Download now?") is not null || game.Journey.Locate("OK") is not null)
                    .Picture("download offer");
                // Both values must be filled by the time the download is offered.
                Assert.NotEqual("", BattleContext.instance.mNoticeURL);
                Assert.NotEqual("", Context.AssetBundleVersion);
                Assert.False(Quill.Scenes.InitView.IsNewUser());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

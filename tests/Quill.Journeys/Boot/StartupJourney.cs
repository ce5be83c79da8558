using DAXFW.Scene;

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
}

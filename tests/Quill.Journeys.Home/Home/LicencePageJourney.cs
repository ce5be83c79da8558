using static Quill.Journeys.Home.MenuSteps;

namespace Quill.Journeys.Home;

/// <summary>
/// The player opens the licences from the menu and reads the page that ships with the game. The page is read as
/// the desktop reads it; the journey's game asks no server for pages.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LicencePageJourney
{
    [Fact]
    public void The_licence_page_shows_its_text_from_the_shipped_pages()
    {
        using var world = new ServerWorld("licences");
        using var game = world.Game("the licences read from the menu");
        Quill.Web.LumoWebView.Pages = new Quill.Web.WebPageSource(null, () => []);
        try
        {
            ReadTheLicences(game);
        }
        finally
        {
            Quill.Web.LumoWebView.Pages = null;
        }
    }

    private static void ReadTheLicences(GameWorld game)
    {
        var j = game.Journey;
        game.NewPlayerAtHome();
        var menu = OpenMenu(j);
        // The privacy policy is a page of the game's own server; the contact page is on a web site that this game
        // names none of, so its button says so and the menu stays.
        Assert.True(menu.mBtn_07!.interactableBtn && menu.mBtn_10!.interactableBtn && menu.mBtn_13!.interactableBtn);
        j.Tap(j.Where(menu.mBtn_10))
            .Until("the player is told there is no web site", () => Top() is Quill.Scenes.CmnDialog.View { CurrentMode: App.AppDialog.Mode.Opened } && game.Shows("no web site") && Free(j))
            .Picture("no web site")
            .Tap(game.OnTop("OK"))
            .Until("the menu is back on top", () => ReferenceEquals(Top(), menu) && Free(j))
            .Tap(game.OnTop("Licences"))
            .Until("the licence page shows its text", () => Top() is Quill.Scenes.CmnDialog.LumoViewDialog { CurrentMode: App.AppDialog.Mode.Opened } && game.Shows("MIT licence") && Free(j));
        var page = (Quill.Scenes.CmnDialog.LumoViewDialog)Top()!;
        // The dialog takes presses before it has finished growing to its size.
        j.Wait(0.6);
        j.Tap(j.Where(page.mBtnClose))
            .Until("the page has closed", () => !page.IsAlive() && Free(j));
        j.End();
    }
}

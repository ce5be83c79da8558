/*
 * Runs three separate first visits, each on a server world and a game of its own, so what one does
 * cannot reach another. Steps are chained on the journey: a tap, a wait for the expected dialog or
 * page with input free, then a picture or a check. Top and Free come from MenuSteps, and Pass
 * finds the pass's dialog by searching the scenes. Dialogs that are closed later are kept in
 * variables while they are on top, so the test can tell when that very one has gone.
 */
using Quill.Home.Shop;
using static Quill.Journeys.Home.MenuSteps;
using LumoViewDialog = Quill.Scenes.CmnDialog.LumoViewDialog;

namespace Quill.Journeys.Home;

/// <summary>
/// What a new player meets on the first day, looked at once each: the leader's first words, the arrows along home's
/// sides, the account link, the help page, the shop's Cards shelf, the pass's page and a book's odds.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FirstDayJourney
{
    [Fact]
    public void A_first_home_greets_without_welcome_back_and_its_side_arrows_turn_the_pages()
    {
        using var world = new ServerWorld("first-home");
        using var game = world.Game("a first home");
        var j = game.Journey;
        // The arrows are followed by the scene's number: from Center to Center + 1, back to
        // Center, then to Center - 1. This relies on the enum's values lying in the order of the
        // pages. Each turn waits for free input before the next arrow is tapped.
        game.NewPlayerAtHome()
            .Until("home rests", () => j.Locate("Battle") is not null && Free(j))
            .Wait(1)
            .Picture("first home")
            .Check("nobody is welcomed back on a first start", () => !game.Shows("Welcome back"))
            .Tap(game.Named("rightArrow"))
            .Until("the right arrow turns to the next page", () => HomeView.instance!.CurrentScene == HomeView.Scene.Center + 1 && Free(j))
            .Wait(1)
            .Picture("after the right arrow")
            .Tap(game.Named("leftArrow"))
            .Until("the left arrow turns back", () => HomeView.instance!.CurrentScene == HomeView.Scene.Center && Free(j))
            .Tap(game.Named("leftArrow"))
            .Until("the left arrow turns to the page before", () => HomeView.instance!.CurrentScene == HomeView.Scene.Center - 1 && Free(j))
            .Wait(1)
            .Picture("after the left arrow");
        j.End();
    }

    [Fact]
    public void The_account_link_says_why_it_links_nothing_and_help_shows_no_command_line()
    {
        using var world = new ServerWorld("first-menu");
        using var game = world.Game("a first look at the menu");
        // Declared after the game, so it is disposed before the game and the world.
        using var pages = new ServerPages();
        var j = game.Journey;
        game.NewPlayerAtHome();
        var menu = OpenMenu(j);
        j.Tap(j.Where(menu.mBtn_05))
            .Until("the account link opens", () => Top() is Quill.Scenes.TransferDialog.View { CurrentMode: AppDialog.Mode.Opened } && Free(j))
            .Wait(0.5)
            .Picture("account link")
            .Check("no link is claimed without a provider", () => !game.Shows("Linked"));
        // Kept while it is on top, since its buttons are needed for the steps below.
        var transfer = (Quill.Scenes.TransferDialog.View)Top()!;
        // The expected toast is looked up by its text key. After closing, ReferenceEquals asks for
        // the very menu opened above, so a second menu would not pass. The help page counts as
        // shown once its web view has a page, and the check then looks for text that must be
        // absent.
        j.Tap(j.Where(transfer.mBtn_facebook))
            .Until("the social button says why it waits", () => game.Shows(MultiLangText.GetText(Quill.Scenes.TransferDialog.View.SocialUnavailableToast)))
            .Wait(0.3)
            .Picture("social login unavailable")
            .Wait(2.5)
            .Tap(j.Where(transfer.mBtn_close))
            .Until("the menu is back", () => ReferenceEquals(Top(), menu) && Free(j))
            .Tap(j.Where(menu.mBtn_02))
            .Until("the help page shows", () => Top() is LumoViewDialog { CurrentMode: AppDialog.Mode.Opened } page && page.WebView.Page is not null && Free(j))
            .Wait(0.5)
            .Picture("help")
            .Check("the help page opened and speaks to a player, not of command lines", () =>
                !game.Shows("could not be opened") && !game.Shows("--") && !game.Shows("Quill.Desktop"));
        j.End();
    }

    [Fact]
    public void The_cards_shelf_opens_the_picks_and_the_pass_and_odds_pages_open()
    {
        using var world = new ServerWorld("first-shop");
        using var game = world.Game("a first look at the shop");
        using var pages = new ServerPages();
        var j = game.Journey;
        // The tabs above the list, from the left: picks, books, jewels and gold, cards, exchange, passes.
        static Vector2 Tab(int i) => new(667 - 560 + 93 + (i * 188), 750 - 130);
        // Gives null while there is no shop or dialog, so comparing it with a tab is false instead
        // of throwing, and the waits simply go on.
        static ShopDialog.TabType? Open() => ShopDialogManager.instance?.ShopDialog?.CurrentTabType;
        // Tabs are tapped by position: Tab(0) is at x = 667 - 560 + 93 = 200, and each further tab
        // lies 188 to the right, so Tab(3) is at 764 and Tab(5) at 1140, all at y = 620. The
        // "Cards" shelf leads to Recommends, not to the Cards tab, which is why Tab(3) is tapped
        // separately afterwards.
        game.NewPlayerAtHome()
            .Until("home rests", () => j.Locate("Battle") is not null && Free(j))
            .Wait(2)
            .Tap(new Vector2(147, 25))
            .Until("the shop page shows", () => j.Locate("Cards") is not null && ShopDialogManager.instance?.ShopListResponse is not null && Free(j))
            .Wait(1)
            .Tap("Cards")
            .Until("the Cards shelf opens the picks, where the day's cards are", () => Open() == ShopDialog.TabType.Recommends && Free(j))
            .Wait(0.5)
            .Picture("cards shelf")
            .Tap(Tab(3))
            .Until("the cards tab shows", () => Open() == ShopDialog.TabType.Cards && Free(j))
            .Wait(0.5)
            .Picture("cards tab")
            .Tap(Tab(5))
            .Until("the passes show", () => Open() == ShopDialog.TabType.VipPasses && Free(j))
            .Wait(0.5)
            .Tap("Quill Pass")
            .Until("the pass's dialog opens", () => Pass(j) is not null && Free(j))
            .Wait(0.6)
            .Tap(new EngineScreen(j.Runtime).LocateIn(Pass(j)!.GameObject, "Details")!.Value)
            .Until("the page about the pass shows", () => Top() is LumoViewDialog { CurrentMode: AppDialog.Mode.Opened } page && page.WebView.Page is not null && Free(j))
            .Wait(0.5)
            .Picture("about the pass")
            .Check("the page about the pass opened", () => !game.Shows("could not be opened"));
        // The page about the pass lies over the pass's dialog, so it is kept here to be closed
        // first.
        var about = (LumoViewDialog)Top()!;
        // The dialogs are closed from the top down, and each wait sees one gone before the next
        // tap. Only then is the book tab tapped, whose dialog leads to the odds page.
        j.Tap(j.Where(about.mBtnClose))
            .Until("the pass's dialog is back", () => !about.IsAlive() && Pass(j) is not null && Free(j))
            .Tap(j.Where(Pass(j)!.mBtnCancel))
            .Until("the pass's dialog closes", () => Pass(j) is null && Free(j))
            .Tap(Tab(1))
            .Until("the books show", () => Open() == ShopDialog.TabType.Books && Free(j))
            .Wait(0.5)
            .Tap("Book Sale")
            .Until("the book's dialog opens", () => j.Locate("Buy") is not null && Free(j))
            .Wait(0.5)
            .Tap(game.Named("odds"))
            .Until("the odds page shows", () => Top() is LumoViewDialog { CurrentMode: AppDialog.Mode.Opened } page && page.WebView.Page is not null && Free(j))
            .Wait(0.5)
            .Picture("odds")
            .Check("the odds name arenas from the first, never an arena 0", () => !game.Shows("Arena 0") && !game.Shows("could not be opened"));
        j.End();
    }

    /// <summary>
    /// Searches the roots of the loaded scenes and then of the kept ones, and gives the first
    /// dialog found or null. The search is made anew at each call, so null also serves as the sign
    /// that the dialog has closed.
    /// </summary>
    private static ShopPrimeBuyDialog? Pass(Journey j) =>
        j.Runtime.Scenes.Loaded.Append(j.Runtime.Scenes.Kept).SelectMany(s => s.Roots)
            .Select(r => r.GetComponentInChildren<ShopPrimeBuyDialog>(false)).FirstOrDefault(d => d is not null);
}

using static Quill.Journeys.Home.MenuSteps;
using NoticeView = Quill.Scenes.NoticeDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// The player opens the news from the menu, goes through its tabs with the pointer, opens the notice meant for
/// them by its title, and closes each with its close button.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class NewsJourney
{
    [Fact]
    public void The_news_takes_presses_on_its_tabs_rows_and_close_buttons()
    {
        using var world = new ServerWorld("news");
        using var game = world.Game("the news read with the pointer");
        // The pages are fetched from the game's own server, as the desktop fetches them.
        using var http = DAXFW.TiberPass.ServerHttp.Create();
        Quill.Web.LumoWebView.Pages = new Quill.Web.WebPageSource(http, DAXFW.TiberPass.ServerHttp.Origins);
        try
        {
            ReadTheNews(world, game);
        }
        finally
        {
            Quill.Web.LumoWebView.Pages = null;
        }
    }

    private static void ReadTheNews(ServerWorld world, GameWorld game)
    {
        var j = game.Journey;
        game.NewPlayerAtHome();
        var context = game.Server!.Context;
        lock (context.Db.Gate)
        {
            var userId = (long)context.Db.Scalar("SELECT user_id FROM users")!;
            Quill.Server.Notices.NoticeStore.Post(context.Db, userId, 3, "Welcome, reader!", "The first pages of the book are open.", 0, context.Time.GetUtcNow().ToUnixTimeMilliseconds());
        }
        OpenMenu(j);
        j.Tap(game.OnTop("News"))
            .Until("the news is open", () => Top() is NoticeView { CurrentMode: App.AppDialog.Mode.Opened } && Free(j));
        var news = (NoticeView)Top()!;
        var lists = game.Sent.Count(s => s == "InformationListRequest");
        j.Tap(j.Where(news.mTab_04))
            .Until("the notices meant for the player are asked for", () => game.Sent.Count(s => s == "InformationListRequest") > lists && Free(j))
            .Until("the tab lists the notice", () => news.mReuseScroll!.GameObject.ActiveSelf && !news.mWebView!.GameObject.ActiveSelf && news.Shown.Count == 1)
            .Wait(0.5).Picture("notices");
        // The row is pressed on its title, where a player's eye is.
        var row = news.GetComponentsInChildren<Quill.Scenes.NoticeItem.View>().First(r => r.GameObject.ActiveInHierarchy);
        j.Tap(j.Where(row.mTitle))
            .Until("the notice opens with its body", () => Top() is Quill.Scenes.NoticeDetailDialog.View { CurrentMode: App.AppDialog.Mode.Opened } && j.Locate("The first pages of the book are open.") is not null && Free(j));
        var detail = (Quill.Scenes.NoticeDetailDialog.View)Top()!;
        j.Tap(j.Where(detail.mBtn_close))
            .Until("the notice has closed and the news is on top again", () => !detail.IsAlive() && Top() == news && Free(j));
        j.Tap(j.Where(news.mTab_01))
            .Until("the important page shows", () => news.mWebView!.GameObject.ActiveSelf && !news.mReuseScroll!.GameObject.ActiveSelf && Free(j))
            .Until("the important news is on the page", () => news.mWebView!.Page is not null)
            .Wait(0.5).Picture("important page");
        j.Tap(j.Where(news.mBtn_close))
            .Until("the news has closed", () => !news.IsAlive())
            .Until("the menu is on top again and takes presses", () => Top() is Quill.Scenes.OtherTop.View && Free(j));
        j.End();
    }

    [Fact]
    public void The_notice_button_on_the_battle_page_opens_the_news_and_closing_it_gives_home_back()
    {
        using var world = new ServerWorld("news-button");
        using var game = world.Game("the news from the battle page");
        var j = game.Journey;
        game.NewPlayerAtHome();
        static App.AppDialog? Top() => App.AppDialogManager.instance?.CurrentDialog;
        bool Free() => j.InputLocked?.Invoke() != true;
        var button = HomeView.instance!.mHomeCenterView!.mBtn_information;
        Assert.True(button is { interactableBtn: true }, "the notice button is laid out and takes presses");
        j.Tap(j.Where(button))
            .Until("the news is open", () => Top() is NoticeView { CurrentMode: App.AppDialog.Mode.Opened } && Free());
        var news = (NoticeView)Top()!;
        j.Tap(j.Where(news.mBtn_close))
            .Until("the news has closed and home takes presses", () => !news.IsAlive() && Top() is null && Free());
        j.End();
    }
}

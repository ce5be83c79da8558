/*
 * Drives the news dialog with pointer taps in a game that talks to a server world made for each
 * test. One test enters through the menu and reads a posted notice; the other two enter through
 * the battle page's button and share the helpers that open and close the news. Steps are chained
 * on the journey, where a wait after each tap holds the next step until the dialog is ready. The
 * language is static state, so the test that changes it sets it to English again.
 */
using static Quill.Journeys.Home.MenuSteps;
using NoticeView = Quill.Scenes.NoticeDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// The player opens the news from the menu, goes through its tabs with the pointer, opens the notice meant for
/// them by its title, and closes each with its close button; from the battle page's notice button the news opens
/// too, and tells the same in each language.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class NewsJourney
{
    [Fact]
    public void The_news_takes_presses_on_its_tabs_rows_and_close_buttons()
    {
        // Disposal runs in reverse, pages, game, then world, so the server outlasts the game that
        // calls it.
        using var world = new ServerWorld("news");
        using var game = world.Game("the news read with the pointer");
        using var pages = new ServerPages();
        ReadTheNews(world, game);
    }

    private static void ReadTheNews(ServerWorld world, GameWorld game)
    {
        var j = game.Journey;
        game.NewPlayerAtHome();
        var context = game.Server!.Context;
        lock (context.Db.Gate)
        {
            // With no WHERE clause this relies on the database holding one user; with none, the
            // cast throws.
            var userId = (long)context.Db.Scalar("SELECT user_id FROM users")!;
            // Posted before the tab is tapped, since that tap requests the list. The body text
            // must match the one looked for below.
            Quill.Server.Notices.NoticeStore.Post(context.Db, userId, 3, "Welcome, reader!", "The first pages of the book are open.", 0, context.Time.GetUtcNow().ToUnixTimeMilliseconds());
        }
        OpenMenu(j);
        j.Tap(game.OnTop("News"))
            .Until("the news is open", () => Top() is NoticeView { CurrentMode: App.AppDialog.Mode.Opened } && Free(j));
        var news = (NoticeView)Top()!;
        // Counted before the tap, so an earlier request cannot satisfy the wait: from 1, the count
        // must reach 2.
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
        // Comparing with the same instance proves the news stayed open beneath the notice.
        j.Tap(j.Where(detail.mBtn_close))
            .Until("the notice has closed and the news is on top again", () => !detail.IsAlive() && Top() == news && Free(j));
        j.Tap(j.Where(news.mTab_01))
            .Until("the important page shows", () => news.mWebView!.GameObject.ActiveSelf && !news.mReuseScroll!.GameObject.ActiveSelf && Free(j))
            .Until("the important news is on the page", () => news.mWebView!.Page is not null)
            .Wait(0.5).Picture("important page");
        // Opened from the menu, the news leaves the menu on top, not bare home.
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
        Assert.True(HomeView.instance!.mHomeCenterView!.mBtn_information is { interactableBtn: true }, "the notice button is laid out and takes presses");
        CloseToHome(j, OpenFromBattlePage(j));
        j.End();
    }

    // The news is one page in three languages: each tells the same items, in the same order.
    [Fact]
    public void The_news_tells_the_same_in_each_language()
    {
        using var world = new ServerWorld("first-news");
        using var game = world.Game("the news in each language");
        using var pages = new ServerPages();
        try
        {
            var j = game.Journey;
            game.NewPlayerAtHome();
            var shapes = new List<string>();
            foreach (var language in new[] { MultiLangText.Lang.en, MultiLangText.Lang.jp, MultiLangText.Lang.ch })
            {
                // Both the saved setting and the current default change before the news opens;
                // without save data only the default does.
                MultiLangText.SaveData?.SetInt(MultiLangText.LanguageKey, (int)language);
                MultiLangText.DefaultLang = language;
                var news = OpenFromBattlePage(j);
                j.Tap(j.Where(news.mTab_00))
                    .Until("all the news shows", () => news.mWebView!.GameObject.ActiveSelf && news.mWebView.Page is { Content.Count: > 0 } && Free(j))
                    .Wait(0.5)
                    .Picture($"news {language}");
                // Only each block's kind and level are kept, because the text differs by language.
                // Kinds A and B at levels 1 and 0 give "A1 B0".
                shapes.Add(string.Join(" ", news.mWebView!.Page!.Content.Select(b => $"{b.Kind}{b.Level}")));
                CloseToHome(j, news);
            }
            // Three equal strings reduce to one; an extra or reordered block in one language
            // leaves two and fails.
            Assert.Single(shapes.Distinct());
            j.End();
        }
        finally
        {
            // The loop ends on ch, and a failure can stop it at any language, so the reset sits in
            // finally.
            MultiLangText.SaveData?.SetInt(MultiLangText.LanguageKey, (int)MultiLangText.Lang.en);
            MultiLangText.DefaultLang = MultiLangText.Lang.en;
        }
    }

    // The battle page's notice button opens the news, which then takes presses.
    private static NoticeView OpenFromBattlePage(Journey j)
    {
        j.Tap(j.Where(HomeView.instance!.mHomeCenterView!.mBtn_information))
            .Until("the news is open", () => Top() is NoticeView { CurrentMode: App.AppDialog.Mode.Opened } && Free(j));
        return (NoticeView)Top()!;
    }

    /// <summary>
    /// Waits for no dialog at all, so it suits only news opened straight from home; over the menu
    /// it would never finish.
    /// </summary>
    private static void CloseToHome(Journey j, NoticeView news) =>
        j.Tap(j.Where(news.mBtn_close))
            .Until("the news has closed and home takes presses", () => !news.IsAlive() && Top() is null && Free(j));
}

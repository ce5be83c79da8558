/*
 * Plays the news dialog from opening to closing against a server world, with taps aimed at the
 * view's own objects. Each tap is followed by an Until that waits for the dialog's state and, in
 * most cases, for the input lock to be released, so that the next tap is not lost. Top and Free
 * read the live game at every call, while news keeps the one view for checks after it closes.
 */
using Quill.Engine;
using Quill.Journeys.Boot;
using HomeView = Quill.Scenes.Home.View;
using NoticeView = Quill.Scenes.NoticeDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// The player opens the news from the menu, goes through its tabs with the pointer, reads the notices meant for
/// them, and closes it with its close button.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class NewsJourney
{
    [Fact]
    public void The_news_takes_presses_on_its_tabs_and_closes_by_its_close_button()
    {
        using var world = new ServerWorld("news");
        using var game = world.Game("the news read with the pointer");
        var j = game.Journey;
        game.NewPlayerAtHome();
        static App.AppDialog? Top() => App.AppDialogManager.instance?.CurrentDialog;
        // With no InputLocked set the call gives null, which is not true, so input counts as free.
        bool Free() => j.InputLocked?.Invoke() != true;
        j.Tap(j.Where(HomeView.instance!.mHomeCenterView!.mBtn_other))
            .Until("the menu is open", () => Top() is Quill.Scenes.OtherTop.View { CurrentMode: App.AppDialog.Mode.Opened } && Free())
            .Tap(game.OnTop("News"))
            .Until("the news is open", () => Top() is NoticeView { CurrentMode: App.AppDialog.Mode.Opened } && Free());
        var news = (NoticeView)Top()!;
        // Taken before the tap because opening the news may already have sent such a request. If
        // the count is 1 here, the wait ends at 2.
        var lists = game.Sent.Count(s => s == "InformationListRequest");
        j.Tap(j.Where(news.mTab_04))
            .Until("the notices meant for the player are asked for", () => game.Sent.Count(s => s == "InformationListRequest") > lists && Free())
            .Until("the tab shows its list", () => news.mReuseScroll!.GameObject.ActiveSelf && !news.mWebView!.GameObject.ActiveSelf);
        j.Tap(j.Where(news.mTab_01))
            .Until("the important page shows", () => news.mWebView!.GameObject.ActiveSelf && !news.mReuseScroll!.GameObject.ActiveSelf && Free());
        j.Tap(j.Where(news.mBtn_close))
            .Until("the news has closed", () => !news.IsAlive())
            .Until("the menu is on top again and takes presses", () => Top() is Quill.Scenes.OtherTop.View && Free());
        j.End();
    }
}

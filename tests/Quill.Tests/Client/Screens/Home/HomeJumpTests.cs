/*
 * Checks what the home view does with requests that reach it from elsewhere: jumps to a page,
 * mission lists, the guild's first tab, the daily shop mark, outside addresses and an opened crown
 * book. xUnit builds a new instance of the class for each test, so each gets its own SessionWorld
 * and disposes it afterwards. Some tests drive a bare HomeView on an empty GameObject, others call
 * its static helpers with a context or save of their own. The browser opener and the
 * UserDataChanged event are static and outlive a test, so the tests that touch them put them back
 * in a finally block.
 */
using Quill.Engine;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using HomeView = Quill.Scenes.Home.View;
using SceneId = QUILL.Server.Define.GameDef.ClientSceneId;

namespace Quill.Tests.Client.Screens.Home;

[Collection(UiCollection.Name)]
public sealed class HomeJumpTests : IDisposable
{
    private readonly SessionWorld session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_jump_asked_for_while_home_is_built_waits_and_leaves_the_sequence_where_it_is()
    {
        var view = new GameObject("home").AddComponent<HomeView>();
        view.setModeSet(HomeView.ModeSet.ToCenter);
        // Taken after setModeSet, so the comparison below sees only what MoveSceneID does to the
        // sequence.
        var before = view.CurrentMode;
        Assert.NotEqual(HomeView.Mode.Ready, before);

        // A link followed in the login news asks for a page while the arrival still runs.
        var jumped = 0;
        view.MoveSceneID((int)SceneId.None, () => jumped++, null, null);

        Assert.Equal(0, jumped);
        // The callback not having run could also mean a dropped request; the pending flag shows
        // that it was kept.
        Assert.True(view.HasPendingJump);
        Assert.Equal(before, view.CurrentMode);
        Assert.False(view.IsReady);
    }

    [Fact]
    public void The_mission_list_home_holds_is_the_one_its_missions_service_took_last()
    {
        var view = new GameObject("home").AddComponent<HomeView>();
        Assert.Null(view.mMissionListResponse);
        var first = new HttpRequest.mission.MissionListResponse { mission_list = [new() { mission_id = 7 }] };
        // An empty list takes the place of a filled one too: nothing is merged or kept from the
        // first response.
        var second = new HttpRequest.mission.MissionListResponse { mission_list = [] };
        view.Missions.Take(first);
        Assert.Same(first, view.mMissionListResponse);
        view.Missions.Take(second);
        Assert.Same(second, view.mMissionListResponse);
    }

    /// <summary>
    /// Only GuildActivity leads to the activity tab; the other two origins share the chat tab,
    /// which is also what a context with no replay gives.
    /// </summary>
    [Theory]
    [InlineData(Quill.Net.BattleContext.ReplayFrom.GuildActivity, Quill.Scenes.Guild.GuildDialog.TAB_INDEX_ACTIVITY)]
    [InlineData(Quill.Net.BattleContext.ReplayFrom.GuildChat, Quill.Scenes.Guild.GuildDialog.TAB_INDEX_CHAT)]
    [InlineData(Quill.Net.BattleContext.ReplayFrom.ReplayMatchLog, Quill.Scenes.Guild.GuildDialog.TAB_INDEX_CHAT)]
    public void The_guild_opens_on_the_tab_a_replay_was_watched_from_once_and_then_on_the_chat(Quill.Net.BattleContext.ReplayFrom from, int first)
    {
        var context = new Quill.Net.BattleContext();
        Assert.Equal(Quill.Scenes.Guild.GuildDialog.TAB_INDEX_CHAT, HomeView.GuildDialogFirstTab(context));
        context.LastReplayFrom = from;
        context.LastReplayFrame = 420;

        Assert.Equal(first, HomeView.GuildDialogFirstTab(context));
        // The same context answers differently the second time, because the first call uses up the
        // replay's origin. Calling it just to look would therefore lose the tab.
        Assert.Equal(Quill.Scenes.Guild.GuildDialog.TAB_INDEX_CHAT, HomeView.GuildDialogFirstTab(context));
    }

    [Fact]
    public void A_new_day_marks_the_shops_free_gift_again_once_and_the_tutorial_leaves_it()
    {
        var save = session.Save.Save;
        const long Midnight = 1_900_000_000_000;
        save.IsShopFreeBadgeEnable = false;
        save.TimeNextPM12 = Midnight;

        // Times are in milliseconds: one before the stored boundary is still the old day, and
        // 86,400,000 later is the next boundary.
        Assert.False(HomeView.KeepDailyMarks(save, tutorial: false, Midnight - 1, Midnight + 86_400_000, null));
        Assert.False(save.IsShopFreeBadgeEnable);
        // The boundary has passed here, yet the tutorial must leave it unspent: the call with the
        // same time below still has to find a new day.
        Assert.False(HomeView.KeepDailyMarks(save, tutorial: true, Midnight + 5, Midnight + 86_400_000, null));
        Assert.False(save.IsShopFreeBadgeEnable);

        Assert.True(HomeView.KeepDailyMarks(save, tutorial: false, Midnight + 5, Midnight + 86_400_000, null));
        Assert.True(save.IsShopFreeBadgeEnable);
        Assert.Equal(Midnight + 86_400_000, save.TimeNextPM12);

        // Seen in the shop, the mark stays away for the rest of the day.
        save.IsShopFreeBadgeEnable = false;
        // 60,000 ms past the old midnight is well before the boundary stored by the call above, so
        // the day does not count as new again.
        Assert.False(HomeView.KeepDailyMarks(save, tutorial: false, Midnight + 60_000, Midnight + 86_400_000, null));
        Assert.False(save.IsShopFreeBadgeEnable);

        // At the same moment, a transfer id alone makes the result true: it reports that the save
        // was changed, not only that a day began.
        Assert.True(HomeView.KeepDailyMarks(save, tutorial: false, Midnight + 60_000, Midnight + 86_400_000, "K7QX2PD9"));
        Assert.Equal("K7QX2PD9", save.Param.user_transfer_id);
    }

    /// <summary>
    /// Stands in for the system's opener, so that a test can count the addresses let through
    /// without starting a browser.
    /// </summary>
    private sealed class RecordingBrowser : Quill.IBrowserOpener
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address);
    }

    /// <summary>
    /// Only absolute http and https addresses pass; other schemes, and text with no scheme, are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/news?id=1", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("quill://room/123", false)]
    [InlineData("example.org/news", false)]
    [InlineData("", false)]
    public void Only_web_addresses_from_outside_reach_the_systems_opener(string address, bool opened)
    {
        var before = Quill.UrlUtil.Browser;
        var browser = new RecordingBrowser();
        Quill.UrlUtil.Browser = browser;
        try
        {
            Assert.Equal(opened, HomeView.OpenOutside(address));
            Assert.Equal(opened ? 1 : 0, browser.Opened.Count);

            // The questionnaire's address is built from the server's page and goes the same way.
            browser.Opened.Clear();
            var view = new GameObject("home").AddComponent<HomeView>();
            // Nothing is returned here, so the recorder, emptied above, is the only evidence of
            // whether the address went out.
            view.MoveSceneID((int)SceneId.Enquete, null, null, address);
            Assert.Equal(opened ? 1 : 0, browser.Opened.Count);
        }
        finally
        {
            Quill.UrlUtil.Browser = before;
        }
    }
}

[Collection(UiCollection.Name)]
public sealed class CrownChestOpenedTests : IDisposable
{
    private readonly SessionWorld session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void An_opened_crown_book_stores_the_new_user_data_and_refreshes_home()
    {
        var home = new GameObject("home").AddComponent<HomeView>();
        var crown = new GameObject("crown").AddComponent<Quill.Scenes.HomeCenter.CrownChestView>();
        crown.SetUp(null, home);
        var refreshed = 0;
        // A named function lets the finally block unsubscribe the very handler that was added;
        // left on the static event, it would go on being called by later tests.
        void Count() => refreshed++;
        HomeView.UserDataChanged += Count;
        try
        {
            crown.Opened(new HttpRequest.chest.CrownChestOpenResponse { user_data = new HttpRequest.home.UserData { gold = 1227, free_cp = 28 } });
        }
        finally
        {
            HomeView.UserDataChanged -= Count;
        }

        Assert.Equal(1227, session.Context.mUserData!.gold);
        // Exactly one refresh: storing the data and announcing it must not each raise the event.
        Assert.Equal(1, refreshed);
    }
}

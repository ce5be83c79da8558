/*
 * Tests the rules behind the settings and the pages opened from them: which stages can be chosen,
 * which addresses are built or refused, what a reset keeps, and how costume rows and notices are
 * filled. Most tests call a static rule with plain values. The two that touch the static UrlUtil
 * put the former value back in a finally block, so a failed assertion doesn't change the tests
 * that follow. The stage tests share one small read-only table.
 */
using Quill.Engine;
using Quill.Scenes.OtherSetting;

namespace Quill.Tests.Client.Screens.Settings;

public sealed class SettingsRulesTests
{
    /// <summary>
    /// Chosen to have gaps, as nothing unlocks at ranks 1, 2, 4 or 5, and a tie, as stages 2 and 3
    /// both unlock at rank 3.
    /// </summary>
    private static readonly HttpRequest.mst.StageBase[] sStages =
    [
        new() { id = 1, name = "Meadow", unlock_rank = 0 },
        new() { id = 2, name = "Wood", unlock_rank = 3 },
        new() { id = 3, name = "Second wood", unlock_rank = 3 },
        new() { id = 4, name = "Castle", unlock_rank = 6 },
    ];

    /// <summary>
    /// Entry 0 is the current arena, which has no stage of its own. Meadow unlocks at rank 0 but is
    /// listed under rank 1, because 0 is taken. A highest rank of 5 thus gives 0, 1 and 3, and the
    /// castle of rank 6 waits until 9.
    /// </summary>
    [Theory]
    [InlineData(0, new int[] { 0 })]
    [InlineData(1, new int[] { 0, 1 })]
    [InlineData(5, new int[] { 0, 1, 3 })]
    [InlineData(9, new int[] { 0, 1, 3, 6 })]
    public void The_stage_lists_hold_the_current_arena_and_each_stage_unlocked_by_the_highest_rank(int maxRank, int[] ranks)
    {
        var choices = StageChoices.Build(maxRank, sStages);
        Assert.Equal(ranks, choices.Select(c => c.Rank));
        Assert.Null(choices[0].Stage);
        // No blank entries for the ranks at which nothing unlocks, and the first of two stages of one rank.
        Assert.All(choices.Skip(1), c => Assert.NotNull(c.Stage));
        // Wood and Second wood share rank 3 and only the first in the table gets the entry, so id
        // 3 must not appear.
        Assert.DoesNotContain(choices, c => c.Stage?.id == 3);
    }

    /// <summary>
    /// The saved value is a rank and the result an index. With a highest rank of 5 the entries are
    /// 0, 1 and 3, so a saved 3 is at index 2. Ranks 2 and 6 and the value -1 have no entry and
    /// fall back to index 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(2, 0)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void A_saved_stage_or_music_shows_its_entry_or_the_current_arena(int saved, int shown) =>
        Assert.Equal(shown, StageChoices.IndexOf(StageChoices.Build(5, sStages), saved));

    /// <summary>
    /// Ranks between two unlocks keep the lower stage: 2 still gives stage 1, and 5 gives stage 2.
    /// On the tie at rank 3 the first stage in the table wins, and a rank above the last unlock
    /// keeps the last stage.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(10, 4)]
    public void The_stage_of_a_rank_is_the_last_one_unlocked_at_or_below_it(int rank, int stageId) =>
        Assert.Equal(stageId, StageChoices.StageAtRank(rank, sStages)?.id);

    [Theory]
    [InlineData(View.SampleBgm)]
    [InlineData(View.SampleBattleVoice)]
    [InlineData(View.SampleStoryVoice)]
    public void Every_sound_sample_plays_a_sheet_the_content_has(string sheet)
    {
        // The sound front looks sheets up by their lower-case name and skips a missing one without a word.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the nearest folder above that holds
        // content/sound, so the test doesn't depend on how deep the build puts its output.
        while (!Directory.Exists(Path.Combine(dir!.FullName, "content", "sound")))
        {
            dir = dir.Parent;
        }
        Assert.True(File.Exists(Path.Combine(dir.FullName, "content", "sound", sheet.ToLowerInvariant() + ".yaml")), sheet);
    }

    [Theory]
    [InlineData("", "", null)]
    [InlineData("", "https://game.example/pages/", "/webinfo/all/")]
    [InlineData("https://site.example", "https://game.example/pages/", "https://site.example/webview/")]
    public void The_maintenance_notice_is_the_sites_or_the_games_own_news_or_its_button_is_greyed(string site, string notices, string? page)
    {
        var before = Quill.UrlUtil.Settings;
        // The with expression makes a changed copy, so before still holds the settings to put
        // back.
        Quill.UrlUtil.Settings = before with { OfficialWebRoot = site };
        try
        {
            // The site's page is in a folder of the player's language.
            var address = Quill.MaintenanceDialog.NoticeAddress(site, notices);
            // Without a site the address is compared whole. With one, only its start is compared,
            // because the language folder that follows depends on the player's language.
            Assert.Equal(page, address is null || site.Length == 0 ? address : address[..page!.Length]);
            Assert.True(address is null || address.EndsWith("/webinfo/all/", StringComparison.Ordinal));
        }
        finally
        {
            Quill.UrlUtil.Settings = before;
        }
    }

    [Fact]
    public void The_reset_restores_the_options_and_keeps_the_language()
    {
        // Every value differs from the live one below, so an option that wasn't copied shows up in
        // the comparison.
        var defaults = new global::App.Entity_SaveData.Param { fps = 0, bgm_vol = 1f, notifi_book = 1, stage_idx = 0, language = 0 };
        var live = new global::App.Entity_SaveData.Param { fps = 2, bgm_vol = 0.2f, notifi_book = 0, stage_idx = 5, language = 4 };
        // Writes into the second argument. The live language 4 must survive although the defaults
        // hold 0.
        View.CopyDefaults(defaults, live);
        Assert.Equal((0, 1f, 1, 0, 4), (live.fps, live.bgm_vol, live.notifi_book, live.stage_idx, live.language));
    }

    /// <summary>
    /// 5 of 10 gives 50. An empty list gives 0, where a plain division by the count would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 10, 50)]
    [InlineData(10, 10, 100)]
    public void The_waiting_toast_tells_the_share_of_the_list_gone_through(int progress, int count, int percent) =>
        Assert.Equal(percent, View.Percent(progress, count));

    /// <summary>
    /// The language is joined with an ampersand because the address already has a query. An empty
    /// address gives null, and then no page is opened.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("https://invite.example/page?id=1", "https://invite.example/page?id=1&lang=ja")]
    public void The_invitation_page_carries_the_language_or_is_not_opened(string address, string? opened) =>
        Assert.Equal(opened, Quill.Scenes.OtherTop.View.InvitationAddress(address, "ja"));

    /// <summary>
    /// The address from the login goes before the configured one, which only fills in when the
    /// login gave none.
    /// </summary>
    [Theory]
    [InlineData("", "", null)]
    [InlineData("", "https://site.example/privacy", "https://site.example/privacy")]
    [InlineData("https://login.example/privacy", "https://site.example/privacy", "https://login.example/privacy")]
    public void The_privacy_page_has_an_address_or_its_button_is_greyed(string fromLogin, string configured, string? address) =>
        Assert.Equal(address, Quill.Scenes.OtherTop.View.PrivacyAddress(fromLogin, configured));

    /// <summary>
    /// The scheme alone decides here. The result and the number of recorded openings are both
    /// checked, so a refused address must also not have reached the opener.
    /// </summary>
    [Theory]
    [InlineData("https://help.example/faq/", true)]
    [InlineData("http://help.example/faq/", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("quill://clear-cache", false)]
    public void Only_http_and_https_reach_the_systems_opener(string address, bool opened)
    {
        var browser = new Opener();
        var before = Quill.UrlUtil.Browser;
        // The recorder takes the place of the real opener, so the test starts no browser.
        Quill.UrlUtil.Browser = browser;
        try
        {
            Assert.Equal(opened, Quill.Scenes.OtherTop.View.External(address));
            Assert.Equal(opened ? 1 : 0, browser.Opened.Count);
        }
        finally
        {
            Quill.UrlUtil.Browser = before;
        }
    }

    /// <summary>
    /// Keeps the addresses it is asked to open, so a test can count them.
    /// </summary>
    private sealed class Opener : Quill.IBrowserOpener
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address);
    }

    [Theory]
    [InlineData(3, 0, "a.png")]
    [InlineData(3, 1, "b.png")]
    [InlineData(3, 2, null)]
    public void A_short_picture_list_leaves_the_later_pages_without_a_picture(int pages, int page, string? picture)
    {
        // Guards the table itself: each page asked for is one the dialog has, even when the list
        // has no picture for it.
        Assert.True(page < pages);
        Assert.Equal(picture, Quill.Scenes.TipsImageDialog.View.PictureOf(["a", "b"], page));
    }

    /// <summary>
    /// The divisor is the five cells of a row: 7 costumes need a second row, while 5 and 10 fill
    /// theirs exactly.
    /// </summary>
    [Fact]
    public void Costume_rows_are_the_count_divided_by_five_rounded_up()
    {
        Assert.Equal((0, 1, 2, 2), (Quill.OtherItemBaseView.RowsFor(0), Quill.OtherItemBaseView.RowsFor(5), Quill.OtherItemBaseView.RowsFor(7), Quill.OtherItemBaseView.RowsFor(10)));
    }

    [Fact]
    public void A_recycled_costume_row_shows_again_the_cells_it_hid_as_the_last_row()
    {
        using var host = new HeadlessHost();
        var row = new GameObject("row").AddComponent<Quill.OtherDressItemList>();
        row.mOtherCostumeItemList = [.. Enumerable.Range(0, 5).Select(i => new GameObject("cell" + i).AddComponent<Quill.OtherItem>())];
        // Null stands for a place after the last costume and hides the cell. The row is then used
        // again for another costume, and the same cell has to be switched back on.
        row.UpdateItem(null, 3);
        Assert.False(row.mOtherCostumeItemList[3].GameObject.ActiveSelf);
        row.UpdateItem(new HttpRequest.mst.DressBase { id = 7, name = "Red hood", card_id = 1 }, 3);
        Assert.True(row.mOtherCostumeItemList[3].GameObject.ActiveSelf);
    }

    [Fact]
    public void Invitations_followed_are_not_listed_and_ids_the_server_dropped_are_forgotten()
    {
        var list = new List<HttpRequest.news.InformationData> { new() { id = 1 }, new() { id = 2 }, new() { id = 3 } };
        var invited = new Quill.Util.InvitedIDList();
        invited.Save(new Quill.Util.InvitedData(2));
        invited.Save(new Quill.Util.InvitedData(9));
        // Saving 9 again adds nothing, so two ids are held.
        invited.Save(new Quill.Util.InvitedData(9));
        Assert.Equal(2, invited.invited_data_list.Length);
        // Changes both lists in place. The followed 2 leaves the notices, and 9 leaves the invited
        // ids because the server no longer lists it. The 2 is still remembered, so the invited ids
        // must be judged by the server's full list and not by the filtered one.
        Quill.Scenes.NoticeDialog.View.FilterInvited(list, invited);
        Assert.Equal([1L, 3L], list.Select(n => n.id));
        Assert.Equal([2L], invited.invited_data_list.Select(d => d.informationID));
    }
}

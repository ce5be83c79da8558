using Quill.Engine;
using Quill.Scenes.OtherSetting;

namespace Quill.Tests.Client.Screens.Settings;

public sealed class SettingsRulesTests
{
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(-1, 3, 0)]
    [InlineData(7, 1, 0)]
    public void A_saved_stage_or_music_index_outside_the_list_falls_back_to_the_current_arena(int saved, int count, int shown) =>
        Assert.Equal(shown, View.SafeIndex(saved, count));

    [Fact]
    public void The_stage_lists_name_the_first_stage_of_each_rank_up_to_the_highest()
    {
        HttpRequest.mst.StageBase[] stages =
        [
            new() { id = 1, name = "Meadow", bgm_title = "Meadow song", unlock_rank = 1 },
            new() { id = 2, name = "Wood", bgm_title = "Wood song", unlock_rank = 2 },
            new() { id = 3, name = "Second wood", bgm_title = "Other", unlock_rank = 2 },
            new() { id = 4, name = "Castle", bgm_title = "Castle song", unlock_rank = 3 },
        ];
        var (names, music) = View.StageLists(2, stages);
        Assert.Equal(3, names.Length);
        Assert.Equal(["Meadow", "Wood"], names[1..]);
        Assert.Equal("Wood song", music[2]);
        Assert.Single(View.StageLists(0, stages).Stages);
    }

    [Fact]
    public void The_reset_restores_the_options_and_keeps_the_language()
    {
        var defaults = new global::App.Entity_SaveData.Param { fps = 0, bgm_vol = 1f, notifi_book = 1, stage_idx = 0, language = 0 };
        var live = new global::App.Entity_SaveData.Param { fps = 2, bgm_vol = 0.2f, notifi_book = 0, stage_idx = 5, language = 4 };
        View.CopyDefaults(defaults, live);
        Assert.Equal((0, 1f, 1, 0, 4), (live.fps, live.bgm_vol, live.notifi_book, live.stage_idx, live.language));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 10, 50)]
    [InlineData(10, 10, 100)]
    public void The_waiting_toast_tells_the_share_of_the_list_gone_through(int progress, int count, int percent) =>
        Assert.Equal(percent, View.Percent(progress, count));

    [Theory]
    [InlineData("", null)]
    [InlineData("https://invite.example/page?id=1", "https://invite.example/page?id=1&lang=ja")]
    public void The_invitation_page_carries_the_language_or_is_not_opened(string address, string? opened) =>
        Assert.Equal(opened, Quill.Scenes.OtherTop.View.InvitationAddress(address, "ja"));

    [Theory]
    [InlineData("", "", null)]
    [InlineData("", "https://site.example/privacy", "https://site.example/privacy")]
    [InlineData("https://login.example/privacy", "https://site.example/privacy", "https://login.example/privacy")]
    public void The_privacy_page_has_an_address_or_its_button_is_greyed(string fromLogin, string configured, string? address) =>
        Assert.Equal(address, Quill.Scenes.OtherTop.View.PrivacyAddress(fromLogin, configured));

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
        Assert.True(page < pages);
        Assert.Equal(picture, Quill.Scenes.TipsImageDialog.View.PictureOf(["a", "b"], page));
    }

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
        invited.Save(new Quill.Util.InvitedData(9));
        Assert.Equal(2, invited.invited_data_list.Length);
        Quill.Scenes.NoticeDialog.View.FilterInvited(list, invited);
        Assert.Equal([1L, 3L], list.Select(n => n.id));
        Assert.Equal([2L], invited.invited_data_list.Select(d => d.informationID));
    }
}

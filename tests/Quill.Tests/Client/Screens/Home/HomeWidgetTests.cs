/*
 * Drives the widgets of the home screen, and the data they read, inside a running UI session. The
 * constructor sets a fixed clock, loads small master tables and clears the book contents index;
 * Dispose resets the static state again. A typical test instantiates a template under CommonUI,
 * merges display data into the player, triggers an effect and lets the UI run for some seconds
 * before it looks at texts and active flags. xUnit makes a new instance for each test, but the
 * clock, the master data, the index and the badge bindings are static, so the shared collection
 * matters: its tests do not run in parallel.
 */
using HttpRequest.chest;
using HttpRequest.home;
using Quill.Common;
using Quill.Engine;
using Quill.Scenes.HomeCenter;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using Quill.Tests.Core.MasterData;
using Quill.Util;
using BindKey = Quill.Util.NewBadgeBinder.BindKey;
using ContentsRow = HttpRequest.chest.ChestContentsData;

namespace Quill.Tests.Client.Screens.Home;

[Collection(UiCollection.Name)]
public sealed class HomeWidgetTests : IDisposable
{
    private readonly SessionWorld session = new();
    /// <summary>
    /// Field initialisers run in order, so this is the clock that stands once the session has been
    /// built. Dispose puts it back before the session goes.
    /// </summary>
    private readonly DAXFW.Common.Time.Manager previousClock = DAXFW.Common.Time.Manager.instance;

    public HomeWidgetTests()
    {
        // The time source stays at 0, so the clock rests on the one sample below. Against it a
        // timestamp of 0 or 1 lies in the past and long.MaxValue / 2 in the future, which the
        // crown chest and login news tests rely on.
        var clock = new DAXFW.Common.Time.Manager(() => 0);
        clock.AddSample(1_800_000_000_000, 0f, 0f);
        clock.update();
        DAXFW.Common.Time.Manager.instance = clock;
        // Book 10 draws on three contents groups, 1, 2 and 3, while the others have one each. The
        // group_id given to Row refers to these numbers.
        MasterFixture.Take(BaseDataRepository.instance, "ChestManager", """
            [{"id":10,"name":"Rank Book","normal_group_id":1,"sp_1_group_id":2,"sp_2_group_id":3,"kind":1},
             {"id":20,"name":"Shop Book","normal_group_id":4,"kind":3},
             {"id":30,"name":"Free Book","normal_group_id":5,"kind":4},
             {"id":90,"name":"Crown Book","normal_group_id":6,"kind":2}]
            """);
        // The clear_point of 4 is the second number in the gauge texts below, such as "2/4", and
        // the cap on the first.
        MasterFixture.Take(BaseDataRepository.instance, "CrownChest", """[{"id":1,"clear_point":4,"chest_id":90}]""");
        MasterFixture.Take(BaseDataRepository.instance, "Banner", """[{"banner_id":1,"file_name":"banner_001","transition_id":3},{"banner_id":2,"file_name":"banner_002","transition_id":6}]""");
        // The index is static and keeps the first row it sees for a group and rank, so rows left
        // by an earlier test would win over this test's own.
        ChestFixedListData.Reset();
    }

    public void Dispose()
    {
        ChestFixedListData.Reset();
        // The bindings are static as well; released here, they do not carry this test's widgets
        // into the next publish.
        NewBadgeUtil.ReleaseBinder();
        DAXFW.Common.Time.Manager.instance = previousClock;
        session.Dispose();
    }

    /// <summary>
    /// Builds a contents row whose numbers agree with each other: gold_max is twice gold_min,
    /// gain_num is the fixed and random counts together, and the random count is carried by the
    /// length of random_rate_list, whose entries stay blank.
    /// </summary>
    private static ContentsRow Row(int id, int group, int rank, int gold = 10, int fixedN = 0, int random = 0) => new()
    {
        id = id,
        group_id = group,
        rank = rank,
        gold_min = gold,
        gold_max = gold * 2,
        gain_num = fixedN + random,
        fixed_num_n = fixedN,
        random_rate_list = [.. Enumerable.Range(0, random).Select(_ => new ChestRate())],
    };

    [Fact]
    public void The_contents_index_keeps_the_first_row_and_sums_a_chests_groups()
    {
        var index = ChestFixedListData.instance;
        // Rows 1 and 2 share group 1 and rank 2, so the 99 gold of the second is ignored. Row 5 in
        // the next reply repeats the pair and is ignored too: a later SetData adds to the index
        // and does not replace it.
        index.SetData(new ChestFixedListResponse { contents_fixed_list = [Row(1, 1, 2, fixedN: 1), Row(2, 1, 2, gold: 99), Row(3, 2, 2, random: 2), Row(4, 3, 2, fixedN: 2)] });
        index.SetData(new ChestFixedListResponse { contents_fixed_list = [Row(5, 1, 2, gold: 500), Row(6, 4, 1), Row(7, 4, 3, gold: 70), Row(8, 5, 0, gold: 5)] });

        var all = index.GetChestContentsData(10, 2)!;
        // Book 10 at rank 2 adds up rows 1, 3 and 4. Gold is 3 x 10 = 30 to 3 x 20 = 60, fixed
        // copies are 1 + 0 + 2 = 3, random ones 0 + 2 + 0 = 2, and 5 in all.
        Assert.Equal((30, 60, 3, 2, 5), (all.mSumData.mGoldMinNum, all.mSumData.mGoldMaxNum, all.mSumData.mNormalNum, all.mSumData.mRandomNum, all.mSumData.mAllNum));
        // The row kept beside the sums is that of the last group, row 4 of group 3.
        Assert.Equal(4, all.mSumData.data!.id);
        Assert.Equal([(1, 3), (0, 2)], ChestFixedListData.Lines(all.mSumData));

        // Groups 1 to 3 have no rows at rank 3, and this book does not fall back to rank 2.
        Assert.Null(index.GetChestContentsData(10, 3));
        // Books 20 and 30 do fall back: asked for rank 9, the first gives its rank 3 row with 70
        // gold, and asked for rank 4, the second gives its rank 0 row.
        Assert.Equal(70, index.GetChestContentsData(20, 9)!.mSumData.mGoldMinNum);
        Assert.Equal(5, index.GetChestContentsData(30, 4)!.mSumData.mGoldMinNum);
        // An unknown book gives an entry with id 0, not null.
        Assert.Equal(0, index.GetChestContentsData(77, 1)!.mChestManagerBase.id);
    }

    // The player-level badge fills with the experience toward the next level, also when it is filled in the frame
    // it was made, before anything has been laid out.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void The_player_level_badge_fills_as_far_as_the_experience_goes_even_when_filled_at_once(float share)
    {
        var go = session.Save.Ui.Residents.Templates.Instantiate("Prefabs/UI/HomeDeck/Detail/deck_detail", session.Save.Ui.Residents.CommonUI.Transform)!;
        var widget = go.GetComponentInChildren<Quill.UserExp>(true)!;
        // The way from level 1 to 2 is measured by the exp in level 2's row, so half of that
        // should fill half the badge.
        var need = BaseDataRepository.instance.mUserLevelUpBaseDic[2].exp;
        widget.Set(1, (int)(need * share), null);
        session.Save.Ui.Run(0.5);

        static (float Bottom, float Top) Span(Quill.Engine.Transform t)
        {
            var corners = new System.Numerics.Vector3[4];
            ((Quill.Engine.Ui.RectTransform)t).GetWorldCorners(corners);
            return (corners[0].Y, corners[2].Y);
        }
        // The share is measured from geometry: how far up the box, two levels above the fill, the
        // fill's top edge reaches. The clamp reads a fill that lies wholly below the box as 0.
        var box = Span(widget.mTrs!.Parent!.Parent!);
        var fill = Span(widget.mTrs);
        var shown = Math.Clamp((fill.Top - box.Bottom) / (box.Top - box.Bottom), 0f, 1f);
        Assert.Equal(share, shown, 2);
    }

    [Fact]
    public void The_crown_chest_keeps_the_state_after_an_opening_so_the_next_gain_counts_from_it()
    {
        var go = session.Save.Ui.Residents.Templates.Instantiate("Prefabs/UI/HomeCenter/CrownChest", session.Save.Ui.Residents.CommonUI.Transform)!;
        var crown = go.GetComponent<CrownChestView>()!;
        // Five points pass the clear point of 4 and start_ts has gone by, so the chest can be
        // opened and the text stops at 4.
        var full = new CrownChestData { crown_chest_id = 1, point = 5, start_ts = 0 };
        session.Context.Player.MergeDisplay(new DisplayData { crown_chest_data = full });
        crown.SetUp(full, null);
        Assert.Equal(("4/4", CrownChestView.Mode.Open), (crown.mGaugeTxt!.Content, crown.CurrentMode));

        // With no points and a start far in the future, the chest goes back to Lock.
        var after = new CrownChestData { crown_chest_id = 1, point = 0, start_ts = long.MaxValue / 2 };
        crown.Opened(new CrownChestOpenResponse { crown_chest_data = after, user_data = session.Context.mUserData });
        // Opened has to store the reply's chest in the player's display data. If the old one
        // stayed there, the next gain would be counted from 5 points instead of 0.
        Assert.Same(after, session.Context.mDisplayData!.crown_chest_data);
        Assert.Equal(("0/4", CrownChestView.Mode.Lock), (crown.mGaugeTxt!.Content, crown.CurrentMode));

        // Crowns that arrive together each end their flash, however fast they come.
        var ended = 0;
        crown.SetUp(new CrownChestData { crown_chest_id = 1, point = 2 }, null);
        crown.CountUp(1, () => ended++);
        crown.CountUp(2, () => ended++);
        // The second call ends the first flash at once, before any frame has run, so one callback
        // is in and the text is already final. The second callback needs the run below.
        Assert.Equal((1, "4/4"), (ended, crown.mGaugeTxt!.Content));
        session.Save.Ui.Run(1);
        Assert.Equal(2, ended);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(5, false)]
    [InlineData(5, true)]
    public void Crowns_fly_to_the_chest_and_end_once_even_beyond_the_flying_objects_or_when_the_page_is_left(int crowns, bool leave)
    {
        var page = session.Save.Ui.Residents.Templates.Instantiate("screens/home/home-center-page", session.Save.Ui.Residents.CommonUI.Transform)!;
        var center = page.GetComponent<Quill.Scenes.HomeCenter.View>()!;
        // Five crowns are more than the three flying objects, so the end callback and the count
        // cannot depend on one object for each crown.
        Assert.Equal(3, center.mCrownEffectObj.Length);
        var chest = page.GetComponentInChildren<CrownChestView>()!;
        var start = new CrownChestData { crown_chest_id = 1, point = 0, start_ts = long.MaxValue / 2 };
        session.Context.Player.MergeDisplay(new DisplayData { crown_chest_data = start });
        chest.SetUp(start, null);

        var ended = 0;
        center.ShowCrownEffect(true, crowns, () => ended++);
        // Just past the delay the crowns are in the air, which makes leaving the page below
        // interrupt a flight and not a wait.
        session.Save.Ui.Run(Quill.Scenes.HomeCenter.View.CrownDelay + 0.1);
        Assert.Contains(center.mCrownEffectObj, c => c!.ActiveSelf);
        if (leave)
        {
            center.OnOut();
        }
        // Long enough for everything to finish in both cases. After OnOut it also shows that
        // nothing left over calls the callback a second time.
        session.Save.Ui.Run(4);

        Assert.Equal(1, ended);
        Assert.Equal($"{Math.Min(4, crowns)}/4", chest.mGaugeTxt!.Content);
        Assert.All(center.mCrownEffectObj, c => Assert.False(c!.ActiveSelf));
    }

    [Fact]
    public void The_menu_button_marks_presents_waiting_when_the_badges_are_published_and_not_before()
    {
        var page = session.Save.Ui.Residents.Templates.Instantiate("screens/home/home-center-page", session.Save.Ui.Residents.CommonUI.Transform)!;
        var badge = page.GetComponent<Quill.Scenes.HomeCenter.View>()!.mPip_otherNewBadge!;
        session.Context.Player.MergeDisplay(new DisplayData { present_box_total_num = 2 });
        // Merging the data and running a frame changes nothing on the badge; it is redrawn when
        // its key is published.
        session.Save.Ui.Step();
        Assert.False(badge.GameObject.ActiveSelf);

        NewBadgeUtil.ForceUpdateBadges(BindKey.Other);
        Assert.True(badge.GameObject.ActiveSelf);
        session.Context.Player.MergeDisplay(new DisplayData { present_box_total_num = 0 });
        NewBadgeUtil.ForceUpdateBadges(BindKey.Other);
        Assert.False(badge.GameObject.ActiveSelf);
    }

    // What the menu's own look at the badges brings (a guild invitation among the news) shows on home's menu button
    // at once, and goes from it once the news no longer counts it.
    [Fact]
    public void The_menu_button_takes_the_mark_that_the_menus_look_at_the_badges_brings()
    {
        var page = session.Save.Ui.Residents.Templates.Instantiate("screens/home/home-center-page", session.Save.Ui.Residents.CommonUI.Transform)!;
        var badge = page.GetComponent<Quill.Scenes.HomeCenter.View>()!.mPip_otherNewBadge!;
        // Publishing empty data first sets a hidden badge as the starting point, so the mark seen
        // later can only come from TakeBadges.
        session.Context.Player.MergeDisplay(new DisplayData());
        NewBadgeUtil.ForceUpdateBadges(BindKey.Other);
        Assert.False(badge.GameObject.ActiveSelf);

        // No ForceUpdateBadges follows, so TakeBadges has to store the counts and publish them
        // itself. A count of 0 takes the mark away again.
        Quill.Scenes.OtherTop.View.TakeBadges([new BadgeData { type = (int)QUILL.Server.Define.GameDef.BadgeType.NewsInformation, num = 1 }]);
        Assert.True(badge.GameObject.ActiveSelf);
        Quill.Scenes.OtherTop.View.TakeBadges([new BadgeData { type = (int)QUILL.Server.Define.GameDef.BadgeType.NewsInformation, num = 0 }]);
        Assert.False(badge.GameObject.ActiveSelf);
    }

    // The gauge counts only once the trophy has landed; leaving the page lands it and counts all at once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trophy_flies_to_the_gauge_before_it_counts_the_gain_up_and_ends_once(bool leave)
    {
        // Rank 2 starts at 300, so going from 100 to 130 stays within rank 1 and the test sees a
        // plain count without a rank change.
        MasterFixture.Take(BaseDataRepository.instance, "Rank", """[{"rank":1,"rank_up_rate":0,"rank_down_rate":300},{"rank":2,"rank_up_rate":300}]""");
        session.Context.mUserData!.rank = 1;
        var page = session.Save.Ui.Residents.Templates.Instantiate("screens/home/home-center-page", session.Save.Ui.Residents.CommonUI.Transform)!;
        var center = page.GetComponent<Quill.Scenes.HomeCenter.View>()!;
        var trophy = center.mTrophyTweenPos!.GameObject;
        var gauge = center.mRankMatchSortie!.TrophyText!;
        center.mRankMatchSortie.setArenaInfo(1, 100, false);
        session.Save.Ui.Step();

        var ended = 0;
        center.ShowTrophyEffect(true, 100, 130, () => ended++);
        // Halfway through the flight the gauge must still read the old 100.
        session.Save.Ui.Run(Quill.Scenes.HomeCenter.View.TrophyFlight / 2);
        Assert.True(trophy.ActiveSelf);
        Assert.Equal(("100", 0), (gauge.Content?.Trim(), ended));
        if (leave)
        {
            center.OnOut();
            // No frame runs between OnOut and this check, so leaving has to set the text and call
            // the callback on the spot.
            Assert.Equal(("130", 1), (gauge.Content?.Trim(), ended));
        }
        // Covers the whole flight and the count with half a second to spare. On the page already
        // left, it would bring out a late second callback.
        session.Save.Ui.Run(Quill.Scenes.HomeCenter.View.TrophyFlight + Quill.Scenes.HomeCenter.View.TrophyCountSeconds + 0.5);

        Assert.False(trophy.ActiveSelf);
        Assert.Equal(("130", 1), (gauge.Content?.Trim(), ended));
    }

    [Fact]
    public void The_status_line_runs_the_messages_in_its_strip_until_a_countdown_takes_the_line_back()
    {
        var page = session.Save.Ui.Residents.Templates.Instantiate("screens/home/home-center-page", session.Save.Ui.Residents.CommonUI.Transform)!;
        var center = page.GetComponent<Quill.Scenes.HomeCenter.View>()!;
        var strip = center.mTxtOpreationMessageMarquee!;
        session.Context.Player.MergeDisplay(new DisplayData { display_legend_league_end_time_flg = 1, home_message_list = ["Sunday maintenance", "New cards"] });

        center.ShowSeasonMessages(session.Context.mDisplayData, afterLogin: false);
        session.Save.Ui.Run(0.1);
        Assert.True(center.mRestrictPlayTimeRoot!.ActiveSelf);
        Assert.True(strip.GameObject.ActiveInHierarchy);
        // The strip and the season text share one line, so one is hidden while the other shows.
        // The countdown below swaps them.
        Assert.False(center.mSeasonText!.GameObject.ActiveSelf);
        Assert.Equal("Sunday maintenance", strip.mTextObj!.Content);

        center.showSeasonFinish(false, null);
        Assert.False(strip.GameObject.ActiveSelf);
        Assert.True(center.mSeasonText.GameObject.ActiveSelf);
        Assert.Equal(Quill.MultiLangText.GetText("SeasonFinish"), center.mSeasonText.Content);
    }

    [Fact]
    public void Banners_come_back_after_an_empty_list()
    {
        var carousel = Carousel();
        carousel.SetData([1, 2], null);
        Assert.True(carousel.IsRunning);
        Assert.All(carousel.mBanners, b => Assert.True(b.GameObject.ActiveSelf));

        // An empty list hides both the items and the arrows, so the next filled list has to switch
        // both on again.
        carousel.SetData([], null);
        Assert.All(carousel.mBanners, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.False(carousel.mRightArrow!.GameObject.ActiveSelf);

        carousel.SetData([1, 2], null);
        Assert.True(carousel.IsRunning);
        Assert.All(carousel.mBanners, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.True(carousel.mRightArrow!.GameObject.ActiveSelf);
        // Three items show two banners in a loop, with the first banner in the middle and the last
        // one wrapped round to its left: 2, 1, 2.
        Assert.Equal([2, 1, 2], carousel.mBanners.Select(b => b.Banner!.banner_id));
    }

    [Fact]
    public void A_publish_reaches_every_widget_bound_under_an_overlapping_key_and_skips_destroyed_ones()
    {
        var ran = new List<string>();
        var social = Badge("social");
        var guild = Badge("guild");
        var deck = Badge("deck");
        NewBadgeUtil.BindBadge(BindKey.Social, social, _ => ran.Add("social"));
        NewBadgeUtil.BindBadge(BindKey.Guild, guild, _ => ran.Add("guild"));
        NewBadgeUtil.BindBadge(BindKey.Deck, deck, _ => ran.Add("deck"));

        // Chat overlaps the Social and Guild keys but not Deck, and the callbacks run in the order
        // they were bound.
        NewBadgeUtil.ForceUpdateBadges(BindKey.Chat);
        Assert.Equal(["social", "guild"], ran);

        // The guild binding is not taken back, only its object is destroyed, so the publish itself
        // has to notice and pass over it.
        EngineObject.DestroyImmediate(guild.GameObject);
        ran.Clear();
        NewBadgeUtil.ForceUpdateBadges(BindKey.All);
        Assert.Equal(["social", "deck"], ran);
        ran.Clear();
        NewBadgeUtil.ForceUpdateBadges(BindKey.ShopBook);
        Assert.Empty(ran);
    }

    /// <summary>
    /// The limit itself is still written out: 99 reads "99", and the plus sign comes only above it.
    /// </summary>
    [Theory]
    [InlineData(150, "99+")]
    [InlineData(99, "99")]
    [InlineData(1, "1")]
    public void A_count_badge_shows_at_most_99(int count, string text) =>
        Assert.Equal(text, NewBadge.Content.Number(count).Text);

    [Fact]
    public void Login_news_merge_by_id_leave_when_expired_and_sort_by_priority()
    {
        var news = new LoginNewsDataList();
        news.UpdateData([new HttpRequest.home.LoginNewsData { id = 1, url = "a", priority = 5, end_ts = long.MaxValue }, new HttpRequest.home.LoginNewsData { id = 2, url = "b", priority = 3, end_ts = long.MaxValue }]);
        // Id 1 is overwritten with its new url and priority, id 3 has already expired at the fixed
        // clock and is left out, and id 2 stays although this update does not mention it. The
        // lowest priority number comes first, so 1 leads 2.
        news.UpdateData([new HttpRequest.home.LoginNewsData { id = 1, url = "a2", priority = 1, end_ts = long.MaxValue }, new HttpRequest.home.LoginNewsData { id = 3, url = "c", priority = 2, end_ts = 1 }]);
        Assert.Equal([1, 2], news.login_news_list.Select(n => n.id));
        Assert.Equal("a2", news.GetNews()!.url);
        news.RemoveFirstNewsData();
        news.RemoveFirstNewsData();
        // There are two entries and three removals: removing from an empty list must do nothing.
        news.RemoveFirstNewsData();
        Assert.Null(news.GetNews());
        // The removals also reach the saved text, so news already taken off does not return from
        // the save.
        Assert.Contains("\"login_news_list\":[]", session.Save.Param.login_news_list, StringComparison.Ordinal);
    }

    private NewBadge Badge(string name)
    {
        var go = new GameObject(name, new Quill.Engine.Ui.RectTransform());
        go.AddComponent<Quill.Engine.Ui.Text>();
        return go.AddComponent<NewBadge>();
    }

    /// <summary>
    /// Builds a carousel by hand from three image items and two arrows, all under one root, with
    /// the fields set in code that a template would otherwise fill.
    /// </summary>
    private Quill.HomeBannerController Carousel()
    {
        var root = new GameObject("banners", new Quill.Engine.Ui.RectTransform());
        root.Transform.SetParent(session.Save.Ui.Residents.CommonUI.Transform, false);
        Quill.HomeBannerItem Item(int k)
        {
            var go = new GameObject("banner" + k, new Quill.Engine.Ui.RectTransform());
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent<Quill.Engine.Ui.Image>();
            var loader = go.AddComponent<Quill.Net.AssetLoader>();
            loader.mType = Quill.Net.AssetLoader.Type.Image;
            var button = go.AddComponent<global::App.AppButton>();
            var item = go.AddComponent<Quill.HomeBannerItem>();
            item.mAssetLoader = loader;
            item.mButton = button;
            return item;
        }
        global::App.AppButton Arrow(string name)
        {
            var go = new GameObject(name, new Quill.Engine.Ui.RectTransform());
            go.Transform.SetParent(root.Transform, false);
            return go.AddComponent<global::App.AppButton>();
        }
        var banners = new[] { Item(0), Item(1), Item(2) };
        var right = Arrow("right");
        var left = Arrow("left");
        // The root is switched off while the controller is added and its fields are filled, so
        // that it does not wake with null banners and arrows. Switching it on has to come after
        // the last assignment.
        root.SetActive(false);
        var carousel = root.AddComponent<Quill.HomeBannerController>();
        carousel.mBanners = banners;
        carousel.mRightArrow = right;
        carousel.mLeftArrow = left;
        root.SetActive(true);
        return carousel;
    }
}

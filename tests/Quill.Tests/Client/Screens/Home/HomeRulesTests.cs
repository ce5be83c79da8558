/*
 * Pins the decision rules behind the home screen by calling static functions with plain values and
 * comparing what they return, so no page is built. The first class covers swipes, the gains shown
 * on coming home, the choice and shape of start sequences, the trophy gauge, replay sides and
 * restricted play times. The second covers refused replies, outside addresses, the clerk and the
 * status strip, mostly at the point where input is missing or out of range. One test there
 * replaces the static browser opener and puts it back afterwards.
 */
using HttpRequest.home;
using HttpRequest.shop;

using Quill.Scenes.Home;
using Quill.Scenes.HomeCenter;
using CenterView = Quill.Scenes.HomeCenter.View;
using Header = Quill.Scenes.HomeWipeAnim.View;
using HomeView = Quill.Scenes.Home.View;
using PvpType = QUILL.Server.Define.GameDef.PvpType;

namespace Quill.Tests.Client.Screens.Home;

public sealed class HomeRulesTests
{
    /// <summary>
    /// A tenth of 1334 is 133.4, cut to 133, so 133 passes and 132 does not. The angle comes from
    /// both distances: 60 over 200 is about 16.7 degrees, 80 over 200 about 21.8. The sign of dx
    /// plays no part in validity.
    /// </summary>
    [Theory]
    [InlineData(133, 0, 1334, true)]     // a tenth of the width, cut to whole pixels, flat
    [InlineData(132, 0, 1334, false)]    // just short
    [InlineData(-200, 60, 1334, true)]   // leftwards, under 20 degrees
    [InlineData(200, 80, 1334, false)]   // steeper than 20 degrees, however long
    [InlineData(0, 0, 1334, false)]
    public void A_swipe_turns_the_page_when_long_and_flat_enough(float dx, float dy, int width, bool valid) =>
        Assert.Equal(valid, HomeView.IsValidSwipe(dx, dy, width));

    [Fact]
    public void The_first_reply_of_a_session_gains_nothing_and_asks_no_review()
    {
        var reply = new HomeResponse { user_data = new UserData { rating = 500 }, display_data = new DisplayData() };
        // With no earlier user or display data there is nothing to subtract from, so the 500
        // trophies must not show up as a gain of 500.
        Assert.Equal(new HomeGains.Gains(0, 0, false), HomeGains.Of(null, null, reply));
    }

    /// <summary>
    /// The gain is after minus before and may be negative, as in 100 - 120 = -20. The size of the
    /// gain does not decide the review mark: one trophy from 109 to 110 sets it, while 29 trophies
    /// from 80 to 109 do not, nor does a step that already starts at 110.
    /// </summary>
    [Theory]
    [InlineData(109, 110, 1, true)]
    [InlineData(110, 111, 1, false)]
    [InlineData(80, 109, 29, false)]
    [InlineData(120, 100, -20, false)]
    public void Trophies_gained_and_the_review_mark(int before, int after, int gain, bool review)
    {
        var reply = new HomeResponse { user_data = new UserData { rating = after }, display_data = new DisplayData() };
        var gains = HomeGains.Of(new UserData { rating = before }, new DisplayData(), reply);
        Assert.Equal((gain, review), (gains.Trophy, gains.Review));
    }

    [Fact]
    public void Crowns_gained_are_the_growth_of_the_crown_chest()
    {
        // The crowns come from the chest's points alone, 5 - 3 = 2; the user data on both sides is
        // left empty.
        var before = new DisplayData { crown_chest_data = new HttpRequest.chest.CrownChestData { point = 3 } };
        var reply = new HomeResponse { user_data = new UserData(), display_data = new DisplayData { crown_chest_data = new HttpRequest.chest.CrownChestData { point = 5 } } };
        Assert.Equal(2, HomeGains.Of(new UserData(), before, reply).Crown);
    }

    /// <summary>
    /// The current rank is held against two saved values. Rank 4 after 3 is Up while the saved best
    /// is 5, but UpNewStage when the best was 3, since 4 then passes it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3, HomeGains.RankChange.None)]   // no best rank saved yet: nothing is known to have moved
    [InlineData(3, 3, 3, HomeGains.RankChange.None)]
    [InlineData(5, 3, 4, HomeGains.RankChange.Up)]
    [InlineData(3, 3, 4, HomeGains.RankChange.UpNewStage)]
    [InlineData(5, 4, 3, HomeGains.RankChange.Down)]
    public void The_rank_moves_against_the_saved_rank(int savedMax, int saved, int current, HomeGains.RankChange change) =>
        Assert.Equal(change, HomeGains.RankChangeOf(savedMax, saved, current));

    /// <summary>
    /// Several rows set more than one flag to pin which one wins: reconnecting beats everything in
    /// the first row, and the shop tutorial beats a finished battle in the second. After a battle
    /// the kind of match decides, and a login wins over a Deck target. The target scene counts once
    /// no flag is set. The columns follow the parameters of the test below, and swapping two
    /// neighbouring bools would still compile.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, PvpType, bool, bool, HomeView.Scene, HomeView.ModeSet> Arrivals => new()
    {
        { true, true, true, true, PvpType.Rank, true, true, HomeView.Scene.Center, HomeView.ModeSet.Reconnect },
        { false, true, false, true, PvpType.Rank, false, false, HomeView.Scene.Center, HomeView.ModeSet.TutorialToShop },
        { false, false, true, false, PvpType.None, false, false, HomeView.Scene.Center, HomeView.ModeSet.TutorialToDeck },
        { false, false, false, true, PvpType.Guild, false, false, HomeView.Scene.Center, HomeView.ModeSet.ToSocial },
        { false, false, false, true, PvpType.Room, false, false, HomeView.Scene.Center, HomeView.ModeSet.ToSocial },
        { false, false, false, true, PvpType.Challenge, false, false, HomeView.Scene.Center, HomeView.ModeSet.ToCenter },
        { false, false, false, false, PvpType.None, true, false, HomeView.Scene.Deck, HomeView.ModeSet.ToCenter },
        { false, false, false, false, PvpType.None, false, true, HomeView.Scene.Center, HomeView.ModeSet.FromReplay },
        { false, false, false, false, PvpType.None, false, false, HomeView.Scene.Shop, HomeView.ModeSet.QuestToShopSocial },
        { false, false, false, false, PvpType.None, false, false, HomeView.Scene.Campaign, HomeView.ModeSet.QuestToDeckCanpaign },
        { false, false, false, false, PvpType.None, false, false, HomeView.Scene.Center, HomeView.ModeSet.ToCenter },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Each_arrival_runs_its_start_sequence(bool reconnect, bool toShop, bool toDeck, bool afterBattle, PvpType pvp, bool afterLogin, bool afterReplay, HomeView.Scene target, HomeView.ModeSet set) =>
        Assert.Equal(set, HomeView.ChooseModeSet(reconnect, toShop, toDeck, afterBattle, pvp, afterLogin, afterReplay, target));

    [Fact]
    public void Every_start_sequence_ends_at_rest_and_refreshes_first()
    {
        // Walking the enum itself brings a newly added ModeSet under these rules without an edit
        // here.
        foreach (var set in Enum.GetValues<HomeView.ModeSet>())
        {
            var modes = HomeView.ModesOf(set);
            Assert.Contains(modes[^1], new[] { HomeView.Mode.Ready, HomeView.Mode.ReconnectReady });
            Assert.Contains(HomeView.Mode.RequestHome, modes);
            // IndexOf gives the first occurrence, or -1 when there is none. A sequence without
            // RequestAll therefore fails as well, because -1 cannot equal an index plus one.
            Assert.True(modes.ToList().IndexOf(HomeView.Mode.RequestAll) == modes.ToList().IndexOf(HomeView.Mode.RequestHome) + 1, $"{set} sends the lists right after the home call");
        }
    }

    [Fact]
    public void At_its_deadline_a_pass_has_run_out()
    {
        var passes = new[] { new VipPassData { vip_pass_id = 1, deadline_ts = 5_000 }, new VipPassData { vip_pass_id = 2, deadline_ts = 9_000 } };
        // Both passes still run at 4,999, and the nearer deadline is the one returned.
        Assert.Equal(5_000, Header.PassDeadline(passes, 4_999));
        // Counting down to the very moment that has come would end at once and start again without end.
        Assert.Equal(9_000, Header.PassDeadline(passes, 5_000));
        // A deadline equal to the current time no longer counts, so at 9,000 no pass is left and
        // the answer is null, not a past time.
        Assert.Null(Header.PassDeadline(passes, 9_000));
    }

    [Fact]
    public void A_released_drag_returns_to_rest_a_step_a_frame()
    {
        var steps = new List<float>();
        float? value = 0.4f;
        // Each result is fed back in as the next frame's value. The loop ends on null or on
        // exactly 0, so the last step has to land on 0 itself; a value that kept stepping past it
        // would keep the loop running.
        while ((value = Header.NextSwipeValue(value.Value, isRight: true)) is { } v)
        {
            steps.Add(v);
            if (v == 0f)
            {
                break;
            }
        }
        // The count includes the final 0, so 0.4 is used up in eight steps, 0.05 a frame on
        // average.
        Assert.Equal(8, steps.Count);
        Assert.Equal(0f, steps[^1]);
        // On the other side of rest than the drag's direction, it comes to rest at once.
        Assert.Equal(0f, Header.NextSwipeValue(-0.3f, isRight: true));
    }

    /// <summary>
    /// At rank 1, 150 of 300 gives 0.5. At rank 2, 450 lies halfway between 300 and 600. At rank 2
    /// with 10 trophies the value would fall below the band, and it is held at 0. With isMax set
    /// the gauge is full even at 100 trophies.
    /// </summary>
    [Theory]
    [InlineData(1, 150, false, 0.5f)]     // rank 1: trophies over rank 2's threshold
    [InlineData(2, 450, false, 0.5f)]     // from rank 2: within the band above the rank below
    [InlineData(3, 700, false, 1f)]       // the top rank is measured against its own threshold
    [InlineData(3, 100, true, 1f)]
    [InlineData(2, 10, false, 0f)]
    public void The_trophy_gauge_fills_towards_the_next_rank(int rank, int trophy, bool isMax, float fill)
    {
        // Neither table has a rank 4, so rank 3 has no next entry to look up and must be handled
        // without one.
        var ups = new Dictionary<int, int> { [1] = 0, [2] = 300, [3] = 600 };
        var downs = new Dictionary<int, int> { [1] = 300, [2] = 600, [3] = 900 };
        Assert.Equal(fill, RankMatchSortieView.GaugeOf(ups, downs, rank, trophy, isMax), 3);
    }

    /// <summary>
    /// A threshold of 0 gives nothing to divide by. The answer has to be 0 here, although isMax
    /// fills the gauge when there are real thresholds.
    /// </summary>
    [Fact]
    public void Without_a_next_threshold_the_gauge_is_empty_even_at_the_top() =>
        Assert.Equal(0f, RankMatchSortieView.GaugeOf(new Dictionary<int, int> { [1] = 0 }, new Dictionary<int, int> { [1] = 0 }, 1, 50, true));

    /// <summary>
    /// The part before the slash is read as a number; a missing or unreadable text counts as 0 and
    /// must not throw.
    /// </summary>
    [Theory]
    [InlineData("2/3", 2)]
    [InlineData("0/3", 0)]
    [InlineData(null, 0)]
    [InlineData("x", 0)]
    public void Free_matches_left_are_the_first_number(string? progress, int left) =>
        Assert.Equal(left, RankMatchSortieView.FreeMatchesLeft(progress));

    [Fact]
    public void A_replay_plays_from_the_players_own_side()
    {
        var records = new HttpRequest.pvp.BattleData?[] { new() { user_public_id = 7 }, new() { user_public_id = 9 } };
        // The result is the index of the record that carries the player's public id: 9 stands at
        // index 1. An id found in neither record falls back to side 0.
        Assert.Equal(1, CenterView.ReplayPlayerId(records, 9));
        Assert.Equal(0, CenterView.ReplayPlayerId(records, 3));
        // When both sides carry the id the answer is 1, so a search that stops at the first match
        // would break this.
        Assert.Equal(1, CenterView.ReplayPlayerId([new() { user_public_id = 9 }, new() { user_public_id = 9 }], 9));
    }

    [Fact]
    public void Ranked_play_is_restricted_only_inside_a_term_and_never_in_the_tutorial()
    {
        // The gap between 200 and 300 separates the two questions asked below: whether a term is
        // running now, and whether one is running or still to come.
        var terms = new[] { new PvpDisableTerm { begin_ts = 100, end_ts = 200 }, new PvpDisableTerm { begin_ts = 300, end_ts = 400 } };
        Assert.False(CenterView.IsInRestrictedPlayTime(terms, 50, false));
        Assert.True(CenterView.IsInRestrictedPlayTime(terms, 150, false));
        Assert.False(CenterView.IsInRestrictedPlayTime(terms, 250, false));
        Assert.False(CenterView.IsInRestrictedPlayTime(terms, 150, true));
        // At 250 no term is running, yet the second one lies ahead, so this is true where
        // IsInRestrictedPlayTime is false.
        Assert.True(CenterView.HasRestrictPlayTimeTerms(terms, 250, false));
        // The end is exclusive: at 400 the last term is over.
        Assert.False(CenterView.HasRestrictPlayTimeTerms(terms, 400, false));
    }

    /// <summary>
    /// None, Webview and Enquete leave the dialogs open, so a jump to one of them returns the
    /// player to the dialog they came from.
    /// </summary>
    [Theory]
    [InlineData(QUILL.Server.Define.GameDef.ClientSceneId.None, false)]
    [InlineData(QUILL.Server.Define.GameDef.ClientSceneId.Deck, true)]
    [InlineData(QUILL.Server.Define.GameDef.ClientSceneId.Webview, false)]
    [InlineData(QUILL.Server.Define.GameDef.ClientSceneId.Enquete, false)]
    [InlineData(QUILL.Server.Define.GameDef.ClientSceneId.ShopRecommendFree, true)]
    public void Only_jumps_into_home_close_the_open_dialogs(QUILL.Server.Define.GameDef.ClientSceneId id, bool closes) =>
        Assert.Equal(closes, HomeView.ClosesDialogs(id));

    [Fact]
    public void The_questionnaire_session_id_is_the_public_id_and_its_suffix() =>
        Assert.Equal("https://example.org/q?session_id=42" + HomeView.EnqueteSessionSuffix, HomeView.EnqueteUrl("https://example.org/q", 42));
}

public sealed class HomeRefusalTests
{
    [Fact]
    public void A_refused_request_leaves_the_last_reply_in_place()
    {
        // Assert.Same compares references, so Kept has to hand back one of the two objects it was
        // given. Code 0 takes the fresh reply, and any other code tested here keeps the last one,
        // even when a fresh one came along.
        var last = new HomeResponse { season_id = 3 };
        var fresh = new HomeResponse { season_id = 4 };
        Assert.Same(fresh, HomeView.Kept(last, fresh, 0));
        // A refusal arrives with no reply at all, or with one that must not be read.
        Assert.Same(last, HomeView.Kept(last, null, 10001));
        Assert.Same(last, HomeView.Kept(last, fresh, 10001));
        // Before a first successful reply there is nothing to keep, so callers must be ready for
        // null. The type argument is spelled out because two nulls give the compiler nothing to
        // infer it from.
        Assert.Null(HomeView.Kept<HomeResponse>(null, null, -1));
    }

    /// <summary>
    /// Records the addresses instead of starting a browser, so the test can count what got through.
    /// </summary>
    private sealed class Opener : Quill.IBrowserOpener
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address);
    }

    /// <summary>
    /// The scheme decides, http or https. On Unix, .NET reads a path with a leading slash as an
    /// absolute file address, so checking only that the address is absolute would not turn the last
    /// row away.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/news", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("varn.app://cc", false)]
    [InlineData("/relative/page", false)]
    public void Only_web_addresses_reach_the_systems_opener(string address, bool opened)
    {
        // The opener is static and shared with other tests, hence the finally block: a failed
        // assertion must not leave the recorder in place.
        var before = Quill.UrlUtil.Browser;
        var opener = new Opener();
        Quill.UrlUtil.Browser = opener;
        try
        {
            Assert.Equal(opened, HomeView.OpenOutside(address));
            // The return value and the effect must agree: false means that nothing was opened.
            Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        }
        finally
        {
            Quill.UrlUtil.Browser = before;
        }
    }

    /// <summary>
    /// The parity of the clock value decides: ...000 is even and puts her in the shop, ...001 is
    /// odd and puts her in the lobby.
    /// </summary>
    [Theory]
    [InlineData(false, 1_700_000_000_000L, true)]
    [InlineData(false, 1_700_000_000_001L, false)]
    [InlineData(true, 1_700_000_000_001L, true)]   // the tutorial keeps her at the counter
    public void The_clerk_keeps_the_shop_on_even_clocks_and_the_lobby_on_odd_ones(bool tutorial, long clock, bool inShop) =>
        Assert.Equal(inShop, HomeView.ClerkStandsInShop(tutorial, clock));

    [Fact]
    public void The_clerks_idle_moves_on_by_one_a_visit_and_wraps_after_the_fifth()
    {
        var seen = new List<int>();
        var action = 0;
        for (var visit = 0; visit < 7; visit++)
        {
            // The value is noted before it moves on, so the list starts with the saved 0, and the
            // wrap from 4 to 0 shows at the sixth visit.
            seen.Add(action);
            action = HomeView.NextClerkAction(action);
        }
        Assert.Equal([0, 1, 2, 3, 4, 0, 1], seen);
        // A saved value out of range starts the round again.
        Assert.Equal(0, HomeView.NextClerkAction(9));
    }

    [Fact]
    public void The_status_strip_runs_the_servers_messages_led_by_the_seasons_time_and_none_with_an_empty_one()
    {
        var season = new Quill.Common.TextItemSimple("Season ends in 5d");
        Assert.Null(CenterView.MarqueeItems(null, season));
        Assert.Null(CenterView.MarqueeItems([], season));
        // One empty message drops the whole strip, not just that entry.
        Assert.Null(CenterView.MarqueeItems(["Sunday maintenance", ""], season));

        Assert.Equal(["Season ends in 5d", "Sunday maintenance", "New cards"], CenterView.MarqueeItems(["Sunday maintenance", "New cards"], season)!.Select(i => i.Text));
        // Without a season item the messages run alone, with no blank entry in its place.
        Assert.Equal(["Sunday maintenance"], CenterView.MarqueeItems(["Sunday maintenance"], null)!.Select(i => i.Text));
    }
}

/*
 * Checks the static functions behind the home screens' lists and labels against small hand-made
 * tables, with no session or UI world. Each test calls one function and compares its result, and
 * the rank table is the only data kept in a field.
 */
using HttpRequest.mst;
using Quill.Scenes.HomeCenter;
using Quill.Server.Home;

namespace Quill.Tests.Client.Screens.Home;

public sealed class ArenaListTests
{
    private static readonly Dictionary<int, RankBase> Ranks = new()
    {
        [1] = new RankBase { rank = 1, rank_up_rate = 0, rank_down_rate = 300 },
        [2] = new RankBase { rank = 2, rank_up_rate = 300, rank_down_rate = 600 },
        [3] = new RankBase { rank = 3, rank_up_rate = 600, rank_down_rate = 1000 },
    };

    /// <summary>
    /// Rank 1 ends at 299 because rank 2 starts at 300. Rank 3 has a rank_down_rate of 1000, which
    /// must not show, since no rank follows it.
    /// </summary>
    [Theory]
    [InlineData(1, "0~299")]
    [InlineData(2, "300~599")]
    [InlineData(3, "600~")]
    public void A_ranks_trophy_range_starts_where_it_is_reached_and_the_top_rank_has_no_end(int rank, string range) =>
        Assert.Equal(range, ArenaView.RatingRange(rank, Ranks));

    [Fact]
    public void Each_rank_lists_its_active_unlock_cards_in_table_order()
    {
        CardBase[] cards =
        [
            new() { id = 5, unlock_rank = 2, active_flg = 1 },
            new() { id = 3, unlock_rank = 2, active_flg = 1 },
            new() { id = 9, unlock_rank = 2, active_flg = 0 },
            new() { id = 1, unlock_rank = 0, active_flg = 1 },
            new() { id = 7, unlock_rank = 3, active_flg = 1 },
        ];
        // Card 9 is inactive and card 1 has unlock rank 0, so neither is listed. Rank 1 still gets
        // an entry, an empty one, and 5 stays ahead of 3 because the ids are not sorted.
        var byRank = ArenaView.UnlockCards(cards, 3);
        Assert.Equal((0, 2, 1), (byRank[1].Count, byRank[2].Count, byRank[3].Count));
        Assert.Equal([5, 3], byRank[2]);
    }

    [Fact]
    public void The_home_call_lists_banners_that_run_and_fit_the_rank_by_priority()
    {
        using var doc = System.Text.Json.JsonDocument.Parse("""
            [{"banner_id":1,"priority":1,"start_ts":0,"end_ts":0},
             {"banner_id":2,"priority":5,"start_ts":0,"end_ts":0,"arenaRankLow":3},
             {"banner_id":3,"priority":9,"start_ts":100,"end_ts":200},
             {"banner_id":4,"priority":7,"start_ts":0,"end_ts":0,"arenaRankHigh":4},
             {"banner_id":5,"priority":9,"start_ts":500,"end_ts":0}]
            """);
        var rows = doc.RootElement.EnumerateArray().ToList();
        // The arguments after the rows are the rank and the time. Rank 1 at 150 misses banner 2
        // (from rank 3) and banner 5 (from 500). At 300 banner 3 is over, and rank 5 is above
        // banner 4's limit. An end_ts of 0 means no end.
        Assert.Equal([3, 4, 1], HomeBanners.For(rows, 1, 150));
        Assert.Equal([4, 2, 1], HomeBanners.For(rows, 3, 300));
        Assert.Equal([5, 2, 1], HomeBanners.For(rows, 5, 600));
    }

    [Theory]
    [InlineData("eff_ui_sim_center_trans_gold_00.prefab", "eff_ui_sim_center_trans_gold_00")]
    [InlineData("eff_ui_sim_center_get_treasure_02", "eff_ui_sim_center_get_treasure_02")]
    public void An_effects_file_name_finds_its_template(string file, string template) =>
        Assert.Equal(template, Quill.UIEffectManager.TemplateName(file));

    /// <summary>
    /// Seven crowns still give three towers, so the count is capped.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(7, new[] { 1, 2, 3 })]
    public void A_battles_crowns_stand_for_the_towers_it_destroyed(int crowns, int[] towers) =>
        Assert.Equal(towers, Quill.Server.Chests.RewardRush.TowersOf(crowns));
}

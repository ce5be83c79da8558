/*
 * These tests check the arithmetic and ordering behind the quest screens: map scrolling, the hero
 * list, arrows, deck stepping, pin lines and the prize row. Nearly all of them call static methods
 * with plain values, so no screen has to be built. The prize tests that need packs load the
 * shipped tables, and one of them adds a pack of its own to go past the row's limit.
 */
using Quill.Scenes.Quest;
using Quill.Tests.Content.Cards;
using Quill.Util;
using Lane = Quill.Util.QuestDataRepository.QuestPosYType;
using Line = Quill.Scenes.Quest.QuestPinLine.LinePosType;

namespace Quill.Tests.Client.Screens.Quest;

/// <summary>The small rules the quest screens are drawn by.</summary>
public sealed class QuestScreenRulesTests
{
    /// <summary>
    /// The expected values follow (index - 4) / (columns - 5), held between 0 and 1: column 8 of 12
    /// gives 4/7, column 7 of 7 would give 3/2 and stops at 1. Five columns would divide by zero,
    /// so a strip that fits stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0f)]
    [InlineData(5, 5, 0f)]
    [InlineData(8, 12, 4f / 7f)]
    [InlineData(7, 7, 1f)]
    [InlineData(6, 7, 1f)]
    [InlineData(5, 7, 0.5f)]
    [InlineData(0, 7, 0f)]
    public void The_map_scrolls_to_a_column_only_when_the_strip_is_wider_than_five(int index, int columns, float expected) =>
        Assert.Equal(expected, QuestBG.FocusPosition(index, columns), 5);

    [Fact]
    public void The_heroes_list_heads_each_rank_after_the_first_and_fills_rows_of_two()
    {
        // Each pair is a rank and a card, already in rank order. A new rank starts again at slot 0
        // even when the row above is half full, as card 6 does after card 5.
        var cards = new[] { (0, 1), (0, 2), (5, 3), (5, 4), (5, 5), (12, 6) };
        var layout = CastListLayout.Arrange(cards, 2).Select(e => e.Slot == CastListLayout.Separator ? $"rank {e.Rank}" : $"{e.Card}@{e.Slot}");
        Assert.Equal(["1@0", "2@1", "rank 5", "3@0", "4@1", "5@0", "rank 12", "6@0"], layout);
    }

    /// <summary>
    /// A position of 0.0005 still counts as the start, so a tiny scrolling remainder doesn't light
    /// the arrow back.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false, true)]
    [InlineData(1f, true, true, false)]
    [InlineData(0.5f, true, true, true)]
    [InlineData(0.0005f, true, false, true)]
    [InlineData(0.5f, false, false, false)]
    public void A_lists_arrows_show_only_toward_what_lies_off_screen(float position, bool overflows, bool toStart, bool toEnd) =>
        Assert.Equal((toStart, toEnd), ListArrows.Visible(position, overflows));

    /// <summary>
    /// Decks are numbered from 1, so stepping on from 3 of 3 gives 1 and stepping back from 1 gives
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(1, -1, 3)]
    [InlineData(2, 1, 3)]
    public void The_deck_arrows_wrap_round(int current, int direction, int expected) =>
        Assert.Equal(expected, BattleDialog.Step(current, 3, direction, _ => true));

    [Fact]
    public void The_deck_arrows_skip_decks_that_cannot_be_taken_and_stop_after_one_round()
    {
        Assert.Equal(4, BattleDialog.Step(1, 4, 1, n => n == 4));
        var tried = 0;
        // The predicate refuses each deck but would accept after 100 tries, so an endless search
        // fails the test instead of hanging it. Five tries for five decks show that the starting
        // deck is asked too before it is returned.
        Assert.Equal(2, BattleDialog.Step(2, 5, 1, _ => ++tried > 100));
        Assert.Equal(5, tried);
    }

    /// <summary>
    /// The line is named for the way it runs, not for the lane it ends in: Upper to Center is
    /// Lower. Lower to Upper crosses two lanes and gets no line.
    /// </summary>
    [Theory]
    [InlineData(Lane.Center, Lane.Upper, Line.Upper)]
    [InlineData(Lane.Center, Lane.Center, Line.Center)]
    [InlineData(Lane.Upper, Lane.Center, Line.Lower)]
    [InlineData(Lane.Lower, Lane.Upper, null)]
    [InlineData(Lane.None, Lane.Center, null)]
    public void A_pin_links_a_successor_one_lane_away_at_most(Lane from, Lane to, Line? expected) =>
        Assert.Equal(expected, QuestPin.LineOf(from, to));

    [Fact]
    public void A_line_reaches_the_next_pin_whatever_its_span()
    {
        var (level, flat) = QuestPinLine.Span(Line.Center, 2);
        Assert.Equal((2 * QuestPinLine.ColumnWidth, 0f), (level, flat));
        var (rising, up) = QuestPinLine.Span(Line.Upper, 1);
        // A line to a neighbouring lane is the hypotenuse of one column's width and one lane's
        // height; a positive angle rises.
        Assert.Equal(MathF.Sqrt((QuestPinLine.ColumnWidth * QuestPinLine.ColumnWidth) + (QuestPinLine.LaneHeight * QuestPinLine.LaneHeight)), rising, 3);
        Assert.True(up > 0 && QuestPinLine.Span(Line.Lower, 1).Degrees < 0);
    }

    [Fact]
    public void A_quest_without_a_prize_pack_shows_its_experience_alone()
    {
        Assert.Equal([TextureUtil.GetExpIconTextureName()], QuestPrizeRow.Cells(null, 20).Select(c => c.Icon));
        Assert.Empty(QuestPrizeRow.Cells(null, 0));
    }

    [Fact]
    public void The_prize_row_shows_experience_jewels_gold_then_the_cards_in_pack_order_stopping_at_three()
    {
        // A pack of jewels, gold and five cards, the cards' counts 1 to 5.
        var repository = PackedTables.Load(PackedTables.ContentRoot());
        // The counts 1 to 5 differ, so a cell's text tells which card it stands for.
        int[] cards = [1, 3, 4, 5, 6];
        var prizes = string.Join(",", [
            "{\"prize_type\":3,\"prize_id\":0,\"prize_num\":50}",
            "{\"prize_type\":4,\"prize_id\":0,\"prize_num\":300}",
            .. cards.Select((id, i) => $"{{\"prize_type\":1,\"prize_id\":{id},\"prize_num\":{i + 1}}}")]);
        repository.UpdateBaseDataJson("Prizepack", $"{{\"Prizepack\":[{{\"id\":999,\"name\":\"five cards\",\"prize_pack_list\":[{prizes}]}}]}}");
        var pack = PrizepackRepository.Get(repository.RegularView, 999)!;
        Assert.Equal(5, pack.mCards.Count);

        Assert.Equal(["20", "50", "300"], QuestPrizeRow.Cells(pack, 20).Select(c => c.Text));
        // Without experience a place comes free, and the first card of the pack moves into it with
        // its count of 1.
        var noExperience = QuestPrizeRow.Cells(pack, 0);
        Assert.Equal(["50", "300", QuestPrizeRow.REWARD_DISPLAY.Replace("{0}", "1", StringComparison.Ordinal)], noExperience.Select(c => c.Text));
        Assert.Equal(TextureUtil.GetCardTextureName(cards[0], TextureUtil.CardType.S), noExperience[2].Icon);
    }

    [Fact]
    public void Every_quest_shipped_shows_all_it_pays_within_the_row()
    {
        var repository = PackedTables.Load(PackedTables.ContentRoot());
        foreach (var quest in repository.RegularView.mQuestManagerMainBaseList.Cast<HttpRequest.mst.QuestManagerBase>().Concat(repository.RegularView.mQuestManagerCastBaseList))
        {
            var pack = PrizepackRepository.Get(repository.RegularView, quest.prizepack_id);
            // Experience, jewels and gold take one cell each however large the sum, while each
            // card, chest and item entry takes its own. A quest with no pack adds nothing beyond
            // its experience.
            var prizes = (quest.add_exp >= 1 ? 1 : 0) + (pack is null ? 0
                : (pack.TotalJewel() > 0 ? 1 : 0) + (pack.TotalGold() > 0 ? 1 : 0) + pack.mCards.Count + pack.mChest.Count + pack.mItems.Count);
            Assert.True(prizes <= QuestManager.PRIZE_MAX_NUM, $"quest {quest.id} pays {prizes} prizes");
        }
    }

    /// <summary>
    /// Cells of 110 with gaps of 12: three need 354 of 380 and keep full size, eight need 964 of
    /// 540 and shrink to about 0.56. A row with no cells stays at 1.
    /// </summary>
    [Theory]
    [InlineData(380, 3, 1f)]
    [InlineData(540, 4, 1f)]
    [InlineData(540, 8, 540f / ((8 * 110) + (7 * 12)))]
    [InlineData(380, 0, 1f)]
    public void A_row_of_more_cells_than_fit_shrinks_to_its_width(float width, int cells, float scale)
    {
        Assert.Equal(scale, QuestPrizeRow.FitScale(width, cells, 110, 12), 4);
    }
}

/*
 * Pins down the small rules behind the screens that follow a battle: the texts shown, the outcome
 * code, the screen to go to, towers and crowns, experience, conversions and limits. Nearly all
 * tests hand plain values to one static rule and compare what it returns, with no scene loaded.
 * The book timeline, the broken tower count and the sound event check work on bare objects, and
 * the reward toast needs a HeadlessHost because it is built from game objects. The class has no
 * fields, so every case sets up its own input.
 */
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Scenes.Result;
using QUILL.Server.Define;
using BookTimeline = Quill.Scenes.ChestOpen.BookTimeline;
using ChestOpenItemListDialog = Quill.Scenes.ChestOpen.ChestOpenItemListDialog;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Tests.Client.Screens.Result;

public sealed class ResultRulesTests
{
    /// <summary>
    /// Zero takes the plus sign as a gain does, while a loss brings its own minus, so nothing is
    /// put in front of -20.
    /// </summary>
    [Theory]
    [InlineData(0, "+0")]
    [InlineData(15, "+15")]
    [InlineData(-20, "-20")]
    public void A_rating_change_shows_its_sign(int change, string text) => Assert.Equal(text, View.RatingText(change));

    /// <summary>
    /// The second name is empty both when it equals the shown one and when there is no English
    /// name, so the page never says the same thing twice.
    /// </summary>
    [Theory]
    [InlineData("Goblins", "Goblins", "")]
    [InlineData("ゴブリン", "Goblins", "Goblins")]
    [InlineData("Goblins", null, "")]
    public void A_book_s_page_shows_the_english_name_only_where_it_is_not_the_name_itself(string shown, string? english, string second) =>
        Assert.Equal(second, Quill.Scenes.ChestOpen.View.SecondName(shown, english));

    /// <summary>
    /// The code is seen from the given player: an equal winner gives 1, the other player gives 2. A
    /// winner of 2 is neither player and gives 3, the draw.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 2)]
    [InlineData(2, 0, 3)]
    [InlineData(1, 1, 1)]
    public void The_server_is_told_win_lose_or_draw(int winner, int player, int code) => Assert.Equal(code, View.BattleResultCode(winner, player));

    /// <summary>
    /// The battle's type is looked at before the book. Quest and training ignore the other two
    /// arguments, and a guild or room battle goes to Social even with a book to open. Only a ranked
    /// battle lets the book choose between ChestOpen and Home.
    /// </summary>
    [Theory]
    [InlineData(SettingType.Quest, GameDef.PvpType.Rank, true, View.Destination.Quest)]
    [InlineData(SettingType.Training, GameDef.PvpType.Rank, true, View.Destination.Deck)]
    [InlineData(SettingType.Release, GameDef.PvpType.Guild, true, View.Destination.Social)]
    [InlineData(SettingType.Release, GameDef.PvpType.Room, false, View.Destination.Social)]
    [InlineData(SettingType.Release, GameDef.PvpType.Rank, true, View.Destination.ChestOpen)]
    [InlineData(SettingType.Release, GameDef.PvpType.Rank, false, View.Destination.Home)]
    public void A_finished_battle_goes_back_where_it_belongs(SettingType type, GameDef.PvpType pvp, bool chest, View.Destination where) =>
        Assert.Equal(where, View.RouteOf(type, pvp, chest));

    /// <summary>
    /// Side towers fall in index order: one crown takes down index 1, two take index 2 as well, and
    /// the third adds the king at index 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, true)]
    [InlineData(1, true, false, true)]
    [InlineData(2, true, false, false)]
    [InlineData(3, false, false, false)]
    public void Crowns_taken_fell_side_towers_and_three_the_king(int crowns, bool king, bool first, bool second)
    {
        // A new array is all false, meaning fallen, so the towers expected to stand show that
        // SetStanding writes them and doesn't just clear the lost ones.
        var alive = new bool[2, 3];
        BattleEndHandOver.SetStanding(alive, 1, crowns);
        Assert.Equal((king, first, second), (alive[1, 0], alive[1, 1], alive[1, 2]));
    }

    // Listed: the towers still in the mirrors as (king, fallen); seen: what the HUD saw stand (king, left, right).
    [Theory]
    [InlineData("", "111", 0)]
    [InlineData("K0 S0 S0", "111", 0)]
    [InlineData("K0 S1 S0", "111", 1)]
    [InlineData("K0", "101", 1)] // a fallen side tower has left the mirrors
    [InlineData("S0", "001", 3)] // so has the fallen king, with one side tower
    [InlineData("K1 S0 S0", "111", 3)]
    [InlineData("K0 S1", "110", 1)] // the one that fell, still listed
    public void An_online_battles_lost_crowns_count_the_towers_that_fell_even_when_gone_from_the_mirrors(string listed, string seen, int lost)
    {
        // "K0 S1" becomes (true, false), (false, true). Dropping empty entries matters for the
        // case with no towers listed: the split would otherwise give one empty string, and t[0]
        // would throw.
        var towers = listed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => (t[0] == 'K', t[1] == '1')).ToList();
        // Only row 1 is filled, the same side that CrownsLost is asked about below.
        var standing = new bool[2, 3];
        for (var i = 0; i < 3; i++)
            standing[1, i] = seen[i] == '1';
        // Both sources are needed. With "S0" and "001" the king is neither listed nor seen
        // standing, so the side has lost 3. With "K0 S1" and "110" both sources report the same
        // fallen tower, which must count as 1 and not 2.
        Assert.Equal(lost, BattleEndHandOver.CrownsLost(towers, standing, 1));
    }

    [Fact]
    public void A_fallen_king_counts_three_broken_towers_whatever_the_side_towers_show()
    {
        // Rows are sides and columns are king, then the two side towers. Side 0 has lost its king
        // alone and still counts 3; side 1 has its king and one fallen side tower, which counts 1.
        var ctx = new Quill.Net.BattleContext();
        ctx.mTowerAliveResult = new bool[,] { { false, true, true }, { true, false, true } };
        Assert.Equal((3, 1), (ctx.GetLastBattleBrokenTowerCount(0), ctx.GetLastBattleBrokenTowerCount(1)));
    }

    [Fact]
    public void A_second_result_screen_adds_each_sound_event_once()
    {
        var clip = new AnimationClip("result_start_win_001");
        var data = new ResultViewSound.SoundData { cueSheetName = "se_sys", seName = "win", startTime = 0.5f };
        var e = new AnimationEvent { FunctionName = nameof(ResultViewSound.PlaySE), StringParameter = "se_sys,win", Time = 0.5f };
        Assert.True(ResultViewSound.AddCheck(clip, data, e));
        // The event is put into the clip by hand so that the next check has something to find, as
        // a second result screen would.
        clip.AddEvent(e);
        // Times are compared with a tolerance: 0.5005 is 0.0005 away from the held event and
        // counts as the same one, while 0.6 below is an event of its own.
        Assert.False(ResultViewSound.AddCheck(clip, data, new AnimationEvent { FunctionName = e.FunctionName, StringParameter = e.StringParameter, Time = 0.5005f }));
        Assert.True(ResultViewSound.AddCheck(clip, data, new AnimationEvent { FunctionName = e.FunctionName, StringParameter = e.StringParameter, Time = 0.6f }));
        // A missing clip is answered with false, so nothing is added to it and nothing throws.
        Assert.False(ResultViewSound.AddCheck(null, data, e));
    }

    // What was held before the gain is the measure: the reply's user data already holds the gain itself.
    [Theory]
    [InlineData(4_999_000, 1_000, false)]
    [InlineData(4_999_000, 1_001, true)]
    [InlineData(0, 5_000_000, false)]
    public void The_possession_limit_counts_a_gain_once(int heldBefore, int gain, bool over) =>
        Assert.Equal(over, ChestOpenItemListDialog.OverLimit(heldBefore, gain));

    [Fact]
    public void The_book_halts_at_its_end_and_plays_from_a_fraction()
    {
        var book = new BookTimeline { Duration = 2f };
        // Play takes a fraction of the duration, not seconds: 0.7 of 2 seconds starts the book at
        // 1.4.
        book.Play(0.7f);
        Assert.Equal(1.4f, book.Time, 3);
        // One more second would reach 2.4, past the end, so the book stops at 2 with a fraction of
        // exactly 1. It stays there until Stop rewinds it.
        book.Step(1f);
        Assert.False(book.Playing);
        Assert.Equal(1f, book.Fraction);
        book.Stop();
        Assert.Equal(0f, book.Fraction);
    }

    /// <summary>
    /// A count of zero leaves the text empty, unlike a rating change, which shows "+0".
    /// </summary>
    [Theory]
    [InlineData(1, 7, "+7")]
    [InlineData(3, 0, "")]
    public void A_reward_cell_shows_plus_and_the_count_or_nothing(int _, int count, string text) =>
        Assert.Equal(text, Quill.PlayerLevelUp.RewardItem.CountText(count));

    [Fact]
    public void The_level_details_count_experience_to_the_next_level_and_stop_at_the_top()
    {
        // A simple table for the rule to ask: level n needs n times 10 experience.
        int Exp(int level) => level * 10;
        // At level 3 the goal is that of level 4, Exp(4) = 40, so 25 held leaves 15 to go.
        Assert.Equal((25, 40, 15), Quill.PlayerLevelUp.PlayerLevelUpDetailDialog.Experience(3, 25, 13, Exp));
        // Level 13 is also the top level passed in, so the goal stays at Exp(13) = 130. The 999
        // held is shown as 130 and nothing remains.
        Assert.Equal((130, 130, 0), Quill.PlayerLevelUp.PlayerLevelUpDetailDialog.Experience(13, 999, 13, Exp));
    }

    /// <summary>
    /// Four digits are a minimum: 850 is padded with a zero, and 12345 isn't cut.
    /// </summary>
    [Theory]
    [InlineData(850, "0850")]
    [InlineData(12345, "12345")]
    public void Season_ratings_have_four_digits(int rating, string text) => Assert.Equal(text, Quill.Scenes.SeasonResultDialog.View.RatingText(rating));

    /// <summary>
    /// The count multiplies a value fixed by rarity, so two cards of rarity 4 at 2000 each give
    /// 4000. A rarity without a value, such as 9, gives 0 and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(4, 2, 4000)]
    [InlineData(3, 1, 100)]
    [InlineData(9, 5, 0)]
    public void A_converted_card_is_worth_tokens_by_rarity(int rarity, int count, int tokens) =>
        Assert.Equal(tokens, Quill.Common.ConvertDialog.GetConvertValue(rarity, count));

    [Fact]
    public void Converted_gold_is_summed()
    {
        HttpRequest.card.CardData[] cards = [new() { limit_conv_gold = 50 }, new() { limit_conv_gold = 500 }, new() { limit_conv_gold = 0 }];
        Assert.Equal("×550", Quill.Common.CardConvertDialog.GoldText(cards));
    }

    [Fact]
    public void A_reward_toast_hides_a_row_without_a_gain()
    {
        using var host = new HeadlessHost();
        var toast = new GameObject("toast").AddComponent<Quill.Common.RewardToast>();
        toast.mAutoDestroy = false;
        // The roots are wired by hand as no template is loaded. There is no gold text, since a
        // gain of 0 only hides the gold root.
        toast.mGoldRoot = new GameObject("gold");
        toast.mExpRoot = new GameObject("exp");
        toast.mExpText = new GameObject("expText", new Quill.Engine.Ui.RectTransform()).AddComponent<Quill.Engine.Ui.Text>();
        toast.Setup(0, 10);
        Assert.False(toast.mGoldRoot.ActiveSelf);
        Assert.True(toast.mExpRoot.ActiveSelf);
        Assert.Equal("×10", toast.mExpText.Content);
    }
}

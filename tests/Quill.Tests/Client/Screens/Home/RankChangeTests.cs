/*
 * Drives the arena list through a rise, a new arena, a fall and plain browsing, then through the
 * cards a rank unlocks. Each test sets the player's rank through Open while the save still holds
 * the old one, so the moment the saved rank changes shows when the list commits it. Waiting is
 * done by running the interface until a condition holds, with a time limit that fails the test.
 * ArenaView.Finished is static and marks the end of the whole sequence, including any dialog that
 * follows the list.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Scenes.HomeCenter;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using Quill.Tests.Core.MasterData;
using Quill.Util;
using ConfirmType = Quill.Scenes.HomeCenter.View.RankConfirmType;

namespace Quill.Tests.Client.Screens.Home;

/// <summary>The arena list opened by a rank change plays it on the rank's row, saves the rank and closes by itself.</summary>
[Collection(UiCollection.Name)]
public sealed class RankChangeTests : IDisposable
{
    private readonly SessionWorld session = new();

    public RankChangeTests()
    {
        // Four ranks replace the shipped table. Rank 2 has an empty rank_up_text and rank 3 a
        // filled one, which decides whether a new arena is followed by a dialog of words.
        MasterFixture.Take(BaseDataRepository.instance, "Rank", """
            [{"rank":1,"rank_up_rate":0,"rank_down_rate":300,"show_stage_id":1,"rank_down_text":"RankDownText01"},
             {"rank":2,"rank_up_rate":300,"rank_down_rate":600,"show_stage_id":1,"rank_up_text":"","rank_down_text":"RankDownText02"},
             {"rank":3,"rank_up_rate":600,"rank_down_rate":1000,"show_stage_id":1,"rank_up_text":"RankUpText03"},
             {"rank":4,"rank_up_rate":1000,"show_stage_id":1}]
            """);
        session.Save.Param.user_rank = 1;
        session.Save.Param.user_max_rank = 1;
    }

    public void Dispose() => session.Dispose();

    private UiWorld Ui => session.Save.Ui;

    /// <summary>
    /// Runs frames until the condition holds and fails the test if the given seconds pass first.
    /// </summary>
    private void Until(Func<bool> condition, double seconds) => Assert.True(Ui.Host.RunUntil(condition, seconds));

    /// <summary>
    /// Sets the rank in the user data only, not in the save, and checks that opening has cleared
    /// Finished, so a later wait on it cannot succeed on an earlier run's value.
    /// </summary>
    private ArenaView Open(int rank, ConfirmType type)
    {
        session.Context.mUserData!.rank = rank;
        var list = ArenaView.Open(null, type);
        Assert.False(ArenaView.Finished);
        return list;
    }

    /// <summary>
    /// Finds the row by its rank among the active items, because the scroll's items can also be
    /// inactive or carry no ArenaItemView.
    /// </summary>
    private Animator RowAnimator(ArenaView list, int rank) =>
        list.mScroll!.ItemList.Select(t => t.GameObject.GetComponent<ArenaItemView>()).First(r => r is not null && r.GameObject.ActiveSelf && r.Rank == rank)!.mAnim!;

    /// <summary>
    /// The highest rank comes first, so of four rows rank 1 has index 3 and rank 4 index 0. After a
    /// fall the focus starts one row higher, index 2 for rank 1, and stops at 0 for the top rank.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0)]
    [InlineData(1, 3, 2)]
    [InlineData(2, 2, 1)]
    public void The_list_opens_on_the_rank_or_one_above_it_after_a_fall(int rank, int normal, int down) =>
        Assert.Equal((normal, down), (ArenaView.FocusOf(4, rank, ConfirmType.Normal), ArenaView.FocusOf(4, rank, ConfirmType.RankDown)));

    [Fact]
    public void A_rank_reached_again_plays_its_rise_saves_the_rank_and_closes_without_a_touch()
    {
        // The best rank is set above the rank reached, so this is a return to rank 2 and the best
        // must still be 3 at the end.
        session.Save.Param.user_max_rank = 3;
        var list = Open(2, ConfirmType.RankUp);
        Until(() => list.CurrentMode == AppDialog.Mode.Opened, 5);
        Assert.False(Ui.Unlocked);
        Assert.False(list.mReturnButton!.GameObject.ActiveSelf);
        Until(() => RowAnimator(list, 2).GetCurrentStateInfo(0).IsName("rankup_entry"), 2);

        // The back key has no effect while the rise plays, and the rank is not saved yet.
        Ui.Back();
        Assert.False(list.isClosing());
        Assert.Equal(1, session.Save.Param.user_rank);

        Until(() => ArenaView.Finished, 10);
        Assert.Equal((2, 3), (session.Save.Param.user_rank, session.Save.Param.user_max_rank));
        // The rank must have reached the stored file too, not just the values in memory.
        Assert.Equal(2, session.Save.OnDisk().GetInt("user_rank"));
        Assert.True(Ui.Unlocked);
    }

    [Fact]
    public void A_new_arena_with_words_of_its_own_saves_the_rank_only_after_their_dialog()
    {
        var list = Open(3, ConfirmType.NewStage);
        var finished = false;
        list.FinishedAction = () => finished = true;
        Until(() => Ui.Dialogs.CurrentDialog is Quill.Scenes.CmnDialog.CmnTitleDialogView, 10);
        Assert.False(list.IsAlive());
        var words = Ui.Dialogs.CurrentDialog as Quill.Scenes.CmnDialog.CmnTitleDialogView;
        Assert.NotNull(words);
        Assert.Equal("Rank 3", words.mTitleTxt!.Content);
        // With the list gone and the words showing, nothing is saved, Finished is false and the
        // callback has not run; all of that waits for the OK button.
        Assert.Equal((1, 1, false, false), (session.Save.Param.user_rank, session.Save.Param.user_max_rank, ArenaView.Finished, finished));

        // The button is pressed only once the dialog has fully opened.
        Until(() => words.CurrentMode == AppDialog.Mode.Opened, 5);
        words.mOkBtn!.GetComponent<Quill.Engine.Ui.Button>()!.OnClick.Invoke();
        Until(() => ArenaView.Finished, 5);
        Assert.Equal((3, 3, true), (session.Save.Param.user_rank, session.Save.Param.user_max_rank, finished));
    }

    [Fact]
    public void A_new_arena_without_words_saves_at_once_when_the_list_has_closed()
    {
        var list = Open(2, ConfirmType.NewStage);
        Until(() => ArenaView.Finished, 10);
        // One more frame after Finished, before checking that the list is gone and no dialog has
        // taken its place.
        Ui.Step();
        Assert.False(list.IsAlive());
        Assert.Null(Ui.Dialogs.CurrentDialog);
        Assert.Equal((2, 2), (session.Save.Param.user_rank, session.Save.Param.user_max_rank));
    }

    [Fact]
    public void A_fall_glides_down_from_the_rank_above_plays_on_the_rank_fallen_to_and_refuses_the_back_key()
    {
        session.Save.Param.user_rank = 2;
        session.Save.Param.user_max_rank = 2;
        var list = Open(1, ConfirmType.RankDown);
        // Rank 1 would sit at index 3; the list starts on index 2, rank 2's row, and glides down
        // from there.
        Assert.Equal(2, list.FocusIndex);
        Assert.True(list.mRankDownMask!.ActiveSelf);
        Until(() => list.CurrentMode == AppDialog.Mode.Opened, 5);
        Ui.Back();
        Assert.False(list.isClosing());

        Until(() => RowAnimator(list, 1).GetCurrentStateInfo(0).IsName("rankdown_entry"), 3);
        // The fall is already playing on rank 1's row, yet the save still holds rank 2.
        Assert.Equal(2, session.Save.Param.user_rank);
        Until(() => ArenaView.Finished, 10);
        // Only the current rank drops; the best rank stays at 2.
        Assert.Equal((1, 2), (session.Save.Param.user_rank, session.Save.Param.user_max_rank));
        Assert.True(Ui.Unlocked);
    }

    [Fact]
    public void Browsing_closes_with_the_back_key_and_saves_nothing()
    {
        // The rank given here differs from the saved 1, so a save made by mistake while browsing
        // would show below.
        var list = Open(2, ConfirmType.Normal);
        Until(() => list.CurrentMode == AppDialog.Mode.Opened, 5);
        Assert.True(list.mReturnButton!.GameObject.ActiveSelf);
        Ui.Back();
        Until(() => ArenaView.Finished, 5);
        Assert.Equal((1, 1), (session.Save.Param.user_rank, session.Save.Param.user_max_rank));
    }

    // Rank 2 unlocks thirteen cards and rank 3 one: rank 2 shows ten and the list of all, six to a row; a card of
    // either opens its detail.
    [Fact]
    public void A_rank_with_more_cards_than_cells_lists_them_all_and_a_card_tapped_opens_its_detail()
    {
        // The shipped cards, thirteen of the active ones moved to rank 2 and one to rank 3, the rest to none.
        var shipped = Quill.Content.Cards.CardTables.Load(Quill.Tests.Content.Cards.PackedTables.ContentRoot()).ToJson();
        // Card is left out because it is edited below, and Rank because the constructor's four-row
        // table must stay.
        foreach (var (key, table) in shipped.Where(t => t.Key is not "Card" and not "Rank"))
        {
            BaseDataRepository.instance.UpdateBaseDataJson(key, table);
        }
        var cards = System.Text.Json.Nodes.JsonNode.Parse(shipped["Card"])!["Card"]!.AsArray();
        var ids = new List<int>();
        foreach (var card in cards)
        {
            // The count is taken before the card is added: counts 0 to 12 give rank 2, count 13
            // gives rank 3, and from 14 on the cards get rank 0.
            var active = (int?)card!["active_flg"] == 1 && ids.Count < 14;
            card["unlock_rank"] = !active ? 0 : ids.Count < 13 ? 2 : 3;
            if (active)
            {
                ids.Add((int)card["id"]!);
            }
        }
        MasterFixture.Take(BaseDataRepository.instance, "Card", cards.ToJsonString());
        var list = Open(1, ConfirmType.Normal);
        Until(() => list.CurrentMode == AppDialog.Mode.Opened, 5);
        ArenaItemView Row(int rank) => list.mScroll!.ItemList.Select(t => t.GameObject.GetComponent<ArenaItemView>()).First(r => r is not null && r.GameObject.ActiveSelf && r.Rank == rank)!;

        var three = Row(3);
        Assert.False(three.mMoreUnlockCardsBtn!.GameObject.ActiveSelf);
        Assert.Equal(1, three.mCells.Count(c => c!.GameObject.ActiveSelf));
        var two = Row(2);
        Assert.Equal(ArenaItemView.MaxCells, two.mCells.Count(c => c!.GameObject.ActiveSelf));
        // The loader keeps the picture see-through until it has loaded: the tint is in the colour.
        static (float, float, float) Tint(Component cell) => cell.GetComponent<Quill.Engine.Ui.Image>()!.Color is var c ? (c.R, c.G, c.B) : default;
        // The player is at rank 1, so rank 2's cards are still locked and drawn with no red.
        Assert.Equal((0f, 1f, 1f), Tint(two.mCells[0]!));
        Assert.True(two.mMoreUnlockCardsBtn!.GameObject.ActiveSelf);

        two.mMoreUnlockCardsBtn.click(null);
        var all = Assert.IsType<UnlockCardListDialog>(Ui.Dialogs.CurrentDialog);
        Until(() => all.CurrentMode == AppDialog.Mode.Opened, 5);
        // The dialog must list all thirteen cards, in the order of the card table.
        Assert.Equal(ids.Take(13), all.Units);
        Assert.Equal((6, 3), (all.MaxLineNum, UnlockCardListDialog.RowCount(13, all.MaxLineNum)));
        var rows = all.mScroll!.ItemList.Select(t => t.GameObject).Where(g => g.ActiveSelf).ToList();
        // Thirteen cards at six to a row make three rows, the last with one card. Only active
        // loaders count, since a row may keep unused cells.
        Assert.Equal([6, 6, 1], rows.Select(r => r.GetComponentsInChildren<Quill.Net.AssetLoader>(true).Count(c => c.GameObject.ActiveSelf)));
        // The only card of the third row is the thirteenth, ids[12], which the detail must show
        // below.
        var last = rows[2].GetComponentsInChildren<Quill.Net.AssetLoader>(true)[0];
        Assert.Equal((1f, 1f, 1f), Tint(last));

        // Reached rank 2 meanwhile, the player sees the card in its own colours, though it owns none of it.
        session.Context.mUserData!.rank = 2;
        last.GetComponent<AppButton>()!.click(null);
        var detail = Assert.IsType<Quill.Scenes.HomeDeck.DeckDetailView>(Ui.Dialogs.CurrentDialog);
        Assert.Equal(ids[12], detail.CurrentUnitData?.UnitData.Card.id);
        Assert.Null(detail.CurrentUnitData?.UserCardData);
        Assert.Equal(Quill.Engine.Color.White, detail.mIconManager!.mRawImage!.Color);
        Assert.True(Ui.Unlocked);
    }
}

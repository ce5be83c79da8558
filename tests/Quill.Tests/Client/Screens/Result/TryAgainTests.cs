using HttpRequest.card;
using Quill.Net;
using Quill.Scenes.Quest;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Screens.Result;

/// <summary>A lost quest's try again plays the quest again as it was started, from the seed its start dealt.</summary>
public sealed class TryAgainTests
{
    private const int First = 1101;

    private static BattleContext Started(int questId, int dealtSeed)
    {
        var preset = PackedTables.Quest.mPresetDeckBaseDic.Values.First();
        var context = new BattleContext();
        context.Player.ReplaceCards([.. preset.card_base_id_list!.Select((baseId, i) => new CardData { card_id = i + 1, base_id = baseId, lv = 3 })]);
        context.UserDeckData.Set([new DeckData { deck_no = 1, deck_type = preset.deck_type, card_id_list = [1, 2, 3, 4, 5, 6, 7, 8] }]);
        context.SetQuestID(questId, true);
        context.mDealtSeed = dealtSeed;
        return context;
    }

    // The lost battle's launch, already ended, with some other seed than the one dealt, started with deck 1.
    private static BattleLaunch Lost() => new()
    {
        Setup = new BattleSetup { Seed = 7, Type = BattleType.Quest, QuestId = First },
        Tables = PackedTables.Quest,
        DeckNo = 1,
        WinPid = 1,
        ElapsedSeconds = 42f,
    };

    [Fact]
    public void The_battle_tried_again_takes_the_dealt_seed_and_the_started_deck_and_none_of_the_lost_battles_outcome()
    {
        var context = Started(First, 421);
        var last = Lost();
        var again = QuestService.TryAgain(last, context);

        Assert.NotNull(again);
        Assert.NotSame(last, again);
        Assert.Equal((421, BattleType.Quest, First, 1), (again.Setup.Seed, again.Setup.Type, again.Setup.QuestId, again.DeckNo));
        Assert.Same(PackedTables.Quest, again.Tables);
        Assert.Equal((-1, 0f, (BattleEnd?)null), (again.WinPid, again.ElapsedSeconds, again.End));
        // The deck the quest was started with, as the server keeps it for the judge.
        var owned = PackedTables.Quest.mPresetDeckBaseDic.Values.First().card_base_id_list!.Select(b => new QuestDeckCard(b, 3));
        Assert.Equal(owned, ((QuestScript)again.Script!).Quest.PlayerDeck);
    }

    [Fact]
    public void A_quest_that_cannot_be_built_again_plays_the_last_battle_again()
    {
        var last = Lost();
        Assert.Same(last, QuestService.TryAgain(last, Started(999999, 421)));
    }
}

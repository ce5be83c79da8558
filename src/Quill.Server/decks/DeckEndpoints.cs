/*
 * Serves reads and changes of a player's decks and cards. Each changing handler makes its own
 * checks first and throws ApiRefusal on a failure, so its first write comes after the last of
 * them. SetDeck resolves the sent ids to master cards through DeckTables and lets DeckRules judge
 * them; Upgrade takes its price from the same tables. Decks are found by the caller's user id and
 * deck number, so DeckType also serves as the check that the deck exists.
 */
using HttpRequest.card;
using Quill.Server.Accounts;
using Quill.Server.Api;
using QUILL.Server.Define;

namespace Quill.Server.Decks;

/// <summary>
/// The player's decks and cards: a deck's cards, a deck's name, and a card's level-up. Ownership, the deck rules
/// and the costs come from the player's rows and the master tables; each call is one transaction.
/// </summary>
public sealed class DeckEndpoints : IServerFeature
{
    public void Mount(ServerMount mount)
    {
        mount.Game.Handle<SetDeckDataRequest>(SetDeck);
        mount.Game.Handle<SetDeckNameRequest>(SetName);
        mount.Game.Handle<UpgradeCardRequest>(Upgrade);
        // The two reads return rows as stored and are registered as changing nothing, unlike the
        // three calls above.
        mount.Game.Handle<GetDeckDataRequest>(call => new GetDeckDataResponse { deck_list = call.Server.Users.Decks(call.UserId) }, changesState: false);
        mount.Game.Handle<GetCardDataRequest>(call => new GetCardDataResponse { card_list = call.Server.Users.Cards(call.UserId) }, changesState: false);
    }

    /// <summary>
    /// Checks the shape of the request, then the deck, then each card, then the deck as a whole,
    /// and only then stores it.
    /// </summary>
    private static SetDeckDataResponse SetDeck(ApiCall call)
    {
        var deckNo = call.Int(nameof(SetDeckDataRequest.deck_no));
        var ids = call.Longs(nameof(SetDeckDataRequest.card_id_list));
        var isCurrent = call.Int(nameof(SetDeckDataRequest.is_current));
        // The exact count matters below: the slot index also picks the preset card, and DeckRules
        // expects the leader in slot 0.
        if (isCurrent is not (0 or 1) || ids.Length != DeckRules.Slots)
            throw Illegal("a deck is eight card ids and a current flag");
        var deckType = DeckType(call, deckNo);
        var tables = new DeckTables(call.Server.Tables);
        var cards = new List<DeckCard>();
        for (var slot = 0; slot < ids.Length; slot++)
        {
            // Id 0 stands for the preset card of that slot in a deck of this type, and needs no
            // ownership. Any other id must be a card the player owns. If the preset has no card
            // there, the lookup goes on with base id 0 and is refused unless the Card table has
            // such a row.
            var baseId = ids[slot] == 0 ? tables.PresetCard(deckType, slot) : OwnedBaseId(call, ids[slot]);
            cards.Add(tables.Card(baseId) ?? throw Illegal("no such card"));
        }
        if (DeckRules.Refusal(deckType, cards) is { } why)
            throw Illegal(why);

        var db = call.Db;
        // The ids are stored as sent, zeros included; the preset cards filled in above serve only
        // the rule check.
        call.Server.Users.SetDeckCards(call.UserId, deckNo, ids);
        // A flag of 0 leaves the current deck as it is; it does not unset this one.
        if (isCurrent == 1)
            call.Server.Users.SetCurrentDeck(call.UserId, deckNo);
        return new SetDeckDataResponse();
    }

    private static SetDeckNameResponse SetName(ApiCall call)
    {
        var deckNo = call.Int(nameof(SetDeckNameRequest.deck_no));
        // The normalised text is what gets checked and stored. The limit of 64 applies to the raw
        // text, while DeckNames holds the result to ten characters.
        var name = Texts.PlayerText.Normal(call.Text(nameof(SetDeckNameRequest.name), 64));
        // Type 0 is a free deck. An unknown deck number is refused inside DeckType, before the
        // name is looked at.
        if (DeckType(call, deckNo) != 0)
            throw Illegal("a deck of a fixed type keeps its name");
        if (!DeckNames.IsWellFormed(name))
            throw ApiRefusal.Telling(ResCode.ILLEGAL_ARGUMENT, RefusalWords.DeckNameUnusable);
        if (Texts.WordFilter.Holds(name))
            throw ApiRefusal.Telling(ResCode.NG_WORD_EXIST, RefusalWords.RefusedWord);
        call.Server.Users.RenameDeck(call.UserId, deckNo, name);
        return new SetDeckNameResponse();
    }

    // The copies and gold are taken only when both suffice; free gold is spent before bought gold.
    private static UpgradeCardResponse Upgrade(ApiCall call)
    {
        // The list must hold exactly one id; an empty list or a longer one is refused.
        var cardId = call.Longs(nameof(UpgradeCardRequest.card_id)) is [var only] ? only : throw Illegal("one card id");
        var db = call.Db;
        // Holdings and the RewardPayer below share the call's database, so price, experience and
        // level-up belong to one transaction.
        var holdings = new UserData.Holdings(db);
        var owned = holdings.CardById(call.UserId, cardId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such card");
        var (baseId, level, copies) = (owned.base_id, owned.lv, owned.card_num);
        var tables = new DeckTables(call.Server.Tables);
        var rarity = tables.Rarity(baseId);
        // The cost row is that of the level to be reached. With 10 level rows, a card at level 9
        // pays row 10 and a card at level 10 is refused. A gap in the rows is refused as well, as
        // is a rarity without rows, whose top level is 0.
        if (level >= tables.TopLevel(rarity) || tables.LevelCost(rarity, level + 1) is not { } cost)
            throw Illegal("the card is at its top level");
        if (copies < cost.Copies)
            throw ApiRefusal.Telling(ResCode.ERR_LESS_ITEM_COUNT, RefusalWords.NotEnoughCopies);
        // Loaded before the spending; GainExperience further down starts from the level and
        // experience read here.
        var user = call.Server.Users.Load(call.UserId) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no user data");
        if (user.gold + user.free_gold < cost.Gold)
            throw ApiRefusal.Telling(ResCode.ERR_LESS_ITEM_COUNT, RefusalWords.NotEnoughGold);
        holdings.Spend(call.UserId, UserData.Holdings.Currency.Gold, cost.Gold);
        // The experience can carry the player to the next level, with that level's reward, as a battle's can.
        new BattleResults.RewardPayer(db, call.Server.Tables).GainExperience(call.UserId, user.level, user.experience, cost.Exp);
        holdings.LevelUpCard(call.UserId, cardId, cost.Copies);
        // User and card are read again, so the reply shows the gold, experience, level and copies
        // after the writes above.
        return new UpgradeCardResponse
        {
            user_data = call.Server.Users.Load(call.UserId),
            card = call.Server.Users.Cards(call.UserId).First(c => c.card_id == cardId),
        };
    }

    private static int DeckType(ApiCall call, int deckNo) =>
        call.Server.Users.DeckType(call.UserId, deckNo) ?? throw new ApiRefusal(ResCode.DATA_NOT_EXIST, "no such deck");

    /// <summary>
    /// The lookup takes the caller's user id with the card id, so another player's card is refused
    /// just like one that does not exist.
    /// </summary>
    private static int OwnedBaseId(ApiCall call, long cardId) =>
        new UserData.Holdings(call.Db).CardById(call.UserId, cardId)?.base_id ?? throw Illegal("the player does not own that card");

    private static ApiRefusal Illegal(string why) => new(ResCode.ILLEGAL_ARGUMENT, why);
}

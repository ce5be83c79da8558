/*
 * Writes the deck straight into the database, without a server call: for each position of the
 * preset it makes sure the user owns the card, then puts that card in the slot.
 */
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Server.Quests;

/// <summary>A deck the quests' tests play with: the shipped first preset deck, owned at level 3 and set as deck 1.</summary>
internal static class QuestDecks
{
    public static void GiveFirstPresetDeck(Quill.Server.Storage.Database db, long userId)
    {
        var cards = PackedTables.Quest.mPresetDeckBaseDic.Values.First().card_base_id_list!;
        for (var slot = 0; slot < cards.Length; slot++)
        {
            // A card row that already exists is left as it is, level included, so the id is read
            // back by user and base id.
            db.Execute("INSERT OR IGNORE INTO cards (user_id, base_id, lv, skill_lv, ultra_skill_lv, card_num, total_num, dress_id) VALUES ($u, $b, 3, 1, 1, 0, 1, 0)", ("$u", userId), ("$b", cards[slot]));
            var id = (long)db.Scalar("SELECT card_id FROM cards WHERE user_id = $u AND base_id = $b", ("$u", userId), ("$b", cards[slot]))!;
            // Emptying the slot first lets the deck be given over an earlier one.
            db.Execute("DELETE FROM deck_cards WHERE user_id = $u AND deck_no = 1 AND slot = $s", ("$u", userId), ("$s", slot));
            db.Execute("INSERT INTO deck_cards (user_id, deck_no, slot, card_id) VALUES ($u, 1, $s, $c)", ("$u", userId), ("$s", slot), ("$c", id));
        }
    }
}

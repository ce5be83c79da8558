/*
 * Draws the computer's deck from the real packed tables with forty seeds at each of three ranks,
 * and checks every draw against the deck rules and the levels taken from the player's own cards.
 * The rules have to hold for any seed, so no particular deck is expected.
 */
using Quill.Net;
using Quill.Tests.Content.Cards;
using QUILL.Server.Define;

namespace Quill.Tests.Battle.Ai;

public class CpuArenaDeckTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public void The_computer_plays_a_legal_deck_of_cards_the_player_could_own_at_the_players_levels(int rank)
    {
        var tables = PackedTables.Regular;
        // The player's cards of each rarity stand at one level; a rarity the player lacks starts at its first level.
        var ownLevels = new Dictionary<GameDef.CardRarity, int> { [GameDef.CardRarity.N] = 2, [GameDef.CardRarity.R] = 4, [GameDef.CardRarity.Sr] = 7, [GameDef.CardRarity.Ur] = 10 };
        var own = tables.mCardBaseDic.Values.Where(c => c.unlock_rank == 0).Take(8)
            .Select(c => new DeckCardData((ushort)c.id, (byte)ownLevels[(GameDef.CardRarity)c.rarity])).ToList();
        // Rarities among the player's eight cards; which ones occur depends on the tables, so the
        // expected level is worked out per card below.
        var owned = own.Select(d => (GameDef.CardRarity)tables.mCardBaseDic.Find(d.CardId)!.rarity).ToHashSet();
        for (var seed = 0; seed < 40; seed++)
        {
            var deck = CpuArenaDeck.Draw(tables, own, rank, new System.Random(seed));
            var cards = deck.Select(d => tables.mCardBaseDic.Find(d.CardId)!).ToList();

            Assert.Equal(8, deck.Select(d => d.CardId).Distinct().Count());
            // The first card must be a character, not just some card in the deck.
            Assert.Equal(1, cards[0].is_cast);
            Assert.InRange(cards.Count(c => c.is_cast == 1), 1, 4);
            Assert.All(cards, c => Assert.True(c.unlock_rank <= rank, $"card {c.id} unlocks at rank {c.unlock_rank}"));
            foreach (var (card, entry) in cards.Zip(deck))
            {
                var rarity = (GameDef.CardRarity)card.rarity;
                var expected = owned.Contains(rarity) ? ownLevels[rarity] : rarity switch
                {
                    GameDef.CardRarity.N => 1,
                    GameDef.CardRarity.R => 3,
                    GameDef.CardRarity.Sr => 6,
                    _ => 9,
                };
                Assert.Equal(expected, entry.Level);
            }
        }
    }
}

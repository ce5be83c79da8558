using HttpRequest.mst;
using Quill.Server.Shop;

namespace Quill.Tests.Server.Shop;

public class PieceLineupTests
{
    // Pinned picks: a server started again the same day deals each slot the card it dealt before.
    [Theory]
    [InlineData(123456789L, 20819L, 1, 459)]
    [InlineData(123456789L, 20819L, 2, 977)]
    [InlineData(42L, 20820L, 0, 403)]
    public void A_slot_gets_the_same_card_in_every_run_of_the_server(long userId, long day, int index, int card)
    {
        var cards = Enumerable.Range(1, 997).Select(id => new CardBase { id = id, rarity = 1, active_flg = 1 }).ToList();
        Assert.Equal(card, PieceLineup.CardOf(cards, userId, day, index, rank: 1));
    }
}

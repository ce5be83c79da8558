using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.View;

/// <summary>What readying a battle's decks leaves behind is given back once, not for every deal that readies nothing new.</summary>
public sealed class PreloadSettlingTests
{
    private const ushort RedHood = 3;
    private const ushort Kintaro = 5;
    private const ushort Bats = 107;

    [Fact]
    public void A_deck_that_readies_something_new_asks_for_a_settling_and_the_same_deck_again_does_not()
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        var frame = RenderSystem.For(host.Runtime).Frame;
        var requester = new BattleAssetsPreloadRequester(PackedTables.Regular);

        requester.Request([new DeckCardData(RedHood, 1), new DeckCardData(Bats, 1)]);
        Assert.True(frame.TakeSettle(), "a new deck's readying left its garbage resident");

        // The host's own deal of the same cards, as a player's mirror tells it.
        requester.Request([RedHood, Bats], opponent: false);
        Assert.False(frame.TakeSettle(), "a deal of cards already readied cost a full collection");

        requester.Request([RedHood, Kintaro], opponent: true);
        Assert.True(frame.TakeSettle(), "a deal with a card not readied yet was not settled");
    }
}

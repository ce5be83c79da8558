/*
 * Checks how the player state merges gains and replaces single cards, counting Changed to show
 * that an effective update notifies once and an ineffective one not at all. The expectations rest
 * on the cards each new SessionWorld starts with: 11 and 12 are held, base 2 is among the held
 * kinds and base 3 is not.
 */
using HttpRequest.card;
using HttpRequest.home;
using HttpRequest.item;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Services.Player;

[Collection(UiCollection.Name)]
public sealed class PlayerStateTests
{
    [Fact]
    public void Gains_merge_at_once_with_one_change_and_answer_only_the_cards_new_to_the_player()
    {
        using var world = new SessionWorld();
        var player = world.Context.Player;
        var changes = 0;
        player.Changed += () => changes++;

        // Newness goes by base_id, not card_id: card 40 is a new record, but base 2 is already
        // held, so only card 41 is returned.
        var newcomers = player.MergeGains(
            new UserData { gold = 500, level = 4 },
            [
                new CardData { card_id = 11, base_id = 1, lv = 2, card_num = 5 },   // held: replaced in place
                new CardData { card_id = 40, base_id = 2, lv = 1, card_num = 1 },   // a new record of a kind already held
                new CardData { card_id = 41, base_id = 3, lv = 1, card_num = 1 },   // new to the player
            ],
            [new ItemData { base_id = 1, item_num = 7 }]);

        Assert.Equal(1, changes);
        Assert.Equal([41], newcomers.Select(c => c.card_id));
        Assert.Equal(500, player.User?.gold);
        Assert.Equal(5, player.Cards!.Single(c => c.card_id == 11).card_num);
        Assert.Contains(player.Cards!, c => c.card_id == 41);
        Assert.Equal(7, player.Items.ItemDictionary[1].Num);
    }

    [Fact]
    public void Replacing_a_held_card_tells_whoever_draws_and_an_unknown_card_changes_nothing()
    {
        using var world = new SessionWorld();
        var player = world.Context.Player;
        var changes = 0;
        player.Changed += () => changes++;

        player.ReplaceCard(new CardData { card_id = 12, base_id = 2, lv = 3, card_num = 2 });
        Assert.Equal(1, changes);
        Assert.Equal(3, player.Cards!.Single(c => c.card_id == 12).lv);

        // Replacing looks for the same card_id and never adds, so card 99 is dropped without a
        // notification.
        player.ReplaceCard(new CardData { card_id = 99, base_id = 5, lv = 1 });
        Assert.Equal(1, changes);
        Assert.DoesNotContain(player.Cards!, c => c.card_id == 99);
    }
}

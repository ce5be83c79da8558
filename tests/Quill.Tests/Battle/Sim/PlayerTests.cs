/*
 * Checks a player's hand, draw queue and ink while a battle runs. Started brings a fixture host to
 * the point where the clock runs, and each test then sets the player's state directly, plays cards
 * through cmdAddObject and steps the host with update. Results are read from the player's synced
 * Data and its DrawQueue, so the order of plays and updates matters.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Sim;

public class PlayerTests
{
    private static (ServerCommon Host, PlayerSv Player) Started()
    {
        var host = SimFixture.Host(SimFixture.Setup(8), new RecordingSink());
        host.startBattle();
        while (!host.TimeLimitSvObj!.IsStarted)
        {
            host.update();
        }
        return (host, host.Players[0]!);
    }

    private static int TicksUntil(ServerCommon host, Func<bool> done)
    {
        // Counts the updates needed. The condition is tested before each update, so a condition
        // already true gives 0, and one that never comes true gives 1000.
        var t = 0;
        while (!done() && t < 1000)
        {
            host.update();
            t++;
        }
        return t;
    }

    [Fact]
    public void Two_cards_played_together_come_back_a_draw_interval_apart()
    {
        var (host, player) = Started();
        // Full ink pays for both cards, so only the draw delay can hold back the second refill.
        player.Ink = 10;
        TicksUntil(host, () => player.Data.mDrawDelay == 0);
        host.cmdAddObject(0, 0, 200);
        host.cmdAddObject(0, 1, 201);
        Assert.Equal([0, 0], player.Data.mSlotCardIds.Take(2).Select(id => (int)id));
        host.update();
        Assert.NotEqual(0, player.Data.mSlotCardIds[0]);
        Assert.Equal(0, player.Data.mSlotCardIds[1]);
        var wait = TicksUntil(host, () => player.Data.mSlotCardIds[1] != 0);
        // The fixture's draw_cool_down_time is 2 s, which is 60 updates at 30 a second; one update
        // either way is allowed.
        Assert.InRange(wait, 59, 61);
    }

    [Fact]
    public void A_played_card_goes_behind_the_cards_left_in_the_queue()
    {
        var (host, player) = Started();
        player.Ink = 10;
        var played = player.Data.mSlotCardIds[0];
        // Copied before the play, because the play itself changes the queue.
        var queued = player.DrawQueue.ToList();
        host.cmdAddObject(0, 0, 200);
        Assert.Equal([.. queued, played], player.DrawQueue);
        Assert.Equal(played, player.Data.mDeployedCardId);
    }

    [Fact]
    public void Ink_stops_at_ten_and_doubles_in_the_bonus()
    {
        var (host, player) = Started();
        player.Ink = 9.99f;
        host.update();
        // One update adds 0.5 / 30, about 0.017, which would take 9.99 past 10.
        Assert.Equal(10f, player.Ink);
        player.Ink = 2;
        player.StartInkBonus();
        host.update();
        Assert.Equal(2f + ServerCommonBase.ServerDt * 0.5f * 2f, player.Ink, 5);
        // The record holds ink as a share of 10 scaled to 32767 and cut to a whole number: 2.0333
        // becomes 6662.
        Assert.Equal((short)(player.Ink / 10f * 32767f), player.Data.mInk.value);
    }

    [Fact]
    public void A_cast_card_returns_when_its_unit_dies()
    {
        var (_, player) = Started();
        var card = player.Data.mDeckCardIds[2];
        var unit = new TestObject(player.mServer, 0, ObjectType.Unit);
        var before = player.DrawQueue.Count;
        player.OnDiedUnit(unit, card, isCast: false);
        Assert.Equal(before, player.DrawQueue.Count);
        player.OnDiedUnit(unit, card, isCast: true);
        Assert.Equal(card, player.DrawQueue[^1]);
        // Card 999 is not in the deck of cards 1 to 8, so it is not queued even when cast.
        player.OnDiedUnit(unit, 999, isCast: true);
        Assert.Equal(before + 1, player.DrawQueue.Count);
    }
}

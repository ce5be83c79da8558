/*
 * Plays computer against computer with a fixed seed, sets a switch on a player between ticks and
 * observes the units, towers, hand or frames. Battle builds and starts the host, Run advances it,
 * and Units lists a side's living units. Because equal seeds play out equally, a test can compare
 * a switched battle with an unswitched one. A switch shows its effect only through later updates,
 * so Run comes between setting it and asserting.
 */
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Battle.Sim;

/// <summary>
/// The developers' switches of a battle this device runs, between two computers on the shipped cards: what each
/// holds still, and that a battle with none of them set plays as it always did.
/// </summary>
public class DebugSwitchTests
{
    private const int Second = 30;

    private static ServerCommon Battle(int seed = 5)
    {
        var decks = PackedTables.Regular.mPresetDeckBaseDic.Values.Select(p => p.card_base_id_list!).ToList();
        // The remainder lets a single preset serve both sides: 1 % 1 is 0, while with two or more
        // decks it is 1.
        var setup = new BattleSetup { Seed = seed, Sides = [Side(decks[0]), Side(decks[1 % decks.Count])] };
        var host = new ServerCommon(PackedTables.Regular, setup, new RecordingSink(), BattleObjects.Instance);
        host.startBattle();
        return host;
    }

    private static BattleSide Side(int[] deck) => new()
    {
        Deck = [.. deck.Select(id => new DeckCardData((ushort)id, 9))],
        Level = 9,
        CpuType = CpuType.Default,
    };

    private static void Run(ServerCommon host, int ticks, Action? eachTick = null)
    {
        for (var i = 0; i < ticks; i++)
        {
            host.update();
            eachTick?.Invoke();
        }
    }

    /// <summary>
    /// Units that fail the hit-point check or are marked destroyed are dropped, even if the host
    /// still lists them.
    /// </summary>
    private static List<UnitSv> Units(ServerCommon host, int pid) =>
        [.. host.GetObjects(ObjectType.Unit).OfType<UnitSv>().Where(u => u.Data.mPid == pid && u.checkHp(false) && !u.mSyncData.isDestroy())];

    [Fact]
    public void A_rested_opponent_plays_no_card_while_the_other_side_goes_on()
    {
        var host = Battle();
        // The switch sits on player 0 but rests the opponent, side 1.
        host.Players[0]!.IsEnemyCompelRest = true;
        // The highest count over the run is kept, because units that were played may be gone by
        // its end.
        var deployedBy1 = 0;
        var deployedBy0 = 0;
        Run(host, 40 * Second, () =>
        {
            deployedBy1 = Math.Max(deployedBy1, Units(host, 1).Count);
            deployedBy0 = Math.Max(deployedBy0, Units(host, 0).Count);
        });
        Assert.Equal(0, deployedBy1);
        Assert.True(deployedBy0 > 0, "the side that is not rested played nothing either");

        host.Players[0]!.IsEnemyCompelRest = false;
        Run(host, 20 * Second, () => deployedBy1 = Math.Max(deployedBy1, Units(host, 1).Count));
        Assert.True(deployedBy1 > 0, "the opponent did not play again once the rest was over");
    }

    [Fact]
    public void Stopped_units_keep_their_place_until_the_stop_is_lifted()
    {
        var host = Battle();
        Run(host, 30 * Second);
        Assert.NotEmpty(Units(host, 0));
        host.Players[0]!.IsUnitCompelStop = true;
        host.Players[1]!.IsUnitCompelStop = true;
        // A unit on its way may finish the tick it was in; from the next one on it stands.
        Run(host, 1);
        var places = Units(host, 0).Concat(Units(host, 1)).ToDictionary(u => u.Uid, u => u.Pos);
        Run(host, 3 * Second);
        // Units deployed after the snapshot have no recorded place and fallen ones are no longer
        // listed, so only those present both times are compared.
        foreach (var unit in Units(host, 0).Concat(Units(host, 1)).Where(u => places.ContainsKey(u.Uid)))
        {
            Assert.Equal(places[unit.Uid], unit.Pos);
        }

        host.Players[0]!.IsUnitCompelStop = false;
        host.Players[1]!.IsUnitCompelStop = false;
        Run(host, 3 * Second);
        // One moved unit is enough, as others may have reason to stand still.
        Assert.Contains(Units(host, 0).Concat(Units(host, 1)), u => places.TryGetValue(u.Uid, out var was) && was != u.Pos);
    }

    [Fact]
    public void Stopped_towers_take_no_target_where_the_same_battle_unstopped_has_its_towers_fire()
    {
        static bool TowersTarget(bool stopped)
        {
            var host = Battle();
            foreach (var side in host.Players)
            {
                side!.IsTowerCompelStop = stopped;
            }
            var targeted = false;
            // The or-assignment remembers a target held at any tick, even if it is lost by the
            // end.
            Run(host, 60 * Second, () => targeted |= host.GetObjects(ObjectType.Tower).OfType<TowerSv>().Any(t => t.TargetObj is not null));
            return targeted;
        }

        // The unstopped run proves that towers find targets with this seed; without it the second
        // assertion could pass for nothing.
        Assert.True(TowersTarget(stopped: false));
        Assert.False(TowersTarget(stopped: true));
    }

    [Fact]
    public void A_slot_change_deals_a_hand_of_cards_that_were_not_in_hand()
    {
        var host = Battle();
        // Set on player 1, this keeps side 0 from playing cards, so its hand changes only through
        // the switch.
        host.Players[1]!.IsEnemyCompelRest = true;
        Run(host, Second);
        var player = host.Players[0]!;
        var before = player.Data.mSlotCardIds.ToArray();
        player.IsSlotCompelChange = true;
        Run(host, 1);
        // The switch clears itself within the tick that deals the new hand, so setting it once
        // gives one change.
        Assert.False(player.IsSlotCompelChange);
        Assert.Empty(player.Data.mSlotCardIds.Intersect(before));
    }

    [Fact]
    public void A_battle_without_switches_sends_the_frames_it_always_sent_and_a_switch_changes_them()
    {
        static List<byte[]> Play(Action<ServerCommon>? before)
        {
            var sink = new RecordingSink();
            var decks = PackedTables.Regular.mPresetDeckBaseDic.Values.Select(p => p.card_base_id_list!).ToList();
            var host = new ServerCommon(PackedTables.Regular, new BattleSetup { Seed = 9, Sides = [Side(decks[0]), Side(decks[1 % decks.Count])] }, sink, BattleObjects.Instance);
            host.startBattle();
            before?.Invoke(host);
            Run(host, 40 * Second);
            return [.. sink.Frames];
        }

        var plain = Play(null);
        // Two plain runs must match first, or the difference in the next assertion could be chance
        // and not the switch.
        Assert.True(RecordingSink.SameFrames(plain, Play(null)));
        Assert.False(RecordingSink.SameFrames(plain, Play(host => host.Players[1]!.IsUnitCompelStop = true)));
    }
}

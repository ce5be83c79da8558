/*
 * Plays each preset deck against the next one on a real ServerCommon, with both sides left to the
 * computer. The test starts the host and calls update until EndSink has received the end or the
 * tick limit is reached. The result of each battle is collected first and asserted afterwards, so
 * one failure names all the decks that got stuck.
 */
using Quill.Net;

namespace Quill.Tests.Content.Cards;

/// <summary>Whole battles between two computer players on the shipped cards: the content must carry a battle to its end.</summary>
public class CardBattleTests
{
    /// <summary>
    /// 7800 updates, or 260 seconds at 30 updates a second; it stops a battle that never ends from
    /// hanging the test.
    /// </summary>
    private const int MaxTicks = 30 * 260;

    [Fact]
    public void Computer_players_with_the_preset_decks_play_to_an_end_on_the_shipped_cards()
    {
        var decks = PackedTables.Regular.mPresetDeckBaseDic.Values.Select(p => p.card_base_id_list!).ToList();
        var ends = new List<string>();
        for (var i = 0; i < decks.Count; i++)
        {
            // The modulo pairs the last deck with the first, and the seed depends only on the
            // index, so a failing pairing can be set up again.
            var setup = new BattleSetup
            {
                Seed = 17 + i,
                Sides = [Side(decks[i], level: 9), Side(decks[(i + 1) % decks.Count], level: 9)],
            };
            var sink = new EndSink();
            var host = new ServerCommon(PackedTables.Regular, setup, sink, BattleObjects.Instance);
            host.startBattle();
            for (var tick = 0; tick < MaxTicks && sink.End is null; tick++)
            {
                host.update();
            }
            ends.Add(sink.End is null ? $"deck {i}: no end" : "ended");
        }

        Assert.All(ends, end => Assert.Equal("ended", end));
    }

    private static BattleSide Side(int[] deck, int level) => new()
    {
        Deck = [.. deck.Select(id => new DeckCardData((ushort)id, (byte)level))],
        Level = level,
        CpuType = CpuType.Default,
    };

    private sealed class EndSink : IBattleSink
    {
        /// <summary>
        /// Stays null until the battle reports its end, which is what the tick loop watches.
        /// </summary>
        public BattleEnd? End { get; private set; }

        public void OnFrame(byte[] frame)
        {
        }

        public void OnEmotion(int pid, int type, int no)
        {
        }

        public void OnTargetArrow(ushort uid)
        {
        }

        public void OnEndBattle(BattleEnd end) => End = end;
    }
}

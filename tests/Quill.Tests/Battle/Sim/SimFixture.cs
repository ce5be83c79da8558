/*
 * Supplies the battle tests with a small hand-written master data set, a standard two-sided setup,
 * a host over both, and a check that battles do not disturb one another. Load builds the tables as
 * JSON on first use, and every host made here then reads that one view, also across threads, so
 * tests must not change it. The ids tie the tables together: a card's deploy_kind selects
 * UnitDeploy rows, and those name the units.
 */
using Quill.Net;
using Quill.Util;

namespace Quill.Tests.Battle.Sim;

/// <summary>A small master data set and a host over it, with the objects of <see cref="TestObjects"/>.</summary>
internal static class SimFixture
{
    /// <summary>
    /// Lazy runs Load once even when several threads ask first, so parallel battles get the same
    /// view.
    /// </summary>
    private static readonly Lazy<MasterDataView> mTables = new(Load);

    public static MasterDataView Tables => mTables.Value;

    private static MasterDataView Load()
    {
        var repository = new BaseDataRepository();
        // The key is used twice, as the table name and as the property that wraps the rows, and
        // the two must match.
        void Take(string key, string rows) => repository.UpdateBaseDataJson(key, $$"""{"{{key}}":{{rows}}}""");
        // The three rules differ only in their tower buffs: rule 1 has one for the sub towers,
        // rule 2 for the main tower, rule 3 for both. Tests that count on ink or draw times get
        // the same values under each.
        Take("BattleRule", """[{"id":1,"normal_skill_cool_down_time":20,"special_skill_cool_down_time":40,"draw_cool_down_time":2,"deploy_cool_down_time":1,"ink_start_num":5,"ink_charge_per_sec":0.5,"ink_bonus_rate":2.0,"main_tower_buff_id":0,"sub_tower_buff_id":7},{"id":2,"normal_skill_cool_down_time":20,"special_skill_cool_down_time":40,"draw_cool_down_time":2,"deploy_cool_down_time":1,"ink_start_num":5,"ink_charge_per_sec":0.5,"ink_bonus_rate":2.0,"main_tower_buff_id":5,"sub_tower_buff_id":0},{"id":3,"normal_skill_cool_down_time":20,"special_skill_cool_down_time":40,"draw_cool_down_time":2,"deploy_cool_down_time":1,"ink_start_num":5,"ink_charge_per_sec":0.5,"ink_bonus_rate":2.0,"main_tower_buff_id":5,"sub_tower_buff_id":7}]""");
        // Costs cycle with the id: cards 1, 2 and 3 cost 2, 3 and 4, card 4 costs 1, and cards 5
        // to 8 repeat this.
        var cards = string.Join(",", Enumerable.Range(1, 8).Select(i =>
            $$"""{"id":{{i}},"obj_type":1,"kind":{{i}},"rarity":1,"cost":{{1 + i % 4}},"free_place":0,"is_cast":0,"deploy_cool_time":3,"deploy_kind":{{i}}}"""));
        // Card 100 is the tutorial opponent's.
        Take("Card", "[" + cards + """,{"id":100,"obj_type":1,"kind":8,"rarity":1,"cost":3,"free_place":0,"is_cast":0,"deploy_cool_time":3,"deploy_kind":8}]""");
        Take("Unit", "[" + string.Join(",", Enumerable.Range(1, 8).Select(i => $$"""{"kind":{{i}},"speed":0.4375,"radius":0.3,"mass":1}""")) + "]");
        // Card 8 brings three units, 0, 0.5 and 1 s after it is played.
        Take("UnitDeploy", "[" + string.Join(",", Enumerable.Range(1, 7).Select(i => $$"""{"kind":{{i}},"index":1,"unit_id":{{i}},"time_offset":0}"""))
            + """,{"kind":8,"index":1,"unit_id":8,"time_offset":0},{"kind":8,"index":2,"unit_id":8,"time_offset":0.5,"deploy_level":1},{"kind":8,"index":3,"unit_id":8,"time_offset":1.0}]""");
        // Makes one row for each of the eight unit kinds; a unit added above needs its rows here
        // too.
        string PerKind(Func<int, string> row) => "[" + string.Join(",", Enumerable.Range(1, 8).Select(row)) + "]";
        Take("UnitAi", PerKind(i => $$"""{"id":{{i}},"unit_kind":{{i}}}"""));
        foreach (var table in new[] { "UnitParamType", "SkillParamType", "SpecialSkillParamType" })
        {
            Take(table, PerKind(i => $$"""{"kind":{{i}},"type_list":[1]}"""));
        }
        foreach (var table in new[] { "UnitLevelUp", "SkillLevelUp", "SpecialSkillLevelUp" })
        {
            // Only level 1 has values, which matches the decks in Setup, where each card is level
            // 1.
            Take(table, PerKind(i => $$"""{"kind":{{i}},"level":1,"val_list":[100]}"""));
        }
        // The tower level differs from the player level on purpose (5 gives 4), so a test can tell
        // a looked-up value from a copied one.
        Take("UserLevelUp", """[{"level":1,"exp":0,"tower_lv":1},{"level":5,"exp":100,"tower_lv":4}]""");
        return repository.RegularView;
    }

    /// <summary>
    /// Side 1 has the same eight cards in reverse order and no level set, so the two sides can be
    /// told apart by their decks. Each call builds new lists, which lets a test alter one setup
    /// without touching another.
    /// </summary>
    public static BattleSetup Setup(int seed) => new()
    {
        Seed = seed,
        Sides =
        [
            new BattleSide { Deck = [.. Enumerable.Range(1, 8).Select(i => new DeckCardData((ushort)i, 1))], Level = 5 },
            new BattleSide { Deck = [.. Enumerable.Range(1, 8).Reverse().Select(i => new DeckCardData((ushort)i, 1))] },
        ],
    };

    /// <summary>
    /// Each host gets its own TestObjects unless the caller passes one, for instance to look at it
    /// afterwards.
    /// </summary>
    public static ServerCommon Host(BattleSetup setup, RecordingSink sink, TestObjects? objects = null) =>
        new(Tables, setup, sink, objects ?? new TestObjects());

    /// <summary>
    /// Plays every seed alone, then each <paramref name="runs"/> times over at once on six threads, and asserts that
    /// every run sends the frames its seed sent alone; the lone battles.
    /// </summary>
    public static List<(List<byte[]> Frames, ServerCommon Host)> AssertSameFramesOnThreads(int seeds, int runs, Func<int, (List<byte[]> Frames, ServerCommon Host)> play)
    {
        // ToList forces the lone battles to finish one after another before any parallel one
        // starts; they are the reference.
        var alone = Enumerable.Range(0, seeds).Select(play).ToList();
        var together = new List<byte[]>[seeds * runs];
        // Run i plays seed i modulo seeds: with 3 seeds and 3 runs, run 7 plays seed 1. Each run
        // writes only its own array element, so no lock is needed, but play must build a new host
        // and sink on every call.
        Parallel.For(0, together.Length, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i => together[i] = play(i % seeds).Frames);
        for (var i = 0; i < together.Length; i++)
        {
            Assert.True(RecordingSink.SameFrames(alone[i % seeds].Frames, together[i]), $"battle {i % seeds} gave other frames on a thread of its own");
        }
        return alone;
    }
}

/*
 * Covers the computer player from whole battles down to its single rules. The battle tests let the
 * host run and read the CPU's moves from the replay log, where its commands carry player id 1.
 * Others set ink, hand slots or units by hand and ask the strategy for its score, or call the
 * card, lane and target helpers directly. Player 0 is the opponent throughout, and most tests
 * share the tables and the setup built at the top.
 */
using HttpRequest.mst;
using Quill.Net;
using Quill.Tests.Battle.Units;
using C = QUILL.Server.Define.BattleDef.BattleUnitAiCondition;
using K = QUILL.Server.Define.BattleDef.BattleUnitAiKind;

namespace Quill.Tests.Battle.Ai;

public sealed class CpuTests
{
    private const int MagicOnOwnUnits = 60;

    // Soldiers walk and strike; the CPU deck rows tune the matching CPU; a magic aims at the CPU's own units.
    private static readonly object[] SoldierRows =
    [
        AiArena.Row(1, C.Default, K.Move, 1),
        AiArena.Row(2, C.InAttackRange, K.NormalAttack, 5, wait: 0.3f, endTime: 0.8f),
    ];

    private static void CpuTables(Dictionary<string, List<object>> t)
    {
        t["Card"].Add(new { id = MagicOnOwnUnits, obj_type = 4, kind = 0, rarity = 1, cost = 2, free_place = 1, is_cast = 0, deploy_kind = 0, atk_target = 0 });
        // Two rating bands, 0 and 1000, with shorter intervals and lower ink limits in the upper
        // one.
        t["CpuDeck"] =
        [
            new { rating_upper = 0, interval_min = 1f, interval_max = 2f, interval_min_d = 0.5f, interval_max_d = 1f, max_ink = 8f, init_ink_max = 6f },
            new { rating_upper = 1000, interval_min = 0.5f, interval_max = 1f, interval_min_d = 0.2f, interval_max_d = 0.5f, max_ink = 6f, init_ink_max = 4f },
        ];
        t["CpuCardSelectWeight"] = [new { target_card_id = -1, hand_card_id = UnitsTables.SoldierCard, weight = 3, place_type = 3 }];
        t["NpcSkillCondition"] = [new { skill_type = 1, league_score = 500, tower_diff = 0 }];
    }

    /// <summary>
    /// The seed has a fixed default, so two calls with the same arguments give battles that can be
    /// compared step by step. Only side 1 receives the CPU type.
    /// </summary>
    private static AiArena Battle(CpuType cpu, int seed = 3, BattleType type = BattleType.Release)
    {
        var deck = new[] { 1, 2, 3, 4, 1, 2, 3, 4 }.Select(id => new DeckCardData((ushort)id, 1)).ToList();
        var setup = new BattleSetup
        {
            Seed = seed,
            Type = type,
            Sides = [new BattleSide { Deck = deck }, new BattleSide { Deck = deck, CpuType = cpu }],
        };
        return new AiArena(SoldierRows, edit: CpuTables, setup: setup);
    }

    private static void RunToEnd(ServerCommon host)
    {
        // Stops after 9000 steps even if the battle is not over and reports nothing, so a test
        // that needs a finished battle must assert it.
        for (var t = 0; t < 30 * 300 && !host.isGameCompleted(); t++)
        {
            host.update();
        }
    }

    [Fact]
    public void A_cpu_plays_its_cards_over_a_whole_battle_and_its_log_replays_the_same_battle()
    {
        var live = Battle(CpuType.Rookie);
        live.Host.startBattle();
        RunToEnd(live.Host);
        Assert.True(live.Host.isGameCompleted());
        var plays = live.Host.ReplayLog.mGameData.mCmds.Where(c => c.mPid == 1).ToList();
        Assert.True(plays.Count >= 20, $"the CPU played {plays.Count} cards");
        Assert.All(plays, c => Assert.Equal((byte)ReplayCmd.CmdType.AddObject, c.mCmdType));
        Assert.NotNull(live.Host.Players[1]!.Cpu!.mCpuSkillAi);

        // The replay needs the same setup and seed as the live battle. No CPU is created for it,
        // since the moves come from the log; a live CPU would add its own on top.
        var replay = Battle(CpuType.Rookie);
        replay.Host.startReplay(live.Host.ReplayLog.serialize());
        Assert.Null(replay.Host.Players[1]!.Cpu);
        RunToEnd(replay.Host);
        Assert.Equal(live.Host.Winner, replay.Host.Winner);
        // Equal tower health on both sides is a finer check than the winner, which could agree by
        // chance.
        Assert.Equal(TowerHp(live), TowerHp(replay));
    }

    private static int[] TowerHp(AiArena arena) => [.. arena.All<TowerSv>(ObjectType.Tower).Select(t => (int)t.Data.mHp)];

    [Theory]
    [InlineData(CpuType.None, false)]
    [InlineData(CpuType.Default, true)]
    [InlineData(CpuType.Rookie, true)]
    [InlineData(CpuType.Debug, true)]
    public void Which_sides_get_a_cpu_and_whether_it_plays(CpuType type, bool plays)
    {
        var arena = Battle(type);
        arena.Host.startBattle();
        arena.Tick(30 * 20);
        // Looks for logged commands of player 1, so a CPU that exists but does not act would fail
        // here.
        Assert.Equal(plays, arena.Host.ReplayLog.mGameData.mCmds.Any(c => c.mPid == 1));
        // The Default type plays cards but has no skill AI. With None there may be no CPU at all,
        // hence the null-conditional access.
        Assert.Equal(type is CpuType.Rookie or CpuType.Debug, arena.Host.Players[1]!.Cpu?.mCpuSkillAi != null);
    }

    [Fact]
    public void The_cpu_waits_on_the_hosts_own_clock()
    {
        var arena = Battle(CpuType.Rookie);
        arena.Host.startBattle();
        // Waiting times measured on another timer group could drift from the battle and would not
        // follow the host's steps.
        Assert.Same(arena.Host.TimerGlobalControl, arena.Host.Players[1]!.Cpu!.mCpuStrategyUnit!.TimerGroup);
    }

    [Fact]
    public void A_magic_without_a_target_drops_its_pick_so_that_the_cpu_goes_on_playing()
    {
        var arena = Battle(CpuType.Default);
        arena.Host.startBattle();
        arena.Tick(1);
        var player = arena.Host.Players[1]!;
        var strategy = player.Cpu!.mCpuStrategyUnit!;
        var slots = player.Data.mSlotCardIds;
        // With the magic as the one card in hand and full ink, the CPU can pick nothing else.
        slots[0] = MagicOnOwnUnits;
        slots[1] = slots[2] = slots[3] = 0;
        player.Ink = PlayerSv.MAX_INK;
        // Ends as soon as the action has taken in its card data, which happens while the CPU is
        // being stepped and not when the slot is written.
        while (!strategy.CardActions[0].Selected && !arena.Host.ReplayLog.mGameData.mCmds.Any(c => c.mPid == 1))
        {
            arena.Tick(1);
            if (strategy.CardActions[0].CardData != null)
            {
                break;
            }
        }
        arena.Tick(1);
        // The card is known, yet the pick is gone and the card manager is unlocked. A lock left
        // behind would keep the other cards from being scored.
        Assert.NotNull(strategy.CardActions[0].CardData);
        Assert.False(strategy.CardActions[0].Selected);
        Assert.False(strategy.CardManager.IsLocked);

        // A card that can be played is picked once the magic has been let go.
        slots[0] = UnitsTables.SoldierCard;
        // Ink is filled up before each tick, so a lack of ink cannot be the reason for waiting.
        // The soldier has 150 ticks to be played from slot 0.
        for (var t = 0; t < 30 * 5 && !arena.Host.ReplayLog.mGameData.mCmds.Any(c => c.mPid == 1); t++)
        {
            player.Ink = PlayerSv.MAX_INK;
            arena.Tick(1);
        }
        Assert.Contains(arena.Host.ReplayLog.mGameData.mCmds, c => c.mPid == 1 && c.mArg0 == 0);
    }

    [Fact]
    public void The_cpu_hears_of_the_characters_that_deploys_of_either_side_bring_and_forgets_those_taken_off()
    {
        var deck = new[] { 1, 2, 3, UnitsTables.CharacterCard, 1, 2, 3, UnitsTables.CharacterCard }.Select(id => new DeckCardData((ushort)id, 1)).ToList();
        var arena = new AiArena([AiArena.Row(1, C.Default, K.Idle, 1)], edit: t =>
        {
            CpuTables(t);
            AiArena.SkilledCharacter(t);
        }, setup: new BattleSetup { Seed = 5, Sides = [new BattleSide { Deck = deck }, new BattleSide { Deck = deck, CpuType = CpuType.Rookie }] }).Start();
        var cpu = arena.Host.Players[1]!.Cpu!;
        var player = arena.Host.Players[0]!;
        // All() is true for an empty list, so the loop also runs on while the CPU knows no
        // character. It stops when one of player 0 is listed, after 600 ticks at the latest.
        for (var t = 0; t < 600 && cpu.Characters.All(u => u.Pid != 0); t++)
        {
            var slot = Array.IndexOf(player.Data.mSlotCardIds, (ushort)UnitsTables.CharacterCard);
            // The slot is -1 while the character card is not in hand; then the tick just passes
            // and the search is repeated.
            if (slot >= 0)
            {
                player.Ink = PlayerSv.MAX_INK;
                arena.Host.cmdAddObject(0, slot, 5 * 18 + 9);
            }
            arena.Tick(1);
        }
        var hero = Assert.Single(cpu.Characters, u => u.Pid == 0);
        Assert.True(hero.BattleUnitData.IsCast());
        // A unit put down without a deploy is not heard of.
        arena.Unit(0, new Vector3s(0f, 0f, -3f), UnitsTables.CharacterCard);
        arena.Tick(1);
        // Still one: the list is filled by the notice of a deploy, not by a search of the field.
        Assert.Single(cpu.Characters, u => u.Pid == 0);
        // This fixture's units have no dying row; the unit is taken off at once.
        hero.setDestroy();
        arena.Tick(1);
        Assert.DoesNotContain(hero, cpu.Characters);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void Red_hood_uses_her_skill_after_a_crowd_has_stood_around_her_for_a_while(int crowd, bool uses)
    {
        var deck = new[] { 1, 2, 3, 4, 1, 2, 3, 4 }.Select(id => new DeckCardData((ushort)id, 1)).ToList();
        var arena = new AiArena([AiArena.Row(1, C.Default, K.Idle, 1)], edit: t =>
        {
            CpuTables(t);
            AiArena.SkilledCharacter(t);
        }, setup: new BattleSetup { Seed = 5, Sides = [new BattleSide { Deck = deck }, new BattleSide { Deck = deck, CpuType = CpuType.Rookie }] }).Start();
        // Without a full charge the skill could not start, whatever the crowd.
        arena.Host.Players[1]!.SetSkillCharged(1f);
        var hero = arena.Unit(1, new Vector3s(1f, 0f, 3f), UnitsTables.CharacterCard);
        // Put down without a deploy, so the CPU is told of it as a deploy would tell it.
        arena.Host.Players[1]!.OnCreateUnit(hero);
        // Four units stand at x 0, 0.5, 1 and 1.5 with z 1, all within about 2.24 of the hero at
        // (1, 3). Three are one too few.
        for (var i = 0; i < crowd; i++)
        {
            arena.Unit(0, new Vector3s(0.5f * i, 0f, 1f));
        }

        // Stays -1 if no command for this hero appears within 150 ticks; otherwise it is the
        // zero-based tick of the first one.
        var used = -1;
        for (var t = 0; t < 150 && used < 0; t++)
        {
            arena.Tick(1);
            if (arena.Host.ReplayLog.mGameData.mCmds.Any(c => c.mPid == 1 && c.mCmdType == (byte)ReplayCmd.CmdType.InvokeSkill && c.mArg0 == hero.Uid))
            {
                used = t;
            }
        }
        Assert.Equal(uses, used >= 0);
        if (uses)
        {
            // The test must hold on at least 30 consecutive steps; the command lands at the start of the next tick.
            Assert.InRange(used, 30, 95);
            Assert.Equal(UnitSv.UnitState.Skill, hero.State);
        }
    }

    /// <summary>
    /// Each step below changes one thing and keeps the rest, so the order of the steps matters: a
    /// later score rests on the units and ink left by the earlier ones.
    /// </summary>
    [Fact]
    public void The_matching_cpu_plays_for_full_ink_for_a_threat_and_never_while_its_opponent_is_dry()
    {
        var arena = Battle(CpuType.Rookie).Start();
        var cpu = arena.Host.Players[1]!;
        var opponent = arena.Host.Players[0]!;
        var strategy = cpu.Cpu!.mCpuStrategyUnit!;
        cpu.Ink = 0f;
        opponent.Ink = 5f;
        Assert.Equal(0f, strategy.eval());

        // At z 1 the raider is on the CPU's half, which is a threat even with the CPU's ink at 0.
        // Warped to z -3 it no longer counts.
        var raider = arena.Unit(0, new Vector3s(1f, 0f, 1f));
        Assert.Equal(1f, strategy.eval());
        raider.Warp(new Vector3s(1f, 0f, -3f));
        Assert.Equal(0f, strategy.eval());

        // An enemy that attacks while the CPU has nobody out.
        raider.MotionState.ChangeState(UnitMotionStateSv.State.AttackStart, false);
        Assert.Equal(1f, strategy.eval());
        // One unit of its own takes away the reason to answer the attack, although the raider is
        // still attacking.
        arena.Unit(1, new Vector3s(1f, 0f, 5f));
        Assert.Equal(0f, strategy.eval());

        cpu.Ink = PlayerSv.MAX_INK;
        Assert.Equal(1f, strategy.eval());
        // The CPU's ink is still full, so the 0 shows that the opponent's low ink overrules every
        // reason to play.
        opponent.Ink = 1.9f;
        Assert.Equal(0f, strategy.eval());
    }

    /// <summary>
    /// The chosen row is the one with the highest rating_upper that the rating reaches, so 999
    /// gives 0 and 1000 gives 1000. A rating below all rows, such as -5, falls back to the lowest.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(999, 0)]
    [InlineData(1000, 1000)]
    [InlineData(5000, 1000)]
    public void The_matching_cpu_takes_the_row_of_its_rating_band(int rating, int upper)
    {
        // Listed from high to low, so taking the first row or relying on rising order would give
        // wrong answers.
        var rows = new[]
        {
            new CpuDeckBase { rating_upper = 1000, max_ink = 2 },
            new CpuDeckBase { rating_upper = 0, max_ink = 1 },
        };
        Assert.Equal(upper, AiActionStrategyUnit.RowFor(rows, rating)!.rating_upper);
    }

    [Fact]
    public void The_league_condition_is_the_first_row_above_the_opponents_rating()
    {
        var arena = Battle(CpuType.None);
        var groups = arena.Tables.mNpcSkillConditionDic;
        // The single row has type 1 and score 500. A rating of 100 lies below it; 500 does not, as
        // the row must be strictly above; type 2 has no rows, which gives null.
        Assert.Equal(0, AiActionCpuSkillBase.LeagueCondition(groups, 1, 100)!.tower_diff);
        Assert.Null(AiActionCpuSkillBase.LeagueCondition(groups, 1, 500));
        Assert.Null(AiActionCpuSkillBase.LeagueCondition(groups, 2, 0));
    }

    /// <summary>
    /// Below ten the need is the cost plus 0.1, so 9 becomes 9.1. A cost of 10 stays at 10.
    /// </summary>
    [Theory]
    [InlineData(3, 3.1f)]
    [InlineData(9, 9.1f)]
    [InlineData(10, 10f)]
    public void A_card_waits_for_a_little_more_ink_than_its_cost_below_ten(int cost, float ink)
        => Assert.Equal(ink, AiActionCard.InkNeeded(cost), 4);

    /// <summary>
    /// Types 2 and 0 weigh ten less their cost (10 - 5 = 5, 10 - 3 = 7), so cheap cards weigh more.
    /// Type 1 at cost 5 reaches 10.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 10)]
    [InlineData(2, 5, 5)]
    [InlineData(0, 3, 7)]
    public void Tanks_weigh_more_than_other_cards(int cardType, int cost, int weight)
        => Assert.Equal(weight, AiActionCard.BaseWeight(new CardBase { card_type = cardType, cost = cost }));

    [Fact]
    public void Deploy_points_lie_on_the_chosen_lane_and_the_cpus_own_half()
    {
        var arena = Battle(CpuType.None);
        arena.Host.startBattle();
        var right = new CpuTool(arena.Host, 1);
        var left = new CpuTool(arena.Host, 0);
        // The points are random, so each range is tried 200 times. Side 1 deploys at positive z
        // and side 0 at negative z.
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(right.GetRandPositionX(1), 1.5f, 3.5f);
            Assert.InRange(right.GetRandPositionX(-1), -3.5f, -1.5f);
            Assert.InRange(right.GetRandPositionZ(right.SideSign, CpuTool.DeployPlaceZ.AllRange), 1f, 7.5f);
            Assert.InRange(left.GetRandPositionZ(left.SideSign, CpuTool.DeployPlaceZ.Middle), -5f, -2.5f);
        }
        // A place outside the enum gives 0 and does not throw.
        Assert.Equal(0f, right.GetRandPositionZ(1f, (CpuTool.DeployPlaceZ)9));
    }

    [Fact]
    public void The_weakest_and_the_nearest_enemy()
    {
        var arena = Battle(CpuType.None);
        arena.Host.startBattle();
        arena.Tick(1);
        var tool = new CpuTool(arena.Host, 1);
        var far = arena.Unit(0, new Vector3s(0f, 0f, -5f));
        var near = arena.Unit(0, new Vector3s(1f, 0f, -1f));
        // The tool works on lists it collects here, so the units must be placed before the call.
        tool.Update();
        Assert.Same(near, tool.GetNearestEnemy());
        // The two units placed above and three objects that the started battle already holds for
        // side 0.
        Assert.Equal(5, tool.EnemyObjs.Count);

        far.damage(null, 10, true, false);
        Assert.Same(far, CpuTool.SelectLeastHpUnit(tool.EnemyObjs));
        // Undamaged like near, so the two tie on health and the later one in the list is taken. It
        // stands at x 0, which counts as the negative lane.
        var twin = arena.Unit(0, Vector3s.zero);
        Assert.Same(twin, CpuTool.SelectLeastHpUnit([near, twin]));
        Assert.Equal(-1, CpuTool.GetLaneXSide(twin));
    }
}

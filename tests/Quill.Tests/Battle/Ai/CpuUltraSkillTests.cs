/*
 * Checks that the CPU sends its leader's ultra skill after an enemy tower has fallen, and only
 * once per charge. The tables give the leader its own card, unit and skill rows by copying those
 * of the test character. A test starts a battle, puts the leader down, fills the charge, may bring
 * a tower down, and then steps the host until the command shows in the replay log. The leader has
 * to be announced to the players, because the CPU learns of characters through OnCreateUnit.
 */
using System.Text.Json;
using Quill.Net;
using Quill.Tests.Battle.Units;
using Quill.Util;
using C = QUILL.Server.Define.BattleDef.BattleUnitAiCondition;
using K = QUILL.Server.Define.BattleDef.BattleUnitAiKind;

namespace Quill.Tests.Battle.Ai;

public sealed class CpuUltraSkillTests
{
    public const int LeaderCard = 10;
    private const int LeaderKind = 10;
    private const int CharacterKind = 9;

    // The test character, skilled, and again as Momotarou (card and unit kind 10), the CPU's leader, and the
    // matching CPU's rows.
    public static readonly MasterDataView Tables = UnitsTables.Build(quest: false, edit: t =>
    {
        // Must come first: the loop below copies the rows that this call adds.
        AiArena.SkilledCharacter(t);
        t["Card"].Add(new { id = LeaderCard, obj_type = 1, kind = LeaderKind, rarity = 1, cost = 3, free_place = 0, is_cast = 1, deploy_kind = 40 });
        t["UnitDeploy"].Add(new { kind = 40, index = 1, unit_id = LeaderKind, offset_x = 0f, offset_z = 0f, time_offset = 0f, deploy_level = 0 });
        foreach (var table in new[] { "Unit", "UnitParamType", "UnitLevelUp", "SkillParamType", "SkillLevelUp", "SpecialSkillParamType", "SpecialSkillLevelUp" })
        {
            // Each row goes through JSON because the rows are anonymous objects, whose kind cannot
            // be set. The inner ToList() finishes reading the table before AddRange adds to it;
            // without it the list would change while being read.
            t[table].AddRange(t[table].Select(row => JsonSerializer.SerializeToNode(row)!.AsObject())
                .Where(row => (int)row["kind"]! == CharacterKind).ToList()
                .Select(row => { row["kind"] = LeaderKind; return (object)row; }));
        }
        // Out of its Deployed state after half a second, idle, and the ultra skill's row, which publishes whether the
        // unit may use it.
        t["UnitAi"].Add(AiArena.Row(112, C.Deployed, K.WaitForWhile, 11, endTime: 0.5f, unitKind: LeaderKind));
        t["UnitAi"].Add(AiArena.Row(110, C.Default, K.Idle, 1, unitKind: LeaderKind));
        t["UnitAi"].Add(AiArena.Row(111, C.SpSkill, K.WaitForWhile, 7, unitKind: LeaderKind));
        t["CpuDeck"] = [new { rating_upper = 0, interval_min = 1f, interval_max = 2f, interval_min_d = 0.5f, interval_max_d = 1f, max_ink = 8f, init_ink_max = 6f }];
    });

    private static ServerCommon Started()
    {
        var deck = new[] { LeaderCard, 1, 2, 3, 4, 1, 2, 3 }.Select(id => new DeckCardData((ushort)id, 1)).ToList();
        var setup = new BattleSetup
        {
            Seed = 11,
            Type = BattleType.Release,
            Sides = [new BattleSide { Deck = deck }, new BattleSide { Deck = deck, CpuType = CpuType.Rookie }],
        };
        var host = new ServerCommon(Tables, setup, new SilentSink(), BattleObjects.Instance);
        host.startBattle();
        // Runs the opening until the time limit has started, so that the ticks counted later are
        // ticks of play. The cap of 10000 steps keeps a battle that does not start from hanging
        // the test.
        for (int i = 0; i < 10000 && host.TimeLimitSvObj?.IsStarted != true; i++)
        {
            host.update();
        }
        return host;
    }

    private static UnitSv Leader(ServerCommon host)
    {
        // Goes from the card to its deploy kind, and from there to the first deploy row, so card
        // and unit stay in step with the tables.
        var row = host.Tables.mUnitDeployBaseDic[host.Tables.mCardBaseDic[LeaderCard].deploy_kind][0];
        var unit = UnitSv.Create(host, 1, new Vector3s(-2.75f, 0f, 2.5f), row, LeaderCard, 0, row.index, 1, null,
            new DeployManager.EditParam { offsetPos = Vector3s.zero });
        unit.ResetState();
        // Put down without a deploy, so the players are told of it as a deploy would tell them.
        foreach (var player in host.Players)
        {
            player?.OnCreateUnit(unit);
        }
        return unit;
    }

    private static int UltraCommandTick(ServerCommon host, int ticks)
    {
        // The host is stepped before the log is read, so 0 means that the command came in the
        // first step; -1 means none came.
        for (int t = 0; t < ticks; t++)
        {
            host.update();
            if (host.ReplayLog.mGameData.mCmds.Any(c => c.mPid == 1 && c.mCmdType == (byte)ReplayCmd.CmdType.InvokeUltraSkill))
            {
                return t;
            }
        }
        return -1;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cpu_uses_its_leaders_ultra_skill_once_a_tower_has_fallen(bool towerDown)
    {
        var host = Started();
        Leader(host);
        host.Players[1]!.SetSpSkillCharged(1f);
        if (towerDown)
        {
            // Takes a side tower of player 0, the CPU's opponent; the main tower is left standing.
            var side = host.GetObjects(ObjectType.Tower).OfType<TowerSv>().First(t => t.Pid == 0 && t.Data.mTowerType != (byte)TowerSv.Type.Main);
            side.Data.mHp = 0;
        }

        var tick = UltraCommandTick(host, 60);

        Assert.Equal(towerDown, tick >= 0);
        if (towerDown)
        {
            // One more step carries out the logged command, which is what uses up the charge.
            host.update();
            Assert.False(host.Players[1]!.IsSpSkillCharged);
            // Spent, the charge keeps the decider from sending again.
            Assert.Equal(1, host.ReplayLog.mGameData.mCmds.Count(c => c.mPid == 1 && c.mCmdType == (byte)ReplayCmd.CmdType.InvokeUltraSkill));
        }
    }
}

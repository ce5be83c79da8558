using Quill.Net;
using Quill.Util;

namespace Quill.Tests.Battle.Sim;

/// <summary>A small master data set, a recording sink and a stand-in for the units subsystem's objects.</summary>
internal static class SimFixture
{
    private static readonly Lazy<MasterDataView> mTables = new(Load);

    public static MasterDataView Tables => mTables.Value;

    private static MasterDataView Load()
    {
        var repository = new BaseDataRepository();
        void Take(string key, string rows) => repository.UpdateBaseDataJson(key, $$"""{"{{key}}":{{rows}}}""");
        Take("BattleRule", """[{"id":1,"normal_skill_cool_down_time":20,"special_skill_cool_down_time":40,"draw_cool_down_time":2,"deploy_cool_down_time":1,"ink_start_num":5,"ink_charge_per_sec":0.5,"ink_bonus_rate":2.0,"main_tower_buff_id":0,"sub_tower_buff_id":7},{"id":2,"normal_skill_cool_down_time":20,"special_skill_cool_down_time":40,"draw_cool_down_time":2,"deploy_cool_down_time":1,"ink_start_num":5,"ink_charge_per_sec":0.5,"ink_bonus_rate":2.0,"main_tower_buff_id":5,"sub_tower_buff_id":0},{"id":3,"normal_skill_cool_down_time":20,"special_skill_cool_down_time":40,"draw_cool_down_time":2,"deploy_cool_down_time":1,"ink_start_num":5,"ink_charge_per_sec":0.5,"ink_bonus_rate":2.0,"main_tower_buff_id":5,"sub_tower_buff_id":7}]""");
        var cards = string.Join(",", Enumerable.Range(1, 8).Select(i =>
            $$"""{"id":{{i}},"obj_type":1,"kind":{{i}},"rarity":1,"cost":{{1 + i % 4}},"free_place":0,"is_cast":0,"deploy_cool_time":3,"deploy_kind":{{i}}}"""));
        // Card 100 is the tutorial opponent's.
        Take("Card", "[" + cards + """,{"id":100,"obj_type":1,"kind":8,"rarity":1,"cost":3,"free_place":0,"is_cast":0,"deploy_cool_time":3,"deploy_kind":8}]""");
        Take("Unit", "[" + string.Join(",", Enumerable.Range(1, 8).Select(i => $$"""{"kind":{{i}},"speed":0.4375,"radius":0.3,"mass":1}""")) + "]");
        // Card 8 brings three units, 0, 0.5 and 1 s after it is played.
        Take("UnitDeploy", "[" + string.Join(",", Enumerable.Range(1, 7).Select(i => $$"""{"kind":{{i}},"index":1,"unit_id":{{i}},"time_offset":0}"""))
            + """,{"kind":8,"index":1,"unit_id":8,"time_offset":0},{"kind":8,"index":2,"unit_id":8,"time_offset":0.5,"deploy_level":1},{"kind":8,"index":3,"unit_id":8,"time_offset":1.0}]""");
        string PerKind(Func<int, string> row) => "[" + string.Join(",", Enumerable.Range(1, 8).Select(row)) + "]";
        Take("UnitAi", PerKind(i => $$"""{"id":{{i}},"unit_kind":{{i}}}"""));
        foreach (var table in new[] { "UnitParamType", "SkillParamType", "SpecialSkillParamType" })
        {
            Take(table, PerKind(i => $$"""{"kind":{{i}},"type_list":[1]}"""));
        }
        foreach (var table in new[] { "UnitLevelUp", "SkillLevelUp", "SpecialSkillLevelUp" })
        {
            Take(table, PerKind(i => $$"""{"kind":{{i}},"level":1,"val_list":[100]}"""));
        }
        Take("UserLevelUp", """[{"level":1,"exp":0,"tower_lv":1},{"level":5,"exp":100,"tower_lv":4}]""");
        return repository.RegularView;
    }

    public static BattleSetup Setup(int seed) => new()
    {
        Seed = seed,
        Sides =
        [
            new BattleSide { Deck = [.. Enumerable.Range(1, 8).Select(i => new DeckCardData((ushort)i, 1))], Level = 5 },
            new BattleSide { Deck = [.. Enumerable.Range(1, 8).Reverse().Select(i => new DeckCardData((ushort)i, 1))] },
        ],
    };

    public static ServerCommon Host(BattleSetup setup, RecordingSink sink, TestObjects? objects = null) =>
        new(Tables, setup, sink, objects ?? new TestObjects());
}

/// <summary>Keeps every frame, emote and end the host sends.</summary>
internal sealed class RecordingSink : IBattleSink
{
    public List<byte[]> Frames { get; } = [];

    public List<(int Pid, int Type, int No)> Emotions { get; } = [];

    public BattleEnd? End { get; private set; }

    public void OnFrame(byte[] frame) => Frames.Add(frame);

    public void OnEmotion(int pid, int type, int no) => Emotions.Add((pid, type, no));

    public List<ushort> TargetArrows { get; } = [];

    public void OnTargetArrow(ushort uid) => TargetArrows.Add(uid);

    public void OnEndBattle(BattleEnd end) => End = end;
}

/// <summary>A plain object with a header-only record, standing in for towers and deployed units.</summary>
internal sealed class TestObject : ObjectSv
{
    public TestObject(ServerCommon server, int pid, ObjectType type)
        : base(server)
    {
        mSyncData = new SyncDataBase { mUid = server.nextUid(), mPid = (byte)pid, mType = type };
        server.addObject(this);
    }
}

internal sealed class TestObjects : IBattleObjectFactory
{
    public List<DeployManager.Data> Deployed { get; } = [];

    public List<(ObjectSv Tower, byte BuffId)> Buffs { get; } = [];

    public ObjectSv? CreateDeployed(ServerCommon server, DeployManager.Data entry)
    {
        Deployed.Add(entry);
        return new TestObject(server, entry.mPid, ObjectType.Unit);
    }

    public ObjectSv CreateTower(ServerCommon server, int pid, Vector3s pos, int towerType, int towerKind, int level, ushort hp, ushort maxHp)
    {
        var tower = new TestObject(server, pid, ObjectType.Tower);
        Kings[tower] = towerType == 1;
        return tower;
    }

    public Dictionary<ObjectSv, bool> Kings { get; } = [];

    public bool IsKingTower(ObjectSv tower) => Kings[tower];

    public void GiveBuff(ServerCommon server, int pid, byte buffId, ObjectSv source, ObjectSv target) => Buffs.Add((target, buffId));
}

/// <summary>Plays side 1 from inside the tick, as the CPU and quest scripts do.</summary>
internal sealed class InTickCommander : ObjectSv
{
    private int mTicks;

    public InTickCommander(ServerCommon server)
        : base(server)
    {
        mSyncData = new SyncDataBase { mUid = server.nextUid(), mPid = 1, mType = ObjectType.Object };
        server.addObject(this);
    }

    public override void update()
    {
        var player = mServer.Players[1]!;
        if (!mServer.IsPausedGame && ++mTicks % 37 == 0)
        {
            var slot = Array.FindIndex(player.Data.mSlotCardIds, id => id != 0 && SimFixture.Tables.mCardBaseDic[id].cost <= player.Ink);
            if (slot >= 0)
            {
                mServer.cmdAddObject(1, slot, 420 + mTicks % 100);
            }
        }
    }
}

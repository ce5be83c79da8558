using DAXFW.Common.Json;
using HttpRequest.mst;
using QUILL.Server.Define;
using JsonType = DAXFW.Common.Json.Type;
using Type = System.Type;

namespace Quill.Util;

public sealed partial class BaseDataRepository
{
    private static readonly Dictionary<string, DataType> mBaseDataKeyDic = BuildKeyMap();

    /// <summary>Every table key with its table, in table order.</summary>
    public static IReadOnlyDictionary<string, DataType> TableKeys => mBaseDataKeyDic;

    private static Dictionary<string, DataType> BuildKeyMap()
    {
        var map = new Dictionary<string, DataType>(StringComparer.Ordinal);
        for (var type = DataType.CardBase; type < DataType.Max; type++)
        {
            map.Add(type.ToString().Replace("Base", "", StringComparison.Ordinal), type);
        }
        return map;
    }

    /// <summary>
    /// Rebuilds one table's index from its rows, replacing what an earlier intake left; each row is mapped onto
    /// the table's record by field name. A key that names no table, and the tables that the client does not keep
    /// (tower and bridge positions, the point shop), change nothing. A row that is no object, or a repeated key in
    /// a table that refuses one (<see cref="ArgumentException"/>), stops the intake with the error; the rows before
    /// it stay taken in, except in the tables that map every row first (card and tower level-up, unit AI).
    /// </summary>
    public void UpdateBaseData(string key, IReadOnlyList<Data> dataList) =>
        Update(key, type => dataList.Select(node => MapRow(node, type)));

    /// <summary>
    /// Takes in one table from its text as the server delivers it: one JSON object whose member named after the
    /// table key holds the array of rows. A text that is cut off, malformed or without that array raises
    /// <see cref="JsonReadException"/> and changes nothing.
    /// </summary>
    public void UpdateBaseDataJson(string key, string tableText)
    {
        if (!mBaseDataKeyDic.ContainsKey(key))
        {
            return;
        }
        var root = Data.Parse(tableText);
        if (root.JsonType != JsonType.Dictionary || !root.Dict.TryGetValue(key, out var rows) || rows.JsonType != JsonType.Array)
        {
            throw new JsonReadException($"{JsonReadException.TypeMismatch}: master table {key} holds no row array");
        }
        UpdateBaseData(key, rows.List);
    }

    private static object MapRow(Data node, Type type) =>
        node.JsonType == JsonType.Dictionary && Data.ToObject(node, type) is { } record
            ? record
            : throw new JsonReadException($"{JsonReadException.TypeMismatch}: a row of {type.Name} is {node.JsonType}");

    private void Update(string key, Func<Type, IEnumerable<object>> rows)
    {
        if (!mBaseDataKeyDic.TryGetValue(key, out var type))
        {
            return;
        }
        lock (mSync)
        {
            try
            {
                Take(type, new Rows(rows));
            }
            finally
            {
                mVersion++;
            }
        }
    }

    private readonly struct Rows(Func<Type, IEnumerable<object>> rows)
    {
        // Maps lazily, so that a table taken in a single pass keeps the rows before a faulty one.
        public IEnumerable<T> Of<T>() => rows(typeof(T)).Select(row => (T)row);

        // Maps every row before the index is touched, so that a faulty row leaves the old index whole.
        public List<T> AllOf<T>() => [.. Of<T>()];
    }

    private void Take(DataType type, Rows rows)
    {
        var ix = mIx;
        switch (type)
        {
            case DataType.CardBase: TakeMap(ix.Card, rows.Of<CardBase>(), r => r.id, lastWins: false); break;
            case DataType.CardForQuestBase: TakeMap(ix.CardForQuest, rows.Of<CardBase>(), r => r.id, lastWins: false); break;
            case DataType.CardLevelUpBase: TakeCardLevelUp(ix.CardLevelUp, rows.AllOf<CardLevelUpBase>()); break;
            case DataType.CardVoiceBase: TakeCardVoices(ix, rows.Of<CardVoiceBase>()); break;
            case DataType.RankBase: TakeMap(ix.Rank, rows.Of<RankBase>(), r => r.rank, lastWins: false); break;
            case DataType.QuestManagerMainBase: ix.QuestManagerMain = TakeList(ix.QuestManagerMain, rows.Of<QuestManagerMainBase>()); break;
            case DataType.QuestManagerCastBase: ix.QuestManagerCast = TakeList(ix.QuestManagerCast, rows.Of<QuestManagerCastBase>()); break;
            case DataType.QuestChapterBase: ix.QuestChapter = TakeList(ix.QuestChapter, rows.Of<QuestChapterBase>()); break;
            case DataType.QuestDeckBase: TakeMap(ix.QuestDeck, rows.Of<QuestDeckBase>(), r => r.id, lastWins: false); break;
            case DataType.QuestBattleNpcBase: TakeMap(ix.QuestBattleNpc, rows.Of<QuestBattleNpcBase>(), r => r.id, lastWins: false); break;
            case DataType.QuestConditionWinBase: TakeMap(ix.QuestConditionWin, rows.Of<QuestConditionWinBase>(), r => r.id, lastWins: false); break;
            case DataType.QuestConditionLoseBase: TakeMap(ix.QuestConditionLose, rows.Of<QuestConditionLoseBase>(), r => r.id, lastWins: false); break;
            case DataType.MissionBase: TakeMap(ix.Mission = new(), rows.Of<MissionBase>(), r => r.id, lastWins: true); break;
            case DataType.PrizepackBase: TakeMap(ix.Prizepack = new(), rows.Of<PrizepackBase>(), r => r.id, lastWins: true); break;
            case DataType.ItemBase: TakeItems(ix, rows.Of<ItemBase>()); break;
            case DataType.TowerLevelUpBase: TakeTowers(ix.TowerLevelUp, rows.AllOf<TowerLevelUpBase>(), lastWins: false); break;
            case DataType.TowerLevelUpForQuestBase: TakeTowers(ix.TowerLevelUpForQuest, rows.Of<TowerLevelUpBase>(), lastWins: true); break;
            case DataType.UserLevelUpBase: TakeMap(ix.UserLevelUp, rows.Of<UserLevelUpBase>(), r => r.level, lastWins: false); break;
            case DataType.UnitBase: TakeMap(ix.Unit, rows.Of<UnitBase>(), r => r.kind, lastWins: false); break;
            case DataType.UnitForQuestBase: TakeMap(ix.UnitForQuest, rows.Of<UnitBase>(), r => r.kind, lastWins: false); break;
            case DataType.UnitAiBase: TakeGroups(ix.UnitAi, rows.AllOf<UnitAiBase>(), r => r.unit_kind); break;
            case DataType.UnitAiForQuestBase: TakeGroups(ix.UnitAiForQuest, rows.Of<UnitAiBase>(), r => r.unit_kind); break;
            case DataType.MagicBase: TakeMap(ix.Magic, rows.Of<MagicBase>(), r => r.kind, lastWins: false); break;
            case DataType.MagicForQuestBase: TakeMap(ix.MagicForQuest, rows.Of<MagicBase>(), r => r.kind, lastWins: false); break;
            case DataType.BulletBase: TakeMap(ix.Bullet, rows.Of<BulletBase>(), r => r.kind, lastWins: false); break;
            case DataType.BulletForQuestBase: TakeMap(ix.BulletForQuest, rows.Of<BulletBase>(), r => r.kind, lastWins: false); break;
            case DataType.BuffBase: TakeMap(ix.Buff, rows.Of<BuffBase>(), r => r.kind, lastWins: false); break;
            case DataType.BuffForQuestBase: TakeMap(ix.BuffForQuest, rows.Of<BuffBase>(), r => r.kind, lastWins: false); break;
            case DataType.UnitDeployBase: TakeGroups(ix.UnitDeploy, rows.Of<UnitDeployBase>(), r => r.kind); break;
            case DataType.UnitDeployForQuestBase: TakeGroups(ix.UnitDeployForQuest, rows.Of<UnitDeployBase>(), r => r.kind); break;
            case DataType.ShopBase: TakeMap(ix.Shop, rows.Of<ShopBase>(), r => r.id, lastWins: false); break;
            case DataType.ShopItemBase: TakeMap(ix.ShopItem, rows.Of<ShopItemBase>(), r => r.id, lastWins: false); break;
            case DataType.BuffParamTypeBase: TakeTypes(ix.BuffParamType, rows.Of<BuffParamTypeBase>(), r => (r.kind, r.type_list)); break;
            case DataType.MagicParamTypeBase: TakeTypes(ix.MagicParamType, rows.Of<MagicParamTypeBase>(), r => (r.kind, r.type_list)); break;
            case DataType.SkillParamTypeBase: TakeTypes(ix.SkillParamType, rows.Of<SkillParamTypeBase>(), r => (r.kind, r.type_list)); break;
            case DataType.SpecialSkillParamTypeBase: TakeTypes(ix.SpSkillParamType, rows.Of<SpecialSkillParamTypeBase>(), r => (r.kind, r.type_list)); break;
            case DataType.UnitParamTypeBase: TakeTypes(ix.UnitParamType, rows.Of<UnitParamTypeBase>(), r => (r.kind, r.type_list)); break;
            case DataType.BuffLevelUpBase: TakeLevels(ix.BuffLevelUp, rows.Of<BuffLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: false); break;
            case DataType.BuffLevelUpForQuestBase: TakeLevels(ix.BuffLevelUpForQuest, rows.Of<BuffLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: true); break;
            case DataType.MagicLevelUpBase: TakeLevels(ix.MagicLevelUp, rows.Of<MagicLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: false); break;
            case DataType.MagicLevelUpForQuestBase: TakeLevels(ix.MagicLevelUpForQuest, rows.Of<MagicLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: true); break;
            case DataType.SkillLevelUpBase: TakeLevels(ix.SkillLevelUp, rows.Of<SkillLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: false); break;
            case DataType.SkillLevelUpForQuestBase: TakeLevels(ix.SkillLevelUpForQuest, rows.Of<SkillLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: true); break;
            case DataType.SpecialSkillLevelUpBase: TakeLevels(ix.SpSkillLevelUp, rows.Of<SpecialSkillLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: false); break;
            case DataType.SpecialSkillLevelUpForQuestBase: TakeLevels(ix.SpSkillLevelUpForQuest, rows.Of<SpecialSkillLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: true); break;
            case DataType.UnitLevelUpBase: TakeLevels(ix.UnitLevelUp, rows.Of<UnitLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: false); break;
            case DataType.UnitLevelUpForQuestBase: TakeLevels(ix.UnitLevelUpForQuest, rows.Of<UnitLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: true); break;
            case DataType.StageBase: TakeMap(ix.Stage, rows.Of<StageBase>(), r => r.id, lastWins: false); break;
            case DataType.DressBase: TakeDresses(ix, rows.Of<DressBase>()); break;
            case DataType.VipPassBase: TakeMap(ix.VipPass, rows.Of<VipPassBase>(), r => r.id, lastWins: false); break;
            case DataType.BattleRuleBase: TakeMap(ix.BattleRule, rows.Of<BattleRuleBase>(), r => r.id, lastWins: false); break;
            case DataType.PresetDeckBase: TakeMap(ix.PresetDeck, rows.Of<PresetDeckBase>(), r => r.deck_type, lastWins: false); break;
            case DataType.TrainingNpcDeckBase: TakeGroups(ix.TrainingNpcDeck, rows.Of<TrainingNpcDeckBase>(), r => r.player_rank); break;
            case DataType.HelpBase: TakeMap(ix.Help, rows.Of<HelpBase>(), r => r.id, lastWins: false); break;
            case DataType.LoginBonusExtraBase: TakeLoginBonus(ix.LoginBonusExtra, rows.Of<LoginBonusExtraBase>()); break;
            case DataType.LocationBase: TakeMap(ix.Location, rows.Of<LocationBase>(), r => r.id, lastWins: false); break;
            case DataType.CrownChestBase: TakeMap(ix.CrownChest, rows.Of<CrownChestBase>(), r => r.id, lastWins: false); break;
            case DataType.ChestManagerBase: TakeMap(ix.ChestManager, rows.Of<ChestManagerBase>(), r => r.id, lastWins: false); break;
            case DataType.BannerBase: TakeMap(ix.Banner, rows.Of<BannerBase>(), r => r.banner_id, lastWins: false); break;
            case DataType.BattleShakeBase: TakeMap(ix.BattleShake, rows.Of<BattleShakeBase>(), r => r.id, lastWins: false); break;
            case DataType.NpcSkillConditionBase: TakeGroups(ix.NpcSkillCondition, rows.Of<NpcSkillConditionBase>(), r => r.skill_type); break;
            case DataType.LegendLeagueBase: TakeMap(ix.LegendLeague, rows.Of<LegendLeagueBase>(), r => r.id, lastWins: false); break;
            case DataType.SeasonBase: TakeMap(ix.Season, rows.Of<SeasonBase>(), r => r.id, lastWins: false); break;
            case DataType.CpuDeckBase: ix.CpuDeck = TakeList(ix.CpuDeck, rows.Of<CpuDeckBase>()); break;
            case DataType.CpuCardSelectWeightBase: TakeGroups(ix.CpuCardSelectWeight, rows.Of<CpuCardSelectWeightBase>(), r => r.target_card_id); break;
            case DataType.BattleRewardRushManager: TakeMap(ix.BattleRewardRushManager, rows.Of<BattleRewardRushManagerBase>(), r => r.id, lastWins: false); break;
            case DataType.BattleRewardRushContents: TakeGroups(ix.BattleRewardRushContents, rows.Of<BattleRewardRushContentsBase>(), r => r.group_id); break;
            case DataType.BattleChallengeReward: TakeGroups(ix.BattleChallengeReward, rows.Of<BattleChallengeRewardBase>(), r => r.group_id); break;
            case DataType.TipsBase: TakeTips(ix, rows.Of<TipsBase>()); break;
            case DataType.MissionPointContentsBase: TakeMap(ix.MissionPointContents, rows.Of<MissionPointContentsBase>(), r => r.id, lastWins: false); break;
            default: break; // TowerPos, BridgePos and CpShop are known and not kept.
        }
    }

    private static void TakeMap<T>(OrderedMap<int, T> map, IEnumerable<T> rows, Func<T, int> key, bool lastWins)
    {
        map.Clear();
        foreach (var row in rows)
        {
            Insert(map, key(row), row, lastWins);
        }
    }

    private static void Insert<TKey, T>(OrderedMap<TKey, T> map, TKey key, T value, bool lastWins)
        where TKey : notnull
    {
        if (lastWins)
        {
            map.Set(key, value);
        }
        else
        {
            map.Add(key, value);
        }
    }

    // A row list is rebuilt in place when it is one of ours, so that a reference kept from before sees the new rows.
    private static IReadOnlyList<T> TakeList<T>(IReadOnlyList<T> current, IEnumerable<T> rows)
    {
        var list = current as List<T> ?? [];
        list.Clear();
        list.AddRange(rows);
        return list;
    }

    private static void TakeGroups<TKey, T>(OrderedMap<TKey, IReadOnlyList<T>> groups, IEnumerable<T> rows, Func<T, TKey> key)
        where TKey : notnull
    {
        groups.Clear();
        foreach (var row in rows)
        {
            Append(groups, key(row), row);
        }
    }

    private static void Append<TKey, T>(OrderedMap<TKey, IReadOnlyList<T>> groups, TKey key, T row)
        where TKey : notnull
    {
        if (!groups.TryGetValue(key, out var list))
        {
            list = new List<T>();
            groups.Add(key, list);
        }
        ((List<T>)list).Add(row);
    }

    private static OrderedMap<TInner, T> Inner<TOuter, TInner, T>(OrderedMap<TOuter, OrderedMap<TInner, T>> outer, TOuter key)
        where TOuter : notnull
        where TInner : notnull
    {
        if (!outer.TryGetValue(key, out var inner))
        {
            inner = new OrderedMap<TInner, T>();
            outer.Add(key, inner);
        }
        return inner;
    }

    private static void TakeCardLevelUp(OrderedMap<short, OrderedMap<int, CardLevelUpBase>> map, List<CardLevelUpBase> rows)
    {
        map.Clear();
        foreach (var row in rows)
        {
            Inner(map, (short)row.rarity).Add(row.level, row);
        }
    }

    private static void TakeTowers(
        OrderedMap<int, OrderedMap<int, OrderedMap<int, TowerLevelUpBase>>> map,
        IEnumerable<TowerLevelUpBase> rows,
        bool lastWins)
    {
        map.Clear();
        foreach (var row in rows)
        {
            Insert(Inner(Inner(map, row.type), row.tower_kind), row.level, row, lastWins);
        }
    }

    private static void TakeTypes<T>(OrderedMap<int, int[]> map, IEnumerable<T> rows, Func<T, (int Kind, int[]? Types)> read)
    {
        map.Clear();
        foreach (var row in rows)
        {
            var (kind, types) = read(row);
            map.Add(kind, types ?? []);
        }
    }

    private static void TakeLevels<T>(
        OrderedMap<int, OrderedMap<int, float[]>> map,
        IEnumerable<T> rows,
        Func<T, (int Kind, int Level, float[]? Values)> read,
        bool lastWins)
    {
        map.Clear();
        foreach (var row in rows)
        {
            var (kind, level, values) = read(row);
            Insert(Inner(map, kind), level, values ?? [], lastWins);
        }
    }

    private static void TakeCardVoices(MasterIndexes ix, IEnumerable<CardVoiceBase> rows)
    {
        ix.CardVoice.Clear();
        ix.CardVoiceByName.Clear();
        foreach (var row in rows)
        {
            Append(Inner(ix.CardVoice, row.card_id), (GameDef.CardVoiceType)row.type, row);
            // A line without a file name cannot be asked for by name.
            if (row.fname is not null)
            {
                ix.CardVoiceByName.Set(row.fname, row);
            }
        }
    }

    private static void TakeItems(MasterIndexes ix, IEnumerable<ItemBase> rows)
    {
        var list = new List<ItemBase>();
        ix.ItemList = list;
        ix.Item.Clear();
        foreach (var row in rows)
        {
            list.Add(row);
            ix.Item.Set(row.id, row);
        }
    }

    private static void TakeDresses(MasterIndexes ix, IEnumerable<DressBase> rows)
    {
        ix.Dress.Clear();
        ix.DressByCardId.Clear();
        foreach (var row in rows)
        {
            ix.Dress.Add(row.id, row);
            Append(ix.DressByCardId, row.card_id, row);
        }
    }

    private static void TakeLoginBonus(OrderedMap<int, OrderedMap<int, LoginBonusExtraBase>> map, IEnumerable<LoginBonusExtraBase> rows)
    {
        map.Clear();
        foreach (var row in rows)
        {
            Inner(map, row.login_bonus_id).Add(row.step, row);
        }
    }

    private static void TakeTips(MasterIndexes ix, IEnumerable<TipsBase> rows)
    {
        ix.Tips.Clear();
        ix.TipsByScene.Clear();
        foreach (var row in rows)
        {
            ix.Tips.Set(row.base_id, row);
            Append(ix.TipsByScene, (GameDef.TipsScene)row.tips_scene, row);
        }
    }
}

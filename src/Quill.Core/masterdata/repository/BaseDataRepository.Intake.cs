/*
 * Rebuilds the in-memory index of one master table from freshly delivered rows. Text input is
 * parsed down to its row array and then joins the path of ready-parsed rows: Update resolves the
 * key, takes the lock that GetView shares, and Take picks the table's own update method, which
 * hands its index to one of the static helpers. Rows become records only while they are read, so a
 * mapping error surfaces inside the lock and, unless the method asked for the whole list first, in
 * mid-rebuild. Every attempt on a known key raises mVersion, which makes GetView build new views.
 */
using DAXFW.Common.Json;
using HttpRequest.mst;
using QUILL.Server.Define;
using JsonType = DAXFW.Common.Json.Type;
using Type = System.Type;

namespace Quill.Util;

public sealed partial class BaseDataRepository
{
    /// <summary>
    /// Filled once when the type is initialised and not changed afterwards, which is why Update and
    /// UpdateBaseDataJson can read it outside the lock.
    /// </summary>
    private static readonly Dictionary<string, DataType> mBaseDataKeyDic = BuildKeyMap();

    /// <summary>Every table key with its table, in table order.</summary>
    public static IReadOnlyDictionary<string, DataType> TableKeys => mBaseDataKeyDic;

    /// <summary>
    /// A new table gets its key from its DataType member alone, but its rows are kept only once
    /// Take has a case for it.
    /// </summary>
    private static Dictionary<string, DataType> BuildKeyMap()
    {
        var map = new Dictionary<string, DataType>(StringComparer.Ordinal);
        // Relies on the members running without a gap from CardBase up to Max, which is excluded;
        // a value without a name would enter the map under its number.
        for (var type = DataType.CardBase; type < DataType.Max; type++)
        {
            // The key is the member name without "Base": UnitAiForQuestBase gives
            // "UnitAiForQuest", while BattleRewardRushManager stays as it is. Two members that
            // shorten to the same key would make Add throw, and the failed static initialiser
            // would leave the whole class unusable.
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
        // An unknown key returns before the text is parsed, so even malformed text passes silently
        // here. The keys of tables that are not kept, such as TowerPos, are in the map, so their
        // text is still parsed and checked.
        if (!mBaseDataKeyDic.ContainsKey(key))
        {
            return;
        }
        var root = Data.Parse(tableText);
        // The tests run in this order on purpose: Dict is read only once the root is known to be
        // an object, and the member's type is looked at only once it was found.
        if (root.JsonType != JsonType.Dictionary || !root.Dict.TryGetValue(key, out var rows) || rows.JsonType != JsonType.Array)
        {
            throw new JsonReadException($"{JsonReadException.TypeMismatch}: master table {key} holds no row array");
        }
        // Up to here no index has been touched and no lock is held. Faults in single rows come out
        // of this call instead, where the rebuild may already have begun.
        UpdateBaseData(key, rows.List);
    }

    /// <summary>
    /// Runs once per row as the sequence is read. A node that is no object is refused before
    /// mapping, and a mapping that yields null counts as the same fault, although the message then
    /// reports the node type as Dictionary.
    /// </summary>
    private static object MapRow(Data node, Type type) =>
        node.JsonType == JsonType.Dictionary && Data.ToObject(node, type) is { } record
            ? record
            : throw new JsonReadException($"{JsonReadException.TypeMismatch}: a row of {type.Name} is {node.JsonType}");

    /// <summary>
    /// The rows come as a function of the record type, because only the update method chosen later
    /// knows which record the table maps to.
    /// </summary>
    private void Update(string key, Func<Type, IEnumerable<object>> rows)
    {
        // An unknown key leaves before mVersion is raised, so the views already handed out stay
        // current.
        if (!mBaseDataKeyDic.TryGetValue(key, out var type))
        {
            return;
        }
        // GetView takes its snapshot under the same lock and so cannot catch a table that is
        // cleared but not yet refilled. The lock is held while rows are mapped too, since that
        // happens inside Take.
        lock (mSync)
        {
            try
            {
                Take(type, new Rows(rows));
            }
            finally
            {
                // Raised in finally because a failing row can leave the index partly rebuilt;
                // without it GetView would go on returning views from before the change. It also
                // rises when the table is not kept, which only costs a rebuild of the views.
                mVersion++;
            }
        }
    }

    /// <summary>
    /// Carries the row source through Take to the update method, which names the record type T.
    /// Each enumeration of Of maps all rows again, so the helpers read their rows in a single pass,
    /// even when they fill two indexes.
    /// </summary>
    private readonly struct Rows(Func<Type, IEnumerable<object>> rows)
    {
        // Maps lazily, so that a table taken in a single pass keeps the rows before a faulty one.
        public IEnumerable<T> Of<T>() => rows(typeof(T)).Select(row => (T)row);

        // Maps every row before the index is touched, so that a faulty row leaves the old index whole.
        public List<T> AllOf<T>() => [.. Of<T>()];
    }

    /// <summary>
    /// A table that has a key but no case here ends in the default branch: its rows are dropped
    /// without an error and are not even mapped.
    /// </summary>
    private void Take(DataType type, Rows rows)
    {
        switch (type)
        {
            case DataType.CardBase: UpdateCardBaseData(rows); break;
            case DataType.CardForQuestBase: UpdateCardForQuestBase(rows); break;
            case DataType.CardLevelUpBase: UpdateCardLvelUpBaseData(rows); break;
            case DataType.CardVoiceBase: UpdateCardVoiceBaseData(rows); break;
            case DataType.RankBase: UpdateRankBaseData(rows); break;
            case DataType.QuestManagerMainBase: UpdateQuestManagerMainBaseData(rows); break;
            case DataType.QuestManagerCastBase: UpdateQuestManagerCastBaseData(rows); break;
            case DataType.QuestChapterBase: UpdateQuestChapterBaseDataList(rows); break;
            case DataType.QuestDeckBase: UpdateQuestDeckBaseData(rows); break;
            case DataType.QuestBattleNpcBase: UpdateQuestBattleNpcBaseData(rows); break;
            case DataType.QuestConditionWinBase: UpdateQuestConditionWinBaseData(rows); break;
            case DataType.QuestConditionLoseBase: UpdateQuestConditionLoseBaseData(rows); break;
            case DataType.QuestOperationPropertyBase: UpdateQuestOperationPropertyBaseData(rows); break;
            case DataType.MissionBase: UpdateMissionBase(rows); break;
            case DataType.PrizepackBase: UpdatePrizepackBase(rows); break;
            case DataType.ItemBase: UpdateItemBase(rows); break;
            case DataType.TowerLevelUpBase: UpdateTowerLevelUpBaseData(rows); break;
            case DataType.TowerLevelUpForQuestBase: UpdateTowerLevelUpForQuestBase(rows); break;
            case DataType.UserLevelUpBase: UpdateUserLevelUpBaseData(rows); break;
            case DataType.UnitBase: UpdateUnitBaseData(rows); break;
            case DataType.UnitForQuestBase: UpdateUnitForQuestBase(rows); break;
            case DataType.UnitAiBase: UpdateUnitAiBaseData(rows); break;
            case DataType.UnitAiForQuestBase: UpdateUnitAiForQuestBase(rows); break;
            case DataType.MagicBase: UpdateMagicData(rows); break;
            case DataType.MagicForQuestBase: UpdateMagicForQuestBase(rows); break;
            case DataType.BulletBase: UpdateBulletData(rows); break;
            case DataType.BulletForQuestBase: UpdateBulletForQuestBase(rows); break;
            case DataType.BuffBase: UpdateBuffData(rows); break;
            case DataType.BuffForQuestBase: UpdateBuffForQuestBase(rows); break;
            case DataType.UnitDeployBase: UpdateUnitDeployData(rows); break;
            case DataType.UnitDeployForQuestBase: UpdateUnitDeployForQuestBase(rows); break;
            case DataType.ShopBase: UpdateShopData(rows); break;
            case DataType.ShopItemBase: UpdateShopItemData(rows); break;
            case DataType.BuffParamTypeBase: UpdateBuffParamTypeBaseData(rows); break;
            case DataType.MagicParamTypeBase: UpdateMagicParamTypeBaseData(rows); break;
            case DataType.SkillParamTypeBase: UpdateSkillParamTypeBaseData(rows); break;
            case DataType.SpecialSkillParamTypeBase: UpdateSpSkillParamTypeBaseData(rows); break;
            case DataType.UnitParamTypeBase: UpdateUnitParamTypeBaseData(rows); break;
            case DataType.BuffLevelUpBase: UpdateBuffLevelUpBaseData(rows); break;
            case DataType.BuffLevelUpForQuestBase: UpdateBuffLevelUpForQuestBase(rows); break;
            case DataType.MagicLevelUpBase: UpdateMagicLevelUpBaseData(rows); break;
            case DataType.MagicLevelUpForQuestBase: UpdateMagicLevelUpForQuestBase(rows); break;
            case DataType.SkillLevelUpBase: UpdateSkillLevelUpBaseData(rows); break;
            case DataType.SkillLevelUpForQuestBase: UpdateSkillLevelUpForQuestBase(rows); break;
            case DataType.SpecialSkillLevelUpBase: UpdateSpSkillLevelUpBaseData(rows); break;
            case DataType.SpecialSkillLevelUpForQuestBase: UpdateSpecialSkillLevelUpForQuestBase(rows); break;
            case DataType.UnitLevelUpBase: UpdateUnitLevelUpBaseData(rows); break;
            case DataType.UnitLevelUpForQuestBase: UpdateUnitLevelUpForQuestBase(rows); break;
            case DataType.StageBase: UpdateStageBaseData(rows); break;
            case DataType.DressBase: UpdateDressBaseData(rows); break;
            case DataType.VipPassBase: UpdateVipPassBaseData(rows); break;
            case DataType.BattleRuleBase: UpdateBattleRuleBaseData(rows); break;
            case DataType.PresetDeckBase: UpdatePreSetDeckBaseData(rows); break;
            case DataType.TrainingNpcDeckBase: UpdateTrainingNpcDeckBaseData(rows); break;
            case DataType.HelpBase: UpdateHelpBaseData(rows); break;
            case DataType.LoginBonusExtraBase: UpdateLoginBonusBaseData(rows); break;
            case DataType.LocationBase: UpdateLocationBaseData(rows); break;
            case DataType.CrownChestBase: UpdateCrownChestBaseData(rows); break;
            case DataType.ChestManagerBase: UpdateChestManagerBaseData(rows); break;
            case DataType.BannerBase: UpdateBannerBaseData(rows); break;
            case DataType.BattleShakeBase: UpdateBattleShakeBaseData(rows); break;
            case DataType.NpcSkillConditionBase: UpdateNpcSkillConditionBaseData(rows); break;
            case DataType.LegendLeagueBase: UpdateRegendLeagueBaseData(rows); break;
            case DataType.SeasonBase: UpdateSeasonBaseData(rows); break;
            case DataType.CpuDeckBase: UpdateCpuDeckBaseData(rows); break;
            case DataType.CpuCardSelectWeightBase: UpdateCpuCardSelectWeightBaseData(rows); break;
            case DataType.BattleRewardRushManager: UpdateBattleRewardRushManagerBaseData(rows); break;
            case DataType.BattleRewardRushContents: UpdateBattleRewardRushContentsBaseData(rows); break;
            case DataType.BattleChallengeReward: UpdateBattleChallengeRewardBasedata(rows); break;
            case DataType.TipsBase: UpdateTipsBase(rows); break;
            case DataType.MissionPointContentsBase: UpdateMissionPointContentsBase(rows); break;
            default: break; // TowerPos, BridgePos and CpShop are known and not kept.
        }
    }

    /// <summary>
    /// Keeps the map object and replaces its content. As the rows are mapped during the loop, a
    /// fault in the third row leaves a map with the first two.
    /// </summary>
    private static void TakeMap<TKey, T>(OrderedMap<TKey, T> map, IEnumerable<T> rows, Func<T, TKey> key, bool lastWins)
        where TKey : notnull
    {
        map.Clear();
        foreach (var row in rows)
        {
            Insert(map, key(row), row, lastWins);
        }
    }

    /// <summary>
    /// The one place where the rule for repeated keys is applied. With rows A and B both under key
    /// 5, lastWins leaves B in the map; otherwise the second insert raises and ends the intake.
    /// </summary>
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
        // Anything other than a List, such as an array or null, is not reused; a new list is made
        // instead, so the caller must store the returned list back into the index.
        var list = current as List<T> ?? [];
        list.Clear();
        list.AddRange(rows);
        return list;
    }

    /// <summary>
    /// A repeated key is normal here: rows that share it collect in one list in the order of
    /// delivery, so keys 1, 2, 1 give a list of two rows and a list of one.
    /// </summary>
    private static void TakeGroups<TKey, T>(OrderedMap<TKey, IReadOnlyList<T>> groups, IEnumerable<T> rows, Func<T, TKey> key)
        where TKey : notnull
    {
        groups.Clear();
        foreach (var row in rows)
        {
            Append(groups, key(row), row);
        }
    }

    /// <summary>
    /// The cast at the end holds because the lists in these maps are created here as List&lt;T&gt;;
    /// putting another IReadOnlyList into such a map would break it.
    /// </summary>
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

    /// <summary>
    /// Fetches the inner map for a key, or creates and stores an empty one, so that callers can
    /// insert without checking whether this is the first row of its group.
    /// </summary>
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

    /// <summary>
    /// Indexes by rarity, then level. The rows arrive already mapped, so after the clear only a
    /// repeated pair can stop the rebuild: rarity 2 with level 3 twice raises, while rarity 1 and 2
    /// may both have a level 3.
    /// </summary>
    private static void TakeCardLevelUp(OrderedMap<short, OrderedMap<int, CardLevelUpBase>> map, List<CardLevelUpBase> rows)
    {
        map.Clear();
        foreach (var row in rows)
        {
            Inner(map, (short)row.rarity).Add(row.level, row);
        }
    }

    /// <summary>
    /// Nests type, then tower_kind, then level, so a row counts as repeated only when all three
    /// match. The flag is a parameter because the regular and the quest table treat that case
    /// differently.
    /// </summary>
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

    /// <summary>
    /// A missing type list is stored as an empty array, so a kind that has a row is always found
    /// and its array is never null. A repeated kind raises.
    /// </summary>
    private static void TakeTypes<T>(OrderedMap<int, int[]> map, IEnumerable<T> rows, Func<T, (int Kind, int[]? Types)> read)
    {
        map.Clear();
        foreach (var row in rows)
        {
            var (kind, types) = read(row);
            map.Add(kind, types ?? []);
        }
    }

    /// <summary>
    /// Nests kind, then level, and keeps only the values, not the record. Rows for kind 7 at levels
    /// 1 and 2 give one inner map with two arrays; a missing value list becomes an empty array.
    /// </summary>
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

    /// <summary>
    /// Fills two indexes from one pass: card, then voice type, to a list of lines, and file name to
    /// a single line. Lines that share a file name all stay in the first index, but the name finds
    /// only the last.
    /// </summary>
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

    /// <summary>
    /// The list is a new object on each intake, so a reference to the old list keeps the old rows,
    /// whereas the map is refilled in place. Two rows with id 5 both appear in the list, but the
    /// map holds only the second.
    /// </summary>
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
            // Comes before the append on purpose: a repeated id raises here, so the refused row
            // does not reach the list of its card and both indexes keep the same rows.
            ix.Dress.Add(row.id, row);
            Append(ix.DressByCardId, row.card_id, row);
        }
    }

    /// <summary>
    /// Steps must be unique within one login_bonus_id only; step 1 may occur in several series, but
    /// twice in the same series raises.
    /// </summary>
    private static void TakeLoginBonus(OrderedMap<int, OrderedMap<int, LoginBonusExtraBase>> map, IEnumerable<LoginBonusExtraBase> rows)
    {
        map.Clear();
        foreach (var row in rows)
        {
            Inner(map, row.login_bonus_id).Add(row.step, row);
        }
    }

    /// <summary>
    /// The two indexes can differ in size: for a repeated base_id the map keeps the last row, while
    /// the scene lists keep every row, including the replaced one.
    /// </summary>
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

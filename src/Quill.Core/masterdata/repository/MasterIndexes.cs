/*
 * Stores the master rows in maps and lists that all start empty, so a table not yet loaded reads
 * as having no rows. MasterTables reads these fields through its accessors and picks between a
 * regular index and its quest twin. Snapshot builds a second instance field by field, with a copy
 * helper chosen by the shape of the index: flat, grouped, nested or three levels deep. A field
 * added here needs its own entry in Snapshot and an accessor in MasterTables; without the entry,
 * copies would hold it empty.
 */
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>
/// Every index of the master tables, regular and quest twins side by side. The repository owns one live set and
/// rebuilds it table by table; a view holds a copy that nothing changes.
/// </summary>
internal sealed class MasterIndexes
{
    // Battle tables that have a quest twin: the regular index, then its twin.
    public OrderedMap<int, CardBase> cardBaseDic = new();
    /// <summary>
    /// The twin replaces the regular index as a whole, with no fallback by key: a card found only
    /// in cardBaseDic is missing in quest mode.
    /// </summary>
    public OrderedMap<int, CardBase> CardForQuest = new();
    /// <summary>
    /// Three levels of maps, so neither Copy nor CopyNested alone separates a copy from it;
    /// Snapshot uses CopyTower.
    /// </summary>
    public OrderedMap<int, OrderedMap<int, OrderedMap<int, TowerLevelUpBase>>> towerLevelUpDic = new();
    public OrderedMap<int, OrderedMap<int, OrderedMap<int, TowerLevelUpBase>>> TowerLevelUpForQuest = new();
    public OrderedMap<int, UnitBase> unitBaseDic = new();
    public OrderedMap<int, UnitBase> UnitForQuest = new();
    /// <summary>
    /// Rows grouped by unit kind. UnitData reads this through the indexer, so a unit without a
    /// group here raises KeyNotFoundException.
    /// </summary>
    public OrderedMap<int, IReadOnlyList<UnitAiBase>> unitAiDic = new();
    public OrderedMap<int, IReadOnlyList<UnitAiBase>> UnitAiForQuest = new();
    /// <summary>
    /// Looked up by the kind of a card that is not a unit card, not by the card's id.
    /// </summary>
    public OrderedMap<int, MagicBase> magicBaseDic = new();
    public OrderedMap<int, MagicBase> MagicForQuest = new();
    public OrderedMap<int, BulletBase> bulletBaseDic = new();
    public OrderedMap<int, BulletBase> BulletForQuest = new();
    public OrderedMap<int, BuffBase> buffBaseDic = new();
    public OrderedMap<int, BuffBase> BuffForQuest = new();
    /// <summary>
    /// Keyed by the deploy_kind of a card or a magic. Row order matters: UnitData takes the unit
    /// kind from the first row, so a group must not be empty.
    /// </summary>
    public OrderedMap<int, IReadOnlyList<UnitDeployBase>> unitDeployDic = new();
    public OrderedMap<int, IReadOnlyList<UnitDeployBase>> UnitDeployForQuest = new();
    public OrderedMap<int, OrderedMap<int, float[]>> buffLevelUpBaseDic = new();
    public OrderedMap<int, OrderedMap<int, float[]>> BuffLevelUpForQuest = new();
    /// <summary>
    /// Magic kind, then level, then the values by column. MagicParamType under the same kind says
    /// what each column holds.
    /// </summary>
    public OrderedMap<int, OrderedMap<int, float[]>> magicLevelUpBaseDic = new();
    public OrderedMap<int, OrderedMap<int, float[]>> MagicLevelUpForQuest = new();
    /// <summary>
    /// Unit kind, then level. UnitData reads this only for the principal unit of a cast card, so
    /// other kinds can do without an entry.
    /// </summary>
    public OrderedMap<int, OrderedMap<int, float[]>> skillLevelUpDic = new();
    public OrderedMap<int, OrderedMap<int, float[]>> SkillLevelUpForQuest = new();
    public OrderedMap<int, OrderedMap<int, float[]>> spSkillLevelUpDic = new();
    public OrderedMap<int, OrderedMap<int, float[]>> SpSkillLevelUpForQuest = new();
    /// <summary>
    /// Unit kind, then level. The level looked up is already raised to the minimum of the card's
    /// rarity: an Sr card asked for at level 2 reads level 6, which must exist here.
    /// </summary>
    public OrderedMap<int, OrderedMap<int, float[]>> unitLevelUpDic = new();
    public OrderedMap<int, OrderedMap<int, float[]>> UnitLevelUpForQuest = new();

    // Tables shared by both modes.
    public OrderedMap<short, OrderedMap<int, CardLevelUpBase>> CardLevelUp = new();
    /// <summary>
    /// Card id, then situation, then the lines. GetCardVoices answers null when either key is
    /// missing.
    /// </summary>
    public OrderedMap<int, OrderedMap<GameDef.CardVoiceType, IReadOnlyList<CardVoiceBase>>> CardVoice = new();
    /// <summary>
    /// Names can repeat in the table and the last row wins, so this can hold fewer entries than
    /// there are voice rows.
    /// </summary>
    public OrderedMap<string, CardVoiceBase> CardVoiceByName = new();
    public OrderedMap<int, RankBase> Rank = new();
    /// <summary>
    /// A plain list with no lookup by id. Snapshot spreads it into a new list, so rows added to or
    /// removed from this one later do not reach the copy.
    /// </summary>
    public IReadOnlyList<QuestManagerMainBase> QuestManagerMain = [];
    public IReadOnlyList<QuestManagerCastBase> QuestManagerCast = [];
    public IReadOnlyList<QuestChapterBase> QuestChapter = [];
    public OrderedMap<int, QuestDeckBase> QuestDeck = new();
    public OrderedMap<int, QuestBattleNpcBase> QuestBattleNpc = new();
    public OrderedMap<int, QuestConditionWinBase> QuestConditionWin = new();
    public OrderedMap<int, QuestConditionLoseBase> QuestConditionLose = new();
    public OrderedMap<string, QuestOperationPropertyBase> QuestOperationProperty = new();
    public OrderedMap<int, MissionBase> Mission = new();
    public OrderedMap<int, PrizepackBase> Prizepack = new();
    /// <summary>
    /// Serves GetItems, which filters by type in table order, while getItem uses the map below.
    /// Refill both together, or the two lookups disagree.
    /// </summary>
    public IReadOnlyList<ItemBase> ItemList = [];
    public OrderedMap<int, ItemBase> Item = new();
    public OrderedMap<int, UserLevelUpBase> UserLevelUp = new();
    public OrderedMap<int, ShopBase> Shop = new();
    public OrderedMap<int, ShopItemBase> ShopItem = new();
    /// <summary>
    /// The parameter-type maps have no quest twin although the level values do, so regular and
    /// quest values must share one column layout. Snapshot shares the arrays themselves: replace an
    /// array under its key, as writing into it would change existing views.
    /// </summary>
    public OrderedMap<int, int[]> BuffParamType = new();
    public OrderedMap<int, int[]> MagicParamType = new();
    public OrderedMap<int, int[]> SkillParamType = new();
    public OrderedMap<int, int[]> SpSkillParamType = new();
    /// <summary>
    /// Types pair with the level values by position, and 0 marks an unused column: types 4, 0, 7
    /// with values 1.5, 0, 2 give 4 = 1.5 and 7 = 2.
    /// </summary>
    public OrderedMap<int, int[]> UnitParamType = new();
    public OrderedMap<int, StageBase> Stage = new();
    public OrderedMap<int, DressBase> Dress = new();
    /// <summary>
    /// The dresses again, grouped by card; it has to be rebuilt along with Dress.
    /// </summary>
    public OrderedMap<int, IReadOnlyList<DressBase>> DressByCardId = new();
    public OrderedMap<int, VipPassBase> VipPass = new();
    public OrderedMap<int, BattleRuleBase> BattleRule = new();
    public OrderedMap<int, PresetDeckBase> PresetDeck = new();
    public OrderedMap<int, IReadOnlyList<TrainingNpcDeckBase>> TrainingNpcDeck = new();
    public OrderedMap<int, HelpBase> Help = new();
    public OrderedMap<int, OrderedMap<int, LoginBonusExtraBase>> LoginBonusExtra = new();
    public OrderedMap<int, LocationBase> Location = new();
    public OrderedMap<int, CrownChestBase> CrownChest = new();
    public OrderedMap<int, ChestManagerBase> ChestManager = new();
    public OrderedMap<int, BannerBase> Banner = new();
    public OrderedMap<int, BattleShakeBase> BattleShake = new();
    public OrderedMap<int, IReadOnlyList<NpcSkillConditionBase>> NpcSkillCondition = new();
    public OrderedMap<int, LegendLeagueBase> LegendLeague = new();
    public OrderedMap<int, SeasonBase> Season = new();
    public IReadOnlyList<CpuDeckBase> CpuDeck = [];
    public OrderedMap<int, IReadOnlyList<CpuCardSelectWeightBase>> CpuCardSelectWeight = new();
    public OrderedMap<int, BattleRewardRushManagerBase> BattleRewardRushManager = new();
    public OrderedMap<int, IReadOnlyList<BattleRewardRushContentsBase>> BattleRewardRushContents = new();
    public OrderedMap<int, IReadOnlyList<BattleChallengeRewardBase>> BattleChallengeReward = new();
    public OrderedMap<int, TipsBase> Tips = new();
    /// <summary>
    /// The tips grouped by scene, to be kept in step with Tips.
    /// </summary>
    public OrderedMap<GameDef.TipsScene, IReadOnlyList<TipsBase>> TipsByScene = new();
    public OrderedMap<int, MissionPointContentsBase> MissionPointContents = new();

    /// <summary>A copy down to the row lists; the records themselves are shared, as nothing changes them.</summary>
    public MasterIndexes Snapshot() => new()
    {
        cardBaseDic = cardBaseDic.Copy(),
        CardForQuest = CardForQuest.Copy(),
        towerLevelUpDic = CopyTower(towerLevelUpDic),
        TowerLevelUpForQuest = CopyTower(TowerLevelUpForQuest),
        unitBaseDic = unitBaseDic.Copy(),
        UnitForQuest = UnitForQuest.Copy(),
        unitAiDic = CopyGroups(unitAiDic),
        UnitAiForQuest = CopyGroups(UnitAiForQuest),
        magicBaseDic = magicBaseDic.Copy(),
        MagicForQuest = MagicForQuest.Copy(),
        bulletBaseDic = bulletBaseDic.Copy(),
        BulletForQuest = BulletForQuest.Copy(),
        buffBaseDic = buffBaseDic.Copy(),
        BuffForQuest = BuffForQuest.Copy(),
        unitDeployDic = CopyGroups(unitDeployDic),
        UnitDeployForQuest = CopyGroups(UnitDeployForQuest),
        buffLevelUpBaseDic = CopyNested(buffLevelUpBaseDic),
        BuffLevelUpForQuest = CopyNested(BuffLevelUpForQuest),
        magicLevelUpBaseDic = CopyNested(magicLevelUpBaseDic),
        MagicLevelUpForQuest = CopyNested(MagicLevelUpForQuest),
        skillLevelUpDic = CopyNested(skillLevelUpDic),
        SkillLevelUpForQuest = CopyNested(SkillLevelUpForQuest),
        spSkillLevelUpDic = CopyNested(spSkillLevelUpDic),
        SpSkillLevelUpForQuest = CopyNested(SpSkillLevelUpForQuest),
        unitLevelUpDic = CopyNested(unitLevelUpDic),
        UnitLevelUpForQuest = CopyNested(UnitLevelUpForQuest),
        CardLevelUp = CopyNested(CardLevelUp),
        CardVoice = CardVoice.Copy(CopyGroups),
        CardVoiceByName = CardVoiceByName.Copy(),
        Rank = Rank.Copy(),
        QuestManagerMain = [.. QuestManagerMain],
        QuestManagerCast = [.. QuestManagerCast],
        QuestChapter = [.. QuestChapter],
        QuestDeck = QuestDeck.Copy(),
        QuestBattleNpc = QuestBattleNpc.Copy(),
        QuestConditionWin = QuestConditionWin.Copy(),
        QuestConditionLose = QuestConditionLose.Copy(),
        QuestOperationProperty = QuestOperationProperty.Copy(),
        Mission = Mission.Copy(),
        Prizepack = Prizepack.Copy(),
        ItemList = [.. ItemList],
        Item = Item.Copy(),
        UserLevelUp = UserLevelUp.Copy(),
        Shop = Shop.Copy(),
        ShopItem = ShopItem.Copy(),
        BuffParamType = BuffParamType.Copy(),
        MagicParamType = MagicParamType.Copy(),
        SkillParamType = SkillParamType.Copy(),
        SpSkillParamType = SpSkillParamType.Copy(),
        UnitParamType = UnitParamType.Copy(),
        Stage = Stage.Copy(),
        Dress = Dress.Copy(),
        DressByCardId = CopyGroups(DressByCardId),
        VipPass = VipPass.Copy(),
        BattleRule = BattleRule.Copy(),
        PresetDeck = PresetDeck.Copy(),
        TrainingNpcDeck = CopyGroups(TrainingNpcDeck),
        Help = Help.Copy(),
        LoginBonusExtra = CopyNested(LoginBonusExtra),
        Location = Location.Copy(),
        CrownChest = CrownChest.Copy(),
        ChestManager = ChestManager.Copy(),
        Banner = Banner.Copy(),
        BattleShake = BattleShake.Copy(),
        NpcSkillCondition = CopyGroups(NpcSkillCondition),
        LegendLeague = LegendLeague.Copy(),
        Season = Season.Copy(),
        CpuDeck = [.. CpuDeck],
        CpuCardSelectWeight = CopyGroups(CpuCardSelectWeight),
        BattleRewardRushManager = BattleRewardRushManager.Copy(),
        BattleRewardRushContents = CopyGroups(BattleRewardRushContents),
        BattleChallengeReward = CopyGroups(BattleChallengeReward),
        Tips = Tips.Copy(),
        TipsByScene = CopyGroups(TipsByScene),
        MissionPointContents = MissionPointContents.Copy(),
    };

    /// <summary>
    /// ToArray gives each group its own array, so a live list that grows later leaves the copy as
    /// it was. The rows inside are shared.
    /// </summary>
    private static OrderedMap<TKey, IReadOnlyList<T>> CopyGroups<TKey, T>(OrderedMap<TKey, IReadOnlyList<T>> groups)
        where TKey : notnull => groups.Copy(list => list.ToArray());

    /// <summary>
    /// A plain Copy would share the inner maps, and a later Set or Clear on a live one would show
    /// in the view. The innermost values, such as the float arrays, are still shared.
    /// </summary>
    private static OrderedMap<TOuter, OrderedMap<TInner, T>> CopyNested<TOuter, TInner, T>(
        OrderedMap<TOuter, OrderedMap<TInner, T>> map)
        where TOuter : notnull
        where TInner : notnull => map.Copy(inner => inner.Copy());

    /// <summary>
    /// Copy handles the outer map and CopyNested each value under it, which covers the middle and
    /// inner maps; only the tower rows stay shared.
    /// </summary>
    private static OrderedMap<int, OrderedMap<int, OrderedMap<int, TowerLevelUpBase>>> CopyTower(
        OrderedMap<int, OrderedMap<int, OrderedMap<int, TowerLevelUpBase>>> map) => map.Copy(CopyNested);
}

/*
 * Settles for each kept master table how its rows are read and stored; Take calls one of these
 * methods per intake, under the lock, and the shared helpers do the rebuilding. Of maps rows while
 * the index is being filled, whereas AllOf maps them before it is cleared. lastWins lets a
 * repeated key overwrite instead of raise, and the choice of helper decides whether a key leads to
 * one row, a list or a nested map. A regular table and its quest twin do not always make the same
 * choices, so compare both before changing one.
 */
using HttpRequest.mst;

namespace Quill.Util;

// One update operation per table: which index its rows go into, keyed how, and what a repeated key does.
public sealed partial class BaseDataRepository
{
    private void UpdateCardBaseData(Rows rows) => TakeMap(mIx.cardBaseDic, rows.Of<CardBase>(), r => r.id, lastWins: false);

    /// <summary>
    /// Uses the same record type as the regular card table but an index of its own, so taking in
    /// one leaves the other untouched. A mapping error names CardBase for either table.
    /// </summary>
    private void UpdateCardForQuestBase(Rows rows) => TakeMap(mIx.CardForQuest, rows.Of<CardBase>(), r => r.id, lastWins: false);

    /// <summary>
    /// AllOf runs while the arguments are evaluated, before the helper clears anything, so a row
    /// that cannot be mapped leaves the previous index whole. A repeated rarity and level is found
    /// only later, after the clear.
    /// </summary>
    private void UpdateCardLvelUpBaseData(Rows rows) => TakeCardLevelUp(mIx.CardLevelUp, rows.AllOf<CardLevelUpBase>());

    private void UpdateCardVoiceBaseData(Rows rows) => TakeCardVoices(mIx, rows.Of<CardVoiceBase>());

    private void UpdateRankBaseData(Rows rows) => TakeMap(mIx.Rank, rows.Of<RankBase>(), r => r.rank, lastWins: false);

    /// <summary>
    /// This table has no key: rows stay in delivery order and duplicates are kept. The assignment
    /// matters when the current value is not a List and the helper returns a new one.
    /// </summary>
    private void UpdateQuestManagerMainBaseData(Rows rows) => mIx.QuestManagerMain = TakeList(mIx.QuestManagerMain, rows.Of<QuestManagerMainBase>());

    private void UpdateQuestManagerCastBaseData(Rows rows) => mIx.QuestManagerCast = TakeList(mIx.QuestManagerCast, rows.Of<QuestManagerCastBase>());

    private void UpdateQuestChapterBaseDataList(Rows rows) => mIx.QuestChapter = TakeList(mIx.QuestChapter, rows.Of<QuestChapterBase>());

    private void UpdateQuestDeckBaseData(Rows rows) => TakeMap(mIx.QuestDeck, rows.Of<QuestDeckBase>(), r => r.id, lastWins: false);

    private void UpdateQuestBattleNpcBaseData(Rows rows) => TakeMap(mIx.QuestBattleNpc, rows.Of<QuestBattleNpcBase>(), r => r.id, lastWins: false);

    private void UpdateQuestConditionWinBaseData(Rows rows) => TakeMap(mIx.QuestConditionWin, rows.Of<QuestConditionWinBase>(), r => r.id, lastWins: false);

    private void UpdateQuestConditionLoseBaseData(Rows rows) => TakeMap(mIx.QuestConditionLose, rows.Of<QuestConditionLoseBase>(), r => r.id, lastWins: false);

    /// <summary>
    /// A row without fname gets a fixed substitute, because the map needs a non-null key. All such
    /// rows share it, so a second one counts as a repeated key and raises.
    /// </summary>
    private void UpdateQuestOperationPropertyBaseData(Rows rows) => TakeMap(mIx.QuestOperationProperty, rows.Of<QuestOperationPropertyBase>(), r => r.fname ?? "", lastWins: false);

    /// <summary>
    /// Puts a new map into the index instead of clearing the old one, so a reference to the earlier
    /// map keeps its rows. The assignment happens before the first row is mapped, so a faulty row
    /// leaves the new map partly filled.
    /// </summary>
    private void UpdateMissionBase(Rows rows) => TakeMap(mIx.Mission = new(), rows.Of<MissionBase>(), r => r.id, lastWins: true);

    /// <summary>
    /// Replaces the map object as the mission table does, and a repeated id keeps the later pack
    /// instead of raising.
    /// </summary>
    private void UpdatePrizepackBase(Rows rows) => TakeMap(mIx.Prizepack = new(), rows.Of<PrizepackBase>(), r => r.id, lastWins: true);

    private void UpdateItemBase(Rows rows) => TakeItems(mIx, rows.Of<ItemBase>());

    /// <summary>
    /// Maps all rows first and refuses a repeated type, tower_kind and level.
    /// </summary>
    private void UpdateTowerLevelUpBaseData(Rows rows) => TakeTowers(mIx.towerLevelUpDic, rows.AllOf<TowerLevelUpBase>(), lastWins: false);

    /// <summary>
    /// Differs from the regular table twice: rows are mapped during the rebuild, so a faulty one
    /// leaves the rows before it in place, and a repeated level overwrites the earlier row.
    /// </summary>
    private void UpdateTowerLevelUpForQuestBase(Rows rows) => TakeTowers(mIx.TowerLevelUpForQuest, rows.Of<TowerLevelUpBase>(), lastWins: true);

    private void UpdateUserLevelUpBaseData(Rows rows) => TakeMap(mIx.UserLevelUp, rows.Of<UserLevelUpBase>(), r => r.level, lastWins: false);

    /// <summary>
    /// Keyed by kind, as are the magic, bullet and buff tables, so lookups need the kind and not a
    /// row id.
    /// </summary>
    private void UpdateUnitBaseData(Rows rows) => TakeMap(mIx.unitBaseDic, rows.Of<UnitBase>(), r => r.kind, lastWins: false);

    private void UpdateUnitForQuestBase(Rows rows) => TakeMap(mIx.UnitForQuest, rows.Of<UnitBase>(), r => r.kind, lastWins: false);

    /// <summary>
    /// Once AllOf has mapped the rows, grouping has no repeated key to refuse, so a faulty row
    /// leaves the old groups and a good delivery replaces them completely.
    /// </summary>
    private void UpdateUnitAiBaseData(Rows rows) => TakeGroups(mIx.unitAiDic, rows.AllOf<UnitAiBase>(), r => r.unit_kind);

    /// <summary>
    /// Groups as the regular table does but maps while grouping, so a faulty row leaves only the
    /// groups built from the rows before it.
    /// </summary>
    private void UpdateUnitAiForQuestBase(Rows rows) => TakeGroups(mIx.UnitAiForQuest, rows.Of<UnitAiBase>(), r => r.unit_kind);

    private void UpdateMagicData(Rows rows) => TakeMap(mIx.magicBaseDic, rows.Of<MagicBase>(), r => r.kind, lastWins: false);

    private void UpdateMagicForQuestBase(Rows rows) => TakeMap(mIx.MagicForQuest, rows.Of<MagicBase>(), r => r.kind, lastWins: false);

    private void UpdateBulletData(Rows rows) => TakeMap(mIx.bulletBaseDic, rows.Of<BulletBase>(), r => r.kind, lastWins: false);

    private void UpdateBulletForQuestBase(Rows rows) => TakeMap(mIx.BulletForQuest, rows.Of<BulletBase>(), r => r.kind, lastWins: false);

    private void UpdateBuffData(Rows rows) => TakeMap(mIx.buffBaseDic, rows.Of<BuffBase>(), r => r.kind, lastWins: false);

    private void UpdateBuffForQuestBase(Rows rows) => TakeMap(mIx.BuffForQuest, rows.Of<BuffBase>(), r => r.kind, lastWins: false);

    /// <summary>
    /// One kind may own several deploy rows; their order in the list is the order of delivery.
    /// </summary>
    private void UpdateUnitDeployData(Rows rows) => TakeGroups(mIx.unitDeployDic, rows.Of<UnitDeployBase>(), r => r.kind);

    private void UpdateUnitDeployForQuestBase(Rows rows) => TakeGroups(mIx.UnitDeployForQuest, rows.Of<UnitDeployBase>(), r => r.kind);

    /// <summary>
    /// The shop_item_id of an entry is not checked against the ShopItem table, so the two tables
    /// can be taken in either order.
    /// </summary>
    private void UpdateShopData(Rows rows) => TakeMap(mIx.Shop, rows.Of<ShopBase>(), r => r.id, lastWins: false);

    private void UpdateShopItemData(Rows rows) => TakeMap(mIx.ShopItem, rows.Of<ShopItemBase>(), r => r.id, lastWins: false);

    /// <summary>
    /// Stores only the type array under its kind, not the record; this holds for the other
    /// parameter type tables too.
    /// </summary>
    private void UpdateBuffParamTypeBaseData(Rows rows) => TakeTypes(mIx.BuffParamType, rows.Of<BuffParamTypeBase>(), r => (r.kind, r.type_list));

    private void UpdateMagicParamTypeBaseData(Rows rows) => TakeTypes(mIx.MagicParamType, rows.Of<MagicParamTypeBase>(), r => (r.kind, r.type_list));

    private void UpdateSkillParamTypeBaseData(Rows rows) => TakeTypes(mIx.SkillParamType, rows.Of<SkillParamTypeBase>(), r => (r.kind, r.type_list));

    private void UpdateSpSkillParamTypeBaseData(Rows rows) => TakeTypes(mIx.SpSkillParamType, rows.Of<SpecialSkillParamTypeBase>(), r => (r.kind, r.type_list));

    private void UpdateUnitParamTypeBaseData(Rows rows) => TakeTypes(mIx.UnitParamType, rows.Of<UnitParamTypeBase>(), r => (r.kind, r.type_list));

    /// <summary>
    /// A repeated kind and level raises in this regular table, as in the regular magic, skill,
    /// special skill and unit tables.
    /// </summary>
    private void UpdateBuffLevelUpBaseData(Rows rows) => TakeLevels(mIx.buffLevelUpBaseDic, rows.Of<BuffLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: false);

    /// <summary>
    /// Here the later row wins: if kind 3, level 1 comes twice, the second value list stays and the
    /// intake goes on. The other quest level-up tables follow the same rule.
    /// </summary>
    private void UpdateBuffLevelUpForQuestBase(Rows rows) => TakeLevels(mIx.BuffLevelUpForQuest, rows.Of<BuffLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: true);

    private void UpdateMagicLevelUpBaseData(Rows rows) => TakeLevels(mIx.magicLevelUpBaseDic, rows.Of<MagicLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: false);

    private void UpdateMagicLevelUpForQuestBase(Rows rows) => TakeLevels(mIx.MagicLevelUpForQuest, rows.Of<MagicLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: true);

    private void UpdateSkillLevelUpBaseData(Rows rows) => TakeLevels(mIx.skillLevelUpDic, rows.Of<SkillLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: false);

    private void UpdateSkillLevelUpForQuestBase(Rows rows) => TakeLevels(mIx.SkillLevelUpForQuest, rows.Of<SkillLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: true);

    private void UpdateSpSkillLevelUpBaseData(Rows rows) => TakeLevels(mIx.spSkillLevelUpDic, rows.Of<SpecialSkillLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: false);

    private void UpdateSpecialSkillLevelUpForQuestBase(Rows rows) => TakeLevels(mIx.SpSkillLevelUpForQuest, rows.Of<SpecialSkillLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: true);

    private void UpdateUnitLevelUpBaseData(Rows rows) => TakeLevels(mIx.unitLevelUpDic, rows.Of<UnitLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: false);

    private void UpdateUnitLevelUpForQuestBase(Rows rows) => TakeLevels(mIx.UnitLevelUpForQuest, rows.Of<UnitLevelUpBase>(), r => (r.kind, r.level, r.val_list), lastWins: true);

    private void UpdateStageBaseData(Rows rows) => TakeMap(mIx.Stage, rows.Of<StageBase>(), r => r.id, lastWins: false);

    /// <summary>
    /// Hands over the whole index set, because one pass over the rows fills both the map by id and
    /// the lists by card.
    /// </summary>
    private void UpdateDressBaseData(Rows rows) => TakeDresses(mIx, rows.Of<DressBase>());

    private void UpdateVipPassBaseData(Rows rows) => TakeMap(mIx.VipPass, rows.Of<VipPassBase>(), r => r.id, lastWins: false);

    private void UpdateBattleRuleBaseData(Rows rows) => TakeMap(mIx.BattleRule, rows.Of<BattleRuleBase>(), r => r.id, lastWins: false);

    /// <summary>
    /// Keyed by deck_type, so each type can have one preset deck; a second row of the same type
    /// raises.
    /// </summary>
    private void UpdatePreSetDeckBaseData(Rows rows) => TakeMap(mIx.PresetDeck, rows.Of<PresetDeckBase>(), r => r.deck_type, lastWins: false);

    /// <summary>
    /// Several decks may share a player_rank; they are grouped, not refused.
    /// </summary>
    private void UpdateTrainingNpcDeckBaseData(Rows rows) => TakeGroups(mIx.TrainingNpcDeck, rows.Of<TrainingNpcDeckBase>(), r => r.player_rank);

    private void UpdateHelpBaseData(Rows rows) => TakeMap(mIx.Help, rows.Of<HelpBase>(), r => r.id, lastWins: false);

    private void UpdateLoginBonusBaseData(Rows rows) => TakeLoginBonus(mIx.LoginBonusExtra, rows.Of<LoginBonusExtraBase>());

    private void UpdateLocationBaseData(Rows rows) => TakeMap(mIx.Location, rows.Of<LocationBase>(), r => r.id, lastWins: false);

    /// <summary>
    /// The chest_id of a row is not resolved here, so this table may arrive before the ChestManager
    /// table.
    /// </summary>
    private void UpdateCrownChestBaseData(Rows rows) => TakeMap(mIx.CrownChest, rows.Of<CrownChestBase>(), r => r.id, lastWins: false);

    private void UpdateChestManagerBaseData(Rows rows) => TakeMap(mIx.ChestManager, rows.Of<ChestManagerBase>(), r => r.id, lastWins: false);

    private void UpdateBannerBaseData(Rows rows) => TakeMap(mIx.Banner, rows.Of<BannerBase>(), r => r.banner_id, lastWins: false);

    private void UpdateBattleShakeBaseData(Rows rows) => TakeMap(mIx.BattleShake, rows.Of<BattleShakeBase>(), r => r.id, lastWins: false);

    private void UpdateNpcSkillConditionBaseData(Rows rows) => TakeGroups(mIx.NpcSkillCondition, rows.Of<NpcSkillConditionBase>(), r => r.skill_type);

    private void UpdateRegendLeagueBaseData(Rows rows) => TakeMap(mIx.LegendLeague, rows.Of<LegendLeagueBase>(), r => r.id, lastWins: false);

    private void UpdateSeasonBaseData(Rows rows) => TakeMap(mIx.Season, rows.Of<SeasonBase>(), r => r.id, lastWins: false);

    /// <summary>
    /// Kept as a plain list without a key, so finding one deck means searching the rows.
    /// </summary>
    private void UpdateCpuDeckBaseData(Rows rows) => mIx.CpuDeck = TakeList(mIx.CpuDeck, rows.Of<CpuDeckBase>());

    private void UpdateCpuCardSelectWeightBaseData(Rows rows) => TakeGroups(mIx.CpuCardSelectWeight, rows.Of<CpuCardSelectWeightBase>(), r => r.target_card_id);

    private void UpdateBattleRewardRushManagerBaseData(Rows rows) => TakeMap(mIx.BattleRewardRushManager, rows.Of<BattleRewardRushManagerBase>(), r => r.id, lastWins: false);

    /// <summary>
    /// Grouped by group_id, whereas the manager table above is keyed by its unique id; many content
    /// rows can therefore belong to one group.
    /// </summary>
    private void UpdateBattleRewardRushContentsBaseData(Rows rows) => TakeGroups(mIx.BattleRewardRushContents, rows.Of<BattleRewardRushContentsBase>(), r => r.group_id);

    private void UpdateBattleChallengeRewardBasedata(Rows rows) => TakeGroups(mIx.BattleChallengeReward, rows.Of<BattleChallengeRewardBase>(), r => r.group_id);

    private void UpdateTipsBase(Rows rows) => TakeTips(mIx, rows.Of<TipsBase>());

    /// <summary>
    /// Unlike the mission table, this one refills the existing map and raises on a repeated id.
    /// </summary>
    private void UpdateMissionPointContentsBase(Rows rows) => TakeMap(mIx.MissionPointContents, rows.Of<MissionPointContentsBase>(), r => r.id, lastWins: false);
}

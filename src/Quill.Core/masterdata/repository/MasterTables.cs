using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>
/// The accessors of the master tables, declared once for the live repository and for its immutable views. In quest
/// mode (<see cref="Quest"/>) the thirteen battle tables that have a quest twin answer with the twin; every other
/// table is the same in both modes.
/// </summary>
public abstract class MasterTables
{
    private protected readonly MasterIndexes mIx;

    private protected MasterTables(MasterIndexes indexes) => mIx = indexes;

    /// <summary>Whether the battle tables with a quest twin read the twin.</summary>
    private protected abstract bool Quest { get; }

    // The battle tables with a quest twin: the twin in quest mode.
    public OrderedMap<int, CardBase> mCardBaseDic => Quest ? mIx.CardForQuest : mIx.cardBaseDic;
    public OrderedMap<int, OrderedMap<int, OrderedMap<int, TowerLevelUpBase>>> mTowerLevelUpBaseDic => Quest ? mIx.TowerLevelUpForQuest : mIx.towerLevelUpDic;
    public OrderedMap<int, UnitBase> mUnitBaseDic => Quest ? mIx.UnitForQuest : mIx.unitBaseDic;
    public OrderedMap<int, IReadOnlyList<UnitAiBase>> mUnitAiBaseDic => Quest ? mIx.UnitAiForQuest : mIx.unitAiDic;
    public OrderedMap<int, MagicBase> mMagicBaseDic => Quest ? mIx.MagicForQuest : mIx.magicBaseDic;
    public OrderedMap<int, BulletBase> mBulletBaseDic => Quest ? mIx.BulletForQuest : mIx.bulletBaseDic;
    public OrderedMap<int, BuffBase> mBuffBaseDic => Quest ? mIx.BuffForQuest : mIx.buffBaseDic;
    public OrderedMap<int, IReadOnlyList<UnitDeployBase>> mUnitDeployBaseDic => Quest ? mIx.UnitDeployForQuest : mIx.unitDeployDic;
    public OrderedMap<int, OrderedMap<int, float[]>> mBuffLevelUpBaseDic => Quest ? mIx.BuffLevelUpForQuest : mIx.buffLevelUpBaseDic;
    public OrderedMap<int, OrderedMap<int, float[]>> mMagicLevelUpBaseDic => Quest ? mIx.MagicLevelUpForQuest : mIx.magicLevelUpBaseDic;
    public OrderedMap<int, OrderedMap<int, float[]>> mSkillLevelUpBaseDic => Quest ? mIx.SkillLevelUpForQuest : mIx.skillLevelUpDic;
    public OrderedMap<int, OrderedMap<int, float[]>> mSpSkillLevelUpBaseDic => Quest ? mIx.SpSkillLevelUpForQuest : mIx.spSkillLevelUpDic;
    public OrderedMap<int, OrderedMap<int, float[]>> mUnitLevelUpBaseDic => Quest ? mIx.UnitLevelUpForQuest : mIx.unitLevelUpDic;

    // Tables shared by both modes.
    public OrderedMap<short, OrderedMap<int, CardLevelUpBase>> mCardLevelUpBaseDic => mIx.CardLevelUp;
    public OrderedMap<int, RankBase> mRankBaseDic => mIx.Rank;
    public OrderedMap<int, StageBase> mStageBaseDic => mIx.Stage;
    public IReadOnlyList<QuestManagerMainBase> mQuestManagerMainBaseList => mIx.QuestManagerMain;
    public IReadOnlyList<QuestManagerCastBase> mQuestManagerCastBaseList => mIx.QuestManagerCast;
    public IReadOnlyList<QuestChapterBase> mQuestChapterBaseList => mIx.QuestChapter;
    public OrderedMap<int, QuestDeckBase> mQuestDeckBaseDic => mIx.QuestDeck;
    public OrderedMap<int, QuestBattleNpcBase> mQuestBattleNpcBaseDic => mIx.QuestBattleNpc;
    public OrderedMap<int, QuestConditionWinBase> mQuestConditionWinBaseDic => mIx.QuestConditionWin;
    public OrderedMap<int, QuestConditionLoseBase> mQuestConditionLoseBaseDic => mIx.QuestConditionLose;

    /// <summary>The quest scripts by name.</summary>
    public OrderedMap<string, QuestOperationPropertyBase> mQuestOperationPropertyDic => mIx.QuestOperationProperty;
    public OrderedMap<int, UserLevelUpBase> mUserLevelUpBaseDic => mIx.UserLevelUp;
    public OrderedMap<int, ShopBase> mShopBaseDic => mIx.Shop;
    public OrderedMap<int, ShopItemBase> mShopItemBaseDic => mIx.ShopItem;
    public OrderedMap<int, int[]> mBuffParamTypeBaseDic => mIx.BuffParamType;
    public OrderedMap<int, int[]> mMagicParamTypeBaseDic => mIx.MagicParamType;
    public OrderedMap<int, int[]> mSkillParamTypeBaseDic => mIx.SkillParamType;
    public OrderedMap<int, int[]> mSpSkillParamTypeBaseDic => mIx.SpSkillParamType;
    public OrderedMap<int, int[]> mUnitParamTypeBaseDic => mIx.UnitParamType;
    public OrderedMap<int, DressBase> mDressBaseDic => mIx.Dress;
    public OrderedMap<int, IReadOnlyList<DressBase>> mDressBasesByCardId => mIx.DressByCardId;
    public OrderedMap<int, VipPassBase> mVipPassBaseDic => mIx.VipPass;
    public OrderedMap<int, BattleRuleBase> mBattleRuleBaseDic => mIx.BattleRule;
    public OrderedMap<int, PresetDeckBase> mPresetDeckBaseDic => mIx.PresetDeck;
    public OrderedMap<int, IReadOnlyList<TrainingNpcDeckBase>> mTrainingNpcDeckDic => mIx.TrainingNpcDeck;
    public OrderedMap<int, HelpBase> mHelpBaseDic => mIx.Help;
    public IReadOnlyList<CpuDeckBase> mCpuDeckList => mIx.CpuDeck;
    public OrderedMap<int, IReadOnlyList<CpuCardSelectWeightBase>> mCpuCardSelectWeightByTargetCardId => mIx.CpuCardSelectWeight;
    public OrderedMap<int, BattleRewardRushManagerBase> mBattleRewardRushManagerDic => mIx.BattleRewardRushManager;
    public OrderedMap<int, IReadOnlyList<BattleRewardRushContentsBase>> mBattleRewardRushContentsDic => mIx.BattleRewardRushContents;
    public OrderedMap<int, IReadOnlyList<BattleChallengeRewardBase>> mBattleChallengeRewardDic => mIx.BattleChallengeReward;
    public OrderedMap<int, OrderedMap<int, LoginBonusExtraBase>> mLoginBonusExtraBaseDic => mIx.LoginBonusExtra;
    public OrderedMap<int, CrownChestBase> mCrownChestBaseDic => mIx.CrownChest;
    public OrderedMap<int, ChestManagerBase> mChestManagerBaseDic => mIx.ChestManager;
    public OrderedMap<int, BannerBase> mBannerBaseDic => mIx.Banner;
    public OrderedMap<int, BattleShakeBase> mBattleShakeBaseDic => mIx.BattleShake;
    public OrderedMap<int, LocationBase> mLocationBaseDic => mIx.Location;
    public OrderedMap<int, TipsBase> mTipsBaseDic => mIx.Tips;
    public OrderedMap<GameDef.TipsScene, IReadOnlyList<TipsBase>> mTipsBaseListByScene => mIx.TipsByScene;
    public OrderedMap<int, MissionPointContentsBase> mMissionPointContentsBaseDic => mIx.MissionPointContents;
    public OrderedMap<int, IReadOnlyList<NpcSkillConditionBase>> mNpcSkillConditionDic => mIx.NpcSkillCondition;
    public OrderedMap<int, LegendLeagueBase> mLegendLeagueBaseDic => mIx.LegendLeague;
    public OrderedMap<int, SeasonBase> mSeasonBaseDic => mIx.Season;
    public OrderedMap<int, MissionBase> mMissionBaseDic => mIx.Mission;
    public OrderedMap<int, PrizepackBase> mPrizepackBaseDic => mIx.Prizepack;
    public OrderedMap<int, ItemBase> mItemBaseDic => mIx.Item;
    public IReadOnlyList<ItemBase> mItemBase => mIx.ItemList;

    /// <summary>The first card, in table order of the active card table, whose unit kind is <paramref name="kind"/>.</summary>
    public CardBase? GetCardData(int kind) => MasterLookups.FirstCardOfKind(mCardBaseDic, kind);

    public MissionBase? getMission(int id) => mIx.Mission.Find(id);

    public PrizepackBase? getPrizepack(int id) => mIx.Prizepack.Find(id);

    public ItemBase? getItem(int id) => mIx.Item.Find(id);

    /// <summary>The items of a type in table order.</summary>
    public IEnumerable<ItemBase> GetItems(GameDef.ItemType itemType) => MasterLookups.ItemsOfType(mIx.ItemList, itemType);

    /// <summary>The voice lines of a card for one situation, or null when the card or the situation has none.</summary>
    public IReadOnlyList<CardVoiceBase>? GetCardVoices(int cardBaseId, GameDef.CardVoiceType type) =>
        MasterLookups.Voices(mIx.CardVoice, cardBaseId, type);

    /// <summary>The voice line of a file name; when several share it, the last of the table.</summary>
    public CardVoiceBase? GetCardVoice(string fname) => mIx.CardVoiceByName.Find(fname);
}

using System.Collections.Concurrent;
using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>
/// An immutable view of the master tables, regular or quest, as they stood when the view was made: what a battle
/// simulation reads instead of the process-wide repository. In a quest view the thirteen battle tables that have a
/// quest twin (cards, towers, units, unit AI, magic, bullets, buffs, deploy lists and the buff, magic, skill,
/// ultra-skill and unit level values) are the twins; every other table is the same in both. Maps enumerate in the
/// order in which their keys first arrived. Nothing changes a view, so any number of battles on any threads may
/// share one; values derived from it (the buff definitions, for one) are kept in its <see cref="Cache{T}"/>.
/// </summary>
public sealed class MasterDataView
{
    private readonly MasterIndexes mIx;
    private readonly ConcurrentDictionary<Type, object> mCaches = new();

    internal MasterDataView(MasterIndexes indexes, bool quest)
    {
        mIx = indexes;
        IsQuest = quest;
    }

    /// <summary>True for the view of quest battles.</summary>
    public bool IsQuest { get; }

    /// <summary>
    /// The one <typeparamref name="T"/> of this view, made on first use. A cache keeps what it derives from this
    /// view's rows and must itself be safe to use from several threads.
    /// </summary>
    public T Cache<T>()
        where T : class, new() => (T)mCaches.GetOrAdd(typeof(T), static _ => new T());

    public OrderedMap<int, CardBase> mCardBaseDic => IsQuest ? mIx.CardForQuest : mIx.Card;
    public OrderedMap<int, OrderedMap<int, OrderedMap<int, TowerLevelUpBase>>> mTowerLevelUpBaseDic => IsQuest ? mIx.TowerLevelUpForQuest : mIx.TowerLevelUp;
    public OrderedMap<int, UnitBase> mUnitBaseDic => IsQuest ? mIx.UnitForQuest : mIx.Unit;
    public OrderedMap<int, IReadOnlyList<UnitAiBase>> mUnitAiBaseDic => IsQuest ? mIx.UnitAiForQuest : mIx.UnitAi;
    public OrderedMap<int, MagicBase> mMagicBaseDic => IsQuest ? mIx.MagicForQuest : mIx.Magic;
    public OrderedMap<int, BulletBase> mBulletBaseDic => IsQuest ? mIx.BulletForQuest : mIx.Bullet;
    public OrderedMap<int, BuffBase> mBuffBaseDic => IsQuest ? mIx.BuffForQuest : mIx.Buff;
    public OrderedMap<int, IReadOnlyList<UnitDeployBase>> mUnitDeployBaseDic => IsQuest ? mIx.UnitDeployForQuest : mIx.UnitDeploy;
    public OrderedMap<int, OrderedMap<int, float[]>> mBuffLevelUpBaseDic => IsQuest ? mIx.BuffLevelUpForQuest : mIx.BuffLevelUp;
    public OrderedMap<int, OrderedMap<int, float[]>> mMagicLevelUpBaseDic => IsQuest ? mIx.MagicLevelUpForQuest : mIx.MagicLevelUp;
    public OrderedMap<int, OrderedMap<int, float[]>> mSkillLevelUpBaseDic => IsQuest ? mIx.SkillLevelUpForQuest : mIx.SkillLevelUp;
    public OrderedMap<int, OrderedMap<int, float[]>> mSpSkillLevelUpBaseDic => IsQuest ? mIx.SpSkillLevelUpForQuest : mIx.SpSkillLevelUp;
    public OrderedMap<int, OrderedMap<int, float[]>> mUnitLevelUpBaseDic => IsQuest ? mIx.UnitLevelUpForQuest : mIx.UnitLevelUp;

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

    /// <summary>The first card, in table order, whose unit kind is <paramref name="kind"/>.</summary>
    public CardBase? GetCardData(int kind) => MasterLookups.FirstCardOfKind(mCardBaseDic, kind);

    public MissionBase? getMission(int id) => mIx.Mission.Find(id);

    public PrizepackBase? getPrizepack(int id) => mIx.Prizepack.Find(id);

    public ItemBase? getItem(int id) => mIx.Item.Find(id);

    public IEnumerable<ItemBase> GetItems(GameDef.ItemType itemType) => MasterLookups.ItemsOfType(mIx.ItemList, itemType);

    public IReadOnlyList<CardVoiceBase>? GetCardVoices(int cardBaseId, GameDef.CardVoiceType type) =>
        MasterLookups.Voices(mIx.CardVoice, cardBaseId, type);

    public CardVoiceBase? GetCardVoice(string fname) => mIx.CardVoiceByName.Find(fname);
}

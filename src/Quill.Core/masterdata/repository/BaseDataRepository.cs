using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>
/// The master tables that the game server delivers, one index per table. The screens read the live indexes
/// through the process-wide <see cref="instance"/>; while <see cref="UseQuestData"/> is on, the battle tables
/// that have a quest twin answer with the twin. A battle takes a <see cref="MasterDataView"/> instead, which no
/// later intake changes.
/// </summary>
public sealed partial class BaseDataRepository
{
    private static readonly Lazy<BaseDataRepository> mInstance = new(() => new BaseDataRepository());

    private readonly object mSync = new();
    private readonly MasterIndexes mIx = new();
    private int mVersion;
    private int mViewVersion = -1;
    private MasterDataView? mRegularView;
    private MasterDataView? mQuestView;

    /// <summary>The process-wide repository, created on first use.</summary>
    public static BaseDataRepository instance => mInstance.Value;

    /// <summary>Quest mode: while on, the thirteen battle tables with a quest twin read the twin.</summary>
    public static bool UseQuestData { get; set; }

    /// <summary>The view of the active mode (<see cref="UseQuestData"/>) of the process-wide repository.</summary>
    public static MasterDataView CurrentView => instance.GetView(UseQuestData);

    /// <summary>The regular tables as they stand now, unchanged by any later intake.</summary>
    public MasterDataView RegularView => GetView(quest: false);

    /// <summary>The tables of quest battles (the twins where there are twins) as they stand now.</summary>
    public MasterDataView QuestView => GetView(quest: true);

    /// <summary>
    /// An immutable view of the tables as they stand now, regular or quest. The same view is handed out until the
    /// next intake, so that its caches are shared by everyone who reads the same data.
    /// </summary>
    public MasterDataView GetView(bool quest)
    {
        lock (mSync)
        {
            if (mViewVersion != mVersion || mRegularView is null || mQuestView is null)
            {
                var snapshot = mIx.Snapshot();
                mRegularView = new MasterDataView(snapshot, quest: false);
                mQuestView = new MasterDataView(snapshot, quest: true);
                mViewVersion = mVersion;
            }
            return quest ? mQuestView : mRegularView;
        }
    }

    // The battle tables with a quest twin: the active one, by the quest-mode switch.
    public OrderedMap<int, CardBase> mCardBaseDic => UseQuestData ? mIx.CardForQuest : mIx.Card;
    public OrderedMap<int, OrderedMap<int, OrderedMap<int, TowerLevelUpBase>>> mTowerLevelUpBaseDic => UseQuestData ? mIx.TowerLevelUpForQuest : mIx.TowerLevelUp;
    public OrderedMap<int, UnitBase> mUnitBaseDic => UseQuestData ? mIx.UnitForQuest : mIx.Unit;
    public OrderedMap<int, IReadOnlyList<UnitAiBase>> mUnitAiBaseDic => UseQuestData ? mIx.UnitAiForQuest : mIx.UnitAi;
    public OrderedMap<int, MagicBase> mMagicBaseDic => UseQuestData ? mIx.MagicForQuest : mIx.Magic;
    public OrderedMap<int, BulletBase> mBulletBaseDic => UseQuestData ? mIx.BulletForQuest : mIx.Bullet;
    public OrderedMap<int, BuffBase> mBuffBaseDic => UseQuestData ? mIx.BuffForQuest : mIx.Buff;
    public OrderedMap<int, IReadOnlyList<UnitDeployBase>> mUnitDeployBaseDic => UseQuestData ? mIx.UnitDeployForQuest : mIx.UnitDeploy;
    public OrderedMap<int, OrderedMap<int, float[]>> mBuffLevelUpBaseDic => UseQuestData ? mIx.BuffLevelUpForQuest : mIx.BuffLevelUp;
    public OrderedMap<int, OrderedMap<int, float[]>> mMagicLevelUpBaseDic => UseQuestData ? mIx.MagicLevelUpForQuest : mIx.MagicLevelUp;
    public OrderedMap<int, OrderedMap<int, float[]>> mSkillLevelUpBaseDic => UseQuestData ? mIx.SkillLevelUpForQuest : mIx.SkillLevelUp;
    public OrderedMap<int, OrderedMap<int, float[]>> mSpSkillLevelUpBaseDic => UseQuestData ? mIx.SpSkillLevelUpForQuest : mIx.SpSkillLevelUp;
    public OrderedMap<int, OrderedMap<int, float[]>> mUnitLevelUpBaseDic => UseQuestData ? mIx.UnitLevelUpForQuest : mIx.UnitLevelUp;

    // The twins themselves, whatever the switch says.
    public OrderedMap<int, CardBase> mCardForQuestBaseDic => mIx.CardForQuest;
    public OrderedMap<int, OrderedMap<int, OrderedMap<int, TowerLevelUpBase>>> mTowerLevelUpForQuestBaseDic => mIx.TowerLevelUpForQuest;
    public OrderedMap<int, UnitBase> mUnitForQuestBaseDic => mIx.UnitForQuest;
    public OrderedMap<int, IReadOnlyList<UnitAiBase>> mUnitAiForQuestBaseDic => mIx.UnitAiForQuest;
    public OrderedMap<int, MagicBase> mMagicForQuestBaseDic => mIx.MagicForQuest;
    public OrderedMap<int, BulletBase> mBulletForQuestBaseDic => mIx.BulletForQuest;
    public OrderedMap<int, BuffBase> mBuffForQuestBaseDic => mIx.BuffForQuest;
    public OrderedMap<int, IReadOnlyList<UnitDeployBase>> mUnitDeployForQuestBaseDic => mIx.UnitDeployForQuest;
    public OrderedMap<int, OrderedMap<int, float[]>> mBuffLevelUpForQuestBaseDic => mIx.BuffLevelUpForQuest;
    public OrderedMap<int, OrderedMap<int, float[]>> mMagicLevelUpForQuestBaseDic => mIx.MagicLevelUpForQuest;
    public OrderedMap<int, OrderedMap<int, float[]>> mSkillLevelUpForQuestBaseDic => mIx.SkillLevelUpForQuest;
    public OrderedMap<int, OrderedMap<int, float[]>> mSpecialSkillLevelUpForQuestBaseDic => mIx.SpSkillLevelUpForQuest;
    public OrderedMap<int, OrderedMap<int, float[]>> mUnitLevelUpForQuestBaseDic => mIx.UnitLevelUpForQuest;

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
    public IReadOnlyList<ItemBase> mItemBase => mIx.ItemList;

    /// <summary>The first card, in table order of the active card table, whose unit kind is <paramref name="kind"/>.</summary>
    public CardBase? GetCardData(int kind) => MasterLookups.FirstCardOfKind(mCardBaseDic, kind);

    public MissionBase? getMission(int id) => mIx.Mission.Find(id);

    public PrizepackBase? getPrizepack(int id) => mIx.Prizepack.Find(id);

    public ItemBase? getItem(int id) => mIx.Item.Find(id);

    /// <summary>The items of a type in table order; the sequence reads the item list of the time it is enumerated from.</summary>
    public IEnumerable<ItemBase> GetItems(GameDef.ItemType itemType) => MasterLookups.ItemsOfType(mIx.ItemList, itemType);

    /// <summary>The voice lines of a card for one situation, or null when the card or the situation has none.</summary>
    public IReadOnlyList<CardVoiceBase>? GetCardVoices(int cardBaseId, GameDef.CardVoiceType type) =>
        MasterLookups.Voices(mIx.CardVoice, cardBaseId, type);

    /// <summary>The voice line of a file name; when several share it, the last of the table.</summary>
    public CardVoiceBase? GetCardVoice(string fname) => mIx.CardVoiceByName.Find(fname);
}

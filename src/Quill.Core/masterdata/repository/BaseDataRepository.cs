using HttpRequest.mst;

namespace Quill.Util;

/// <summary>
/// The master tables that the game server delivers, one index per table. The screens read the live indexes
/// through the process-wide <see cref="instance"/>; while <see cref="UseQuestData"/> is on, the battle tables
/// that have a quest twin answer with the twin. A battle takes a <see cref="MasterDataView"/> instead, which no
/// later intake changes.
/// </summary>
public sealed partial class BaseDataRepository : MasterTables
{
    private static readonly Lazy<BaseDataRepository> mInstance = new(() => new BaseDataRepository());

    private readonly object mSync = new();
    private int mVersion;
    private int mViewVersion = -1;
    private MasterDataView? mRegularView;
    private MasterDataView? mQuestView;

    /// <summary>An empty repository; the game reads the process-wide <see cref="instance"/>.</summary>
    public BaseDataRepository()
        : base(new MasterIndexes())
    {
    }

    /// <summary>The process-wide repository, created on first use.</summary>
    public static BaseDataRepository instance => mInstance.Value;

    /// <summary>Quest mode: while on, the thirteen battle tables with a quest twin read the twin.</summary>
    public static bool UseQuestData { get; set; }

    /// <summary>The view of the active mode (<see cref="UseQuestData"/>) of the process-wide repository.</summary>
    public static MasterDataView CurrentView => instance.GetView(UseQuestData);

    private protected override bool Quest => UseQuestData;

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
}

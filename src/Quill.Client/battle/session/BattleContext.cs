using System.Globalization;
using App;
using HttpRequest.card;
using HttpRequest.home;
using HttpRequest.mst;
using HttpRequest.pvp;
using HttpRequest.shop;
using Quill.Util;
using QUILL.Server.Define;
using Result = Quill.Scenes.SettingDialog.View.Result;

namespace Quill.Net;

/// <summary>
/// What the screens and the battle hand to each other across scene changes: the player's own data as the screens
/// last loaded it, the setting of the next battle and what the battle leaves behind. Created on first use; the
/// global reboot drops it and the next use makes a fresh one.
/// </summary>
public sealed partial class BattleContext : IOwnedCards
{
    public const int NOT_BELONG_GUILD_ID = 0;
    public const string DefaultStageName = "bg_s01";
    public const int DefaultUserIcon = 2000000;
    public const int DefaultGuildIcon = 4000000;

    private static BattleContext? mInstance;

    public enum PvpFrom
    {
        Invalid = 0,
        Rank = 1,
        Guild = 2,
        Room = 3,
        Friend = 4,
        Challenge = 5,
        Casual = 6,
    }

    public enum ReplayFrom
    {
        Invalid = 0,
        ReplayMatchLog = 1,
        ReplayRoomMatch = 2,
        ReplayPickup = 3,
        GuildChat = 4,
        GuildActivity = 5,
    }

    /// <summary>The player's own data; replies merge into it, and the members below read it.</summary>
    public PlayerState Player { get; } = new();

    public ProfileData? mProfileDataSelf => Player.Profile;
    public CardData[]? mCardDatas => Player.Cards;
    public Dictionary<int, UnitUtilData> mUserUnitDataDic => Player.Units;
    public UserItemData mUserItemData => Player.Items;
    public UserDeckData UserDeckData => Player.Decks;
    public DisplayData? mDisplayData => Player.Display;
    public bool HasUnLockableChest;
    public bool mIsMaxChest;
    public int mGetChestSlotId;
    public int mCurrentSeasonId;
    public List<VipPassData> mVipPassDataList = [];
    public string mInviteURL = "";
    public string mNoticeURL = "";
    public string mCountry = "";
    public bool mIsGDPRRestriction;
    public string mGDPRTermsOfUseURL = "";
    public string mGDPRPrivacyPolicyURL = "";
    public bool mIsFirstPvP = true;

    // The battle setting.
    public Result mSettingResult = new();
    public int mClientNum = 1;
    public BattleData?[]? mBattleData;
    public int mPlayerId;
    public bool IsVsCpu;

    /// <summary>
    /// The seed that the server dealt to the battle this device plays next against the computer or a quest's script,
    /// read from the reply that started it (<see cref="Quill.Net.DealtSeed"/>); the server judges the battle's log by it.
    /// </summary>
    public int mDealtSeed;
    public bool mIsRankupBattle;
    public bool mIsRankMayChangeBattle;

    /// <summary>The versus intro plays its rank-up entry: a rank-up battle in a match that may change the rank.</summary>
    public bool IsRankupEntry => mIsRankupBattle && mIsRankMayChangeBattle;
    public BattleConnectType mBattleConnectType = BattleConnectType.Normal;
    public int mBattleRuleId;
    public int mTrainingDeckId;
    public bool mIsTrainingRegulationLv;
    private int mStageBaseId;
    private string mStageFilename = DefaultStageName;

    // What the battle leaves behind.
    public int mWinPid = -1;
    public float mElapsedSeconds;
    public bool[,] mTowerAliveResult = new bool[2, 3];
    public ushort mBattleEndTime;
    public ReplayCmd? mReplayCmd;
    public string mReplayLog = "";
    public string mEndBattleResultJson = "";
    public bool mIsPlayerCutScene;
    public string?[] mTimelineArgs = new string?[8];

    // Replay bookkeeping.
    public int mReplayRank = -1;
    public ReplayFrom LastReplayFrom;
    public long LastReplayId;
    public long LastReplayFrame;
    public long LastReplayOpenedFrame;

    /// <summary>The one session context; made and initialised on first use.</summary>
    public static BattleContext instance
    {
        get
        {
            if (mInstance is null)
            {
                mInstance = new BattleContext();
                UnitUtilData.Owner = mInstance;
                mInstance.init();
            }
            return mInstance;
        }
    }

    public CasualMatchData? UserCasualMatchData { get; set; }

    /// <summary>The side of home's battle button the player chose, ranked or free, kept across home visits for the session.</summary>
    public Quill.Scenes.HomeCenter.RankMatchSortieView.MatchType LeagueMatchType { get; set; }

    public int QuestId { get; set; }

    public bool IsMainQuest { get; set; }

    public int ReplaySpeed { get; set; } = 1;

    public bool IsPauseSE { get; set; }

    public BattleConnectType CurrentBattleConnectType
    {
        get => mBattleConnectType;
        set => mBattleConnectType = value;
    }

    /// <summary>The own profile's user data once a profile is loaded, else the user data the start-up read.</summary>
    public UserData? mUserData => Player.User;

    public int BattleRuleID
    {
        get => Math.Max(1, mBattleRuleId);
        set => mBattleRuleId = value;
    }

    public int EnemyPid => 1 - mPlayerId;

    public int LastBattleOpponentPlayerId => (mPlayerId + 1) % 2;

    public QUILL.Server.Define.GameDef.PvpType LastPvpType
    {
        get => SaveData.GetLastPvpType();
        set => SaveData.SetLastPvpType(value);
    }

    public PvpFrom LastPvpFrom
    {
        get => SaveData.GetLastPvpFromType();
        set => SaveData.SetLastPvpFromType(value);
    }

    public bool IsOpenedLastReplay => LastReplayFrame == LastReplayOpenedFrame;

    int IOwnedCards.MaxRank => mProfileDataSelf?.max_rank ?? 0;

    public static bool IsReady() => mInstance is not null;

    /// <summary>Drops the session context; the next use makes a fresh one.</summary>
    public static void Reset() => mInstance = null;

    public static void ResetMatchingData()
    {
        if (mInstance is { } context)
        {
            context.mBattleData = null;
            context.mIsRankupBattle = false;
            context.mIsRankMayChangeBattle = false;
        }
    }

    public void init()
    {
        Player.ResetHoldings();
        mSettingResult = new Result();
        mSettingResult.init(Result.Type.SaveData);
        IsPauseSE = false;
        ReplaySpeed = 1;
        mIsRankupBattle = false;
        mIsRankMayChangeBattle = false;
        mIsTrainingRegulationLv = false;
    }

    public void SetQuestID(int questId, bool isMainQuest)
    {
        QuestId = questId;
        IsMainQuest = isMainQuest;
    }

    public int StageBaseId
    {
        get => mStageBaseId;
        set
        {
            mStageBaseId = value;
            var stages = BaseDataRepository.instance.mStageBaseDic;
            if (stages.Count == 0)
            {
                return;
            }
            var asset = stages.TryGetValue(value, out var row) ? row.fname_asset : null;
            mStageFilename = !string.IsNullOrEmpty(asset) && StageAssetExists(asset) ? asset : DefaultStageName;
        }
    }

    public string StageFilename
    {
        get => mStageFilename;
        set
        {
            mStageFilename = value;
            var stages = BaseDataRepository.instance.mStageBaseDic;
            if (stages.Count == 0)
            {
                return;
            }
            mStageBaseId = stages.Values.FirstOrDefault(s => s.fname_asset == value)?.id ?? 1;
        }
    }

    /// <summary>Whether the asset-bundle list holds a stage's template; the asset system sets it.</summary>
    public static Func<string, bool> StageAssetExists { get; set; } = static _ => true;

    /// <summary>What a player who has not chosen a name is called, as home's header calls them.</summary>
    public static string UnnamedPlayerName => MultiLangText.GetText("HomeDefaultPlayerName");

    /// <summary>Readies the context for an online battle of this account, which matching and its room then set up.</summary>
    public void PrepareOnlineBattle(Result.Type type)
    {
        mSettingResult.init(type);
        mSettingResult.mUserName = mUserData?.user_name ?? "";
        IsVsCpu = false;
        mBattleData = null;
        CurrentBattleConnectType = BattleConnectType.Normal;
    }

    /// <summary>A player's name as lists show it: the chosen one, or what home's header calls a player without one.</summary>
    public static string ShownPlayerName(string? name) => string.IsNullOrEmpty(name) ? UnnamedPlayerName : name;

    public static string TrainingPlayerName => MultiLangText.GetText("TrainingDialogPlayerBtn");

    public string BattleUserName
    {
        get
        {
            if (mBattleData?[mPlayerId] is { } own)
            {
                return string.IsNullOrEmpty(own.name) ? UnnamedPlayerName : own.name;
            }
            var name = mUserData?.user_name;
            return string.IsNullOrEmpty(name) ? TrainingPlayerName : name;
        }
    }

    public string BattleEnemyName => mBattleData?[EnemyPid] is { is_cpu: 0 } enemy
        ? string.IsNullOrEmpty(enemy.name) ? UnnamedPlayerName : enemy.name
        : MultiLangText.GetText("DefaultCpuName");

    public string BattleUserGuildName => mBattleData?[mPlayerId]?.clan_name ?? "";

    public string BattleEnemyGuildName => mBattleData?[EnemyPid]?.clan_name ?? "";

    public int BattleUserRating => mBattleData?[mPlayerId]?.rating ?? 0;

    public int BattleEnemyRating => mBattleData?[EnemyPid]?.rating ?? 0;

    public int BattleUserIcon => mBattleData?[mPlayerId]?.user_icon_id is > 0 and var id ? id : DefaultUserIcon;

    public int BattleEnemyIcon => mBattleData?[EnemyPid]?.user_icon_id is > 0 and var id ? id : DefaultUserIcon;

    public int BattleUserGuildIcon => mBattleData?[mPlayerId]?.clan_icon_id is > 0 and var id ? id : DefaultGuildIcon;

    public int BattleEnemyGuildIcon => mBattleData?[EnemyPid]?.clan_icon_id is > 0 and var id ? id : DefaultGuildIcon;

    /// <summary>The passes whose deadline is still ahead on the server clock, soonest first; a new list each time.</summary>
    public List<VipPassData> VipPassDataList
    {
        get
        {
            var now = TimeUtil.ClientTime;
            return [.. mVipPassDataList.OrderBy(p => p.deadline_ts).Where(p => p.deadline_ts > now)];
        }
        set => mVipPassDataList = value;
    }

    public bool IsVip() => VipPassDataList.Count > 0;

    public int GetUserAllGold() => (mUserData?.free_gold ?? 0) + (mUserData?.gold ?? 0);

    public bool OverLimitGold(int value) => GetUserAllGold() + value > GameDef.COUNT_LIMIT_GOLD;

    public int GetRealAddGoldNum(int value) => ClampToLimit(GetUserAllGold(), value);

    public int GetUserAllCp() => (mUserData?.free_cp ?? 0) + (mUserData?.cp ?? 0);

    public bool OverLimitCp(int value) => GetUserAllCp() + value > GameDef.COUNT_LIMIT_CP;

    public int GetRealAddJewelNum(int value) => ClampToLimit(GetUserAllCp(), value);

    public int CalculateGoldDiff(ProfileData anotherProfile) =>
        (anotherProfile.user_data?.free_gold ?? 0) + (anotherProfile.user_data?.gold ?? 0) - GetUserAllGold();

    /// <summary>The experience between the own profile and another; each level counts its experience from 0 again.</summary>
    public int CalculateExpDiff(ProfileData anotherProfile)
    {
        var own = mProfileDataSelf?.user_data ?? throw new InvalidOperationException("The own profile is not loaded.");
        var other = anotherProfile.user_data ?? throw new ArgumentException("The profile has no user data.", nameof(anotherProfile));
        if (own.level == other.level)
        {
            return other.experience - own.experience;
        }
        var levels = BaseDataRepository.instance.mUserLevelUpBaseDic;
        var gained = other.experience;
        for (var level = own.level + 1; level <= other.level; level++)
        {
            gained += levels.TryGetValue(level, out var row) ? row.exp : 0;
        }
        return gained - own.experience;
    }

    public bool IsJoinedGuild() => IsJoinedGuild(mProfileDataSelf);

    public static bool IsJoinedGuild(ProfileData? profile) => profile is not null && profile.clan_id != NOT_BELONG_GUILD_ID;

    public RankBase GetCurrentRankBase()
    {
        var profile = mProfileDataSelf ?? throw new InvalidOperationException("The own profile is not loaded.");
        return BaseDataRepository.instance.mRankBaseDic[profile.user_data?.rank ?? 0];
    }

    /// <summary>Towers a side lost: all three once its king tower fell.</summary>
    public int GetLastBattleBrokenTowerCount(int playerId)
    {
        if (!mTowerAliveResult[playerId, 0])
        {
            return 3;
        }
        var broken = 0;
        for (var i = 0; i < 3; i++)
        {
            broken += mTowerAliveResult[playerId, i] ? 0 : 1;
        }
        return broken;
    }

    public int LastResultMineBreakTowerCount => GetLastBattleBrokenTowerCount((mPlayerId + 1) % 2);

    public int LastResultOppoBreakTowerCount => GetLastBattleBrokenTowerCount(mPlayerId);

    public string replaceTimelineArg(string s, int src_idx, int dst_idx)
    {
        var source = mTimelineArgs[src_idx];
        var target = mTimelineArgs[dst_idx];
        return string.IsNullOrEmpty(source) || target is null ? s : s.Replace(source, target, StringComparison.Ordinal);
    }

    /// <summary>True once per run, and only on a calendar day other than that of the last online battle.</summary>
    public bool IsTodaysFirstPvp()
    {
        if (!mIsFirstPvP)
        {
            return false;
        }
        mIsFirstPvP = false;
        var today = DateTimeOffset.FromUnixTimeMilliseconds(TimeUtil.ClientTime).LocalDateTime.ToString("d", CultureInfo.CurrentCulture);
        if (AppSaveData.instance is not { } save || save.Param.last_pvp_date == today)
        {
            return false;
        }
        save.Param.last_pvp_date = today;
        save.save(true);
        return true;
    }

    private static int ClampToLimit(int sum, int value) => sum + value <= GameDef.COUNT_LIMIT ? value : GameDef.COUNT_LIMIT - sum;
}

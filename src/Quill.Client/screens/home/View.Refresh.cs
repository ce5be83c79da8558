using App;
using HttpRequest.chest;
using HttpRequest.dress;
using HttpRequest.home;
using HttpRequest.item;
using HttpRequest.mission;
using HttpRequest.quest;
using HttpRequest.shop;
using Quill.Engine;
using Quill.Net;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Home;

/// <summary>The home screen's refresh: the home call and the five lists that follow it, and what they change.</summary>
public sealed partial class View
{
    /// <summary>The trophy score at whose first crossing the player is thanked and asked for a review.</summary>
    public const int REVIEW_SCORE = 110;

    private int mRequestCount;
    private int mRequestAllLockId = -1;
    private HomeResponse? mHomeResponse;
    private ChestFixedListResponse? mChestFixedListResponse;
    private QuestListResponse? mQuestListResponse;
    private ItemListResponse? mItemListResponse;
    private DressListResponse? mDressListResponse;
    private ShopListResponse? mShopListResponse;
    private int mGetTrophyPoint;
    private int mGetTowerStonePoint;
    private CrownChestData? mPrevCrownChestData;
    private ChestData[]? mChestDataList;
    private bool mIsReview;
    private bool mIsRankChange;
    private bool mIsSeasonChanged;

    public HomeResponse? HomeResponse => mHomeResponse;

    public MissionListResponse? MissionListResponse => Missions.List;

    /// <summary>The last mission list that came back, kept by the missions' service; the mission screens read it.</summary>
    public MissionListResponse? mMissionListResponse => Missions.List;

    public ChestFixedListResponse? ChestFixedListResponse => mChestFixedListResponse;

    public QuestListResponse? QuestListResponse => mQuestListResponse;

    public ItemListResponse? ItemListResponse => mItemListResponse;

    public DressListResponse? DressListResponse => mDressListResponse;

    /// <summary>The last shop list, for the shop page and its badges.</summary>
    public ShopListResponse? ShopListResponse => mShopListResponse;

    public ChestData[]? ChestDataList => mChestDataList;

    public bool IsReview => mIsReview;

    public bool IsRankChange => mIsRankChange;

    public bool IsSeasonChanged => mIsSeasonChanged;

    /// <summary>Sends the home call. A refused call keeps the reply of the last one.</summary>
    public void requestHome()
    {
        mRequestCount = 1;
        Http.Request(HomeRequest.Create(), (res, code, _) =>
        {
            mRequestCount--;
            mHomeResponse = Kept(mHomeResponse, res, code);
        });
    }

    /// <summary>Sends the five lists that follow the home call; each refused one keeps its last reply.</summary>
    public void requestAll()
    {
        mRequestCount = 5;
        Send(MissionListRequest.Create(), (MissionListResponse r) => Missions.Take(r));
        Send(ChestFixedListRequest.Create(), (ChestFixedListResponse r) => mChestFixedListResponse = r);
        Send(QuestListRequest.Create(), (QuestListResponse r) =>
        {
            mQuestListResponse = r;
            Quest.QuestService.Of(GameObject.Runtime).MergeProgress(r);
        });
        Send(ItemListRequest.Create(), (ItemListResponse r) => mItemListResponse = r);
        Send(DressListRequest.Create(), (DressListResponse r) => mDressListResponse = r);
    }

    private void Send<T>(DAXFW.Http.Request request, Action<T> store)
        where T : DAXFW.Http.Response =>
        Http.Request(request, (res, code, _) =>
        {
            mRequestCount--;
            if (Kept<T>(null, res, code) is { } reply)
            {
                store(reply);
            }
        });

    /// <summary>The reply to keep: a refused request has no reply, so the last one stays.</summary>
    public static T? Kept<T>(T? last, DAXFW.Http.Response? res, int code)
        where T : DAXFW.Http.Response => code == 0 && res is T reply ? reply : last;

    /// <summary>Sends the shop list; the reply goes to the shop and the bottom bar, then to <paramref name="endDelegate"/>.</summary>
    public void ShopListAction(Action<ShopListResponse>? endDelegate)
    {
        Http.Request(ShopListRequest.Create(2, 2), (res, code, _) =>
        {
            if (code != 0 || res is not ShopListResponse reply || !this.IsAlive())
            {
                return;
            }
            mShopListResponse = reply;
            // The shop's manager keeps the list for the shop page and for the badges of the shop tab.
            if (Quill.Home.Shop.ShopDialogManager.instance is { } shop)
            {
                shop.ShopListResponse = reply;
            }
            mGuideUi?.ResetShopBadgeFlg();
            endDelegate?.Invoke(reply);
        });
    }

    /// <summary>Applies the stored home reply to the session, the save data and the pages, then runs <paramref name="act"/>.</summary>
    public void doHome(Action? act)
    {
        var reply = mHomeResponse;
        if (reply is null)
        {
            // The call was refused and nothing was stored before: the request's own dialog has told the player.
            Log.Warning("home: no home reply to apply; the screen shows what it had");
            act?.Invoke();
            return;
        }
        var context = BattleContext.instance;
        var save = AppSaveData.instance?.Param;
        var gains = HomeGains.Of(context.mUserData, context.mDisplayData, reply);
        mGetTrophyPoint = gains.Trophy;
        mGetTowerStonePoint = gains.Crown;
        if (gains.Crown > 0)
        {
            mPrevCrownChestData = context.mDisplayData?.crown_chest_data;
        }
        mIsReview = gains.Review;
        context.Player.MergeProfile(reply.profile_data);
        if (reply.profile_data is { } profile)
        {
            TarkleUtil.AddPublicId(profile.user_public_id);
        }
        if (reply.user_data is { } user)
        {
            context.Player.MergeUser(user);
        }
        if (AppSaveData.instance is { } saveData && KeepDailyMarks(saveData, IsTutorial(), TimeUtil.ClientTime, TimeUtil.Todays24HourTimeAsGmt, DAXFW.Login.Manager.TransferId))
        {
            saveData.save(false);
        }
        foreach (var card in reply.card_list ?? [])
        {
            context.AddCardData(card);
        }
        if (reply.ending_banner_id_list is { Length: > 0 })
        {
            // A questionnaire that the server insists on holds the screen until it is answered.
            mMode.set(Mode.Enquete);
            Loading.View.Sign(false);
            EnqueteTopDialog.OpenDialog(reply.ending_banner_id_list, true);
            return;
        }
        context.Player.MergeDisplay(reply.display_data);
        // The sortie panel below reads the casual data to open or grey its switch.
        context.UserCasualMatchData = reply.casual_match_data;
        mHomeCenterView?.SetBanner(reply.banner_id_list ?? []);
        mHomeCenterView?.mRankMatchSortie?.ShowByMatchType(context.LeagueMatchType);
        Quill.Util.BattleRewardRushRepository.SetBattleRewardRushData(reply.display_data?.battle_reward_rush_data, reply.user_data?.rank ?? context.mUserData?.rank ?? 1);
        mHomeCenterView?.mRankMatchSortie?.SetBattleRewardRush(
            Quill.Util.BattleRewardRushRepository.BattleRewardRushData,
            Quill.Util.BattleRewardRushRepository.CurrentManagerBase,
            Quill.Util.BattleRewardRushRepository.CurrentContentsBase,
            mAfterBattle && context.LastPvpType == QUILL.Server.Define.GameDef.PvpType.Rank);
        KeepLoginNews(reply.login_news_list);
        ApplyRanks(reply, save);
        if (reply.deck_list is { } decks)
        {
            context.UserDeckData.Set(decks);
        }
        context.mVipPassDataList = [.. reply.display_data?.vip_pass_list ?? []];
        ApplyChests(reply, context, save);
        context.mCurrentSeasonId = reply.season_id;
        mIsSeasonChanged = reply.season_change_flg > 0;
        mHomeCenterView?.ShowChallengeEventInfo(reply.display_data?.battle_challenge_open_time ?? 0, reply.display_data?.battle_challenge_expire_time ?? 0);
        FriendMatchUpdateNotice(reply.display_data?.badge_data_list?.FirstOrDefault(b => b.type == (int)QUILL.Server.Define.GameDef.BadgeType.FriendRoomMatch));
        AppSaveData.instance?.save(false);
        act?.Invoke();
    }

    /// <summary>
    /// What every home reply keeps in the save data: the account's transfer id as the login knows it, and, once a
    /// new day has begun (<paramref name="now"/> past the saved next midnight), the shop's free gift marked again
    /// until <paramref name="nextMidnight"/>. The tutorial leaves the mark alone. True when something changed.
    /// </summary>
    public static bool KeepDailyMarks(AppSaveData save, bool tutorial, long now, long nextMidnight, string? transferId)
    {
        var changed = false;
        if (!string.IsNullOrEmpty(transferId) && save.Param.user_transfer_id != transferId)
        {
            save.Param.user_transfer_id = transferId;
            changed = true;
        }
        if (!tutorial && now >= save.TimeNextPM12)
        {
            save.IsShopFreeBadgeEnable = true;
            save.TimeNextPM12 = nextMidnight;
            changed = true;
        }
        return changed;
    }

    private void ApplyRanks(HomeResponse reply, Entity_SaveData.Param? save)
    {
        var rank = reply.user_data?.rank ?? 1;
        var rating = reply.user_data?.rating ?? 0;
        if (save is not null && (save.user_max_rank == -1 || save.user_rank == -1))
        {
            save.user_max_rank = reply.profile_data?.max_rank ?? rank;
            save.user_rank = rank;
        }
        var change = HomeGains.RankChangeOf(save?.user_max_rank ?? 0, save?.user_rank ?? rank, rank);
        mIsRankChange = change != HomeGains.RankChange.None;
        if (mHomeCenterView is { } center)
        {
            center.mShowRankup = change is HomeGains.RankChange.Up or HomeGains.RankChange.UpNewStage;
            center.mShowRankUpNewStage = change == HomeGains.RankChange.UpNewStage;
            center.mShowRankDown = change == HomeGains.RankChange.Down;
            var shownRank = mIsRankChange ? save!.user_rank : rank;
            center.setArenaInfo(shownRank, mGetTrophyPoint > 0 ? rating - mGetTrophyPoint : rating);
        }
    }

    private void ApplyChests(HomeResponse reply, BattleContext context, Entity_SaveData.Param? save)
    {
        var chests = reply.chest_list ?? [];
        if (mChestDataList is not null)
        {
            mHomeCenterView?.UpdateChestData(chests, reply.server_time);
        }
        mChestDataList = chests;
        context.mIsMaxChest = chests.Length > 0 && chests.All(c => c.disp_status != 0);
        if (IsTutorial())
        {
            return;
        }
        var unlockable = chests.Count(c => c.disp_status == 1);
        if (chests.Any(c => c.disp_status == 2) || chests.All(c => c.base_id == 0))
        {
            context.HasUnLockableChest = false;
        }
        else if (save is not null && unlockable != save.enable_open_chest_num)
        {
            context.HasUnLockableChest = true;
            save.enable_open_chest_num = unlockable;
        }
        // The player is back: the reminders to come back and to open a book have done their job.
        Quill.Common.LocalPushUtil.LoginLocalPush.UnRegister();
        Quill.Common.LocalPushUtil.ChestEnableOpenLocalPush.UnRegister();
    }

    /// <summary>Refreshes the header; once the screen is ready, the badges of new content too.</summary>
    public void updateUserInfo(bool isCount)
    {
        mHomeWipeAnim?.updateUserInfo(isCount);
        if (IsReady)
        {
            RefreshBadges(Quill.Util.NewBadgeBinder.BindKey.All);
        }
    }

    /// <summary>Works out again the badges bound under <paramref name="key"/>.</summary>
    public static void RefreshBadges(Quill.Util.NewBadgeBinder.BindKey key)
    {
        Quill.Util.NewBadgeUtil.ForceUpdateBadges(key);
    }

    /// <summary>Refreshes the deck page and the header.</summary>
    public void UpdateUserData(bool isCount)
    {
        UserDataChanged?.Invoke();
        updateUserInfo(isCount);
    }

    /// <summary>Told when the player's data changed, so that the deck page can show it again.</summary>
    public static event Action? UserDataChanged;
}

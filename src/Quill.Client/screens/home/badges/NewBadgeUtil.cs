/*
 * Turns session, save, shop and guild data into badge contents. Rules mostly come in pairs: a bool
 * says whether something is new and a Get method maps it to a Content, while a parent area such as
 * social or shop joins the bools of its children. Nothing here watches the data: a change shows
 * only after ForceUpdateBadges publishes a key, which reruns the setters given to BindBadge.
 * ShopList, GuildMessages and ShopPieceUpdateTime are set from outside, and until then the shop
 * and guild message rules stay quiet.
 */
using App;
using HttpRequest.shop;
using Quill.Common;
using Quill.Net;
using static Quill.Common.NewBadge;
using BadgeType = QUILL.Server.Define.GameDef.BadgeType;
using BindKey = Quill.Util.NewBadgeBinder.BindKey;

namespace Quill.Util;

/// <summary>
/// Every badge of the game is decided here, from the session, the save data and the lists the screens hold; a
/// badge goes when the data it is computed from changes. Widgets are bound under keys and refreshed by publishing.
/// </summary>
public static class NewBadgeUtil
{
    /// <summary>The default player icon, which is never new.</summary>
    public const int DefaultPlayerIcon = 2000000;

    private static readonly NewBadgeBinder mBinder = new();

    /// <summary>The shop list last received; the shop's screens set where it comes from.</summary>
    public static Func<ShopListResponse?> ShopList { get; set; } = static () => null;

    /// <summary>One message of the guild's chat or card requests, as the badge rules read it.</summary>
    public readonly record struct GuildMessage(int Type, bool NeedDelete, long Sender, long Time);

    /// <summary>The guild's chat messages followed by its card requests; the guild's screens set where they come from.</summary>
    public static Func<IReadOnlyList<GuildMessage>> GuildMessages { get; set; } = static () => [];

    private static BattleContext Session => BattleContext.instance;

    private static AppSaveData? Save => AppSaveData.instance;

    private static bool InTutorial => Tutorial.instance.isTutorial();

    private static bool IsJoinedGuild => Session.mProfileDataSelf?.clan_id is > 0;

    /// <summary>
    /// Adds to the key's binders without looking for an earlier binding, so a widget bound twice
    /// has its setter run twice per publish. updateImmediately runs only this one setter, not the
    /// others under the key.
    /// </summary>
    public static void BindBadge(BindKey key, NewBadge badge, Action<NewBadge> setter, bool updateImmediately = false)
    {
        mBinder.Bind(key, new NewBadgeBinder.Binder(badge, setter));
        if (updateImmediately)
        {
            setter(badge);
        }
    }

    /// <summary>
    /// Keys match by shared bits, so a child also refreshes its group: Chat is 4 and Guild is 30 (2
    /// + 4 + 8 + 16), and publishing either runs the setters of both.
    /// </summary>
    public static void ForceUpdateBadges(BindKey key) => mBinder.Publish(key);

    /// <summary>
    /// Only the first live widget found for the key is asked; further ones bound under it do not
    /// count.
    /// </summary>
    public static bool IsActiveBadge(BindKey key) => mBinder.GetNewBadge(key) is { } badge && badge.GameObject.ActiveInHierarchy;

    public static void ReleaseBinder() => mBinder.Clear();

    // Deck ---------------------------------------------------------------------------------------------------

    public static bool CollectDeckNewBadgeEnable() => CountNewOwnedCards() > 0;

    public static bool CollectDeckLevelUpBadgeEnable() => Session.mUserUnitDataDic.Values.Any(u => u.UnitInfo.LvType == UnitInfoData.LevelUpType.LevelUp);

    public static bool CollectDeckBadgeEnable() => CollectDeckNewBadgeEnable() || CollectDeckLevelUpBadgeEnable();

    /// <summary>Level-up possibilities in green come before new cards in pink.</summary>
    public static Content GetDeckBadgeText()
    {
        var levelUps = Session.mUserUnitDataDic.Values.Count(u => u.UnitInfo.LvType == UnitInfoData.LevelUpType.LevelUp);
        if (levelUps > 0)
        {
            return Content.Number(levelUps, QuillGreen);
        }
        var fresh = CountNewOwnedCards();
        return fresh > 0 ? Content.Number(fresh) : Content.NoBadge;
    }

    private static int CountNewOwnedCards() => Session.mUserUnitDataDic.Values
        .Count(u => u.UnitInfo.CardOpenType == UnitInfoData.OpenType.Open && CardPrefsUtil.instance.GetCardPrefsData(u.UnitData.Card.id).IsNew);

    // Social and guild ---------------------------------------------------------------------------------------

    public static bool CollectSocialBadgeEnable() => CollectGuildBadgeEnable() || CollectFriendBadgeEnable();

    public static Content GetSocialBadgeText() => CollectSocialBadgeEnable() ? Content.Blank : Content.NoBadge;

    public static bool CollectGuildBadgeEnable() =>
        EnableCardRequestBadge() || EnableGuildMatchBadge() || CountUnreadChats() > 0 || CountUnreadActivities() > 0 || EnableOpenSpRequest();

    public static Content GetGuildBadgeText() => CollectGuildBadgeEnable() ? Content.Blank : Content.NoBadge;

    /// <summary>
    /// Shows once the continue time has passed and the player has not checked since. With
    /// card_req_continue_ts at 1000 and that time over, a last check at 900 shows the badge and one
    /// at 1100 hides it; missing display or save data counts as 0.
    /// </summary>
    public static bool EnableCardRequestBadge()
    {
        var continueTs = Session.mDisplayData?.card_req_continue_ts ?? 0;
        return IsJoinedGuild && UnlockUtil.IsUnlockedCardRequest()
            && (Save?.CardRequestLastCheckTime ?? 0) <= continueTs && TimeUtil.IsTimeOver(continueTs);
    }

    public static bool EnableOpenSpRequest()
    {
        var display = Session.mDisplayData;
        if (!IsJoinedGuild || !UnlockUtil.IsUnlockedCardRequest() || !TimeUtil.IsTimeOver(display?.card_req_continue_ts ?? 0) || display?.card_req_sp_data is not { } sp)
        {
            return false;
        }
        // An inactive special request that began before the player's last action is treated as
        // dealt with; an active one goes on to the time window below.
        if (sp.active_flg == 0 && sp.begin_ts < (Save?.SpCardRequestLastActionTime ?? 0))
        {
            return false;
        }
        return TimeUtil.IsTimeOver(sp.begin_ts) && !TimeUtil.IsTimeOver(sp.end_ts);
    }

    /// <summary>
    /// The lowest possible time in effect removes the time test, so a match counts for as long as
    /// it is in the message list, read or not.
    /// </summary>
    public static bool EnableGuildMatchBadge() => IsExistGuildMatchNewerThan(long.MinValue);

    public static bool IsExistGuildMatchNewerThan(long compareTime) =>
        IsJoinedGuild && GuildMessages().Any(m => m.Type == 5 && !m.NeedDelete && m.Sender != (Session.mProfileDataSelf?.user_public_id ?? 0) && m.Time > compareTime);

    /// <summary>
    /// Types 4 and 5 are counted here and among the activities, each against its own confirmed
    /// time, so one message can be read in one list and unread in the other.
    /// </summary>
    public static int CountUnreadChats() => CountUnread(t => t is 1 or 4 or 5, Save?.ChatLastConfirmedTime ?? 0);

    public static int CountUnreadActivities() => CountUnread(t => t is 2 or 3 or 4 or 5 or 6, Save?.ActivityLastConfirmedTime ?? 0);

    /// <summary>
    /// Outside a guild the answer is 0 whatever the message source still holds. The player's own
    /// messages and those marked NeedDelete are left out.
    /// </summary>
    private static int CountUnread(Func<int, bool> shown, long checkedTime) => !IsJoinedGuild ? 0 : GuildMessages()
        .Count(m => shown(m.Type) && !m.NeedDelete && m.Sender != (Session.mProfileDataSelf?.user_public_id ?? 0) && m.Time > checkedTime);

    public static Content GetChatBadgeContent() => CountUnreadChats() is >= 1 and var n ? Content.Number(n) : Content.NoBadge;

    /// <summary>
    /// Unread activities give a number; with none left, a guild match sent by someone else still
    /// gives the mark, because that rule ignores the confirmed time.
    /// </summary>
    public static Content GetActivityBadgeContent() =>
        CountUnreadActivities() is > 0 and var n ? Content.Number(n) : EnableGuildMatchBadge() ? Content.Blank : Content.NoBadge;

    // Friends ------------------------------------------------------------------------------------------------

    public static bool CollectFriendBadgeEnable()
    {
        // The friend record in the display data is the gate: without it, or without save data, the
        // answer is false even if the saved lists hold new friends.
        if (Session.mDisplayData?.badge_data_list?.FirstOrDefault(b => b.type == (int)BadgeType.Friend) is not { } record || Save is not { } save)
        {
            return false;
        }
        return save.FriendLastConfirmedTime < record.update_ts
            || save.FriendBattleRequest.GetIsNewBattleRequest()
            || save.FriendIdList.GetNewFriendNum > 0
            || save.FriendApprovalIdList.GetNewFriendNum > 0;
    }

    public static Content GetFriendBadge() => CollectFriendBadgeEnable() ? Content.Blank : Content.NoBadge;

    public static Content GetFriendTabBadge(int num) => num >= 1 ? Content.Number(num) : Content.NoBadge;

    public static Content GetFriendBattleRequestBadge(int num) => num >= 1 ? Content.Blank : Content.NoBadge;

    // News, other menu, missions ----------------------------------------------------------------------------

    public static bool CollectBadgeTypeEnable(BadgeType type, bool isNewsTab = false)
    {
        var save = Save;
        // The news tab keeps its information badge as long as a non-zero count is remembered, even
        // if the record has gone or its number is 0.
        if (type == BadgeType.NewsInformation && isNewsTab && save?.NewsInformationRequestLastCheckNewCount is not (null or 0))
        {
            return true;
        }
        if (Session.mDisplayData?.badge_data_list?.FirstOrDefault(b => b.type == (int)type) is not { } record)
        {
            return false;
        }
        switch (type)
        {
            // This kind and the next three compare the record's update time with their own last
            // check; without save data that check counts as 0, so a record with a positive update
            // time is new.
            case BadgeType.NewsUpdate:
                return (save?.NewsUpdateRequestLastCheckTime ?? 0) < record.update_ts;
            case BadgeType.NewsAttention:
                return (save?.NewsAttentionRequestLastCheckTime ?? 0) < record.update_ts;
            case BadgeType.NewsEvent:
                return (save?.NewsEventRequestLastCheckTime ?? 0) < record.update_ts;
            case BadgeType.NewsFailure:
                return (save?.NewsFailureRequestLastCheckTime ?? 0) < record.update_ts;
            case BadgeType.NewsInformation:
                if (record.num == 0)
                {
                    return false;
                }
                if (save is not null)
                {
                    // The count is put on the save object for the news tab rule above; save is not
                    // called here.
                    save.NewsInformationRequestLastCheckNewCount = record.num;
                }
                return true;
            default:
                return record.update_ts > 0;
        }
    }

    public static Content GetNewsBadge(BadgeType type) => CollectBadgeTypeEnable(type, true) ? Content.New(QuillPink) : Content.NoBadge;

    // All five are evaluated: the information rule remembers its count.
    public static bool CollectNewsBadgeEnable() =>
        new[] { BadgeType.NewsUpdate, BadgeType.NewsAttention, BadgeType.NewsEvent, BadgeType.NewsFailure, BadgeType.NewsInformation }
            .Select(t => CollectBadgeTypeEnable(t)).ToList().Contains(true);

    public static Content GetOtherNewsBadge() => CollectNewsBadgeEnable() ? Content.New(QuillPink) : Content.NoBadge;

    public static bool CollectOtherBadgeEnable() => CollectNewsBadgeEnable() || Session.mDisplayData?.present_box_total_num > 0;

    public static Content GetOtherBadge() => CollectOtherBadgeEnable() ? Content.Blank : Content.NoBadge;

    public static Content GetOtherPresentBadge() =>
        Session.mDisplayData?.present_box_total_num is >= 1 and var n ? Content.Number(n) : Content.NoBadge;

    public static Content GetMissionBadge(int num) => num >= 1 ? Content.Blank : Content.NoBadge;

    public static Content GetQuestBadgeText() => Content.NoBadge;

    // Player icons -------------------------------------------------------------------------------------------

    public static Content GetPlayerIconBadge(int iconId) =>
        iconId == DefaultPlayerIcon || Save?.PlayerIconNewBadge.SavedIconIds.Contains(iconId) != false ? Content.NoBadge : Content.New(QuillPink);

    public static void SavePlayerIconBadge(int iconId) => Save?.PlayerIconNewBadge.SaveId(iconId);

    public static void SavePlayerIconBadges(int[] iconIds) => Save?.PlayerIconNewBadge.SaveIds(iconIds);

    // Shop ---------------------------------------------------------------------------------------------------

    public static bool CollectShopBadgeEnable() =>
        !InTutorial && new[] { CollectRecommendBadgeEnable(), ColectBookBadgeEnable(), CollectJewelGoldBadgeEnable() }.Contains(true);

    public static Content GetShopBadgeText() => CollectShopBadgeEnable() ? Content.Blank : Content.NoBadge;

    /// <summary>
    /// Besides new products, a piece shop update marks the tab: the reported time is compared as
    /// text with the saved one, once a shop list is there.
    /// </summary>
    public static bool CollectRecommendBadgeEnable() =>
        ShopTab(ShopNewBadgeDataList.TabType.Recommends) || (!InTutorial && ShopList() is not null && Save?.Param.shop_piece_update_time != ShopPieceUpdateTime().ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static bool ColectBookBadgeEnable() => ShopTab(ShopNewBadgeDataList.TabType.Books);

    public static bool CollectJewelGoldBadgeEnable() => ShopTab(ShopNewBadgeDataList.TabType.JewelGolds);

    public static Content GetShopRecommendBadge() => CollectRecommendBadgeEnable() ? Content.Blank : Content.NoBadge;

    public static Content GetShopBookBadge() => ColectBookBadgeEnable() ? Content.Blank : Content.NoBadge;

    public static Content GetShopJewelGoldBadge() => CollectJewelGoldBadgeEnable() ? Content.Blank : Content.NoBadge;

    /// <summary>The piece shop's update time that the shop's screens report; 0 while there is none.</summary>
    public static Func<long> ShopPieceUpdateTime { get; set; } = static () => 0;

    /// <summary>
    /// Looks for a product with badge_type 4 that can still be bought, and if there is one leaves
    /// the answer to the flag in the save data.
    /// </summary>
    public static bool CollectShopFreeBadgeEnable()
    {
        if (InTutorial || ShopList() is not { } list)
        {
            return false;
        }
        foreach (var entry in list.shop_card_def_list ?? [])
        {
            if (entry.piece_data is not { badge_type: 4 })
            {
                continue;
            }
            // A product with shop_id 0 is not looked up and may be bought once, so buy_num 0
            // qualifies and 1 does not. An id without a master row gets limit 0, which a buy_num
            // of 0 or more never falls below.
            var limit = entry.shop_id == 0 ? 1 : BaseDataRepository.CurrentView.mShopBaseDic.TryGetValue(entry.shop_id, out var row) ? row.limit_num : 0;
            if (entry.buy_num < limit)
            {
                return Save?.IsShopFreeBadgeEnable == true;
            }
        }
        return false;
    }

    /// <summary>
    /// Compares the tab's own record in the save data with the latest shop list; without save data
    /// or during the tutorial a tab is not new.
    /// </summary>
    private static bool ShopTab(ShopNewBadgeDataList.TabType tab) =>
        !InTutorial && Save is { } save && save.GetShopNewBadge(tab).IsNewBadge(ShopList(), tab);

    // Experience ---------------------------------------------------------------------------------------------

    /// <summary>Whether levelling up every card that has enough copies would take the player to the next level.</summary>
    public static bool IsExpBadgeEnable()
    {
        if (Session.mProfileDataSelf?.user_data is not { } user || user.level >= UserUtil.GetLevelMax())
        {
            return false;
        }
        // A card without unit data yields null, which the pattern in Where drops. Cards in the
        // ShortageGold state count as well, so gold is not part of the question.
        var ready = (Session.mCardDatas ?? [])
            .Select(c => Session.mUserUnitDataDic.GetValueOrDefault(c.base_id)?.UnitInfo)
            .Where(i => i is { LvType: UnitInfoData.LevelUpType.LevelUp or UnitInfoData.LevelUpType.ShortageGold })
            .ToList();
        if (ready.Count == 0)
        {
            return false;
        }
        // Experience already earned is taken off the next level's figure: 500 with 420 earned
        // leaves 80, which two ready cards giving 50 and 40 cover.
        var needed = (UserUtil.GetUserLevelUpBase(user.level + 1)?.exp ?? 0) - user.experience;
        return ready.Sum(i => i!.IsLevelMax ? 0 : i.CardLevelUpBase?.exp ?? 0) >= needed;
    }

    /// <summary>
    /// Stays off while player_level_up_badge holds the current level, and can come back when the
    /// player reaches another.
    /// </summary>
    public static bool CollectExpBadgeEnable() =>
        !InTutorial && Save?.Param.player_level_up_badge != Session.mProfileDataSelf?.user_data?.level && IsExpBadgeEnable();

    public static Content GetExpBadgeText() => CollectExpBadgeEnable() ? Content.Blank : Content.NoBadge;
}

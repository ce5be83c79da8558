/*
 * Gives typed access to single fields of the current record, mParam, which holds times as decimal
 * text and some objects as JSON. The time properties convert on each call through ParseTime and
 * TimeText, and text that is empty or not a number reads as 0. The object properties share the
 * cache mObjects with the class's other JSON fields: a first read parses the text, later reads
 * return the same object, and a set replaces the object and rewrites the text together. Setting a
 * property changes memory only, so the value reaches the store when a save is flagged or run.
 */
using Quill;
using Quill.Scenes.Friend;
using Quill.Util;

namespace App;

// The accessors over single fields. None flags a save except the shop badge's.
public sealed partial class AppSaveData
{
    // 1 February 2019, 00:00 local time: the mission tabs count as seen up to then.
    private static long MissionTabEpoch => new DateTimeOffset(new DateTime(2019, 2, 1, 0, 0, 0, DateTimeKind.Local)).ToUnixTimeMilliseconds();

    /// <summary>
    /// Puts the epoch in place of 0, so empty text, unreadable text and a stored "0" are all read
    /// as the epoch. For example "1550000000000" comes back unchanged, while "" parses to 0 and
    /// gives the epoch. The epoch is midnight in local time, so its millisecond value depends on
    /// the device's time zone.
    /// </summary>
    private static long TabViewTime(string text) => ParseTime(text) is var t and not 0 ? t : MissionTabEpoch;

    /// <summary>
    /// ResetGuildData sets this to 0 together with the chat and activity times. That stores the
    /// text "0", which reads back as 0 just as empty text does.
    /// </summary>
    public long CardRequestLastCheckTime
    {
        get => ParseTime(mParam.cardrequest_lastcheck_time);
        set => mParam.cardrequest_lastcheck_time = TimeText(value);
    }

    /// <summary>The player's own latest card request as home last saw it, as JSON ("NODATA" for none).</summary>
    public string MyLastCardRequest
    {
        get => mParam.cardrequest_mine_data;
        set => mParam.cardrequest_mine_data = value;
    }

    /// <summary>
    /// ResetGuildData leaves this time as it is, unlike CardRequestLastCheckTime.
    /// </summary>
    public long SpCardRequestLastActionTime
    {
        get => ParseTime(mParam.sp_cardrequest_lastaction_time);
        set => mParam.sp_cardrequest_lastaction_time = TimeText(value);
    }

    public long ChatLastConfirmedTime
    {
        get => ParseTime(mParam.chat_last_checked_time);
        set => mParam.chat_last_checked_time = TimeText(value);
    }

    public long ActivityLastConfirmedTime
    {
        get => ParseTime(mParam.activity_last_checked_time);
        set => mParam.activity_last_checked_time = TimeText(value);
    }

    public long NewsUpdateRequestLastCheckTime
    {
        get => ParseTime(mParam.news_update_last_checked_time);
        set => mParam.news_update_last_checked_time = TimeText(value);
    }

    public long NewsAttentionRequestLastCheckTime
    {
        get => ParseTime(mParam.news_attention_last_checked_time);
        set => mParam.news_attention_last_checked_time = TimeText(value);
    }

    public long NewsEventRequestLastCheckTime
    {
        get => ParseTime(mParam.news_event_last_checked_time);
        set => mParam.news_event_last_checked_time = TimeText(value);
    }

    public long NewsFailureRequestLastCheckTime
    {
        get => ParseTime(mParam.news_failure_last_checked_time);
        set => mParam.news_failure_last_checked_time = TimeText(value);
    }

    /// <summary>
    /// Unix milliseconds, like the other times here; 0 means that no readable time is stored, so
    /// callers must not take it for a real moment.
    /// </summary>
    public long LastLoginTime
    {
        get => ParseTime(mParam.last_login_time);
        set => mParam.last_login_time = TimeText(value);
    }

    public long FriendLastConfirmedTime
    {
        get => ParseTime(mParam.friend_last_check_time);
        set => mParam.friend_last_check_time = TimeText(value);
    }

    public long FriendBattleInvideLastConfirmedTime
    {
        get => ParseTime(mParam.friend_battle_invite_last_check_time);
        set => mParam.friend_battle_invite_last_check_time = TimeText(value);
    }

    public long UnLockLocalPushTime
    {
        get => ParseTime(mParam.chest_unlock_localpush_time);
        set => mParam.chest_unlock_localpush_time = TimeText(value);
    }

    public long LastGuildTutorialTime
    {
        get => ParseTime(mParam.last_guild_tutorial_time);
        set => mParam.last_guild_tutorial_time = TimeText(value);
    }

    public long ReconnectBattleRewardRushTime
    {
        get => ParseTime(mParam.reconnect_battle_rush_time);
        set => mParam.reconnect_battle_rush_time = TimeText(value);
    }

    public long TimeNextPM12
    {
        get => ParseTime(mParam.time_next_pm12);
        set => mParam.time_next_pm12 = TimeText(value);
    }

    public long EventMatchStartTime
    {
        get => ParseTime(mParam.event_match_start_time);
        set => mParam.event_match_start_time = TimeText(value);
    }

    /// <summary>
    /// The four mission tab times read through TabViewTime, so a player with no stored time gets
    /// the epoch and not 0. Setting 0 therefore does not read back as 0.
    /// </summary>
    public long MissionTabLastViewTimeBegenner
    {
        get => TabViewTime(mParam.mission_tab_time1);
        set => mParam.mission_tab_time1 = TimeText(value);
    }

    public long MissionTabLastViewTimeAchievement
    {
        get => TabViewTime(mParam.mission_tab_time2);
        set => mParam.mission_tab_time2 = TimeText(value);
    }

    public long MissionTabLastViewTimeEvent
    {
        get => TabViewTime(mParam.mission_tab_time3);
        set => mParam.mission_tab_time3 = TimeText(value);
    }

    public long MissionTabLastViewTimeVip
    {
        get => TabViewTime(mParam.mission_tab_time_vip);
        set => mParam.mission_tab_time_vip = TimeText(value);
    }

    /// <summary>
    /// The getter hands out the cached object itself. A change made inside it does not reach the
    /// JSON text until the object is assigned back through the setter, and only the text is written
    /// to the store.
    /// </summary>
    public InvitedIDList InvitedIDList
    {
        // The field name is the cache key, so it must belong to this field alone and be read as
        // one type; the cached object is cast to the type asked for. The lambda reads the text
        // only when the cache has no entry, as after load(null) or clear().
        get => JsonObject<InvitedIDList>(nameof(mParam.news_information_invited_ids), () => mParam.news_information_invited_ids);
        set => SetJsonObject(nameof(mParam.news_information_invited_ids), value, text => mParam.news_information_invited_ids = text);
    }

    public FriendListSaveData FriendIdList
    {
        get => JsonObject<FriendListSaveData>(nameof(mParam.friend_list_ids), () => mParam.friend_list_ids);
        set => SetJsonObject(nameof(mParam.friend_list_ids), value, text => mParam.friend_list_ids = text);
    }

    public FriendApprovalSaveData FriendApprovalIdList
    {
        get => JsonObject<FriendApprovalSaveData>(nameof(mParam.friend_approval_list_ids), () => mParam.friend_approval_list_ids);
        set => SetJsonObject(nameof(mParam.friend_approval_list_ids), value, text => mParam.friend_approval_list_ids = text);
    }

    /// <summary>
    /// Damaged JSON logs a warning and gives a new, empty object, which is then cached. The damaged
    /// text stays in the record until this property is set.
    /// </summary>
    public FriendBattleRequestSaveData FriendBattleRequest
    {
        get => JsonObject<FriendBattleRequestSaveData>(nameof(mParam.friend_battle_request_ids), () => mParam.friend_battle_request_ids);
        set => SetJsonObject(nameof(mParam.friend_battle_request_ids), value, text => mParam.friend_battle_request_ids = text);
    }

    /// <summary>
    /// A plain number that needs no conversion; it is 0 when neither the store nor the defaults row
    /// gives a value.
    /// </summary>
    public int NewsInformationRequestLastCheckNewCount
    {
        get => mParam.news_information_last_checked_new_count;
        set => mParam.news_information_last_checked_new_count = value;
    }

    public bool IsShopFreeBadgeEnable
    {
        // Only 1 counts as true; any other number reads as false.
        get => mParam.shop_free_badge_flg == 1;
        set
        {
            var flag = value ? 1 : 0;
            // An unchanged flag must not request a save, because a save writes the whole record
            // and not just this field.
            if (mParam.shop_free_badge_flg != flag)
            {
                mParam.shop_free_badge_flg = flag;
                // Passing false only flags the save, so several changes in one frame end in a
                // single write.
                save(false);
            }
        }
    }

    /// <summary>The player's transfer id as the settings show it; empty while the player has none.</summary>
    public string TransferText =>
        mParam.user_transfer_id is "" or NoData ? "" : MultiLangText.GetText("UserID").Replace("{0}", mParam.user_transfer_id, StringComparison.Ordinal);

    public string NextLoadingTips
    {
        get => mParam.loading_tips;
        set => mParam.loading_tips = value;
    }

    /// <summary>
    /// Compares with the marker text "DEFAULT", so any other text counts as a tip that has been
    /// set, even an empty one.
    /// </summary>
    public bool HasNextLoadingTips => mParam.loading_tips != DefaultLoadingTips;

    /// <summary>
    /// Writes the marker and not an empty text, because HasNextLoadingTips would take an empty text
    /// for a tip.
    /// </summary>
    public void ResetNextLoadingTips() => mParam.loading_tips = DefaultLoadingTips;
}

/*
 * Fills a guild panel from a GuildData and keeps its member list sorted. Setup writes the texts,
 * stores the callbacks, sorts and sizes the list, then decides which buttons show. The list calls
 * BindItem for each row, which turns the row's index into a member through the id order cached for
 * the current sort. ApplySort, run by Setup and the sort button, changes that order and rebinds
 * the active rows. The cache belongs to one Setup, so it is emptied whenever a guild is set.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>
/// A guild's description, numbers and conditions with its sortable member list, and the invite and leave (or
/// join) buttons: inside the guild dialog's basic tab and inside the dialog that shows any guild.
/// </summary>
public sealed class GuildBasicInfoView : Component
{
    public const string GUILD_JOIN_TEXT_ID = "GuildJoin";
    /// <summary>
    /// The sort button steps through this array in order, and mSortIndex is a position in it, not
    /// an enum value.
    /// </summary>
    public static readonly GuildData.MemberSortType[] SORT_TYPES = [GuildData.MemberSortType.Trophy, GuildData.MemberSortType.LastLogin, GuildData.MemberSortType.CardDonate];

    public Text? mCommentText;
    public Text? mMemberNumText;
    public Text? mGuildScoreText;
    public Text? mCondTypeText;
    public Text? mCondTermText;
    public Text? mLocationText;
    public Text? mDonatePointText;
    public AppButton? mSortButton;
    public MultiLangText? mSortButtonText;
    public AppButton? mInviteButton;
    public AppButton? mLeaveButton;
    public MultiLangText? mLeaveButtonText;
    public ReuseScrollQuill? mMemberList;

    private readonly Dictionary<GuildData.MemberSortType, int[]> mSortedIds = [];
    private GuildData? mGuild;
    private int mSortIndex;
    private Action? mOnClickInvite;
    private Action? mOnClickLeave;
    private Action<int>? mOnClickMember;
    private Action? mOnClickJoin;

    public GuildData.MemberSortType CurrentSort => SORT_TYPES[mSortIndex];

    protected override void Awake()
    {
        mSortButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            // Wraps at the end: with three sorts the index goes 0, 1, 2, then 0 again.
            ApplySort((mSortIndex + 1) % SORT_TYPES.Length);
        }, "sort");
        mInviteButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnClickInvite?.Invoke();
        }, "invite");
        // One button serves both actions: a join callback wins over the leave callback, and both
        // are read at click time, so a later Setup takes effect without new listeners.
        mLeaveButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            (mOnClickJoin ?? mOnClickLeave)?.Invoke();
        }, "leave");
        if (mMemberList is not null)
            mMemberList.onStartItem = mMemberList.onUpdateItem = BindItem;
    }

    /// <summary>
    /// Passes null for join, which clears a join callback left by an earlier Setup.
    /// </summary>
    public void Setup(GuildData guild, Action? onClickInvite, Action? onClickLeave, Action<int>? onClickMember) =>
        Setup(guild, false, onClickInvite, onClickLeave, onClickMember, null);

    public void Setup(GuildData guild, bool openFromProfile, Action? onClickInvite, Action? onClickLeave, Action<int>? onClickMember, Action? onClickJoin)
    {
        mGuild = guild;
        // Must come before ApplySort, or rows would be bound by the previous guild's ids.
        mSortedIds.Clear();
        var info = guild.Info;
        // Members' markup in the free text is shown literally, as rich text is switched off.
        Set(mCommentText, info.comment ?? "", plain: true);
        Set(mMemberNumText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", info.member_num, GuildUtil.GetMemberNumMax()));
        Set(mGuildScoreText, info.rating.ToString(CultureInfo.InvariantCulture));
        Set(mCondTypeText, ((GameDef.GuildCondType)info.cond_type).ToText());
        Set(mCondTermText, info.cond_terms.ToGuildCondTermText());
        Set(mLocationText, info.language.ToLocationText());
        Set(mDonatePointText, info.period_donate_pt.ToString(CultureInfo.InvariantCulture));
        (mOnClickInvite, mOnClickLeave, mOnClickMember, mOnClickJoin) = (onClickInvite, onClickLeave, onClickMember, onClickJoin);
        if (mMemberList is not null)
        {
            var first = mMemberList.ItemList.Count == 0;
            // Keeps the sort chosen before. Rows already present are rebound to the new guild
            // here; if it shrinks from 30 members to 20, BindItem skips row 25 until Resize runs.
            ApplySort(mSortIndex);
            if (first)
                mMemberList.Setup(guild.Members.Length);
            else
                mMemberList.Resize(guild.Members.Length);
        }
        var own = BattleContext.instance.mProfileDataSelf;
        // Without an own profile the comparison with null is false, so neither button shows in the
        // branch for the guild dialog.
        var ownGuild = own?.clan_id == info.guild_public_id;
        if (openFromProfile)
        {
            mInviteButton?.GameObject.SetActive(false);
            mLeaveButton?.GameObject.SetActive(onClickJoin is not null);
            if (onClickJoin is not null)
                mLeaveButtonText?.setText(GUILD_JOIN_TEXT_ID);
        }
        else
        {
            mInviteButton?.GameObject.SetActive(onClickInvite is not null && ownGuild && ((GameDef.GuildPostType)(own?.clan_post_id ?? 0)).IsPermittedInvite());
            mLeaveButton?.GameObject.SetActive(ownGuild);
        }
    }

    private void ApplySort(int index)
    {
        mSortIndex = index;
        mSortButtonText?.setText(string.Format(CultureInfo.InvariantCulture, "GuildMemberSortType_{0}", (int)CurrentSort));
        if (mMemberList is null)
            return;
        foreach (var item in mMemberList.ItemList)
        {
            // Hidden rows and rows never bound are passed over.
            if (item.GameObject.ActiveSelf && mRowIndex.TryGetValue(item.GameObject, out var i))
                BindItem(i, item.GameObject);
        }
    }

    /// <summary>
    /// The index each row was last bound to, since reused rows move and a new sort must know their
    /// places.
    /// </summary>
    private readonly Dictionary<GameObject, int> mRowIndex = [];

    private int[] SortedIds(GuildData guild, GuildData.MemberSortType sort)
    {
        // Sorts once per order and keeps ids, not profiles, so BindItem reads a member's current
        // profile while the order holds until the next Setup.
        if (!mSortedIds.TryGetValue(sort, out var ids))
            mSortedIds[sort] = ids = [.. guild.GetSortedMembers(sort).Select(m => m.user_public_id)];
        return ids;
    }

    private void BindItem(int index, GameObject row)
    {
        // Recorded before the checks, so ApplySort can retry a row that could not be filled.
        mRowIndex[row] = index;
        if (mGuild is not { } guild || row.GetComponent<GuildMemberItem>() is not { } item)
            return;
        var ids = SortedIds(guild, CurrentSort);
        // A member removed since the ids were cached has no profile; the row then keeps its old
        // content.
        if (index < 0 || index >= ids.Length || guild.GetMemberProfile(ids[index]) is not { } member)
            return;
        var ownId = BattleContext.instance.mProfileDataSelf?.user_public_id ?? 0;
        // The rank follows trophies whatever the sort: the top member shows 1 even when last login
        // puts them third.
        item.Setup(guild.MemberRank.GetValueOrDefault(member.user_public_id), member.user_icon_id, member.user_data?.user_name ?? "", member.clan_post_id,
            Util.UnlockUtil.IsUnlockedCardDonate(member), member.clan_period_donate_pt, member.user_data?.rating ?? 0, member.last_login_ts,
            member.user_public_id == ownId, () => mOnClickMember?.Invoke(member.user_public_id));
    }

    private static void Set(Text? text, string content, bool plain = false)
    {
        if (text is null)
            return;
        if (plain)
            text.SupportRichText = false;
        text.Content = content;
    }
}

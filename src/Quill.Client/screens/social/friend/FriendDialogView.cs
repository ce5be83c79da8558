/*
 * Showing a tab takes one path: OnSwitchTab or UpdateList hides the lists, Fetch requests them and
 * stores the reply and its ids, and SetDialog shows the tab through its own setup method. Fetch
 * has to come before SetDialog, because the new marks on the rows are worked out when the ids are
 * saved. Cancelling, accepting and refusing go through a confirmation and a request, and success
 * starts the path again. Inviting, joining and searching are left to the opener's callbacks, which
 * are handed to close and run from there.
 */
using App;
using HttpRequest.friend;
using HttpRequest.home;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Util;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Friend;

/// <summary>
/// The friends: the friend list (each with an invitation to a private match), the requests sent (cancel), the
/// requests received (accept or refuse) and friends' invitations to a match (join or refuse). Every tab shows the
/// server's list as it is now: it is fetched for each tab and once more on closing, and its ids are kept in the
/// saved friend state that drives the new marks and the badges.
/// </summary>
[RequiresStates("tab_dialog_entry", "tab_dialog_out")]
public sealed class FriendDialogView : AppTabDialog, IUpdateProfileReceiver
{
    public const string PREFAB_NAME = "Prefabs/UI/HomeSocial/Friend/FriendDialog";
    public const string CANCEL_TOAST = "FriendCancelToast";
    public const string APPROVAL_TOAST_ID = "FriendApprovalToast";
    public const string REJECTION_TOAST_ID = "FriendRejectionToast";
    public const string BATTLE_REFUSE_TOAST_ID = "FriendBattleRefuseToast";
    public const string BATTLE_CREATE_ROOM_INFO_ID = "RoomMatchDialog_CreateFriendRoom";
    public const string REPLACE_00 = "{0}";

    /// <summary>
    /// The values are tab indexes: OnSwitchTab casts the index straight to this type, so a tab that
    /// is added or moved needs the matching number here and in the clamp of SetUp.
    /// </summary>
    public enum FriendDialogType
    {
        LIST = 0,
        ADDING = 1,
        APPROVAL = 2,
        BATTLE_REQUEST = 3,
    }

    public AppButton? mBtnClose;
    public AppButton? mBtnSearch;
    public AppButton? mBtnInvite;
    public FriendList? mFriendMemberList;
    public FriendList? mFriendAddingList;
    public FriendList? mFriendApprovalList;
    public FriendList? mFriendBattleRequestList;
    public GameObject? mNoteText;
    public NewBadge? mListBadge;
    public NewBadge? mApprovalBadge;
    public NewBadge? mBattleRequestBadge;

    private FriendDialogType mType = FriendDialogType.LIST;
    private Action<int>? mOnOpenProfile;
    private Action? mOnOpenSearch;
    private Action<GameDef.BattleRule, int>? mOnInvite;
    private Action<string>? mOnJoin;
    private FriendListResponse? mFriendList;

    /// <summary>
    /// Changes only in SetDialog, once a reply has arrived, so during a switch it still names the
    /// tab shown before.
    /// </summary>
    public FriendDialogType CurrentType => mType;

    /// <summary>
    /// Null until the first successful fetch; a failed fetch leaves the previous reply in place.
    /// </summary>
    public FriendListResponse? Friends => mFriendList;

    /// <summary>
    /// Throws when there is no dialog manager. The callbacks are set only after show has returned
    /// the dialog, and each of them may be null.
    /// </summary>
    public static FriendDialogView Open(int firstTab, Action<int>? onOpenProfile, Action? onOpenSearch, Action<GameDef.BattleRule, int>? onInvite, Action<string>? onJoin)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<FriendDialogView>(PREFAB_NAME, true);
        dialog.SetUp(firstTab, onOpenProfile, onOpenSearch, onInvite, onJoin);
        return dialog;
    }

    public void SetUp(int firstTab, Action<int>? onOpenProfile, Action? onOpenSearch, Action<GameDef.BattleRule, int>? onInvite, Action<string>? onJoin)
    {
        // An index out of range goes to the nearest tab: -1 opens the friend list and 7 the match
        // invitations.
        FirstTabIndex = Math.Clamp(firstTab, 0, 3);
        mOnOpenProfile = onOpenProfile;
        mOnOpenSearch = onOpenSearch;
        mOnInvite = onInvite;
        mOnJoin = onJoin;
    }

    protected override void OnAwake()
    {
        mBtnClose?.addListener((_, _) => OnClickClose(), "");
        mBtnSearch?.addListener((_, _) => OnClickSearch(), "");
        mBtnInvite?.addListener((_, _) => OnClickInvite(), "");
        setEnableBackKey(true, null);
        var save = AppSaveData.instance;
        if (mListBadge is { } list)
        {
            // The binding reads AppSaveData.instance anew on each run instead of using the local
            // above, so it counts the marks as they are then; without save data the count is 0.
            NewBadgeUtil.BindBadge(NewBadgeBinder.BindKey.FriendList, list, b => b.SetBadge(NewBadgeUtil.GetFriendTabBadge(AppSaveData.instance?.FriendIdList.GetNewFriendNum ?? 0)), true);
        }
        if (mApprovalBadge is { } approval)
        {
            NewBadgeUtil.BindBadge(NewBadgeBinder.BindKey.FriendApproval, approval, b => b.SetBadge(NewBadgeUtil.GetFriendTabBadge(AppSaveData.instance?.FriendApprovalIdList.GetNewFriendNum ?? 0)), true);
        }
        if (mBattleRequestBadge is { } battle)
        {
            NewBadgeUtil.BindBadge(NewBadgeBinder.BindKey.FriendBattleRequest, battle, b => b.SetBadge(NewBadgeUtil.GetFriendBattleRequestBadge(AppSaveData.instance?.FriendBattleRequest.GetNewFriendNum ?? 0)), true);
        }
        if (save is not null)
        {
            // The time is written on opening, whether or not a fetch succeeds later.
            save.FriendLastConfirmedTime = TimeUtil.ClientTime;
            save.save(false);
        }
        HideAll();
    }

    protected override void OnDidEntryDialog()
    {
    }

    protected override void OnSwitchTab(int beforeIndex, int afterIndex)
    {
        // The rows of the tab being left are hidden at once, so they are not seen under the new
        // tab while the request runs.
        HideAll();
        Fetch(() => SetDialog((FriendDialogType)afterIndex));
    }

    protected override void OnDestroy()
    {
        mOnOpenProfile = null;
        mOnOpenSearch = null;
        mOnInvite = null;
        mOnJoin = null;
    }

    public void UpdateProfile(object? sender, ProfileData profile)
    {
        // A change that this dialog reported itself is ignored; one from any other sender fetches
        // the lists again.
        if (!ReferenceEquals(sender, this))
        {
            UpdateList();
        }
    }

    /// <summary>Fetches the list again and shows the current tab.</summary>
    public void UpdateList()
    {
        HideAll();
        Fetch(() => SetDialog(mType));
    }

    private void HideAll()
    {
        foreach (var list in new[] { mFriendMemberList, mFriendAddingList, mFriendApprovalList, mFriendBattleRequestList })
        {
            list?.GameObject.SetActive(false);
        }
        mNoteText?.SetActive(false);
        mBtnSearch?.GameObject.SetActive(false);
        mBtnInvite?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Runs the given step only after a zero code, a reply of the expected type and with the dialog
    /// still alive. In every other case the stored reply and the saved ids stay as they were.
    /// </summary>
    private void Fetch(Action then)
    {
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(FriendListRequest.Create(), (res, code, _) =>
        {
            // Unlocking comes before the checks, so that an early return cannot leave the buttons
            // locked.
            AppButtonManager.instance?.unlock(layer);
            if (code != 0 || res is not FriendListResponse reply || !this.IsAlive())
            {
                return;
            }
            mFriendList = reply;
            // Saving compares the fetched ids with the stored ones: with 5 and 7 stored and 7 and
            // 9 fetched, 5 is dropped, 7 keeps its mark and 9 is added as new. A null list counts
            // as empty and clears its record. This must precede the next step, which reads the
            // marks.
            if (AppSaveData.instance is { } save)
            {
                save.FriendIdList.Save((reply.friend_list ?? []).Select(p => p.user_public_id));
                save.FriendApprovalIdList.Save((reply.accept_list ?? []).Select(p => p.user_public_id));
                // The invitations are stored under friend_code but looked up by the profile's
                // public id in SetupBattleRequests, so a row finds its mark only where the two
                // numbers are equal.
                save.FriendBattleRequest.Save((reply.match_req_list ?? []).Select(m => m.friend_code));
            }
            then();
        });
    }

    private void SetDialog(FriendDialogType type)
    {
        mType = type;
        mNoteText?.SetActive(type == FriendDialogType.LIST);
        mFriendMemberList?.GameObject.SetActive(type == FriendDialogType.LIST);
        mFriendAddingList?.GameObject.SetActive(type == FriendDialogType.ADDING);
        mFriendApprovalList?.GameObject.SetActive(type == FriendDialogType.APPROVAL);
        mFriendBattleRequestList?.GameObject.SetActive(type == FriendDialogType.BATTLE_REQUEST);
        mBtnSearch?.GameObject.SetActive(type != FriendDialogType.BATTLE_REQUEST);
        mBtnInvite?.GameObject.SetActive(type != FriendDialogType.BATTLE_REQUEST);
        // The badge update is requested before the setup below releases this tab's marks; closing
        // the dialog requests it once more.
        NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.Friend);
        if (mFriendList is not { } reply)
        {
            return;
        }
        switch (type)
        {
            case FriendDialogType.LIST:
                SetupMembers(reply);
                break;
            case FriendDialogType.ADDING:
                SetupAdding(reply);
                break;
            case FriendDialogType.APPROVAL:
                SetupApproval(reply);
                break;
            case FriendDialogType.BATTLE_REQUEST:
                SetupBattleRequests(reply);
                break;
        }
    }

    private void SetupMembers(FriendListResponse reply)
    {
        var friends = FriendLists.ByLastLogin(reply.friend_list);
        var saved = AppSaveData.instance?.FriendIdList;
        // The marks are copied into an array before the release on the next line. A lazy query
        // would read them afterwards and show no row as new. The array follows the sorted friends,
        // so index i means the same player in both.
        var isNew = friends.Select(f => saved?.GetIsNew(f.user_public_id) ?? false).ToArray();
        saved?.ReleaseFriendNewFlag();
        var online = FriendLists.OnlineCount(friends, TimeUtil.ClientTime);
        // The first text sets the friends online against all friends, the second all friends
        // against the limit: with 12 friends, 3 of them online, they are built from 3 and 12, and
        // from 12 and the limit.
        mFriendMemberList?.Setup(friends.Length, FriendLists.Count(online, friends.Length), FriendLists.Count(friends.Length, GameDef.FRIEND_LIMIT_FRIEND), FriendList.FRIEND_LIST_NONE_TEXT_ID,
            (i, row) => row.GetComponent<FriendMemberListItem>()?.Setup(friends[i], isNew[i], OpenProfile, InviteToMatch));
    }

    private void SetupAdding(FriendListResponse reply)
    {
        var sent = reply.req_list ?? [];
        // Sent requests have no saved record, so their rows are never marked new. The codes passed
        // to Send are those that appear as a toast instead of the error dialog.
        mFriendAddingList?.Setup(sent.Length, FriendLists.Count(sent.Length, GameDef.FRIEND_LIMIT_SEND_REQUEST), null, FriendList.ADDING_NONE_TEXT_ID,
            (i, row) => row.GetComponent<FriendMemberListItem>()?.Setup(sent[i], false, OpenProfile, p =>
                Confirm(FriendList.CANCEL_CMN_DIALOG_ID, p, () => Send(FriendCancelRequest.Create(p.user_public_id), CANCEL_TOAST, ResCode.FRIEND_OFFER_CANNOT_FRIEND, ResCode.FRIEND_REQUEST_TIMEUP, ResCode.FRIEND_ALREADY_REFUSE_REQUET))));
    }

    private void SetupApproval(FriendListResponse reply)
    {
        var received = reply.accept_list ?? [];
        var saved = AppSaveData.instance?.FriendApprovalIdList;
        // As for the friends, the marks are taken before they are released, so a request shows as
        // new on the first display and not on the next.
        var isNew = received.Select(p => saved?.GetIsNew(p.user_public_id) ?? false).ToArray();
        saved?.ReleaseFriendNewFlag();
        mFriendApprovalList?.Setup(received.Length, FriendLists.Count(received.Length, GameDef.FRIEND_LIMIT_RECEIVE_REQUEST), null, FriendList.APPROVAL_NONE_TEXT_ID,
            (i, row) => row.GetComponent<FriendApprovalListItem>()?.Setup(received[i], isNew[i], OpenProfile,
                p => Confirm(FriendList.REJECTION_CMN_DIALOG_ID, p, () => Send(FriendRefuseRequest.Create(p.user_public_id), REJECTION_TOAST_ID, ResCode.FRIEND_REQUEST_TIMEUP, ResCode.FRIEND_ALREADY_CANCEL_REQUET)),
                p => Confirm(FriendList.APPROVAL_CMN_DIALOG_ID, p, () => Send(FriendAcceptRequest.Create(p.user_public_id), APPROVAL_TOAST_ID, ResCode.FRIEND_REQUEST_TIMEUP, ResCode.FRIEND_ALREADY_CANCEL_REQUET))));
    }

    private void SetupBattleRequests(FriendListResponse reply)
    {
        // Pairs invitations with friends' profiles: the row shows the profile, and joining needs
        // the room code from the match data.
        var requests = FriendLists.BattleRequests(reply.friend_list, reply.match_req_list);
        var saved = AppSaveData.instance?.FriendBattleRequest;
        var isNew = requests.Select(r => saved?.GetIsNew(r.Profile.user_public_id) ?? false).ToArray();
        saved?.ReleaseFriendNewFlag();
        mFriendBattleRequestList?.Setup(requests.Length, "", null, FriendList.BATTLE_REQUEST_NONE_TEXT_ID,
            (i, row) => row.GetComponent<FriendApprovalListItem>()?.Setup(requests[i].Profile, isNew[i], OpenProfile,
                p => Confirm(FriendList.REFUSE_CMN_DIALOG_ID, p, () => RefuseInvitation(p)),
                _ =>
                {
                    var code = requests[i].MatchData.room_code ?? "";
                    // Joining sends no request from here: the room code goes to the opener's
                    // callback through close. The callback is copied first because OnDestroy
                    // clears the field, which may happen before the copy is called.
                    var join = mOnJoin;
                    close(_ => join?.Invoke(code));
                }));
    }

    private void OpenProfile(int publicId) => mOnOpenProfile?.Invoke(publicId);

    private void InviteToMatch(ProfileData friend)
    {
        var message = MultiLangText.GetText(BATTLE_CREATE_ROOM_INFO_ID).Replace(REPLACE_00, friend.user_data?.user_name ?? "", StringComparison.Ordinal);
        // This dialog stays open until a rule is chosen; only then does it close and pass the rule
        // and the friend's public id to the opener.
        RoomMatch.RoomMatchCreateDialog.Open(message, rule =>
        {
            var invite = mOnInvite;
            close(_ => invite?.Invoke(rule, friend.user_public_id));
        });
    }

    private static void Confirm(string dialogId, ProfileData profile, Action ok)
    {
        // The request is sent only from the ok action. The player's name replaces the placeholder,
        // and missing user data gives an empty name.
        CmnDialog.View.Open(dialogId, ok)?.replace(REPLACE_00, profile.user_data?.user_name ?? "");
    }

    // A friend request's answer: the codes that tell of a request gone stale are a toast with the server's words,
    // any other failure the common error dialog; success is a toast and a fresh list.
    private void Send(DAXFW.Http.Request request, string toast, params int[] toastedCodes)
    {
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(request, (_, code, message) =>
        {
            AppButtonManager.instance?.unlock(layer);
            if (code == 0)
            {
                CmnToast.View.Show(toast, []);
                // The accepted, refused or cancelled player leaves the list through a new fetch,
                // not by removing the row here, so the counts and saved ids follow the server too.
                UpdateList();
            }
            else if (toastedCodes.Contains(code))
            {
                CmnToast.View.ShowDirectText(Http.PlayerText(message));
            }
            else
            {
                Http.ShowCmnErrorDialog(message, code, () => { });
            }
        }, true, true);
    }

    /// <summary>
    /// Differs from Send in that a failure shows nothing from here and leaves the list alone. The
    /// success toast is given as direct text because the friend's name is filled in first.
    /// </summary>
    private void RefuseInvitation(ProfileData friend)
    {
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(HttpRequest.pvp.RoomFriendMatchRefuseRequest.Create(friend.user_public_id), (_, code, _) =>
        {
            AppButtonManager.instance?.unlock(layer);
            if (code != 0)
            {
                return;
            }
            CmnToast.View.ShowDirectText(MultiLangText.GetText(BATTLE_REFUSE_TOAST_ID).Replace(REPLACE_00, friend.user_data?.user_name ?? "", StringComparison.Ordinal));
            UpdateList();
        });
    }

    private void OnClickClose()
    {
        // This last fetch marks ids that arrived since the tab was shown. No tab setup follows to
        // release them, so they are still new for the badges after closing.
        Fetch(() =>
        {
            NewBadgeUtil.ForceUpdateBadges(NewBadgeBinder.BindKey.Friend);
            close(null);
        });
    }

    private void OnClickSearch()
    {
        AppButtonManager.instance?.unlock(0);
        // Copied before closing for the same reason as the join callback: OnDestroy sets the field
        // to null.
        var search = mOnOpenSearch;
        close(_ => search?.Invoke());
    }

    // The player's own invitation page, opened outside the game when there is one.
    private void OnClickInvite()
    {
        AppButtonManager.instance?.unlock(0);
        InvitationLink.Open();
    }
}

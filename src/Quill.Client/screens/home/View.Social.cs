using App;
using HttpRequest.home;
using HttpRequest.profile;
using Quill.Engine;
using Quill.Net;
using Quill.Scenes.Friend;
using Quill.Scenes.Profile;
using Quill.Util;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Home;

/// <summary>
/// The home screen's doors to other players: profiles by public id or at hand, the friend dialog, and the screens
/// that show profiles, which are told when one changes. A room link that comes while home is up opens the private
/// match on the social page.
/// </summary>
public sealed partial class View
{
    private readonly List<IUpdateProfileReceiver> mProfileReceivers = [];
    private bool mRoomLinkHooked;

    /// <summary>Fetches a player's profile by public id and opens it.</summary>
    public void OpenProfileDialog(int userPublicId, bool openFromGuild, bool canEdit, bool hideFriend)
    {
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        if (userPublicId < 0)
        {
            AppButtonManager.instance?.unlock(layer);
            CmnToast.View.Show("NoUserProfile", []);
            return;
        }
        Http.Request(GetProfileDataRequest.Create([userPublicId]), (res, code, _) =>
        {
            AppButtonManager.instance?.unlock(layer);
            if (code != 0 || res is not GetProfileDataResponse { friend_profile_list: [{ profile_data: { } profile } first, ..] })
            {
                return;
            }
            OpenProfileDialog(profile, first.friend_status, openFromGuild, canEdit, hideFriend);
        });
    }

    /// <summary>Opens a profile at hand and connects it to home.</summary>
    public ProfileDialog OpenProfileDialog(ProfileData profile, int friendStatus, bool openFromGuild, bool canEdit, bool hideFriend)
    {
        var dialog = ProfileDialog.Open(profile, friendStatus, this, openFromGuild, canEdit);
        dialog.OnUpdateProfile += p => UpdateProfile(dialog, p);
        dialog.OnChangedHomeHero += () => loadUnit(0, HomeLeaderUnit.AnimType.Auto);
        if (hideFriend)
        {
            dialog.HideFriend();
        }
        Register(dialog);
        return dialog;
    }

    /// <summary>The player's own profile, editable, as the header and the social page open it.</summary>
    public void OpenOwnProfile()
    {
        if (BattleContext.instance.mProfileDataSelf is { } own)
        {
            OpenProfileDialog(own, GameDef.FRIEND_STATUS_NONE, false, true, false);
        }
    }

    public FriendDialogView OpenFriendDialog(FriendDialogView.FriendDialogType firstTab)
    {
        var dialog = FriendDialogView.Open((int)firstTab,
            id => OpenProfileDialog(id, false, false, false),
            () => OpenSearch(Social.Setting.SearchTarget.User),
            (rule, friend) => mHomeClanView?.OpenRoomMatchWithInviteFriend(rule, friend),
            code => mHomeClanView?.OpenRoomMatchAndJoinFriendRoom(code));
        Register(dialog);
        return dialog;
    }

    private void Register(Component dialog)
    {
        if (dialog is IUpdateProfileReceiver receiver)
        {
            mProfileReceivers.RemoveAll(r => r is Component c && !c.IsAlive());
            mProfileReceivers.Add(receiver);
        }
    }

    /// <summary>A profile changed in one screen: the own one is kept and the header shows it, the others are told.</summary>
    public void UpdateProfile(object? sender, ProfileData profile)
    {
        var context = BattleContext.instance;
        if (context.mProfileDataSelf is { } own && own.user_public_id == profile.user_public_id)
        {
            context.Player.MergeProfile(profile);
            updateUserInfo(false);
        }
        mProfileReceivers.RemoveAll(r => r is Component c && !c.IsAlive());
        foreach (var receiver in mProfileReceivers.ToList())
        {
            receiver.UpdateProfile(sender, profile);
        }
    }

    // An invitation link while home is up: the social page opens the private match on the link's room, unless the
    // private match dialog is open and takes the link itself.
    private void HookRoomLinks()
    {
        if (mRoomLinkHooked || AppUrlScheme.Instance is not { } scheme)
        {
            return;
        }
        mRoomLinkHooked = true;
        scheme.OnLounchedByRoomMatchScheme += OnRoomLink;
    }

    private void UnhookRoomLinks()
    {
        if (mRoomLinkHooked && AppUrlScheme.Instance is { } scheme)
        {
            scheme.OnLounchedByRoomMatchScheme -= OnRoomLink;
        }
        mRoomLinkHooked = false;
    }

    private void OnRoomLink(AppUrlScheme.RoomMatchSchemeEvent link)
    {
        if (link.RoomCode is not { } code || !IsReady || AppDialogManager.instance?.CurrentDialog is RoomMatch.RoomMatchDialog
            || (AppButtonManager.instance?.isLock(null) ?? false))
        {
            return;
        }
        AppScheme.ClearRoomCode();
        if (CurrentScene != Scene.Social)
        {
            OnClickGuideUI(Scene.Social, false, true);
        }
        mHomeClanView?.OpenRoomMatch(code);
    }

    private static AppUrlScheme AppScheme => AppUrlScheme.Instance!;

    // After a room battle the room's way in opens again: the private match after one made there, the friend list
    // after one made from it.
    private void ReturnToRoomMatch()
    {
        var context = BattleContext.instance;
        if (context.LastPvpType != GameDef.PvpType.Room)
        {
            return;
        }
        if (context.LastPvpFrom == BattleContext.PvpFrom.Friend)
        {
            OpenFriendDialog(FriendDialogView.FriendDialogType.LIST);
        }
        else
        {
            mHomeClanView?.OpenRoomMatch(null);
        }
    }
}

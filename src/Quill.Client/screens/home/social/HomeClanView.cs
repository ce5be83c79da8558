using App;
using HttpRequest.pvp;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Scenes.Friend;
using Quill.Scenes.RoomMatch;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.HomeClan;

/// <summary>
/// The home screen's social page: the ways to the guild, the private room match, friends and the own profile, with
/// the guild and friend badges. The search finds guilds and players. A player who never had a guild is shown what one is. The page lowers the music
/// while it is shown. Home also calls it to open the guild, the private match and a friend's room.
/// </summary>
public sealed class View : SceneViewBase
{
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";

    public Animator? mAnimator;
    public AppButton? mBtn_guild;
    public AppButton? mBtn_PrivateMatch;
    public AppButton? mBtn_friend;
    public AppButton? mBtn_profile;
    public AppButton? mBtn_search;
    public Quill.Common.NewBadge? mFriendBadge;
    public Quill.Common.NewBadge? mGuildBadge;
    // Tells of a guild match open in the chat; its entry animation ends in GuildBalloonEndState.
    public GameObject? mGuildBalloon;

    public const string GuildBalloonEndState = "guild_balloon_end";

    private Home.View? mHomeView;

    // The lobby's sign above the page, which home owns.
    private Animator? mSocialTopAnimator;

    public Home.View? Home => mHomeView;

    protected override void Awake()
    {
        mBtn_guild?.addListener((_, _) => OpenGuild(), "guild");
        mBtn_search?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mHomeView?.OpenSearch(Social.Setting.SearchTarget.Guild);
        }, "search");
        mBtn_PrivateMatch?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            OpenRoomMatch(null);
        }, "");
        mBtn_friend?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mHomeView?.OpenFriendDialog(FriendDialogView.FriendDialogType.LIST);
        }, "");
        mBtn_profile?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mHomeView?.OpenOwnProfile();
        }, "");
        if (mGuildBadge is { } guild)
        {
            Quill.Util.NewBadgeUtil.BindBadge(Quill.Util.NewBadgeBinder.BindKey.Guild, guild, ShowGuildBadge, true);
        }
        if (mFriendBadge is { } badge)
        {
            Quill.Util.NewBadgeUtil.BindBadge(Quill.Util.NewBadgeBinder.BindKey.Friend, badge, b => b.SetBadge(Quill.Util.NewBadgeUtil.GetFriendBadge()), true);
        }
    }

    /// <summary>Called when home turns to this page, before <see cref="OnEntry"/>, with the lobby's sign.</summary>
    public void Setup(Animator? socialTopAnimator, Home.View home)
    {
        mHomeView = home;
        mSocialTopAnimator = socialTopAnimator;
        GameObject.SetActive(true);
        mAnimator?.SetTrigger(ENTRY_TRIGGER);
        if (mSocialTopAnimator is { GameObject.ActiveInHierarchy: true } sign)
        {
            sign.SetTrigger(ENTRY_TRIGGER);
        }
    }

    // An open guild match replays the balloon, and the badge comes back once the balloon's entry has played.
    private void ShowGuildBadge(Quill.Common.NewBadge badge)
    {
        if (mGuildBalloonRoutine is { } running)
        {
            StopRoutine(running);
            mGuildBalloonRoutine = null;
        }
        if (!Quill.Util.NewBadgeUtil.EnableGuildMatchBadge() || mGuildBalloon is null)
        {
            badge.SetBadge(Quill.Util.NewBadgeUtil.GetGuildBadgeText());
            mGuildBalloon?.SetActive(false);
            return;
        }
        badge.SetBadge(Quill.Common.NewBadge.Content.NoBadge);
        mGuildBalloon.SetActive(false);
        mGuildBalloon.SetActive(true);
        mGuildBalloon.GetComponent<Animator>()?.SetTrigger(ENTRY_TRIGGER);
        mGuildBalloonRoutine = StartRoutine(AfterGuildBalloon(badge));
    }

    private Routine? mGuildBalloonRoutine;

    private System.Collections.IEnumerator AfterGuildBalloon(Quill.Common.NewBadge badge)
    {
        var animator = mGuildBalloon?.GetComponent<Animator>();
        while (animator is not null && mGuildBalloon is { ActiveInHierarchy: true } && !animator.GetCurrentStateInfo(0).IsName(GuildBalloonEndState))
        {
            yield return null;
        }
        mGuildBalloonRoutine = null;
        badge.SetBadge(Quill.Util.NewBadgeUtil.GetGuildBadgeText());
        mGuildBalloon?.SetActive(false);
    }

    /// <summary>The same as pressing the guild button.</summary>
    public void OpenGuild() => mHomeView?.OpenGuild();

    public override void OnEntry(Home.View home)
    {
        mHomeView = home;
        RestartGuildSigns();
        Quill.Util.NewBadgeUtil.ForceUpdateBadges(Quill.Util.NewBadgeBinder.BindKey.Guild | Quill.Util.NewBadgeBinder.BindKey.Friend);
        SetMusic(0.5f);
        AppSound.instance?.stop(AppSound.Type.VOICE);
        GuildEntryTips.Check();
    }

    // The balloon and the badge start again from their first frame whenever the page comes back.
    private void RestartGuildSigns()
    {
        foreach (var sign in new[] { mGuildBalloon, mGuildBadge?.GameObject })
        {
            if (sign is not null)
            {
                sign.SetActive(false);
                sign.SetActive(true);
            }
        }
    }

    public override void OnOut()
    {
        mAnimator?.SetTrigger(OUT_TRIGGER);
        if (mSocialTopAnimator is { GameObject.ActiveInHierarchy: true } sign)
        {
            sign.SetTrigger(OUT_TRIGGER);
        }
        SetMusic(1f);
        AppSound.instance?.stop(AppSound.Type.VOICE);
    }

    /// <summary>The private match's entry, joining the room of <paramref name="directJoinCode"/> at once when given.</summary>
    public void OpenRoomMatch(string? directJoinCode) => RoomMatchDialog.Open(directJoinCode);

    /// <summary>A room of this player's with a friend invited into it.</summary>
    public void OpenRoomMatchWithInviteFriend(GameDef.BattleRule rule, int inviteUserId) =>
        RoomMatchReadyDialog.OpenAsHost(rule, inviteUserId, () => RoomMatchReadyDialog.GoToBattle(Net.BattleContext.PvpFrom.Friend),
            code => mHomeView?.OpenFriendDialog(code == ResCode.PVP_ROOM_FRIEND_ALREADY_INVITE ? FriendDialogView.FriendDialogType.BATTLE_REQUEST : FriendDialogView.FriendDialogType.LIST));

    /// <summary>Joins the room a friend invited this player into.</summary>
    public void OpenRoomMatchAndJoinFriendRoom(string roomCode)
    {
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(RoomMatchJoinRoomRequest.Create(roomCode), (res, code, _) =>
        {
            AppButtonManager.instance?.unlock(layer);
            if (code != 0 || res is not RoomMatchJoinRoomResponse reply)
            {
                mHomeView?.OpenFriendDialog(FriendDialogView.FriendDialogType.BATTLE_REQUEST);
                return;
            }
            RoomMatchReadyDialog.OpenAsGuest(roomCode, RoomMatch.RoomMatchStatus.Create(reply.status), () => RoomMatchReadyDialog.GoToBattle(Net.BattleContext.PvpFrom.Friend),
                _ => mHomeView?.OpenFriendDialog(FriendDialogView.FriendDialogType.BATTLE_REQUEST));
        });
    }

    // The back key has nothing to go back to on this page.
    protected override void Update()
    {
        if (mHomeView is { CurrentScene: Scenes.Home.View.Scene.Social } && !(AppDialogManager.instance?.isBusy(null) ?? false)
            && AppBackButton.isPressedBackButton(null, true))
        {
            AppBackButton.showInvalidToast();
        }
    }

    private static void SetMusic(float share)
    {
        if (AppSound.instance is { } sound && AppSaveData.instance is { } save)
        {
            sound.setVolume(AppSound.Type.BGM, save.Param.bgm_vol * share);
        }
    }
}

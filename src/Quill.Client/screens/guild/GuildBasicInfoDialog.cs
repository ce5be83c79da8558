/*
 * Shows one guild and lets a player without a guild ask to join it. Open shows the dialog and
 * passes the guild to Setup, which is also the refresh path: each later change of the data runs it
 * again with the stored callbacks. Join sends the request, merges the returned profile and, on
 * acceptance, either jumps to the guild or reloads it here through ResetData. Changes made here go
 * out through the two events, and changes made elsewhere come in through the receiver methods,
 * which ignore what this dialog sent itself.
 */
using System.Globalization;
using App;
using HttpRequest.guild;
using HttpRequest.home;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Guild;

/// <summary>Any guild shown to any player, with its members; a player without a guild may join it from here.</summary>
[RequiresStates(OUT_STATE)]
public sealed class GuildBasicInfoDialog : AppDialog, IUpdateProfileReceiver, IUpdateGuildReceiver
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Guild/GuildBasicInfoDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";
    public const string ID_FORMAT_TEXT_ID = "GuildIdFormat";
    public const string JOINED_MESSAGE_TEXT_ID = "GuildJoinedMessage";

    public Animator? mRootAnimator;
    public AppButton? mCloseButton;
    public AssetLoader? mIconLoader;
    public Text? mNameText;
    public Text? mIdText;
    public GameObject? mBasicInfoPi;

    private GuildData? mGuild;
    private Action<ProfileData>? mOnRequestOpenProfile;
    private Action<int>? mOnRequestJumpToGuild;
    private Action? mOnRequestJoinEnd;

    public event Action<ProfileData>? OnUpdateProfile;

    public event Action<GuildData>? OnUpdateGuild;

    public GuildData? Guild => mGuild;

    /// <summary>
    /// The dialog manager must already exist, since its instance is used without a null check.
    /// </summary>
    public static GuildBasicInfoDialog Open(GuildData guild, Action<ProfileData>? onRequestOpenProfile, Action<int>? onRequestJumpToGuild, Action? onRequestJoinEnd)
    {
        var dialog = AppDialogManager.instance!.show<GuildBasicInfoDialog>(PREFAB_PATH, true);
        dialog.Setup(guild, onRequestOpenProfile, onRequestJumpToGuild, onRequestJoinEnd);
        return dialog;
    }

    protected override void Awake()
    {
        // An animator assigned beforehand wins; the component on this object is only the fallback.
        mRootAnimator ??= GetComponent<Animator>();
        setEnableBackKey(true, null);
        mCloseButton?.addListener((_, _) =>
        {
            // The press lock is given back before the dialog starts to close.
            AppButtonManager.instance?.unlock(0);
            close(null);
        }, "close");
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    /// <summary>
    /// Replaces the guild and all three callbacks at once, so a refresh must pass the current
    /// callbacks along or they are lost.
    /// </summary>
    public void Setup(GuildData guild, Action<ProfileData>? onRequestOpenProfile, Action<int>? onRequestJumpToGuild, Action? onRequestJoinEnd)
    {
        (mGuild, mOnRequestOpenProfile, mOnRequestJumpToGuild, mOnRequestJoinEnd) = (guild, onRequestOpenProfile, onRequestJumpToGuild, onRequestJoinEnd);
        if (mIconLoader is not null)
            mIconLoader.Filename = TextureUtil.GetClanIconTextureName(guild.Info.guild_icon_id);
        if (mNameText is not null)
        {
            // The guild's name is shown as it stands, with no markup applied.
            mNameText.SupportRichText = false;
            mNameText.Content = guild.Info.name ?? "";
        }
        if (mIdText is not null)
            mIdText.Content = string.Format(CultureInfo.InvariantCulture, MultiLangText.GetText(ID_FORMAT_TEXT_ID), guild.Info.guild_public_id);
        // Decided at each fill: a player who is in a guild gets no join action, so the refill
        // after a successful join takes it away.
        Action? join = BattleContext.instance.IsJoinedGuild() ? null : () => Join(guild.Info.guild_public_id);
        mBasicInfoPi?.GetComponentInChildren<GuildBasicInfoView>(true)?.Setup(guild, true, null, null, id =>
        {
            // Only ids found among this guild's members open a profile; others are ignored.
            if (guild.GetMemberProfile(id) is { } member)
                mOnRequestOpenProfile?.Invoke(member);
        }, join);
    }

    private void Join(int guildId)
    {
        var buttons = AppButtonManager.instance;
        // The lock lasts for the whole request, and its layer is kept so that the reply releases
        // exactly that one. The -1 is never used, because without a manager the unlock is skipped
        // too.
        var layer = buttons?.setLock(true, true) ?? -1;
        Http.Request(GuildRequestRequest.Create(guildId), (response, code, message) =>
        {
            buttons?.unlock(layer);
            // Positive codes are refusals with their own message. Negative codes, and replies
            // without a profile, end silently below with nothing changed.
            if (code > 0)
            {
                GuildJoinRefusal.Show(code, message);
                return;
            }
            if (code != 0 || response is not GuildRequestResponse reply || reply.profile_data is not { } profile)
                return;
            // Merged before the event is raised, so listeners that read the player's data already
            // see the new profile.
            BattleContext.instance.Player.MergeProfile(profile);
            OnUpdateProfile?.Invoke(profile);
            // Only 1 counts as joined and brings the callback, toast and tracking. With another
            // value those are skipped, yet the profile has been merged and the guild id is still
            // saved below.
            if (reply.is_accept_guild == 1)
            {
                mOnRequestJoinEnd?.Invoke();
                CmnToast.View.Show(JOINED_MESSAGE_TEXT_ID, []);
                AttributionUtil.TrackEvent(AttributionUtil.GuildJoinEventToken);
                // With a jump handler the caller takes the player to the guild; without one this
                // dialog reloads itself in place.
                if (mOnRequestJumpToGuild is { } jump)
                    jump(profile.clan_id);
                else
                    ResetData(profile.clan_id);
            }
            if (AppSaveData.instance is { } save)
            {
                save.Param.last_guild_id = profile.clan_id;
                save.save(false);
            }
        }, retry: false, disable_dialog: true);
    }

    private void ResetData(int guildId)
    {
        var buttons = AppButtonManager.instance;
        buttons?.setLock(false, true);
        Http.Request(GuildGetDataRequest.Create(guildId), (response, code, _) =>
        {
            buttons?.unlock(0);
            // The dialog may have been destroyed while the request ran, so a late reply must not
            // refill it.
            if (code != 0 || response is not GuildGetDataResponse reply || !this.IsAlive())
                return;
            var guild = new GuildData(reply.guild_data ?? new(), reply.profile_list ?? [], reply.guild_icon_id_list ?? [], TimeUtil.ClientTime);
            OnUpdateGuild?.Invoke(guild);
            Setup(guild, mOnRequestOpenProfile, mOnRequestJumpToGuild, mOnRequestJoinEnd);
        }, retry: false);
    }

    void IUpdateProfileReceiver.UpdateProfile(object? sender, ProfileData profile)
    {
        // The sender check keeps the dialog from reacting to its own event, and a profile that is
        // not a member's causes no refill.
        if (sender != this && mGuild is { } guild && guild.UpdateMemberProfileIfMember(profile))
            Setup(guild, mOnRequestOpenProfile, mOnRequestJumpToGuild, mOnRequestJoinEnd);
    }

    void IUpdateGuildReceiver.UpdateGuild(object? sender, GuildData guild)
    {
        if (sender != this && guild.Info.guild_public_id == mGuild?.Info.guild_public_id)
            Setup(guild, mOnRequestOpenProfile, mOnRequestJumpToGuild, mOnRequestJoinEnd);
    }

    void IUpdateGuildReceiver.UpdateGuild(object? sender, HttpRequest.guild.GuildData info, ProfileData[] members)
    {
        // This overload brings no list of usable icons, so the new guild data takes over the old
        // one's.
        if (sender != this && mGuild is { } old && info.guild_public_id == old.Info.guild_public_id)
            Setup(new GuildData(info, members, old.EnableIconIds, TimeUtil.ClientTime), mOnRequestOpenProfile, mOnRequestJumpToGuild, mOnRequestJoinEnd);
    }

    protected override void OnDestroy()
    {
        // Clearing the guild makes later receiver calls fall through, and dropping callbacks and
        // subscribers keeps a late join reply from reaching them.
        mGuild = null;
        (mOnRequestOpenProfile, mOnRequestJumpToGuild, mOnRequestJoinEnd) = (null, null, null);
        OnUpdateProfile = null;
        OnUpdateGuild = null;
    }
}

/*
 * Offers recommended guilds to join, and leads on to founding, searching and help. Open shows the
 * prefab and Setup stores the caller's callbacks. Start requests the list,
 * SetupRecommendedGuildList stores the reply, and BindItem fills the scroll's rows from it. A row
 * either asks the caller to open its guild or sends a join request, whose reply can shorten the
 * list or report the join. Replies may arrive after the dialog is gone, so list changes first
 * check that it is alive.
 */
using App;
using HttpRequest.guild;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Net;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;
using ServerGuild = HttpRequest.guild.GuildData;

namespace Quill.Scenes.Guild;

/// <summary>
/// What a player without a guild sees at the guild button: the guilds the server recommends, each with a join
/// button, and the ways to found a guild, to search for one and to read the guild help.
/// </summary>
[RequiresStates(OUT_STATE)]
public sealed class GuildNotJoinedDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Guild/NotJoinedGuildDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";
    public const string CREATE_TEXT_ID = "GuildNotJoinedCreate";
    public const string SEARCH_TEXT_ID = "GuildNotJoinedSearch";

    public Animator? mRootAnimator;
    public AppButton? mCreateButtonPi;
    public AppButton? mSearchButtonPi;
    public AppButton? mCloseButton;
    public AppButton? mHelpButtonPi;
    public ReuseScrollQuill? mScroll;
    public GameObject? mEmptyInfo;

    /// <summary>
    /// Replaced as a whole and not edited in place; BindItem looks rows up in it by index.
    /// </summary>
    private ServerGuild[] mRecommendedGuilds = [];
    private Action<int>? mOnRequestOpenGuild;
    private Action? mDidJoinedGuild;
    private Action? mOnRequestOpenCreate;
    private Action? mOnRequestOpenSearch;

    public IReadOnlyList<ServerGuild> RecommendedGuilds => mRecommendedGuilds;

    public static GuildNotJoinedDialog Open(Action<int>? onRequestOpenGuild, Action? didJoinedGuild, Action? onRequestOpenCreate, Action? onRequestOpenSearch)
    {
        var dialog = AppDialogManager.instance!.show<GuildNotJoinedDialog>(PREFAB_PATH, true);
        dialog.Setup(onRequestOpenGuild, didJoinedGuild, onRequestOpenCreate, onRequestOpenSearch);
        return dialog;
    }

    public void Setup(Action<int>? onRequestOpenGuild, Action? didJoinedGuild, Action? onRequestOpenCreate, Action? onRequestOpenSearch)
    {
        (mOnRequestOpenGuild, mDidJoinedGuild, mOnRequestOpenCreate, mOnRequestOpenSearch) = (onRequestOpenGuild, didJoinedGuild, onRequestOpenCreate, onRequestOpenSearch);
        // Without a search to open the button is shown greyed and takes no press.
        if (mSearchButtonPi is { } search)
        {
            search.interactableBtn = onRequestOpenSearch is not null;
            search.SetGrayAnimation(onRequestOpenSearch is null);
        }
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        setEnableBackKey(true, null);
        mCloseButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            close(null);
        }, "close");
        mHelpButtonPi?.addListener((_, _) => OnClickHelp(), "help");
        mSearchButtonPi?.addListener((_, _) => OnClickSearch(), "search");
        mCreateButtonPi?.addListener((_, _) => OnClickCreate(), "create");
        if (mScroll is not null)
        {
            // One handler serves both events because BindItem sets a row completely from its
            // index, whether the row is new or reused.
            mScroll.onStartItem = BindItem;
            mScroll.onUpdateItem = BindItem;
        }
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    protected override void Start() => RequestRecommendedGuilds();

    public void RequestRecommendedGuilds() =>
        Http.Request(GuildSearchRecommendRequest.Create(), (response, code, _) =>
        {
            // A failed request leaves the list and the empty notice as they were. A successful
            // reply without a list counts as an empty one, which shows the notice.
            if (code == 0 && response is GuildSearchRecommendResponse reply && this.IsAlive())
                SetupRecommendedGuildList(reply.guild_list ?? []);
        });

    public void SetupRecommendedGuildList(ServerGuild[] guilds)
    {
        // Stored before the scroll is set up, because BindItem reads the array when the scroll
        // asks for rows.
        mRecommendedGuilds = guilds;
        mEmptyInfo?.SetActive(guilds.Length == 0);
        // The rows of an earlier list are let go, so that a guild no longer listed leaves no row behind.
        mScroll?.Clear();
        mScroll?.Setup(guilds.Length);
    }

    private void BindItem(int index, GameObject row)
    {
        // An index outside the list hides the row; a valid one shows it again, as a reused row may
        // have been hidden.
        var shown = index >= 0 && index < mRecommendedGuilds.Length;
        row.SetActive(shown);
        if (!shown || row.GetComponent<GuildRecommendedListItem>() is not { } item)
            return;
        // The callbacks keep the id and not the index, because the array can be replaced while a
        // row exists. If guild 10 leaves the list 10, 20, 30, index 1 changes from 20 to 30, but a
        // press on 20's row still means 20.
        var id = mRecommendedGuilds[index].guild_public_id;
        item.Setup(mRecommendedGuilds[index], () => mOnRequestOpenGuild?.Invoke(id), () => RequestJoinGuild(id));
    }

    public void RequestJoinGuild(int guildId) =>
        Http.Request(GuildRequestRequest.Create(guildId), (response, code, message) =>
        {
            // The code splits three ways: above zero is a refusal with a toast, any other non-zero
            // value ends without a word from here, and zero goes on to the reply.
            if (code > 0)
            {
                GuildJoinRefusal.Show(code, message);
                // A guild that has closed since the list came is offered no more.
                if (code == ResCode.GUILD_NOT_FOUND && this.IsAlive())
                    SetupRecommendedGuildList([.. mRecommendedGuilds.Where(g => g.guild_public_id != guildId)]);
                return;
            }
            if (code != 0 || response is not GuildRequestResponse reply)
                return;
            var context = BattleContext.instance;
            // Merged even if the reply does not report an accepted join, and before the guild id
            // is read from the context's profile below.
            if (reply.profile_data is { } profile)
                context.Player.MergeProfile(profile);
            // Success of the request is not yet membership: only a value of 1 brings the toast,
            // the saved guild id and the callback.
            if (reply.is_accept_guild != 1)
                return;
            CmnToast.View.Show("GuildJoinedMessage", []);
            if (AppSaveData.instance is { } save)
            {
                // Falls back to 0 when the context holds no profile of the player.
                save.Param.last_guild_id = context.mProfileDataSelf?.clan_id ?? 0;
                save.save(false);
            }
            AttributionUtil.TrackEvent(AttributionUtil.GuildJoinEventToken);
            // OnDestroy clears this callback, so a join confirmed after the dialog is destroyed is
            // still saved and announced, but not reported to the caller.
            mDidJoinedGuild?.Invoke();
        }, retry: false, disable_dialog: true);

    public void OnClickCreate()
    {
        // Copied before closing, since OnDestroy clears the field and the next screen opens only
        // from the close callback.
        var open = mOnRequestOpenCreate;
        close(_ => open?.Invoke());
    }

    public void OnClickSearch()
    {
        var open = mOnRequestOpenSearch;
        close(_ => open?.Invoke());
    }

    public void OnClickHelp()
    {
        AppButtonManager.instance?.unlock(0);
        CmnSimpleHelpDialog.CmnSimpleHelpDialogView.Show((int)GameDef.SimpleHelpType.Guild, null);
    }

    protected override void OnDestroy()
    {
        mRecommendedGuilds = [];
        (mOnRequestOpenGuild, mDidJoinedGuild, mOnRequestOpenCreate, mOnRequestOpenSearch) = (null, null, null, null);
    }
}

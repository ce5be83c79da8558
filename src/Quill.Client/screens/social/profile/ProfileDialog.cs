/*
 * Shows one player's profile in a dialog with two tabs and redraws it from a single ProfileData
 * record. Open shows the prefab and calls Setup, which stores its arguments in fields before the
 * Fill methods read them to write the widgets. UpdateProfile and ReloadProfile pass a newer record
 * back through Setup along with stored arguments, so Setup has to bear being repeated;
 * mInitialized guards the step that would otherwise add up. OnAwake connects the buttons and the
 * comment field to their handlers. Widget references may be null, and a missing one is skipped.
 */
using App;
using HttpRequest.home;
using HttpRequest.profile;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Scenes.Guild;
using Quill.Util;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Profile;

/// <summary>
/// One player's profile: the player's own (editable when opened for editing) or another's, with the player info tab
/// (name, id, icon, comment, trophies, best rank, guild, friend buttons, deck and towers) and the statistics tab.
/// It is set up again after each reload, action and profile update from elsewhere.
/// </summary>
[RequiresStates("tab_dialog_entry", "tab_dialog_out")]
public sealed partial class ProfileDialog : AppTabDialog, IUpdateProfileReceiver
{
    public const string PREFAB_PATH = "Prefabs/UI/Profile/ProfileTabDialog";
    public const string LEVEL_TEXT_ID = "CardLevel_Lv";
    public const string CLAN_TEXT_ID = "Clan";
    public const string CLAN_NONE_TEXT_ID = "NoneClan";
    public const string CLAN_INVITE_TEXT_ID = "Invite";
    public const string FRIEND_ADD_TEXT_ID = "FriendAdd";
    public const string FRIEND_CANCEL_TEXT_ID = "FriendCancel";
    public const string FRIEND_RELEASE_TEXT_ID = "FriendRemove";
    /// <summary>
    /// Filled in with a plain string replace, not string.Format, so any other braces in a
    /// translated text do no harm.
    /// </summary>
    public const string REPLACE_TEXT_0 = "{0}";
    /// <summary>
    /// Applied to the comment field in OnAwake as its character limit, next to the validator that
    /// checks typed characters.
    /// </summary>
    public const int USER_COMMENT_LIMIT = 72;

    /// <summary>
    /// The values are compared with the tab indexes given to OnSwitchTab, so they must follow the
    /// order of the tabs. Default matches neither page.
    /// </summary>
    public enum TabType
    {
        Default = -1,
        PlayerInfo = 0,
        Stats = 1,
    }

    [Serializable]
    public sealed class PlayerDetail
    {
        public Text? mLastLogin;
        public Text? mLevel;
        public Text? mId;
        public AppButton? mBtnIcon;
        public Quill.Net.AssetLoader? mIcon;
        public GameObject? mIconEditMark;
        public GameObject? mNameEditMark;
        public GameObject? mCommentEditMark;
        public AppButton? mBtnCopyId;
        public AppButton? mBtnName;
        public Text? mName;
        public InputField? mComment;
        public AppButton? mBtnFriend;
        public AppButton? mBtnApprove;
        public AppButton? mBtnDeny;
        public Text? mFriendLabel;
        public Text? mTrophy;
        public Text? mMaxRank;
        public Quill.Net.AssetLoader? mGuildEmblem;
        public Text? mGuildName;
        public Text? mGuildPost;
        public AppButton? mBtnGuild;
        public Text? mGuildLabel;
        public GameObject? mMemberControlRoot;
        public AppButton? mBtnPromote;
        public AppButton? mBtnRelegate;
        public AppButton? mBtnKick;
        public GameObject? mHomeHeroRoot;
        public Text? mHomeHeroText;
        public AppButton? mBtnHomeHero;
    }

    [Serializable]
    public sealed class TowerDetail
    {
        public Text? mTowerLevel;
        /// <summary>
        /// Filled by position in FillTowers: row 0 takes the first entry of TowerRows, row 1 the
        /// second, and so on.
        /// </summary>
        public ProfileTowerStatusView[] mRows = [];
    }

    public AppButton? mBtnClose;
    public GameObject? mTitle;

    // Another player's profile has no title: its tabs and pages move up by this much into the title's place.
    public System.Numerics.Vector2 mOtherProfilePosition;
    public RectTransform? mBaseL;
    public RectTransform? mContentsRoot;
    public AppButton? mBtnCommentEdit;
    public GameObject? mPlayerInfoRoot;
    public ProfileStatsView? mStatsView;
    public Scenes.HomeDeck.CurrentDeckView? mDeckView;
    public PlayerDetail mPlayer = new();
    public TowerDetail mTowers = new();

    private ProfileData mProfileData = new();
    /// <summary>
    /// UpdateProfile hands this back to Setup as it is, since a pushed profile carries no friend
    /// status here; ReloadProfile replaces it with the status from the response.
    /// </summary>
    private int mFriendStatus;
    private Home.View? mHomeView;
    private bool mOpenFromGuild;
    private bool mIsEdit;
    private bool mIsSelf;
    /// <summary>
    /// Set by HideFriend and left alone by Setup, so the friend buttons stay hidden when the dialog
    /// is filled again.
    /// </summary>
    private bool mIsHideFriend;
    /// <summary>
    /// False until the first Setup has run to its end; it keeps the layout shift from being applied
    /// more than once.
    /// </summary>
    private bool mInitialized;

    /// <summary>
    /// Raised by ReloadProfile after Setup, so a listener that reads Shown or FriendStatus already
    /// finds the new values.
    /// </summary>
    public event Action<ProfileData>? OnUpdateProfile;

    /// <summary>The guild changed from here (a member was removed): its record and its members now.</summary>
    public event Action<HttpRequest.guild.GuildData, ProfileData[]>? OnUpdateGuild;

    /// <summary>
    /// A plain delegate field, not an event, so a caller may assign it as well as add to it;
    /// assigning drops whatever was set before.
    /// </summary>
    public Action? OnChangedHomeHero;

    public ProfileData Shown => mProfileData;

    public int FriendStatus => mFriendStatus;

    public bool IsSelf => mIsSelf;

    public bool IsEdit => mIsEdit;

    /// <summary>
    /// Throws InvalidOperationException when no dialog manager exists. The returned dialog has
    /// already been through Setup, so callers can subscribe to its events or call HideFriend
    /// straight away.
    /// </summary>
    public static ProfileDialog Open(ProfileData profileData, int friendStatus, Home.View? homeView, bool openFromGuild, bool isEdit)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<ProfileDialog>(PREFAB_PATH, true);
        dialog.Setup(profileData, friendStatus, homeView, openFromGuild, isEdit);
        return dialog;
    }

    protected override void OnAwake()
    {
        mBtnClose?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            Close();
        }, "");
        setEnableBackKey(true, null);
        var p = mPlayer;
        p.mBtnIcon?.addListener((_, _) => OnClickChangePlayerIcon(), "");
        p.mBtnCopyId?.addListener((_, _) => OnClickCopyID(), "");
        p.mBtnName?.addListener((_, _) => OnClickChangePlayerName(), "");
        p.mBtnFriend?.addListener((_, _) => OnClickFriend(), "");
        p.mBtnApprove?.addListener((_, _) => OnClickApproval(), "");
        p.mBtnDeny?.addListener((_, _) => OnClickRefuse(), "");
        p.mBtnHomeHero?.addListener((_, _) => OnClickHomeHero(), "");
        p.mBtnGuild?.addListener((_, _) => OnClickClan(), "");
        p.mBtnPromote?.addListener((_, _) => OnClickPromote(), "");
        p.mBtnRelegate?.addListener((_, _) => OnClickDemote(), "");
        p.mBtnKick?.addListener((_, _) => OnClickKick(), "");
        mBtnCommentEdit?.addListener((_, _) =>
        {
            // Releases the button lock first, then selects the comment field so that typing goes
            // there. The text is handed over by the field's OnEndEdit, not by this button.
            AppButtonManager.instance?.unlock(0);
            if (p.mComment is { } field)
            {
                Quill.Engine.Ui.EventSystem.Current?.SetSelectedGameObject(field.GameObject);
            }
        }, "");
        p.mComment?.OnEndEdit.AddListener(OnChangeComment);
        if (p.mComment is { } comment)
        {
            comment.CharacterLimit = USER_COMMENT_LIMIT;
            comment.OnValidateInput = AppUtil.CommentValidator;
        }
        FirstTabIndex = 0;
    }

    protected override void OnDidEntryDialog()
    {
    }

    /// <summary>
    /// Both pages are set on each switch: index 0 shows the player info and hides the statistics,
    /// index 1 does the reverse, and any other index hides both.
    /// </summary>
    protected override void OnSwitchTab(int beforeIndex, int afterIndex)
    {
        mPlayerInfoRoot?.SetActive(afterIndex == (int)TabType.PlayerInfo);
        mStatsView?.GameObject.SetActive(afterIndex == (int)TabType.Stats);
    }

    /// <summary>
    /// Lets go of the subscribers, so a dialog that is gone neither keeps them alive nor calls
    /// them.
    /// </summary>
    protected override void OnDestroy()
    {
        OnUpdateProfile = null;
        OnUpdateGuild = null;
        OnChangedHomeHero = null;
    }

    public void Close() => close(null);

    /// <summary>
    /// Can be called after Open: it hides the buttons that Setup may just have shown, and the flag
    /// makes FillFriend hide them on later refills.
    /// </summary>
    public void HideFriend()
    {
        mIsHideFriend = true;
        mPlayer.mBtnFriend?.GameObject.SetActive(false);
        mPlayer.mBtnApprove?.GameObject.SetActive(false);
        mPlayer.mBtnDeny?.GameObject.SetActive(false);
    }

    public void UpdateProfile(object? sender, ProfileData profile)
    {
        // Skips updates this dialog sent itself, whose data it already has, and those about other
        // players. The stored arguments are passed again so that edit mode and friend status
        // survive the refresh.
        if (!ReferenceEquals(sender, this) && profile.user_public_id == mProfileData.user_public_id)
        {
            Setup(profile, mFriendStatus, mHomeView, mOpenFromGuild, mIsEdit);
        }
    }

    /// <summary>
    /// The fields must be assigned before the Fill calls, which take no arguments and read the
    /// profile, mIsSelf and mIsEdit from them.
    /// </summary>
    public void Setup(ProfileData profileData, int friendStatus, Home.View? homeView, bool openFromGuild, bool isEdit)
    {
        mProfileData = profileData;
        mFriendStatus = friendStatus;
        mHomeView = homeView;
        mOpenFromGuild = openFromGuild;
        mIsEdit = isEdit;
        mSelfCardIDList.Clear();
        mNoCardNum = 0;
        var own = BattleContext.instance.mProfileDataSelf;
        // With no own profile loaded the shown player counts as someone else, so the home hero row
        // stays hidden.
        mIsSelf = own is not null && own.user_public_id == profileData.user_public_id;
        // The offset is added to the current position, so a second pass would move the panels
        // twice: an offset of 40 would become 80 after one reload. The test is on isEdit, not
        // mIsSelf, so the viewer's own profile opened without editing is shifted too, in step with
        // the title hidden below.
        if (!isEdit && !mInitialized)
        {
            foreach (var moved in new[] { mBaseL, mContentsRoot })
            {
                if (moved is not null)
                {
                    moved.AnchoredPosition += mOtherProfilePosition;
                }
            }
        }
        mTitle?.SetActive(isEdit);
        FillPlayer();
        FillDeck();
        FillTowers();
        mStatsView?.Setup(profileData);
        // Set last, because the shift above must still see false during the first Setup.
        mInitialized = true;
    }

    public bool Initialized => mInitialized;

    private void FillPlayer()
    {
        var p = mPlayer;
        var profile = mProfileData;
        Set(p.mLastLogin, TimeUtil.GetPastTimeText(profile.last_login_ts, 2, null));
        // Missing user data counts as level 0. The invariant culture keeps the digits and sign the
        // same whatever the device's language.
        Set(p.mLevel, MultiLangText.GetText(LEVEL_TEXT_ID) + (profile.user_data?.level ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(p.mId, profile.user_public_id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (p.mIcon is not null)
        {
            p.mIcon.Filename = TextureUtil.GetPlayerIconTextureName(profile.user_icon_id);
        }
        p.mIconEditMark?.SetActive(mIsEdit);
        p.mNameEditMark?.SetActive(mIsEdit);
        p.mCommentEditMark?.SetActive(mIsEdit);
        mBtnCommentEdit?.GameObject.SetActive(mIsEdit);
        // A player who has not named themselves is called as the header calls them.
        Set(p.mName, BattleContext.ShownPlayerName(profile.user_data?.user_name));
        if (p.mComment is { } comment)
        {
            comment.Text = profile.user_message ?? "";
            // The field doubles as the display of the comment, so outside edit mode it stays
            // visible but refuses input.
            comment.Interactable = mIsEdit;
        }
        Set(p.mTrophy, (profile.user_data?.rating ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(p.mMaxRank, profile.max_rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        FillGuild();
        FillFriend();
        // The hero name comes from this device's save data, not from the shown profile, so it
        // would be wrong on anyone else's page.
        p.mHomeHeroRoot?.SetActive(mIsSelf);
        if (mIsSelf)
        {
            Set(p.mHomeHeroText, MultiLangText.GetText("HomeHeroSetting_Label").Replace(REPLACE_TEXT_0, HomeHeroName(), StringComparison.Ordinal));
        }
    }

    private static string HomeHeroName()
    {
        // Missing save data, an id of 0 and an id that is not in the card table all end in the
        // leader text instead of a card name.
        var hero = AppSaveData.instance?.Param.home_display_cast_base_id ?? 0;
        return hero > 0 && BaseDataRepository.CurrentView.mCardBaseDic.Find(hero) is { } card
            ? CardTexts.Name(card)
            : MultiLangText.GetText("HomeHeroSetting_Leader");
    }

    // The shown player's guild; the button opens it, or, for a guildless player seen by a leader, invites them;
    // a mate of the viewer's own guild gets the member controls that the viewer's post allows.
    private void FillGuild()
    {
        var p = mPlayer;
        var profile = mProfileData;
        var own = BattleContext.instance.mProfileDataSelf;
        // Without an own profile the post falls back to value 0; the member controls and the
        // invitation are then ruled out by the checks on own below.
        var ownPost = (GameDef.GuildPostType)(own?.clan_post_id ?? 0);
        var inGuild = profile.clan_id != 0;
        if (p.mGuildEmblem is not null)
        {
            p.mGuildEmblem.Filename = TextureUtil.GetClanIconTextureName(inGuild ? profile.clan_icon_id : GameDef.ITEM_GUILD_ICON_DEFAULT);
        }
        Set(p.mGuildName, inGuild ? profile.clan_name ?? "" : MultiLangText.GetText(CLAN_NONE_TEXT_ID));
        Set(p.mGuildPost, inGuild ? ((GameDef.GuildPostType)profile.clan_post_id).ToText() : "");
        // The inGuild test matters because guildless players share clan id 0: without it, two of
        // them would pass as guild mates.
        var mate = inGuild && !mIsSelf && own is not null && own.clan_id == profile.clan_id;
        p.mMemberControlRoot?.SetActive(mate);
        if (mate)
        {
            var post = (GameDef.GuildPostType)profile.clan_post_id;
            // A forbidden action is grayed instead of hidden. Each check weighs the viewer's post
            // against the shown member's, so it has to run again when either changes.
            p.mBtnPromote?.SetGrayAnimation(!ownPost.EnablePromote(post));
            p.mBtnRelegate?.SetGrayAnimation(!ownPost.EnableDemote(post));
            p.mBtnKick?.SetGrayAnimation(!ownPost.EnableKick(post));
        }
        if (inGuild)
        {
            p.mBtnGuild?.GameObject.SetActive(true);
            // The button is reused between refills, so any gray state left from before is cleared
            // here.
            p.mBtnGuild?.SetGrayAnimation(false);
            SetLabel(p.mGuildLabel, CLAN_TEXT_ID);
            return;
        }
        // Reached when the shown player has no guild. The button appears if the viewer is someone
        // else, is in a guild and holds a post that may invite; otherwise it is hidden.
        var invites = !mIsSelf && BattleContext.IsJoinedGuild(own) && ownPost.IsPermittedInvite();
        p.mBtnGuild?.GameObject.SetActive(invites);
        if (invites)
        {
            SetLabel(p.mGuildLabel, CLAN_INVITE_TEXT_ID);
        }
    }

    private void FillFriend()
    {
        var p = mPlayer;
        if (mIsSelf || mIsHideFriend)
        {
            p.mBtnFriend?.GameObject.SetActive(false);
            p.mBtnApprove?.GameObject.SetActive(false);
            p.mBtnDeny?.GameObject.SetActive(false);
            return;
        }
        // FriendButton turns the status into what to show: the single friend button, the approve
        // and deny pair, its gray state and its label. The pair shares one flag, so both appear or
        // vanish together.
        var view = FriendButton.Of(mFriendStatus);
        p.mBtnFriend?.GameObject.SetActive(view.FriendShown);
        p.mBtnApprove?.GameObject.SetActive(view.AnswerShown);
        p.mBtnDeny?.GameObject.SetActive(view.AnswerShown);
        if (view.FriendShown)
        {
            p.mBtnFriend?.SetGrayAnimation(view.Gray);
        }
        // A status without a label leaves the previous text in place.
        if (view.Label is { } label)
        {
            SetLabel(p.mFriendLabel, label);
        }
    }

    private void FillDeck()
    {
        mDeckView?.Setup(mProfileData.deck_card_list ?? [], true, false, null, true);
    }

    private void FillTowers()
    {
        var tables = BaseDataRepository.CurrentView;
        // The tower level is looked up from the player's level, not stored in the profile. A level
        // missing from the table gives tower level 0.
        var towerLevel = tables.mUserLevelUpBaseDic.Find(mProfileData.user_data?.level ?? 0)?.tower_lv ?? 0;
        Set(mTowers.mTowerLevel, MultiLangText.GetText("TowerLevel").Replace(REPLACE_TEXT_0, towerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // A profile with no tower kind, 0 or less, is shown with kind 1.
        var kind = mProfileData.deck_tower_kind > 0 ? mProfileData.deck_tower_kind : 1;
        // Each lookup goes through two nested tables and yields null if any step finds nothing, so
        // TowerRows.Of has to accept null for either argument.
        var rows = TowerRows.Of(tables.mTowerLevelUpBaseDic.Find(1)?.Find(kind)?.Find(towerLevel), tables.mTowerLevelUpBaseDic.Find(2)?.Find(kind)?.Find(towerLevel));
        // Stops at the shorter of the two lists. With 4 row views and 3 values, the fourth view is
        // not touched and keeps what it showed.
        for (var i = 0; i < mTowers.mRows.Length && i < rows.Count; i++)
        {
            mTowers.mRows[i].Setup(rows[i].Category, rows[i].Value, TextureUtil.GetStatusIconTextureName(rows[i].Icon));
        }
    }

    /// <summary>Fetches the shown profile again and sets the dialog up with it.</summary>
    public void ReloadProfile()
    {
        // Buttons are locked before the request goes out, so nothing else can be pressed while the
        // profile is on its way.
        AppButtonManager.instance?.setLock(false, true);
        Http.Request(GetProfileDataRequest.Create([mProfileData.user_public_id]), (res, code, _) =>
        {
            // Unlocks before the result is looked at, so a failed request or a closed dialog does
            // not leave the buttons locked.
            AppButtonManager.instance?.unlock(0);
            // Goes on only with code 0, at least one entry whose profile is not null, and a dialog
            // that still exists, as it may have been closed while waiting. Otherwise the old
            // profile stays on screen.
            if (code != 0 || res is not GetProfileDataResponse { friend_profile_list: [{ profile_data: { } profile } first, ..] } || !this.IsAlive())
            {
                return;
            }
            Setup(profile, first.friend_status, mHomeView, mOpenFromGuild, mIsEdit);
            OnUpdateProfile?.Invoke(profile);
        });
    }

    // A label that carries its own text id takes the new id, so that it does not put back the one it was made with.
    private static void SetLabel(Text? label, string textId)
    {
        // A null label also lands in the else branch, where Set ignores it.
        if (label?.GetComponent<MultiLangText>() is { } text)
        {
            text.setText(textId);
        }
        else
        {
            Set(label, MultiLangText.GetText(textId));
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}

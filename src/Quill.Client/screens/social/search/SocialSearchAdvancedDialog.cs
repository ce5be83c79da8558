/*
 * Edits one search setting, for players or for guilds, in a dialog that serves both. Open shows
 * the prefab and calls the matching Setup, which stores the callback, fills the shared text field
 * and id toggle, and activates the view for that target. The target chosen there decides the
 * placeholder and which callback a search uses. On search, the view's values are joined with the
 * shared text and toggle, handed to the callback, and the dialog closes.
 */
using App;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Scenes.Social.Setting;

namespace Quill.Scenes.Social;

/// <summary>
/// Refines a search before it is sent: for players the levels, leagues and players in no guild; for guilds the
/// location, the join condition, the trophies asked and the members. Search hands the setting to the search dialog
/// and closes.
/// </summary>
[RequiresStates(OUT_STATE)]
public sealed class SocialSearchAdvancedDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Search/AdvancedSearchDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    /// <summary>
    /// Names the animator state that setCloseAnim is given for closing; the RequiresStates
    /// attribute on the class uses the same constant, so a rename has to match the animator.
    /// </summary>
    public const string OUT_STATE = "cmn_dialog_out";
    public const string SEARCH_USER_NAME_PLACEHOLDER_TEXT_ID = "SearchUserNamePlaceholder";
    public const string SEARCH_USER_ID_PLACEHOLDER_TEXT_ID = "SearchUserIdPlaceholder";
    public const string SEARCH_GUILD_NAME_PLACEHOLDER_TEXT_ID = "SearchGuildNamePlaceholder";
    public const string SEARCH_GUILD_ID_PLACEHOLDER_TEXT_ID = "SearchGuildIdPlaceholder";

    public Animator? mRootAnimator;
    public AppButton? mCloseButton;
    public AppButton? mSearchButton;
    public InputField? mInputField;
    public Text? mPlaceholder;
    public AppButton? mIdToggle;
    public SocialSearchAdvancedUserView? mUserView;
    public SocialSearchAdvancedGuildView? mGuildView;

    /// <summary>
    /// Stays Invalid until a Setup runs; in that state a search does nothing and asking for a
    /// placeholder id throws.
    /// </summary>
    private SearchTarget mTarget = SearchTarget.Invalid;
    private Action<SearchUserSetting>? mOnSearchUser;
    private Action<SearchGuildSetting>? mOnSearchGuild;

    public SearchTarget Target => mTarget;

    /// <summary>
    /// The dialog manager has to exist already, as its instance is used without a null check. Setup
    /// follows show directly, so the caller gets a dialog that is already filled in.
    /// </summary>
    public static SocialSearchAdvancedDialog Open(SearchUserSetting setting, Action<SearchUserSetting>? onSearchUser)
    {
        var dialog = AppDialogManager.instance!.show<SocialSearchAdvancedDialog>(PREFAB_PATH, true);
        dialog.Setup(setting, onSearchUser);
        return dialog;
    }

    public static SocialSearchAdvancedDialog Open(SearchGuildSetting setting, Action<SearchGuildSetting>? onSearchGuild)
    {
        var dialog = AppDialogManager.instance!.show<SocialSearchAdvancedDialog>(PREFAB_PATH, true);
        dialog.Setup(setting, onSearchGuild);
        return dialog;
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
        mSearchButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            OnClickSearch();
        }, "search");
        // The toggle changes what the text means, a name or an id, so the placeholder is chosen
        // again at each press.
        mIdToggle?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            RefreshPlaceholder();
        }, "id toggle");
        if (mInputField is not null)
        {
            AppUtil.SetInputFieldValidate(mInputField);
            mInputField.CharacterLimit = SocialSearchDialog.INPUT_CHARACTER_LIMIT_NAME;
        }
        // The closing animation is registered before the entry trigger is set, so the dialog knows
        // how to close from the moment it starts to appear.
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    /// <summary>
    /// Drops the callbacks so the destroyed dialog does not keep the caller's objects reachable.
    /// </summary>
    protected override void OnDestroy()
    {
        mOnSearchUser = null;
        mOnSearchGuild = null;
    }

    public void Setup(SearchUserSetting setting, Action<SearchUserSetting>? onSearchUser)
    {
        mOnSearchUser = onSearchUser;
        // The text and toggle are set before SetupCommon, which picks the placeholder from the
        // toggle; in the other order it could show the name hint for an id search.
        SetupText(setting.SearchText, setting.IsIdSearch);
        SetupCommon(SearchTarget.User);
        mUserView?.Setup(setting);
    }

    public void Setup(SearchGuildSetting setting, Action<SearchGuildSetting>? onSearchGuild)
    {
        mOnSearchGuild = onSearchGuild;
        SetupText(setting.SearchText, setting.IsIdSearch);
        SetupCommon(SearchTarget.Guild);
        // The view gets only the four values it edits; the text and the id flag live in this
        // dialog's own controls.
        mGuildView?.Setup(setting.Location, setting.CondType, setting.CondTerm, setting.MemberRange);
    }

    private void SetupText(string text, bool idSearch)
    {
        if (mInputField is not null)
            mInputField.Text = text;
        if (mIdToggle is not null)
            mIdToggle.isOn = idSearch;
    }

    public void SetupCommon(SearchTarget target)
    {
        mTarget = target;
        // Both views are switched each time, so a change of target also hides the view used
        // before.
        mUserView?.GameObject.SetActive(target == SearchTarget.User);
        mGuildView?.GameObject.SetActive(target == SearchTarget.Guild);
        RefreshPlaceholder();
    }

    private void RefreshPlaceholder()
    {
        if (mPlaceholder is not null)
            mPlaceholder.Content = MultiLangText.GetText(GetPlaceholderTextId(mTarget, mIdToggle?.isOn ?? false));
    }

    /// <summary>
    /// Picks the hint by target and mode: User with idMode true gives SearchUserIdPlaceholder,
    /// Guild with false gives SearchGuildNamePlaceholder. Any other target, Invalid included,
    /// throws.
    /// </summary>
    public static string GetPlaceholderTextId(SearchTarget target, bool idMode) => target switch
    {
        SearchTarget.User => idMode ? SEARCH_USER_ID_PLACEHOLDER_TEXT_ID : SEARCH_USER_NAME_PLACEHOLDER_TEXT_ID,
        SearchTarget.Guild => idMode ? SEARCH_GUILD_ID_PLACEHOLDER_TEXT_ID : SEARCH_GUILD_NAME_PLACEHOLDER_TEXT_ID,
        _ => throw new ArgumentException("対応していない検索タイプが指定されました", nameof(target)),
    };

    /// <summary>
    /// The setting is read and handed over before closing, while the controls still exist. Without
    /// a target it returns early and the dialog stays open.
    /// </summary>
    public void OnClickSearch()
    {
        switch (mTarget)
        {
            case SearchTarget.Guild:
                mOnSearchGuild?.Invoke(GetGuildSetting());
                break;
            case SearchTarget.User:
                mOnSearchUser?.Invoke(GetUserSetting());
                break;
            default:
                return;
        }
        close(null);
    }

    /// <summary>
    /// The view supplies the levels, leagues and guild filter, or the defaults if there is no view.
    /// The text and id flag are then replaced by what the shared controls hold, so the view's own
    /// values for those two do not count.
    /// </summary>
    public SearchUserSetting GetUserSetting() =>
        (mUserView?.GetSetting() ?? SearchUserSetting.Default) with { SearchText = mInputField?.Text ?? "", IsIdSearch = mIdToggle?.isOn ?? false };

    /// <summary>
    /// Works as for players: location, condition and members come from the view, while the text and
    /// id flag come from the shared controls.
    /// </summary>
    public SearchGuildSetting GetGuildSetting() =>
        (mGuildView?.GetSetting() ?? SearchGuildSetting.Default) with { SearchText = mInputField?.Text ?? "", IsIdSearch = mIdToggle?.isOn ?? false };
}

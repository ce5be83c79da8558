/*
 * Runs the search dialog for guilds and players, keeping a separate result list, last setting and
 * last text for each tab. Open shows the prefab and calls Setup, which picks the tab and at once
 * requests a first guild list; Start then prepares the scroll lists and, after the entry
 * animation, switches to the tab again with its own animation. Searches from the text field or the
 * advanced dialog end in the overloads that take a setting, whose replies go to UpdateUserResult
 * or UpdateGuildResult. Replies that come before Start has prepared the lists are held back and
 * applied there.
 */
using System.Collections;
using App;
using HttpRequest.friend;
using HttpRequest.guild;
using HttpRequest.home;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Scenes.Social.Setting;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Social;

/// <summary>
/// Finds guilds and players: one text field for a name or, with the id toggle on, a public id of nine digits; a
/// search button, the advanced search, and one list per tab. It opens with a first list of guilds to join. A tap on
/// a row opens that player's profile or that guild.
/// </summary>
[RequiresStates(ENTRY_STATE, OUT_STATE)]
public sealed class SocialSearchDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Search/SearchDialog";
    public const int INPUT_CHARACTER_LIMIT_ID = 9;
    public const int INPUT_CHARACTER_LIMIT_NAME = 15;
    public const string ENTRY_STATE = "tab_dialog_entry";
    public const string OUT_STATE = "tab_dialog_out";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string SEARCH_TEXT_ID = "SearchText";
    public const string SEARCH_USER_NAME_PLACEHOLDER_TEXT_ID = "SearchUserNamePlaceholder";
    public const string SEARCH_USER_ID_PLACEHOLDER_TEXT_ID = "SearchUserIdPlaceholder";
    public const string SEARCH_GUILD_NAME_PLACEHOLDER_TEXT_ID = "SearchGuildNamePlaceholder";
    public const string SEARCH_GUILD_ID_PLACEHOLDER_TEXT_ID = "SearchGuildIdPlaceholder";
    public const string SEARCH_NOT_FOUND_MESSAGE_TEXT_ID = "SearchNotFoundMessage";
    public const string SEARCH_ID_VALIDATION_ERROR = "SearchIdValidationError";
    public const int SearchLimit = 100;

    /// <summary>
    /// Position i holds the hash of "tab_00" or "tab_01". SwitchActiveTab picks one by the target's
    /// position in TABINDEX_SEARCHTARGET_MAP, so both arrays must keep the same order: User is at 1
    /// and fires "tab_01".
    /// </summary>
    private static readonly int[] TAB_TRIGER_HASHES = [.. Enumerable.Range(0, 2).Select(i => Animator.StringToHash(string.Format(System.Globalization.CultureInfo.InvariantCulture, "tab_{0:D2}", i)))];

    /// <summary>The tab of each target: tab 0 the guilds, tab 1 the players.</summary>
    public static readonly SearchTarget[] TABINDEX_SEARCHTARGET_MAP = [SearchTarget.Guild, SearchTarget.User];

    public Animator? mRootAnimator;
    public AppButton? mCloseButton;
    public AppButton[] mTabButtons = [];
    public AppButton? mIdToggle;
    public InputField? mInputField;
    public Text? mPlaceholder;
    public AppButton? mSearchButton;
    public Text? mSearchButtonLabel;
    public AppButton? mAdvancedButton;
    public ReuseScrollQuill? mUserResultList;
    public ReuseScrollQuill? mGuildResultList;
    public GameObject? mUserSearchGuide;

    /// <summary>The line that stands in the guild tab while its list is empty.</summary>
    public GameObject? mGuildNone;

    private Action<int>? mOnRequestOpenProfile;
    private Action<int>? mOnRequestOpenGuild;
    /// <summary>
    /// Invalid until a tab is chosen, and again from Start until the entry animation is over;
    /// search and advanced presses do nothing in that time.
    /// </summary>
    private SearchTarget mCurrentSearchTarget = SearchTarget.Invalid;
    /// <summary>
    /// The tab asked for in Setup, kept so that Start can switch to it again after the entry
    /// animation.
    /// </summary>
    private SearchTarget mSetupTarget = SearchTarget.Guild;
    private SearchUserSetting mLastSearchUserSetting;
    private SearchGuildSetting mLastSearchGuildSetting;
    /// <summary>
    /// The text last sent from the field for each tab, put back when that tab is shown. Only the
    /// overloads that read the text field write it, so typed text that was not searched is not kept
    /// over a tab switch.
    /// </summary>
    private readonly Dictionary<SearchTarget, string> mLastSearchText = [];
    private ProfileData[] mUserSearchResults = [];
    private GuildData[] mGuildSearchResults = [];
    /// <summary>
    /// Set once a player result has been applied; from then on the guide stays hidden, even if the
    /// result was empty.
    /// </summary>
    private bool mUserSearch;
    /// <summary>
    /// Keeps the empty line of the guild tab hidden until a guild result has been applied, so that
    /// a list still on its way does not read as empty.
    /// </summary>
    private bool mGuildListCame;
    /// <summary>
    /// Set in Setup and cleared when a guild result is applied; while it is set, an empty result
    /// brings no toast.
    /// </summary>
    private bool mOpeningGuildList;
    /// <summary>
    /// False until Start has set up the scroll lists; results are put in the early fields until
    /// then.
    /// </summary>
    private bool mListsReady;
    private ProfileData[]? mEarlyUsers;
    private GuildData[]? mEarlyGuilds;

    public SearchTarget CurrentSearchTarget => mCurrentSearchTarget;

    public SearchUserSetting LastSearchUserSetting => mLastSearchUserSetting;

    public SearchGuildSetting LastSearchGuildSetting => mLastSearchGuildSetting;

    public IReadOnlyList<ProfileData> UserResults => mUserSearchResults;

    public IReadOnlyList<GuildData> GuildResults => mGuildSearchResults;

    private bool IdMode => mIdToggle?.isOn ?? false;

    public static SocialSearchDialog Open(Action<int>? onRequestOpenProfile, Action<int>? onRequestOpenGuild, SearchTarget defaultTarget)
    {
        // Needs a living AppDialogManager; the null-forgiving operator makes no check.
        var dialog = AppDialogManager.instance!.show<SocialSearchDialog>(PREFAB_PATH, true);
        dialog.Setup(onRequestOpenProfile, onRequestOpenGuild, defaultTarget);
        return dialog;
    }

    public void Setup(Action<int>? onRequestOpenProfile, Action<int>? onRequestOpenGuild, SearchTarget defaultTarget)
    {
        (mOnRequestOpenProfile, mOnRequestOpenGuild) = (onRequestOpenProfile, onRequestOpenGuild);
        mSetupTarget = defaultTarget;
        // No tab animation here, because the entry animation is still to play; Start arranges the
        // animated switch.
        SwitchActiveTab(defaultTarget, false);
        mOpeningGuildList = true;
        // The guild list is requested whichever tab opens first. The tab switch above has just
        // filled the field from the stored texts, so on a new dialog the text is empty and the
        // request asks for freely joinable guilds.
        RequestSearchGuild(IdMode);
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        // These resets must come before Setup, which stores the setting of the opening request;
        // run later, they would overwrite it.
        mLastSearchUserSetting = SearchUserSetting.Default;
        mLastSearchGuildSetting = SearchGuildSetting.Default;
        mUserSearch = false;
        mCloseButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            close(null);
        }, "close");
        for (var i = 0; i < mTabButtons.Length && i < TABINDEX_SEARCHTARGET_MAP.Length; i++)
        {
            // A local of the loop body, so each listener captures its own target rather than a
            // shared one.
            var target = TABINDEX_SEARCHTARGET_MAP[i];
            mTabButtons[i].addListener((_, _) =>
            {
                AppButtonManager.instance?.unlock(0);
                SwitchActiveTab(target, true);
            }, "tab");
        }
        mIdToggle?.addListener((_, _) => OnClickIdToggle(), "id toggle");
        mSearchButton?.addListener((_, _) => OnClickSearch(), "search");
        if (mSearchButtonLabel is not null)
            mSearchButtonLabel.Content = MultiLangText.GetText(SEARCH_TEXT_ID);
        mAdvancedButton?.addListener((_, _) => OnClickAdvanced(), "advanced");
        if (mInputField is { } input)
        {
            AppUtil.SetInputFieldValidate(input);
            input.CharacterLimit = INPUT_CHARACTER_LIMIT_NAME;
            input.OnValueChanged.AddListener(_ => RefreshSearchButton());
        }
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    /// <summary>
    /// Order matters here: the lists are set up first, then held replies are applied, and last the
    /// tab is switched, since the switch decides which list is visible.
    /// </summary>
    protected override void Start()
    {
        setEnableBackKey(true, null);
        foreach (var list in new[] { mUserResultList, mGuildResultList })
        {
            if (list is null)
                continue;
            // The list is active while it is set up with zero rows, then hidden until
            // SwitchActiveTab shows the one of the current tab.
            list.GameObject.SetActive(true);
            list.onStartItem = ReferenceEquals(list, mUserResultList) ? FillUser : FillGuild;
            list.onUpdateItem = list.onStartItem;
            list.Setup(0);
            list.GameObject.SetActive(false);
        }
        // Must be set before the held replies are applied, or the update methods would only store
        // them again.
        mListsReady = true;
        // A reply that came before the lists were made is shown now.
        if (mEarlyGuilds is { } guilds)
            UpdateGuildResult(guilds);
        if (mEarlyUsers is { } users)
            UpdateUserResult(users);
        (mEarlyGuilds, mEarlyUsers) = (null, null);
        var target = mSetupTarget;
        // Setup has already made this target current, and an animated switch to the current target
        // returns early; resetting to Invalid lets the switch after the entry go through and fire
        // its trigger.
        mCurrentSearchTarget = SearchTarget.Invalid;
        StartRoutine(SwitchAfterEntry(target));
    }

    /// <summary>
    /// Yields frame by frame while the animator is in ENTRY_STATE, and stops waiting if the
    /// animator is gone.
    /// </summary>
    private IEnumerator SwitchAfterEntry(SearchTarget target)
    {
        while (mRootAnimator.IsAlive() && mRootAnimator!.GetCurrentStateInfo(0).IsName(ENTRY_STATE))
            yield return null;
        SwitchActiveTab(target, true);
    }

    protected override void OnDestroy()
    {
        mOnRequestOpenProfile = null;
        mOnRequestOpenGuild = null;
    }

    /// <summary>
    /// An animated switch to the tab already shown is skipped; without animation the tab's state is
    /// applied again even for the same target. With animation the target must be in
    /// TABINDEX_SEARCHTARGET_MAP, because IndexOf gives -1 for others and the array access throws.
    /// </summary>
    public void SwitchActiveTab(SearchTarget target, bool needAnimation)
    {
        if (target == mCurrentSearchTarget && needAnimation)
            return;
        mCurrentSearchTarget = target;
        if (needAnimation)
            mRootAnimator?.SetTrigger(TAB_TRIGER_HASHES[Array.IndexOf(TABINDEX_SEARCHTARGET_MAP, target)]);
        if (mPlaceholder is not null)
            mPlaceholder.Content = GetPlaceholderText(target, IdMode);
        if (mInputField is not null)
            mInputField.Text = mLastSearchText.GetValueOrDefault(target, "");
        mGuildResultList?.GameObject.SetActive(target == SearchTarget.Guild);
        mUserResultList?.GameObject.SetActive(target == SearchTarget.User);
        mUserSearchGuide?.SetActive(target == SearchTarget.User && !mUserSearch);
        // Worked out again on each switch, because a guild reply may have come while another tab,
        // or none, was current.
        mGuildNone?.SetActive(target == SearchTarget.Guild && mGuildSearchResults.Length == 0 && mGuildListCame);
        RefreshSearchButton();
    }

    /// <summary>
    /// Throws for a target other than the two tabs, so callers must not pass Invalid.
    /// </summary>
    public static string GetPlaceholderText(SearchTarget target, bool idMode) => target switch
    {
        SearchTarget.User => MultiLangText.GetText(idMode ? SEARCH_USER_ID_PLACEHOLDER_TEXT_ID : SEARCH_USER_NAME_PLACEHOLDER_TEXT_ID),
        SearchTarget.Guild => MultiLangText.GetText(idMode ? SEARCH_GUILD_ID_PLACEHOLDER_TEXT_ID : SEARCH_GUILD_NAME_PLACEHOLDER_TEXT_ID),
        _ => throw new ArgumentException("対応していない検索タイプが指定されました", nameof(target)),
    };

    /// <summary>Whether the typed text may be searched: in id mode only a whole id of nine characters.</summary>
    public static bool CanSearch(bool idMode, string text) => !idMode || text.Length == INPUT_CHARACTER_LIMIT_ID;

    /// <summary>
    /// Only the look of the button is set here; OnClickSearch checks the length of an id itself.
    /// </summary>
    private void RefreshSearchButton() => mSearchButton?.SetGrayAnimation(!CanSearch(IdMode, mInputField?.Text ?? ""));

    private void OnClickIdToggle()
    {
        AppButtonManager.instance?.unlock(0);
        var on = IdMode;
        // Before a tab is current the setup target stands in, since GetPlaceholderText throws on
        // Invalid.
        if (mPlaceholder is not null)
            mPlaceholder.Content = GetPlaceholderText(mCurrentSearchTarget is SearchTarget.Invalid ? mSetupTarget : mCurrentSearchTarget, on);
        if (mInputField is { } input)
        {
            // The text is cleared because a name may hold letters or up to 15 characters, while an
            // id takes nine digits.
            input.Text = "";
            input.ContentType = on ? ContentType.IntegerNumber : ContentType.Standard;
            input.CharacterLimit = on ? INPUT_CHARACTER_LIMIT_ID : INPUT_CHARACTER_LIMIT_NAME;
        }
        RefreshSearchButton();
    }

    private void OnClickSearch()
    {
        AppButtonManager.instance?.unlock(0);
        var text = mInputField?.Text ?? "";
        // Eight digits, for example, bring the toast and no request. An empty text in name mode
        // passes and is sent.
        if (IdMode && text.Length < INPUT_CHARACTER_LIMIT_ID)
        {
            CmnToast.View.Show(SEARCH_ID_VALIDATION_ERROR, []);
            return;
        }
        if (mCurrentSearchTarget == SearchTarget.Guild)
            RequestSearchGuild(IdMode);
        else if (mCurrentSearchTarget == SearchTarget.User)
            RequestSearchUser(IdMode);
    }

    /// <summary>
    /// Starts from Default, so a search from the text field drops the level, league and no-guild
    /// filters of an earlier advanced search.
    /// </summary>
    public void RequestSearchUser(bool idSearch)
    {
        var text = mInputField?.Text ?? "";
        mLastSearchText[SearchTarget.User] = text;
        RequestSearchUser(SearchUserSetting.Default with { SearchText = text, IsIdSearch = idSearch });
    }

    public void RequestSearchUser(SearchUserSetting setting)
    {
        // Buttons stay locked until the reply. The returned layer is kept so the callback releases
        // that same lock; -1 stands in when there is no manager.
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        // Stored when the request is sent, not when it succeeds, so the advanced dialog opens with
        // the latest attempt.
        mLastSearchUserSetting = setting;
        var request = FriendSearchRequest.Create(setting.SearchText, setting.IsIdSearch ? 1 : 0, setting.Level.Lower, setting.Level.Upper,
            setting.Rank.Lower, setting.Rank.Upper, setting.IsNotJoinedAnyGuildOnly ? 1 : 0, 0, SearchLimit);
        Http.Request(request, (response, code, _) =>
        {
            // Unlocked before any check, so a failed call or a closed dialog does not leave the
            // buttons locked.
            AppButtonManager.instance?.unlock(layer);
            // The dialog may be gone by the time the reply comes. A non-zero code leaves the old
            // results on screen, while a reply without a list counts as an empty result.
            if (code == 0 && this.IsAlive())
                UpdateUserResult((response as FriendSearchResponse)?.search_list ?? []);
        }, retry: false);
    }

    /// <summary>
    /// An empty text asks for guilds with the Free condition, a typed one for None, which stands
    /// for any condition; so a search by name also finds guilds that are not free to join. Other
    /// filters go back to their defaults.
    /// </summary>
    public void RequestSearchGuild(bool idSearch)
    {
        var text = mInputField?.Text ?? "";
        mLastSearchText[SearchTarget.Guild] = text;
        RequestSearchGuild(SearchGuildSetting.Default with
        {
            SearchText = text,
            IsIdSearch = idSearch,
            CondType = text.Length == 0 ? GameDef.GuildCondType.Free : GameDef.GuildCondType.None,
        });
    }

    /// <summary>
    /// Shared by the text field, the opening request and the advanced dialog. Lock, stored setting
    /// and reply handling follow the same pattern as the player request.
    /// </summary>
    public void RequestSearchGuild(SearchGuildSetting setting)
    {
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mLastSearchGuildSetting = setting;
        var request = GuildSearchRequest.Create(setting.SearchText, setting.IsIdSearch ? 1 : 0, setting.Location, (int)setting.CondType, setting.CondTerm,
            setting.MemberRange.Lower, setting.MemberRange.Upper, 0, SearchLimit);
        Http.Request(request, (response, code, _) =>
        {
            AppButtonManager.instance?.unlock(layer);
            if (code == 0 && this.IsAlive())
                UpdateGuildResult((response as GuildSearchResponse)?.guild_list ?? []);
        }, retry: false);
    }

    /// <summary>
    /// Before the lists are ready only the latest result is held, and a newer one replaces it. The
    /// results are stored before the list is set up again, since FillUser reads its rows from them.
    /// </summary>
    public void UpdateUserResult(ProfileData[] results)
    {
        if (!mListsReady)
        {
            mEarlyUsers = results;
            return;
        }
        mUserSearchResults = results;
        if (mUserResultList is { } list)
        {
            // The list is made active for the rebuild and then put back as it was, so a reply for
            // a hidden tab does not bring its list into view.
            var shown = list.GameObject.ActiveSelf;
            list.GameObject.SetActive(true);
            list.Clear();
            list.Setup(results.Length, 0);
            list.GameObject.SetActive(shown);
        }
        mUserSearchGuide?.SetActive(false);
        mUserSearch = true;
        if (results.Length == 0)
            CmnToast.View.Show(SEARCH_NOT_FOUND_MESSAGE_TEXT_ID, []);
    }

    /// <summary>
    /// Works as UpdateUserResult does, but an empty result also shows the empty line when the guild
    /// tab is current; on another tab, SwitchActiveTab shows it later.
    /// </summary>
    public void UpdateGuildResult(GuildData[] results)
    {
        if (!mListsReady)
        {
            mEarlyGuilds = results;
            return;
        }
        mGuildSearchResults = results;
        if (mGuildResultList is { } list)
        {
            var shown = list.GameObject.ActiveSelf;
            list.GameObject.SetActive(true);
            list.Clear();
            list.Setup(results.Length, 0);
            list.GameObject.SetActive(shown);
        }
        mGuildListCame = true;
        mGuildNone?.SetActive(mCurrentSearchTarget == SearchTarget.Guild && results.Length == 0);
        // The list the dialog opens with answers no search of the player's: its emptiness is the line, not a toast.
        if (results.Length == 0 && !mOpeningGuildList)
            CmnToast.View.Show(SEARCH_NOT_FOUND_MESSAGE_TEXT_ID, []);
        // Cleared only after the toast check, so the result just applied still counts as the
        // opening one.
        mOpeningGuildList = false;
    }

    private void FillUser(int index, GameObject row)
    {
        // An index outside the current results leaves the row as it is.
        if (index < 0 || index >= mUserSearchResults.Length)
            return;
        // The press callback captures the index, not the player, and OnClickUserCell looks it up
        // in the results then held.
        row.GetComponent<SearchUserResultCell>()?.Setup(mUserSearchResults[index], () => OnClickUserCell(index));
    }

    private void FillGuild(int index, GameObject row)
    {
        if (index < 0 || index >= mGuildSearchResults.Length)
            return;
        row.GetComponent<SearchGuildResultCell>()?.Setup(mGuildSearchResults[index], () => OnClickGuildCell(index));
    }

    // A row keeps its index: the results it stands for are those of the last reply when it is pressed.
    private void OnClickUserCell(int index)
    {
        if (index < mUserSearchResults.Length)
            mOnRequestOpenProfile?.Invoke(mUserSearchResults[index].user_public_id);
    }

    /// <summary>
    /// The index is checked again because a newer, shorter result may have replaced the one the row
    /// was filled from. With 3 results left, a press on index 5 does nothing.
    /// </summary>
    private void OnClickGuildCell(int index)
    {
        if (index < mGuildSearchResults.Length)
            mOnRequestOpenGuild?.Invoke(mGuildSearchResults[index].guild_public_id);
    }

    /// <summary>
    /// Opens the advanced form with the last setting of the current tab, and hands over the request
    /// overload that takes a setting as the callback.
    /// </summary>
    private void OnClickAdvanced()
    {
        AppButtonManager.instance?.unlock(0);
        if (mCurrentSearchTarget == SearchTarget.Guild)
        {
            var last = mLastSearchGuildSetting;
            // The advanced search is never by id: after an id search for nine digits the form
            // starts with an empty text, while a searched name is carried over.
            SocialSearchAdvancedDialog.Open(last with { SearchText = last.IsIdSearch ? "" : last.SearchText, IsIdSearch = false }, RequestSearchGuild);
        }
        else if (mCurrentSearchTarget == SearchTarget.User)
        {
            var last = mLastSearchUserSetting;
            SocialSearchAdvancedDialog.Open(last with { SearchText = last.IsIdSearch ? "" : last.SearchText, IsIdSearch = false }, RequestSearchUser);
        }
    }
}

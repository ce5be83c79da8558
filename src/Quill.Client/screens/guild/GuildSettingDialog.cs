/*
 * Edits one GuildSetting value and sends it either to found a guild or to change an existing one.
 * Setup picks the mode by whether a guild was passed, fills the fields and shows the matching
 * button. Input fields and pickers replace mSetting through the OnChange methods, and nothing
 * leaves the form until OnClickCreate or OnClickOk. Both go through a static request method that
 * validates first, then end in OnCreated or OnSet, which update the player's data, close the
 * dialog and call the opener back.
 */
using App;
using HttpRequest.guild;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Guild;

/// <summary>
/// The one form for founding a guild and for changing its settings. Founding costs gold and names the guild;
/// a leader's change keeps the name and may also choose what the chat tab shows.
/// </summary>
[RequiresStates(OUT_STATE)]
public sealed class GuildSettingDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Guild/GuildSettingDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";
    public const string TITLE_CREATE_TEXT_ID = "GuildCreateTitle";
    public const string TITLE_SETTING_TEXT_ID = "GuildSettingTitle";
    public const string CREATED_MESSAGE_TEXT_ID = "GuildCreatedMessage";
    public const string SETTING_MESSAGE_TEXT_ID = "GuildSettingMessage";
    public const string SETTING_OK_TEXT_ID = "GuildSettingExecute";
    public const string CREATE_OK_TEXT_ID = "CmnDialog_OK";
    public const string CREATE_CANCEL_TEXT_ID = "CmnDialog_Cancel";
    public const string VALIDATION_NAME_LENGTH = "GuildSettingValidation_NameLength";
    public const string VALIDATION_LOCATION_NOTSELECTED = "GuildSettingValidation_NotSelectedLocation";
    public const string DISABLE_SELECT_CHAT_TEXT_ID = "GuildSettingDisableSelectChatMessage";
    public const int NAME_MAX = 15;
    public const int COMMENT_MAX = 140;
    public const int CREATE_PRICE = 1000;

    private const int ClanIconItemType = 4;
    private const int NoGuildIcon = 4000000;
    private static readonly int HASH_GRAY_BOOL = Animator.StringToHash("gray");

    public Animator? mRootAnimator;
    public AppButton? mOkButtonPi;
    public global::Common.ConsumeButton? mCreateButtonPi;
    public AppButton? mCancelButonPi;
    public AppButton? mCloseButton;
    public AppButton? mHelpButtonPi;
    public Text? mTitleText;

    /// <summary>Founding's price and the player's gold, shown before OK is pressed when the gold falls short.</summary>
    public Text? mPriceNoteText;

    public const string PRICE_SHORT_TEXT_ID = "GuildCreatePriceShort";
    public GameObject? mGuildNameRoot_ForSetting;
    public Text? mGuildNameText;
    public GameObject? mGuildNameRoot_ForCreate;
    public InputField? mGuildNameInput;
    public AssetLoader? mIconImageLoader;
    public AppButton? mIconSelectButton;
    public Text? mLandText;
    public AppButton? mLandSelectButton;
    public Text? mCondTypeText;
    public AppButton? mCondTypeSelectButton;
    public Text? mCondTermText;
    public AppButton? mCondTermSelectButton;
    public AppButton? mChatShowSelectionButton;
    public InputField? mCommentInput;

    /// <summary>
    /// Used only after a settings change; mOnCreate and mOnRequestGotoShop serve founding only, so
    /// each Open overload leaves the other mode's callbacks null.
    /// </summary>
    private Action<HttpRequest.guild.GuildData>? mOnSuccess;
    private Action<GuildData>? mOnCreate;
    private Action? mOnRequestGotoShop;
    private GuildData? mGuild;
    /// <summary>
    /// An immutable record: every edit stores a changed copy, so a value already handed to a
    /// request is not altered by later typing.
    /// </summary>
    private GuildSetting mSetting = GuildSetting.DefaultSetting();
    private bool mCreateMode = true;

    public GuildSetting Setting => mSetting;

    public bool CreateMode => mCreateMode;

    public static GuildSettingDialog Open(Action<GuildData>? onCreateSuccess, Action? onRequestGotoShop)
    {
        var dialog = AppDialogManager.instance!.show<GuildSettingDialog>(PREFAB_PATH, true);
        // The null guild is what puts Setup into create mode.
        dialog.Setup(null, null, onCreateSuccess, onRequestGotoShop);
        return dialog;
    }

    public static GuildSettingDialog Open(GuildData guild, Action<HttpRequest.guild.GuildData>? onSuccess)
    {
        var dialog = AppDialogManager.instance!.show<GuildSettingDialog>(PREFAB_PATH, true);
        dialog.Setup(guild, onSuccess, null, null);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        setEnableBackKey(true, null);
        void Close()
        {
            AppButtonManager.instance?.unlock(0);
            close(null);
        }
        mCloseButton?.addListener((_, _) => Close(), "close");
        mCancelButonPi?.addListener((_, _) => Close(), "cancel");
        mHelpButtonPi?.addListener((_, _) => OnClickHelp(), "help");
        if (mGuildNameInput is { } name)
        {
            // The same limit is checked again in ValidateSetting, which also guards callers that
            // use the static request methods without this field.
            name.CharacterLimit = NAME_MAX;
            AppUtil.SetInputFieldValidate(name);
            AppUtil.AddInputTrim(name);
            name.OnValueChanged.AddListener(OnChangeName);
            // Listening at the end of editing as well takes over the text as it stands then, not
            // only the text of the last change.
            name.OnEndEdit.AddListener(OnChangeName);
        }
        if (mCommentInput is { } comment)
        {
            comment.CharacterLimit = COMMENT_MAX;
            comment.OnValidateInput = AppUtil.CommentValidator;
            comment.OnValueChanged.AddListener(OnChangeComment);
            // Writes the stored comment back into the field, so what is displayed when editing
            // ends is what will be sent.
            comment.OnEndEdit.AddListener(_ => comment.Text = mSetting.Comment);
        }
        mIconSelectButton?.addListener((_, _) => OnClickIconSelect(), "icon");
        mLandSelectButton?.addListener((_, _) => OnClickLocationSelect(), "location");
        mCondTypeSelectButton?.addListener((_, _) => OnClickCondTypeSelect(), "condType");
        mCondTermSelectButton?.addListener((_, _) => OnClickCondTermSelect(), "condTerm");
        mChatShowSelectionButton?.addListener((_, _) => OnClickChatRestrict(), "chat");
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    /// <summary>
    /// Loads the form for one of its modes; a null guild means founding. mCreateMode and mSetting
    /// must be set before the refresh calls and the SetActive lines, since those read them.
    /// </summary>
    public void Setup(GuildData? guild, Action<HttpRequest.guild.GuildData>? onSuccess, Action<GuildData>? onCreate, Action? onRequestGotoShop)
    {
        (mGuild, mOnSuccess, mOnCreate, mOnRequestGotoShop) = (guild, onSuccess, onCreate, onRequestGotoShop);
        mCreateMode = guild is null;
        mSetting = guild is null ? GuildSetting.DefaultSetting() : GuildSetting.Of(guild.Info);
        if (mGuildNameInput is not null)
            mGuildNameInput.Text = mSetting.Name;
        if (mGuildNameText is not null)
            mGuildNameText.Content = mSetting.Name;
        if (mCommentInput is not null)
            mCommentInput.Text = mSetting.Comment;
        RefreshIcon();
        RefreshTexts();
        if (mTitleText is not null)
            mTitleText.Content = MultiLangText.GetText(mCreateMode ? TITLE_CREATE_TEXT_ID : TITLE_SETTING_TEXT_ID);
        mGuildNameRoot_ForSetting?.SetActive(!mCreateMode);
        mGuildNameRoot_ForCreate?.SetActive(mCreateMode);
        // Greys the chat button when founding but leaves it clickable, so that OnClickChatRestrict
        // can explain why it is unavailable.
        mChatShowSelectionButton?.GetComponent<Animator>()?.SetBool(HASH_GRAY_BOOL, mCreateMode);
        mOkButtonPi?.GameObject.SetActive(!mCreateMode);
        // Hidden first for both modes; only the create branch below may show it again.
        mPriceNoteText?.GameObject.SetActive(false);
        mCreateButtonPi?.GameObject.SetActive(mCreateMode);
        if (mCreateMode)
        {
            var gold = BattleContext.instance.GetUserAllGold();
            // The last argument reports a shortage: 999 gold gives true, exactly 1000 gives false.
            // The button's handler is OnClickCreate in either case, which checks the gold again.
            mCreateButtonPi?.Setup(CREATE_OK_TEXT_ID, CREATE_PRICE, TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.S), (_, _) => OnClickCreate(),
                gold < CREATE_PRICE);
            if (mPriceNoteText is not null)
            {
                mPriceNoteText.GameObject.SetActive(gold < CREATE_PRICE);
                // The text receives the price as {0} and the gold as {1}, so a player with 400
                // gold gets 1000 and 400.
                mPriceNoteText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, MultiLangText.GetText(PRICE_SHORT_TEXT_ID), CREATE_PRICE, gold);
            }
        }
        else if (mOkButtonPi is { } ok)
        {
            // Clears earlier listeners so that a second Setup does not make one tap send the
            // settings twice.
            ok.removeAllListerner();
            ok.addListener((_, _) => OnClickOk(), "ok");
            if (ok.GetComponentInChildren<MultiLangText>(true) is { } label)
                label.setText(SETTING_OK_TEXT_ID);
        }
    }

    public void OnChangeName(string text) => mSetting = mSetting with { Name = text };

    public void OnChangeComment(string text) => mSetting = mSetting with { Comment = text };

    public void OnChangeGuildIcon(int id)
    {
        mSetting = mSetting with { IconId = id };
        RefreshIcon();
    }

    public void OnChangeLocation(int id)
    {
        mSetting = mSetting with { Location = id };
        RefreshTexts();
    }

    public void OnChangeCondType(int type)
    {
        mSetting = mSetting with { CondType = type };
        RefreshTexts();
    }

    public void OnChangeCondTerm(int term)
    {
        mSetting = mSetting with { CondTerm = term };
        RefreshTexts();
    }

    /// <summary>The message to show when the setting may not be sent; empty when it may.</summary>
    public static string ValidateSetting(GuildSetting setting)
    {
        // Lengths 1 to 15 pass, 0 and 16 do not. The name is tested before the location, so an
        // untouched new form reports the name first, and the location only once a name is typed.
        if (setting.Name.Length is 0 or > NAME_MAX)
            return MultiLangText.GetText(VALIDATION_NAME_LENGTH);
        // A new guild starts at -1 and cannot be sent until a location is picked; 0, the id for
        // any location, passes this test.
        if (setting.Location == GuildUtil.LOCATION_NOT_SELECTED_ID)
            return MultiLangText.GetText(VALIDATION_LOCATION_NOTSELECTED);
        return "";
    }

    public void OnClickCreate()
    {
        // Reads the gold again at the tap, because it may have changed since Setup drew the
        // button. The failure callback releases the button lock so the player can correct the form
        // and retry.
        if (BattleContext.instance.GetUserAllGold() >= CREATE_PRICE)
        {
            RequestGuildCreate(mSetting, OnCreated, () => AppButtonManager.instance?.unlock(0));
            return;
        }
        AppButtonManager.instance?.unlock(0);
        // Copied to a local because the lambda runs on closing, when OnDestroy may already have
        // cleared the field.
        var shop = mOnRequestGotoShop;
        CmnDialog.View.Open("GoldShortage", () => close(_ => shop?.Invoke()));
    }

    public void OnClickOk() => RequestGuildSetting(mSetting, OnSet, () => AppButtonManager.instance?.unlock(0));

    /// <summary>
    /// Validates, then sends the founding request. A refused setting shows its message and calls
    /// onFail at once, before returning and without any request; otherwise one of the callbacks
    /// follows when the reply arrives.
    /// </summary>
    public static void RequestGuildCreate(GuildSetting setting, Action<GuildCreateResponse> onSuccess, Action onFail)
    {
        if (ValidateSetting(setting) is { Length: > 0 } message)
        {
            CmnToast.View.ShowDirectText(message);
            onFail();
            return;
        }
        // ChatSelection is not among the arguments, in line with the chat picker being closed to
        // new guilds.
        Http.Request(GuildCreateRequest.Create(setting.Name, setting.Location, setting.IconId, setting.CondType, setting.CondTerm, setting.Comment), (response, code, _) =>
        {
            // Success needs both code 0 and a reply of the expected type; anything else, a null
            // reply included, counts as failure.
            if (code == 0 && response is GuildCreateResponse reply)
                onSuccess(reply);
            else
                onFail();
        });
    }

    /// <summary>
    /// Follows the same path as RequestGuildCreate, but names the guild by PublicId and also sends
    /// ChatSelection. The unchanged name still goes along, so it must pass validation too.
    /// </summary>
    public static void RequestGuildSetting(GuildSetting setting, Action<GuildConfigResponse> onSuccess, Action onFail)
    {
        if (ValidateSetting(setting) is { Length: > 0 } message)
        {
            CmnToast.View.ShowDirectText(message);
            onFail();
            return;
        }
        Http.Request(GuildConfigRequest.Create(setting.PublicId, setting.Name, setting.Location, setting.IconId, setting.CondType, setting.CondTerm, setting.Comment, setting.ChatSelection), (response, code, _) =>
        {
            if (code == 0 && response is GuildConfigResponse reply)
                onSuccess(reply);
            else
                onFail();
        }, retry: false);
    }

    private void OnCreated(GuildCreateResponse reply)
    {
        var context = BattleContext.instance;
        // The first profile of the reply is taken as the player's own; a null or empty list skips
        // the merge.
        if (reply.profile_list is [var own, ..])
            context.Player.MergeProfile(own);
        // Missing parts of the reply become empty ones, so the callback always receives a
        // GuildData built from non-null arguments.
        var guild = new GuildData(reply.guild_data ?? new(), reply.profile_list ?? [], reply.guild_icon_id_list ?? [], TimeUtil.ClientTime);
        // Kept in a local for the close callback, since OnDestroy sets mOnCreate to null.
        var created = mOnCreate;
        close(_ =>
        {
            CmnToast.View.Show(CREATED_MESSAGE_TEXT_ID, []);
            created?.Invoke(guild);
        });
        AttributionUtil.TrackEvent(AttributionUtil.GuildJoinEventToken);
        if (AppSaveData.instance is { } save)
        {
            // Remembers the guild just founded, or 0 when the player has no profile loaded.
            save.Param.last_guild_id = context.mProfileDataSelf?.clan_id ?? 0;
            save.save(false);
        }
    }

    private void OnSet(GuildConfigResponse reply)
    {
        var guild = reply.guild_data ?? new();
        // Merged before closing, so the player's data is already updated when the opener's
        // callback runs.
        BattleContext.instance.Player.MergeGuild(guild);
        var done = mOnSuccess;
        close(_ =>
        {
            CmnToast.View.Show(SETTING_MESSAGE_TEXT_ID, []);
            done?.Invoke(guild);
        });
    }

    public void OnClickHelp()
    {
        AppButtonManager.instance?.unlock(0);
        CmnSimpleHelpDialog.CmnSimpleHelpDialogView.Show((int)GameDef.SimpleHelpType.GuildCreate, null);
    }

    public void OnClickLocationSelect()
    {
        AppButtonManager.instance?.unlock(0);
        // LOCATIONS builds a new list on each read, so one copy is held: the index the picker
        // returns must refer to the same list that supplied its rows.
        var locations = GuildUtil.LOCATIONS;
        CmnSelectionDialog.Open(GuildUtil.LABEL_LOCATION_TEXT_ID, [.. locations.Select(l => l.id.ToLocationText())],
            Math.Max(0, locations.FindIndex(l => l.id == mSetting.Location)), i => OnChangeLocation(locations[i].id));
    }

    public void OnClickCondTypeSelect()
    {
        AppButtonManager.instance?.unlock(0);
        var types = GuildUtil.GUILD_COND_TYPES;
        // Approve is left out of the offered types, so a guild that has it opens with the first
        // row preselected; its setting changes only if a row is picked.
        CmnSelectionDialog.Open(GuildUtil.LABEL_COND_TYPE_TEXT_ID, GuildUtil.GetCondTypeTexts(types),
            Math.Max(0, types.IndexOf((GameDef.GuildCondType)mSetting.CondType)), i => OnChangeCondType((int)types[i]));
    }

    public void OnClickCondTermSelect()
    {
        AppButtonManager.instance?.unlock(0);
        var terms = GuildUtil.GUILD_COND_TERMS;
        // The terms run in steps of 500: a current 1500 preselects row 3, while 1700 is not in the
        // list and falls back to row 0.
        CmnSelectionDialog.Open(GuildUtil.LABEL_COND_TERM_TEXT_ID, GuildUtil.GetAllCondTermsTexts(terms),
            Math.Max(0, terms.IndexOf(mSetting.CondTerm)), i => OnChangeCondTerm(terms[i]));
    }

    public void OnClickIconSelect()
    {
        AppButtonManager.instance?.unlock(0);
        // Founding offers emblems from the item table, whereas an existing guild is limited to the
        // ids in its own EnableIconIds.
        GuildIconSelectDialog.Open(mCreateMode ? CreatableIcons() : mGuild?.EnableIconIds ?? [], mSetting.IconId, OnChangeGuildIcon);
    }

    public void OnClickChatRestrict()
    {
        AppButtonManager.instance?.unlock(0);
        if (mCreateMode)
        {
            CmnToast.View.Show(DISABLE_SELECT_CHAT_TEXT_ID, []);
            return;
        }
        // The picked flags only enter mSetting here; they reach the server with the rest of the
        // form on OK.
        GuildSettingChatSelectDialog.Open(mSetting.ChatSelection, flags => mSetting = mSetting with { ChatSelection = flags });
    }

    /// <summary>The emblems a new guild may choose: guild icon items not held back, without the no-guild emblem.</summary>
    public static int[] CreatableIcons() =>
        [.. BaseDataRepository.CurrentView.mItemBaseDic.Values.Where(i => i.type == ClanIconItemType && i.var_flg != 1 && i.id != NoGuildIcon).Select(i => i.id)];

    private void RefreshIcon()
    {
        if (mIconImageLoader is not null)
            mIconImageLoader.Filename = TextureUtil.GetClanIconTextureName(mSetting.IconId);
    }

    /// <summary>
    /// Redraws all three labels from mSetting, so the location and condition handlers need only
    /// store the new value and call this.
    /// </summary>
    private void RefreshTexts()
    {
        if (mLandText is not null)
            mLandText.Content = mSetting.Location.ToLocationText();
        if (mCondTypeText is not null)
            mCondTypeText.Content = ((GameDef.GuildCondType)mSetting.CondType).ToText();
        if (mCondTermText is not null)
            mCondTermText.Content = mSetting.CondTerm.ToGuildCondTermText();
    }

    protected override void OnDestroy() => (mOnSuccess, mOnCreate, mOnRequestGotoShop) = (null, null, null);
}

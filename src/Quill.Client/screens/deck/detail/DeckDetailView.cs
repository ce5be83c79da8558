using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using static Quill.Util.UnitParamTypeData;
using static Quill.Util.UnitUtilData;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// One card in full: name, flavour, cost, rarity, role, level and copies, and a status pane listing its numbers
/// with what the next level adds. Opened from the deck page it also levels the card up. A switch shows the card at
/// the regulation level of its rarity, the level every card plays at in a battle under regulation levels.
/// The deck screen also holds one as its card pane: the selected card's picture, level, copies and level-up, whose
/// switch opens the status pane, a dialog of this kind over the page, and comes back to the card when it closes.
/// </summary>
[RequiresStates("all_entry", "all_out", "wait", "entry", "stay", "card_change", "out")]
public sealed partial class DeckDetailView : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeDeck/Detail/deck_detail";
    public const string DEFAULT_LV = "DeckDetailDefaultLv";
    public const string REGULATION_LV = "DeckDetailRegulationLv";

    /// <summary>Which pane the next switch opens: the status pane from the card, or back to the card.</summary>
    public enum State
    {
        StatusEntry = 0,
        StatusOut = 1,
    }

    [Required]
    public Animator? mAnim;
    public CardIconImageManager? mIconManager;
    public StatusGaugeBase? mGauge;
    public Text? mRarityText;
    public Text? mCardNameText;
    public Text? mCardInfoText;
    public Text? mCostTxt;
    public Text? mRollText;
    public Text? mLvText;
    public Text? mUserGoldText;
    public GameObject? mGoldPanel;
    public Text? mSkillNameText;
    public Text? mSkillExplainText;
    public Text? mSpSkillNameText;
    public Text? mSpSkillExplainText;
    public GameObject[] mStatusObj = [];
    public GameObject[] mStatusTextObj = [];
    public GameObject? mCardStatusPrefab;
    public global::Common.ConsumeButton? mLvUpButton;
    public AppButton? mCloseBtn;
    public AppButton? mCardDscriptDialogButton;
    public AppButton? mRollTypeBtn;
    public AppButton? mDressBtn;
    public Transform? mTrs;
    public GameObject? mLevelUpMaskObj;
    public Quill.Common.ToggleButton? mRegulationToggleBtn;
    public GameObject? mIconRegulation;
    public AppButton? mSwitchButton;
    public MultiLangText? mSwitchBtnTxt;
    public Text? mLvUpGetExpText;

    /// <summary>The mark over the card's picture while it can level up: the card pane's, and the status pane's.</summary>
    public Quill.Common.NewBadge? mLevelUpBadge;
    public Quill.Common.NewBadge? mLevelUpCardStatusBadge;

    /// <summary>The player's level and experience, which levelling cards up raises; a tap lists what each card gives.</summary>
    public UserExp? mUserExp;

    private readonly Connect mConnect = new();
    private readonly Dictionary<StatusType, List<DetailCardImageManager>> mCardStatusDic = [];
    private UnitUtilData? mCurrentUnitData;
    private UnitUtilData? mRegulationUnitData;
    private bool mIsRegulation;
    private Home.View? mHomeView;
    private bool mCanLevelUp;
    private bool mUserIsLevelUp;
    private Color? mLevelColor;
    private readonly AnimEndAction mAnimEnd = new();
    private State mState = State.StatusEntry;
    private bool mIsForceClose;
    private int mGetExp;
    private DeckDetailView? mStatusPane;

    /// <summary>The card pane asks the deck screen that holds it to close it.</summary>
    public event Action? OnClickDetailCloseButton;

    /// <summary>Raised with the card's fresh data after a level-up.</summary>
    public event Action<UnitUtilData>? onClickLvUpButton;

    public UnitUtilData? CurrentUnitData => mCurrentUnitData;

    /// <summary>The status pane the card pane opened, while it is open.</summary>
    public DeckDetailView? StatusPane => mStatusPane.IsAlive() ? mStatusPane : null;

    /// <summary>The player experience the card's next level-up grants.</summary>
    public int GetExp => mGetExp;

    /// <summary>Whether the card is shown at its regulation level rather than the level the player owns.</summary>
    public bool IsRegulation => mIsRegulation;

    // What the panes show: the owned card, or the same card at its rarity's regulation level.
    private UnitUtilData? Shown => mIsRegulation ? mRegulationUnitData ?? mCurrentUnitData : mCurrentUnitData;

    public Dictionary<StatusType, Dictionary<UnitParamType, float[]>> ParamDic { get; private set; } = [];

    public Dictionary<StatusType, Dictionary<UnitParamType, float[]>> BringUpDic { get; private set; } = [];

    /// <summary>Shows the card over the current screen; with <paramref name="canLevelUp"/> an owned card can be levelled up.</summary>
    public static DeckDetailView Open(UnitUtilData unitData, bool canLevelUp = false, Home.View? homeView = null)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<DeckDetailView>(TemplatePath, true);
        view.Show(unitData, canLevelUp, homeView);
        AppButtonManager.instance?.unlock(0);
        return view;
    }

    /// <summary>
    /// Shows the card picture in one of the icon's display modes: a card opened from the arena list is dimmed only
    /// while the player's rank has not unlocked it, not for being unowned.
    /// </summary>
    public void ShowByCardImageType(CardIconImageManager.ShowType type) => mIconManager?.Show(type);

    protected override void Awake()
    {
        mCloseBtn?.addListener((_, _) => OnClickMaskButton(), "");
        var levelUp = mLvUpButton?.Button ?? mLvUpButton?.GetComponent<AppButton>();
        levelUp?.addListener((_, _) => OnClickLvUpButton(), "");
        mCardDscriptDialogButton?.addListener((_, _) => OnClickDeckDetailDialogButton(), "");
        mRollTypeBtn?.addListener((_, _) => OnClickRollBtn(), "");
        mDressBtn?.addListener((_, _) => OnClickDressButton(), "");
        mLevelUpMaskObj?.SetActive(false);
        mCardStatusPrefab?.SetActive(false);
        mIconRegulation?.SetActive(false);
        mSwitchButton?.addListener((_, _) => OnClickSwitchButton(), "");
        mAnimEnd.setAnimator(mAnim);
        if (mRegulationToggleBtn is { } toggle)
        {
            toggle.OnValueChanged = (index, _) => UpdateToggle(index == 1);
            toggle.SetItems(
            [
                new Quill.Common.ToggleButton.Item { Text = MultiLangText.GetText(DEFAULT_LV), Color = Quill.QuillColor.BATTLE_RULE_NORMAL },
                new Quill.Common.ToggleButton.Item { Text = MultiLangText.GetText(REGULATION_LV), Color = Quill.QuillColor.BATTLE_RULE_REGULATIONLV },
            ]);
        }
    }

    public void Show(UnitUtilData unitData, bool canLevelUp, Home.View? homeView)
    {
        mIsForceClose = true;
        mCurrentUnitData = unitData;
        mRegulationUnitData = RegulationData(unitData);
        mCanLevelUp = canLevelUp;
        mHomeView = homeView;
        setCloseAnim(mAnim, "all_out", "all_out");
        Refresh();
        mAnim?.Play("all_entry", 0);
        setEnableBackKey(true, null);
    }

    /// <summary>
    /// The card pane of the deck screen shows <paramref name="unitData"/>: it comes in, or changes card when one is
    /// already up. <paramref name="isForce"/> goes on to the status pane at once. With the home screen around it the
    /// card can be levelled up from here.
    /// </summary>
    public void Show(UnitUtilData? unitData, Home.View? homeView, bool isForce, Transform? detailTrs)
    {
        if (unitData is null)
        {
            return;
        }
        mHomeView = homeView;
        mCanLevelUp = homeView is not null;
        mCurrentUnitData = unitData;
        mRegulationUnitData = RegulationData(unitData);
        mIsRegulation = false;
        Refresh();
        ShowLevelUpBadge(replay: true);
        mSwitchBtnTxt?.setText("DeckDetailSwitchOpenTxt");
        if (mState != State.StatusEntry || mAnim is null)
        {
            return;
        }
        var current = mAnim.GetCurrentStateInfo(0);
        if (current.IsName("stay") || current.IsName("card_change") || current.IsName("entry"))
        {
            mAnimEnd.clearAction();
            if (isForce)
            {
                OnClickSwitchButton();
                return;
            }
            mAnim.Play("card_change", 0);
            AppButtonManager.instance?.unlock(0);
            return;
        }
        mAnimEnd.clearAction();
        mAnim.Play("entry", 0);
        AppButtonManager.instance?.unlock(0);
        if (isForce)
        {
            mAnimEnd.addAction("entry", OnClickSwitchButton, 0, 1f);
        }
    }

    /// <summary>The card pane goes: with its status pane, when that is open.</summary>
    public void Close()
    {
        if (mAnim is null || mAnim.GetCurrentStateInfo(0).IsName("wait"))
        {
            return;
        }
        mAnimEnd.clearAction();
        if (StatusPane is { } status)
        {
            status.resetClosedAction();
            status.close(null);
        }
        mStatusPane = null;
        mState = State.StatusEntry;
        mAnim.Play("out", 0);
        mAnimEnd.addAction("out", () => AppButtonManager.instance?.unlock(0), 0, 1f);
    }

    /// <summary>
    /// The switch: from the card pane to the status pane, and back. Opened over another screen, leaving the status
    /// closes the whole dialog.
    /// </summary>
    public void OnClickSwitchButton()
    {
        if (mIsForceClose)
        {
            OnClickMaskButton();
            return;
        }
        if (mState == State.StatusOut || mCurrentUnitData is not { } data)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        mState = State.StatusOut;
        mAnimEnd.clearAction();
        var status = Open(data, mCanLevelUp, mHomeView);
        mStatusPane = status;
        mSwitchBtnTxt?.setText("DeckDetailSwitchCloseTxt");
        status.onClickLvUpButton += fresh =>
        {
            UpdateData(fresh);
            onClickLvUpButton?.Invoke(fresh);
        };
        status.addClosedAction(_ =>
        {
            mStatusPane = null;
            mState = State.StatusEntry;
            mSwitchBtnTxt?.setText("DeckDetailSwitchOpenTxt");
            if (mRegulationToggleBtn is { } toggle)
            {
                toggle.CurrentIndex = 0;
            }
            UpdateToggle(false);
        });
    }

    /// <summary>Shows another state of the same card, after a level-up or a costume change elsewhere.</summary>
    public void UpdateData(UnitUtilData unitData)
    {
        mCurrentUnitData = unitData;
        mRegulationUnitData = RegulationData(unitData);
        UpdateToggle(mIsRegulation);
    }

    /// <summary>Held inside the deck page, the back key is the page's, not this view's.</summary>
    public void NoEnableBackKey() => setEnableBackKey(true, () => { });

    /// <summary>Asks the screen that holds the card pane to close it.</summary>
    public void RequestClose()
    {
        if (OnClickDetailCloseButton is { } close)
        {
            close();
        }
    }

    /// <summary>The card at the regulation level of its rarity, with the player's record of it.</summary>
    public static UnitUtilData RegulationData(UnitUtilData owned)
    {
        var card = owned.UnitData.Card;
        return UnitUtilData.Create(card.id, owned.UserCardData, card.Rarity().GetCardRarityTournamentLevel());
    }

    /// <summary>Switches between the owned level and the regulation level and fills the panes again.</summary>
    public void UpdateToggle(bool isRegulation)
    {
        mIsRegulation = isRegulation;
        mIconRegulation?.SetActive(isRegulation);
        Refresh();
    }

    /// <summary>Fills every text and the status rows from the card as it now stands.</summary>
    public void Refresh()
    {
        if (mCurrentUnitData is not { } data || Shown is not { } shown)
        {
            return;
        }
        var card = data.UnitData.Card;
        var info = data.UnitInfo;
        SetText(mRarityText, MultiLangText.GetText("Rarity" + Decimal(card.rarity)));
        SetText(mCardNameText, CardTexts.Name(card));
        SetText(mCardInfoText, CardTexts.Flavor(card));
        SetText(mCostTxt, Decimal(card.cost));
        SetText(mRollText, MultiLangText.GetText("CardRollType" + Decimal(card.card_type)));
        // The role help is offered to players past the first ranks, and only for roles that have a help row.
        mRollTypeBtn?.GameObject.SetActive(ShowsRoleHelp(card.card_type, BattleContext.instance.mProfileDataSelf?.max_rank ?? 0));
        // Costumes are changed from the deck page only, and only characters wear them.
        mDressBtn?.GameObject.SetActive(mHomeView is not null && data.UnitData.IsCast());
        SetText(mLvText, string.Format(CultureInfo.InvariantCulture, MultiLangText.GetText("DeckDetailLevel"), shown.UnitData.Level));
        if (mLvText is not null)
        {
            mLvText.Color = mIsRegulation ? Quill.QuillColor.BATTLE_RULE_REGULATIONLV : mLevelColor ??= mLvText.Color;
        }
        var row = info.CardLevelUpBase;
        mIconManager?.SetImage(data, mGauge, -1);
        mIconManager?.SetRegulation(shown, mIsRegulation);
        // The copies gauge belongs to the deck page; a detail opened over another screen has none. Neither it nor
        // the level-up is offered while the regulation level is shown.
        mGauge?.GameObject.SetActive(mHomeView is not null && data.UserCardData is not null && !mIsRegulation);
        var levelUp = mCanLevelUp && info.CardOpenType == UnitInfoData.OpenType.Open && !mIsRegulation;
        mGoldPanel?.SetActive(levelUp);
        SetText(mUserGoldText, Decimal(BattleContext.instance.GetUserAllGold()));
        if (mUserExp is { } userExp)
        {
            var user = BattleContext.instance.mUserData;
            userExp.GameObject.SetActive(mHomeView is not null && user is not null);
            if (mHomeView is not null && user is not null)
            {
                userExp.Set(user, OnClickUserExp);
            }
        }
        mGetExp = row?.exp ?? 0;
        SetText(mLvUpGetExpText, "+" + Decimal(mGetExp));
        mLvUpGetExpText?.Transform.Parent?.GameObject.SetActive(levelUp && !info.IsLevelMax);
        if (mLvUpButton is not null)
        {
            mLvUpButton.GameObject.SetActive(levelUp);
            if (levelUp)
            {
                mLvUpButton.SetCardLevelUp(row?.gold ?? 0, (int)info.LvType);
                mLvUpButton.SetGrayAnim(info.LvType is UnitInfoData.LevelUpType.LevelMax or UnitInfoData.LevelUpType.ShortageCard);
            }
        }
        ShowLevelUpBadge(replay: false);
        SetParamData();
    }

    /// <summary>Whether the level-up mark shows: the card can be levelled up from the deck page, at its own level.</summary>
    public static bool ShowsLevelUpBadge(UnitInfoData.LevelUpType state, bool onDeckPage, bool isRegulation) =>
        state == UnitInfoData.LevelUpType.LevelUp && onDeckPage && !isRegulation;

    // A card that can level up taking the place of another pops its mark in again.
    private void ShowLevelUpBadge(bool replay)
    {
        var on = mCurrentUnitData is { } data && ShowsLevelUpBadge(data.UnitInfo.LvType, mHomeView is not null, mIsRegulation);
        foreach (var badge in (Quill.Common.NewBadge?[])[mLevelUpBadge, mLevelUpCardStatusBadge])
        {
            if (badge is null)
            {
                continue;
            }
            if (!on)
            {
                badge.GameObject.SetActive(false);
            }
            else if (replay || !badge.GameObject.ActiveSelf)
            {
                badge.SetEnableCardLevelUp(true);
            }
        }
    }

    /// <summary>The skill texts and the rows of the three status groups; rows are reused, surplus ones hidden.</summary>
    public void SetParamData()
    {
        var data = Shown!;
        var card = data.UnitData.Card;
        SetText(mSkillNameText, CardTexts.SkillName(card));
        SetText(mSkillExplainText, CardTexts.SkillExplain(card));
        SetText(mSpSkillNameText, CardTexts.UltraName(card));
        SetText(mSpSkillExplainText, CardTexts.UltraExplain(card));
        // The designer's list of a card decides its rows; a card without one lists its battle numbers.
        var listed = UnitParamTypeRepository.instance.ParamDic.ContainsKey(card.id);
        ParamDic = listed ? GetUnitAllParamDictonary(data, mIsRegulation) : CardStatusValues.Build(data.UnitData);
        var next = data.UnitData.Level + 1;
        // The regulation level is not the player's to raise, so it shows no gains.
        BringUpDic = mIsRegulation || data.UnitInfo.LvType != UnitInfoData.LevelUpType.LevelUp ? []
            : listed ? GetBringUpStatus(ParamDic, card.id, next)
            : CardStatusValues.BringUp(ParamDic, UnitData.Create(card.id, next));
        foreach (var type in Enum.GetValues<StatusType>())
        {
            var index = (int)type;
            var values = ParamDic.GetValueOrDefault(type) ?? [];
            var parent = index < mStatusObj.Length ? mStatusObj[index] : null;
            if (index < mStatusTextObj.Length)
            {
                mStatusTextObj[index].SetActive(values.Count > 0);
            }
            parent?.SetActive(values.Count > 0);
            if (values.Count == 0 || parent is null)
            {
                continue;
            }
            var rows = mCardStatusDic.GetValueOrDefault(type) ?? [];
            var gains = BringUpDic.GetValueOrDefault(type);
            var keys = values.Keys.ToList();
            for (var i = 0; i < Math.Max(rows.Count, keys.Count); i++)
            {
                if (i >= keys.Count)
                {
                    rows[i].GameObject.SetActive(false);
                    continue;
                }
                if (i >= rows.Count)
                {
                    if (DeckTemplates.Make(mCardStatusPrefab, parent.Transform)?.GetComponent<DetailCardImageManager>() is not { } made)
                    {
                        break;
                    }
                    rows.Add(made);
                }
                var key = keys[i];
                rows[i].GameObject.SetActive(true);
                var add = gains is not null && gains.TryGetValue(key, out var up) && up.Length > 0 ? up[0] : 0f;
                var (name, deployKind, unitId) = DeployedUnit.Resolve(data.UnitData, key);
                rows[i].Set(key, values[key], add, name, deployKind, mIsRegulation, unitId);
            }
            mCardStatusDic[type] = rows;
        }
    }

    /// <summary>Whether the role button is offered: a role with a help row, to a player whose best rank is above 2.</summary>
    public static bool ShowsRoleHelp(int cardType, int maxRank) =>
        maxRank > 2 && CmnSimpleHelpDialog.HelpTopics.HasRoleHelp((QUILL.Server.Define.GameDef.CardType)cardType);

    public void OnClickDeckDetailDialogButton()
    {
        if (mCurrentUnitData is { } data)
        {
            CardDescriptView.Open(data, null);
        }
        AppButtonManager.instance?.unlock(0);
    }

    /// <summary>
    /// The player-level widget: the level details, from which a card can be picked; this view then makes way and the
    /// deck page selects that card.
    /// </summary>
    public void OnClickUserExp()
    {
        var home = mHomeView;
        Quill.PlayerLevelUp.PlayerLevelUpDetailDialog.Open(unit =>
        {
            if (mIsForceClose && this.IsAlive() && !isClosing())
            {
                close(_ => home?.OpenCardDetailWithTransitionToDeck(unit));
                return;
            }
            home?.OpenCardDetailWithTransitionToDeck(unit);
        });
    }

    public void OnClickRollBtn()
    {
        if (mCurrentUnitData is { } data)
        {
            CmnSimpleHelpDialog.SimpleHelpRollDialog.Show((QUILL.Server.Define.GameDef.CardType)data.UnitData.Card.card_type, null);
        }
        AppButtonManager.instance?.unlock(0);
    }

    /// <summary>The costume picker over the player's costumes of the card; OK puts the chosen one on.</summary>
    public void OnClickDressButton()
    {
        AppButtonManager.instance?.unlock(0);
        if (mCurrentUnitData is not { } data)
        {
            return;
        }
        var baseId = data.UnitData.Card.id;
        var owned = data.UserCardData;
        var items = CostumeChoice.Items(baseId, CardTexts.Name(data.UnitData.Card));
        var saved = CostumeChoice.SavedIndex(items, owned?.dress_id ?? 0);
        var dialog = PreviewUnitSelectDialog.Open(items, saved, false, owned is not null, index =>
        {
            if (owned is null)
            {
                CmnToast.View.Show("NotHaveHero", []);
                return;
            }
            var dressId = items[index].Dress.id;
            Quill.Connection.Http.Request(HttpRequest.dress.DressSetRequest.Create(baseId, dressId), (response, code, _) =>
            {
                if (code != 0 || response is not HttpRequest.dress.DressSetResponse reply)
                {
                    return;
                }
                CmnToast.View.Show("ChangedCostume", []);
                if (index != saved)
                {
                    CardVoiceUtil.PlayRandomVoice(baseId, QUILL.Server.Define.GameDef.CardVoiceType.SimDressSet, null);
                }
                var ctx = BattleContext.instance;
                if (reply.card_data is { } card)
                {
                    ctx.AddCardData(card);
                }
                mCurrentUnitData = ctx.mUserUnitDataDic.TryGetValue(baseId, out var fresh) ? fresh : mCurrentUnitData;
                Refresh();
                onClickLvUpButton?.Invoke(mCurrentUnitData!);
            });
        });
        dialog.SetTexts(MultiLangText.GetText("CostumeList"), MultiLangText.GetText("CostumeChange"));
        dialog.SetVoice(items.Count > 1, QUILL.Server.Define.GameDef.CardVoiceType.SimDressSet);
    }

    protected override void Update()
    {
        update();
        mAnimEnd.update();
    }

    /// <summary>The close button: the dialog closes; the card pane asks the deck screen to close it.</summary>
    public void OnClickMaskButton()
    {
        if (!mIsForceClose)
        {
            RequestClose();
            AppButtonManager.instance?.unlock(0);
            return;
        }
        close(_ => AppButtonManager.instance?.unlock(0));
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}

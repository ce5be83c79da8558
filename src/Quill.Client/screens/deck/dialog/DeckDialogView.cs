using System.Collections;
using System.Globalization;
using App;
using HttpRequest.card;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The deck screen: the header of the shown deck, its buttons (deck choice, sort, previous and next deck, and in
/// a dialog the decide button), card taps and the selection, switching decks, and the moments at which the
/// edited deck is saved: leaving the page, switching decks, choosing another deck, deciding the dialog.
/// </summary>
[RequiresStates("entry", "type_change", "simple_deck_type_change")]
public sealed partial class DeckDialogView : AppDialog
{
    public const string TemplatePath = "Scenes/Home/HomeDeck";
    public const int INIT_DECK_NO = 1;

    public Animator? mAnim;
    [Required]
    public AppButton? mDeckSelectButton;
    [Required]
    public AppButton? mSortButton;
    public AppButton? mTrainingButton;
    public AppButton? mHelpButton;
    public AppButton? mPrevDeckButton;
    public AppButton? mNextDeckButton;
    [Required]
    public DeckTopView? mDeckTopView;
    public Sprite? mBeat;
    public Sprite? mControl;
    public Sprite? mSiege;
    public GameObject[] mEditButtonDispObj = [];
    public GameObject[] mDeckTypeColorObj = [];
    public Text? mTxt_Leader;
    public Text? mTxt_DeckNum;
    public Image? mTitleImage;
    public Image? mDeckTypeIcon;
    public GameObject? mObjQuestBG;
    public AppButton? mQuestDecideBtn;
    public MultiLangText? mDeckTypeText;
    public GameObject? mDeckDetailPI;
    public Transform? mDetailParent;

    private readonly AnimEndAction mAnimEnd = new();
    private readonly Dictionary<int, long[]> mPrevDeckIdDic = [];
    private Connect mConnect = new();
    private Canvas? mCanvas;
    private bool mIsCurrent = true;
    private int tempDeckNo = INIT_DECK_NO;
    private DeckData? mCurrentDeckData;
    private UnitUtilData? mCurrentUnitData;
    private GameDef.DeckType mPrevDeckType;
    private bool mSetUp;
    private DeckDetailView? mDeckDetailView;

    /// <summary>Raised after a card of this screen was levelled up.</summary>
    public event Action? CardLvUpEvent;

    /// <summary>True while the save that leaving started waits for its reply.</summary>
    public bool IsDeckChanging { get; set; }

    public bool IsLoaded { get; private set; }

    /// <summary>The home screen around the deck page; none in a dialog over another screen.</summary>
    public Home.View? HomeView { get; set; }

    public DeckData? ShownDeck => mCurrentDeckData;

    public UnitUtilData? SelectedCard => mCurrentUnitData;

    /// <summary>The card pane that shows the selected card.</summary>
    public DeckDetailView? DeckDetail => mDeckDetailView;

    private static BattleContext Ctx => BattleContext.instance;

    protected override void Awake()
    {
        mAnim ??= GetComponent<Animator>();
        mDeckSelectButton!.addListener((_, _) => OnClickDeckSelectButton(), "");
        mSortButton!.addListener((_, _) => OnClickSortButton(), "");
        mPrevDeckButton?.addListener((_, _) => OnClickDeckNextBtn(false), "");
        mNextDeckButton?.addListener((_, _) => OnClickDeckNextBtn(true), "");
        mTrainingButton?.addListener((_, _) => OnClickTrainingButton(), "");
        mHelpButton?.addListener((_, _) => OnClickHelpBtn(), "");
        mAnimEnd.setAnimator(mAnim);
        setCloseAnim(mAnim, "out", "out");
    }

    /// <summary>Opens the deck screen as a dialog over another screen; <paramref name="closeAct"/> hears the deck shown at the end.</summary>
    public static DeckDialogView Show(DeckData? deckData, Action<int>? closeAct)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<DeckDialogView>(TemplatePath, true);
        view.mIsCurrent = false;
        view.DialogSetUp();
        view.Setup(deckData);
        view.UpdateView();
        view.addClosedAction(_ => closeAct?.Invoke(view.mCurrentDeckData?.deck_no ?? 0));
        return view;
    }

    private void DialogSetUp()
    {
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        mObjQuestBG?.SetActive(true);
        mQuestDecideBtn?.GameObject.SetActive(true);
        mQuestDecideBtn?.addListener((_, _) => Close(), "");
        mTrainingButton?.GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Once per instance; no deck means the player's current deck.</summary>
    public void Setup(DeckData? deckData)
    {
        if (mSetUp)
        {
            return;
        }
        mSetUp = true;
        mConnect = new Connect();
        mCanvas = GetComponentInParent<Canvas>();
        mDeckDetailView = mDeckDetailPI?.GetComponentInChildren<DeckDetailView>(true);
        if (HomeView is not null)
        {
            mDeckDetailView?.NoEnableBackKey();
        }
        var decks = Ctx.UserDeckData;
        if (deckData is not null)
        {
            mCurrentDeckData = deckData;
            tempDeckNo = deckData.deck_no;
            if (Ctx.mUserData is { } user)
            {
                user.current_deck_no = deckData.deck_no;
            }
        }
        else
        {
            tempDeckNo = Ctx.mUserData?.current_deck_no ?? INIT_DECK_NO;
            mCurrentDeckData = decks.GetDeckData(tempDeckNo);
        }
        foreach (var (no, deck) in decks.DeckListDictionary)
        {
            mPrevDeckIdDic[no] = [.. deck.card_id_list ?? new long[UserDeckData.SlotCount]];
        }
        if (mCurrentDeckData is null)
        {
            return;
        }
        var top = mDeckTopView!;
        top.HomeView = HomeView;
        top.Initialize(mCurrentDeckData, mCanvas);
        top.DecideDeckContent += OnDeckTopDecideButton;
        top.OnClickUseButton += OnClickDeckUseButton;
        top.OnCardIcon += OnClickCardIcon;
        top.OnClickDetailButton += unit => ShowCardDetail(unit, true);
        mPrevDeckType = RefreshHeader();
    }

    /// <summary>Each entry: the entry animation, and the first time the owned-card list.</summary>
    public void UpdateView()
    {
        mAnim?.Play("entry", 0);
        mAnimEnd.clearAction();
        // An entry cut short by this one leaves no lock behind.
        ReleaseEntryLock();
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        mEntryLock = layer;
        var entered = false;
        void Entered()
        {
            if (entered || mEntryLock != layer)
            {
                return;
            }
            entered = true;
            if (!IsLoaded)
            {
                mDeckTopView!.SetInventoryCard(mCanvas);
                if (mDeckDetailView is { } detail)
                {
                    detail.OnClickDetailCloseButton += OnClickDetailCloseButton;
                    detail.onClickLvUpButton += OnClickLvUpButton;
                }
                IsLoaded = true;
            }
            if (Tutorial.instance?.isOpen("TutorialByDeckType2") == true)
            {
                ChangeDeck(6);
            }
            else
            {
                Tutorial.instance?.startScene(GameDef.TutorialSceneFlg.DeckExplain);
            }
            ReleaseEntryLock();
            mDeckTopView!.AnimEntry(true);
        }
        mAnimEnd.addAction("entry", Entered, 0, 1f);
        // A page shown before its animator could play the entry (turned to mid-swipe) must not stay locked.
        StartRoutine(AfterAnimation(Entered));
    }

    private int mEntryLock = -1;

    private void ReleaseEntryLock()
    {
        if (mEntryLock >= 0)
        {
            AppButtonManager.instance?.unlock(mEntryLock);
            mEntryLock = -1;
        }
    }

    // Locks held while the page plays a change of deck or comes back from an edit; like the entry's, they go when
    // the page is turned away before the change has played.
    private readonly List<int> mAnimationLocks = [];

    private int HoldForAnimation()
    {
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        if (layer >= 0)
        {
            mAnimationLocks.Add(layer);
        }
        return layer;
    }

    private void ReleaseAnimationLock(int layer)
    {
        if (mAnimationLocks.Remove(layer))
        {
            AppButtonManager.instance?.unlock(layer);
        }
    }

    /// <summary>Leaving the page saves an unsaved deck; the home screen waits for the reply.</summary>
    public void Out()
    {
        if (mCurrentDeckData is not { } deck)
        {
            return;
        }
        if (IsUnsaved(deck))
        {
            IsDeckChanging = true;
            Save(deck, () =>
            {
                RecordSave(deck);
                IsDeckChanging = false;
                CloseSelectedDetail();
            });
            return;
        }
        CloseSelectedDetail();
    }

    /// <summary>The decide button of the dialog: saves when unsaved, then closes.</summary>
    public void Close()
    {
        if (mCurrentDeckData is { } deck && IsUnsaved(deck))
        {
            Save(deck, () =>
            {
                CloseSelectedDetail();
                close(_ => AppButtonManager.instance?.unlock(0));
            });
            return;
        }
        CloseSelectedDetail();
        close(_ => AppButtonManager.instance?.unlock(0));
    }

    /// <summary>Redraws the deck after its cards changed elsewhere.</summary>
    public void UpdateDeckView()
    {
        if (mCurrentDeckData is not { } shown)
        {
            return;
        }
        // The decks are taken anew from a reply (the end of the tutorial's, home's) as new records: the deck shown
        // is read again by its number, or an edit saved since would be drawn over by the old record's cards.
        var deck = Ctx.UserDeckData.GetDeckData(shown.deck_no) ?? shown;
        mCurrentDeckData = deck;
        var units = Ctx.UserDeckData.GetDeckUnitDataList(deck).ToArray();
        for (var i = 0; i < units.Length; i++)
        {
            if ((units[i].UserCardData?.card_id ?? 0) != 0)
            {
                mDeckTopView!.UpdateDeckContent(units[i], i);
            }
        }
        mPrevDeckType = RefreshHeader();
        mDeckTopView!.UpdateDeckAverageCostTxt();
        mDeckTopView.UpdateScrollItemSize();
    }

    public void SwitchSelectedCard(UnitUtilData? unit, bool showDetail)
    {
        mCurrentUnitData = unit;
        mDeckTopView!.SwitchSelectedCard(unit);
        if (unit is not null)
        {
            ShowCardDetail(unit, showDetail);
            return;
        }
        mTxt_Leader?.GameObject.SetActive(true);
        mDeckDetailView?.Close();
    }

    /// <summary>The card pane shows the card; <paramref name="isForce"/> opens its status pane at once.</summary>
    public void ShowCardDetail(UnitUtilData unit, bool isForce)
    {
        mTxt_Leader?.GameObject.SetActive(false);
        mCurrentUnitData = unit;
        if (mDeckDetailView is { } detail)
        {
            detail.Show(unit, HomeView, isForce, mDetailParent);
            return;
        }
        DeckDetailView.Open(unit, HomeView is not null, HomeView).onClickLvUpButton += OnClickLvUpButton;
    }

    /// <summary>The card pane closes and the selection goes with it.</summary>
    public void OnClickDetailCloseButton()
    {
        mTxt_Leader?.GameObject.SetActive(true);
        mDeckDetailView?.Close();
        mDeckTopView!.DetailClose();
        mCurrentUnitData = null;
    }

    public static bool IsSameCard(UnitUtilData? a, UnitUtilData? b) =>
        a is null ? b is null : b is not null && a.UnitData.Card.id == b.UnitData.Card.id;

    public void OnClickCardIcon(UnitUtilData unit)
    {
        SwitchSelectedCard(IsSameCard(mCurrentUnitData, unit) ? null : unit, false);
        AppButtonManager.instance?.unlock(0);
    }

    public void OnClickDeckUseButton()
    {
        // While cards are moved the page stays put and its tabs are away, so that the edit cannot be left half done.
        if (HomeView is { } home)
        {
            home.setEnableSwipe(false, true, true);
            home.showGuide(false, Home.View.Scene.Center);
        }
        mDeckDetailView?.Close();
        mTxt_Leader?.GameObject.SetActive(true);
        if (mAnim is not null)
        {
            mAnim.Enabled = false;
        }
        ShowEditGameObject();
        mHelpButton?.GameObject.SetActive(false);
        mQuestDecideBtn?.GameObject.SetActive(false);
        mCurrentUnitData = null;
    }

    public void OnDeckTopDecideButton(DeckData deckData)
    {
        ShowEditGameObject();
        RefreshHeader();
        mQuestDecideBtn?.GameObject.SetActive(!mIsCurrent);
        if (mAnim is not null)
        {
            mAnim.Enabled = true;
        }
        var type = Ctx.UserDeckData.GetDeckType(deckData.deck_no, 0, null);
        var changed = type != mPrevDeckType;
        mPrevDeckType = type;
        StartRoutine(EnableSwipe(changed));
    }

    /// <summary>The card detail levelled a card up: its cells redraw, listeners hear of it, and an unsaved deck is saved.</summary>
    public void OnClickLvUpButton(UnitUtilData? unit)
    {
        if (unit is null)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        UpdateCardView(UnitUtilData.Create(unit.UnitData.Card.id, 1, true));
        CardLvUpEvent?.Invoke();
        if (mCurrentDeckData is { } deck && IsUnsaved(deck))
        {
            Save(deck, () => { });
        }
        Tutorial.instance?.finish("Deck1PushLvUpButton");
    }

    /// <summary>A card changed: the card pane, its cell in the owned-card list and its slot in the shown deck redraw.</summary>
    public void UpdateCardView(UnitUtilData unit)
    {
        mDeckDetailView?.UpdateData(unit);
        mDeckTopView!.UpdateInventoryCard(unit);
        var slot = Ctx.UserDeckData.GetDeckIdxFromCardId(unit.UserCardData?.card_id ?? 0);
        if (slot >= 0)
        {
            mDeckTopView.UpdateDeckContent(unit, slot);
        }
    }

    /// <summary>The training dialog; its battle action saves a changed deck and starts at once, without waiting.</summary>
    public void OnClickTrainingButton()
    {
        CloseSelectedDetail();
        TrainingDialog.View.Open(() =>
        {
            if (mCurrentDeckData is { } deck && IsUnsaved(deck))
            {
                Save(deck, () => RecordSave(deck));
            }
            if (!TrainingDialog.TrainingBattleStart.Start())
            {
                CmnDialog.View.Open("HomeBattleNoDeck");
                AppButtonManager.instance?.unlock(0);
            }
        }, () => AppButtonManager.instance?.unlock(0));
    }

    /// <summary>The deck-type help of the shown deck.</summary>
    public void OnClickHelpBtn()
    {
        AppButtonManager.instance?.unlock(0);
        var type = mCurrentDeckData is { } deck ? Ctx.UserDeckData.GetDeckType(deck.deck_no, 0, null) : GameDef.DeckType.None;
        CmnSimpleHelpDialog.SimpleHelpDeckTypeDialog.Show(type, () =>
        {
            if (Tutorial.instance?.isOpen("TutorialByDeckType9") == true)
            {
                ChangeDeck(tempDeckNo);
            }
        });
    }

    public void OnClickSortButton()
    {
        mDeckTopView!.OnClickSortButton(true);
        CloseSelectedDetail();
        mTxt_Leader?.GameObject.SetActive(true);
        AppButtonManager.instance?.unlock(0);
    }

    // A page turned away before its entry ended (home going on to the page it was asked for, while the player had
    // turned to the deck) neither updates nor runs its routines: its entry's lock goes with it. The next entry
    // starts again.
    protected override void OnDisable()
    {
        ReleaseEntryLock();
        foreach (var layer in mAnimationLocks.ToArray())
        {
            ReleaseAnimationLock(layer);
        }
        base.OnDisable();
    }

    protected override void Update()
    {
        if (mAnim is not null && mAnim.GameObject.ActiveInHierarchy)
        {
            setEnableBackKey(true, () => { });
        }
        mAnimEnd.update();
        base.Update();
    }

    private IEnumerator EnableSwipe(bool isDeckTypeChange)
    {
        var layer = HoldForAnimation();
        if (isDeckTypeChange)
        {
            mAnim?.Play("simple_deck_type_change", 0);
        }
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(1f);
        if (HomeView is { } home)
        {
            home.showGuide(true, Home.View.Scene.Deck);
            home.setEnableSwipe(true, true, true);
        }
        ReleaseAnimationLock(layer);
    }

    private void ShowEditGameObject()
    {
        foreach (var obj in mEditButtonDispObj)
        {
            obj.SetActive(!obj.ActiveSelf);
        }
    }

    private void CloseSelectedDetail()
    {
        if (mCurrentUnitData is not null)
        {
            OnClickDetailCloseButton();
            return;
        }
        mTxt_Leader?.GameObject.SetActive(true);
        mDeckDetailView?.Close();
    }

    private GameDef.DeckType RefreshHeader()
    {
        if (mCurrentDeckData is not { } deck)
        {
            return GameDef.DeckType.None;
        }
        var decks = Ctx.UserDeckData;
        var stored = decks.SetDeckTypeColor(deck.deck_no, mDeckTypeColorObj, mTxt_Leader, mTxt_DeckNum, mTitleImage);
        var type = decks.GetDeckType(deck.deck_no, 0, null);
        if (mDeckTypeText is not null)
        {
            mDeckTypeText.GameObject.SetActive(type != GameDef.DeckType.None);
            if (type != GameDef.DeckType.None)
            {
                mDeckTypeText.setText("DeckTypeSpace" + ((int)type).ToString(CultureInfo.InvariantCulture));
            }
        }
        mHelpButton?.GameObject.SetActive(type != GameDef.DeckType.None && (Ctx.mProfileDataSelf?.max_rank ?? 0) > 2);
        if (mDeckTypeIcon is not null)
        {
            mDeckTypeIcon.GameObject.SetActive(type != GameDef.DeckType.None);
            mDeckTypeIcon.Sprite = type switch
            {
                GameDef.DeckType.Beatdown => mBeat,
                GameDef.DeckType.Control => mControl,
                GameDef.DeckType.Siege => mSiege,
                _ => mDeckTypeIcon.Sprite,
            };
        }
        if (mDeckTypeText?.TextUi is { } label && type != GameDef.DeckType.None)
        {
            label.Color = QuillColor.GetDeckColor(type);
        }
        return stored;
    }

    private long[] SlotCardIds(DeckData deck) => Ctx.UserDeckData.GetDeckCardIds(deck.deck_no);

    private bool IsDifferFromSnapshot(DeckData deck) =>
        !mPrevDeckIdDic.TryGetValue(deck.deck_no, out var saved) || !saved.SequenceEqual(SlotCardIds(deck));

    private bool IsUnsaved(DeckData deck) => deck.deck_no != tempDeckNo || IsDifferFromSnapshot(deck);

    private void RecordSave(DeckData deck)
    {
        mPrevDeckIdDic[deck.deck_no] = SlotCardIds(deck);
        tempDeckNo = deck.deck_no;
    }

    private void Save(DeckData deck, Action onSaved) =>
        mConnect.RequestSetDeck(deck.deck_no, SlotCardIds(deck), mIsCurrent, _ => onSaved(), true);
}

/*
 * Overwrites the cards of a chosen deck with those of a source, which is either a numbered deck or
 * a card array given to Show. SetUp records the source and hooks up the buttons, and a tap on an
 * entry runs OnClickDeckListContent to pick the destination. OnClickCopyBtn then checks the pair,
 * sends the request and updates the local deck data in the reply. The button lock it takes spans
 * the request, so a path that ends the copy must release it.
 */
using System.Globalization;
using App;
using HttpRequest.card;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// Copies the cards of a deck, one of the player's or one from outside, into one of the player's decks; the
/// destination keeps its number, name and type.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class DeckCopyDialog : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeDeck/Select/DeckCopyDialog";

    [Required]
    public Animator? mAnim;
    [Required]
    public AppButton? mCopyBtn;
    public AppButton? mCancelBtn;
    public AppButton? mDeckHelpBtn;
    [Required]
    public CurrentDeckView? mDeckView;
    [Required]
    public AppButton? mCloseBtn;
    public GameObject[] mBtnArray = [];
    public GameObject[] mCopyObjArray = [];
    public Transform[] zIzLockTrsList = [];
    public GameObject[] zIzLockDisAbleObjList = [];
    public GameObject[] zIzLockAbleObjList = [];
    public Text? mNoDeckSelectTxt;
    public GameObject? mInfoTxtObj;

    private readonly AnimEndAction mAnimEndAction = new();
    private readonly Connect mConnect = new();
    /// <summary>
    /// Number of the source deck, or -1 when the cards come from mCopyUnitArray. It stays as SetUp
    /// left it, while mCurrentDeckNo moves on to the destination.
    /// </summary>
    private int mCopyDeckNo = -1;
    private UnitUtilData[] mCopyUnitArray = [];
    private int mCurrentDeckNo = -1;
    /// <summary>
    /// Tells a picked destination from the opening state, in which mCurrentDeckNo still holds the
    /// source. Without it, an early tap on copy would take the source deck as its own destination.
    /// </summary>
    private bool mChosen;
    private Action? mCancelAct;

    public int CurrentDeckNo => mCurrentDeckNo;

    public static DeckCopyDialog Show(int deckNo, UnitUtilData[]? unitArray, Action? okAct, Action? cancelAct)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<DeckCopyDialog>(TemplatePath, true);
        view.SetUp(deckNo, unitArray, okAct, cancelAct);
        return view;
    }

    protected override void Awake()
    {
        mCopyBtn!.SetGrayAnimation(true);
        mDeckHelpBtn?.GameObject.SetActive(false);
        mDeckView!.GameObject.SetActive(false);
        mInfoTxtObj?.SetActive(false);
        for (var i = 0; i < mBtnArray.Length; i++)
        {
            // The lambda needs its own copy: i is shared by the whole loop, so with three entries
            // each handler would otherwise pass 4.
            var no = i + 1;
            mBtnArray[i].GetComponent<AppButton>()?.addListener((_, _) => OnClickDeckListContent(no), "");
        }
    }

    public void SetUp(int deckNo, UnitUtilData[]? unitArray, Action? okAct, Action? cancelAct)
    {
        mCurrentDeckNo = deckNo;
        mCopyDeckNo = deckNo;
        mCopyUnitArray = unitArray ?? [];
        mCancelAct = cancelAct;
        // Deck numbers start at 1 and array places at 0, so source deck 3 hides mBtnArray[2] and
        // shows mCopyObjArray[2]. A source of -1 has no entry to hide.
        if (deckNo != -1 && deckNo - 1 < mBtnArray.Length)
        {
            mBtnArray[deckNo - 1].SetActive(false);
            if (deckNo - 1 < mCopyObjArray.Length)
            {
                mCopyObjArray[deckNo - 1].SetActive(true);
            }
        }
        mCopyBtn!.addListener((_, _) =>
        {
            // Released first because OnClickCopyBtn takes a lock of its own, held until the reply
            // or a refusal.
            AppButtonManager.instance?.unlock(0);
            OnClickCopyBtn(okAct);
        }, "");
        mCancelBtn?.addListener((_, _) => Cancel(), "");
        mCloseBtn!.addListener((_, _) => Cancel(), "");
        setEnableBackKey(true, Cancel);
        mAnimEndAction.setAnimator(mAnim);
        setCloseAnim(mAnim, "cmn_dialog_out", "out");
        DeckEntryMarks.MarkLocked(zIzLockTrsList, zIzLockDisAbleObjList, zIzLockAbleObjList);
        mAnim?.SetTrigger("entry");
    }

    public void OnClickDeckListContent(int deckNo)
    {
        try
        {
            // With a source deck, a tap on the current number changes nothing. With a card array
            // that test is off, so tapping the chosen deck again shows it anew.
            if ((mCopyDeckNo != -1 && deckNo == mCurrentDeckNo) || BattleContext.instance.UserDeckData.GetDeckData(deckNo) is not { } deck)
            {
                return;
            }
            var rank = DeckEntryMarks.UnlockRank(deck);
            // A deck that asks for rank 5 is refused at a highest rank of 4 and accepted at 5. A
            // refusal leaves the earlier choice in place.
            if (DeckEntryMarks.MaxRank < rank)
            {
                CmnToast.View.Show("UnLockPreSetDeck", [rank.ToString(CultureInfo.InvariantCulture)]);
                return;
            }
            mCurrentDeckNo = deckNo;
            mChosen = true;
            mNoDeckSelectTxt?.GameObject.SetActive(false);
            mInfoTxtObj?.SetActive(true);
            mCopyBtn!.SetGrayAnimation(false);
            mDeckView!.GameObject.SetActive(true);
            mDeckView.SetUp(deck, false, false, null, true);
            mAnim?.SetTrigger("deck_" + deckNo.ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            // Runs on the early returns too, so a refused tap does not leave the lock held.
            AppButtonManager.instance?.unlock(0);
        }
    }

    /// <summary>True when the copy must not go ahead, after telling why and releasing the input lock.</summary>
    public bool IsValidDeckCopy(UnitUtilData[] unitArray, DeckData? dst)
    {
        // The first test that hits decides the toast. The null test has to lead, since the type
        // test reads dst.
        string? refusal = null;
        if (!mChosen || dst is null)
        {
            refusal = "DecideCopyDeckNo";
        }
        else if (unitArray.Any(u => BattleContext.instance.GetCardIdFromBaseId(u.UnitData.Card.id) == 0))
        {
            // A card id of 0 means there is no card to put in the deck, and one such card refuses
            // the whole copy.
            refusal = "ToastNoCardCopy";
        }
        else if (dst.deck_type != 0 && dst.deck_type != (int)DeckUtil.CalculateDeckType(unitArray))
        {
            // A destination of type 0 takes any cards. One of type 2 refuses cards that
            // CalculateDeckType places in type 1.
            refusal = "ToastNotDeckTypeCopy";
        }
        if (refusal is null)
        {
            return false;
        }
        CmnToast.View.Show(refusal, []);
        AppButtonManager.instance?.unlock(0);
        return true;
    }

    public void OnClickCopyBtn(Action? okAct)
    {
        AppButtonManager.instance?.setLock(false, true);
        var ctx = BattleContext.instance;
        var source = mCopyDeckNo == -1 ? mCopyUnitArray : ctx.UserDeckData.GetDeckUnitDataList(mCopyDeckNo).ToArray();
        var dst = ctx.UserDeckData.GetDeckData(mCurrentDeckNo);
        // True means refused, and the check has then already shown the toast and released the
        // lock.
        if (IsValidDeckCopy(source, dst))
        {
            return;
        }
        var ids = source.Select(u => ctx.GetCardIdFromBaseId(u.UnitData.Card.id)).ToArray();
        mConnect.RequestSetDeck(dst!.deck_no, ids, false, _ =>
        {
            // The local deck changes only in this callback. The dialog may be gone by then, so the
            // view is refreshed only while it lives; the toast, the unlock and okAct run either
            // way.
            dst.card_id_list = ids;
            ctx.UserDeckData.UpdateDeckData(dst.deck_no, dst);
            if (this.IsAlive())
            {
                mDeckView!.SetUp(dst, false, false, null, true);
            }
            CmnToast.View.Show("ToastCopyDeck", []);
            AppButtonManager.instance?.unlock(0);
            okAct?.Invoke();
        }, true);
    }

    protected override void Update()
    {
        mAnimEndAction.update();
        base.Update();
    }

    private void Cancel() => close(_ =>
    {
        AppButtonManager.instance?.unlock(0);
        mCancelAct?.Invoke();
    });
}

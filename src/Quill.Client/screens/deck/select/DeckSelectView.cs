/*
 * Lets the player choose a numbered deck and hands the number to the opener's action. SetUp shows
 * the starting deck through ShowDeck, and each accepted tap on an entry goes through it again, so
 * the deck number, its data and mEnableDecide change together there. Decide and Copy both depend
 * on mEnableDecide, while Rename works on mCurrentDeckData. Copy closes this dialog before it
 * opens the copy dialog, and handlers release the button lock when they finish or refuse.
 */
using System.Globalization;
using App;
using HttpRequest.card;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The deck selection dialog: pick one of the numbered decks, see it in a deck row, rename a free deck, open the
/// deck copy dialog, and confirm the choice.
/// </summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class DeckSelectView : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeDeck/Select/deck_select";
    public const int DECK_NAME_LIMIT = 10;

    [Required]
    public CurrentDeckView? mDeckView;
    [Required]
    public AppButton? mDecideButton;
    public AppButton? mCopyBtn;
    public AppButton? mDeckTypeHelpButton;
    public AppButton? mHelpButton;
    [Required]
    public AppButton? mCloseButton;
    [Required]
    public Animator? mAnim;
    public Transform[] zIzLockTrsList = [];
    public GameObject[] zIzLockDisAbleObjList = [];
    public GameObject[] zIzLockAbleObjList = [];

    private readonly AnimEndAction mAnimEndAction = new();
    private readonly Connect mConnect = new();
    private int mCurrentDeckNo;
    /// <summary>
    /// Data of the shown deck, or null when the number has none, in which case Rename does nothing.
    /// </summary>
    private DeckData? mCurrentDeckData;
    /// <summary>
    /// True while every card of the shown deck is open; ShowDeck works it out anew for each deck it
    /// finds.
    /// </summary>
    private bool mEnableDecide = true;
    private bool mWithCopy;
    /// <summary>
    /// The opener's deck view, which Copy refreshes after a successful copy. Without it the copy
    /// button stays hidden.
    /// </summary>
    private DeckDialogView? mDeckDialog;
    private Action<int>? mOkAct;
    private Action? mCancelAct;

    public int CurrentDeckNo => mCurrentDeckNo;

    public static DeckSelectView Show(int deckNo, Action<int>? okAct, Action? cancelAct, DeckDialogView? deckView)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var view = manager.show<DeckSelectView>(TemplatePath, true);
        view.SetUp(deckNo, okAct, cancelAct, deckView);
        return view;
    }

    protected override void Awake()
    {
        mDeckView!.OnClickDeckNameEdit = Rename;
        mDeckTypeHelpButton?.GameObject.SetActive(false);
        mHelpButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            CmnSimpleHelpDialog.CmnSimpleHelpDialogView.Show((int)GameDef.SimpleHelpType.CustemDeckAndPresetDeck, null);
        }, "");
        for (var i = 0; i < zIzLockTrsList.Length; i++)
        {
            // A copy for each handler, since the lambdas share i and would all see its final
            // value.
            var no = i + 1;
            zIzLockTrsList[i].GetComponent<AppButton>()?.addListener((_, _) => OnClickDeckListContent(no), "");
        }
    }

    public void SetUp(int deckNo, Action<int>? okAct, Action? cancelAct, DeckDialogView? deckView)
    {
        mCurrentDeckNo = deckNo;
        mOkAct = okAct;
        mCancelAct = cancelAct;
        mDeckDialog = deckView;
        mDecideButton!.addListener((_, _) => Decide(), "");
        mCloseButton!.addListener((_, _) => Cancel(), "");
        mCopyBtn?.addListener((_, _) => Copy(), "");
        // A missing Tutorial instance gives null, which differs from false and so counts as
        // finished. Only an explicit false, or a null deckView, takes the copy button away.
        mWithCopy = Tutorial.instance?.IsEndTutorialByScene(GameDef.TutorialSceneFlg.DeckExplain) != false && deckView is not null;
        mCopyBtn?.GameObject.SetActive(mWithCopy);
        mHelpButton?.GameObject.SetActive(DeckEntryMarks.IsUnlockedDeckType());
        ShowDeck(deckNo);
        setEnableBackKey(true, Cancel);
        mAnimEndAction.setAnimator(mAnim);
        setCloseAnim(mAnim, "cmn_dialog_out", "out");
        DeckEntryMarks.MarkLocked(zIzLockTrsList, zIzLockDisAbleObjList, zIzLockAbleObjList);
        // The deck trigger waits for the entry animation. The lambda reads mCurrentDeckNo when it
        // runs, so it marks the deck that is current then, even if the player has tapped another
        // one meanwhile.
        mAnimEndAction.addAction("cmn_dialog_entry", () => mAnim?.SetTrigger(DeckTrigger(mCurrentDeckNo)), 0, 1f);
        mAnim?.SetTrigger("entry");
    }

    public void OnClickDeckListContent(int deckNo)
    {
        try
        {
            // Tapping the deck already shown, or a number without data, ends here; the finally
            // block still releases the lock.
            if (deckNo == mCurrentDeckNo || BattleContext.instance.UserDeckData.GetDeckData(deckNo) is not { } deck)
            {
                return;
            }
            var rank = DeckEntryMarks.UnlockRank(deck);
            // The rank is compared before ShowDeck, so a locked deck never becomes the current one
            // through a tap.
            if (DeckEntryMarks.MaxRank < rank)
            {
                CmnToast.View.Show("UnLockPreSetDeck", [rank.ToString(CultureInfo.InvariantCulture)]);
                return;
            }
            ShowDeck(deckNo);
            mAnim?.SetTrigger(DeckTrigger(deckNo));
            if (mWithCopy)
            {
                mCopyBtn?.SetGrayAnimation(!mEnableDecide);
            }
        }
        finally
        {
            AppButtonManager.instance?.unlock(0);
        }
    }

    protected override void Update()
    {
        mAnimEndAction.update();
        base.Update();
    }

    /// <summary>
    /// Builds the animator trigger name for an entry: deck 2 gives "deck_2". The animator needs a
    /// trigger of that name for each number that can be chosen.
    /// </summary>
    private static string DeckTrigger(int deckNo) => "deck_" + deckNo.ToString(CultureInfo.InvariantCulture);

    private void ShowDeck(int deckNo)
    {
        mCurrentDeckNo = deckNo;
        mCurrentDeckData = BattleContext.instance.UserDeckData.GetDeckData(deckNo);
        // The number has already been taken over here, but the deck row, the button and
        // mEnableDecide stay as they were.
        if (mCurrentDeckData is null)
        {
            return;
        }
        mDeckView!.SetUp(mCurrentDeckData, false, true, null, true);
        // One card that is not Open is enough to bar both deciding and copying.
        mEnableDecide = BattleContext.instance.UserDeckData.GetDeckUnitDataList(mCurrentDeckData)
            .All(u => u.UnitInfo.CardOpenType == UnitInfoData.OpenType.Open);
        mDecideButton!.SetGrayAnimation(!mEnableDecide);
        mDeckTypeHelpButton?.GameObject.SetActive(false);
    }

    private void Decide()
    {
        // The grey button can still be tapped, so the rule is enforced here and the toast tells
        // why.
        if (!mEnableDecide)
        {
            CmnToast.View.Show("NoDecideDeck", []);
            AppButtonManager.instance?.unlock(0);
            return;
        }
        mAnim?.SetTrigger("out");
        // The opener hears of the choice before the closing has finished, unlike in Cancel, where
        // its action waits for the close callback. The lock holds until the dialog is closed.
        mOkAct?.Invoke(mCurrentDeckNo);
        close(_ => AppButtonManager.instance?.unlock(0));
    }

    private void Cancel() => close(_ =>
    {
        AppButtonManager.instance?.unlock(0);
        mCancelAct?.Invoke();
    });

    private void Copy()
    {
        if (!mEnableDecide)
        {
            AppButtonManager.instance?.unlock(0);
            CmnToast.View.Show("DeckSelectDialogNotDeckCopy", []);
            return;
        }
        // These values are taken before closing, so the callback does not read the fields of a
        // closed dialog.
        var source = mCurrentDeckNo;
        var deckDialog = mDeckDialog;
        var cancel = mCancelAct;
        close(_ =>
        {
            AppButtonManager.instance?.unlock(0);
            // The null array makes the copy dialog read the cards from deck number source. Passing
            // on the cancel action means that cancelling there ends for the opener just as
            // cancelling here does; mOkAct is not called on this path.
            DeckCopyDialog.Show(source, null, () => deckDialog?.UpdateDeckView(), cancel);
        });
    }

    private void Rename()
    {
        if (mCurrentDeckData is not { } deck)
        {
            return;
        }
        // Only decks of type 0 can be renamed; preset decks keep their names.
        if (deck.deck_type != 0)
        {
            CmnToast.View.Show("NoPreSetDeckNameEdit", []);
            AppButtonManager.instance?.unlock(0);
            return;
        }
        // The lambda holds on to deck, so the new name goes to the deck for which the input was
        // opened.
        CmnInputDialog.View.Open("DeckNameInputDialogTitle", "DeckNameInputDialogExplainText", MultiLangText.GetText("DeckNameInputDialogCautionText"),
            deck.deck_name ?? "", DECK_NAME_LIMIT, name => SendName(deck, name), null, "", "", 0, "NgWord");
    }

    // Only a reply of success renames the deck; a forbidden word, or any other refusal, keeps the old name.
    private void SendName(DeckData deck, string name) =>
        mConnect.RequestSetDeckName(deck.deck_no, name, (response, invalid) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (invalid || response is null)
            {
                return;
            }
            deck.deck_name = name;
            // The reply can arrive after the dialog has closed; the deck data still takes the
            // name, and only the row is left alone.
            if (this.IsAlive())
            {
                mDeckView!.UpdateView(deck);
            }
        }, true);
}

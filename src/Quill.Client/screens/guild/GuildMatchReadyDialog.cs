/*
 * Lets the player settle on a deck and hands its number to the caller's callback. Open and
 * OpenAsChallenge show the prefab, set the deck number, store the callback through Setup and draw
 * the deck. The arrows and the deck list then change mSelectedDeckNo and redraw. Start and retry
 * both end in the callback, after the dialog has closed except where mChallengeState blocks the
 * match.
 */
using App;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Scenes.RoomMatch;
using Quill.Util;
using ChallengeErrorType = Quill.Scenes.Challenge.ChallengeDialogView.ChallengeErrorType;

namespace Quill.Scenes.Guild;

/// <summary>
/// The deck to fight with, confirmed before a guild match or an event match: one deck shown, the arrows that step
/// through the playable decks and the deck list. The event-match form adds the event's rules and, while the losses
/// are used up and a retry is left, a paid retry button in place of the start button.
/// </summary>
[RequiresStates(OUT_STATE)]
public sealed class GuildMatchReadyDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeSocial/Guild/GuildMatchReadyDialog";
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";
    public const string OUT_STATE = "cmn_dialog_out";

    public Animator? mRootAnimator;
    public AppButton? mCloseButton;
    public AppButton? mNegativeButtonPi;
    public AppButton? mPositiveButton;
    public HomeDeck.CurrentDeckView? mCurrentDeckView;
    public AppButton? mDeckSelectButton;
    public AppButton? mDeckSelectRightButton;
    public AppButton? mDeckSelectLeftButton;
    public Text? mInfoTxt;
    public global::Common.ConsumeButton? mRetryBtn;

    private int mSelectedDeckNo = 1;
    private Action<int>? mOnRequestMatching;
    /// <summary>
    /// Stays null in the guild form; OnClickStart treats null like None and closes before it
    /// reports.
    /// </summary>
    private ChallengeErrorType? mChallengeState;

    public int SelectedDeckNo => mSelectedDeckNo;

    private static UserDeckData Decks => BattleContext.instance.UserDeckData;

    /// <summary>
    /// Deck numbers start at 1 and wrap: with 3 decks, 2 gives 3 and 3 gives 1. Math.Max keeps the
    /// divisor above zero, so an empty deck list gives 1. IsValidDeck is not asked here, while Step
    /// passes it on to DeckStep.
    /// </summary>
    public int NextDeckNo => (mSelectedDeckNo % Math.Max(1, Decks.DeckListDictionary.Count)) + 1;

    public int PrevDeckNo
    {
        get
        {
            var count = Math.Max(1, Decks.DeckListDictionary.Count);
            // Steps back on a zero-based number and wraps. The remainder in C# keeps the sign of
            // its left side, hence the added count: with 3 decks, number 1 gives -1, then 2, then
            // deck 3, while number 3 gives 1, then 4 % 3 = 1, then deck 2.
            return ((((mSelectedDeckNo - 2) % count) + count) % count) + 1;
        }
    }

    /// <summary>The guild form: the player's guild-match deck.</summary>
    public static GuildMatchReadyDialog Open(int deckNo, Action<int>? onRequestMatching)
    {
        var dialog = AppDialogManager.instance!.show<GuildMatchReadyDialog>(PREFAB_PATH, true);
        dialog.mSelectedDeckNo = deckNo;
        dialog.Setup(onRequestMatching);
        // The guild-match deck is shown first, and the numbered deck only stands in when there is
        // none. If both are null, ShowDeck leaves the view as it is.
        dialog.ShowDeck(Decks.CurrentGuildMatchDeck ?? Decks.GetDeckData(deckNo));
        dialog.mInfoTxt?.GameObject.SetActive(false);
        return dialog;
    }

    /// <summary>The event-match form: the deck of that number, the rules, and the state of the event match.</summary>
    public static GuildMatchReadyDialog OpenAsChallenge(int deckNo, ChallengeErrorType type, string infoTxt, Action<int>? onRequestMatching, int cpnum, int retryReftNum)
    {
        var dialog = AppDialogManager.instance!.show<GuildMatchReadyDialog>(PREFAB_PATH, true);
        dialog.mSelectedDeckNo = deckNo;
        dialog.mChallengeState = type;
        dialog.Setup(onRequestMatching);
        dialog.ShowDeck(Decks.GetDeckData(deckNo));
        if (dialog.mInfoTxt is { } info)
        {
            info.GameObject.SetActive(true);
            info.Content = infoTxt;
        }
        // Greying leaves the start listener attached; OnClickStart sends a press in such a state
        // straight to the callback.
        dialog.mPositiveButton?.SetGrayAnimation(type != ChallengeErrorType.None);
        if (type == ChallengeErrorType.RetryEnable && dialog.mRetryBtn is { } retry)
        {
            dialog.mPositiveButton?.GameObject.SetActive(false);
            retry.GameObject.SetActive(true);
            retry.Setup("EventMatchAgain", cpnum, TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.M), (_, _) =>
            {
                // Read at the press, so a deck chosen after opening counts. Both values are copied
                // before closing because OnDestroy clears mOnRequestMatching, and the close
                // callback must not depend on that field.
                var deck = dialog.mSelectedDeckNo;
                var action = dialog.mOnRequestMatching;
                dialog.close(_ => action?.Invoke(deck));
            }, false);
            if (retry.mInfoText is not null)
                retry.mInfoText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, MultiLangText.GetText("EventMatchAgainInfo"), retryReftNum);
        }
        return dialog;
    }

    /// <summary>Only keeps the action.</summary>
    public void Setup(Action<int>? onRequestMatching) => mOnRequestMatching = onRequestMatching;

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        setEnableBackKey(true, null);
        mCloseButton?.addListener((_, _) => OnClickNegativeButton(), "close");
        mNegativeButtonPi?.addListener((_, _) => OnClickNegativeButton(), "cancel");
        mPositiveButton?.addListener((_, _) => OnClickStart(), "start");
        // Hidden for both forms; OpenAsChallenge shows it again for RetryEnable, so this has to
        // run before that code does.
        mRetryBtn?.GameObject.SetActive(false);
        setCloseAnim(mRootAnimator, OUT_STATE, OUT_TRIGGER);
    }

    protected override void Start()
    {
        mDeckSelectButton?.addListener((_, _) => OnClickDeckList(), "deck list");
        mDeckSelectRightButton?.addListener((_, _) => Step(true), "next deck");
        mDeckSelectLeftButton?.addListener((_, _) => Step(false), "previous deck");
        mRootAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    protected override void OnDestroy() => mOnRequestMatching = null;

    private void OnClickStart()
    {
        AppButtonManager.instance?.unlock(0);
        // An event match that cannot start hands the deck over at once; its own dialog says why.
        if (mChallengeState is { } state && state != ChallengeErrorType.None)
        {
            // The dialog is not closed on this path and the callback stays set, so the deck can
            // still be changed and start pressed again.
            mOnRequestMatching?.Invoke(mSelectedDeckNo);
            return;
        }
        OnClickPositiveButton();
    }

    public void OnClickPositiveButton()
    {
        // Copied because OnDestroy clears the field, which could otherwise be null by the time the
        // close callback runs. The deck number is read inside that callback.
        var action = mOnRequestMatching;
        close(_ => action?.Invoke(mSelectedDeckNo));
    }

    public void OnClickNegativeButton()
    {
        AppButtonManager.instance?.unlock(0);
        close(null);
    }

    private void Step(bool next)
    {
        AppButtonManager.instance?.unlock(0);
        var count = Decks.DeckListDictionary.Count;
        // The deck count is taken afresh at each press, and IsValidDeck goes along as the test for
        // decks that may be stepped to. The view is redrawn only if the resulting number has a
        // deck.
        mSelectedDeckNo = next ? DeckStep.Next(mSelectedDeckNo, count, Decks.IsValidDeck) : DeckStep.Previous(mSelectedDeckNo, count, Decks.IsValidDeck);
        if (Decks.GetDeckData(mSelectedDeckNo) is { } deck)
            mCurrentDeckView?.UpdateView(deck);
    }

    private void OnClickDeckList()
    {
        AppButtonManager.instance?.unlock(0);
        // The current number goes in and the chosen one comes back through the callback, which
        // stores it before drawing so that a later start reports the deck on show.
        HomeDeck.DeckSelectView.Show(mSelectedDeckNo, no =>
        {
            mSelectedDeckNo = no;
            ShowDeck(Decks.GetDeckData(no));
        }, null, null);
    }

    private void ShowDeck(HttpRequest.card.DeckData? deck)
    {
        if (deck is not null)
            mCurrentDeckView?.SetUp(deck, true, false, null, true);
    }
}

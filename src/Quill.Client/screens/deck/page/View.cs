using System.Collections;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The deck page of the home screen: it hosts the deck screen and hands it the home screen's requests: set up
/// once, refresh on entry, leave, select a card.
/// </summary>
public sealed class View : SceneViewBase
{
    // A little more than a request's own time-out, after which the save is given up.
    private static readonly TimeSpan QuitSaveLimit = TimeSpan.FromSeconds(6);

    [Required]
    public DeckDialogView? mDeckDialogView;

    private UnitUtilData? mPendingSelect;

    private bool DeckShown => mDeckDialogView is { IsLoaded: true } deck && deck.GameObject.ActiveInHierarchy;

    private Action? mAct;
    private Home.View? mHomeView;
    private bool mIsInitialize;
    private Routine? mWaitCoroutine;

    /// <summary>The deck must be redrawn on the next entry (the cards were fetched anew while the page was hidden).</summary>
    public bool NeedUpdateDeckViewWhenEntry { get; set; }

    public bool IsDeckChanging
    {
        get => mDeckDialogView?.IsDeckChanging ?? false;
        set
        {
            if (mDeckDialogView is not null)
            {
                mDeckDialogView.IsDeckChanging = value;
            }
        }
    }

    public bool IsInitialized => mIsInitialize;

    // The home screen's start asks its deck page to set up once the player's decks are in, and tells it when the
    // player's data changed (a book opened, the shop dealt cards, a season ended), so that the deck shows the new
    // copies and levels.
    protected override void Awake()
    {
        Home.View.DeckLoadRequested += OnDeckLoad;
        Home.View.UserDataChanged += OnUserDataChanged;
    }

    // The deck row is drawn when the page is set up, which can be long before its first entry: a page not yet set
    // up redraws on that entry instead.
    private void OnUserDataChanged()
    {
        if (!this.IsAlive())
        {
            return;
        }
        if (mIsInitialize)
        {
            UpdateDeckView();
        }
        else
        {
            NeedUpdateDeckViewWhenEntry = true;
        }
    }

    private void OnDeckLoad(Home.View home)
    {
        if (this.IsAlive() && BattleContext.instance.UserDeckData.CurrentDeck is not null)
        {
            Initialize(() => home.updateUserInfo(false), home);
        }
    }

    /// <summary>Once per page: the deck screen edits the player's current deck; <paramref name="act"/> runs after a level-up.</summary>
    public void Initialize(Action? act, Home.View? view = null)
    {
        if (mIsInitialize)
        {
            return;
        }
        mHomeView = view ?? mHomeView;
        UnitParamTypeData.PlayerLevel ??= () => BattleContext.instance.mUserData?.level ?? 1;
        mDeckDialogView!.GameObject.SetActive(true);
        mDeckDialogView.HomeView = mHomeView;
        mDeckDialogView.Setup(null);
        mAct = act;
        if (act is not null)
        {
            mDeckDialogView.CardLvUpEvent += act;
        }
        mIsInitialize = true;
    }

    /// <summary>The home screen shows the page; the first visit sets the deck screen up once the decks are in.</summary>
    public override void OnEntry(Home.View home)
    {
        mHomeView = home;
        if (!mIsInitialize && BattleContext.instance.UserDeckData.CurrentDeck is not null)
        {
            Initialize(null, home);
        }
        Entry();
    }

    public override void OnOut() => Out();

    public void Entry()
    {
        GameObject.SetActive(true);
        if (mIsInitialize)
        {
            EnterSetUp();
        }
        else
        {
            mWaitCoroutine = StartRoutine(WaitInitialize());
        }
        if (mPendingSelect is { } unit)
        {
            mPendingSelect = null;
            SelectCard(unit);
        }
    }

    public void Out()
    {
        mDeckDialogView?.Out();
        if (mWaitCoroutine is not null)
        {
            StopRoutine(mWaitCoroutine);
            mWaitCoroutine = null;
        }
        GameObject.SetActive(false);
    }

    public void UpdateDeckView()
    {
        NeedUpdateDeckViewWhenEntry = false;
        mDeckDialogView?.UpdateDeckView();
    }

    /// <summary>Selects a card as soon as the deck screen has loaded its list.</summary>
    public void SelectCard(UnitUtilData unit)
    {
        // Asked while the page is still on its way in: its entry selects the card.
        if (!GameObject.ActiveInHierarchy)
        {
            mPendingSelect = unit;
            return;
        }
        if (DeckShown)
        {
            mDeckDialogView!.SwitchSelectedCard(unit, true);
            return;
        }
        StartRoutine(WaitLoaded(unit));
    }

    // A game closed on this page keeps its edits: the deck is saved as leaving the page saves it, and the game waits
    // for the answer before it goes on to close. A server that does not answer in time loses the edit, as it would
    // have on leaving the page.
    protected override void OnQuit()
    {
        if (mIsInitialize && GameObject.ActiveSelf && mDeckDialogView.IsAlive())
        {
            mDeckDialogView!.Out();
            Quill.Connection.Http.Settle(QuitSaveLimit);
        }
    }

    protected override void OnDestroy()
    {
        Home.View.DeckLoadRequested -= OnDeckLoad;
        Home.View.UserDataChanged -= OnUserDataChanged;
        if (mAct is not null && mDeckDialogView.IsAlive())
        {
            mDeckDialogView!.CardLvUpEvent -= mAct;
        }
    }

    // Books, the shop and level-ups change the player's cards while the page is away: a return redraws them.
    private void EnterSetUp()
    {
        if (NeedUpdateDeckViewWhenEntry || mDeckDialogView!.IsLoaded)
        {
            UpdateDeckView();
        }
        mDeckDialogView!.UpdateView();
    }

    private IEnumerator WaitInitialize()
    {
        while (!mIsInitialize)
        {
            yield return null;
        }
        EnterSetUp();
        mWaitCoroutine = null;
    }

    private IEnumerator WaitLoaded(UnitUtilData unit)
    {
        while (!DeckShown)
        {
            yield return null;
        }
        mDeckDialogView!.SwitchSelectedCard(unit, true);
    }
}

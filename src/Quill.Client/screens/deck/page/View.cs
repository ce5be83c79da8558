using System.Collections;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Util;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// The deck page of the home screen: it hosts the deck screen and hands it the home screen's requests: set up
/// once, refresh on entry, leave, select a card.
/// </summary>
public sealed class View : Component
{
    [Required]
    public DeckDialogView? mDeckDialogView;

    private Action? mAct;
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

    /// <summary>Once per page: the deck screen edits the player's current deck; <paramref name="act"/> runs after a level-up.</summary>
    public void Initialize(Action? act)
    {
        if (mIsInitialize)
        {
            return;
        }
        mDeckDialogView!.Setup(null);
        mAct = act;
        if (act is not null)
        {
            mDeckDialogView.CardLvUpEvent += act;
        }
        mIsInitialize = true;
    }

    public void Entry()
    {
        GameObject.SetActive(true);
        if (mIsInitialize)
        {
            EnterSetUp();
            return;
        }
        mWaitCoroutine = StartRoutine(WaitInitialize());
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
        if (mDeckDialogView?.IsLoaded == true)
        {
            mDeckDialogView.SwitchSelectedCard(unit, true);
            return;
        }
        StartRoutine(WaitLoaded(unit));
    }

    protected override void OnDestroy()
    {
        if (mAct is not null && mDeckDialogView.IsAlive())
        {
            mDeckDialogView!.CardLvUpEvent -= mAct;
        }
    }

    private void EnterSetUp()
    {
        if (NeedUpdateDeckViewWhenEntry)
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
        while (mDeckDialogView?.IsLoaded != true)
        {
            yield return null;
        }
        mDeckDialogView.SwitchSelectedCard(unit, true);
    }
}

/*
 * Passes the model's battle start, deck, draw time and match end events on to one next-card
 * display. A flag fixed at construction decides whether that display follows the own player or the
 * other side, and IsMyPID applies it to the deck and draw time events. OnDestroy has to run to
 * take the handlers off the model again.
 */
namespace Quill.Net;

/// <summary>Joins the next-card display to the model.</summary>
public sealed class DeckPresenter
{
    private DeckView? mView;
    private UIModel? mModel;
    private readonly bool mIsTargetSelf;

    public DeckPresenter(DeckView view, UIModel model, bool isTargetSelf)
    {
        mView = view;
        mModel = model;
        mIsTargetSelf = isTargetSelf;
        model.onStartBattle += OnStartBattle;
        model.onUpdateDeck += OnUpdateDeck;
        model.onUpdateDrawTime += OnUpdateDrawTime;
        model.onFinishedMatch += OnFinishedMatch;
    }

    /// <summary>
    /// With an own PID of 1, the own display accepts only pid 1, and the other display accepts any
    /// pid but 1.
    /// </summary>
    private bool IsMyPID(int pid) => mIsTargetSelf ? pid == mModel?.PID : pid != mModel?.PID;

    private void OnStartBattle(bool entry)
    {
        if (entry)
        {
            mView?.Entry();
        }
    }

    private void OnUpdateDeck(int pid, ushort cardId)
    {
        if (IsMyPID(pid))
        {
            mView?.Set(cardId);
        }
    }

    private void OnUpdateDrawTime(int pid, int seconds)
    {
        if (IsMyPID(pid))
        {
            mView?.UpdateDrawTime(seconds);
        }
    }

    // Both displays of a replay leave with the own player's finish.
    private void OnFinishedMatch(int pid, int result)
    {
        if (pid == mModel?.PID)
        {
            mView?.Out();
        }
    }

    public void OnDestroy()
    {
        if (mModel is { } model)
        {
            model.onStartBattle -= OnStartBattle;
            model.onUpdateDeck -= OnUpdateDeck;
            model.onUpdateDrawTime -= OnUpdateDrawTime;
            model.onFinishedMatch -= OnFinishedMatch;
        }
        mView = null;
        mModel = null;
    }
}

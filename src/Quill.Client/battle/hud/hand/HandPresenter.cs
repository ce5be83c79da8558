/*
 * Carries input from the cards to the model and the model's answers back to the cards. A card's
 * report reaches the view's events, and the handlers here call the matching model operation. In
 * the other direction, model events select, move, cancel or reset cards, either on the card they
 * carry or through the view by slot. Events with a pid are filtered by IsMyPID, since a hand may
 * belong to the own player or to the other side. The constructor and OnDestroy must stay in step,
 * so that a handler added in one is removed in the other.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>Joins a hand view to the model: the cards' reports become model operations and model events change the cards.</summary>
public sealed class HandPresenter
{
    private const string ConnectErrorToast = "BtlConnectErrUnitCancel";

    private HandView? mView;
    private UIModel? mModel;
    private readonly bool mIsTargetSelf;

    public HandPresenter(HandView view, UIModel model, bool isTargetSelf)
    {
        mView = view;
        mModel = model;
        mIsTargetSelf = isTargetSelf;
        view.onHoldCard += OnHoldCard;
        view.onClickCard += OnClickCard;
        view.onBeginDragCard += OnBeginDragCard;
        view.onDragCard += OnDragCard;
        view.onEndDragCard += OnEndDragCard;
        view.onReset += OnReset;
        model.onStartBattle += OnStartBattle;
        model.onUpdateHand += OnUpdateHand;
        model.onUpdateInk += OnUpdateInk;
        model.onUpdateHandDelay += OnUpdateHandDelay;
        model.onSelectedCard += OnSelectedCard;
        model.onSwitchedCard += OnSwitchedCard;
        model.onUnSelectedCard += OnUnSelectedCard;
        // The start of a drag and its later moves share one handler, because both only place the
        // card at the finger.
        model.onBeginDragHandCard += FollowFinger;
        model.onDragHandCard += FollowFinger;
        model.onCancelDeploy += OnCancelDeploy;
        model.onTryDeploy += OnTryDeploy;
        model.onFinishedMatch += OnFinishedMatch;
        model.onRejectDeploy += OnRejectDeploy;
        model.onSignBadConnection += OnSignBadConnection;
        model.onUpdateIntractable += OnUpdateIntractable;
        // The general event and the one for all hands end in the same handler and set the whole
        // hand; only onUpdateIntractableHand addresses one slot.
        model.onUpdateIntractableAllHand += OnUpdateIntractable;
        model.onUpdateIntractableHand += OnUpdateIntractableHand;
        model.onUpdateFobidDragHand += OnUpdateFobidDragHand;
    }

    /// <summary>
    /// For the own hand the pid must equal the model's PID, for the other hand it must differ. With
    /// an own PID of 2, pid 1 reaches only a presenter built with isTargetSelf false.
    /// </summary>
    private bool IsMyPID(int pid) => mIsTargetSelf ? pid == mModel?.PID : pid != mModel?.PID;

    /// <summary>
    /// A hold goes only to the tutorial step and leaves the model untouched.
    /// </summary>
    private void OnHoldCard(int finger, HandCardUI card) => Tutorial.instance?.finish("Btl1CardHold");

    private void OnClickCard(int finger, HandCardUI card) => mModel?.ClickCard(finger, card);

    private void OnBeginDragCard(int finger, Vector2 position, HandCardUI card) => mModel?.BeginDragCard(finger, position, card);

    private void OnDragCard(int finger, Vector2 position, HandCardUI card) => mModel?.DragHandCard(finger, position, card);

    private void OnEndDragCard(int finger, Vector2 position, HandCardUI card)
    {
        // A card dropped during a connection error is cancelled and the player gets a toast. The
        // return matters: without it the same drop would also go to the model as a finished drag.
        if (View.instance is { IsConnectError: true })
        {
            mModel?.CancelDeploy(finger, card);
            Quill.CmnToast.View.Show(ConnectErrorToast, []);
            return;
        }
        mModel?.EndDragHandCard(finger, position, card);
    }

    private void OnReset(HandCardUI card) => mModel?.ResetDeploy(card);

    private void OnStartBattle(bool do_entry_anim)
    {
        if (do_entry_anim)
        {
            mView?.Entry();
        }
    }

    private void OnUpdateHand(int pid, int slot_idx, ushort card_id, int level)
    {
        if (IsMyPID(pid))
        {
            mView?.UpdateSlot(mModel?.CurrentCanvas, slot_idx, card_id, level);
        }
    }

    private void OnUpdateInk(int pid, float maxInk, float currentInk)
    {
        if (IsMyPID(pid))
        {
            mView?.UpdateInk(maxInk, currentInk);
        }
    }

    private void OnUpdateHandDelay(int pid, int index, int sec)
    {
        if (IsMyPID(pid))
        {
            mView?.UpdateDelay(index, sec);
        }
    }

    /// <summary>
    /// The selection handlers need no pid check, because the event brings the very card to change.
    /// </summary>
    private void OnSelectedCard(HandCardUI card) => card.Select();

    /// <summary>
    /// The newly chosen card comes first and the one it replaces second; swapping them would leave
    /// the wrong card selected.
    /// </summary>
    private void OnSwitchedCard(HandCardUI inCard, HandCardUI outCard)
    {
        inCard.Select();
        outCard.Unselect();
    }

    private void OnUnSelectedCard(HandCardUI card) => card.Unselect();

    private void FollowFinger(int finger, Vector2 position, HandCardUI card) => card.UpdatePosition(finger, position);

    private void OnCancelDeploy(int finger, HandCardUI card) => card.Cancel();

    /// <summary>
    /// The card is told that its deploy was requested; the finger and position are not needed for
    /// that.
    /// </summary>
    private void OnTryDeploy(int finger, Vector3 position, HandCardUI card) => card.RequestedDeploy();

    /// <summary>
    /// Unlike the next-card display, which leaves on the own player's finish, a hand leaves on the
    /// finish of the side it shows.
    /// </summary>
    private void OnFinishedMatch(int pid, int result)
    {
        if (IsMyPID(pid))
        {
            mView?.Out();
        }
    }

    private void OnRejectDeploy(int pid, int slotIndex, int cardId)
    {
        if (IsMyPID(pid))
        {
            // A rejection names a slot, so only the card in that slot is put back.
            mView?.Reset(slotIndex);
        }
    }

    private void OnSignBadConnection(bool is_bad)
    {
        // Only the end of a bad connection matters here: cards whose deploy failed meanwhile are
        // then restored. The start of one is ignored.
        if (!is_bad)
        {
            mView?.ResetDeployFailed();
        }
    }

    private void OnUpdateIntractable(bool flag) => mView?.SetIntractable(flag);

    private void OnUpdateIntractableHand(int slotIndex, bool flag) => mView?.SetIntractable(slotIndex, flag);

    private void OnUpdateFobidDragHand(bool flag) => mView?.SetFobidDrag(flag);

    public void OnDestroy()
    {
        // Removal works with these method groups because delegates with the same target and method
        // compare equal. The fields are cleared last, since they are needed to reach the events.
        if (mView is { } view)
        {
            view.onHoldCard -= OnHoldCard;
            view.onClickCard -= OnClickCard;
            view.onBeginDragCard -= OnBeginDragCard;
            view.onDragCard -= OnDragCard;
            view.onEndDragCard -= OnEndDragCard;
            view.onReset -= OnReset;
        }
        if (mModel is { } model)
        {
            model.onStartBattle -= OnStartBattle;
            model.onUpdateHand -= OnUpdateHand;
            model.onUpdateInk -= OnUpdateInk;
            model.onUpdateHandDelay -= OnUpdateHandDelay;
            model.onSelectedCard -= OnSelectedCard;
            model.onSwitchedCard -= OnSwitchedCard;
            model.onUnSelectedCard -= OnUnSelectedCard;
            model.onBeginDragHandCard -= FollowFinger;
            model.onDragHandCard -= FollowFinger;
            model.onCancelDeploy -= OnCancelDeploy;
            model.onTryDeploy -= OnTryDeploy;
            model.onFinishedMatch -= OnFinishedMatch;
            model.onRejectDeploy -= OnRejectDeploy;
            model.onSignBadConnection -= OnSignBadConnection;
            model.onUpdateIntractable -= OnUpdateIntractable;
            model.onUpdateIntractableAllHand -= OnUpdateIntractable;
            model.onUpdateIntractableHand -= OnUpdateIntractableHand;
            model.onUpdateFobidDragHand -= OnUpdateFobidDragHand;
        }
        mView = null;
        mModel = null;
    }
}

/*
 * Listens to the battle's model and passes ink, card and match events on to one InkView. Ink and
 * match-end events carry a player id and are filtered by IsMyPID; card events carry none and go
 * straight through. The subscriptions last from the constructor to OnDestroy, which has to be
 * called to release the view from the model.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>Joins an ink view to the model: the player's shown ink, the selected card's cost and the ink a deploy spends.</summary>
public sealed class InkPresenter
{
    private InkView? mView;
    private UIModel? mModel;
    private readonly bool mIsTargetSelf;

    public InkPresenter(InkView view, UIModel model, bool isTargetSelf)
    {
        mView = view;
        mModel = model;
        mIsTargetSelf = isTargetSelf;
        model.onStartBattle += OnStartBattle;
        model.onUpdateInk += OnUpdateInk;
        model.onFinishedMatch += OnFinishedMatch;
        model.onSelectedCard += OnSelectedCard;
        model.onUnSelectedCard += OnUnSelectedCard;
        model.onSwitchedCard += OnSwitchedCard;
        model.onTryDeploy += OnTryDeploy;
    }

    /// <summary>
    /// With mIsTargetSelf the view follows the local player, otherwise whoever is not the local
    /// player. The PID is read at each event, so a change of it in the model takes effect at once.
    /// </summary>
    private bool IsMyPID(int pid) => mIsTargetSelf ? pid == mModel?.PID : pid != mModel?.PID;

    /// <summary>
    /// A card without data costs 0, which hides the preview and plays no consume effect.
    /// </summary>
    private static int Cost(HandCardUI card) => card.CardData?.cost ?? 0;

    private void OnStartBattle(bool entry)
    {
        if (entry)
        {
            mView?.Entry();
        }
    }

    private void OnUpdateInk(int pid, float max, float value)
    {
        if (IsMyPID(pid))
        {
            mView?.UpdateInk(max, value);
        }
    }

    private void OnFinishedMatch(int pid, int result)
    {
        if (IsMyPID(pid))
        {
            mView?.Out();
        }
    }

    private void OnSelectedCard(HandCardUI card) => mView?.SetConsumeAmount(Cost(card));

    private void OnUnSelectedCard(HandCardUI card) => mView?.SetConsumeAmount(0);

    /// <summary>
    /// Switching goes straight to the new card's cost; the old card plays no part.
    /// </summary>
    private void OnSwitchedCard(HandCardUI after, HandCardUI before) => mView?.SetConsumeAmount(Cost(after));

    /// <summary>
    /// The preview goes first, then the effect plays over as many cells as the card costs. The
    /// amount shown doesn't change here but with the next onUpdateInk.
    /// </summary>
    private void OnTryDeploy(int finger, Vector3 position, HandCardUI card)
    {
        mView?.SetConsumeAmount(0);
        mView?.ConsumeInk(Cost(card));
    }

    public void OnDestroy()
    {
        // Handlers are removed while the model reference is still held; clearing mModel first
        // would leave them subscribed.
        if (mModel is { } model)
        {
            model.onStartBattle -= OnStartBattle;
            model.onUpdateInk -= OnUpdateInk;
            model.onFinishedMatch -= OnFinishedMatch;
            model.onSelectedCard -= OnSelectedCard;
            model.onUnSelectedCard -= OnUnSelectedCard;
            model.onSwitchedCard -= OnSwitchedCard;
            model.onTryDeploy -= OnTryDeploy;
        }
        mView = null;
        mModel = null;
    }
}

/*
 * Turns each onTryDeploy event into a label by handing the view the model's cameras, the deploy
 * position and the card's cost. It stays subscribed until OnDestroy.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>Puts a spent-ink label over every deploy sent.</summary>
public sealed class SpendInkInfoPresenter
{
    private SpendInkInfoView? mView;
    private UIModel? mModel;

    public SpendInkInfoPresenter(SpendInkInfoView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onTryDeploy += OnTryDeploy;
    }

    /// <summary>
    /// The cameras are read at each deploy, not kept. A card without data gives a cost of 0 and so
    /// the label "-0".
    /// </summary>
    private void OnTryDeploy(int finger, Vector3 position, HandCardUI card) =>
        mView?.Create(mModel?.UICamera, mModel?.WorldCamera, position, card.CardData?.cost ?? 0);

    public void OnDestroy()
    {
        if (mModel is { } model)
        {
            model.onTryDeploy -= OnTryDeploy;
        }
        mView = null;
        mModel = null;
    }
}

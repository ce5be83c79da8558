namespace Quill.Net;

/// <summary>Shows and hides the deploy highlights that a scripted battle or the tutorial asks for.</summary>
public sealed class QuestDeployHighlightPresenter
{
    private readonly QuestDeployHighlightView mView;
    private readonly UIModel mModel;

    public QuestDeployHighlightPresenter(QuestDeployHighlightView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onShowDeployHighlight += (cardId, duration, position) =>
            mView.ShowDeployHighlight(cardId, duration, mModel.UICamera, mModel.WorldCamera, position);
        model.onHideDeployHighlight += mView.HideDeployHighlight;
    }
}

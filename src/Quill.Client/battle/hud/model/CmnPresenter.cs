namespace Quill.Net;

/// <summary>Brings the common panel in at the battle's start and out when the local player's match is over.</summary>
public sealed class CmnPresenter
{
    private CmnView? mView;
    private UIModel? mModel;

    public CmnPresenter(CmnView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartBattle += entry =>
        {
            if (entry)
            {
                mView?.Entry();
            }
        };
        model.onFinishedMatch += (pid, _) =>
        {
            if (pid == mModel?.PID)
            {
                mView?.Out();
            }
        };
    }

    public void OnDestroy()
    {
        mView = null;
        mModel = null;
    }
}

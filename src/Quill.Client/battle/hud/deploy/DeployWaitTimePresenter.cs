/*
 * Turns model events into calls on the wait timer view: a started unit may get a timer, a dead
 * unit loses its own, and the hide events fade the timers out and in. The constructor subscribes
 * and OnDestroy unsubscribes the same handlers before it drops the view and model.
 */
namespace Quill.Net;

/// <summary>Joins the wait timers to the model.</summary>
public sealed class DeployWaitTimePresenter
{
    private DeployWaitTimeView? mView;
    private UIModel? mModel;

    public DeployWaitTimePresenter(DeployWaitTimeView view, UIModel model, GridModel gridModel)
    {
        mView = view;
        mModel = model;
        model.onStartUnit += OnStartUnit;
        model.onDiedUnit += OnDiedUnit;
        model.onFinishedMatch += OnFinishedMatch;
        model.onHide += OnHide;
        model.onResetHide += OnResetHide;
    }

    private void OnStartUnit(Unit unit) => mView?.Create(mModel?.UICamera, mModel?.WorldCamera, unit);

    /// <summary>
    /// Without sync data the uid falls back to 0, the same key under which Create stores such a
    /// unit's timer.
    /// </summary>
    private void OnDiedUnit(Unit unit) => mView?.Clear(unit.SyncData?.mUid ?? 0);

    private void OnFinishedMatch(int pid, int result)
    {
        if (pid == mModel?.PID)
        {
            mView?.Clear();
        }
    }

    private void OnHide(Unit unit) => mView?.Hide();

    private void OnResetHide(Unit unit, int hp, int maxHp, int shieldHp) => mView?.Show();

    public void OnDestroy()
    {
        if (mModel is { } model)
        {
            model.onStartUnit -= OnStartUnit;
            model.onDiedUnit -= OnDiedUnit;
            model.onFinishedMatch -= OnFinishedMatch;
            model.onHide -= OnHide;
            model.onResetHide -= OnResetHide;
        }
        mView = null;
        mModel = null;
    }
}

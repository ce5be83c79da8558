namespace Quill.Net;

/// <summary>
/// Puts an arrow over each object the quest marks as a target once its mirror starts, and takes it away when the
/// object dies. A mark must come before the mirror starts: the set-up marks towers, a scripted deploy its units.
/// </summary>
public sealed class QuestTargetPresenter
{
    private readonly QuestTargetView mView;
    private readonly UIModel mModel;
    private readonly List<int> mUidList = [];

    public QuestTargetPresenter(QuestTargetView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onShowTargetArrow += uid => mUidList.Add(uid);
        model.onStartTower += tower => Start(tower);
        model.onStartUnit += unit => Start(unit);
        model.onDiedTower += tower => Died(tower);
        model.onDiedUnit += unit => Died(unit);
    }

    private void Start(UnitBase target)
    {
        if (target.SyncData is { } sync && mUidList.Contains(sync.mUid))
        {
            mView.Create(mModel.UICamera, mModel.WorldCamera, target);
        }
    }

    private void Died(UnitBase target)
    {
        if (target.SyncData is not { } sync)
        {
            return;
        }
        mView.Clear(sync.mUid);
        mUidList.Remove(sync.mUid);
    }
}

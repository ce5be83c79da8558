namespace Quill.Net;

/// <summary>Drives the score: each side's score drops as its opponent's towers start, and it comes in at the start and when a tower falls.</summary>
public sealed class ScorePresenter
{
    private ScoreView? mView;
    private UIModel? mModel;

    public ScorePresenter(ScoreView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartBattle += OnStartBattle;
        model.onStartTower += OnStartTower;
        model.onDiedTower += OnDiedTower;
    }

    private void OnStartBattle(bool entry)
    {
        if (entry)
        {
            mView?.Entry();
        }
    }

    // A standing tower is a point its opponent has not taken.
    private void OnStartTower(Tower tower)
    {
        if (mView is null)
        {
            return;
        }
        var own = tower.SyncData.mPid == mModel?.PID;
        if (own)
        {
            mView.mEnemyScore--;
        }
        else
        {
            mView.mMineScore--;
        }
        mView.ApplyScore(!own);
    }

    private void OnDiedTower(Tower tower) => mView?.Entry();

    public void OnDestroy()
    {
        if (mModel is not null)
        {
            mModel.onStartBattle -= OnStartBattle;
            mModel.onStartTower -= OnStartTower;
            mModel.onDiedTower -= OnDiedTower;
        }
        mView = null;
        mModel = null;
    }
}

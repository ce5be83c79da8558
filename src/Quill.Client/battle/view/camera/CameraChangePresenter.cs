namespace Quill.Net;

/// <summary>Shows the camera-mode buttons when the battle starts, hides them while a skill period runs and when the own match ends.</summary>
public sealed class CameraChangePresenter
{
    private CameraChangeView? mView;
    private UIModel? mModel;

    public CameraChangePresenter(CameraChangeView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartBattle += OnStartBattle;
        model.onFinishedMatch += OnFinishedMatch;
        model.onUpdateSkillTermFlag += OnUpdateSkillTermFlag;
    }

    private void OnStartBattle(bool entry) => mView?.Init();

    private void OnFinishedMatch(int pid, int result)
    {
        if (pid == mModel?.PID)
        {
            mView?.Out();
        }
    }

    private void OnUpdateSkillTermFlag(int pid, bool term)
    {
        if (term)
        {
            mView?.Out();
        }
        else
        {
            mView?.Entry();
        }
    }

    public void OnDestroy()
    {
        if (mModel is not null)
        {
            mModel.onStartBattle -= OnStartBattle;
            mModel.onFinishedMatch -= OnFinishedMatch;
            mModel.onUpdateSkillTermFlag -= OnUpdateSkillTermFlag;
        }
        mView = null;
        mModel = null;
    }
}

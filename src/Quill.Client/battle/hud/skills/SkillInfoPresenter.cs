namespace Quill.Net;

/// <summary>Shows the normal-skill banner when a skill's cut-in starts, once the battle camera has taken over.</summary>
public sealed class SkillInfoPresenter
{
    private readonly SkillInfoView mView;
    private readonly UIModel mModel;

    public SkillInfoPresenter(SkillInfoView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartCutIn += OnStartCutIn;
    }

    private void OnStartCutIn(CutIn cutIn, Unit? unit)
    {
        if (CameraManager.instance?.IsBattleReady != true || unit?.BattleUnitData is not { } data)
        {
            return;
        }
        mView.Show(cutIn.SyncData?.mPid == mModel.PID, data.Card.id, data.Unit?.model_id ?? 0);
    }
}

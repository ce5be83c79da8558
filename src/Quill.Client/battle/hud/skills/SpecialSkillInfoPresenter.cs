/*
 * Listens for the start of a cinematic from construction until OnDestroy, and passes the leader's
 * card and model to the view, choosing the variant by whether the cinematic's player is the
 * model's own.
 */
namespace Quill.Net;

/// <summary>Shows the ultra-skill banner when a cinematic starts, once the battle camera has taken over.</summary>
public sealed class SpecialSkillInfoPresenter
{
    private SpecialSkillInfoView? mView;
    private UIModel? mModel;

    public SpecialSkillInfoPresenter(SpecialSkillInfoView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartTheater += OnStartTheater;
    }

    private void OnStartTheater(byte pid, Unit? leader)
    {
        if (CameraManager.instance?.IsBattleReady != true || leader?.BattleUnitData is not { } data || mView is null || mModel is null)
        {
            return;
        }
        // Without unit data the model id falls back to 0.
        mView.Show(pid == mModel.PID, data.Card.id, data.Unit?.model_id ?? 0);
    }

    public void OnDestroy()
    {
        if (mModel is not null)
        {
            mModel.onStartTheater -= OnStartTheater;
        }
        mView = null;
        mModel = null;
    }
}

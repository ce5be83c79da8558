/*
 * Forwards the skill button events of a UIModel to a SkillAreaController. The constructor
 * initializes the controller with the model's cameras and then subscribes; a press is passed on if
 * its object is a Unit, while releases and requests of both skill types all lead to the
 * controller's OnRelease. OnDestroy undoes the subscriptions.
 */
namespace Quill.Net;

/// <summary>Joins the aiming areas to the model: a press shows them for the pressed unit, a release or a request ends them.</summary>
public sealed class SkillAreaPersenter
{
    private SkillAreaController? mView;
    private UIModel? mModel;

    public SkillAreaPersenter(SkillAreaController controller, UIModel model)
    {
        mView = controller;
        mModel = model;
        // Runs before the subscriptions so that the views already listen when the first press
        // arrives.
        controller.Init(model.UICamera, model.WorldCamera);
        model.onPressNormalSkill += OnPressNormalSkill;
        model.onPressSpecialSkill += OnPressSpecialSkill;
        model.onReleaseNormalSkill += OnReleaseNormal;
        model.onReleaseSpecialSkill += OnRelease;
        model.onRequestNormalSkill += OnRequestNormal;
        model.onRequestSpecialSkill += OnRequestSpecial;
    }

    private void OnPressNormalSkill(int cardId, ObjectCl? obj)
    {
        // A null object or one that is not a Unit is ignored, and whatever is on display stays as
        // it is.
        if (obj is Unit unit)
        {
            mView?.OnPressNormalSkill(unit);
        }
    }

    private void OnPressSpecialSkill(ObjectCl? obj)
    {
        if (obj is Unit unit)
        {
            mView?.OnPressSpecialSkill(unit);
        }
    }

    private void OnReleaseNormal(int cardId, int uid) => OnRelease();

    private void OnRequestNormal(int cardId, ObjectCl? obj) => OnRelease();

    private void OnRequestSpecial(ObjectCl? obj) => OnRelease();

    private void OnRelease() => mView?.OnRelease();

    /// <summary>
    /// Each handler added in the constructor is removed here, so a new subscription there needs its
    /// counterpart. A second call finds no model and does nothing.
    /// </summary>
    public void OnDestroy()
    {
        if (mModel is not null)
        {
            mModel.onPressNormalSkill -= OnPressNormalSkill;
            mModel.onPressSpecialSkill -= OnPressSpecialSkill;
            mModel.onReleaseNormalSkill -= OnReleaseNormal;
            mModel.onReleaseSpecialSkill -= OnRelease;
            mModel.onRequestNormalSkill -= OnRequestNormal;
            mModel.onRequestSpecialSkill -= OnRequestSpecial;
        }
        mView = null;
        mModel = null;
    }
}

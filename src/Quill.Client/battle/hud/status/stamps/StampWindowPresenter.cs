/*
 * Turns three events of the battle model into calls on the stamp window, while OnEmotion carries
 * the player's own choice the other way, into the model. The constructor subscribes and OnDestroy
 * must be called to unsubscribe, since the model's events hold this presenter until then.
 * Afterwards both fields are null and its methods do nothing.
 */
using Quill.Net;

/// <summary>Joins the stamp window to the battle's model: it enters at the start, steps aside during skills, and shows what either player sends.</summary>
public sealed class StampWindowPresenter
{
    private StampWindow? mView;
    private UIModel? mModel;

    public StampWindowPresenter(StampWindow view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartBattle += OnStartBattle;
        model.onReceiveEmotion += OnReceiveEmotion;
        model.onUpdateSkillTermFlag += OnUpdateSkillTermFlag;
    }

    private void OnStartBattle(bool entry)
    {
        if (!HudTutorial.IsRunning)
        {
            mView?.Entry();
        }
    }

    private void OnReceiveEmotion(int pid, BattleUI.EmotionType type, int no) => mView?.Show(pid, (int)type, no);

    private void OnUpdateSkillTermFlag(int pid, bool inSkillTerm)
    {
        // The tutorial holds back the window's moves here as at the start, but received stamps are
        // still shown.
        if (HudTutorial.IsRunning)
        {
            return;
        }
        if (inSkillTerm)
        {
            mView?.Out();
        }
        else
        {
            mView?.EntryShort();
        }
    }

    public void OnEmotion(BattleUI.EmotionType type, int no) => mModel?.SendEmotion(type, no);

    public void OnDestroy()
    {
        if (mModel is not null)
        {
            mModel.onStartBattle -= OnStartBattle;
            mModel.onReceiveEmotion -= OnReceiveEmotion;
            mModel.onUpdateSkillTermFlag -= OnUpdateSkillTermFlag;
        }
        mView = null;
        mModel = null;
    }
}

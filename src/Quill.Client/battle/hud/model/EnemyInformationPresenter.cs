/*
 * Drives the opponent's panel from three events of the model. The battle's start decides between
 * filling the panel and hiding it, skill terms slide it out and back, and the local player's match
 * result slides it out for good. The last holds because the model drops its skill-term listeners
 * right after it reports the result.
 */
using System.Globalization;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Net;

/// <summary>Shows the opponent's panel in matches against other players, and moves it aside while a skill plays.</summary>
public sealed class EnemyInformationPresenter
{
    private EnemyInformationView? mView;
    private UIModel? mModel;

    public EnemyInformationPresenter(EnemyInformationView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartBattle += OnStartBattle;
        model.onFinishedMatch += OnFinishedMatch;
        model.onUpdateSkillTermFlag += OnUpdateSkillTermFlag;
    }

    private void OnStartBattle(bool do_entry_anim)
    {
        var context = BattleContext.instance;
        if (context.mSettingResult.mType is SettingType.Quest or SettingType.Training or SettingType.Tutorial)
        {
            mView?.Hide();
        }
        else
        {
            mView?.SetEnemyName(context.BattleEnemyName, context.BattleEnemyRating.ToString(CultureInfo.InvariantCulture), context.BattleEnemyIcon);
        }
        if (do_entry_anim)
        {
            mView?.Entry();
        }
    }

    private void OnFinishedMatch(int pid, int result)
    {
        // The result is raised with a player's id; only the local player's moves the panel.
        if (pid == mModel?.PID)
        {
            mView?.Out();
        }
    }

    private void OnUpdateSkillTermFlag(int pid, bool isSkillTerm)
    {
        // The side is not checked, so a skill of either player moves the panel.
        if (isSkillTerm)
        {
            mView?.Out();
        }
        else
        {
            mView?.EntryShort();
        }
    }

    public void OnDestroy()
    {
        // A second call finds no model and does nothing.
        if (mModel is { } model)
        {
            model.onStartBattle -= OnStartBattle;
            model.onFinishedMatch -= OnFinishedMatch;
            model.onUpdateSkillTermFlag -= OnUpdateSkillTermFlag;
        }
        mView = null;
        mModel = null;
    }
}

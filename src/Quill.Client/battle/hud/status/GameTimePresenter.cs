using ResultType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Net;

/// <summary>Drives the match timer from the model's clock events.</summary>
public sealed class GameTimePresenter
{
    private GameTimeView? mView;
    private UIModel? mModel;

    public GameTimePresenter(GameTimeView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartBattle += entry =>
        {
            if (entry)
            {
                mView?.Entry();
                mView?.SetUserIcon(UserIcon());
            }
        };
        model.onUpdateGameTime += (seconds, _) => mView?.UpdateTime(seconds);
        model.onInkBonus += () => mView?.StartInkBonusTime();
        model.onSuddenDeath += () => mView?.StartSuddenDeath();
        model.onFinishedMatch += (pid, _) =>
        {
            if (pid == mModel?.PID)
            {
                mView?.Out();
            }
        };
    }

    /// <summary>The player's own profile icon in quest, training and tutorial battles; else this player's icon in the battle data.</summary>
    public static int UserIcon()
    {
        var context = BattleContext.instance;
        if (context.mSettingResult.mType is ResultType.Quest or ResultType.Training or ResultType.Tutorial)
        {
            return context.mProfileDataSelf?.user_icon_id ?? 0;
        }
        return context.BattleUserIcon;
    }

    public void OnDestroy()
    {
        mView = null;
        mModel = null;
    }
}

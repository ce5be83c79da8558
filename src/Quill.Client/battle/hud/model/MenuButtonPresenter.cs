/*
 * Connects the menu button's view with the model for one battle. The view raises clicks and
 * back-key presses, and the battle's type decides which dialog opens; the model's events show and
 * hide the button around skills and at the end. In a training the dialog's two answers come back
 * through the delegates set here: staying undoes the pause, leaving reports the result and then
 * changes the scene.
 */
using App;
using QUILL.Server.Define;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Net;

/// <summary>Shows the menu button in training and quest battles, hides it while a skill goes out and at the end, and leaves a training.</summary>
public sealed class MenuButtonPresenter
{
    private const int TrainingRuleId = 1;

    private readonly MenuButtonView mView;
    private readonly UIModel mModel;

    public MenuButtonPresenter(MenuButtonView view, UIModel model)
    {
        mView = view;
        mModel = model;
        view.onClickMenuButton += OnClickMenuButton;
        view.onClickBackKey += OnClickBackKey;
        view.mLeaveTraining = LeaveTraining;
        view.mStayTraining = StayTraining;
        model.onStartBattle += OnStartBattle;
        model.onEndBattle += OnEndBattle;
        model.onFinishedMatch += OnFinishedMatch;
        // The type is read once here, so the battle's setting must be in place before this object
        // is built. In other battles no listener that could show the button is attached.
        if (IsMenuBattle)
        {
            model.onRequestNormalSkill += OnRequestNormalSkill;
            model.onRequestSpecialSkill += OnRequestSpecialSkill;
            model.onRejectedNormalSkill += OnRejectedNormalSkill;
            model.onRejectedSpSkill += OnRejectedSpSkill;
            model.onUpdateSkillTermFlag += OnUpdateSkillTermFlag;
        }
    }

    private static SettingType Type => BattleContext.instance.mSettingResult.mType;

    private static bool IsMenuBattle => Type is SettingType.Training or SettingType.Quest;

    private void Hide() => mView.SetActiveMenuButton(false);

    private void Show() => mView.SetActiveMenuButton(true);

    private void OnStartBattle(bool doEntryAnim)
    {
        if (IsMenuBattle)
        {
            // The view does not show the button at once: it starts a delay of three seconds and
            // hands the server to the quest menu.
            mView.Init(mModel.Server);
        }
    }

    private void OnEndBattle() => Hide();

    private void OnFinishedMatch(int pid, int result) => Hide();

    private void OnRequestNormalSkill(int cardId, ObjectCl? objCl) => Hide();

    private void OnRequestSpecialSkill(ObjectCl? objCl) => Hide();

    /// <summary>
    /// A request hides the button before the server has answered, so a rejection has to bring it
    /// back; an accepted skill does so when its term ends.
    /// </summary>
    private void OnRejectedNormalSkill(Player player) => Show();

    private void OnRejectedSpSkill(Player player) => Show();

    /// <summary>
    /// The side is ignored: a skill term of either player hides the button.
    /// </summary>
    private void OnUpdateSkillTermFlag(int pid, bool isSkillTerm) => mView.SetActiveMenuButton(!isSkillTerm);

    private void OnClickBackKey() => OnClickMenuButton();

    private void OnClickMenuButton()
    {
        AppButtonManager.instance?.unlock(0);
        switch (Type)
        {
            case SettingType.Training:
                // Only a training stops the game and its sound effects here, before the dialog
                // opens; StayTraining must reverse both.
                mModel.Server?.ServerCommon?.setGamePause(true);
                BattleContext.instance.IsPauseSE = true;
                mView.OpenTrainingMenuDialog();
                break;
            case SettingType.Quest:
                mView.OpenQuestMenuDialog();
                break;
        }
    }

    private void StayTraining()
    {
        mModel.Server?.ServerCommon?.setGamePause(false);
        BattleContext.instance.IsPauseSE = false;
    }

    /// <summary>Reports the training as left and goes home; any answer, a failure too, ends the training.</summary>
    private void LeaveTraining()
    {
        // The pause is not lifted on this path, so the battle stands still while the report is
        // under way.
        Hide();
        StampWindow.Instance?.Kill();
        var context = BattleContext.instance;
        // A training opened without a signed-in player has no one to report to.
        if (context.mUserData is null)
        {
            GoHome();
            return;
        }
        var request = HttpRequest.training.TrainingResultRequest.Create(
            context.UserDeckData.CurrentDeck?.deck_no ?? 0,
            context.mTrainingDeckId,
            TrainingRuleId,
            (int)GameDef.BattleResult.Exit,
            (int)(mModel.Server?.ElapsedSeconds ?? 0f),
            context.LastResultMineBreakTowerCount,
            context.LastResultOppoBreakTowerCount);
        Quill.Connection.Http.Request(request, (_, _, _) => GoHome(), true, false);
    }

    private static void GoHome()
    {
        // The camera is deleted just before the scene changes. With a wipe this runs as the wipe's
        // callback, without one at once.
        void Leave()
        {
            StageManager.instance?.deleteCamera();
            Quill.Util.SceneUtil.ChangeScene_TrainingToHome();
        }
        if (AppCommonUI.instance?.mWipe is { } wipe)
        {
            wipe.StartWipe(Leave, true);
        }
        else
        {
            Leave();
        }
    }
}

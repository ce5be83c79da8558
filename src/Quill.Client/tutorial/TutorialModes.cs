using App;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

// The modes' set-up, end test and clean-up. A mode whose guides are not on the screen waits to be finished by
// name, as Idle does.
public sealed partial class Tutorial
{
    private float mWaitTime;

    private void SetUp(State state)
    {
        switch (state.mMode)
        {
            case Mode.Step:
                break;
            case Mode.Wait:
                state.mParsedParam.parse(state.mParam.param);
                mWaitTime = state.mParsedParam.getFloat("sec");
                break;
            case Mode.Progress:
                state.mParsedParam.parse(state.mParam.param);
                if (AppSaveData.instance is { } save)
                {
                    save.Param.tutorial_progress = state.mParsedParam.getInt("step");
                    save.save(false);
                }
                break;
            case Mode.Save:
                state.mParsedParam.parse(state.mParam.param);
                SetUpSave(state);
                break;
            default:
                state.mParsedParam.parse(state.mParam.param);
                break;
        }
    }

    private bool Ended(State state)
    {
        switch (state.mMode)
        {
            case Mode.None:
                return state.mParsedParam.isExist("finish");
            case Mode.Wait:
                mWaitTime -= Time.DeltaTime;
                return mWaitTime <= 0f;
            case Mode.Progress:
                return true;
            default:
                return false;
        }
    }

    private void CleanUp(State state)
    {
        if (state.mLockLayerId >= 0)
        {
            AppButtonManager.instance?.unlock(state.mLockLayerId);
        }
    }

    private void SetUpSave(State state)
    {
        var param = state.mParsedParam;
        var name = state.mParam.name;
        if (param.isExist("step"))
        {
            mStep = Enum.Parse<GameDef.TutorialMainStep>(param.getString("step"));
            var localOnly = param.isExist("nosync") && param.getInt("nosync") > 0;
            if (mIsAllSkip)
            {
                // The skip's reply already holds what the skipped steps saved.
                mIsAllSkip = false;
                if (mStep == GameDef.TutorialMainStep.Finish && mTutorialAllSkipResponse?.user_data is { } skipped)
                {
                    BattleContext.instance.mUserData = skipped;
                }
                StepAction = null;
                finish(name);
            }
            else
            {
                SaveStep(state, !localOnly);
            }
        }
        if (param.isExist("scene"))
        {
            var flag = Enum.Parse<GameDef.TutorialSceneFlg>(param.getString("scene"));
            syncSceneFlag(flag, (response, _, _) =>
            {
                if (flag != GameDef.TutorialSceneFlg.FirstBattleDone && response is HttpRequest.tutorial.TutorialSceneFlgResponse { user_data: { } user })
                {
                    BattleContext.instance.mUserData = user;
                }
                SceneFlagSaved?.Invoke(flag);
                finish(name);
            });
        }
    }

    // A step the server refused is sent again: the rest of the tutorial, and the result screen waiting on the
    // step action, stand on it.
    private void SaveStep(State state, bool send)
    {
        var step = mStep;
        syncStep(step, (response, _, _) =>
        {
            if (!isCurrent(state.mParam.name))
            {
                return;
            }
            if (send && response is not HttpRequest.tutorial.TutorialMainStepResponse)
            {
                SaveStep(state, send);
                return;
            }
            if (response is HttpRequest.tutorial.TutorialMainStepResponse reply)
            {
                if (reply.user_data is { } user && step == GameDef.TutorialMainStep.Finish)
                {
                    BattleContext.instance.mUserData = user;
                }
                if (StepAction is { } action)
                {
                    StepAction = null;
                    action(reply.battle_result_item, reply.chest_list);
                }
            }
            finish(state.mParam.name);
        }, send);
    }

    /// <summary>Tells the server the main step (unless <paramref name="send"/> is false) and hands the reply on.</summary>
    public void syncStep(GameDef.TutorialMainStep step, Quill.Connection.Http.Finished finished, bool send)
    {
        if (!send)
        {
            finished(null, 0, "");
            return;
        }
        Quill.Connection.Http.Request(HttpRequest.tutorial.TutorialMainStepRequest.Create((int)step), finished);
    }

    /// <summary>Tells the server that a screen's own tutorial is done and hands the reply on.</summary>
    public void syncSceneFlag(GameDef.TutorialSceneFlg flag, Quill.Connection.Http.Finished finished) =>
        Quill.Connection.Http.Request(HttpRequest.tutorial.TutorialSceneFlgRequest.Create((int)flag), finished);

    /// <summary>Called by the result screen's step action with the reply of the next main step: the battle's result and the books.</summary>
    public Action<HttpRequest.pvp.ResultItem?, HttpRequest.chest.ChestData[]?>? StepAction;

    /// <summary>What a screen does once a scene flag is saved (the rank-up sale, the guild dialog); set by home.</summary>
    public static Action<GameDef.TutorialSceneFlg>? SceneFlagSaved { get; set; }

    private bool mIsAllSkip;
    private HttpRequest.tutorial.TutorialAllSkipResponse? mTutorialAllSkipResponse;

    public HttpRequest.tutorial.TutorialAllSkipResponse? GetTutorialAllSkipResponse() => mTutorialAllSkipResponse;

    /// <summary>The battle's end at once, which opens the row that saves the skipped step; the battle sets it.</summary>
    public Action? SkipBattle { get; set; }

    /// <summary>
    /// The player chose to skip the rest of the tutorial from the skip row <paramref name="name"/>. A refusal is
    /// taken as a decline, so that the row does not stay with its dialog gone.
    /// </summary>
    public void skipAll(string name, Action declined)
    {
        var buttons = AppButtonManager.instance;
        var layer = buttons?.setLock(true, true) ?? -1;
        Quill.Connection.Http.Request(HttpRequest.tutorial.TutorialAllSkipRequest.Create((int)GameDef.TutorialMainStep.Step8Battle3), (response, code, _) =>
        {
            if (layer >= 0)
            {
                buttons?.unlock(layer);
            }
            if (code != 0 || response is not HttpRequest.tutorial.TutorialAllSkipResponse reply)
            {
                declined();
                finish(name);
                return;
            }
            mTutorialAllSkipResponse = reply;
            mIsAllSkip = true;
            SkipBattle?.Invoke();
        });
    }
}

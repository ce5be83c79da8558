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
        if (param.isExist("step"))
        {
            mStep = Enum.Parse<GameDef.TutorialMainStep>(param.getString("step"));
            var localOnly = param.isExist("nosync") && param.getInt("nosync") > 0;
            syncStep(mStep, () => finish(state.mParam.name), !localOnly);
        }
    }

    /// <summary>Tells the server the main step (unless <paramref name="send"/> is false), then calls back.</summary>
    public void syncStep(GameDef.TutorialMainStep step, Action finished, bool send)
    {
        if (!send || SendMainStep is not { } sender)
        {
            finished();
            return;
        }
        sender(step, reply =>
        {
            if (reply?.user_data is { } user && mStep == GameDef.TutorialMainStep.Finish)
            {
                BattleContext.instance.mUserData = user;
            }
            finished();
        });
    }

    /// <summary>Sends the main step and hands back the reply (none when refused); the request layer sets it.</summary>
    public static Action<GameDef.TutorialMainStep, Action<HttpRequest.tutorial.TutorialMainStepResponse?>>? SendMainStep { get; set; }
}

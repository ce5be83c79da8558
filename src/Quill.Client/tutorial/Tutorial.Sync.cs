using App;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

// What the tutorial tells the server: the main step of each Save row, the screen tutorials' flags and the skip of
// the rest of the tutorial; and the home screen it works over.
public sealed partial class Tutorial
{
    private bool mIsAllSkip;
    private HttpRequest.tutorial.TutorialAllSkipResponse? mTutorialAllSkipResponse;
    private Quill.Scenes.Home.View? mHomeView;

    /// <summary>Called by the result screen's step action with the reply of the next main step: the battle's result and the books.</summary>
    public Action<HttpRequest.pvp.ResultItem?, HttpRequest.chest.ChestData[]?>? StepAction;

    /// <summary>What a screen does once a scene flag is saved (the rank-up sale, the guild dialog); set by home.</summary>
    public static Action<GameDef.TutorialSceneFlg>? SceneFlagSaved { get; set; }

    public HttpRequest.tutorial.TutorialAllSkipResponse? GetTutorialAllSkipResponse() => mTutorialAllSkipResponse;

    /// <summary>Home registers itself while it is enabled.</summary>
    public void setHomeView(Quill.Scenes.Home.View? view) => mHomeView = view;

    /// <summary>A home that goes away is forgotten, unless another has taken its place.</summary>
    public void forgetHomeView(Quill.Scenes.Home.View view)
    {
        if (ReferenceEquals(mHomeView, view))
        {
            mHomeView = null;
        }
    }

    /// <summary>Home's page swiping: left swipes follow <paramref name="on"/>, right ones only outside the main tutorial.</summary>
    public void setEnableFlick(bool on)
    {
        if (mHomeView.IsAlive())
        {
            mHomeView!.setEnableSwipe(on, true, on && !isTutorial());
        }
    }

    public bool isEnableFlick() => mHomeView.IsAlive() && mHomeView!.isEnableSwipe();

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
                    BattleContext.instance.Player.MergeUser(skipped);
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
                    BattleContext.instance.Player.MergeUser(user);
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
                    BattleContext.instance.Player.MergeUser(user);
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

    /// <summary>
    /// The player chose to skip the rest of the tutorial from the skip row <paramref name="name"/>. A refusal runs
    /// <paramref name="declined"/>, so that the row does not stay with its dialog gone.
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
                if (isCurrent(name))
                {
                    declined();
                }
                return;
            }
            mTutorialAllSkipResponse = reply;
            mIsAllSkip = true;
            skipBattle();
        });
    }
}

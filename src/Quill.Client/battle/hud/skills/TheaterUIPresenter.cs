using ResultType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Net;

/// <summary>Joins the cinematic's overlay to the model: its timeline, who may skip it, the skip and its white-out.</summary>
public sealed class TheaterUIPresenter
{
    private readonly TheaterUI theaterUi;

    public TheaterUIPresenter(TheaterUI theaterUI, UIModel model)
    {
        theaterUi = theaterUI;
        model.onStartTheaterTimeline += _ => theaterUI.OnStartTimeline();
        model.onEndTheaterTimeline += theaterUi.OnEndTimeline;
        model.onStartTheater += (side, _) => theaterUi.skipVisible =
            BattleContext.instance.CurrentBattleConnectType == BattleConnectType.Replay
            || BattleContext.instance.mSettingResult.mType == ResultType.Quest
            || side == model.PID;
        model.onSkipTheater += theaterUi.Whiteout;
        theaterUi.onClickSkip += model.ClickSkipTheater;
    }

    public TheaterUI Overlay => theaterUi;
}

using App;

namespace Quill.Net.UI.Replay;

/// <summary>
/// Shows the emotes of a replayed match on the side of the player who sent them; a player who mutes stamps does not
/// see them again in replays of their own matches.
/// </summary>
public sealed class ReplayStampPresenter
{
    private ReplayStampView? mView;
    private UIModel? mModel;

    public ReplayStampPresenter(ReplayStampView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartBattle += OnStartBattle;
        model.onReceiveEmotion += OnReceiveEmotion;
    }

    /// <summary>Muted when stamps are muted and the replay is one of the player's own matches.</summary>
    public static bool IsMuted(int stampMute, int ownPublicId, IEnumerable<HttpRequest.pvp.BattleData?>? players) =>
        stampMute == 1 && players is not null && players.Any(p => p is not null && p.user_public_id == ownPublicId);

    private void OnStartBattle(bool do_entry_anim)
    {
        if (mView is null)
        {
            return;
        }
        var context = BattleContext.instance;
        mView.mIsMute = IsMuted(AppSaveData.instance?.Param.btl_stamp_mute ?? 0, context.mProfileDataSelf?.user_public_id ?? 0, context.mBattleData);
    }

    private void OnReceiveEmotion(int pid, BattleUI.EmotionType type, int number) =>
        mView?.Show(pid == mModel?.PID ? ReplayStampView.Side.Right : ReplayStampView.Side.Left, type, number);

    public void OnDestroy()
    {
        if (mModel is { } model)
        {
            model.onStartBattle -= OnStartBattle;
            model.onReceiveEmotion -= OnReceiveEmotion;
        }
        mView = null;
        mModel = null;
    }
}

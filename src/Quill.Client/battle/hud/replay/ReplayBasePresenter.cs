/*
 * Ties the replay panel's entry and exit to the model's battle events, from construction until
 * OnDestroy unsubscribes and drops both references.
 */
namespace Quill.Net.UI.Replay;

/// <summary>Brings the replay's panel in with the battle and out with the end of the match.</summary>
public sealed class ReplayBasePresenter
{
    private ReplayBaseView? mView;
    private UIModel? mModel;

    public ReplayBasePresenter(ReplayBaseView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartBattle += OnStartBattle;
        model.onFinishedMatch += OnFinishedMatch;
    }

    private void OnStartBattle(bool do_entry_anim) => mView?.Entry();

    private void OnFinishedMatch(int pid, int result)
    {
        // The event carries a player id, and a result for another player than the model's own
        // leaves the panel in place.
        if (pid == mModel?.PID)
        {
            mView?.Out();
        }
    }

    /// <summary>
    /// Both references are null afterwards, so a second call does nothing.
    /// </summary>
    public void OnDestroy()
    {
        if (mModel is { } model)
        {
            model.onStartBattle -= OnStartBattle;
            model.onFinishedMatch -= OnFinishedMatch;
        }
        mView = null;
        mModel = null;
    }
}

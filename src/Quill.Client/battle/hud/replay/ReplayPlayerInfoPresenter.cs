/*
 * Joins the replay's names, icons and ratings to the model by subscribing in the constructor and
 * unsubscribing in OnDestroy. When the battle starts, both sides are filled from the battle data
 * in BattleContext and the entry animation is triggered. The out animation follows when the
 * viewing player's own match result arrives. OnDestroy also sets both fields to null, which the
 * handlers check.
 */
using System.Globalization;
using HttpRequest.pvp;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Net.UI.Replay;

/// <summary>Fills both players' names, icons and ratings when the replayed battle starts.</summary>
public sealed class ReplayPlayerInfoPresenter
{
    private ReplayPlayerInfoView? mView;
    private UIModel? mModel;

    public ReplayPlayerInfoPresenter(ReplayPlayerInfoView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartBattle += OnStartBattle;
        model.onFinishedMatch += OnFinishedMatch;
    }

    private void OnStartBattle(bool do_entry_anim)
    {
        if (mView is not { } view || mModel is not { } model)
        {
            return;
        }
        var players = BattleContext.instance.mBattleData;
        var right = model.PID;
        // PID doubles as the index of the right-hand player, so PID 0 puts entry 0 on the right
        // and entry 1 on the left, and PID 1 swaps them. A missing list or entry gives null, which
        // Fill shows with the default icon and a rating of 0.
        Fill(players?.ElementAtOrDefault(right), view.mRightPlayerName, view.mRightPlayerIconLoader, view.mRightPlayerRating);
        Fill(players?.ElementAtOrDefault(1 - right), view.mLeftPlayerName, view.mLeftPlayerIconLoader, view.mLeftPlayerRating);
        view.mAnimator?.ResetTrigger("out");
        view.mAnimator?.SetTrigger("entry");
    }

    private static void Fill(BattleData? player, Text? name, AssetLoader? icon, Text? rating)
    {
        if (name is not null)
        {
            name.Content = ReplayBattle.NameOf(player);
        }
        if (icon is not null)
        {
            icon.Filename = TextureUtil.GetPlayerIconTextureName(player is { user_icon_id: > 0 } ? player.user_icon_id : BattleContext.DefaultUserIcon);
        }
        if (rating is not null)
        {
            rating.Content = (player?.rating ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnFinishedMatch(int pid, int result)
    {
        if (pid == mModel?.PID)
        {
            mView?.mAnimator?.SetTrigger("out");
        }
    }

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

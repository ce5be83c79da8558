/*
 * Plays what the home reply changed, so these steps run after doHome has merged the new user data
 * and set the gains and change flags. Stage picks the arena at once; the trophy, rank and season
 * steps start an effect or dialog and return, and the sequence polls a flag or the page until it
 * ends. A path that starts nothing must therefore leave its wait already satisfied.
 */
using App;
using Quill.Net;

namespace Quill.Scenes.Home;

/// <summary>
/// What the last battles and the season changed, played on the centre page as steps of the start sequence: the arena
/// of the player's rank, the trophies and crowns won, a rank change and the season's end.
/// </summary>
public sealed partial class View
{
    // The arena of the player's rank (or of the saved rank while a change waits to be confirmed).
    private void ApplyStage()
    {
        var context = BattleContext.instance;
        var save = AppSaveData.instance?.Param;
        var rank = mIsRankChange && save is not null ? save.user_rank : context.mProfileDataSelf?.user_data?.rank ?? context.mUserData?.rank ?? 1;
        HomeCenter.ArenaStage.Apply(context, rank, save);
    }

    private void StartTrophyEffect()
    {
        var center = mHomeCenterView;
        var crown = BattleContext.instance.mDisplayData?.crown_chest_data;
        if (mGetTrophyPoint == 0 && mGetTowerStonePoint == 0)
        {
            center?.UpDateCrownChest(crown);
            mEndTrophyEffect = mEndTowerEffect = true;
            return;
        }
        // A gain of zero counts as finished from the start, since no callback will come for it.
        mEndTrophyEffect = mGetTrophyPoint == 0;
        mEndTowerEffect = mGetTowerStonePoint == 0;
        if (mGetTrophyPoint != 0)
        {
            AppButtonManager.instance?.setLock(false, true);
            // The merged rating already includes the gain: 130 after winning 30 counts up from
            // 100.
            var after = BattleContext.instance.mUserData?.rating ?? 0;
            center?.ShowTrophyEffect(true, after - mGetTrophyPoint, after, () =>
            {
                mEndTrophyEffect = true;
                // While crowns are still being played, their own callback refreshes the chest, so
                // the new count does not show early.
                if (mGetTowerStonePoint == 0)
                {
                    center.UpDateCrownChest(crown);
                }
            });
        }
        if (mGetTowerStonePoint != 0)
        {
            center?.ShowCrownEffect(true, mGetTowerStonePoint, () =>
            {
                center.UpDateCrownChest(crown);
                mGetTowerStonePoint = 0;
                mEndTowerEffect = true;
            });
        }
        // Without a centre page no callback runs, and the sequence would wait here for good.
        if (center is null)
        {
            mEndTrophyEffect = mEndTowerEffect = true;
        }
    }

    private void StartRankup()
    {
        var user = BattleContext.instance.mUserData;
        if (!mIsRankChange || mHomeCenterView is not { } center)
        {
            mHomeCenterView?.setArenaInfo(user?.rank ?? 1, user?.rating ?? 0);
            return;
        }
        AppButtonManager.instance?.setLock(false, true);
        // Until the player confirms, page and arena keep the saved rank; both switch together
        // here.
        center.ShowRankConfirm(() =>
        {
            center.setArenaInfo(user?.rank ?? 1, user?.rating ?? 0);
            HomeCenter.ArenaStage.Apply(BattleContext.instance, user?.rank ?? 1, AppSaveData.instance?.Param);
        });
    }

    private bool mSeasonResultDone;

    private void StartSeasonResult()
    {
        mSeasonResultDone = true;
        if (CurrentScene != Scene.Center || mHomeCenterView is not { } center)
        {
            return;
        }
        if (mIsSeasonChanged)
        {
            // Cleared before the call, so that a callback run at once is not overwritten.
            mSeasonResultDone = false;
            center.showSeasonFinish(true, () => mSeasonResultDone = true);
            return;
        }
        center.ShowSeasonMessages(BattleContext.instance.mDisplayData, mAfterLoggedIn);
    }
}

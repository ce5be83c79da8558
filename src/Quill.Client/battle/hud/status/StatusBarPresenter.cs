/*
 * Translates model events into calls on the StatusBarView, keyed by the object's uid. The
 * constructor does all the wiring; the only state kept here is each side's leader card and the
 * replay flag, both needed when a bar is created. Leader cards come from the deck event, so that
 * has to arrive before the units start for their leader bars to be chosen.
 */
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Drives the status bars from the model: a bar for every unit and tower that starts, kept up to date until it dies.</summary>
public sealed class StatusBarPresenter
{
    private StatusBarView? mView;
    private UIModel? mModel;
    private ushort mFriendLeaderCardId;
    private ushort mEnemyLeaderCardId;
    private bool mIsReplay;

    public StatusBarPresenter(StatusBarView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartBattle += _ =>
        {
            // Bars made before the battle starts exist without permission to show; this grants it
            // to all of them at once.
            mView?.SetVisible(true);
            mIsReplay = BattleContext.instance.CurrentBattleConnectType == BattleConnectType.Replay;
        };
        model.onInitDeck += (player, deck) =>
        {
            // The first card of the deck is the leader; an empty deck gives 0.
            var leader = deck.Length > 0 ? deck[0] : (ushort)0;
            // A player without sync data is looked up as -1.
            if (IsFriend(player.SyncData?.mPid ?? -1))
            {
                mFriendLeaderCardId = leader;
            }
            else
            {
                mEnemyLeaderCardId = leader;
            }
        };
        model.onStartUnit += OnStartUnit;
        model.onStartTower += tower => mView?.CreateTowerStatusViewer(mModel?.UICamera, mModel?.WorldCamera, IsFriend(tower.SyncData.mPid), mIsReplay, tower, tower.SyncData.mUid);
        model.onChangedUnitHp += (unit, hp, max, color) => mView?.UpdateHp(unit.SyncData.mUid, hp, max, color);
        model.onChangedShield += (unit, value) => mView?.UpdateShield(unit.SyncData.mUid, value);
        model.onChangedTowerHp += (tower, hp, max, color) => mView?.UpdateHp(tower.SyncData.mUid, hp, max, color);
        model.onAttackableTower += uid => mView?.Wake(uid);
        model.onFinishedMatch += (pid, _) =>
        {
            // The bars are cleared only when the finished match carries this player's id, not the
            // opponent's.
            if (pid == mModel?.PID)
            {
                mView?.Clear();
            }
        };
        model.onChangedUnitStatusOffset += (unit, y, size) => mView?.UpdateOffsetY(unit.SyncData.mUid, y, size);
        model.onHide += unit => mView?.SetVisible(unit.SyncData.mUid, false, false);
        // Permission always returns, but the bar is shown at once only if there is something to
        // tell: 80 of 100 HP or any shield does, full HP without a shield does not.
        model.onResetHide += (unit, hp, max, shield) => mView?.SetVisible(unit.SyncData.mUid, true, hp != max || shield > 0);
        model.onDiedUnit += unit => mView?.OnMissTarget(unit.SyncData.mUid);
        model.onDiedTower += tower => mView?.OnMissTarget(tower.SyncData.mUid);
    }

    private bool IsFriend(int pid) => pid == mModel?.PID;

    private void OnStartUnit(Unit unit)
    {
        if (mView is null || mModel is null)
        {
            return;
        }
        var friend = IsFriend(unit.SyncData.mPid);
        var leaderCard = friend ? mFriendLeaderCardId : mEnemyLeaderCardId;
        mView.CreateUnitStatusViewer(mModel.UICamera, mModel.WorldCamera, friend, IsLeader(unit, leaderCard), mIsReplay, unit, unit.SyncData.mUid);
    }

    /// <summary>The leader's character, or the goat of a leading goat-herd card.</summary>
    public static bool IsLeader(Unit unit, int leaderCardId)
    {
        // The card must match before the kind of unit matters; a unit without battle data is never
        // a leader.
        if (unit.BattleUnitData is not { } data || data.Card.id != leaderCardId)
        {
            return false;
        }
        if (data.IsCast())
        {
            return true;
        }
        // Here the unit is not the cast character itself, so both kinds are checked: the unit must
        // be a Yagi and the card a Yagi_Heidi.
        return data.Unit?.kind == (int)BattleDef.UnitObjectKind.Yagi
            && HudTables.Card(leaderCardId)?.kind == (int)BattleDef.UnitObjectKind.Yagi_Heidi;
    }

    public void OnDestroy()
    {
        // The handlers reach the view through this field, so once it is null later events have no
        // effect on the bars.
        mView = null;
        mModel = null;
    }
}

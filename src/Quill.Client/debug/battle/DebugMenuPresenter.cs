/*
 * Subscribes to the UI model's battle events in the constructor and turns them into calls on the
 * menu view until OnDestroy unsubscribes. A unit's or tower's start event has to arrive before its
 * change events, because it records the values that later changes are compared with. Switch states
 * are not held here: they live in the view's entries, which are told to send their command again
 * when something new comes into play. OnDestroy empties both fields, so a handler called
 * afterwards does nothing.
 */
namespace Quill.Net;

/// <summary>
/// Keeps the battle debug menu in step with the battle: the overlays follow units and towers, every unit and
/// tower that comes into play receives the current switches again, the menu hides during cut-ins and theaters,
/// and the per-battle switches go off when the local player's match is finished.
/// </summary>
public sealed class DebugMenuPresenter
{
    private DebugMenuView? mView;
    private UIModel? mModel;

    public DebugMenuPresenter(DebugMenuView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onStartUnit += OnStartUnit;
        model.onStartTower += OnStartTower;
        model.onChangedUnitHp += OnChangedUnitHp;
        model.onChangedTowerHp += OnChangedTowerHp;
        model.onChangedShield += OnChangedShield;
        model.onDiedUnit += OnDiedUnit;
        model.onDiedTower += OnDiedTower;
        model.onStartBattle += OnStartBattle;
        model.onStartCutIn += OnStartCutIn;
        model.onStartTheater += OnStartTheater;
        model.onEndNormalSkill += OnEndNormalSkill;
        model.onFinishedMatch += OnFinishedMatch;
    }

    public void OnDestroy()
    {
        // A second call finds mModel null and skips the block. The removals must mirror the
        // constructor's subscriptions, or the model would keep this presenter alive and go on
        // calling it.
        if (mModel is { } model)
        {
            model.onStartUnit -= OnStartUnit;
            model.onStartTower -= OnStartTower;
            model.onChangedUnitHp -= OnChangedUnitHp;
            model.onChangedTowerHp -= OnChangedTowerHp;
            model.onChangedShield -= OnChangedShield;
            model.onDiedUnit -= OnDiedUnit;
            model.onDiedTower -= OnDiedTower;
            model.onStartBattle -= OnStartBattle;
            model.onStartCutIn -= OnStartCutIn;
            model.onStartTheater -= OnStartTheater;
            model.onEndNormalSkill -= OnEndNormalSkill;
            model.onFinishedMatch -= OnFinishedMatch;
        }
        mView = null;
        mModel = null;
    }

    private bool Own(ObjectCl o) => mModel is not null && o.SyncData.mPid == mModel.PID;

    public void OnStartUnit(Unit unit)
    {
        if (mView is not { } view)
        {
            return;
        }
        var uid = unit.SyncData.mUid;
        view.Collision.Create(unit, uid);
        // Records the starting HP and shield; without a record for the uid, Damage.Create shows no
        // number for it.
        view.Damage.Add(unit);
        view.UnitHp.Create(Own(unit), unit, uid);
        view.UnitHp.CreateShield(Own(unit), unit, uid);
        // Sends the unit target alone and leaves the selector where it is; the tower target goes
        // out from OnStartTower.
        view.Invincible.Set(0);
        view.UnitStop.Set();
    }

    public void OnStartTower(Tower tower)
    {
        if (mView is not { } view)
        {
            return;
        }
        view.Collision.Create(tower, tower.SyncData.mUid);
        view.Damage.Add(tower);
        view.Invincible.Set(1);
        // Sends the state as it stands. OnValueChanged would flip the switch with each new tower.
        view.TowerStop.Set(view.TowerStop.mIsActive ? 1 : 0);
    }

    public void OnChangedUnitHp(Unit unit, int hp, int maxHp, Engine.Color? color)
    {
        // The number is the new value minus the recorded one: 900 recorded and hp 650 gives -250,
        // and only while the damage overlay shows. The HP label below is updated even when hidden,
        // and 0 removes it.
        mView?.Damage.Create(Own(unit), unit, hp, DebugDamageView.DamageType.Hp);
        mView?.UnitHp.UpdateHp(unit.SyncData.mUid, hp);
    }

    public void OnChangedTowerHp(Tower tower, int hp, int maxHp, Engine.Color? color) => mView?.Damage.Create(Own(tower), tower, hp);

    public void OnChangedShield(Unit unit, int shield)
    {
        if (mView is not { } view)
        {
            return;
        }
        var uid = unit.SyncData.mUid;
        view.UnitHp.UpdateShield(uid, shield);
        // With 0 recorded and a shield of 300, AddShield records 300 and a label is made, without
        // a number. A later drop to 120 updates that label above and goes to the else branch,
        // which gives -180.
        if (view.Damage.AddShield(uid, shield))
        {
            view.UnitHp.CreateShield(Own(unit), unit, uid);
        }
        else
        {
            view.Damage.Create(Own(unit), unit, shield, DebugDamageView.DamageType.Shield);
        }
    }

    /// <summary>
    /// Only the collision entry needs removing here; HP and shield labels end themselves once their
    /// value is 0 or their unit is no longer alive.
    /// </summary>
    public void OnDiedUnit(Unit unit) => mView?.Collision.Remove(unit, unit.SyncData.mUid);

    public void OnDiedTower(Tower tower) => mView?.Collision.Remove(tower, tower.SyncData.mUid);

    /// <summary>The rest switch works only on a battle this device runs.</summary>
    public void OnStartBattle(bool playEntry)
    {
        mView?.Rest.IsActive(BattleContext.instance.mSettingResult.mLudoServer);
        mView?.Entry(false);
    }

    /// <summary>
    /// Out leaves the open state alone, so the Entry call in OnEndNormalSkill brings the entries
    /// back as they were left.
    /// </summary>
    public void OnStartCutIn(CutIn cutIn, Unit? unit) => mView?.Out();

    public void OnStartTheater(byte pid, Unit? unit) => mView?.Out();

    public void OnEndNormalSkill(Unit unit) => mView?.Entry(false);

    public void OnFinishedMatch(int pid, int result)
    {
        if (mModel is not null && pid == mModel.PID)
        {
            ResetFlags();
        }
    }

    /// <summary>
    /// Clears the labels and sends 0 for the switches below. Set does not touch the Rest and Time
    /// entries themselves; their state and tint change when the listener confirms through Show.
    /// </summary>
    public void ResetFlags()
    {
        if (mView is not { } view)
        {
            return;
        }
        view.Out();
        view.UnitHp.Clear();
        view.Cost.Set(0);
        view.Rest.Set(0);
        view.Time.Set(0);
    }
}

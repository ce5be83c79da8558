namespace Quill.Net;

/// <summary>
/// Applies the battle debug menu's commands to a battle that this device runs, and confirms each to its entry.
/// A battle of the room server is never touched: there the commands change nothing and confirm nothing.
/// Targets: 0 the own side, 1 the opponent, 3 both, 2 off. A battle changed this way no longer matches its
/// command log, so the server's judge of it pays nothing.
/// </summary>
public sealed class DebugCommands
{
    private readonly DebugMenuView mView;
    private readonly Func<ServerCommon?> mHost;
    private readonly int mOwnPid;

    public DebugCommands(DebugMenuView view, Func<ServerCommon?> host, int ownPid)
    {
        mView = view;
        mHost = host;
        mOwnPid = ownPid;
        view.Cost.onIgnoreCost += Apply;
        view.Rest.onRestEnemy += Apply;
        view.Time.onStopTime += Apply;
        view.TowerStop.onStopTower += Apply;
        view.UnitStop.onStopUnit += Apply;
        view.Invincible.onSetInvincible += Apply;
        view.UnitKill.onKillUnit += Apply;
        view.Slot.onChangeSlot += Apply;
        view.Skill.onChargeSkill += Apply;
        view.End.onEndBattle += Apply;
        view.Collision.onShowCollision += _ => view.Collision.Show();
        view.Damage.onShowDamage += _ => view.Damage.Show();
        view.UnitHp.onShowUnitHp += _ => view.UnitHp.Show();
    }

    private bool Hits(int target, int pid) => target == 3 || (target == 0 && pid == mOwnPid) || (target == 1 && pid != mOwnPid);

    public void Apply(string name, int value)
    {
        if (mHost() is not { } host)
        {
            return;
        }
        var own = host.Players[mOwnPid];
        switch (name)
        {
            case "Cost" when own is not null:
                own.IsCostCompelIgnore = value == 1;
                mView.Cost.Show(value);
                break;
            case "Rest" when own is not null:
                own.IsEnemyCompelRest = value == 1;
                mView.Rest.Show(value);
                break;
            case "Time":
                if (host.TimeLimitSvObj is { } clock)
                {
                    clock.IsTimeCompelIgnore = value == 1;
                    mView.Time.Show(value);
                }
                break;
            case "TowerStop":
                foreach (var side in host.Players.OfType<PlayerSv>())
                {
                    side.IsTowerCompelStop = value == 1;
                }
                mView.TowerStop.Show(value);
                break;
            case "UnitStop":
                foreach (var side in host.Players.OfType<PlayerSv>())
                {
                    side.IsUnitCompelStop = Hits(value, side.Pid);
                }
                mView.UnitStop.Show(value);
                break;
            case "UnitInvincible":
                SetNoDamage(host, ObjectType.Unit, value);
                mView.Invincible.Show(value, 0);
                break;
            case "TowerInvincible":
                SetNoDamage(host, ObjectType.Tower, value);
                mView.Invincible.Show(value, 1);
                break;
            case "UnitKill":
                foreach (var unit in host.GetObjects(ObjectType.Unit).OfType<UnitBaseSv>().ToList())
                {
                    if (Hits(value == 0 ? 0 : 1, unit.Data.mPid) && unit.Data.mHp > 0)
                    {
                        unit.NoDamage = false;
                        unit.ReserveDamage(null, unit.Data.mHp, true);
                    }
                }
                break;
            case "Slot" when own is not null:
                // A fresh hand is dealt at the side's next tick.
                own.IsSlotCompelChange = true;
                break;
            case "Skill" when own is not null:
                own.IsSkillCompelCharge = true;
                break;
            case DebugEndView.Win or DebugEndView.Lose or DebugEndView.ForceEnd when host.TimeLimitSvObj is { } end && host.Winner < 0:
                // The winner's player id; 2 is a draw.
                end.SetWinner(name == DebugEndView.ForceEnd ? 2 : name == DebugEndView.Win ? mOwnPid : 1 - mOwnPid);
                break;
        }
    }

    private void SetNoDamage(ServerCommon host, ObjectType kind, int target)
    {
        foreach (var obj in host.GetObjects(kind).OfType<UnitBaseSv>())
        {
            obj.NoDamage = Hits(target, obj.Data.mPid);
        }
    }
}

namespace Quill.Net;

/// <summary>
/// Applies the battle debug menu's commands to a battle that this device runs, and confirms each to its entry.
/// A battle of the room server is never touched: there the commands change nothing and confirm nothing.
/// Targets: 0 the own side, 1 the opponent, 3 both, 2 off. A battle changed this way no longer matches its
/// command log, so the server's judge of it pays nothing.
/// </summary>
public sealed class DebugCommands
{
    private const float FullInk = 10f;

    private readonly DebugMenuView mView;
    private readonly Func<ServerCommon?> mHost;
    private readonly int mOwnPid;
    private bool mIgnoreCost;

    public DebugCommands(DebugMenuView view, Func<ServerCommon?> host, int ownPid)
    {
        mView = view;
        mHost = host;
        mOwnPid = ownPid;
        view.Cost.onCommand += Apply;
        view.Rest.onCommand += Apply;
        view.Time.onCommand += Apply;
        view.TowerStop.onCommand += Apply;
        view.UnitStop.onStopUnit += Apply;
        view.Invincible.onSetInvincible += Apply;
        view.UnitKill.onKillUnit += Apply;
        view.Slot.onChangeSlot += Apply;
        view.Skill.onChargeSkill += Apply;
        view.Collision.onShow += _ => view.Collision.Show();
        view.Damage.onShow += _ => view.Damage.Show();
        view.UnitHp.onShow += _ => view.UnitHp.Show();
    }

    private bool Hits(int target, int pid) => target == 3 || (target == 0 && pid == mOwnPid) || (target == 1 && pid != mOwnPid);

    /// <summary>Runs once a frame: the switches that hold while they are on.</summary>
    public void Step()
    {
        if (mHost() is not { } host)
        {
            return;
        }
        if (mIgnoreCost && host.Players[mOwnPid] is { } own)
        {
            own.Ink = FullInk;
        }
    }

    public void Apply(string name, int value)
    {
        if (mHost() is not { } host)
        {
            return;
        }
        switch (name)
        {
            case "Cost":
                mIgnoreCost = value == 1;
                mView.Cost.Show(value);
                break;
            case "Time":
                if (host.TimeLimitSvObj is { } clock)
                {
                    clock.IsTimeCompelIgnore = value == 1;
                    mView.Time.Show(value);
                }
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
            case "Skill":
                if (host.Players[mOwnPid] is { } player)
                {
                    player.ChargeSkillsForDebug();
                }
                break;
            default:
                // Rest, tower stop, unit stop and the slot change have no hook in the simulation: nothing changes
                // and nothing is confirmed, so their buttons keep their tint.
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

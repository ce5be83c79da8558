using System.Globalization;
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>HP labels: the current HP over every unit and, while it has one, its shield; a label goes when its value reaches 0 or its unit is gone.</summary>
public sealed class DebugUnitHpView(DebugColorChangeView palette) : DebugOverlay(palette, "UnitHp")
{
    private readonly Dictionary<int, DebugUnitHpBase> mDebugUnitHpDic = [];
    private readonly Dictionary<int, DebugUnitHpBase> mDebugUnitShieldDic = [];

    public IReadOnlyDictionary<int, DebugUnitHpBase> HpLabels => mDebugUnitHpDic;

    public IReadOnlyDictionary<int, DebugUnitHpBase> ShieldLabels => mDebugUnitShieldDic;

    public static DebugUnitHpView? Instance { get; private set; }

    public void Register() => Instance = this;

    public void Create(bool own, Unit unit, int uid)
    {
        if (unit.SyncData is UnitSv.SyncData data)
        {
            mDebugUnitHpDic[uid] = Label(own, unit, uid, data.mHp, mDebugUnitHpDic);
        }
    }

    public void CreateShield(bool own, Unit unit, int uid)
    {
        if (unit.SyncData is UnitSv.SyncData { mShield: not 0 } data)
        {
            mDebugUnitShieldDic[uid] = Label(own, unit, uid, data.mShield, mDebugUnitShieldDic);
        }
    }

    public void UpdateHp(int uid, int hp)
    {
        if (mDebugUnitHpDic.TryGetValue(uid, out var label))
        {
            label.UpdateStatus(hp);
        }
    }

    public void UpdateShield(int uid, int shield)
    {
        if (mDebugUnitShieldDic.TryGetValue(uid, out var label))
        {
            label.UpdateStatus(shield);
        }
    }

    public override void Show() => base.Show();

    public void Clear()
    {
        mDebugUnitHpDic.Clear();
        mDebugUnitShieldDic.Clear();
    }

    private static DebugUnitHpBase Label(bool own, Unit unit, int uid, int value, Dictionary<int, DebugUnitHpBase> map)
    {
        var label = new DebugUnitHpBase(unit, uid, own, new Vector3(0, unit.BattleUnitData?.Unit?.status_pos ?? 0f, 0));
        label.onMissTarget += id => map.Remove(id);
        label.UpdateStatus(value);
        return label;
    }

    protected override void Draw()
    {
        foreach (var (labels, lift) in new[] { (mDebugUnitHpDic, 0f), (mDebugUnitShieldDic, 20f) })
        {
            foreach (var label in labels.Values.ToArray())
            {
                if (!label.Step() || !mIsVisible || ScreenOf(label.WorldPosition) is not { } at)
                {
                    continue;
                }
                var color = lift > 0 ? new Color(0.6f, 0.85f, 1f) : label.mIsMine ? new Color(0.55f, 0.8f, 1f) : new Color(1f, 0.6f, 0.55f);
                Tag(at, label.Value.ToString(CultureInfo.InvariantCulture), color, lift);
            }
        }
    }
}

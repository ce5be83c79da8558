/*
 * Keeps two sets of labels by unit uid, one for HP and one for shields, and draws them from Draw.
 * Create and CreateShield add a label, UpdateHp and UpdateShield feed it, and the label itself
 * reports its end through onMissTarget, which removes it from its dictionary. This bookkeeping
 * goes on while the overlay is hidden, so switching it on shows current values at once.
 */
using System.Globalization;
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>HP labels: the current HP over every unit and, while it has one, its shield; a label goes when its value reaches 0 or its unit is gone.</summary>
public sealed class DebugUnitHpView(DebugColorChangeView palette) : DebugOverlay(palette, "UnitHp")
{
    // The label templates: HP in the side's colour, the shield in pale blue one line higher.
    private readonly DebugUnitHpBase.Template mHpObject = new(new Color(0.55f, 0.8f, 1f), new Color(1f, 0.6f, 0.55f), Vector2.Zero);
    /// <summary>
    /// The 20 is in pixels and is subtracted from the screen height position: for a point at y 300
    /// and text 18 high, the HP label starts at 282 and the shield at 262.
    /// </summary>
    private readonly DebugUnitHpBase.Template mShieldObject = new(new Color(0.6f, 0.85f, 1f), new Color(0.6f, 0.85f, 1f), new Vector2(0, 20));
    private readonly Dictionary<int, DebugUnitHpBase> mDebugUnitHpDic = [];
    private readonly Dictionary<int, DebugUnitHpBase> mDebugUnitShieldDic = [];

    public IReadOnlyDictionary<int, DebugUnitHpBase> HpLabels => mDebugUnitHpDic;

    public IReadOnlyDictionary<int, DebugUnitHpBase> ShieldLabels => mDebugUnitShieldDic;

    public static DebugUnitHpView? Instance { get; private set; }

    public void Register() => Instance = this;

    /// <summary>Raised with the overlay's name when its switch is pressed.</summary>
    public event Action<string>? onShowUnitHp;

    /// <summary>
    /// Only announces the press; the overlay flips when the listener calls Show.
    /// </summary>
    protected override void Raise(string name) => onShowUnitHp?.Invoke(name);

    public void Create(bool own, Unit unit, int uid)
    {
        if (unit.SyncData is UnitSv.SyncData data)
        {
            // A label already held for this uid is replaced.
            mDebugUnitHpDic[uid] = Label(mHpObject, own, unit, uid, data.mHp, OnMissTargetHp);
        }
    }

    public void CreateShield(bool own, Unit unit, int uid)
    {
        // A unit without a shield gets no label here; the presenter calls again when its first
        // shield arrives.
        if (unit.SyncData is UnitSv.SyncData { mShield: not 0 } data)
        {
            mDebugUnitShieldDic[uid] = Label(mShieldObject, own, unit, uid, data.mShield, OnMissTargetShield);
        }
    }

    public void UpdateHp(int uid, int hp)
    {
        if (mDebugUnitHpDic.TryGetValue(uid, out var label))
        {
            // At 0 the label raises onMissTarget, and OnMissTargetHp then removes it from the
            // dictionary. A uid without a label is ignored.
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

    /// <summary>
    /// Drops the labels without raising onMissTarget. Later updates for those units find nothing,
    /// and only a new Create or CreateShield brings a label back.
    /// </summary>
    public void Clear()
    {
        mDebugUnitHpDic.Clear();
        mDebugUnitShieldDic.Clear();
    }

    public void OnMissTargetHp(int uid) => mDebugUnitHpDic.Remove(uid);

    public void OnMissTargetShield(int uid) => mDebugUnitShieldDic.Remove(uid);

    private static DebugUnitHpBase Label(DebugUnitHpBase.Template template, bool own, Unit unit, int uid, int value, Action<int> onMissTarget)
    {
        // The height comes from the unit's data, or is 0 without it, and is a world offset, unlike
        // the template's lift in pixels.
        var label = new DebugUnitHpBase(template, unit, uid, own, new Vector3(0, unit.BattleUnitData?.Unit?.status_pos ?? 0f, 0));
        label.onMissTarget += onMissTarget;
        label.UpdateStatus(value);
        return label;
    }

    protected override void Draw()
    {
        foreach (var labels in new[] { mDebugUnitHpDic, mDebugUnitShieldDic })
        {
            // Iterates over a copy, because Step can end a label and so remove it from the
            // dictionary during the loop.
            foreach (var label in labels.Values.ToArray())
            {
                // Step must stay first: it also runs while the overlay is hidden, and that is how
                // labels of units that are gone get removed. A point behind the camera is skipped
                // for this pass only.
                if (!label.Step() || !mIsVisible || ScreenOf(label.WorldPosition) is not { } at)
                {
                    continue;
                }
                Tag(at, label.Value.ToString(CultureInfo.InvariantCulture), label.mColor, label.mAnchoredOffset.Y);
            }
        }
    }
}

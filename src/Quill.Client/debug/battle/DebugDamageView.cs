using System.Globalization;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Net;

/// <summary>
/// Damage numbers: a short-lived number at a unit or tower for every change of its HP or shield while the
/// overlay shows, negative for a loss, drifting away from the own side and rising as it fades.
/// </summary>
public sealed class DebugDamageView(DebugColorChangeView palette) : DebugOverlay(palette, "Damage")
{
    public enum DamageType
    {
        Hp = 0,
        Shield = 1,
    }

    /// <summary>The template of one number: red for a loss, green for a gain, up 1.2 s, rising fast and then slowing.</summary>
    private readonly DebugDamageBase.Template mBaseObject = new(
        new Color(1f, 0.45f, 0.4f),
        new Color(0.5f, 1f, 0.5f),
        1.2f,
        40f,
        new AnimationCurve(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 1f, 0f, 0f)));

    private readonly Dictionary<int, int> mHpDic = [];
    private readonly Dictionary<int, int> mShieldDic = [];
    private readonly List<DebugDamageBase> mNumbers = [];

    public IReadOnlyList<DebugDamageBase> Numbers => mNumbers;

    public static DebugDamageView? Instance { get; private set; }

    public void Register() => Instance = this;

    /// <summary>Raised with the overlay's name when its switch is pressed.</summary>
    public event Action<string>? onShowDamage;

    protected override void Raise(string name) => onShowDamage?.Invoke(name);

    public void Add(Unit unit)
    {
        if (unit.SyncData is UnitSv.SyncData data)
        {
            mHpDic[data.mUid] = data.mHp;
            mShieldDic[data.mUid] = data.mShield;
        }
    }

    public void Add(Tower tower)
    {
        if (tower.SyncData is TowerSv.SyncData data)
        {
            mHpDic[data.mUid] = data.mHp;
        }
    }

    public bool Contains(int uid, DamageType type) => Map(type)?.ContainsKey(uid) ?? false;

    public (bool Found, int Value) GetValue(int uid, DamageType type) => Map(type) is { } map && map.TryGetValue(uid, out var v) ? (true, v) : (false, -1);

    public void SetValue(int uid, DamageType type, int value)
    {
        if (Map(type) is { } map)
        {
            map[uid] = value;
        }
    }

    /// <summary>A first shield on a unit whose recorded shield is 0 is recorded and reported, so that it gets a label instead.</summary>
    public bool AddShield(int uid, int maxShield)
    {
        if (mShieldDic.TryGetValue(uid, out var shield) && shield == 0)
        {
            mShieldDic[uid] = maxShield;
            return true;
        }
        return false;
    }

    public void Create(bool own, Unit unit, int value, DamageType type) =>
        Place(unit.SyncData.mUid, unit.Transform.Position, unit.BattleUnitData?.Unit?.status_pos ?? 0f, value, type, own);

    public void Create(bool own, Tower tower, int value) =>
        Place(tower.SyncData.mUid, tower.Transform.Position, tower.TowerData?.status_pos ?? 0f, value, DamageType.Hp, own);

    // Nothing while hidden: changes then are neither shown nor recorded.
    private void Place(int uid, Vector3 position, float height, int value, DamageType type, bool own)
    {
        if (!mIsVisible || Map(type) is not { } map || !map.TryGetValue(uid, out var recorded) || recorded == value)
        {
            return;
        }
        map[uid] = value;
        if (ScreenOf(position + new Vector3(0, height, 0)) is { } at)
        {
            mNumbers.Add(new DebugDamageBase(mBaseObject, own, at, value - recorded));
        }
    }

    private Dictionary<int, int>? Map(DamageType type) => type switch
    {
        DamageType.Hp => mHpDic,
        DamageType.Shield => mShieldDic,
        _ => null,
    };

    protected override void Draw()
    {
        var dt = Runtime?.Time.UnscaledDeltaTime ?? 0f;
        mNumbers.RemoveAll(n => !n.Step(dt));
        foreach (var number in mNumbers)
        {
            Tag(number.Position, number.mValue.ToString(CultureInfo.InvariantCulture), number.TextColor);
        }
    }
}

using Quill.Engine;

namespace Quill.Net;

/// <summary>What units and towers share on the client: the buff count table, the hit target, the colour changer and the locators.</summary>
public abstract class UnitBase : ObjectCl
{
    public event Action<UnitBase, BuffRepository.BuffData>? onAddBuff;
    public event Action<IReadOnlyDictionary<int, int>>? onRemoveBuff;

    /// <summary>Where bullets and other units aim: the child "HitTarget".</summary>
    public Transform? hitTargetTrans;

    public float mHitEffectSize = 1f;
    public float mBuffEffectSize = 1f;

    protected ushort mPrevHp;
    protected bool mIsCreated;
    private readonly Dictionary<int, int> mBuffList = [];

    public int ClientId { get; protected set; }

    public CharaLocator? Locator { get; protected set; }

    public UnitDamagedColorChanger? DamageColorChanger { get; protected set; }

    /// <summary>The object's own shake: damage hits, and a stun while it lasts.</summary>
    protected readonly App.AppVibe mVibe = new();

    public App.AppVibe UnitVibe => mVibe;

    /// <summary>Buff parameter kind to the number of live buffs that carry it.</summary>
    public IReadOnlyDictionary<int, int> BuffList => mBuffList;

    public bool IsCreated => mIsCreated;

    public bool IsPlayer() => mClient is not null && SyncData is { } r && r.mPid == mClient.PlayerId;

    /// <summary>The model is built once the asset loader among the children has loaded it; at once without one.</summary>
    public override void SetLoadedEvent()
    {
        if (GameObject.GetComponentInChildren<AssetLoader>(includeInactive: true) is { } loader && loader.Filename.Length > 0)
        {
            loader.addListener(OnCreate);
            return;
        }
        OnCreate();
    }

    /// <summary>Counts one buff in for every one of its parameters of <paramref name="targetKind"/>.</summary>
    public virtual void AddBuff(BuffRepository.BuffData buff, int targetKind)
    {
        foreach (var (kind, _) in buff.paramList)
        {
            if (kind != targetKind)
            {
                continue;
            }
            if (!mBuffList.ContainsKey(kind))
            {
                mBuffList[kind] = 0;
                DamageColorChanger?.AddFadeColor(kind);
            }
            mBuffList[kind]++;
        }
        onAddBuff?.Invoke(this, buff);
    }

    /// <summary>Counts one buff out for each kind named; a kind that reaches 0 loses its colour.</summary>
    public virtual void RemoveBuff(IEnumerable<int> kinds)
    {
        foreach (var kind in kinds)
        {
            if (!mBuffList.TryGetValue(kind, out var count))
            {
                continue;
            }
            if (--count <= 0)
            {
                mBuffList.Remove(kind);
                DamageColorChanger?.RemoveFadeColor(kind);
            }
            else
            {
                mBuffList[kind] = count;
            }
        }
        onRemoveBuff?.Invoke(mBuffList);
    }

    public void ClearBuffList()
    {
        foreach (var kind in mBuffList.Keys)
        {
            DamageColorChanger?.RemoveFadeColor(kind);
        }
        mBuffList.Clear();
    }

    protected void ClearBuffListeners()
    {
        onAddBuff = null;
        onRemoveBuff = null;
    }
}

using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// Puts a bullet's model under it through the model pool: the template's default, or the missile of the costume that
/// the shooter's card wears for the kind of shot it is. A model handed back is forgotten, so a pooled bullet never
/// parks a model that another bullet has taken since.
/// </summary>
public sealed class BulletModelLoader
{
    private readonly Action<GameObject> mOnLoaded;
    private Action? onLoadedEvent;
    private string currentFileName = "";
    private string prevFileName = "";

    public BulletModelLoader() => mOnLoaded = OnLoaded;

    public bool loaded { get; private set; }

    public GameObject? BulletPrefab { get; private set; }

    public GameObject? PrevBulletPrefab { get; private set; }

    public string CurrentFileName => currentFileName;

    public void Init()
    {
        loaded = false;
        if (prevFileName.Length > 0 && PrevBulletPrefab is { } previous)
        {
            ModelPool.instance.Return(previous, GameObjectPoolRoot.Inst?.BulletInActiveRoot);
        }
        PrevBulletPrefab = null;
    }

    public void LoadAsset(int pid, bool isPlayer, int generatedType, int cardId, Transform parent, Action onLoaded, string defaultName) =>
        Load(CreateFileName(DressOf(pid, isPlayer, cardId), generatedType, defaultName), parent, onLoaded);

    /// <summary>
    /// The costume of the shooter's card: in a battle played elsewhere or a replay, the one each side entered with;
    /// in a battle run here, the player's own costume, while the computer's shots keep the default model.
    /// </summary>
    public static int DressOf(int pid, bool isPlayer, int cardId)
    {
        var context = BattleContext.instance;
        if (context.CurrentBattleConnectType != BattleConnectType.None)
        {
            if (context.mBattleData is { } sides && pid >= 0 && pid < sides.Length && sides[pid]?.deck is { } deck)
            {
                foreach (var entry in deck)
                {
                    if (entry?.base_id == cardId)
                    {
                        return entry.dress_id;
                    }
                }
            }
            return 0;
        }
        return isPlayer && context.mUserUnitDataDic.TryGetValue(cardId, out var owned) ? owned.UserCardData?.dress_id ?? 0 : 0;
    }

    /// <summary>The costume's missile for a normal (1), skill (2) or ultra-skill (3) shot, else the default model.</summary>
    public static string CreateFileName(int dressId, int generatedType, string defaultName)
    {
        if (dressId <= 0 || BaseDataRepositoryView.Tables?.mDressBaseDic.Find(dressId) is not { } dress)
        {
            return defaultName;
        }
        var missile = generatedType switch
        {
            1 => dress.fname_missile_normal,
            2 => dress.fname_missile_skill,
            3 => dress.fname_missile_sp,
            _ => null,
        };
        return string.IsNullOrEmpty(missile) ? defaultName : missile;
    }

    public void Load(string fileName, Transform parent, Action onLoaded)
    {
        var name = fileName.EndsWith(".prefab", StringComparison.Ordinal) ? fileName.Replace(".prefab", "", StringComparison.Ordinal) : fileName;
        prevFileName = currentFileName;
        currentFileName = name;
        PrevBulletPrefab = BulletPrefab;
        onLoadedEvent = onLoaded;
        if (name.Length > 0)
        {
            ModelPool.instance.Get(name, parent, mOnLoaded);
        }
    }

    private void OnLoaded(GameObject model)
    {
        BulletPrefab = model;
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        var done = onLoadedEvent;
        onLoadedEvent = null;
        done?.Invoke();
        loaded = true;
    }

    /// <summary>Hands the current model back to the pool and forgets it.</summary>
    public void Release()
    {
        if (loaded && BulletPrefab is { } model)
        {
            ModelPool.instance.Return(model, GameObjectPoolRoot.Inst?.BulletInActiveRoot);
        }
        BulletPrefab = null;
        currentFileName = "";
        loaded = false;
    }
}

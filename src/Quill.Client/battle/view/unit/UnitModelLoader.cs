using Quill.Engine;

namespace Quill.Net;

/// <summary>Chooses a unit's model by the costume its card wears, loads it through the model pool and gives back the one it replaces.</summary>
public sealed class UnitModelLoader
{
    private Action? onLoadedEvent;
    private string currentFileName = "";
    private string prevFileName = "";

    public GameObject? UnitPrefab { get; private set; }

    public GameObject? PrevUnitPrefab { get; private set; }

    public int DressId { get; private set; }

    public int Pid { get; private set; }

    public string CurrentFileName => currentFileName;

    /// <summary>
    /// Loads a new unit's model in the costume its card wears: the one each side entered with when the battle is
    /// played elsewhere or replayed, else the player's own (the computer's units wear none).
    /// </summary>
    public void LoadAsset(int pid, bool isPlayer, int kind, int cardId, Transform parent, Action onLoaded, string defaultName)
    {
        DressId = BulletModelLoader.DressOf(pid, isPlayer, cardId);
        Pid = pid;
        Load(CreateFileName(DressId, kind, defaultName), parent, onLoaded);
    }

    /// <summary>The costume's battle model for the kind it dresses, else the template's default model.</summary>
    public static string CreateFileName(int dressId, int kind, string defaultName)
    {
        if (dressId <= 0 || BaseDataRepositoryView.Tables?.mDressBaseDic.Find(dressId) is not { } dress)
        {
            return defaultName;
        }
        if (kind == dress.kind_main)
        {
            return dress.fname_3d_main + "_btl";
        }
        return kind == dress.kind_sub ? dress.fname_3d_sub + "_btl" : defaultName;
    }

    public void Load(string fileName, Transform parent, Action onLoaded)
    {
        var name = fileName.Replace(".prefab", "", StringComparison.Ordinal);
        prevFileName = currentFileName;
        currentFileName = name;
        PrevUnitPrefab = UnitPrefab;
        onLoadedEvent = onLoaded;
        ModelPool.instance.Get(name, parent, model =>
        {
            if (prevFileName.Length > 0 && PrevUnitPrefab is { } previous && previous != model)
            {
                ModelPool.instance.Return(previous, GameObjectPoolRoot.Inst?.UnitInActiveRoot);
            }
            PrevUnitPrefab = null;
            UnitPrefab = model;
            model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            var done = onLoadedEvent;
            onLoadedEvent = null;
            done?.Invoke();
        });
    }

    public void Release()
    {
        ModelPool.instance.Return(UnitPrefab, GameObjectPoolRoot.Inst?.UnitInActiveRoot);
        UnitPrefab = null;
        currentFileName = "";
    }
}

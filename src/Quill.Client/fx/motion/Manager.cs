using DAXFW.Common;
using Quill.Engine;

namespace DAXFW.MotionEffect;

/// <summary>Holds the hook that loads effect instances for models, and whether ended instances are destroyed or parked.</summary>
public sealed class Manager : Singleton<Manager>
{
    /// <summary>Ended instances are destroyed; when false they are deactivated and parked.</summary>
    public bool isEffectAutoDestroy = true;

    /// <summary>Loads an effect by its file name and hands the instance to the callback.</summary>
    public event Action<string, Action<GameObject>>? LoadAsset;

    public void AssetLoadStart(string fileName, Action<GameObject> callback) => LoadAsset?.Invoke(fileName, callback);
}

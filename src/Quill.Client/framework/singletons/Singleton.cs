using Quill.Engine;

namespace DAXFW.Common;

/// <summary>
/// Makes a component class a process-wide singleton: the first object of the class to wake becomes
/// <see cref="Instance"/>, and any later one destroys its whole object on waking, so the first keeps
/// its state. A root singleton survives scene changes; one placed under a parent goes with it.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static T? instance;

    /// <summary>The live instance; none before the first one wakes and after it is destroyed.</summary>
    public static T? Instance => instance;

    protected sealed override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }

        instance = (T)this;
        OnSingletonAwake();
        if (Transform.Parent is null)
        {
            GameObject.KeepAcrossScenes();
        }
    }

    protected sealed override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this))
        {
            return;
        }

        instance = null;
        OnSingletonDestroy();
    }

    protected virtual void OnSingletonAwake()
    {
    }

    protected virtual void OnSingletonDestroy()
    {
    }
}

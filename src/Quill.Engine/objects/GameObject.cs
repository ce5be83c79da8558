namespace Quill.Engine;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an activity flag, a <see cref="Transform"/> and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> mComponents = new(4);
    private string mName;
    private bool mActiveSelf = true;
    private bool mActiveInHierarchy;
    private int mLayer;

    /// <summary>Creates an active root object in the active scene of the current runtime.</summary>
    public GameObject(string name = "GameObject")
        : this(name, new Transform())
    {
    }

    /// <summary>Creates an object whose transform is of a derived kind (a layout rectangle, for example).</summary>
    public GameObject(string name, Transform transform)
        : this(Runtime.Current, name, transform, null)
    {
    }

    internal GameObject(Runtime runtime, string name, Transform transform, Scene? scene)
    {
        Runtime = runtime;
        mName = name;
        if (transform.GameObject is not null)
        {
            throw new ArgumentException("The transform already belongs to an object.", nameof(transform));
        }
        Transform = transform;
        transform.Attach(this);
        mComponents.Add(transform);
        Scene = scene ?? runtime.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        mActiveInHierarchy = true;
    }

    public override string Name
    {
        get => mName;
        set => mName = value ?? string.Empty;
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>0 to 31; see <see cref="Layers"/> for their names.</summary>
    public int Layer
    {
        get => mLayer;
        set
        {
            Layers.CheckRange(value);
            mLayer = value;
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public Runtime Runtime { get; }

    /// <summary>Where this object stands among the roots of the boot scene when they wake: lower wakes first.</summary>
    public int WakeOrder { get; set; }

    public bool ActiveSelf => mActiveSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => mActiveInHierarchy;

    public IReadOnlyList<Component> Components => mComponents;

    /// <summary>The names from the root down, separated by "/", as logs show it.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? $"{Scene.Name}/{Name}" : $"{parent.GameObject.Path}/{Name}";
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (mActiveSelf == active || IsDestroyed)
        {
            return;
        }
        mActiveSelf = active;
        var parent = Transform.Parent;
        Runtime.Lifecycle.RefreshActivity(this, parent is null || parent.GameObject.ActiveInHierarchy);
    }

    internal void SetActiveInHierarchy(bool value) => mActiveInHierarchy = value;

    internal List<Component> ComponentList => mComponents;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a component type.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component made elsewhere (a loader that set its fields first, for example).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new ArgumentException("The component already belongs to an object.", nameof(component));
        }
        if (component is Transform)
        {
            throw new ArgumentException("An object has exactly one transform, made with it.", nameof(component));
        }
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        component.Attach(this);
        mComponents.Add(component);
        mComponentsVersion++;
        Runtime.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component)
    {
        mComponents.Remove(component);
        mComponentsVersion++;
    }

    // The passes that walk the interface every frame ask each object for the same few kinds of component: the
    // answers are kept until a component is added or removed (a destroyed one is asked again).
    private int mComponentsVersion;
    private int mLookupsVersion = -1;
    private object?[]? mLookups;
    private static readonly object sNone = new();
    private static int sLookupSlots;

    private static class LookupSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref sLookupSlots) - 1;
    }

    /// <summary>The same as <see cref="GetComponent{T}()"/>, remembered until the object's components change.</summary>
    internal T? FindComponent<T>()
        where T : class
    {
        var slot = LookupSlot<T>.Index;
        if (mLookups is null || mLookups.Length <= slot)
        {
            Array.Resize(ref mLookups, Math.Max(slot + 1, 8));
            mLookupsVersion = -1;
        }
        if (mLookupsVersion != mComponentsVersion)
        {
            Array.Clear(mLookups);
            mLookupsVersion = mComponentsVersion;
        }
        var known = mLookups[slot];
        if (ReferenceEquals(known, sNone))
        {
            return null;
        }
        if (known is T t && !((EngineObject)known).IsDestroyed)
        {
            return t;
        }
        var found = GetComponent<T>();
        mLookups[slot] = found ?? sNone;
        return found;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in mComponents)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in mComponents)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in mComponents)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's first, then its descendants' depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !mActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !mActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            t.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>This object's first, then each ancestor's; inactive ones only when asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }
            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.GameObject.ActiveInHierarchy)
            {
                t.GameObject.GetComponents(results);
            }
        }
    }

    /// <summary>Calls the method of that name on every component of this object that has one.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        Messages.Send(this, methodName, argument, requireReceiver, broadcast: false);

    /// <summary>Like <see cref="SendMessage"/>, on this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        Messages.Send(this, methodName, argument, requireReceiver, broadcast: true);

    /// <summary>Moves this root object into the scene that no scene load destroys.</summary>
    public void KeepAcrossScenes() => Runtime.Scenes.Keep(this);

    /// <summary>A deep copy named "X(Clone)", woken if active. See <see cref="Instantiate(GameObject, Transform?, bool)"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Clone(original, parent, worldPositionStays);

    /// <summary>A copy of a component's whole object; returns the copy's counterpart of that component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false)
        where T : Component
    {
        var index = original.GameObject.ComponentList.IndexOf(original);
        var copy = Cloner.Clone(original.GameObject, parent, worldPositionStays);
        return (T)copy.ComponentList[index];
    }

    /// <summary>The first live active object with that tag in any loaded scene.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Scenes.FindWithTag(tag);

    /// <summary>The first live active object of that name, or a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.Scenes.Find(nameOrPath);
}

using System.Collections;

namespace Quill.Engine;

/// <summary>
/// A part of a game object with the engine's callbacks. Override only the callbacks you need: the engine calls
/// Update, FixedUpdate and LateUpdate only on types that override them.
/// </summary>
/// <remarks>
/// Order for one component: Awake (when its object is first active), OnEnable, Start (before its first update),
/// then per frame FixedUpdate (zero or more), Update, LateUpdate; OnDisable and OnDestroy at the end.
/// </remarks>
public abstract class Component : EngineObject
{
    private bool mEnabled = true;
    private string? mNameOverride;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public override string Name
    {
        get => GameObject?.Name ?? mNameOverride ?? GetType().Name;
        set
        {
            if (GameObject is null)
            {
                mNameOverride = value;
            }
            else
            {
                GameObject.Name = value;
            }
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>A disabled component gets no updates; its object stays as it is.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value)
            {
                return;
            }
            mEnabled = value;
            if (GameObject is not null && !IsDestroyed)
            {
                GameObject.Runtime.Lifecycle.EnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => mEnabled && GameObject is not null && GameObject.ActiveInHierarchy && !IsDestroyed;

    // Lifecycle state kept by the runtime.
    internal bool Awoken;
    internal bool EnabledCalled;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal List<Routine>? Routines;

    internal void Attach(GameObject owner) => GameObject = owner;

    internal void ResetForCopy()
    {
        GameObject = null!;
        Awoken = EnabledCalled = Started = StartQueued = false;
        UpdateSlot = FixedSlot = LateSlot = -1;
        Routines = null;
        IsDestroyed = false;
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>
    /// On a fresh copy made by <see cref="GameObject.Instantiate(GameObject, Transform?, bool)"/>, after its fields
    /// were copied and before it wakes: drop state that must not be shared with the original.
    /// </summary>
    protected virtual void OnCloned()
    {
    }

    internal void CallOnCloned() => OnCloned();

    /// <summary>Once, when the object is first active (inside instantiate or add when it already is).</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first update, in the start phase of the frame.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    /// <summary>Once per fixed step; <see cref="Time.DeltaTime"/> is the step inside it.</summary>
    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Once, when destroyed, if it ever woke.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Another collider began to overlap one of this object's colliders, in a fixed step.</summary>
    protected virtual void OnTriggerEnter(Rendering.Collider other)
    {
    }

    /// <summary>Another collider still overlaps one of this object's colliders, once per fixed step.</summary>
    protected virtual void OnTriggerStay(Rendering.Collider other)
    {
    }

    /// <summary>Another collider stopped overlapping (or was disabled or destroyed).</summary>
    protected virtual void OnTriggerExit(Rendering.Collider other)
    {
    }

    internal void CallTrigger(int kind, Rendering.Collider other)
    {
        switch (kind)
        {
            case 0:
                OnTriggerEnter(other);
                break;
            case 1:
                OnTriggerStay(other);
                break;
            default:
                OnTriggerExit(other);
                break;
        }
    }

    internal ComponentKind Kind => ComponentKind.Of(GetType());

    /// <summary>The application was paused (minimised) or resumed.</summary>
    protected virtual void OnPause(bool paused)
    {
    }

    /// <summary>The application is quitting; called before the objects are destroyed.</summary>
    protected virtual void OnQuit()
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnPause(bool paused) => OnPause(paused);

    internal void CallOnQuit() => OnQuit();

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.SendMessage(methodName, argument, requireReceiver);

    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
        GameObject.BroadcastMessage(methodName, argument, requireReceiver);

    /// <summary>
    /// Starts a routine and runs its first step now. It then resumes once per frame after the updates, and stops
    /// when this component is destroyed or its object deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        if (GameObject is null || IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"A routine cannot start on the inactive object \"{GameObject?.Path}\".");
        }
        return GameObject.Runtime.Routines.Start(this, steps);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (Routines is null)
        {
            return;
        }
        for (var i = Routines.Count - 1; i >= 0; i--)
        {
            Routines[i].Stop();
        }
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, unless this component is destroyed first.</summary>
    public void Invoke(Action action, float seconds) => GameObject.Runtime.Delays.Add(this, action, null, seconds, -1f);

    /// <summary>Calls the method of that name, public or not and without parameters, after <paramref name="seconds"/>.</summary>
    public void Invoke(string methodName, float seconds) =>
        GameObject.Runtime.Delays.Add(this, Messages.Bind(this, methodName), methodName, seconds, -1f);

    public void InvokeRepeating(string methodName, float seconds, float repeatSeconds) =>
        GameObject.Runtime.Delays.Add(this, Messages.Bind(this, methodName), methodName, seconds, repeatSeconds);

    public bool IsInvoking(string? methodName = null) => GameObject.Runtime.Delays.IsPending(this, methodName);

    public void CancelInvoke(string? methodName = null) => GameObject.Runtime.Delays.Cancel(this, methodName);
}

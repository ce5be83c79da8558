/*
 * Takes each component through Awake, OnEnable, Start, the per-frame lists and OnDisable. Adding a
 * component, changing its enabled state, waking a subtree and changing an object's activity all
 * lead to Activate or Deactivate. Activate passes an enabled component to Register, which queues
 * it for Start if it has not started; RunStarts later calls Start and registers it again, this
 * time into the update lists. Flags on the component record how far it has come, and they are set
 * before the matching callback so that a callback may re-enter this class.
 */
namespace Quill.Engine;

/// <summary>Wakes, enables, starts and disables components, and keeps the update lists.</summary>
internal sealed class Lifecycle
{
    private readonly Runtime mRuntime;
    /// <summary>
    /// Disabling a component does not take it out of this queue; RunStarts skips it instead.
    /// </summary>
    private readonly List<Component> mStartQueue = [];
    private readonly Stack<List<GameObject>> mSpareObjects = new();
    private readonly Stack<List<Component>> mSpareComponents = new();
    /// <summary>
    /// A depth rather than a flag, so suspensions can nest. Each Suspend needs its Resume, and
    /// Resume wakes nothing itself: WakeTree has to be called afterwards.
    /// </summary>
    private int mSuspend;

    public Lifecycle(Runtime runtime)
    {
        mRuntime = runtime;
        // Each list keeps a component's position in its own slot on that component, so removal
        // needs no search. A negative slot means the component is not in the list.
        Updates = new ComponentList(c => c.UpdateSlot, (c, i) => c.UpdateSlot = i);
        FixedUpdates = new ComponentList(c => c.FixedSlot, (c, i) => c.FixedSlot = i);
        LateUpdates = new ComponentList(c => c.LateSlot, (c, i) => c.LateSlot = i);
    }

    public ComponentList Updates { get; }

    public ComponentList FixedUpdates { get; }

    public ComponentList LateUpdates { get; }

    /// <summary>While suspended (a copy being assembled), nothing wakes.</summary>
    public void Suspend() => mSuspend++;

    public void Resume() => mSuspend--;

    private bool CanWake(GameObject go) => mSuspend == 0 && !go.Scene.IsBuilding && go.ActiveInHierarchy && !go.IsDestroyed;

    public void ComponentAdded(Component c)
    {
        if (CanWake(c.GameObject))
        {
            Activate(c);
        }
    }

    /// <summary>
    /// A component that has not woken is left alone, since Activate reads Enabled itself when it
    /// wakes.
    /// </summary>
    public void EnabledChanged(Component c)
    {
        if (!CanWake(c.GameObject) || !c.Awoken)
        {
            return;
        }
        if (c.Enabled)
        {
            Activate(c);
        }
        else
        {
            Deactivate(c, stopRoutines: false);
        }
    }

    /// <summary>Wakes and enables every component of an active subtree that has not been yet.</summary>
    public void WakeTree(GameObject root)
    {
        if (!CanWake(root))
        {
            return;
        }
        // The objects are gathered first, so callbacks can change the hierarchy during the walk.
        var objects = RentObjects();
        CollectActive(root, objects);
        foreach (var go in objects)
        {
            var list = go.ComponentList;
            // Walked by index because Awake or OnEnable may add components to this object. The
            // test inside is repeated for each one because a callback may also deactivate or
            // destroy the object.
            for (var i = 0; i < list.Count; i++)
            {
                if (!CanWake(go))
                {
                    break;
                }
                Activate(list[i]);
            }
        }
        ReturnObjects(objects);
    }

    public void RefreshActivity(GameObject go, bool parentActive)
    {
        var now = go.ActiveSelf && parentActive;
        // An object switched on under an inactive parent stays inactive in the hierarchy, so
        // nothing below it changes either.
        if (now == go.ActiveInHierarchy)
        {
            return;
        }
        if (now)
        {
            // The whole subtree is flagged before anything wakes, so the first Awake already sees
            // its active descendants as active.
            SetActiveFlags(go, true);
            WakeTree(go);
        }
        else
        {
            // Gathered before the flags are cleared, because CollectActive enters only active
            // objects.
            var affected = RentObjects();
            CollectActive(go, affected);
            foreach (var o in affected)
            {
                o.SetActiveInHierarchy(false);
            }
            if (mSuspend > 0 || go.Scene.IsBuilding)
            {
                ReturnObjects(affected);
                return;
            }
            var components = RentComponents();
            foreach (var o in affected)
            {
                // Works on a copy of the component list, since OnDisable may add or remove
                // components.
                components.AddRange(o.ComponentList);
                foreach (var c in components)
                {
                    Deactivate(c, stopRoutines: true);
                }
                components.Clear();
            }
            ReturnComponents(components);
            ReturnObjects(affected);
        }
    }

    // Lists for the walks above, one for each walk under way (a component woken or disabled may start another),
    // kept from one walk to the next: objects come and go many times a second.
    private List<GameObject> RentObjects() => mSpareObjects.TryPop(out var list) ? list : [];

    private void ReturnObjects(List<GameObject> list)
    {
        list.Clear();
        mSpareObjects.Push(list);
    }

    private List<Component> RentComponents() => mSpareComponents.TryPop(out var list) ? list : [];

    private void ReturnComponents(List<Component> list)
    {
        list.Clear();
        mSpareComponents.Push(list);
    }

    private static void SetActiveFlags(GameObject go, bool parentActive)
    {
        var active = parentActive && go.ActiveSelf;
        go.SetActiveInHierarchy(active);
        // Objects below an inactive one need no visit: their own flags are already false.
        if (!active)
        {
            return;
        }
        foreach (var child in go.Transform.Children)
        {
            SetActiveFlags(child.GameObject, true);
        }
    }

    private static void CollectActive(GameObject go, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        into.Add(go);
        foreach (var child in go.Transform.Children)
        {
            CollectActive(child.GameObject, into);
        }
    }

    private void Activate(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (!c.Awoken)
        {
            c.Awoken = true;
            mRuntime.Guard(c, "Awake", static x => x.CallAwake());
        }
        // Checked after Awake, which may have disabled or destroyed the component or deactivated
        // its object.
        if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            mRuntime.Guard(c, "OnEnable", static x => x.CallOnEnable());
            // OnEnable may have disabled the component again; registering it then would leave a
            // disabled component in the lists.
            if (c.EnabledCalled)
            {
                Register(c);
            }
        }
    }

    /// <summary>Calls OnDisable if it had been enabled; when the object goes inactive its routines stop too.</summary>
    public void Deactivate(Component c, bool stopRoutines)
    {
        // Done before the early return, so routines stop even on a component that is not enabled.
        if (stopRoutines)
        {
            c.StopAllRoutines();
        }
        if (!c.EnabledCalled)
        {
            return;
        }
        c.EnabledCalled = false;
        Unregister(c);
        mRuntime.Guard(c, "OnDisable", static x => x.CallOnDisable());
    }

    private void Register(Component c)
    {
        if (!c.Started)
        {
            if (!c.StartQueued)
            {
                c.StartQueued = true;
                mStartQueue.Add(c);
            }
            return;
        }
        var kind = ComponentKind.Of(c.GetType());
        if (kind.HasUpdate)
        {
            Updates.Add(c);
        }
        if (kind.HasFixedUpdate)
        {
            FixedUpdates.Add(c);
        }
        if (kind.HasLateUpdate)
        {
            LateUpdates.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        Updates.Remove(c);
        FixedUpdates.Remove(c);
        LateUpdates.Remove(c);
    }

    /// <summary>Starts every enabled component that has not started; those that Start itself creates start too.</summary>
    public void RunStarts()
    {
        // The count is read anew on each turn, so components queued by a Start are reached in this
        // same loop.
        for (var i = 0; i < mStartQueue.Count; i++)
        {
            var c = mStartQueue[i];
            // Cleared even when the component is skipped, so one disabled before its Start is
            // queued again when next enabled.
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started || !c.EnabledCalled)
            {
                continue;
            }
            c.Started = true;
            mRuntime.Guard(c, "Start", static x => x.CallStart());
            // If Start disabled and re-enabled the component, it is already in the lists, and
            // adding it again does nothing.
            if (c.EnabledCalled && !c.IsDestroyed)
            {
                Register(c);
            }
        }
        mStartQueue.Clear();
    }

    /// <summary>
    /// Closing holes moves components to new slots, so this must not run while a list is being
    /// walked: with A, a hole and C, C moves from slot 2 to 1.
    /// </summary>
    public void Compact()
    {
        Updates.Compact();
        FixedUpdates.Compact();
        LateUpdates.Compact();
    }
}

/*
 * Destroys objects and components either at once or at the end of the frame. Schedule queues a
 * target, Process moves the delayed ones that have run out into the pending list and empties it,
 * and both the deferred and the immediate route end in DestroyNow. A game object goes with its
 * whole subtree, a component alone. Either way it is disabled first, then hears OnDestroy, and
 * only then is marked destroyed.
 */
namespace Quill.Engine;

/// <summary>Deferred, delayed and immediate destruction of objects and components.</summary>
internal sealed class Destruction(Runtime runtime)
{
    private readonly List<EngineObject> mPending = [];
    private readonly HashSet<EngineObject> mPendingSet = [];
    private readonly List<(EngineObject Target, float Remaining)> mDelayed = [];

    public void Schedule(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            mDelayed.Add((target, delaySeconds));
            return;
        }
        // The set keeps a target from being listed twice when it is destroyed several times in one
        // frame.
        if (mPendingSet.Add(target))
        {
            mPending.Add(target);
        }
    }

    /// <summary>The end-of-frame pass: due delayed ones join, then everything pending goes.</summary>
    public void Process(float scaledDelta)
    {
        // Walking backwards lets RemoveAt drop an entry without shifting those still to be
        // visited.
        for (var i = mDelayed.Count - 1; i >= 0; i--)
        {
            var (target, remaining) = mDelayed[i];
            remaining -= scaledDelta;
            if (remaining <= 0f || target.IsDestroyed)
            {
                mDelayed.RemoveAt(i);
                Schedule(target, 0f);
            }
            else
            {
                mDelayed[i] = (target, remaining);
            }
        }
        // OnDestroy may destroy more; those go in the same pass.
        for (var i = 0; i < mPending.Count; i++)
        {
            DestroyNow(mPending[i]);
        }
        // Cleared only after the loop, so scheduling a target again during the pass adds nothing.
        mPending.Clear();
        mPendingSet.Clear();
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        // Transform is tested before Component because it is one too. Destroying a transform takes
        // its whole object, which cannot exist without it.
        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                DestroyObject(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        var subtree = new List<GameObject>();
        Collect(go, subtree);

        // Everything is disabled before anything is destroyed, so OnDestroy sees a quiet subtree.
        foreach (var o in subtree)
        {
            foreach (var c in o.ComponentList)
            {
                runtime.Lifecycle.Deactivate(c, stopRoutines: true);
                runtime.Delays.Cancel(c, null);
            }
        }
        // Collect lists parents before children, so the reverse walk calls OnDestroy on children
        // first and, within an object, on the component added last.
        for (var i = subtree.Count - 1; i >= 0; i--)
        {
            var o = subtree[i];
            var list = o.ComponentList;
            for (var k = list.Count - 1; k >= 0; k--)
            {
                var c = list[k];
                // A component that never woke gets no OnDestroy. One may already be destroyed here
                // if an earlier OnDestroy destroyed a nested child at once.
                if (c.Awoken && !c.IsDestroyed)
                {
                    runtime.Guard(c, "OnDestroy", static x => x.CallOnDestroy());
                }
            }
        }

        var parent = go.Transform.Parent;
        if (parent is null)
        {
            go.Scene.RemoveRoot(go);
        }
        else
        {
            parent.DetachChildForDestroy(go.Transform);
            go.Transform.ClearParentForDestroy();
        }
        // The marks come after every callback, so OnDestroy still finds the objects of its subtree
        // alive.
        foreach (var o in subtree)
        {
            foreach (var c in o.ComponentList)
            {
                c.IsDestroyed = true;
            }
            o.SetActiveInHierarchy(false);
            o.IsDestroyed = true;
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject, into);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.GameObject is null)
        {
            // Never added to an object: nothing woke, nothing to detach.
            c.IsDestroyed = true;
            return;
        }
        runtime.Lifecycle.Deactivate(c, stopRoutines: true);
        runtime.Delays.Cancel(c, null);
        if (c.Awoken)
        {
            runtime.Guard(c, "OnDestroy", static x => x.CallOnDestroy());
        }
        c.IsDestroyed = true;
        c.GameObject.RemoveComponentEntry(c);
    }
}

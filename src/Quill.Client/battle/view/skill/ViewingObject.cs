/*
 * Shows an effect in the world, or under a target object, until the simulation ends it. Create
 * stores the position and target and hides the object; OnStart shows it, attaches it to the target
 * and asks Effect for the visual; Update waits for the destroy signal, then ends the effect and
 * parks the object. Subclasses replace OnStart to place or spawn differently.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>An effect that the simulation places in the world or on an object for a while.</summary>
public class ViewingObject : ObjectCl
{
    public string effectName = "";

    protected ObjectCl? parentObj;
    protected EffectHandle effectObj;
    protected Vector3 pos;
    protected int mTargetUid;
    private bool mEnding;
    private Action<GameObject>? mCreatedEffect;

    public ObjectCl? ParentObj => parentObj;

    public static ViewingObject Create(int pid, int kind, int targetUid, Vector3 pos, Client cl)
    {
        var obj = Create<ViewingObject>(pid, "Object" + kind, "Object", pos, cl);
        obj.pos = pos;
        obj.mTargetUid = targetUid;
        obj.parentObj = null;
        obj.effectObj = default;
        // A parked object keeps the state of its last use. Left true, this flag would make Update
        // return at once and the object would never end.
        obj.mEnding = false;
        obj.OnCreate();
        return obj;
    }

    public override void OnCreate() => Hide();

    public override void OnStart()
    {
        ShowChildren();
        parentObj = null;
        if (mTargetUid > 0)
        {
            parentObj = mClient?.getObject(mTargetUid);
            // A target that can't be found leaves the object unattached and without an effect.
            if (parentObj is null)
            {
                return;
            }
            Transform.SetParent(parentObj.Transform, false);
            Transform.LocalRotation = Quaternion.Identity;
            // Under a target, pos is an offset in the target's space.
            Transform.LocalPosition = pos;
        }
        SpawnEffect();
    }

    /// <summary>Shows the children hidden at creation.</summary>
    protected void ShowChildren() => base.OnStart();

    protected void SpawnEffect()
    {
        if (effectName.Length == 0)
        {
            return;
        }
        Effect.instance.set(effectName, Effect.DefaultTime, Transform, Vector3.One, Vector3.Zero, Quaternion.Identity, mClient?.ClientId ?? 0, true, false, mCreatedEffect ??= CreatedEffect, null, true);
    }

    public void CreatedEffect(GameObject go)
    {
        effectObj = EffectHandle.Of(go);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        // mEnding is tested first, so nothing is synced after ForgetObject and the ending runs
        // once.
        if (mEnding || !updateSyncData() || !isDestroy())
        {
            return;
        }
        mEnding = true;
        ForgetObject();
        if (effectObj.IsHeld)
        {
            Effect.instance.Destroy(effectObj, false, DestroyObj);
        }
        else
        {
            DestroyObj();
        }
    }

    public void DestroyObj()
    {
        // As a callback this can come after the object has already been destroyed.
        if (!this.IsAlive())
        {
            return;
        }
        if (GameObjectPoolRoot.Inst?.ViewingInActiveObjectRoot is { } root)
        {
            Transform.SetParent(root, false);
            GameObject.SetActive(false);
        }
        else
        {
            Destroy(GameObject);
        }
        parentObj = null;
    }
}

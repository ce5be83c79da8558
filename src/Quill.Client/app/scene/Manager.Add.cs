/*
 * Lays a new scene over the current one, which is ended but kept alive in a stack entry, and later
 * returns to it. _AddScene and _BackAddScene wait for their turn, set nextAdd_ and start the add
 * mode, whose handlers then run init, wait, swap, wait and play. Both directions share these
 * handlers and are told apart by attr.scene: null for a new add-scene, set for a scene being
 * returned to.
 */
using System.Collections;

namespace DAXFW.Scene;

/// <summary>Add-scenes, laid over the current scene without a transition, and the return to them.</summary>
public sealed partial class Manager
{
    private static IEnumerator _AddScene(SceneID id, object? arg, Action<Base>? finished)
    {
        while (!IsAddDone || !IsWaitOrDone)
        {
            yield return null;
        }
        if (CreateScene(id) is not { } scene)
        {
            yield break;
        }
        scene.attr = Attribute.Stack;
        var entry = new Attribute { currentEndAnim = scene.attr.currentEndAnim, nextStartAnim = scene.attr.nextStartAnim };
        if (current_ is { } current)
        {
            // Keeping the live scene here lets the return revive it instead of creating it again.
            // Its result store is shared with the new scene, not copied.
            entry.scene = current;
            entry.arg = current.attr.arg;
            entry.result = current.attr.result;
            scene.attr.arg = arg;
            scene.attr.result = current.attr.result;
            scene.SendArgument(current.sceneId, arg);
        }
        Push(entry);
        if (IsWait)
        {
            addList_.Add(scene);
        }
        finished?.Invoke(scene);
        nextAdd_ = scene;
        modeAdd_?.init(AddState.AddInit);
    }

    private static IEnumerator _BackAddScene(Attribute entry, object? result, bool noresult, Action<Base>? finished)
    {
        while (!IsAddDone)
        {
            yield return null;
        }
        var scene = entry.scene!;
        // The entry's scene is this very scene, so attr.scene is now set, which the handlers read
        // as a return.
        scene.attr = entry;
        if (!noresult && result is not null && current_ is { } current)
        {
            scene.SendResult(current.sceneId, current.sceneId, result);
        }
        finished?.Invoke(scene);
        nextAdd_ = scene;
        modeAdd_?.init(AddState.AddInit);
    }

    private void AddInit_Init()
    {
        var n = nextAdd_!;
        if (n.state == DAXFW.Scene.State.None)
        {
            n.OnInit();
        }
        // A current scene that is not playing gets no stop, and so no end in AddChange_Init
        // either.
        if (current_ is { state: DAXFW.Scene.State.Play } c)
        {
            c.OnStop();
            c.OnPrepareEnd(n.attr.scene is null);
        }
        modeAdd_!.set(AddState.AddPrepareWait);
    }

    private void AddPrepareWait_Init() => AddPrepareWait_Proc();

    private void AddPrepareWait_Proc()
    {
        if (nextAdd_!.Ready && (current_ is null || current_.Ready))
        {
            modeAdd_!.set(AddState.AddChange);
        }
    }

    private void AddChange_Init()
    {
        var n = nextAdd_!;
        if (current_ is { } c)
        {
            if (c.state == DAXFW.Scene.State.PrepareEnd)
            {
                c.OnEnd();
            }
            // Only a return destroys the scene being left. Under a new add-scene it stays in
            // State.End, held by its stack entry.
            if (n.attr.scene is not null && c.state == DAXFW.Scene.State.End)
            {
                c.OnDestroy();
                c.stopAllCoroutine();
                n.OnDestroyedPrev();
            }
            addList_.Remove(c);
        }
        current_ = n;
        nextAdd_ = null;
        // Init is a new scene and End a revived one, whose start hook therefore runs again.
        if (n.state is DAXFW.Scene.State.Init or DAXFW.Scene.State.End)
        {
            n.OnStart();
        }
        modeAdd_!.set(AddState.AddPostWait);
    }

    private void AddPostWait_Init() => AddPostWait_Proc();

    private void AddPostWait_Proc()
    {
        if (current_!.Ready)
        {
            modeAdd_!.set(AddState.AddFinish);
        }
    }

    private void AddFinish_Init()
    {
        if (current_?.state == DAXFW.Scene.State.Start)
        {
            current_.OnPlay();
        }
        modeAdd_!.set(AddState.AddNone);
    }
}

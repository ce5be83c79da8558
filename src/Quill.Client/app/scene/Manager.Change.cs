/*
 * Replaces the current scene with a newly created one, either asked for directly or rebuilt from a
 * stack entry on the way back. _ChangeScene and _BackSceneCore wait until no change runs, deliver
 * arguments and results, set next_ and start the main mode. Its handlers then cover the screen,
 * destroy the old scenes, wait for the new one, make it current_, uncover and start play. The
 * incoming scene's attr governs the whole change, including its transition, and a step with Ready
 * checks does not pass until they hold.
 */
using System.Collections;
using Quill.Engine;

namespace DAXFW.Scene;

/// <summary>The change of the current scene, and the return to a stack entry, behind a cover transition.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Mode binds the state handlers by name.")]
public sealed partial class Manager
{
    private static IEnumerator _ChangeScene(SceneID id, Attribute attr, Action<Base>? finished)
    {
        while (!IsDone)
        {
            yield return null;
        }
        if (CreateScene(id) is not { } scene)
        {
            yield break;
        }
        scene.attr = attr;
        if (current_ is { } current)
        {
            // Needed even when the change is not backable, because the covered scenes must reach
            // the remove list to be destroyed.
            var bottom = TakeAddEntries();
            if (attr.backable)
            {
                // With C over B over A, the return leads to A and not to C, and carries A's
                // argument and results. The entry holds an id instead of a scene, since A is
                // destroyed by this change.
                var from = bottom ?? current;
                Push(new Attribute
                {
                    nextStartAnim = attr.nextStartAnim,
                    currentEndAnim = attr.currentEndAnim,
                    backID = from.sceneId,
                    arg = from.attr.arg,
                    result = from.attr.result,
                    transition = from.attr.transition,
                });
            }
            scene.SendArgument(current.sceneId, attr.arg);
        }
        // Called before the mode starts, so the callback gets a scene that has its argument but
        // has not been initialised.
        finished?.Invoke(scene);
        next_ = scene;
        mode_?.init(State.Init);
    }

    // Moves the run of add entries on top of the stack to the remove list; the last one's scene lies at the bottom.
    private static Base? TakeAddEntries()
    {
        var run = new List<Attribute>();
        foreach (var entry in stackList_)
        {
            if (entry.scene is null)
            {
                break;
            }
            run.Add(entry);
        }
        removeList_.AddRange(run);
        // Removed after the loop, since the stack must not change while it is being enumerated.
        RemoveStack(run);
        return run.Count > 0 ? run[^1].scene : null;
    }

    private static void Back(object? result, bool noresult, Action<Base>? finished)
    {
        if (Pop() is not { } entry)
        {
            return;
        }
        if (!noresult && current_ is { } current)
        {
            // Stored in the entry before any waiting. An add-scene's entry shares this store with
            // the scene below, so the result can be delivered again if that scene is later rebuilt
            // from the stack.
            entry.result[current.sceneId] = result;
        }
        // A scene still alive under an add-scene is revived; otherwise a new one is created from
        // backID.
        if (entry.scene is not null && entry.scene.state != DAXFW.Scene.State.Destroy)
        {
            Run(_BackAddScene(entry, result, noresult, finished));
        }
        else
        {
            Run(_BackSceneCore(entry, finished));
        }
    }

    private static IEnumerator _BackSceneCore(Attribute entry, Action<Base>? finished)
    {
        while (!IsDone)
        {
            yield return null;
        }
        // The entry is already popped at this point, so ending here leaves the current scene in
        // place and does not call finished.
        if (entry.backID is null || CreateScene(entry.backID) is not { } scene)
        {
            yield break;
        }
        scene.attr = entry;
        var prev = current_?.sceneId;
        scene.SendArgument(prev, entry.arg);
        // Iterates over a copy, because the scene's attr is this entry and a receiver could store
        // a result while the loop runs.
        foreach (var (id, value) in entry.result.Entries.ToArray())
        {
            if (value is not null)
            {
                scene.SendResult(prev, id, value);
            }
        }
        next_ = scene;
        finished?.Invoke(scene);
        mode_?.init(State.Init);
    }

    private static ITransition? TransitionOf(Base scene) => scene.attr.transition ?? defaultTransition_;

    /// <summary>
    /// Having neither an own nor a default transition counts as done, so the change does not wait
    /// for a cover.
    /// </summary>
    private static bool TransitionDone(Base scene) =>
        scene.attr.transition is { } own ? own.IsDone : defaultTransition_ is null || defaultTransition_.IsDone;

    private void Init_Init()
    {
        var a = current_;
        var b = next_!;
        if (a?.state == DAXFW.Scene.State.Play)
        {
            // Told while still playing, before the next scene is initialised; input stops only
            // after that.
            a.OnNext();
        }
        if (b.state == DAXFW.Scene.State.None)
        {
            b.OnInit();
        }
        if (a?.state == DAXFW.Scene.State.Play)
        {
            a.OnStop();
            a.OnPrepareEnd(false);
        }
        mode_!.set(State.CurrentEndAnim);
    }

    private void CurrentEndAnim_Init()
    {
        var b = next_!;
        // With a cover, Proc polls for its end. Without one, the mode moves on at once if the old
        // scene is ready, and otherwise Proc takes over the wait.
        if (b.attr.currentEndAnim && TransitionOf(b) is { } transition)
        {
            transition.Play(true);
            return;
        }
        if (current_ is null || current_.Ready)
        {
            mode_!.set(State.Remove);
        }
    }

    private void CurrentEndAnim_Proc()
    {
        if (TransitionDone(next_!) && (current_ is null || current_.Ready))
        {
            mode_!.set(State.Remove);
        }
    }

    private void Remove_Init()
    {
        if (current_ is { } a)
        {
            // OnEnd moves the state to End, so the next check then destroys the scene in the same
            // pass.
            if (a.state == DAXFW.Scene.State.PrepareEnd)
            {
                a.OnEnd();
            }
            if (a.state == DAXFW.Scene.State.End)
            {
                a.OnDestroy();
                a.stopAllCoroutine();
            }
        }
        if (nextAdd_ is { } adding)
        {
            // The add mode is reset first, since its handlers rely on nextAdd_, which is cleared
            // below.
            modeAdd_!.init(AddState.AddNone);
            adding.OnEnd();
            adding.OnDestroy();
            adding.stopAllCoroutine();
            nextAdd_ = null;
        }
        foreach (var entry in removeList_)
        {
            // Scenes that played before being covered got their OnEnd in AddChange_Init, so only
            // the destroy is left. The state check prevents a second destroy.
            if (entry.scene is { } scene && scene.state != DAXFW.Scene.State.Destroy)
            {
                scene.OnDestroy();
                scene.stopAllCoroutine();
            }
            entry.transition = null;
        }
        removeList_.Clear();
        foreach (var scene in addList_)
        {
            if (scene.state != DAXFW.Scene.State.Destroy)
            {
                scene.OnEnd();
                scene.OnDestroy();
                scene.stopAllCoroutine();
            }
        }
        addList_.Clear();
    }

    private void Remove_Proc() => mode_!.set(State.Unload);

    // Releasing unreferenced assets is the engine's own business: the collection is the part that waits here.
    private void Unload_Init()
    {
        if (next_!.attr.unload)
        {
            // Placed after Remove, so that what the destroyed scenes have let go of can be
            // collected. The call blocks, and only changes with unload set pay for it.
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        mode_!.set(State.PrepareWait);
    }

    private void PrepareWait_Init()
    {
        // Called before Ready is read, while the scene is in State.Init, so a routine marked in
        // this hook still delays the start.
        next_!.OnDestroyedPrev();
        if (next_.Ready)
        {
            mode_!.set(State.Change);
        }
    }

    private void PrepareWait_Proc()
    {
        if (next_!.Ready)
        {
            mode_!.set(State.Change);
        }
    }

    private void Change_Init()
    {
        var b = next_!;
        // Swapped before OnStart, so the start hook already finds its own scene as the current
        // one.
        current_ = b;
        next_ = null;
        if (b.attr.clearStack)
        {
            ClearStack();
        }
        if (b.state == DAXFW.Scene.State.Init)
        {
            b.OnStart();
        }
        mode_!.set(State.PostWait);
    }

    private void PostWait_Init() => PostWait_Proc();

    private void PostWait_Proc()
    {
        if (current_!.Ready)
        {
            mode_!.set(State.NextStartAnim);
        }
    }

    private void NextStartAnim_Init()
    {
        var b = current_!;
        if (b.attr.nextStartAnim)
        {
            TransitionOf(b)?.Play(false);
        }
        mode_!.set(State.Finish);
    }

    private void Finish_Proc()
    {
        var b = current_!;
        if (b.attr.transition is { } own)
        {
            if (!own.IsDone)
            {
                return;
            }
            // A stable transition keeps its object for later use; any other is destroyed once the
            // uncover is done.
            if (!own.IsStable && own.gameObject.IsAlive())
            {
                Destroy(own.gameObject);
            }
            // Forgotten here because _ChangeScene copies attr.transition into return entries,
            // which would otherwise refer to a used transition.
            b.attr.transition = null;
        }
        else if (defaultTransition_ is not null && !defaultTransition_.IsDone)
        {
            return;
        }
        mode_!.set(State.None);
    }

    private void Finish_Term()
    {
        // Play starts only when the Finish state is left, so the scene takes no input while the
        // uncover is still running.
        if (current_?.state == DAXFW.Scene.State.Start)
        {
            current_.OnPlay();
        }
    }
}

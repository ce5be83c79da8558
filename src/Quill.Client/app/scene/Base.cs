/*
 * Carries one scene through its life: the manager sends its argument, then calls OnInit, OnStart,
 * OnPlay, OnStop, OnPrepareEnd, OnEnd and OnDestroy, and Step sets the state, runs the hook and
 * notifies onChangeState for each. Between these calls the manager polls Ready, which stays false
 * while a progress entry is not done or a marked routine has not ended. Routines are kept by name,
 * either running or in a timed wait, and UpdateCoroutine moves them between the two. A scene
 * covered by an add-scene can go from End back to Start, so its start hook may run more than once.
 */
using System.Collections;
using System.Reflection;
using Quill.Engine;

namespace DAXFW.Scene;

/// <summary>
/// The base of every scene: a plain object that the scene manager creates, steps once per frame and destroys.
/// It has a hook per life-cycle step, its own routines (which can hold it not ready until they end), progress
/// entries, and receives its argument and results through receivers that the concrete class declares.
/// </summary>
public abstract class Base
{
    private const BindingFlags ReceiverFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The dictionary finds a routine by name and the list fixes the stepping order, so both must
    /// change together. The waiting trio below follows the same rule, since UpdateCoroutine indexes
    /// its dictionaries with names taken from the list.
    /// </summary>
    private readonly List<string> mRunningOrder = [];
    private readonly Dictionary<string, IEnumerator> mRunning = new(StringComparer.Ordinal);
    private readonly List<string> mWaitingOrder = [];
    private readonly Dictionary<string, IEnumerator> mWaiting = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the suspended routine itself, while mWaiting holds the timer that runs for it under
    /// the same name.
    /// </summary>
    private readonly Dictionary<string, IEnumerator> mWaitingRoutine = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of the routines that hold Ready false. A mark outlasts a timed wait, because it goes
    /// only when the routine ends or is stopped.
    /// </summary>
    private readonly HashSet<string> mMarks = new(StringComparer.Ordinal);
    private readonly List<Progress> mProgress = [];

    public SceneID sceneId = new(null, null);
    public SceneID? prevSceneId;
    public Attribute attr = Attribute.NoReturn;
    public bool enableBack;
    public Transform? parentTransform;
    public State state = State.None;
    public Action<State>? onChangeState;

    public string sceneName => GetType().FullName ?? GetType().Name;

    /// <summary>
    /// A routine started with plain startCoroutine does not count here. With no progress entries
    /// and no marks the scene is ready at once, since TrueForAll is true for an empty list.
    /// </summary>
    public bool Ready => isDoneProgressAll() && mMarks.Count == 0;

    public virtual void OnCreateScene(string nameSpace, string sceneId, Transform? trs)
    {
    }

    public virtual void OnCreateScene(string nameSpace, Type sceneType, Transform? trs)
    {
    }

    public virtual void OnInitScene()
    {
    }

    public virtual void OnInitSceneWait()
    {
    }

    public virtual void OnDestroyedPrevScene()
    {
    }

    public virtual void OnStartScene()
    {
    }

    public virtual void OnStartSceneWait()
    {
    }

    public virtual void OnStartControl()
    {
    }

    public virtual void OnNextScene()
    {
    }

    public virtual void OnStopControl()
    {
    }

    /// <summary>
    /// The flag is true when a new add-scene is about to cover this scene, and false for a full
    /// change or when this scene is left to return to the one below.
    /// </summary>
    public virtual void OnPrepareEndScene(bool isNextAddScene)
    {
    }

    public virtual void OnPrepareEndSceneWait()
    {
    }

    public virtual void OnEndScene()
    {
    }

    public virtual void OnDestroyScene()
    {
    }

    public virtual void OnBackScene() => Manager.BackSceneResultNothing(null);

    public virtual void Update()
    {
    }

    public virtual void ReceiveArgumentNothing(string prevSceneId)
    {
    }

    public virtual void ReceiveArgumentNothing(Type? prevSceneType)
    {
    }

    public void OnInit() => Step(State.Init, OnInitScene);

    public void OnStart() => Step(State.Start, OnStartScene);

    public void OnPlay() => Step(State.Play, OnStartControl);

    public void OnStop() => Step(State.Stop, OnStopControl);

    public void OnPrepareEnd(bool isNextAddScene) => Step(State.PrepareEnd, () => OnPrepareEndScene(isNextAddScene));

    public void OnEnd() => Step(State.End, OnEndScene);

    public void OnDestroy() => Step(State.Destroy, OnDestroyScene);

    /// <summary>
    /// Unlike the calls above, this one bypasses Step and leaves the state alone, so a routine
    /// started from OnInitSceneWait during State.Init still passes the check in StartMarked.
    /// </summary>
    public void OnInitWait() => OnInitSceneWait();

    public void OnDestroyedPrev() => OnDestroyedPrevScene();

    public void OnStartWait() => OnStartSceneWait();

    public void OnNext() => OnNextScene();

    public void OnPrepareEndWait() => OnPrepareEndSceneWait();

    public void OnBack() => OnBackScene();

    /// <summary>Starts a routine under a name; it takes its first step at the next scheduler step.</summary>
    public bool startCoroutine(string name, IEnumerator proc)
    {
        // A name stays taken during a timed wait as well, because the suspended routine returns to
        // mRunning under that name.
        if (mRunning.ContainsKey(name) || mWaiting.ContainsKey(name))
        {
            LogError("[Scene Coroutine] : duplicate name -> " + name);
            return false;
        }
        mRunning[name] = proc;
        mRunningOrder.Add(name);
        return true;
    }

    public void startCoroutineWaitBeforeStartScene(string name, IEnumerator proc) =>
        StartMarked(State.Init, name, proc, "[Scene Croutine] : call startCoroutineWaitBeforeStartScene() in OnInitScene() or OnInitSceneWait()");

    public void startCoroutineWaitBeforeStartControl(string name, IEnumerator proc) =>
        StartMarked(State.Start, name, proc, "[Scene Croutine] : call startCoroutineWaitBeforeStartControl() in OnStartScene() or OnStartSceneWait()");

    public void startCoroutineWaitBeforeEndScene(string name, IEnumerator proc) =>
        StartMarked(State.PrepareEnd, name, proc, "[Scene Croutine] : call startCoroutineWaitBeforeEndScene() in OnPrepareEndScene()");

    /// <summary>
    /// Also true for a name that was never started or was stopped, so it does not prove that the
    /// routine ran to its end.
    /// </summary>
    public bool isFinishCoroutine(string name) => !mRunning.ContainsKey(name) && !mWaiting.ContainsKey(name);

    /// <summary>
    /// The name may be in either set, so it is removed from both; an unknown name changes nothing.
    /// The enumerator is dropped where it stands, so code after its last yield does not run, and
    /// losing the mark can make the scene ready.
    /// </summary>
    public void stopCoroutine(string name)
    {
        mRunning.Remove(name);
        mRunningOrder.Remove(name);
        mWaiting.Remove(name);
        mWaitingRoutine.Remove(name);
        mWaitingOrder.Remove(name);
        mMarks.Remove(name);
    }

    public void stopAllCoroutine()
    {
        mRunning.Clear();
        mRunningOrder.Clear();
        mWaiting.Clear();
        mWaitingRoutine.Clear();
        mWaitingOrder.Clear();
        mMarks.Clear();
    }

    /// <summary>One scheduler step: timed waits first, then the running routines, each list from its last entry.</summary>
    public void UpdateCoroutine()
    {
        // Works on a copy of the names, because a finished wait removes itself from the list
        // inside the loop.
        foreach (var name in mWaitingOrder.ToArray().Reverse())
        {
            var wait = mWaiting[name];
            if (wait.MoveNext())
            {
                continue;
            }
            var routine = mWaitingRoutine[name];
            mWaiting.Remove(name);
            mWaitingRoutine.Remove(name);
            mWaitingOrder.Remove(name);
            if (mRunning.ContainsKey(name))
            {
                LogError("[Scene Coroutine] : duplicate name -> " + name);
                continue;
            }
            // Put back before the second loop copies its names, so the routine resumes in this
            // same scheduler step.
            mRunning[name] = routine;
            mRunningOrder.Add(name);
        }

        // A routine may start or stop others while it is stepped. The copy keeps the loop valid,
        // and a routine started here has to wait for the next scheduler step.
        foreach (var name in mRunningOrder.ToArray().Reverse())
        {
            // Missing when a routine stepped earlier in this pass has stopped this one.
            if (!mRunning.TryGetValue(name, out var routine))
            {
                continue;
            }
            if (!routine.MoveNext())
            {
                mRunning.Remove(name);
                mRunningOrder.Remove(name);
                // Releases Ready if this routine was marked; for a plain routine it does nothing.
                mMarks.Remove(name);
                continue;
            }
            switch (routine.Current)
            {
                case null:
                    break;
                case SceneWait wait:
                    if (mWaiting.ContainsKey(name))
                    {
                        LogError("[Scene Coroutine] : duplicate name -> " + name);
                        break;
                    }
                    // The waiting loop of this step is already over, so the timer first counts at
                    // the next scheduler step.
                    mWaiting[name] = TimedWait(wait.Seconds);
                    mWaitingRoutine[name] = routine;
                    mWaitingOrder.Add(name);
                    mRunning.Remove(name);
                    mRunningOrder.Remove(name);
                    break;
                case var other:
                    // The routine stays in the running set, so after the error it goes on at the
                    // next step as if it had yielded null.
                    LogError("[Scene Coroutine] : " + name + " : return value not supported -> " + other.GetType().Name);
                    break;
            }
        }
    }

    public uint addProgress(uint id)
    {
        if (existsProgress(id))
        {
            // The existing entry keeps its value and done flag, and the caller gets the same id
            // back.
            LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "progress id collision: {0}", id));
            return id;
        }
        var p = default(Progress);
        p.initialize(id);
        mProgress.Add(p);
        return id;
    }

    public void removeProgress(uint id)
    {
        var i = mProgress.FindIndex(p => p.id == id);
        if (i < 0)
        {
            return;
        }
        // Fills the gap with the last entry instead of shifting the rest, so order is not kept:
        // removing A from A, B, C leaves C, B.
        mProgress[i] = mProgress[^1];
        mProgress.RemoveAt(mProgress.Count - 1);
    }

    public void setDoneProgress(uint id, bool done) => Change(id, p => p with { done = done });

    public void setProgress(uint id, float value) => Change(id, p => p with { value = value });

    /// <summary>
    /// An unknown id counts as done, and getProgress gives 100 for it, so a removed entry reads as
    /// completed.
    /// </summary>
    public bool checkDoneProgress(uint id) => mProgress.FindIndex(p => p.id == id) is var i and >= 0 ? mProgress[i].done : true;

    public bool existsProgress(uint id) => mProgress.Exists(p => p.id == id);

    public float getProgress(uint id) => mProgress.FindIndex(p => p.id == id) is var i and >= 0 ? mProgress[i].value : 100f;

    public bool isDoneProgressAll() => mProgress.TrueForAll(p => p.done);

    public IReadOnlyList<Progress> progress => mProgress;

    /// <summary>The djb2 hash of a name, over its 16-bit code units.</summary>
    public static uint calcHash(string str)
    {
        var h = 5381u;
        foreach (var c in str)
        {
            // Wraps at 32 bits. For "a" the result is 5381 * 33 + 97 = 177670.
            h = unchecked((h * 33) + c);
        }
        return h;
    }

    public static uint calcHash(uint x)
    {
        var h = 5381u;
        for (var i = 0; i < 4; i++)
        {
            // Takes the lowest byte first, so 0x64636261 gives the same hash as the string "abcd".
            h = unchecked((h * 33) + ((x >> (8 * i)) & 0xff));
        }
        return h;
    }

    /// <summary>Records the previous scene and hands the argument to the class's receiver for its type.</summary>
    public void SendArgument(SceneID? prevSceneId, object? arg)
    {
        this.prevSceneId = prevSceneId;
        // A previous scene known by name selects receivers whose first parameter is a string;
        // otherwise they take a Type, which is null when there is no previous scene.
        var byName = !string.IsNullOrEmpty(prevSceneId?.name);
        if (arg is null)
        {
            if (byName)
            {
                ReceiveArgumentNothing(prevSceneId!.name!);
            }
            else
            {
                ReceiveArgumentNothing(prevSceneId?.type);
            }
            return;
        }
        Deliver("ReceiveArgument", byName, [byName ? prevSceneId!.name : prevSceneId?.type, arg]);
    }

    /// <summary>
    /// The previous scene alone decides between names and types, and the result scene's id is then
    /// passed in that same form.
    /// </summary>
    public void SendResult(SceneID? prevSceneId, SceneID resultSceneId, object? result)
    {
        var byName = !string.IsNullOrEmpty(prevSceneId?.name);
        object?[] args = byName
            ? [prevSceneId!.name, resultSceneId.name, result]
            : [prevSceneId?.type, resultSceneId.type, result];
        Deliver("ReceiveResult", byName, args);
    }

    /// <summary>
    /// Calls the first method that fits by name, parameter count, first parameter type and last
    /// argument, and ends there. When none fits, the value is dropped without an error. Overloads
    /// whose last parameters accept the same value depend on reflection order, so keep those types
    /// distinct. A private receiver is found only if the concrete class itself declares it, since
    /// GetMethods leaves out private methods of base classes.
    /// </summary>
    private void Deliver(string receiver, bool byName, object?[] args)
    {
        var last = args[^1];
        foreach (var method in GetType().GetMethods(ReceiverFlags))
        {
            if (method.Name != receiver)
            {
                continue;
            }
            var parameters = method.GetParameters();
            if (parameters.Length != args.Length || parameters[0].ParameterType != (byName ? typeof(string) : typeof(Type)))
            {
                continue;
            }
            if (last is not null && !parameters[^1].ParameterType.IsInstanceOfType(last))
            {
                continue;
            }
            method.Invoke(this, args);
            return;
        }
    }

    /// <summary>
    /// Starts a routine that holds Ready false until it ends. In the wrong state it is refused and
    /// does not run at all, because the wait it was meant to hold back belongs to another step.
    /// </summary>
    private void StartMarked(State allowed, string name, IEnumerator proc, string wrongState)
    {
        if (state != allowed)
        {
            LogError(wrongState);
            return;
        }
        if (mMarks.Contains(name))
        {
            LogError("[Scene Coroutine] : duplicate name -> " + name);
            return;
        }
        // Marked only if accepted: a refused start would otherwise leave a mark tied to a routine
        // that was not meant to hold the scene.
        if (startCoroutine(name, proc))
        {
            mMarks.Add(name);
        }
    }

    private void Change(uint id, Func<Progress, Progress> change)
    {
        var i = mProgress.FindIndex(p => p.id == id);
        if (i >= 0)
        {
            // The list hands out a copy of the struct, so the changed value has to be written
            // back. An unknown id is ignored.
            mProgress[i] = change(mProgress[i]);
        }
    }

    private void Step(State next, Action hook)
    {
        // Set before the hook, so that the hook can start marked routines for its own state;
        // listeners are told only after the hook has returned.
        state = next;
        hook();
        onChangeState?.Invoke(next);
    }

    // Counts scaled frame time from its first step; the step after the time has run hands the routine back.
    private static IEnumerator TimedWait(float second)
    {
        var elapsed = 0f;
        do
        {
            // With frames of 0.02 s and a wait of 0.05 s, the sum is 0.02, 0.04 and 0.06 on three
            // steps, and the fourth ends the wait. Even a wait of zero takes one full step.
            elapsed += Time.DeltaTime;
            yield return null;
        }
        while (elapsed < second);
    }

    private static void LogError(string line) => Runtime.CurrentOrNull?.Log.Write(LogLevel.Error, line);
}

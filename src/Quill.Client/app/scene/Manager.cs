using System.Collections;
using Quill.Engine;
using Mode = DAXFW.Common.Mode;

namespace DAXFW.Scene;

/// <summary>
/// Runs every screen as a scene: creates the scene of an id, changes to it behind a cover transition, keeps a
/// back stack of at most 64 return entries and lays add-scenes over the current scene. Its state and operations
/// are class-level, so callers never need the component; two framework mode machines drive it.
/// </summary>
public sealed class Manager : Component, IBackKey
{
    public const int STACK_MAX = 64;

    public enum State
    {
        None = 0,
        Init = 1,
        CurrentEndAnim = 2,
        Remove = 3,
        Unload = 4,
        PrepareWait = 5,
        Change = 6,
        PostWait = 7,
        NextStartAnim = 8,
        Finish = 9,
    }

    public enum AddState
    {
        AddNone = 0,
        AddInit = 1,
        AddPrepareWait = 2,
        AddChange = 3,
        AddPostWait = 4,
        AddFinish = 5,
    }

    private static Manager? instance_;
    private static Mode? mode_;
    private static Mode? modeAdd_;
    private static Transform? trs;
    private static Base? current_;
    private static Base? next_;
    private static Base? nextAdd_;
    private static readonly List<Base> addList_ = [];
    private static readonly List<Attribute> stackList_ = [];
    private static readonly List<Attribute> removeList_ = [];
    private static ITransition? defaultTransition_;
    private static string sceneNameSpace_ = "";

    public static Manager? Instance => instance_.IsAlive() ? instance_ : null;

    public static Base? CurrentScene => current_;

    public static Base? NextScene => next_;

    public static Base? NextAddScene => nextAdd_;

    public static bool IsDone => mode_?.isState(State.None) ?? true;

    public static bool IsWait => mode_ is { } m && (m.isState(State.PrepareWait) || m.isState(State.PostWait));

    public static bool IsWaitOrDone => IsDone || IsWait;

    public static bool IsAddDone => modeAdd_?.isState(AddState.AddNone) ?? true;

    public static bool IsBackScene => stackList_.Count > 0;

    public static int BackSceneNum => stackList_.Count;

    public static ITransition? DefaultTransition => defaultTransition_;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(instance_, this))
        {
            Destroy(this);
            return;
        }
        instance_ = this;
        trs = Transform;
        current_ = null;
        next_ = null;
        nextAdd_ = null;
        addList_.Clear();
        stackList_.Clear();
        removeList_.Clear();
        mode_ = Mode.create<State>(this);
        modeAdd_ = Mode.create<AddState>(this);
        mode_.init(State.None);
        modeAdd_.init(AddState.AddNone);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance_, this))
        {
            Terminate();
        }
    }

    public static void Initialize(string sceneNameSpace, ITransition? defaultTransition)
    {
        sceneNameSpace_ = sceneNameSpace;
        defaultTransition_ = defaultTransition;
    }

    public static void Terminate()
    {
        if (instance_ is { } manager)
        {
            BackKey.Unmount(manager);
        }
        instance_ = null;
    }

    /// <summary>Replaces the default transition, but only while none plays.</summary>
    public static void SetDefaultTransition(ITransition? defaultTransition)
    {
        if (defaultTransition_ is null || defaultTransition_.IsDone)
        {
            defaultTransition_ = defaultTransition;
        }
    }

    public static void BootScene(string sceneId) => Boot(new SceneID(sceneId, FindClass(sceneId)));

    public static void BootScene(Type sceneType) => Boot(new SceneID(null, sceneType));

    public static void ChangeScene(string sceneId, object? arg = null, Action<Base>? finished = null) =>
        Request(Named(sceneId), With(Attribute.Backable, arg), finished);

    public static void ChangeScene(Type sceneType, object? arg = null, Action<Base>? finished = null) =>
        Request(new SceneID(null, sceneType), With(Attribute.Backable, arg), finished);

    public static void ChangeSceneNoReturn(string sceneId, object? arg = null, Action<Base>? finished = null) =>
        Request(Named(sceneId), With(Attribute.NoReturn, arg), finished);

    public static void ChangeSceneTransition(string sceneId, object? arg, ITransition? transition, Action<Base>? finished = null)
    {
        var attr = With(Attribute.Backable, arg);
        attr.transition = transition;
        Request(Named(sceneId), attr, finished);
    }

    public static void ChangeSceneNoReturnTransition(string sceneId, object? arg, ITransition? transition, Action<Base>? finished = null)
    {
        var attr = With(Attribute.NoReturn, arg);
        attr.transition = transition;
        Request(Named(sceneId), attr, finished);
    }

    public static void ChangeSceneAttribute(string sceneId, Attribute attr, Action<Base>? finished = null) =>
        Request(Named(sceneId), attr, finished);

    /// <summary>Returns to the newest stack entry and hands it <paramref name="result"/>; nothing when the stack is empty.</summary>
    public static void BackScene(object? result, Action<Base>? finished = null) => Back(result, false, finished);

    public static void BackSceneResultNothing(Action<Base>? finished = null) => Back(null, true, finished);

    public static void AddScene(string sceneId, object? arg = null, Action<Base>? finished = null) =>
        Run(_AddScene(Named(sceneId), arg, finished));

    public static void Push(Attribute attr)
    {
        if (stackList_.Count >= STACK_MAX)
        {
            stackList_.RemoveAt(stackList_.Count - 1);
        }
        stackList_.Insert(0, attr);
    }

    public static Attribute? Pop()
    {
        if (stackList_.Count == 0)
        {
            return null;
        }
        var top = stackList_[0];
        stackList_.RemoveAt(0);
        return top;
    }

    public static Attribute? Peek() => stackList_.Count == 0 ? null : stackList_[0];

    public static void ClearStack() => stackList_.Clear();

    public static void RemoveLastStack(int count = 1)
    {
        for (var i = 0; i < count && stackList_.Count > 0; i++)
        {
            stackList_.RemoveAt(0);
        }
    }

    public static void RemoveFirstStack(int count = 1)
    {
        for (var i = 0; i < count && stackList_.Count > 0; i++)
        {
            stackList_.RemoveAt(stackList_.Count - 1);
        }
    }

    public static void RemoveStack(IEnumerable<Attribute> entries)
    {
        foreach (var entry in entries.ToArray())
        {
            stackList_.Remove(entry);
        }
    }

    public void OnBackKey()
    {
        if (current_ is { enableBack: true } scene)
        {
            scene.OnBackScene();
        }
    }

    protected override void Update()
    {
        mode_?.proc();
        modeAdd_?.proc();
        if (current_ is { } current)
        {
            current.UpdateCoroutine();
            if (current.Ready)
            {
                current.Update();
            }
            else if (next_ is null && current.state == DAXFW.Scene.State.Start)
            {
                current.OnStartWait();
            }
            else if (current.state == DAXFW.Scene.State.PrepareEnd)
            {
                current.OnPrepareEndWait();
            }
        }
        StepWaiting(next_);
        StepWaiting(nextAdd_);
    }

    private static Manager Singleton => instance_ ?? throw new InvalidOperationException("The scene manager is not up");

    private static void StepWaiting(Base? scene)
    {
        if (scene is null)
        {
            return;
        }
        scene.UpdateCoroutine();
        if (!scene.Ready && scene.state == DAXFW.Scene.State.Init)
        {
            scene.OnInitWait();
        }
    }

    private static Attribute With(Attribute attr, object? arg)
    {
        attr.arg = arg;
        return attr;
    }

    private static SceneID Named(string sceneId) => new(sceneId, FindClass(sceneId));

    /// <summary>The class of a scene id: "namespace.id.Scene", looked up among the loaded assemblies.</summary>
    public static Type? FindClass(string sceneId)
    {
        var fullName = sceneNameSpace_.Length == 0 ? sceneId : sceneNameSpace_ + "." + sceneId + ".Scene";
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(fullName, false) is { } type && typeof(Base).IsAssignableFrom(type))
            {
                return type;
            }
        }
        return null;
    }

    private static Base? CreateScene(SceneID id)
    {
        if (id.type is null || Activator.CreateInstance(id.type) is not Base scene)
        {
            Runtime.CurrentOrNull?.Log.Write(LogLevel.Error, "[Scene] no scene class for " + id);
            return null;
        }
        if (id.name is { } name)
        {
            scene.OnCreateScene(sceneNameSpace_, name, trs);
        }
        else
        {
            scene.OnCreateScene(sceneNameSpace_, id.type, trs);
        }
        scene.parentTransform = trs;
        scene.sceneId = id;
        return scene;
    }

    private static void Run(IEnumerator routine) => Singleton.StartRoutine(routine);

    private static void Request(SceneID id, Attribute attr, Action<Base>? finished)
    {
        attr.result[id] = null;
        Run(_ChangeScene(id, attr, finished));
    }

    private static void Boot(SceneID id)
    {
        if (CreateScene(id) is not { } scene)
        {
            return;
        }
        scene.attr = Attribute.NoReturn;
        nextAdd_ = scene;
        modeAdd_?.set(AddState.AddInit);
        BackKey.Mount(Singleton);
    }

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
            var bottom = TakeAddEntries();
            if (attr.backable)
            {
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
            entry.result[current.sceneId] = result;
        }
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
        if (entry.backID is null || CreateScene(entry.backID) is not { } scene)
        {
            yield break;
        }
        scene.attr = entry;
        var prev = current_?.sceneId;
        scene.SendArgument(prev, entry.arg);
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
        scene.attr = entry;
        if (!noresult && result is not null && current_ is { } current)
        {
            scene.SendResult(current.sceneId, current.sceneId, result);
        }
        finished?.Invoke(scene);
        nextAdd_ = scene;
        modeAdd_?.init(AddState.AddInit);
    }

    private static ITransition? TransitionOf(Base scene) => scene.attr.transition ?? defaultTransition_;

    private static bool TransitionDone(Base scene) =>
        scene.attr.transition is { } own ? own.IsDone : defaultTransition_ is null || defaultTransition_.IsDone;

    private void Init_Init()
    {
        var a = current_;
        var b = next_!;
        if (a?.state == DAXFW.Scene.State.Play)
        {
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
            modeAdd_!.init(AddState.AddNone);
            adding.OnEnd();
            adding.OnDestroy();
            adding.stopAllCoroutine();
            nextAdd_ = null;
        }
        foreach (var entry in removeList_)
        {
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
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        mode_!.set(State.PrepareWait);
    }

    private void PrepareWait_Init()
    {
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
            if (!own.IsStable && own.gameObject.IsAlive())
            {
                Destroy(own.gameObject);
            }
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
        if (current_?.state == DAXFW.Scene.State.Start)
        {
            current_.OnPlay();
        }
    }

    private void AddInit_Init()
    {
        var n = nextAdd_!;
        if (n.state == DAXFW.Scene.State.None)
        {
            n.OnInit();
        }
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

/*
 * Static calls look up a scene's class by its id and hand the work to coroutines that run on the
 * one live component, so that component must have awoken before any scene is requested. Each
 * frame, Update first advances the two mode machines, one for changes and one for added scenes,
 * and then steps the current scene and whichever scenes are waiting to come in. Initialize
 * supplies the namespace that name lookups depend on, so it comes before any request by name. The
 * boot scene enters through the add machine, not the change machine.
 */
using System.Collections;
using Quill.Engine;
using Mode = DAXFW.Common.Mode;

namespace DAXFW.Scene;

/// <summary>
/// Runs every screen as a scene: creates the scene of an id, changes to it behind a cover transition, keeps a
/// back stack of at most 64 return entries and lays add-scenes over the current scene. Its state and operations
/// are class-level, so callers never need the component; two framework mode machines drive it.
/// </summary>
public sealed partial class Manager : Component, IBackKey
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

    /// <summary>
    /// Set by Awake and cleared by Terminate. Instance also checks that the component is alive,
    /// while Singleton checks only for null.
    /// </summary>
    private static Manager? instance_;
    private static Mode? mode_;
    private static Mode? modeAdd_;
    private static Transform? trs;
    private static Base? current_;
    private static Base? next_;
    private static Base? nextAdd_;
    private static readonly List<Base> addList_ = [];
    /// <summary>
    /// Newest entry at index 0, oldest at the end; the stack methods all rely on this order.
    /// </summary>
    private static readonly List<Attribute> stackList_ = [];
    private static readonly List<Attribute> removeList_ = [];
    private static ITransition? defaultTransition_;
    private static string sceneNameSpace_ = "";

    public static Manager? Instance => instance_.IsAlive() ? instance_ : null;

    public static Base? CurrentScene => current_;

    public static Base? NextScene => next_;

    public static Base? NextAddScene => nextAdd_;

    /// <summary>
    /// True before Awake has made the machine, so a missing manager reads as idle; IsAddDone does
    /// the same, while IsWait reads false.
    /// </summary>
    public static bool IsDone => mode_?.isState(State.None) ?? true;

    public static bool IsWait => mode_ is { } m && (m.isState(State.PrepareWait) || m.isState(State.PostWait));

    public static bool IsWaitOrDone => IsDone || IsWait;

    public static bool IsAddDone => modeAdd_?.isState(AddState.AddNone) ?? true;

    public static bool IsBackScene => stackList_.Count > 0;

    public static int BackSceneNum => stackList_.Count;

    public static ITransition? DefaultTransition => defaultTransition_;

    protected override void Awake()
    {
        // A second manager destroys itself while the first is alive, and returns before it touches
        // the static state the first is using.
        if (Instance is not null && !ReferenceEquals(instance_, this))
        {
            Destroy(this);
            return;
        }
        instance_ = this;
        trs = Transform;
        // Static fields outlive the component, so a new manager has to drop the scenes and stack
        // entries of the one before it.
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
        // A rejected duplicate is destroyed too; this check keeps it from terminating the manager
        // in use.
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
        // The back key is released while the reference still exists. Scenes, lists and machines
        // stay as they are until the next Awake resets them, but from here on Singleton throws.
        if (instance_ is { } manager)
        {
            BackKey.Unmount(manager);
        }
        instance_ = null;
    }

    /// <summary>Replaces the default transition, but only while none plays.</summary>
    public static void SetDefaultTransition(ITransition? defaultTransition)
    {
        // A call made while the transition is playing is ignored, not queued.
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

    /// <summary>
    /// The flag tells Back that no result was given, which a plain null passed to BackScene would
    /// not.
    /// </summary>
    public static void BackSceneResultNothing(Action<Base>? finished = null) => Back(null, true, finished);

    public static void AddScene(string sceneId, object? arg = null, Action<Base>? finished = null) =>
        Run(_AddScene(Named(sceneId), arg, finished));

    public static void Push(Attribute attr)
    {
        // At the limit the oldest entry makes room: with 64 entries, the one at index 63 goes, the
        // new one enters at 0 and the count stays 64.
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

    /// <summary>
    /// "Last" means last pushed, so entries leave from the front. With A, B, C pushed in that
    /// order, a count of 2 leaves A; a count above the size empties the stack, and zero or less
    /// does nothing.
    /// </summary>
    public static void RemoveLastStack(int count = 1)
    {
        for (var i = 0; i < count && stackList_.Count > 0; i++)
        {
            stackList_.RemoveAt(0);
        }
    }

    /// <summary>
    /// Drops the entries pushed first, from the end of the list: with A, B, C pushed in that order,
    /// a count of 2 leaves C.
    /// </summary>
    public static void RemoveFirstStack(int count = 1)
    {
        for (var i = 0; i < count && stackList_.Count > 0; i++)
        {
            stackList_.RemoveAt(stackList_.Count - 1);
        }
    }

    public static void RemoveStack(IEnumerable<Attribute> entries)
    {
        // The copy lets a caller pass a sequence that reads the stack itself, which would
        // otherwise throw once an entry is removed during the loop. Entries not on the stack are
        // ignored.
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
        // The machines go first, so a current scene they replace is already the new one when it is
        // read below.
        mode_?.proc();
        modeAdd_?.proc();
        if (current_ is { } current)
        {
            // Coroutines step before Ready is read, so a scene they make ready gets its Update in
            // the same frame. A scene that is not ready gets only the wait callback of its state.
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

    /// <summary>
    /// A scene on its way in gets coroutine steps and its init wait, but no Update from here.
    /// </summary>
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

    /// <summary>
    /// An unknown name still yields an id, with a null type; the failure shows only when
    /// CreateScene is given it.
    /// </summary>
    private static SceneID Named(string sceneId) => new(sceneId, FindClass(sceneId));

    /// <summary>The class of a scene id: "namespace.id.Scene", looked up among the loaded assemblies.</summary>
    public static Type? FindClass(string sceneId)
    {
        // With namespace "Quill.Scenes", the id "Home2" becomes "Quill.Scenes.Home2.Scene".
        var fullName = sceneNameSpace_.Length == 0 ? sceneId : sceneNameSpace_ + "." + sceneId + ".Scene";
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // False makes a missing type return null instead of throwing. A class of that name
            // that does not derive from Base is passed over, and the first match wins.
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
        // Assigned after OnCreateScene, so that method cannot count on parentTransform or sceneId
        // from here.
        scene.parentTransform = trs;
        scene.sceneId = id;
        return scene;
    }

    private static void Run(IEnumerator routine) => Singleton.StartRoutine(routine);

    private static void Request(SceneID id, Attribute attr, Action<Base>? finished)
    {
        // Gives the target an entry with no result yet, before the routine starts. Ids compare by
        // name and type, so one made from a class alone does not match one made from a name.
        attr.result[id] = null;
        Run(_ChangeScene(id, attr, finished));
    }

    private static void Boot(SceneID id)
    {
        // When creation fails, which CreateScene has logged, both machines and the back key stay
        // untouched.
        if (CreateScene(id) is not { } scene)
        {
            return;
        }
        scene.attr = Attribute.NoReturn;
        // The scene is in place before the add machine leaves its idle state, since that machine
        // is what brings it in.
        nextAdd_ = scene;
        modeAdd_?.set(AddState.AddInit);
        BackKey.Mount(Singleton);
    }
}

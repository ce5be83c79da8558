using System.Reflection;

namespace Quill.Engine;

/// <summary>
/// One engine instance: its objects, scenes, clocks, input and log, and the frame that steps them. A host
/// (headless or windowed) owns a runtime and calls <see cref="RunFrame"/>; several runtimes can live in one process.
/// </summary>
/// <remarks>
/// Frame order: input, UI events, fixed steps, start, update, routines and delayed calls, animation, late update,
/// deferred destruction, layout, draw, end of frame.
/// </remarks>
public sealed class Runtime
{
    private static readonly AsyncLocal<Runtime?> sCurrent = new();
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly List<(int Order, Action Step)>[] mSteps;
    private readonly Dictionary<Type, object> mSystems = [];
    private bool mQuitting;

    public Runtime()
    {
        mSteps = new List<(int, Action)>[PhaseCount];
        for (var i = 0; i < PhaseCount; i++)
        {
            mSteps[i] = [];
        }
        Time = new TimeState();
        Log = new EngineLog(Time);
        Input = new InputState();
        Screen = new ScreenState();
        Lifecycle = new Lifecycle(this);
        Destruction = new Destruction(this);
        Routines = new RoutineRunner(this);
        Delays = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    /// <summary>The runtime of this thread's flow; objects made with <c>new GameObject()</c> go into it.</summary>
    public static Runtime Current => sCurrent.Value ?? throw new InvalidOperationException("No engine runtime is current.");

    public static Runtime? CurrentOrNull => sCurrent.Value;

    public TimeState Time { get; }

    public EngineLog Log { get; }

    public InputState Input { get; }

    public SceneManager Scenes { get; }

    /// <summary>The size of the window's drawing area, set by the host.</summary>
    public ScreenState Screen { get; }

    /// <summary>When true a fault in a component throws out of the frame instead of being logged (tests).</summary>
    public bool FailOnFault { get; set; }

    public bool IsPaused { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Raised once when quitting, after the components' OnQuit.</summary>
    public event Action? Quitting;

    /// <summary>Raised on pause (true) and resume (false), after the components' OnPause.</summary>
    public event Action<bool>? PauseChanged;

    internal Lifecycle Lifecycle { get; }

    internal Destruction Destruction { get; }

    internal RoutineRunner Routines { get; }

    internal DelayedCalls Delays { get; }

    public void MakeCurrent() => sCurrent.Value = this;

    /// <summary>The one system of type <typeparamref name="T"/> of this runtime, made on first use.</summary>
    public T GetSystem<T>(Func<Runtime, T> create)
        where T : class
    {
        if (!mSystems.TryGetValue(typeof(T), out var system))
        {
            system = create(this);
            mSystems[typeof(T)] = system;
        }
        return (T)system;
    }

    internal static Runtime For(EngineObject target) => target switch
    {
        GameObject go => go.Runtime,
        Component c when c.GameObject is not null => c.GameObject.Runtime,
        _ => Current,
    };

    /// <summary>Adds a system's step to a phase; lower orders run first, equal orders in the order added.</summary>
    public void AddStep(FramePhase phase, Action step, int order = 0)
    {
        var list = mSteps[(int)phase];
        var at = list.Count;
        while (at > 0 && list[at - 1].Order > order)
        {
            at--;
        }
        list.Insert(at, (order, step));
    }

    public void RemoveStep(FramePhase phase, Action step)
    {
        var list = mSteps[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Step == step)
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Runs one frame after <paramref name="realDeltaSeconds"/> of the host's clock.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        if (HasQuit)
        {
            return;
        }
        MakeCurrent();
        var t = Time;
        t.RealtimeSinceStartup += realDeltaSeconds;
        if (IsPaused)
        {
            Input.BeginFrame(t.RealtimeSinceStartup);
            return;
        }
        var unscaled = (float)Math.Min(realDeltaSeconds, t.MaximumDeltaTime);
        t.FrameCount++;
        t.UnscaledDeltaTime = unscaled;
        t.UnscaledTime += unscaled;
        t.FrameDeltaTime = unscaled * t.TimeScale;
        t.FrameTime += t.FrameDeltaTime;
        t.DeltaTime = t.FrameDeltaTime;
        t.Time = t.FrameTime;

        Scenes.ProcessPending();
        Input.BeginFrame(t.RealtimeSinceStartup);
        RunSteps(FramePhase.Input);
        RunSteps(FramePhase.UiEvents);
        RunFixedSteps();
        Lifecycle.RunStarts();
        RunSteps(FramePhase.Start);
        RunList(Lifecycle.Updates, "Update", static c => c.CallUpdate());
        RunSteps(FramePhase.Update);
        Routines.StepAll(endOfFrame: false);
        Delays.Run();
        RunSteps(FramePhase.Routines);
        RunSteps(FramePhase.Animation);
        RunList(Lifecycle.LateUpdates, "LateUpdate", static c => c.CallLateUpdate());
        RunSteps(FramePhase.LateUpdate);
        Destruction.Process(t.FrameDeltaTime);
        RunSteps(FramePhase.Destruction);
        RunSteps(FramePhase.Layout);
        RunSteps(FramePhase.Draw);
        Routines.StepAll(endOfFrame: true);
        RunSteps(FramePhase.EndOfFrame);
        Lifecycle.Compact();
    }

    private void RunFixedSteps()
    {
        var t = Time;
        var step = t.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }
        t.FixedAccumulator += t.FrameDeltaTime;
        // A stall longer than the maximum frame runs at most that many steps and drops the rest.
        var maxSteps = Math.Max(1, (int)Math.Ceiling(t.MaximumDeltaTime / step));
        var steps = 0;
        while (t.FixedAccumulator >= step - 1e-7 && steps < maxSteps)
        {
            t.FixedAccumulator -= step;
            t.FixedTime += step;
            t.InFixedStep = true;
            t.DeltaTime = step;
            t.Time = t.FixedTime;
            RunList(Lifecycle.FixedUpdates, "FixedUpdate", static c => c.CallFixedUpdate());
            RunSteps(FramePhase.FixedStep);
            steps++;
        }
        if (steps == maxSteps && t.FixedAccumulator > step)
        {
            t.FixedAccumulator = 0;
        }
        t.InFixedStep = false;
        t.DeltaTime = t.FrameDeltaTime;
        t.Time = t.FrameTime;
    }

    private void RunList(ComponentList list, string callback, Action<Component> call)
    {
        // Components that join during the walk wait for the next frame.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is not null)
            {
                Guard(c, callback, call);
            }
        }
    }

    private void RunSteps(FramePhase phase)
    {
        var list = mSteps[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            var step = list[i].Step;
            try
            {
                step();
            }
            catch (Exception e) when (!FailOnFault)
            {
                Log.Write(LogLevel.Error, $"{phase} step {step.Method.DeclaringType?.Name}.{step.Method.Name}: {e}");
            }
        }
    }

    /// <summary>Pauses (the window was minimised) or resumes: components get OnPause, and paused frames do nothing.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused || HasQuit)
        {
            return;
        }
        MakeCurrent();
        IsPaused = paused;
        ForEachComponent(c =>
        {
            if (c.Awoken)
            {
                Guard(c, "OnPause", x => x.CallOnPause(paused));
            }
        });
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Calls every woken component's OnQuit, raises <see cref="Quitting"/>, then destroys every object.</summary>
    public void Quit()
    {
        if (mQuitting)
        {
            return;
        }
        mQuitting = true;
        MakeCurrent();
        ForEachComponent(c =>
        {
            if (c.Awoken)
            {
                Guard(c, "OnQuit", static x => x.CallOnQuit());
            }
        });
        Quitting?.Invoke();
        foreach (var scene in Scenes.AllScenes().ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                Destruction.DestroyNow(root);
            }
        }
        HasQuit = true;
    }

    private void ForEachComponent(Action<Component> action)
    {
        var all = new List<Component>();
        foreach (var scene in Scenes.AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(all, includeInactive: true);
            }
        }
        foreach (var c in all)
        {
            if (!c.IsDestroyed)
            {
                action(c);
            }
        }
    }

    internal void Guard(Component c, string callback, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Fault(c, callback, e);
        }
    }

    internal void Guard(Component c, string callback, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Fault(c, callback, e);
        }
    }

    /// <summary>Logs a component's exception with its object's path; under <see cref="FailOnFault"/> it throws.</summary>
    internal void Fault(Component c, string callback, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } inner })
        {
            e = inner;
        }
        if (e is ComponentFaultException)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        }
        var path = c.GameObject is null ? c.GetType().Name : c.GameObject.Path;
        var message = $"{path} {c.GetType().Name}.{callback}: {e.GetType().Name}: {e.Message}";
        Log.Write(LogLevel.Error, message + Environment.NewLine + e.StackTrace);
        if (FailOnFault)
        {
            throw new ComponentFaultException(message, e);
        }
    }
}

using System.Collections;
using Quill.Engine;

namespace DAXFW.Common;

/// <summary>
/// The handle of a wrapped routine, whose end, failure and (in the generic form) result are
/// observable. Another routine may yield the handle to wait until it is done or failed; a stopped
/// handle keeps its waiters waiting until it is started again.
/// </summary>
public class CoroutineEx : IWait, IEnumerator
{
    /// <summary>What a routine hands back to end with no result.</summary>
    public sealed class NULL_RESULT
    {
        internal NULL_RESULT()
        {
        }
    }

    public static readonly NULL_RESULT NULL = new();

    private readonly Action? onFinish_;
    private readonly Action<Exception>? onError_;

    internal CoroutineEx(Component component, Action? onFinish, Action<Exception>? onError, bool autoDestroy)
    {
        this.component = component;
        onFinish_ = onFinish;
        onError_ = onError;
        this.autoDestroy = autoDestroy;
        routine = null!;
    }

    public bool isDone { get; protected set; }

    public Exception? error { get; protected set; }

    public bool autoDestroy { get; }

    public Component component { get; }

    /// <summary>The running wrapper, as the engine returned it.</summary>
    public Routine? coroutine { get; private set; }

    /// <summary>The wrapper routine, not the caller's.</summary>
    public IEnumerator routine { get; private set; }

    public bool keepWaiting => !isDone && error is null;

    bool IWait.KeepWaiting => keepWaiting;

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => keepWaiting;

    void IEnumerator.Reset() => throw new NotSupportedException("A routine handle cannot be reset.");

    /// <summary>Starts the wrapper (again) on the component.</summary>
    public void Start() => coroutine = component.StartRoutine(routine);

    public void Stop() => component.StopRoutine(coroutine);

    internal void Begin(IEnumerator steps)
    {
        routine = Wrap(steps);
        Start();
    }

    // One step of the caller's routine: false when the wrapper has finished.
    protected bool Advance(IEnumerator steps, out object? handedBack)
    {
        handedBack = null;
        try
        {
            if (!steps.MoveNext())
            {
                return false;
            }
        }
        catch (Exception e)
        {
            error = e;
            return false;
        }

        handedBack = steps.Current;
        return true;
    }

    /// <summary>Engine waits and nested routines go to the engine; anything else waits one frame.</summary>
    protected static bool IsEngineWait(object? value) => value is IWait or IEnumerator;

    protected void Finish()
    {
        if (error is not null)
        {
            Debug.LogError(error.ToString());
            onError_.Execute(error);
        }

        if (isDone)
        {
            OnDone();
        }

        if (autoDestroy)
        {
            EngineObject.Destroy(component.GameObject);
        }
    }

    protected virtual void OnDone() => onFinish_.Execute();

    /// <summary>The wrapper routine over the caller's routine.</summary>
    protected virtual IEnumerator Wrap(IEnumerator steps)
    {
        while (true)
        {
            if (!Advance(steps, out var handedBack))
            {
                isDone = error is null;
                break;
            }

            if (handedBack is Exception failure)
            {
                error = failure;
                break;
            }

            yield return IsEngineWait(handedBack) ? handedBack : null;
        }

        Finish();
    }
}

/*
 * Runs the caller's steps through the base's Advance until one hands back a T, NULL or an
 * exception. Engine waits are passed on, and a plain null waits a frame. Each way out of the loop
 * sets isDone or error before Finish, which reports the error or, through OnDone, gives result to
 * the callback.
 */
using System.Collections;
using Quill.Engine;

namespace DAXFW.Common;

/// <summary>A wrapped routine that ends by handing back a value of type T (or <see cref="CoroutineEx.NULL"/>).</summary>
public sealed class CoroutineEx<T> : CoroutineEx
{
    private readonly Action<T?>? response_;

    internal CoroutineEx(Component component, Action<T?>? onFinish, Action<Exception>? onError, bool autoDestroy)
        : base(component, null, onError, autoDestroy)
    {
        response_ = onFinish;
    }

    public T? result { get; private set; }

    protected override void OnDone() => response_.Execute(result);

    protected override IEnumerator Wrap(IEnumerator steps)
    {
        while (true)
        {
            if (!Advance(steps, out var handedBack))
            {
                // Keeps an exception Advance caught; a routine that merely ran out of steps gets
                // this error instead.
                error ??= new InvalidOperationException("[Coroutine] No Response.");
                break;
            }

            if (handedBack is Exception failure)
            {
                error = failure;
                break;
            }

            // Tested before T, so even with T as object a nested routine is waited on, not taken
            // as the result.
            if (IsEngineWait(handedBack))
            {
                yield return handedBack;
                continue;
            }

            if (ReferenceEquals(handedBack, NULL))
            {
                isDone = true;
                break;
            }

            if (handedBack is T value)
            {
                result = value;
                isDone = true;
                break;
            }

            if (handedBack is null)
            {
                yield return null;
                continue;
            }

            error = new InvalidCastException($"[Coroutine] Response \"{handedBack}\" is not \"{typeof(T).Name}\"");
            break;
        }

        Finish();
    }
}

/*
 * Passes the same argument to each listener; one that throws ends the walk, and its exception
 * reaches the caller of Invoke.
 */
namespace Quill.Net;

/// <summary>An event with one argument.</summary>
public sealed class QuillEvent<T> : QuillEventBase<Action<T>>
{
    public void Invoke(T arg)
    {
        var walk = BeginWalk();
        try
        {
            while (Next(walk, out var listener))
            {
                listener(arg);
            }
        }
        finally
        {
            EndWalk(walk);
        }
    }
}

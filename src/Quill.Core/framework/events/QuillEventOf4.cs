/*
 * Walks must close in reverse order of opening, because EndWalk resets the depth to its own index;
 * the try and finally here ensure that.
 */
namespace Quill.Net;

/// <summary>An event with four arguments.</summary>
public sealed class QuillEvent<T1, T2, T3, T4> : QuillEventBase<Action<T1, T2, T3, T4>>
{
    public void Invoke(T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        var walk = BeginWalk();
        try
        {
            while (Next(walk, out var listener))
            {
                listener(arg1, arg2, arg3, arg4);
            }
        }
        finally
        {
            EndWalk(walk);
        }
    }
}

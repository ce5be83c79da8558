/*
 * The finally matters: without EndWalk, a throwing listener would leave mDepth raised, and later
 * removals would go on adjusting a finished walk.
 */
namespace Quill.Net;

/// <summary>An event with three arguments.</summary>
public sealed class QuillEvent<T1, T2, T3> : QuillEventBase<Action<T1, T2, T3>>
{
    public void Invoke(T1 arg1, T2 arg2, T3 arg3)
    {
        var walk = BeginWalk();
        try
        {
            while (Next(walk, out var listener))
            {
                listener(arg1, arg2, arg3);
            }
        }
        finally
        {
            EndWalk(walk);
        }
    }
}

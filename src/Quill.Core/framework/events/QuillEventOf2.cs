/*
 * Each Invoke opens its own walk, so a listener may raise this event again without disturbing the
 * position of the outer one.
 */
namespace Quill.Net;

/// <summary>An event with two arguments.</summary>
public sealed class QuillEvent<T1, T2> : QuillEventBase<Action<T1, T2>>
{
    public void Invoke(T1 arg1, T2 arg2)
    {
        var walk = BeginWalk();
        try
        {
            while (Next(walk, out var listener))
            {
                listener(arg1, arg2);
            }
        }
        finally
        {
            EndWalk(walk);
        }
    }
}

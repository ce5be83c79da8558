/*
 * Walks the listeners through the base class's cursor; the finally closes the walk even when a
 * listener throws.
 */
namespace Quill.Net;

/// <summary>An event without arguments.</summary>
public sealed class QuillEvent : QuillEventBase<Action>
{
    public void Invoke()
    {
        var walk = BeginWalk();
        try
        {
            while (Next(walk, out var listener))
            {
                listener();
            }
        }
        finally
        {
            EndWalk(walk);
        }
    }
}

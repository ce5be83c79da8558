namespace Quill.Tests.Engine;

/// <summary>Whether an object is gone once everything that should let go of it has: nothing else may hold it.</summary>
public static class Collected
{
    public static bool IsGone(WeakReference reference)
    {
        for (var i = 0; i < 3 && reference.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return !reference.IsAlive;
    }
}

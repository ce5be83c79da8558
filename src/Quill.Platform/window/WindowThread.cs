namespace Quill.Platform;

/// <summary>
/// The thread that opened the window. The window, its GL context and the sound stream belong to it: the window
/// library is not thread-safe, and a call from another thread corrupts it without a word (or kills the process),
/// so the platform's entry points ask here first and refuse such a call with an exception that names both threads.
/// </summary>
public sealed class WindowThread
{
    private readonly int mOwner = Environment.CurrentManagedThreadId;

    /// <summary>Whether the calling thread is the one that owns the window.</summary>
    public bool IsCurrent => Environment.CurrentManagedThreadId == mOwner;

    public void Check(string what)
    {
        if (!IsCurrent)
        {
            throw new InvalidOperationException(
                $"{what} was called on thread {Environment.CurrentManagedThreadId}; the window belongs to thread {mOwner}");
        }
    }
}

namespace Quill.Engine.Assets;

/// <summary>
/// A bundle being read from a file away from the frame; a routine can yield it. When done, <see cref="Bundle"/>
/// holds the bundle, or <see cref="Error"/> says why there is none.
/// </summary>
public sealed class BundleLoadRequest : IWait
{
    private readonly Task<AssetBundle> mTask;

    internal BundleLoadRequest(Task<AssetBundle> task) => mTask = task;

    public bool IsDone => mTask.IsCompleted;

    public AssetBundle? Bundle => mTask.IsCompletedSuccessfully ? mTask.Result : null;

    /// <summary>The failure of a finished load: a missing or unreadable file, or one that is not a bundle.</summary>
    public Exception? Error => mTask.IsFaulted ? mTask.Exception!.InnerException : null;

    public float Progress => IsDone ? 1f : 0f;

    bool IWait.KeepWaiting => !IsDone;
}

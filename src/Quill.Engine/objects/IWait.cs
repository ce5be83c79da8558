namespace Quill.Engine;

/// <summary>Something a routine can yield: it resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

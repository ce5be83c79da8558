using Quill.Engine;

namespace DAXFW.Scene;

/// <summary>A covering animation of a scene change: the cover half plays forward, the uncover half backward.</summary>
public interface ITransition
{
    bool IsDone { get; }

    GameObject gameObject { get; }

    /// <summary>A stable transition survives the change that used it.</summary>
    bool IsStable { get; set; }

    void Play(bool forward);
}

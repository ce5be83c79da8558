using Quill.Engine;

namespace Quill.Scenes;

/// <summary>One of the home screen's five pages; the home controller tells it when it becomes current and when it stops.</summary>
public abstract class SceneViewBase : Component
{
    /// <summary>The page has become the current page.</summary>
    public virtual void OnEntry(Home.View home)
    {
    }

    /// <summary>The page has stopped being the current page.</summary>
    public virtual void OnOut()
    {
    }
}

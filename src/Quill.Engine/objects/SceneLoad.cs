namespace Quill.Engine;

/// <summary>A scene load or unload requested this frame; a routine can wait for it.</summary>
public sealed class SceneLoad : IWait
{
    internal SceneLoad(string name, SceneLoadMode mode, bool unload)
    {
        Name = name;
        Mode = mode;
        IsUnload = unload;
    }

    public string Name { get; }

    public SceneLoadMode Mode { get; }

    public bool IsUnload { get; }

    public bool IsDone { get; internal set; }

    /// <summary>The loaded scene, once done; null for an unload or an unknown name.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Runs once the load is done (at once if it already is).</summary>
    public event Action<SceneLoad>? Completed;

    bool IWait.KeepWaiting => !IsDone;

    internal void Finish(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

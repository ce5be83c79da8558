namespace Quill.Engine;

/// <summary>A named set of root objects, loaded and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<GameObject> mRoots = [];

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Distinguishes two loads of the same scene.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>While a scene is being built its objects do not wake; they all wake when the build ends.</summary>
    public bool IsBuilding { get; internal set; }

    public IReadOnlyList<GameObject> Roots => mRoots;

    internal void AddRoot(GameObject go) => mRoots.Add(go);

    internal void RemoveRoot(GameObject go) => mRoots.Remove(go);

    internal int RootIndex(GameObject go) => mRoots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        mRoots.Remove(go);
        mRoots.Insert(Math.Clamp(index, 0, mRoots.Count), go);
    }

    public override string ToString() => Name;
}

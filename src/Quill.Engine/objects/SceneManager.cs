namespace Quill.Engine;

/// <summary>
/// The loaded scenes of a runtime. A load asked for during a frame happens at the start of the next one;
/// a single load destroys every other scene (the kept objects aside) before the new scene's objects wake.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The name of the scene that holds objects kept across scene loads.</summary>
    public const string KeptSceneName = "KeptAcrossScenes";

    private readonly Runtime mRuntime;
    private readonly List<Scene> mLoaded = [];
    private readonly List<ISceneSource> mSources = [];
    private readonly Dictionary<string, Action<Scene>> mBuilders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> mPending = [];
    private int mNextHandle;
    private Scene? mBuilding;

    internal SceneManager(Runtime runtime)
    {
        mRuntime = runtime;
        Kept = new Scene(KeptSceneName, ++mNextHandle);
        mActive = new Scene("Untitled", ++mNextHandle);
        mLoaded.Add(mActive);
    }

    private Scene mActive;

    /// <summary>Where new objects go: the active scene, or the scene being built.</summary>
    public Scene Active
    {
        get => mActive;
        private set
        {
            if (mActive == value)
            {
                return;
            }
            var previous = mActive;
            mActive = value;
            ActiveSceneChanged?.Invoke(previous, value);
        }
    }

    /// <summary>Raised with the previous and the new active scene whenever the active scene changes.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene Kept { get; }

    /// <summary>Loaded scenes in load order, the kept scene not included.</summary>
    public IReadOnlyList<Scene> Loaded => mLoaded;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    internal Scene SceneForNewObjects => mBuilding ?? Active;

    public void Register(string name, Action<Scene> build) => mBuilders[name] = build;

    public void AddSource(ISceneSource source) => mSources.Add(source);

    public bool Knows(string name) => mBuilders.ContainsKey(name) || SourceFor(name) is not null;

    /// <summary>Asks for a load at the start of the next frame.</summary>
    public SceneLoad Load(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var request = new SceneLoad(name, mode, unload: false);
        mPending.Add(request);
        return request;
    }

    /// <summary>The scenes of the build in order: a build index names the scene at that place. Empty until the host sets it.</summary>
    public IReadOnlyList<string> BuildList { get; set; } = [];

    /// <summary>
    /// Asks for a load of the scene with that build index at the start of the next frame; an index outside the
    /// build list is an error in the log, and the request is done with no scene.
    /// </summary>
    public SceneLoad Load(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (buildIndex >= 0 && buildIndex < BuildList.Count)
        {
            return Load(BuildList[buildIndex], mode);
        }
        mRuntime.Log.Write(LogLevel.Error, $"No scene has the build index {buildIndex}.");
        var request = new SceneLoad("", mode, unload: false);
        request.Finish(null);
        return request;
    }

    /// <summary>Loads at once, outside the frame loop (at boot, or in tests).</summary>
    public Scene? LoadNow(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var request = new SceneLoad(name, mode, unload: false);
        Perform(request);
        return request.Scene;
    }

    public SceneLoad Unload(string name)
    {
        var request = new SceneLoad(name, SceneLoadMode.Additive, unload: true);
        mPending.Add(request);
        return request;
    }

    public Scene? GetByName(string name)
    {
        foreach (var s in mLoaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    public void SetActive(Scene scene)
    {
        if (!mLoaded.Contains(scene))
        {
            throw new InvalidOperationException($"Scene \"{scene.Name}\" is not loaded.");
        }
        Active = scene;
    }

    /// <summary>An empty scene added beside the loaded ones.</summary>
    public Scene Create(string name)
    {
        var scene = new Scene(name, ++mNextHandle);
        mLoaded.Add(scene);
        return scene;
    }

    internal void Keep(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == Kept)
        {
            return;
        }
        root.Scene.RemoveRoot(root);
        Kept.AddRoot(root);
        root.Transform.SetSceneRecursive(Kept);
    }

    internal void ProcessPending()
    {
        if (mPending.Count == 0)
        {
            return;
        }
        // Loads asked for while these run wait for the next frame.
        var batch = mPending.ToArray();
        mPending.Clear();
        foreach (var request in batch)
        {
            Perform(request);
        }
    }

    private void Perform(SceneLoad request)
    {
        if (request.IsUnload)
        {
            var target = GetByName(request.Name);
            if (target is not null)
            {
                UnloadScene(target, replacing: false);
            }
            request.Finish(null);
            return;
        }

        mBuilders.TryGetValue(request.Name, out var builder);
        var source = builder is null ? SourceFor(request.Name) : null;
        if (builder is null && source is null)
        {
            mRuntime.Log.Write(LogLevel.Error, $"Scene \"{request.Name}\" is unknown.");
            request.Finish(null);
            return;
        }

        if (request.Mode == SceneLoadMode.Single)
        {
            for (var i = mLoaded.Count - 1; i >= 0; i--)
            {
                UnloadScene(mLoaded[i], replacing: true);
            }
        }

        var scene = new Scene(request.Name, ++mNextHandle) { IsBuilding = true };
        mLoaded.Add(scene);
        if (request.Mode == SceneLoadMode.Single || mLoaded.Count == 1)
        {
            Active = scene;
        }
        mBuilding = scene;
        try
        {
            if (builder is not null)
            {
                builder(scene);
            }
            else
            {
                source!.Build(request.Name, scene);
            }
        }
        finally
        {
            mBuilding = null;
            scene.IsBuilding = false;
        }
        WakeScene(scene);
        request.Finish(scene);
        SceneLoaded?.Invoke(scene, request.Mode);
    }

    private ISceneSource? SourceFor(string name)
    {
        foreach (var source in mSources)
        {
            if (source.Has(name))
            {
                return source;
            }
        }
        return null;
    }

    private void WakeScene(Scene scene)
    {
        // OrderBy is stable: roots with equal wake order keep their order in the scene.
        var ordered = scene.Roots.OrderBy(go => go.WakeOrder).ToArray();
        foreach (var root in ordered)
        {
            if (root.IsAlive() && root.ActiveInHierarchy)
            {
                mRuntime.Lifecycle.WakeTree(root);
            }
        }
    }

    private void UnloadScene(Scene scene, bool replacing)
    {
        var roots = scene.Roots.ToArray();
        foreach (var root in roots)
        {
            mRuntime.Destruction.DestroyNow(root);
        }
        scene.IsLoaded = false;
        mLoaded.Remove(scene);
        if (Active == scene && !replacing)
        {
            Active = mLoaded.Count > 0 ? mLoaded[^1] : CreateFallback();
        }
        SceneUnloaded?.Invoke(scene);
    }

    private Scene CreateFallback()
    {
        var scene = new Scene("Untitled", ++mNextHandle);
        mLoaded.Add(scene);
        return scene;
    }

    internal IEnumerable<Scene> AllScenes()
    {
        foreach (var s in mLoaded)
        {
            yield return s;
        }
        yield return Kept;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindTagged(root, tag);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static GameObject? FindTagged(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy || (go.HideFlags & HideFlags.HideInHierarchy) != 0)
        {
            return null;
        }
        if (go.CompareTag(tag))
        {
            return go;
        }
        foreach (var c in go.Transform.Children)
        {
            var found = FindTagged(c.GameObject, tag);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (slash >= 0)
                {
                    if (root.Name == nameOrPath[..slash])
                    {
                        var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                        if (t is not null && t.GameObject.ActiveInHierarchy)
                        {
                            return t.GameObject;
                        }
                    }
                }
                else
                {
                    var found = FindNamed(root, nameOrPath);
                    if (found is not null)
                    {
                        return found;
                    }
                }
            }
        }
        return null;
    }

    private static GameObject? FindNamed(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy || (go.HideFlags & HideFlags.HideInHierarchy) != 0)
        {
            return null;
        }
        if (go.Name == name)
        {
            return go;
        }
        foreach (var c in go.Transform.Children)
        {
            var found = FindNamed(c.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}

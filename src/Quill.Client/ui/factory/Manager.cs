using System.Collections;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Particles;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>
/// The factory of UI objects. Every creation is marked with a <see cref="Group"/>, so a scene can destroy what it
/// made in one call, and a creation that brings its own canvases takes the next drawing order of its layer.
/// </summary>
public sealed partial class Manager
{
    // Held weakly: a marker on an object that never woke hears no OnDestroy, and a strong list would keep that object,
    // and the whole screen it was on, for as long as nothing else is created.
    private static readonly List<WeakReference<Group>> groupList = [];
    private static readonly Dictionary<Layer, Range> currentLayerDict = [];
    private static Manager? instance;
    private static string? groupName;
    private static Transform? trs;
    private static Camera? cam;

    private Manager(Transform? root, Camera? camera)
    {
        trs = root;
        cam = camera;
        currentLayerDict.Clear();
        currentLayerDict[Layer.None] = new Range(-32768, 32767);
        currentLayerDict[Layer.BG] = new Range(-1000, -1);
        currentLayerDict[Layer.UI] = new Range(0, 999);
        currentLayerDict[Layer.Overlay] = new Range(1000, 1999);
        currentLayerDict[Layer.System] = new Range(10000, 10999);
        currentLayerDict[Layer.Debug] = new Range(20000, 20999);
    }

    /// <summary>Where templates named by path come from; the game sets it once its content is loaded.</summary>
    public static TemplateBuilder? Templates { get; set; }

    public static Camera? CameraUI => cam;

    public static Transform? Root => trs;

    /// <summary>The markers of the objects that are still there.</summary>
    public static IReadOnlyList<Group> Groups => Live().ToList();

    /// <summary>The drawing-order counter of a layer, once <see cref="Initialize"/> made them.</summary>
    public static Range? Counter(Layer layer) => currentLayerDict.GetValueOrDefault(layer);

    public static void Initialize(Transform trs, Camera? cam) => instance ??= new Manager(trs, cam);

    public static void Terminate() => instance = null;

    public static void BeginGroup(string group) => groupName = group;

    public static void EndGroup() => groupName = null;

    public static void ClearGroup(string? group)
    {
        var marked = Live().Where(g => g.label == group).ToList();
        for (var i = marked.Count - 1; i >= 0; i--)
        {
            var marker = marked[i];
            if (!marker.GameObject.IsAlive())
            {
                Forget(marker);
                continue;
            }
            EngineObject.Destroy(marker.GameObject);
        }
    }

    public static void AddGroupUI(Group group, bool addOrder)
    {
        if (Live().Contains(group))
        {
            return;
        }
        if (group.layer != Layer.None && addOrder && currentLayerDict.TryGetValue(group.layer, out var range))
        {
            range.Set(group.order + 1);
        }
        groupList.Add(new WeakReference<Group>(group));
    }

    public static void RemoveGroupUI(Group group)
    {
        if (!Forget(group) || group.layer == Layer.None
            || !currentLayerDict.TryGetValue(group.layer, out var range))
        {
            return;
        }
        var highest = Live().Where(g => g.layer == group.layer).Select(g => (int?)g.order).Max();
        if (highest is int top)
        {
            range.Set(top + 1);
        }
        else
        {
            range.Reset();
        }
    }

    // The markers still there, dropping those of objects that were destroyed or collected.
    private static IEnumerable<Group> Live()
    {
        groupList.RemoveAll(r => !r.TryGetTarget(out var g) || !g.IsAlive());
        return groupList.Select(r => r.TryGetTarget(out var g) ? g : null).OfType<Group>();
    }

    private static bool Forget(Group group) => groupList.RemoveAll(r => r.TryGetTarget(out var g) && ReferenceEquals(g, group)) > 0;

    /// <summary>Destroys every object directly under the UI root.</summary>
    public static void Clear()
    {
        if (trs is null)
        {
            return;
        }
        for (var i = trs.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(trs.GetChild(i).GameObject);
        }
    }

    public static GameObject? Create(string path, Transform? root = null, string? group = null, string? name = null, Layer layer = Layer.UI)
    {
        var parent = root ?? trs;
        var copy = Templates?.Instantiate(path, parent);
        return copy is null ? null : Finish(copy, parent, group, name, layer);
    }

    public static GameObject? Create(GameObject? obj, Transform? root = null, string? group = null, string? name = null, Layer layer = Layer.UI)
    {
        if (obj is null)
        {
            return null;
        }
        var parent = root ?? trs;
        return Finish(GameObject.Instantiate(obj, parent), parent, group, name, layer);
    }

    public static T? Create<T>(string path, Transform? root = null, string? group = null, string? name = null, Layer layer = Layer.UI)
        where T : Component => Create(path, root, group, name, layer)?.GetComponent<T>();

    public static T? Create<T>(GameObject? obj, Transform? root = null, string? group = null, string? name = null, Layer layer = Layer.UI)
        where T : Component => Create(obj, root, group, name, layer)?.GetComponent<T>();

    /// <summary>A routine, stepped by its caller, that creates the template and hands the copy (or none) over.</summary>
    public static IEnumerator CreateAsync(Action<GameObject?> callback, string path, Transform? root = null, string? group = null, string? name = null, Layer layer = Layer.UI)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Templates are built from loaded content, so the load is done at the first check.
        callback(Create(path, root, group, name, layer));
        yield break;
    }

    private static GameObject Finish(GameObject copy, Transform? root, string? group, string? name, Layer layer)
    {
        copy.Name = string.IsNullOrEmpty(name) ? copy.Name.Replace("(Clone)", "", StringComparison.Ordinal) : name;
        var parentCanvas = root is null ? null : root.GameObject.GetComponentInParent<Canvas>(true);
        var c = currentLayerDict.TryGetValue(layer, out var range) ? range.Current : 0;
        var ordered = false;
        var canvases = copy.GetComponentsInChildren<Canvas>(true);
        foreach (var canvas in canvases)
        {
            canvas.WorldCamera ??= cam;
        }
        if (layer != Layer.None)
        {
            foreach (var canvas in canvases.Where(k => k.SortingOrder == 0))
            {
                canvas.SortingOrder = parentCanvas?.SortingOrder ?? c;
                ordered = true;
            }
            foreach (var particles in copy.GetComponentsInChildren<ParticleSystem>(true))
            {
                if (particles.GetComponent<ParticleRenderer>() is { SortingOrder: 0 } renderer)
                {
                    renderer.SortingOrder = parentCanvas?.SortingOrder ?? c;
                    ordered |= parentCanvas is null;
                }
            }
        }
        var marker = copy.AddComponent<Group>();
        marker.label = string.IsNullOrEmpty(group) ? groupName : group;
        if (ordered)
        {
            marker.layer = layer;
            marker.order = c;
        }
        AddGroupUI(marker, parentCanvas is null);
        return copy;
    }
}

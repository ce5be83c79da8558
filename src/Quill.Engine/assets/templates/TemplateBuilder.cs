using System.Numerics;

namespace Quill.Engine.Assets;

/// <summary>
/// Makes live objects from templates and scenes: every object of the tree, then its components (of registered
/// types only), then their fields, and only then lets the tree wake, so that a component's wake sees its
/// fields set. A name that leads nowhere at run time is an error in the log, with the file and line.
/// </summary>
public sealed class TemplateBuilder
{
    private readonly ComponentCatalog mCatalog;
    private readonly IContentAssets mAssets;

    public TemplateBuilder(ComponentCatalog catalog, IContentAssets assets)
    {
        mCatalog = catalog;
        mAssets = assets;
    }

    /// <summary>Makes the transform of an object that has layout shorthands; none keeps plain transforms.</summary>
    public Func<Transform>? RectTransformFactory { get; init; }

    /// <summary>Applies layout shorthands to a transform made by <see cref="RectTransformFactory"/>.</summary>
    public Action<Transform, RectPlacement>? PlaceRect { get; init; }

    /// <summary>
    /// Whether an object lives on a canvas even without layout shorthands (it has a canvas or a graphic, say).
    /// Children of such objects do too.
    /// </summary>
    public Func<TemplateObject, bool>? IsRectObject { get; init; }

    /// <summary>Whether the content holds a template of that name.</summary>
    public bool Knows(string name) => mAssets.Find(AssetKind.Template, name) is TemplateAsset;

    /// <summary>Instantiates a template by name; none (and an error in the log) when there is no such template.</summary>
    public GameObject? Instantiate(string name, Transform? parent = null)
    {
        if (mAssets.Find(AssetKind.Template, name) is not TemplateAsset template)
        {
            Log.Error($"missing template \"{name}\"");
            return null;
        }
        return Instantiate(template, parent);
    }

    /// <summary>Told of every template that is instantiated, after its objects woke (the bench listens for builds in the middle of a battle).</summary>
    public event Action<TemplateAsset>? Built;

    public GameObject Instantiate(TemplateAsset template, Transform? parent = null)
    {
        if (template.IsReleased)
        {
            throw new InvalidOperationException($"The template \"{template.Name}\" was released with its bundle.");
        }
        var made = Build([template.Root], parent)[0];
        Built?.Invoke(template);
        return made;
    }

    /// <summary>Makes the root objects of a scene in the scene being built.</summary>
    public List<GameObject> BuildScene(SceneAsset scene) => Build(scene.Roots, null);

    private List<GameObject> Build(IReadOnlyList<TemplateObject> roots, Transform? parent)
    {
        var made = new List<(TemplateObject Template, GameObject Object, TemplateObject[] Path)>();
        var rootObjects = new List<GameObject>();
        foreach (var root in roots)
        {
            var go = MakeObjects(root, parent, [], made, parent is not null && parent.GetType() != typeof(Transform));
            rootObjects.Add(go);
        }
        var byTemplate = made.ToDictionary(m => m.Template, m => m.Object);
        var components = new List<(TemplateComponent Template, Component Component, TemplateObject[] Path)>();
        foreach (var (template, go, path) in made)
        {
            foreach (var component in template.Components)
            {
                var type = mCatalog.Find(component.TypeName);
                if (type is null)
                {
                    Log.Error($"{component.Spot}: the component \"{component.TypeName}\" is not registered and is left out");
                    continue;
                }
                // The transform is made with the object; a template that names it sets its fields.
                var live = typeof(Transform).IsAssignableFrom(type) ? go.Transform : go.AddComponent(type);
                components.Add((component, live, path));
            }
        }
        foreach (var (template, component, path) in components)
        {
            Bind(template, component, path, byTemplate);
        }
        foreach (var root in rootObjects.Zip(roots))
        {
            root.First.SetActive(root.Second.Active);
        }
        return rootObjects;
    }

    private GameObject MakeObjects(TemplateObject template, Transform? parent, TemplateObject[] path, List<(TemplateObject, GameObject, TemplateObject[])> made, bool underRect)
    {
        var isRect = RectTransformFactory is not null && (underRect || RectPlacement.Has(template) || IsRectObject?.Invoke(template) == true);
        var transform = isRect ? RectTransformFactory!() : new Transform();
        var go = new GameObject(template.Name, transform) { Tag = template.Tag ?? GameObject.Untagged, Layer = template.Layer, WakeOrder = template.WakeOrder };
        // Inactive while it is assembled, so that nothing wakes before its fields are set.
        go.SetActive(false);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }
        Place(template, go, isRect);
        var own = path.Append(template).ToArray();
        made.Add((template, go, own));
        foreach (var child in template.Children)
        {
            var childObject = MakeObjects(child, go.Transform, own, made, isRect);
            childObject.SetActive(child.Active);
        }
        return go;
    }

    private void Place(TemplateObject template, GameObject go, bool isRect)
    {
        var issues = new List<ContentIssue>();
        var t = go.Transform;
        if (template.Placement.TryGetValue("position", out var position) && RectPlacement.Numbers(position.Value, issues, 2, 3) is { } p)
        {
            t.LocalPosition = new Vector3(p[0], p[1], p.Length > 2 ? p[2] : 0);
        }
        if (template.Placement.TryGetValue("rotation", out var rotation) && RectPlacement.Numbers(rotation.Value, issues, 1, 3) is { } r)
        {
            t.LocalEulerAngles = r.Length == 1 ? new Vector3(0, 0, r[0]) : new Vector3(r[0], r[1], r.Length > 2 ? r[2] : 0);
        }
        if (template.Placement.TryGetValue("scale", out var scale) && RectPlacement.Numbers(scale.Value, issues, 1, 3) is { } s)
        {
            t.LocalScale = s.Length == 1 ? new Vector3(s[0]) : new Vector3(s[0], s[1], s.Length > 2 ? s[2] : 1);
        }
        if (isRect && PlaceRect is not null)
        {
            PlaceRect(t, RectPlacement.From(template, issues));
        }
        issues.ForEach(i => Log.Error(i.ToString()));
    }

    private void Bind(TemplateComponent template, Component component, TemplateObject[] path, Dictionary<TemplateObject, GameObject> byTemplate)
    {
        var issues = new List<ContentIssue>();
        var references = new LiveReferences(this, path, byTemplate);
        foreach (var entry in template.Fields)
        {
            var field = mCatalog.FindField(component.GetType(), entry.Key);
            if (field is null)
            {
                issues.Add(new ContentIssue(entry.KeySpot, $"unknown field \"{entry.Key}\" of {component.GetType().Name}"));
                continue;
            }
            var value = ContentValues.Read(entry.Value, field.Type, references, issues);
            if (value is not null || !field.Type.IsValueType)
            {
                field.SetValue(component, value);
            }
        }
        issues.ForEach(i => Log.Error(i.ToString()));
    }

    private sealed class LiveReferences(TemplateBuilder builder, TemplateObject[] path, Dictionary<TemplateObject, GameObject> byTemplate) : IContentReferences
    {
        public bool TryResolve(ContentNode node, Type type, List<ContentIssue> issues, out object? value)
        {
            value = null;
            var catalog = builder.mCatalog;
            if (catalog.IsReference(type))
            {
                if (ContentValues.IsNull(node))
                {
                    return true;
                }
                var id = TemplateScope.IdOf(node);
                var target = id is null ? null : TemplateScope.Find(path, id);
                if (target is null || !byTemplate.TryGetValue(target, out var go))
                {
                    issues.Add(new ContentIssue(node.Spot, $"dangling id \"{node.Text}\""));
                    return true;
                }
                if (type.IsInstanceOfType(go))
                {
                    value = go;
                }
                else
                {
                    value = go.GetComponent(type);
                    if (value is null)
                    {
                        issues.Add(new ContentIssue(node.Spot, $"\"{node.Text}\" has no {type.Name}"));
                    }
                }
                return true;
            }
            if (catalog.ValueReaderOf(type) is { } read)
            {
                value = ContentValues.IsNull(node) ? null : ContentCheck.ReadValue(read, node, type, issues);
                return true;
            }
            if (catalog.AssetKindOf(type) is { } kind)
            {
                if (ContentValues.IsNull(node) || node.Text is not { } name)
                {
                    return true;
                }
                var asset = builder.mAssets.Find(kind, name);
                if (asset is null)
                {
                    issues.Add(new ContentIssue(node.Spot, $"missing {ContentCheck.KindName(kind)} \"{name}\""));
                    return true;
                }
                value = catalog.ConvertAsset(type, asset);
                return true;
            }
            return false;
        }
    }
}

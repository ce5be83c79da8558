/*
 * Builds merged object trees from parsed content maps, layer by layer: a used template's finished
 * tree, then what an enclosing template already said about the same child, then the keys written
 * in the map itself. Read and ReadScene are the ways in; both hand nodes to ReadObject, which
 * applies keys through ReadKey and comes back to itself through ReadChildren and to Read through
 * use:. Finished templates are cached and shared, so a tree is cloned before it is merged or
 * changed. Problems are collected in Issues while reading goes on with a fallback value, so
 * callers look there after reading.
 */
namespace Quill.Engine.Assets;

/// <summary>
/// Turns template files into <see cref="TemplateObject"/> trees, merging every <c>use:</c> of another template
/// and reporting, with file and line, what it cannot make sense of.
/// </summary>
public sealed class TemplateReader
{
    /// <summary>
    /// Used to refuse parameter names that ReadKey would handle as object keys before it ever looks
    /// at the parameters; a new case there belongs here too.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = ["name", "id", "use", "children", "active", "tag", "layer", "wakeOrder", "params"];

    private readonly ContentLibrary mLibrary;
    private readonly ComponentCatalog mCatalog;
    /// <summary>
    /// Keyed by the source's own name, not the name asked for, so different ways to name one
    /// template share one tree and its issues are reported once.
    /// </summary>
    private readonly Dictionary<string, TemplateObject> mDone = new(StringComparer.Ordinal);
    /// <summary>
    /// Templates whose reading has begun but not ended; meeting one again means its use: chain has
    /// come back to it.
    /// </summary>
    private readonly HashSet<string> mReading = new(StringComparer.Ordinal);

    public TemplateReader(ContentLibrary library, ComponentCatalog catalog)
    {
        mLibrary = library;
        mCatalog = catalog;
    }

    /// <summary>
    /// Grows over all reads of this reader; nothing here clears it.
    /// </summary>
    public List<ContentIssue> Issues { get; } = [];

    /// <summary>The merged template of a name or load path; none when it does not exist (which is reported at <paramref name="usedAt"/>).</summary>
    public TemplateObject? Read(string name, SourceSpot usedAt = default)
    {
        var source = mLibrary.FindTemplate(name);
        if (source is null)
        {
            Issues.Add(new ContentIssue(usedAt, $"missing template \"{name}\""));
            return null;
        }
        if (mDone.TryGetValue(source.Name, out var done))
        {
            // This is the cached instance itself, so whoever wants to change it must clone it
            // first, as ReadObject does.
            return done;
        }
        if (!mReading.Add(source.Name))
        {
            Issues.Add(new ContentIssue(usedAt, $"the template \"{source.Name}\" uses itself"));
            // The object that asked goes on without a base, which ends the recursion.
            return null;
        }
        var root = ReadObject(source.Root, LastPart(source.Name), null, isRoot: true);
        mReading.Remove(source.Name);
        mDone[source.Name] = root;
        return root;
    }

    /// <summary>Reads the root objects of a scene file (its <c>objects:</c> list).</summary>
    public List<TemplateObject> ReadScene(ContentSource scene)
    {
        var roots = new List<TemplateObject>();
        if (scene.Root is not ContentMap map)
        {
            Issues.Add(new ContentIssue(scene.Root.Spot, "a scene is a mapping with an objects: list"));
            return roots;
        }
        foreach (var entry in map.Entries)
        {
            if (entry.Key == "objects" && entry.Value is ContentList list)
            {
                roots.AddRange(list.Items.Select(item => ReadObject(item, "GameObject", null, isRoot: false)));
            }
            else if (entry.Key != "name")
            {
                Issues.Add(new ContentIssue(entry.KeySpot, $"unknown scene key \"{entry.Key}\" (a scene has name and objects)"));
            }
        }
        return roots;
    }

    /// <summary>
    /// Always returns an object, even for a node of the wrong kind, so callers need no null check.
    /// A non-null inherited is the child being refined; it is cloned and left unchanged.
    /// </summary>
    private TemplateObject ReadObject(ContentNode node, string defaultName, TemplateObject? inherited, bool isRoot)
    {
        if (node is not ContentMap map)
        {
            Issues.Add(new ContentIssue(node.Spot, "an object is a mapping of its name, components and children"));
            return new TemplateObject(defaultName, node.Spot);
        }
        var obj = inherited?.Clone() ?? new TemplateObject(defaultName, map.Spot);
        obj.Spot = map.Spot;
        // The base is merged before any other key is read, so the map's own keys win wherever use:
        // stands among them.
        if (map.Find("use") is { } use)
        {
            var baseName = use.Value.Text ?? "";
            var used = Read(baseName, use.Value.Spot);
            if (used is not null)
            {
                obj = Merge(used.Clone(), obj, inherited is not null);
                obj.Spot = map.Spot;
                // The used root's id belongs to its own template and is dropped here; the object
                // keeps the id it was refined under, or gets the one its own map gives below.
                obj.Id = inherited?.Id;
                obj.FromUse = true;
            }
        }
        if (map.GetText("id") is { } id)
        {
            obj.Id = id;
            // A new object with an id but no name is called by its id: { use: theme/button, id: ok
            // } is named "ok", not "button". A refined child keeps the name it had.
            if (map.Find("name") is null && inherited is null)
            {
                obj.Name = id;
            }
        }
        foreach (var entry in map.Entries)
        {
            ReadKey(obj, entry, isRoot);
        }
        // Runs after all keys are read, because a parameter may point to a child that this same
        // map adds under children:.
        if (map["params"] is ContentMap declared)
        {
            CheckParams(obj, declared);
        }
        return obj;
    }

    // A parameter must lead to a real field even before anyone uses it.
    private void CheckParams(TemplateObject obj, ContentMap declared)
    {
        foreach (var entry in declared.Entries)
        {
            if (!obj.Params.TryGetValue(entry.Key, out var param))
            {
                // ReadParams refused this entry and has already reported it.
                continue;
            }
            var target = param.ChildId is null ? obj : obj.FindById(param.ChildId);
            var type = mCatalog.Find(param.ComponentType);
            if (target is null)
            {
                Issues.Add(new ContentIssue(param.Spot, $"the parameter \"{param.Name}\" names the missing child \"{param.ChildId}\""));
            }
            else if (type is null)
            {
                Issues.Add(new ContentIssue(param.Spot, $"the parameter \"{param.Name}\" names the unknown component \"{param.ComponentType}\""));
            }
            else if (mCatalog.FindField(type, param.Field) is null)
            {
                Issues.Add(new ContentIssue(param.Spot, $"the parameter \"{param.Name}\" names the unknown field \"{param.Field}\" of {type.Name}"));
            }
        }
    }

    // A used template under an object that already had children by id (a child merged into a base's child)
    // keeps what the inherited object said on top of the used one.
    private static TemplateObject Merge(TemplateObject used, TemplateObject inherited, bool hasInherited)
    {
        if (!hasInherited)
        {
            return used;
        }
        foreach (var (_, entry) in inherited.Placement)
        {
            // Goes through Apply rather than a plain copy, so that exclusive keys give way: an
            // inherited left: removes a fill: of the used template.
            Placement.Apply(used.Placement, entry);
        }
        foreach (var component in inherited.Components)
        {
            var into = used.FindComponent(component.TypeName);
            if (into is null)
            {
                used.Components.Add(component.Clone());
            }
            else
            {
                // Overrides field by field: fields that only the used template sets keep their
                // values.
                component.Fields.ForEach(into.Set);
            }
        }
        used.Children.AddRange(inherited.Children.Select(c => c.Clone()));
        used.Name = inherited.Name;
        return used;
    }

    /// <summary>
    /// Tries the meanings of a key in a fixed order: object key, placement, parameter, component
    /// type. Entries are applied in the order written, so a parameter must be known, from a used
    /// template or an earlier params:, before a key can set it.
    /// </summary>
    private void ReadKey(TemplateObject obj, ContentEntry entry, bool isRoot)
    {
        switch (entry.Key)
        {
            // ReadObject has dealt with these before the loop.
            case "use" or "id":
                return;
            case "path" when isRoot:
                return;
            case "name":
                obj.Name = entry.Value.Text ?? obj.Name;
                return;
            case "active":
                obj.Active = ReadBool(entry);
                return;
            case "tag":
                // A value without text clears a tag that came from a used template, and the
                // builder then falls back to Untagged.
                obj.Tag = entry.Value.Text;
                return;
            case "layer":
                obj.Layer = ReadInt(entry);
                return;
            case "wakeOrder":
                obj.WakeOrder = ReadInt(entry);
                return;
            case "params":
                ReadParams(obj, entry.Value);
                return;
            case "children":
                ReadChildren(obj, entry.Value);
                return;
        }
        if (Placement.IsPlacement(entry.Key))
        {
            Placement.Apply(obj.Placement, entry);
            return;
        }
        if (obj.Params.TryGetValue(entry.Key, out var param))
        {
            SetParam(obj, param, entry);
            return;
        }
        var type = mCatalog.Find(entry.Key);
        if (type is null)
        {
            Issues.Add(new ContentIssue(entry.KeySpot, entry.Key.Contains('.')
                ? $"unknown component \"{entry.Key}\""
                : $"unknown component or field \"{entry.Key}\""));
            return;
        }
        // Made before the value is looked at, so a component key with an empty value still adds
        // the component, with no fields set.
        var component = Component(obj, type, entry.KeySpot);
        if (entry.Value is ContentMap fields)
        {
            fields.Entries.ToList().ForEach(component.Set);
        }
        else if (entry.Value.Text is not ("" or "~" or "null"))
        {
            Issues.Add(new ContentIssue(entry.Value.Spot, $"the fields of {entry.Key} are a mapping"));
        }
    }

    /// <summary>
    /// Finds or adds the object's one component of a type. Looking it up by the catalog's name for
    /// the type, not by the key as written, lets later layers meet the component that an earlier
    /// one added.
    /// </summary>
    private static TemplateComponent Component(TemplateObject obj, Type type, SourceSpot spot)
    {
        var name = ComponentCatalog.NameOf(type);
        var component = obj.FindComponent(name);
        if (component is null)
        {
            component = new TemplateComponent(name, spot);
            obj.Components.Add(component);
        }
        return component;
    }

    /// <summary>
    /// Turns the short key into a field of the target: with text declared as
    /// label/Quill.UI.Label.textId, the entry text: Common_Ok sets textId on the child "label". The
    /// component is added if the child lacks it.
    /// </summary>
    private void SetParam(TemplateObject obj, TemplateParam param, ContentEntry entry)
    {
        var target = param.ChildId is null ? obj : obj.FindById(param.ChildId);
        var type = mCatalog.Find(param.ComponentType);
        if (target is null || type is null)
        {
            Issues.Add(new ContentIssue(param.Spot, target is null
                ? $"the parameter \"{param.Name}\" names the missing child \"{param.ChildId}\""
                : $"the parameter \"{param.Name}\" names the unknown component \"{param.ComponentType}\""));
            return;
        }
        // The entry takes the real field name but keeps the spot of the short key, so later errors
        // point to the line that set it.
        Component(target, type, param.Spot).Set(new ContentEntry(param.Field, entry.KeySpot, entry.Value));
    }

    private void ReadParams(TemplateObject obj, ContentNode node)
    {
        if (node is not ContentMap map)
        {
            Issues.Add(new ContentIssue(node.Spot, "params maps a short name to child/Component.field"));
            return;
        }
        foreach (var entry in map.Entries)
        {
            // A value without text is passed on as an empty path, which Parse rejects, so it is
            // reported like any malformed one.
            var param = TemplateParam.Parse(entry.Key, entry.Value.Text ?? "", entry.Value.Spot);
            if (param is null)
            {
                Issues.Add(new ContentIssue(entry.Value.Spot, $"the parameter \"{entry.Key}\" must name child/Component.field"));
            }
            else if (ObjectKeys.Contains(entry.Key) || Placement.IsPlacement(entry.Key))
            {
                Issues.Add(new ContentIssue(entry.KeySpot, $"\"{entry.Key}\" is an object key and cannot be a parameter"));
            }
            else
            {
                obj.Params[entry.Key] = param;
            }
        }
    }

    private void ReadChildren(TemplateObject obj, ContentNode node)
    {
        if (node is not ContentList list)
        {
            Issues.Add(new ContentIssue(node.Spot, "children is a list of objects"));
            return;
        }
        foreach (var item in list.Items)
        {
            // A child whose id matches a child of the used template refines that child instead of adding one.
            var id = (item as ContentMap)?.GetText("id");
            // Looks at direct children only, including those added earlier from this same list, so
            // a repeated id refines the first child. Items without an id are always appended.
            var existing = id is null ? -1 : obj.Children.FindIndex(c => c.Id == id);
            if (existing >= 0)
            {
                // Put back at the same index, so refining a child does not change the order of its
                // siblings.
                obj.Children[existing] = ReadObject(item, id!, obj.Children[existing], isRoot: false);
            }
            else
            {
                obj.Children.Add(ReadObject(item, "GameObject", null, isRoot: false));
            }
        }
    }

    /// <summary>
    /// Text that is missing, not a number or too large for an int is reported and gives 0, which
    /// replaces any value from a used template.
    /// </summary>
    private int ReadInt(ContentEntry entry)
    {
        if (int.TryParse(entry.Value.Text, out var value))
        {
            return value;
        }
        Issues.Add(new ContentIssue(entry.Value.Spot, $"{entry.Key} is a whole number"));
        return 0;
    }

    /// <summary>
    /// Accepts true and false in any letter case; anything else, such as "yes", is reported and
    /// counts as true.
    /// </summary>
    private bool ReadBool(ContentEntry entry)
    {
        if (bool.TryParse(entry.Value.Text, out var value))
        {
            return value;
        }
        Issues.Add(new ContentIssue(entry.Value.Spot, $"{entry.Key} is true or false"));
        return true;
    }

    /// <summary>
    /// "theme/button" gives "button"; without a slash LastIndexOf returns -1, so the slice starts
    /// at 0 and keeps the whole name.
    /// </summary>
    private static string LastPart(string name) => name[(name.LastIndexOf('/') + 1)..];
}

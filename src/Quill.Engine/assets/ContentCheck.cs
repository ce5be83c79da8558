using Quill.Engine.Animation;

namespace Quill.Engine.Assets;

/// <summary>
/// Checks every template and scene of a library against the registered component types: unknown components and
/// fields, values of the wrong type, required fields left unbound, and names that lead nowhere (templates,
/// animator states, pictures, cues, texts and translations, "@id" references).
/// </summary>
public sealed class ContentCheck
{
    private readonly ContentLibrary mLibrary;
    private readonly ComponentCatalog mCatalog;
    /// <summary>
    /// May hold the same fault several times while the check runs; Run removes the repeats at the
    /// end.
    /// </summary>
    private readonly List<ContentIssue> mIssues = [];
    /// <summary>
    /// State names by animator name, filled by StatesOf on first use so that components sharing an
    /// animator do not collect them again.
    /// </summary>
    private readonly Dictionary<string, HashSet<string>> mStates = new(StringComparer.Ordinal);

    private ContentCheck(ContentLibrary library, ComponentCatalog catalog)
    {
        mLibrary = library;
        mCatalog = catalog;
    }

    /// <summary>All faults of the library, each once, ordered by file and line.</summary>
    public static List<ContentIssue> Run(ContentLibrary library, ComponentCatalog catalog)
    {
        var check = new ContentCheck(library, catalog);
        check.mIssues.AddRange(library.Issues);
        foreach (var animator in library.Animators.Values)
        {
            // Called for the issues it adds; the controller it returns is dropped.
            AnimatorReader.Read(animator.Name, animator.Root, check.mIssues);
        }
        var reader = new TemplateReader(library, catalog);
        foreach (var name in library.Templates.Keys.Order(StringComparer.Ordinal))
        {
            if (reader.Read(name) is { } root)
            {
                check.CheckTree(root);
            }
        }
        foreach (var scene in library.Scenes.Values)
        {
            foreach (var root in reader.ReadScene(scene))
            {
                check.CheckTree(root);
            }
        }
        // The reader collects issues of its own while it expands, so they are taken over after the
        // last template and scene have been read.
        check.mIssues.AddRange(reader.Issues);
        // Issues are records, so two with equal spot and message count as one. The message as last
        // sort key keeps the order stable when several faults share a line, whatever order the
        // dictionaries gave.
        return check.mIssues
            .Distinct()
            .OrderBy(i => i.Spot.File, StringComparer.Ordinal)
            .ThenBy(i => i.Spot.Line)
            .ThenBy(i => i.Message, StringComparer.Ordinal)
            .ToList();
    }

    private void CheckTree(TemplateObject root)
    {
        var path = new List<TemplateObject>();
        Walk(root, path);
        CheckIds(root);
    }

    // Within one scope (the template, or a used piece) an id names one object, or "@id" would be a guess.
    private void CheckIds(TemplateObject scope)
    {
        // The scope object's own id is not entered here; only ids below it are.
        var seen = new Dictionary<string, TemplateObject>(StringComparer.Ordinal);
        // Reversed because a stack hands back the last pushed first: children a, b, c are popped
        // as a, b, c, so the earlier object keeps the id and the later one is reported.
        // AsEnumerable selects the LINQ Reverse, as the list's own method would reorder Children
        // in place.
        var pending = new Stack<TemplateObject>(scope.Children.AsEnumerable().Reverse());
        while (pending.Count > 0)
        {
            var obj = pending.Pop();
            if (obj.Id is { } id && !seen.TryAdd(id, obj))
            {
                // TryAdd left the first holder in place, so a third object with the same id is
                // also reported against the first.
                mIssues.Add(new ContentIssue(obj.Spot, $"the id \"{id}\" is also given at {seen[id].Spot}"));
            }
            // A used piece has its id checked in the surrounding scope, but its inside starts a
            // new one. Two uses of a piece that contains "label" therefore do not clash, while two
            // plain siblings called "label" do.
            if (obj.FromUse)
            {
                CheckIds(obj);
                continue;
            }
            foreach (var child in obj.Children.AsEnumerable().Reverse())
            {
                pending.Push(child);
            }
        }
    }

    /// <summary>
    /// On return the path is as it was on entry. While components are checked, its last element is
    /// obj itself, so lookups start from a chain that includes the component's own object.
    /// </summary>
    private void Walk(TemplateObject obj, List<TemplateObject> path)
    {
        path.Add(obj);
        CheckPlacement(obj);
        foreach (var component in obj.Components)
        {
            CheckComponent(obj, component, path);
        }
        foreach (var child in obj.Children)
        {
            Walk(child, path);
        }
        path.RemoveAt(path.Count - 1);
    }

    private void CheckPlacement(TemplateObject obj)
    {
        if (RectPlacement.Has(obj))
        {
            // Run here for the issues it adds to the list; nothing is placed.
            RectPlacement.From(obj, mIssues);
        }
        foreach (var (key, least) in new[] { ("position", 2), ("rotation", 1), ("scale", 1) })
        {
            if (obj.Placement.TryGetValue(key, out var entry))
            {
                RectPlacement.Numbers(entry.Value, mIssues, least, 3);
            }
        }
    }

    private void CheckComponent(TemplateObject obj, TemplateComponent component, List<TemplateObject> path)
    {
        // Without a type neither fields nor required states can be judged, so an unknown component
        // gives one issue and its entries are skipped.
        var type = mCatalog.Find(component.TypeName);
        if (type is null)
        {
            mIssues.Add(new ContentIssue(component.Spot, $"unknown component \"{component.TypeName}\""));
            return;
        }
        var references = new CheckReferences(this, path);
        foreach (var entry in component.Fields)
        {
            var field = mCatalog.FindField(type, entry.Key);
            if (field is null)
            {
                mIssues.Add(new ContentIssue(entry.KeySpot, $"unknown field \"{entry.Key}\" of {type.Name}"));
                continue;
            }
            // Checks the value against the field's type, and the value read is not kept. CheckName
            // follows because a plain text field can pass here and still name something that is
            // missing.
            ContentValues.Read(entry.Value, field.Type, references, mIssues);
            CheckName(obj, component, field, entry, path);
        }
        foreach (var field in mCatalog.FieldsOf(type))
        {
            // Bound means that an entry's key equals the field's name exactly, whatever its value.
            // The issue points at the object, since there is no entry to point at.
            if (field.IsRequired && !component.Fields.Exists(f => f.Key == field.Name))
            {
                mIssues.Add(new ContentIssue(obj.Spot, $"required field {type.Name}.{field.Name} of \"{obj.Name}\" is not bound"));
            }
        }
        // An animator name that the library lacks is passed over here, because there are no curves
        // to compare.
        foreach (var entry in component.Fields)
        {
            // Figure motions key joints of a picture, not objects of the template.
            if (mCatalog.FindField(type, entry.Key) is { } field && mCatalog.AssetKindOf(field.Type) == AssetKind.Animator
                && field.Type != typeof(SkeletonClipLibrary)
                && entry.Value.Text is { } animator && mLibrary.Animators.TryGetValue(animator, out var source))
            {
                CheckCurves(obj, animator, source, entry.Value.Spot);
            }
        }
        // The attribute is also taken from base classes. These states are demanded by the type and
        // not by a written value, hence the object's spot.
        foreach (var needs in type.GetCustomAttributes(typeof(RequiresStatesAttribute), true).Cast<RequiresStatesAttribute>())
        {
            if (AnimatorOwner(obj, component, needs.AnimatorField, path) is not { } owner)
            {
                continue;
            }
            foreach (var state in needs.States)
            {
                CheckState(owner, state, obj.Spot, $"{type.Name} plays");
            }
        }
    }

    // What an animator's clips drive must be there: the objects their paths name and the components they animate.
    private void CheckCurves(TemplateObject owner, string animator, ContentSource source, SourceSpot spot)
    {
        // Run has already read each animator into mIssues, so the issues of this second reading go
        // to a throwaway list.
        var controller = AnimatorReader.Read(source.Name, source.Root, []);
        // OfType drops states without a clip, and Distinct checks a clip shared by several states
        // once.
        var clips = controller.Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<Quill.Engine.Animation.AnimationClip>().Distinct();
        foreach (var (binding, _) in clips.SelectMany(c => c.Curves))
        {
            var target = owner;
            // The path "body/arm" leads from the owner to its child "body" and on to that one's
            // child "arm"; an empty path has no parts and stays at the owner. A missing step makes
            // target null, which the remaining steps carry through.
            foreach (var name in binding.Path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                target = target?.Children.Find(c => c.Name == name);
            }
            if (target is null)
            {
                mIssues.Add(new ContentIssue(spot, $"the animator {animator} moves \"{binding.Path}\", which \"{owner.Name}\" lacks"));
                continue;
            }
            // The part before the first dot decides: "position.x" gives "position", which belongs
            // to the object itself and needs no component. Another head must name the class of a
            // component on the target.
            var head = binding.Property.Split('.')[0];
            if (head is "position" or "rotation" or "scale" or "active")
            {
                continue;
            }
            // Base classes count too, so a clip that names a base class fits an object holding a
            // derived component.
            var animated = target.Components.Any(c => mCatalog.Find(c.TypeName) is { } t && Lineage(t).Any(b => b.Name == head || b.FullName == head));
            if (!animated)
            {
                mIssues.Add(new ContentIssue(spot, $"the animator {animator} animates {binding.Property}, but \"{target.Name}\" has no {head}"));
            }
        }
    }

    /// <summary>
    /// Yields the type and its base classes, stopping before the catalog's component base, so a
    /// curve cannot match through that common base.
    /// </summary>
    private IEnumerable<Type> Lineage(Type type)
    {
        for (var t = type; t is not null && t != mCatalog.ComponentBase; t = t.BaseType)
        {
            yield return t;
        }
    }

    private void CheckName(TemplateObject obj, TemplateComponent component, ComponentField field, ContentEntry entry, List<TemplateObject> path)
    {
        if (entry.Value.Text is not { } name || ContentValues.IsNull(entry.Value))
        {
            return;
        }
        var spot = entry.Value.Spot;
        // The tests are independent, not alternatives: a field with several of these attributes
        // must satisfy each of them.
        if (field.Has<TextIdAttribute>())
        {
            CheckExists(AssetKind.Text, name, spot);
        }
        if (field.Has<CueNameAttribute>())
        {
            CheckExists(AssetKind.Cue, name, spot);
        }
        if (field.Has<PictureNameAttribute>())
        {
            CheckExists(AssetKind.Picture, name, spot);
        }
        if (field.Has<TemplateNameAttribute>())
        {
            CheckExists(AssetKind.Template, name, spot);
        }
        // One match of either sort is enough, so this cannot be two CheckExists calls, which would
        // report a fault whenever one sort lacked the name.
        if (field.Has<AssetNameAttribute>() && !Exists(AssetKind.Picture, name) && !Exists(AssetKind.Template, name))
        {
            mIssues.Add(new ContentIssue(spot, $"missing picture or template \"{name}\""));
        }
        if (field.Get<StateNameAttribute>() is { } state)
        {
            if (AnimatorOwner(obj, component, state.AnimatorField, path) is { } owner)
            {
                CheckState(owner, name, spot, "the field names");
            }
        }
    }

    // The object whose animator plays a component's states: the one that the named field binds, else its own; none
    // when the field binds an object that is not there (reported as a reference of its own).
    private static TemplateObject? AnimatorOwner(TemplateObject obj, TemplateComponent component, string? animatorField, List<TemplateObject> path) =>
        animatorField is not null && component.Fields.Find(f => f.Key == animatorField) is { } bound
            ? TemplateScope.IdOf(bound.Value) is { } id ? TemplateScope.Find(path, id) : null
            : obj;

    /// <summary>
    /// A template is found by its name or its load path, the other kinds by their key in the
    /// library alone. A kind without a case counts as missing.
    /// </summary>
    internal bool Exists(AssetKind kind, string name) => kind switch
    {
        AssetKind.Template => mLibrary.FindTemplate(name) is not null,
        AssetKind.Picture => mLibrary.Pictures.ContainsKey(name),
        AssetKind.Animator => mLibrary.Animators.ContainsKey(name),
        AssetKind.Cue => mLibrary.Cues.Contains(name),
        AssetKind.Text => mLibrary.Texts.Contains(name),
        AssetKind.Scene => mLibrary.Scenes.ContainsKey(name),
        _ => false,
    };

    internal void CheckExists(AssetKind kind, string name, SourceSpot spot)
    {
        if (!Exists(kind, name))
        {
            mIssues.Add(new ContentIssue(spot, $"missing {KindName(kind)} \"{name}\""));
        }
    }

    internal void Add(ContentIssue issue) => mIssues.Add(issue);

    internal ComponentCatalog Catalog => mCatalog;

    /// <summary>
    /// The state must be in at least one of the owner's animators, not in all. The text in why
    /// completes the message for an owner without animators, as in "Door plays it, but ...".
    /// </summary>
    private void CheckState(TemplateObject owner, string state, SourceSpot spot, string why)
    {
        // Made a list because the lazy sequence is needed up to three times: for the count, the
        // search and the message.
        var animators = AnimatorsOf(owner).ToList();
        if (animators.Count == 0)
        {
            mIssues.Add(new ContentIssue(spot, $"missing animator state \"{state}\": {why} it, but \"{owner.Name}\" has no animator"));
            return;
        }
        if (!animators.Any(a => StatesOf(a).Contains(state)))
        {
            mIssues.Add(new ContentIssue(spot, $"missing animator state \"{state}\" in {string.Join(", ", animators)}"));
        }
    }

    // An object's animators are the animator files named by fields of its components.
    private IEnumerable<string> AnimatorsOf(TemplateObject obj)
    {
        foreach (var component in obj.Components)
        {
            // Skipped without an issue, since CheckComponent reports unknown components itself.
            if (mCatalog.Find(component.TypeName) is not { } type)
            {
                continue;
            }
            foreach (var entry in component.Fields)
            {
                if (mCatalog.FindField(type, entry.Key) is { } field && mCatalog.AssetKindOf(field.Type) == AssetKind.Animator && entry.Value.Text is { } name && mLibrary.Animators.ContainsKey(name))
                {
                    yield return name;
                }
            }
        }
    }

    /// <summary>
    /// The animator must exist in the library, or the indexer throws; AnimatorsOf ensures this by
    /// yielding known names only. The returned set is the cached one, so callers must not change
    /// it.
    /// </summary>
    private HashSet<string> StatesOf(string animator)
    {
        if (!mStates.TryGetValue(animator, out var states))
        {
            mStates[animator] = states = AnimatorStates.Of(mLibrary.Animators[animator]);
        }
        return states;
    }

    public static string KindName(AssetKind kind) => kind switch
    {
        AssetKind.Text => "text",
        AssetKind.Cue => "cue",
        AssetKind.Picture => "picture",
        AssetKind.Template => "template",
        AssetKind.Animator => "animator",
        AssetKind.Scene => "scene",
        _ => kind.ToString(),
    };

    /// <summary>Reads a value through a catalog's reader; a value that it refuses is a fault of the content.</summary>
    internal static object? ReadValue(Func<string, object?> read, ContentNode node, Type type, List<ContentIssue> issues)
    {
        if (node.Text is not { } text)
        {
            issues.Add(new ContentIssue(node.Spot, $"a {type.Name} is named by text"));
            return null;
        }
        try
        {
            // A null result is thrown inside the try so that it ends in the same issue as a
            // reader's own refusal. Exceptions of types not listed in the catch pass through and
            // stop the check.
            return read(text) ?? throw new ArgumentException($"no {type.Name} is called \"{text}\"");
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidDataException or KeyNotFoundException)
        {
            issues.Add(new ContentIssue(node.Spot, $"\"{text}\" is not a {type.Name}: {e.Message}"));
            return null;
        }
    }

    /// <summary>
    /// Holds the walk's live path and not a copy, so an instance is valid only while Walk stands at
    /// the object it was made for.
    /// </summary>
    private sealed class CheckReferences(ContentCheck check, List<TemplateObject> path) : IContentReferences
    {
        /// <summary>
        /// The result tells whether the type is handled here, not whether the value is good: a
        /// faulty reference still returns true, with its issue added. The value stays null
        /// throughout, as nothing is built. References are tried first, then types with a value
        /// reader, then assets.
        /// </summary>
        public bool TryResolve(ContentNode node, Type type, List<ContentIssue> issues, out object? value)
        {
            value = null;
            var catalog = check.Catalog;
            if (catalog.IsReference(type))
            {
                if (ContentValues.IsNull(node))
                {
                    return true;
                }
                var id = TemplateScope.IdOf(node);
                if (id is null)
                {
                    issues.Add(new ContentIssue(node.Spot, $"a reference is written \"@id\", not \"{node.Text}\""));
                    return true;
                }
                // An id that is found may still fail on type. For a component type the target must
                // hold a component assignable to it; transform types are exempt, and for reference
                // types that are not components it is enough that the object exists.
                var target = TemplateScope.Find(path, id);
                if (target is null)
                {
                    issues.Add(new ContentIssue(node.Spot, $"dangling id \"@{id}\": no object of this template has the id \"{id}\""));
                }
                else if (catalog.ComponentBase.IsAssignableFrom(type)
                    && !(catalog.TransformType is { } transform && transform.IsAssignableFrom(type))
                    && !target.Components.Exists(c => catalog.Find(c.TypeName) is { } t && type.IsAssignableFrom(t)))
                {
                    issues.Add(new ContentIssue(node.Spot, $"\"@{id}\" has no {type.Name}"));
                }
                return true;
            }
            if (catalog.ValueReaderOf(type) is { } read)
            {
                if (!ContentValues.IsNull(node))
                {
                    // The value read is dropped; the call matters for the issue it adds when the
                    // text is refused.
                    ReadValue(read, node, type, issues);
                }
                return true;
            }
            if (catalog.AssetKindOf(type) is { } kind)
            {
                if (!ContentValues.IsNull(node))
                {
                    if (node.Text is { } name)
                    {
                        check.CheckExists(kind, name, node.Spot);
                    }
                    else
                    {
                        issues.Add(new ContentIssue(node.Spot, $"a {KindName(kind)} is named by text"));
                    }
                }
                return true;
            }
            return false;
        }
    }
}

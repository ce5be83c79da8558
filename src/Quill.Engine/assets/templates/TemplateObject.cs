namespace Quill.Engine.Assets;

/// <summary>
/// One object of a template after its <c>use:</c> chain has been merged: name, flags, placement, components and
/// children. This is plain data; <see cref="TemplateBuilder"/> turns it into live objects.
/// </summary>
public sealed class TemplateObject
{
    public TemplateObject(string name, SourceSpot spot)
    {
        Name = name;
        Spot = spot;
    }

    public string Name { get; set; }

    /// <summary>The name that "@id" references use inside the template, or none.</summary>
    public string? Id { get; set; }

    /// <summary>Where this object is written: for a used piece, the line that uses it.</summary>
    public SourceSpot Spot { get; set; }

    public bool Active { get; set; } = true;

    /// <summary>Made by <c>use:</c> of another template: "@id" references inside it look in its own objects first.</summary>
    public bool FromUse { get; set; }

    public string? Tag { get; set; }

    public int Layer { get; set; }

    /// <summary>Where a root of a scene stands when the scene's roots wake: lower wakes first.</summary>
    public int WakeOrder { get; set; }

    /// <summary>The placement shorthands (position, size, anchors and the like), by key, as written.</summary>
    public Dictionary<string, ContentEntry> Placement { get; } = new(StringComparer.Ordinal);

    public List<TemplateComponent> Components { get; } = [];

    public List<TemplateObject> Children { get; } = [];

    public Dictionary<string, TemplateParam> Params { get; } = new(StringComparer.Ordinal);

    public TemplateComponent? FindComponent(string typeName) => Components.Find(c => c.TypeName == typeName);

    /// <summary>This object and every descendant, depth first.</summary>
    public IEnumerable<TemplateObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Children)
        {
            foreach (var each in child.SelfAndDescendants())
            {
                yield return each;
            }
        }
    }

    public TemplateObject? FindById(string id)
    {
        foreach (var each in SelfAndDescendants())
        {
            if (each.Id == id)
            {
                return each;
            }
        }
        return null;
    }

    public TemplateObject Clone()
    {
        var copy = new TemplateObject(Name, Spot) { Id = Id, Active = Active, FromUse = FromUse, Tag = Tag, Layer = Layer, WakeOrder = WakeOrder };
        foreach (var (key, entry) in Placement)
        {
            copy.Placement[key] = entry;
        }
        copy.Components.AddRange(Components.Select(c => c.Clone()));
        copy.Children.AddRange(Children.Select(c => c.Clone()));
        foreach (var (key, param) in Params)
        {
            copy.Params[key] = param;
        }
        return copy;
    }
}

namespace Quill.Engine.Assets;

/// <summary>A component of a template object: its type name and the fields that content sets, in order.</summary>
public sealed class TemplateComponent
{
    public TemplateComponent(string typeName, SourceSpot spot)
    {
        TypeName = typeName;
        Spot = spot;
    }

    public string TypeName { get; }

    public SourceSpot Spot { get; }

    public List<ContentEntry> Fields { get; } = [];

    /// <summary>Sets a field, replacing an earlier value of the same name in place.</summary>
    public void Set(ContentEntry field)
    {
        var at = Fields.FindIndex(f => f.Key == field.Key);
        if (at >= 0)
        {
            Fields[at] = field;
        }
        else
        {
            Fields.Add(field);
        }
    }

    public TemplateComponent Clone()
    {
        var copy = new TemplateComponent(TypeName, Spot);
        copy.Fields.AddRange(Fields);
        return copy;
    }
}

namespace Quill.Engine.Assets;

/// <summary>
/// A short name that a template offers to those who use it, standing for one field deeper inside:
/// <c>text: label/Quill.UI.Label.textId</c> lets <c>{ use: theme/button, text: Common_Ok }</c> set the label.
/// </summary>
public sealed record TemplateParam(string Name, string? ChildId, string ComponentType, string Field, SourceSpot Spot)
{
    /// <summary>Reads "childId/Component.Type.field" or "Component.Type.field".</summary>
    public static TemplateParam? Parse(string name, string path, SourceSpot spot)
    {
        var slash = path.IndexOf('/');
        var child = slash < 0 ? null : path[..slash];
        var rest = slash < 0 ? path : path[(slash + 1)..];
        var dot = rest.LastIndexOf('.');
        if (dot <= 0 || dot == rest.Length - 1 || child?.Length == 0)
        {
            return null;
        }
        return new TemplateParam(name, child, rest[..dot], rest[(dot + 1)..], spot);
    }
}

namespace Quill.Engine.Assets;

/// <summary>
/// Finds the object that "@id" names, seen from one object of a template. Each used piece is a scope of its own,
/// so two buttons may both have a child "label": the search starts in the nearest used piece (or the root) and
/// widens outwards.
/// </summary>
public static class TemplateScope
{
    /// <param name="path">The template root, then each ancestor, ending with the object that refers.</param>
    public static TemplateObject? Find(IReadOnlyList<TemplateObject> path, string id)
    {
        for (var i = path.Count - 1; i >= 0; i--)
        {
            if (i == 0 || path[i].FromUse)
            {
                var found = path[i].FindById(id);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The id that a reference names: "@title" gives "title"; anything else none.</summary>
    public static string? IdOf(ContentNode node) =>
        node is ContentScalar { Value: var text } && text.Length > 1 && text[0] == '@' ? text[1..] : null;
}

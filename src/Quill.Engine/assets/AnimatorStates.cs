/*
 * Gathers the names straight from the parsed content tree, without building clips or curves. The
 * root map is read first, then each map in its "layers" list, all into one ordinal set, so a name
 * used in two layers appears once.
 */
namespace Quill.Engine.Assets;

/// <summary>The state names that an animator file declares, in any of its layers.</summary>
public static class AnimatorStates
{
    public static HashSet<string> Of(ContentSource animator)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        // A root that is not a map yields an empty set instead of an error.
        if (animator.Root is not ContentMap map)
        {
            return names;
        }
        Collect(map, names);
        if (map["layers"] is ContentList layers)
        {
            foreach (var layer in layers.Items.OfType<ContentMap>())
            {
                Collect(layer, names);
            }
        }
        return names;
    }

    private static void Collect(ContentMap map, HashSet<string> names)
    {
        // A map of states is named by its keys; in a list, an item counts if it is a map with a
        // "name" text. Other shapes add nothing.
        switch (map["states"])
        {
            case ContentMap states:
                names.UnionWith(states.Entries.Select(e => e.Key));
                break;
            case ContentList list:
                foreach (var state in list.Items)
                {
                    if ((state as ContentMap)?.GetText("name") is { } name)
                    {
                        names.Add(name);
                    }
                }
                break;
        }
    }
}

using System.Numerics;
using Quill.Engine;

namespace Quill.Journeys;

/// <summary>Steps aimed at an object of the screen rather than at a label, where several pages show the same words.</summary>
public static class ObjectSteps
{
    /// <summary>Where the middle of <paramref name="go"/> is, in the pixels that taps are given in.</summary>
    public static Vector2 Where(this Journey journey, GameObject go) => new EngineScreen(journey.Runtime).ScreenPoint(go);

    public static Vector2 Where(this Journey journey, Component? of) => journey.Where(of!.GameObject);

    /// <summary>Taps <paramref name="go"/> once it shows and input is free.</summary>
    public static Journey TapObject(this Journey journey, GameObject go, string what) =>
        journey.Until(what + " shows", () => go.ActiveInHierarchy && !Locked(journey)).Tap(journey.Where(go));

    /// <summary>Drags from <paramref name="from"/> onto <paramref name="to"/> once the drag can start.</summary>
    public static Journey DragObject(this Journey journey, GameObject from, GameObject to, string what) =>
        journey.Until(what + " can start", () => from.ActiveInHierarchy && !Locked(journey)).Drag(journey.Where(from), journey.Where(to));

    /// <summary>
    /// The live objects of that name in the loaded scenes, on the given render layer when one is named: the effects
    /// that show, by their file name ("hit-lightning"), as one battle client draws them.
    /// </summary>
    public static List<GameObject> Shown(this Journey journey, string name, string? layer = null)
    {
        var found = new List<GameObject>();
        var on = layer is null ? -1 : LayerMask.NameToLayer(layer);
        void Visit(GameObject go)
        {
            if (!go.ActiveSelf)
            {
                return;
            }
            if (go.Name == name && (on < 0 || go.Layer == on))
            {
                found.Add(go);
            }
            foreach (var child in go.Transform.Children)
            {
                Visit(child.GameObject);
            }
        }
        foreach (var root in journey.Runtime.Scenes.Loaded.Append(journey.Runtime.Scenes.Kept).Distinct().SelectMany(s => s.Roots))
        {
            Visit(root);
        }
        return found;
    }

    private static bool Locked(Journey journey) => journey.InputLocked?.Invoke() == true;
}

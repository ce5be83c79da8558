using System.Numerics;
using System.Reflection;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Journeys;

/// <summary>
/// Finds labels on the screen the way a player does: by the text that a shown object carries. A component with
/// a text member ("text" or "Text") equal to the label marks its object; the object's centre, seen by the main
/// camera (or taken as canvas pixels when there is none), is where to tap.
/// </summary>
public sealed class EngineScreen(Runtime runtime)
{
    private static readonly string[] TextMembers = ["text", "Text"];

    public Vector2? Locate(string label)
    {
        foreach (var scene in runtime.Scenes.Loaded.Append(runtime.Scenes.Kept))
        {
            foreach (var root in scene.Roots)
            {
                if (Find(root, label) is { } found)
                {
                    return ScreenPoint(found);
                }
            }
        }
        return null;
    }

    private static GameObject? Find(GameObject go, string label)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }
        foreach (var component in go.Components)
        {
            if (component.Enabled && TextOf(component) == label)
            {
                return go;
            }
        }
        foreach (var child in go.Transform.Children)
        {
            if (Find(child.GameObject, label) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static string? TextOf(Component component)
    {
        var type = component.GetType();
        foreach (var name in TextMembers)
        {
            if (type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public) is { PropertyType: var p } property && p == typeof(string))
            {
                return (string?)property.GetValue(component);
            }
            if (type.GetField(name, BindingFlags.Instance | BindingFlags.Public) is { FieldType: var f } field && f == typeof(string))
            {
                return (string?)field.GetValue(component);
            }
        }
        return null;
    }

    private Vector2 ScreenPoint(GameObject go)
    {
        var world = Centre(go);
        if (RenderSystem.For(runtime).MainCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }
        return new Vector2(world.X, world.Y);
    }

    // A layout rectangle's centre from its world corners, when its transform has them; else the position.
    private static Vector3 Centre(GameObject go)
    {
        var corners = go.Transform.GetType().GetMethod("GetWorldCorners", [typeof(Vector3[])]);
        if (corners is not null)
        {
            var points = new Vector3[4];
            corners.Invoke(go.Transform, [points]);
            return (points[0] + points[2]) / 2;
        }
        return go.Transform.Position;
    }
}

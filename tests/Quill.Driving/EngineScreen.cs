using System.Numerics;
using System.Reflection;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Journeys;

/// <summary>
/// Finds labels on the screen the way a player does: by the text that a shown object carries. A UI text whose
/// content is the label, or a component with a text member ("text" or "Text") equal to it, marks its object; the
/// centre of the object's layout rectangle (or its position) on the screen is where to tap.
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

    /// <summary>Where a label is shown inside one object, such as the dialog on top.</summary>
    public Vector2? LocateIn(GameObject root, string label) => Find(root, label) is { } found ? ScreenPoint(found) : null;

    /// <summary>Where a shown object of that name is, for a thing without a label, such as an empty input field.</summary>
    public Vector2? LocateNamed(string name, string? within = null)
    {
        foreach (var scene in runtime.Scenes.Loaded.Append(runtime.Scenes.Kept))
        {
            foreach (var root in scene.Roots)
            {
                var top = within is null ? root : FindNamed(root, within, endsWith: true);
                if (top is not null && FindNamed(top, name) is { } found)
                {
                    return ScreenPoint(found);
                }
            }
        }
        return null;
    }

    private static GameObject? FindNamed(GameObject go, string name, bool endsWith = false)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }
        if (endsWith ? go.Name.EndsWith(name, StringComparison.Ordinal) : go.Name == name)
        {
            return go;
        }
        foreach (var child in go.Transform.Children)
        {
            if (FindNamed(child.GameObject, name, endsWith) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every label shown now, in drawing order of the scenes; what a failing step can tell about the screen.</summary>
    public IReadOnlyList<string> Labels()
    {
        var labels = new List<string>();
        foreach (var scene in runtime.Scenes.Loaded.Append(runtime.Scenes.Kept))
        {
            foreach (var root in scene.Roots)
            {
                Collect(root, labels);
            }
        }
        return labels;
    }

    private static void Collect(GameObject go, List<string> labels)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        foreach (var component in go.Components)
        {
            if (component.Enabled && TextOf(component) is { Length: > 0 } text)
            {
                labels.Add(text);
            }
        }
        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject, labels);
        }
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
        if (component is Text text)
        {
            return text.Content;
        }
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

    public Vector2 ScreenPoint(GameObject go) => ToScreen(go, Centre(go));

    /// <summary>Where on the screen an object's own point (its pivot) lies, such as a pointing finger's tip.</summary>
    public Vector2 PivotPoint(GameObject go) => ToScreen(go, go.Transform.Position);

    /// <summary>Where on the screen a laid-out rectangle lies, in pixels from the bottom left (Y its lower edge).</summary>
    public System.Drawing.RectangleF ScreenRect(GameObject go)
    {
        if (go.Transform is not RectTransform rect)
        {
            var point = ScreenPoint(go);
            return new System.Drawing.RectangleF(point.X, point.Y, 0, 0);
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var low = ToScreen(go, corners[0]);
        var high = ToScreen(go, corners[2]);
        return System.Drawing.RectangleF.FromLTRB(Math.Min(low.X, high.X), Math.Min(low.Y, high.Y), Math.Max(low.X, high.X), Math.Max(low.Y, high.Y));
    }

    // A world point of an object's canvas on the screen.
    private Vector2 ToScreen(GameObject go, Vector3 world)
    {
        var canvas = go.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas is { RenderMode: RenderMode.ScreenSpaceOverlay })
        {
            // An overlay canvas lays out in canvas units from the lower left; the screen is that times its scale.
            return new Vector2(world.X, world.Y) * canvas.ScaleFactor;
        }
        if ((canvas?.WorldCamera ?? RenderSystem.For(runtime).MainCamera) is { } camera)
        {
            var screen = camera.WorldToScreenPoint(world);
            return new Vector2(screen.X, screen.Y);
        }
        return new Vector2(world.X, world.Y);
    }

    // A layout rectangle's centre from its world corners; the position of anything else.
    private static Vector3 Centre(GameObject go)
    {
        if (go.Transform is RectTransform rect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            return (corners[0] + corners[2]) / 2;
        }
        return go.Transform.Position;
    }
}

using System.Numerics;
using Quill.Engine;
using Quill.Engine.Immediate;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>What the three battle debug overlays share: their switch, their tint and where a world point shows on screen.</summary>
public abstract class DebugOverlay(DebugColorChangeView palette, string name)
{
    private Runtime? mRuntime;

    public bool mIsVisible { get; private set; }

    public Color Tint => palette.Tint(mIsVisible ? 3 : 2);

    /// <summary>The switch: announces the overlay's name through its own event; the listener confirms with <see cref="Show"/>.</summary>
    public void OnValueChanged() => Raise(name);

    protected abstract void Raise(string name);

    /// <summary>Flips the overlay.</summary>
    public virtual void Show() => mIsVisible = !mIsVisible;

    internal void Attach(Runtime runtime)
    {
        mRuntime = runtime;
        ImmediateGui.For(runtime).Add(Draw);
    }

    internal void Detach(Runtime runtime)
    {
        ImmediateGui.For(runtime).Remove(Draw);
        mRuntime = null;
    }

    protected Runtime? Runtime => mRuntime;

    protected abstract void Draw();

    /// <summary>A world point as pixels from the top left of the window; none behind the camera.</summary>
    protected Vector2? ScreenOf(Vector3 world)
    {
        if (Camera.Main is not { } camera || mRuntime is null)
        {
            return null;
        }
        var at = camera.WorldToScreenPoint(world);
        return at.Z > 0 ? new Vector2(at.X, mRuntime.Screen.Height - at.Y) : null;
    }

    protected static void Tag(Vector2 at, string text, Color color, float lift = 0)
    {
        var style = new GuiStyle(Gui.Skin.Label)
        {
            FontSize = 14,
            Bold = true,
            TextColor = color,
            Background = new Color(0.17f, 0.15f, 0.25f, 0.7f),
            Padding = 2,
            Alignment = Engine.TextLayout.TextAnchor.MiddleCenter,
        };
        var size = Gui.CalcSize(text, style);
        Gui.LabelAt(new RectangleF(at.X - (size.X / 2), at.Y - size.Y - lift, size.X, size.Y), text, style);
    }
}

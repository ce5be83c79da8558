using System.Numerics;

namespace Quill.Engine.Rendering;

/// <summary>
/// One runtime's debug lines. While <see cref="Enabled"/> is off nothing is kept or drawn; while it is on, each
/// line is drawn over the main camera's picture from the frame it was made in until its time is up (a line of no
/// duration shows for its own frame only).
/// </summary>
public sealed class DebugDrawing : IScreenLayer
{
    // Lines keep about this part of their distance from the camera as their width, a pixel or two on screen.
    private const float WidthPerDistance = 0.003f;

    private readonly Runtime mRuntime;
    private readonly List<DebugLine> mLines = [];

    private DebugDrawing(Runtime runtime)
    {
        mRuntime = runtime;
        // Before the frame is drawn: a line shows in every frame up to and including the end of its time.
        runtime.AddStep(FramePhase.Draw, DropExpired, order: 0);
        RenderSystem.For(runtime).AddLayer(this);
    }

    public static DebugDrawing For(Runtime runtime) => runtime.GetSystem(static r => new DebugDrawing(r));

    /// <summary>The debug switch; turning it off forgets every line.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                mLines.Clear();
            }
        }
    }

    public IReadOnlyList<DebugLine> Lines => mLines;

    public int SortingOrder => int.MaxValue;

    public Camera? LayerCamera => null;

    public bool IsWorldSpace => true;

    public void Line(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        if (Enabled)
        {
            mLines.Add(new DebugLine(from, to, color, mRuntime.Time.Time + Math.Max(0f, duration)));
        }
    }

    public void Ray(Vector3 origin, Vector3 direction, Color color, float duration = 0f) => Line(origin, origin + direction, color, duration);

    public void DrawLayer(DrawList list)
    {
        if (!Enabled || mLines.Count == 0 || RenderSystem.For(mRuntime).MainCamera is not { } camera)
        {
            return;
        }
        var eye = camera.Transform.Position;
        var quads = list.Reserve(mLines.Count * 6);
        var n = 0;
        foreach (var line in mLines)
        {
            var along = line.To - line.From;
            var mid = (line.From + line.To) / 2;
            var side = Vector3.Cross(along, mid - eye);
            if (side.LengthSquared() < 1e-12f)
            {
                continue;
            }
            var w = Vector3.Normalize(side) * (WidthPerDistance * Vector3.Distance(mid, eye) / 2);
            var c = line.Color.ToColor32();
            var a = new Vertex(line.From - w, Vector2.Zero, c);
            var b = new Vertex(line.From + w, Vector2.Zero, c);
            var d = new Vertex(line.To + w, Vector2.Zero, c);
            var e = new Vertex(line.To - w, Vector2.Zero, c);
            quads[n++] = a;
            quads[n++] = b;
            quads[n++] = d;
            quads[n++] = a;
            quads[n++] = d;
            quads[n++] = e;
        }
        list.Add(n, null, null, ClipRect.None);
    }

    private void DropExpired()
    {
        var now = mRuntime.Time.Time;
        var w = 0;
        for (var r = 0; r < mLines.Count; r++)
        {
            if (mLines[r].Until >= now)
            {
                mLines[w++] = mLines[r];
            }
        }
        mLines.RemoveRange(w, mLines.Count - w);
    }
}

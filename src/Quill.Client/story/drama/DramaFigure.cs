using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Drama;

/// <summary>
/// Draws a jointed figure on the story's canvas as its skeleton poses it: the foot point at the bottom middle of
/// the rectangle, the figure as tall as <see cref="mHeightUnits"/> figure units fills it. The figure's own renderer
/// keeps the pose and the tint; it draws nothing itself, so the figure sits among the story's pictures and
/// windows in the canvas's order.
/// </summary>
public sealed class DramaFigure : Graphic
{
    /// <summary>How many figure units the rectangle's height stands for.</summary>
    public float mHeightUnits = 2f;

    private FigureRenderer? mRenderer;

    private FigureRenderer? Renderer => mRenderer.IsAlive() ? mRenderer : mRenderer = GetComponent<FigureRenderer>();

    public override Texture MainTexture => Renderer?.DrawnFigure?.Texture ?? Texture2D.WhiteTexture;

    protected override void Awake()
    {
        if (Renderer is { } renderer)
        {
            renderer.Enabled = false;
        }
    }

    // The pose moves every frame a motion plays.
    protected override bool NeedsRebuild() => true;

    protected override void OnPopulateMesh(List<Vertex> vertices)
    {
        if (Renderer is not { } renderer || renderer.DrawnFigure is not { } figure)
        {
            return;
        }
        var rect = RectTransform.Rect;
        var scale = rect.Height / MathF.Max(0.01f, mHeightUnits);
        var foot = new Vector2(rect.X + (rect.Width / 2), rect.Y);
        var (tint, _) = renderer.Shading();
        var c = Color;
        var color = new Color(tint.R * c.R, tint.G * c.G, tint.B * c.B, tint.A * c.A).ToColor32();
        var ppu = figure.PixelsPerUnit;
        var origin = figure.Origin;
        var flip = renderer.FlipX ? -1f : 1f;
        for (var i = 0; i < figure.Parts.Count; i++)
        {
            var part = figure.Parts[i];
            var b = part.Bounds;
            var m = renderer.PartWorld(figure, i);
            Vector3 P(float x, float y)
            {
                var p = Vector2.Transform(new Vector2((x - origin.X) / ppu, (origin.Y - y) / ppu), m);
                return new Vector3(foot.X + (p.X * flip * scale), foot.Y + (p.Y * scale), 0);
            }
            var uv = part.Uv;
            var tl = new Vertex(P(b.X, b.Y), new Vector2(uv.X, uv.Y), color);
            var tr = new Vertex(P(b.XMax, b.Y), new Vector2(uv.XMax, uv.Y), color);
            var br = new Vertex(P(b.XMax, b.YMax), new Vector2(uv.XMax, uv.YMax), color);
            var bl = new Vertex(P(b.X, b.YMax), new Vector2(uv.X, uv.YMax), color);
            vertices.Add(tl);
            vertices.Add(tr);
            vertices.Add(br);
            vertices.Add(br);
            vertices.Add(bl);
            vertices.Add(tl);
        }
    }
}

using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>
/// Eight shadows around the graphic, the bold outline of the game's labels: the four diagonals and the four sides,
/// so that a thin diagonal stroke (a "×") is ringed without gaps.
/// </summary>
public sealed class Outline : Shadow
{
    protected override void AddCopies(List<Vertex> vertices)
    {
        var d = EffectDistance;
        AddCopy(vertices, new Vector2(d.X, d.Y));
        AddCopy(vertices, new Vector2(d.X, -d.Y));
        AddCopy(vertices, new Vector2(-d.X, d.Y));
        AddCopy(vertices, new Vector2(-d.X, -d.Y));
        AddCopy(vertices, new Vector2(d.X, 0));
        AddCopy(vertices, new Vector2(-d.X, 0));
        AddCopy(vertices, new Vector2(0, d.Y));
        AddCopy(vertices, new Vector2(0, -d.Y));
    }
}

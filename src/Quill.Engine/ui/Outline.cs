using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

/// <summary>Four shadows around the graphic, the bold outline of the game's labels.</summary>
public sealed class Outline : Shadow
{
    protected override void AddCopies(List<Vertex> vertices)
    {
        var d = EffectDistance;
        AddCopy(vertices, new Vector2(d.X, d.Y));
        AddCopy(vertices, new Vector2(d.X, -d.Y));
        AddCopy(vertices, new Vector2(-d.X, d.Y));
        AddCopy(vertices, new Vector2(-d.X, -d.Y));
    }
}

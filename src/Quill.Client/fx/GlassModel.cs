using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Fx;

/// <summary>
/// The glass of a king tower: a figure of its own, drawn over the tower's windows, whose material carries the
/// glow and the two scrolling colours that the tower turns on while it can attack and off otherwise.
/// </summary>
public sealed class GlassModel : Component
{
    public const string ScrollColor1 = "_ScrollColor1";
    public const string ScrollColor2 = "_ScrollColor2";

    /// <summary>The glow added over the glass while it is on; its alpha is how strong.</summary>
    public Color Glow { get; set; } = new(1f, 0.86f, 0.4f, 0.65f);

    protected override void Awake()
    {
        if (GetComponent<FigureRenderer>() is not { } renderer)
        {
            return;
        }
        var material = renderer.Material;
        material.SetColor(FigureRenderer.MainColorProperty, FigureModel.NeutralMain);
        material.SetColor(FigureRenderer.EmissionColorProperty, Glow);
        material.SetColor(ScrollColor1, new Color(1f, 0.95f, 0.7f, 1f));
        material.SetColor(ScrollColor2, new Color(1f, 0.8f, 0.3f, 1f));
        material.SetFloat(FigureRenderer.AlphaFactorProperty, 1);
    }
}

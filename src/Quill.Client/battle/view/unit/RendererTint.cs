/*
 * Gives one way to read and write a colour on renderer types that each have their own property.
 * Has, Get and Set must list the same types.
 */
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>The tint of the renderers that have one: figures, sprites and meshes.</summary>
public static class RendererTint
{
    public static bool Has(Renderer renderer) => renderer is FigureRenderer or SpriteRenderer or MeshRenderer;

    public static Color Get(Renderer renderer) => renderer switch
    {
        FigureRenderer f => f.Color,
        SpriteRenderer s => s.Color,
        MeshRenderer m => m.Color,
        _ => Color.White,
    };

    /// <summary>
    /// Other renderers are left untouched without an error, just as Get answers white for them.
    /// </summary>
    public static void Set(Renderer renderer, Color color)
    {
        switch (renderer)
        {
            case FigureRenderer f:
                f.Color = color;
                break;
            case SpriteRenderer s:
                s.Color = color;
                break;
            case MeshRenderer m:
                m.Color = color;
                break;
        }
    }
}

namespace Quill.Engine;

/// <summary>A component with a tint that tweens and clips can drive (a graphic, a sprite, a material holder).</summary>
public interface IHasColor
{
    Color Color { get; set; }
}

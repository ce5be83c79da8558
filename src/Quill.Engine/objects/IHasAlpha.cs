namespace Quill.Engine;

/// <summary>A component with an opacity that tweens can drive (a canvas group, a graphic).</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}

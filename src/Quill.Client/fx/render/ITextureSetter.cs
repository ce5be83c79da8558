using Quill.Engine.Rendering;

namespace Quill.Art;

/// <summary>Where a camera's picture goes: a canvas picture or a renderer's material.</summary>
public interface ITextureSetter
{
    void SetTexture(Texture tex);
}

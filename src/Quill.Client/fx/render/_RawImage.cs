using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Art;

/// <summary>Shows a picture on a canvas picture.</summary>
public sealed class _RawImage(RawImage input) : ITextureSetter
{
    public RawImage m_Input = input;

    public void SetTexture(Texture tex) => m_Input.Texture = tex;
}

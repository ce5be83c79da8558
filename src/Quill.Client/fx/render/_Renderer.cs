using Quill.Engine.Rendering;

namespace Quill.Art;

/// <summary>Shows a picture as the main texture of a renderer's own material.</summary>
public sealed class _Renderer(Renderer input) : ITextureSetter
{
    public Renderer m_Input = input;
    public Material? m_Mat;
    public string m_MainTexPropName = Material.MainTextureProperty;

    public void SetTexture(Texture tex)
    {
        m_Mat ??= m_Input.Material;
        m_Mat.SetTexture(m_MainTexPropName, tex);
    }
}

namespace Quill.Engine.Rendering;

/// <summary>
/// A full-screen pass on the camera's picture: the camera draws into a texture, then each enabled effect draws
/// that texture (its material's _MainTex) through its material, in component order.
/// </summary>
public sealed class ImageEffect : Component
{
    public Material? Material { get; set; }
}

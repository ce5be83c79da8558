using Quill.Engine.Assets;
using Quill.Engine.Rendering;

namespace DAXFW.uGUI;

/// <summary>An entry of the inline icon table: the picture, an extra scale and an optional material.</summary>
public sealed class Icon
{
    public float scale = 1;
    [PictureName] public Sprite? sprite;
    public Material? material;
}

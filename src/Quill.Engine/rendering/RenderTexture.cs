namespace Quill.Engine.Rendering;

/// <summary>A texture that cameras draw into; its pixels live in the back end.</summary>
public class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height, bool depth = true)
        : base(name, width, height)
    {
        Depth = depth;
    }

    public bool Depth { get; }

    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth == Width && newHeight == Height)
        {
            return;
        }
        Width = newWidth;
        Height = newHeight;
        Version++;
    }
}

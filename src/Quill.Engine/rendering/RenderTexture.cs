namespace Quill.Engine.Rendering;

/// <summary>A texture that cameras draw into; its pixels live in the back end.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height, bool depth = true)
        : base(name, width, height)
    {
        this.depth = depth;
    }

    public bool depth { get; }

    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth == width && newHeight == height)
        {
            return;
        }
        width = newWidth;
        height = newHeight;
        version++;
    }
}

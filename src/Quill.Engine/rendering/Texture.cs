namespace Quill.Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
}

public enum WrapMode
{
    Clamp,
    Repeat,
}

/// <summary>
/// Something a draw can sample. Its pixels live wherever the back end keeps them; <see cref="Version"/>
/// grows whenever they change so that a back end knows to upload them again.
/// </summary>
public abstract class Texture
{
    private static int sNextId;

    protected Texture(string name, int width, int height)
    {
        this.Name = name;
        this.Width = width;
        this.Height = height;
        Id = Interlocked.Increment(ref sNextId);
    }

    public int Id { get; }
    public string Name { get; set; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Whether a back end may sample smaller copies of a large texture; a page of small pictures wants none.</summary>
    public bool Mipmaps { get; set; } = true;
    public int Version { get; protected set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

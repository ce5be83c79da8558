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
/// Something a draw can sample. Its pixels live wherever the back end keeps them; <see cref="version"/>
/// grows whenever they change so that a back end knows to upload them again.
/// </summary>
public abstract class Texture
{
    private static int sNextId;

    protected Texture(string name, int width, int height)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        id = Interlocked.Increment(ref sNextId);
    }

    public int id { get; }
    public string name { get; set; }
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public WrapMode wrapMode { get; set; } = WrapMode.Clamp;
    public int version { get; protected set; }

    public override string ToString() => $"{name} ({width}x{height})";
}

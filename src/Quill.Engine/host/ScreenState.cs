namespace Quill.Engine;

/// <summary>The drawing area in pixels, as the host reports it.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1334;

    public int Height { get; set; } = 750;

    /// <summary>Pixels per inch; 96 when the host does not know.</summary>
    public float Dpi { get; set; } = 96f;

    public bool IsFullScreen { get; set; }
}

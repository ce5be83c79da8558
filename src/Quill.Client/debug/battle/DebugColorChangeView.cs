using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The battle debug menu's palette: tint 0 for the cost switch on, 1 for the rest switch on, 2 for a switch off,
/// 3 for any other switch or overlay on; the target selectors use their target as the tint.
/// </summary>
public sealed class DebugColorChangeView
{
    /// <summary>The base colours every tinted button is multiplied from.</summary>
    public Color mBaseCb = Color.White;

    public Color[] mActiveColor =
    [
        new(0.55f, 0.85f, 1f),
        new(0.7f, 1f, 0.6f),
        new(1f, 1f, 1f),
        new(1f, 0.78f, 0.3f),
    ];

    /// <summary>The colour of a tint: the palette's colour times the base.</summary>
    public Color Tint(int index) => mActiveColor[Math.Clamp(index, 0, mActiveColor.Length - 1)] * mBaseCb;
}

namespace Quill.Content.Sound;

/// <summary>The wave forms of the synthesiser's oscillator.</summary>
public enum Shape
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}

namespace Quill.Content.Sound;

/// <summary>
/// One oscillator note: its shape, a pitch that glides from <see cref="From"/> to <see cref="To"/> hertz, how long it
/// is held, its envelope, volume and start within the sound, and an optional vibrato.
/// </summary>
public sealed record Tone(Shape Shape, float From, float To, float Seconds, Envelope Envelope, float Volume, float Delay = 0f, float Vibrato = 0f)
{
    /// <summary>How long the tone sounds, its release included.</summary>
    public float Length => Seconds + MathF.Max(Envelope.Release, Envelope.Shortest);
}

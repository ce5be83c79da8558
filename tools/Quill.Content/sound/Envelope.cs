namespace Quill.Content.Sound;

/// <summary>
/// How loud a tone is over its life: it rises over <see cref="Attack"/>, falls to <see cref="Sustain"/> over
/// <see cref="Decay"/>, holds until released and dies away over <see cref="Release"/>. Every tone starts and
/// ends at silence, which is what keeps notes and loop joins free of clicks.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    // Two milliseconds is the shortest rise or fall that does not click.
    public const float Shortest = 0.002f;

    public static readonly Envelope Pluck = new(0.004f, 0.12f, 0.5f, 0.08f);

    /// <summary>The level at <paramref name="t"/> seconds of a tone held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        var attack = MathF.Max(Attack, Shortest);
        var release = MathF.Max(Release, Shortest);
        if (t < 0f || t >= held + release)
        {
            return 0f;
        }
        var level = t < attack ? t / attack
            : t < attack + Decay ? 1f - (1f - Sustain) * (t - attack) / Decay
            : Sustain;
        if (t <= held)
        {
            return level;
        }
        // The release falls from where the tone stood when it was let go.
        return Level(held, held) * (1f - (t - held) / release);
    }
}

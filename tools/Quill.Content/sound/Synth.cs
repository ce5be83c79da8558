namespace Quill.Content.Sound;

/// <summary>
/// Renders tones into a mono buffer. A buffer may be circular: a tone that runs past its end goes on at its start,
/// so a loop made of such a buffer joins without a step.
/// </summary>
public static class Synth
{
    /// <summary>The rate of every rendered wave; the mixer resamples to the device.</summary>
    public const int SampleRate = 24000;

    public static float Oscillate(Shape shape, double phase, ref uint noise)
    {
        var p = (float)(phase - Math.Floor(phase));
        switch (shape)
        {
            case Shape.Square:
                return p < 0.5f ? 1f : -1f;
            case Shape.Triangle:
                return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            case Shape.Saw:
                return 2f * p - 1f;
            case Shape.Noise:
                // A small xorshift: the same recipe always renders the same noise.
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return noise / (float)uint.MaxValue * 2f - 1f;
            default:
                return MathF.Sin(2f * MathF.PI * p);
        }
    }

    /// <summary>Adds a tone that starts <paramref name="startSeconds"/> into the buffer.</summary>
    public static void Add(float[] buffer, Tone tone, float startSeconds, bool circular, uint seed = 0x9E3779B9u)
    {
        var start = (int)MathF.Round((startSeconds + tone.Delay) * SampleRate);
        var count = (int)MathF.Ceiling(tone.Length * SampleRate);
        var noise = seed == 0 ? 1u : seed;
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var at = start + i;
            if (circular)
            {
                at %= buffer.Length;
            }
            else if (at >= buffer.Length)
            {
                break;
            }
            var t = (float)i / SampleRate;
            var glide = tone.Seconds > 0f ? MathF.Min(t / tone.Seconds, 1f) : 1f;
            var hz = tone.From + (tone.To - tone.From) * glide;
            if (tone.Vibrato > 0f)
            {
                hz *= 1f + tone.Vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t);
            }
            buffer[at] += tone.Volume * tone.Envelope.Level(t, tone.Seconds) * Oscillate(tone.Shape, phase, ref noise);
            phase += hz / SampleRate;
        }
    }

    /// <summary>Keeps the loudest sample at or below <paramref name="ceiling"/>, scaling the whole buffer.</summary>
    public static void Limit(float[] buffer, float ceiling = 0.9f)
    {
        var peak = 0f;
        foreach (var s in buffer)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        if (peak <= ceiling)
        {
            return;
        }
        var scale = ceiling / peak;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    /// <summary>The frequency of a note name such as "a4", "c#5" or "eb3".</summary>
    public static bool TryNote(string name, out float hertz)
    {
        hertz = 0f;
        if (name.Length < 2)
        {
            return false;
        }
        var steps = char.ToLowerInvariant(name[0]) switch
        {
            'c' => -9,
            'd' => -7,
            'e' => -5,
            'f' => -4,
            'g' => -2,
            'a' => 0,
            'b' => 2,
            _ => int.MinValue,
        };
        if (steps == int.MinValue)
        {
            return false;
        }
        var rest = name.AsSpan(1);
        if (rest.Length > 1 && rest[0] is '#' or 'b')
        {
            steps += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave > 8)
        {
            return false;
        }
        hertz = 440f * MathF.Pow(2f, (steps + 12 * (octave - 4)) / 12f);
        return true;
    }
}

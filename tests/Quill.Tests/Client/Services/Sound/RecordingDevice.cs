using Quill.Engine.Audio;

namespace Quill.Tests.Client.Services.Sound;

/// <summary>A device that keeps every mixed sample, left channel, so tests can listen to the output.</summary>
public sealed class RecordingDevice : IAudioDevice
{
    public int SampleRate => 48000;

    public List<float> Left { get; } = [];

    public void Submit(ReadOnlySpan<float> stereo)
    {
        for (var i = 0; i < stereo.Length; i += 2)
        {
            Left.Add(stereo[i]);
        }
    }

    public float Rms(double fromSeconds, double toSeconds)
    {
        var (a, b) = Range(fromSeconds, toSeconds);
        double sum = 0;
        for (var i = a; i < b; i++)
        {
            sum += Left[i] * Left[i];
        }
        return b > a ? (float)Math.Sqrt(sum / (b - a)) : 0f;
    }

    /// <summary>The strength of one frequency in a stretch of the output (a single-bin Fourier sum).</summary>
    public float Tone(double hertz, double fromSeconds, double toSeconds)
    {
        var (a, b) = Range(fromSeconds, toSeconds);
        double re = 0, im = 0;
        for (var i = a; i < b; i++)
        {
            var angle = 2 * Math.PI * hertz * i / SampleRate;
            re += Left[i] * Math.Cos(angle);
            im += Left[i] * Math.Sin(angle);
        }
        return b > a ? (float)(2 * Math.Sqrt(re * re + im * im) / (b - a)) : 0f;
    }

    /// <summary>The largest step between neighbouring samples: a click shows as a step far above a smooth tone's.</summary>
    public float LargestStep()
    {
        var largest = 0f;
        for (var i = 1; i < Left.Count; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(Left[i] - Left[i - 1]));
        }
        return largest;
    }

    private (int, int) Range(double from, double to) =>
        ((int)Math.Clamp(from * SampleRate, 0, Left.Count), (int)Math.Clamp(to * SampleRate, 0, Left.Count));
}

namespace Quill.Engine.Audio;

/// <summary>A device with no sound: it takes the mix as the clock produces it and keeps only the count.</summary>
public sealed class SilentAudioDevice(int sampleRate = 48000) : IAudioDevice
{
    public int SampleRate { get; } = sampleRate;

    /// <summary>Stereo frames taken since start.</summary>
    public long FramesSubmitted { get; private set; }

    /// <summary>The loudest sample taken, to tell silence from sound in tests.</summary>
    public float Peak { get; private set; }

    public void Submit(ReadOnlySpan<float> stereo)
    {
        FramesSubmitted += stereo.Length / 2;
        foreach (var s in stereo)
        {
            var a = MathF.Abs(s);
            if (a > Peak)
            {
                Peak = a;
            }
        }
    }
}

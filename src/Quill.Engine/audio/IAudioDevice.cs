namespace Quill.Engine.Audio;

/// <summary>Where the mixer's output goes: interleaved stereo floats at <see cref="SampleRate"/>.</summary>
public interface IAudioDevice
{
    int SampleRate { get; }

    void Submit(ReadOnlySpan<float> stereo);
}

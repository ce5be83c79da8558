using Quill.Engine;
using Quill.Engine.Audio;

namespace DAXFW.Kivo.Sound.BGM;

/// <summary>Measures the spectrum of a music node's output in a number of bands.</summary>
public sealed class Analyzer : Component
{
    private SoundSource? mSource;

    public float[] spectrum = [];

    /// <summary>Attaches to a source; only while it is silent, as a meter cannot join a sound under way.</summary>
    public void Initialize(SoundSource source, int bands)
    {
        if (source.Status != SoundStatus.Stop)
        {
            return;
        }
        mSource = source;
        spectrum = new float[Math.Max(bands, 1)];
    }

    public float[] GetSpectrum()
    {
        if (mSource.IsAlive())
        {
            mSource.GetSpectrum(spectrum);
        }
        return spectrum;
    }

    public void Dispose() => mSource = null;

    protected override void OnDestroy() => Dispose();
}

using Quill.Engine;
using Quill.Engine.Audio;

namespace DAXFW.Kivo.Sound.Voice;

/// <summary>A level meter on a voice source: the loudness of what it plays, for the lip sync.</summary>
public sealed class Analyzer : Component
{
    public SoundSource? player { get; private set; }

    /// <summary>Attaches to a source; only while it is silent, as a meter cannot join a sound under way.</summary>
    public void Initialize(SoundSource source)
    {
        if (source.Status != SoundStatus.Stop)
        {
            return;
        }
        player = source;
    }

    public bool IsPlaying() => player.IsAlive() && player.Status == SoundStatus.Playing;

    /// <summary>The loudness of the output (mixed to one channel, so every channel reads the same) while playing; else 0.</summary>
    public float GetRms(int channel = 0) => IsPlaying() ? player!.GetRms() : 0f;

    public void Dispose() => player = null;

    protected override void OnDestroy() => Dispose();
}

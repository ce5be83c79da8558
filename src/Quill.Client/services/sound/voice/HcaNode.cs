using Quill.Engine.Audio;

namespace DAXFW.Kivo.Sound.Voice;

/// <summary>One loose-file voice player and its level meter.</summary>
public struct HcaNode
{
    public SoundSource? player;
    public Analyzer? analyzer;
}

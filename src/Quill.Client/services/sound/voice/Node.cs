using Quill.Engine.Audio;

namespace DAXFW.Kivo.Sound.Voice;

/// <summary>One voice source and its level meter.</summary>
public struct Node
{
    public SoundSource? source;
    public Analyzer? analyzer;
}

using Quill.Engine.Audio;

namespace DAXFW.Kivo.Sound.BGM;

/// <summary>One of the music player's two sound nodes; copied whole when the nodes swap roles.</summary>
public struct Node
{
    public State state;
    public SoundSource? source;
    public Analyzer? analyzer;
}

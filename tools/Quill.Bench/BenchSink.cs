using Quill.Net;

namespace Quill.Bench;

/// <summary>Counts what a battle sends and keeps its end; the frames themselves are dropped.</summary>
internal sealed class BenchSink : IBattleSink
{
    public int Frames { get; private set; }

    public long FrameBytes { get; private set; }

    public BattleEnd? End { get; private set; }

    public void OnFrame(byte[] frame)
    {
        Frames++;
        FrameBytes += frame.Length;
    }

    public void OnEmotion(int pid, int type, int no)
    {
    }

    public void OnTargetArrow(ushort uid)
    {
    }

    public void OnEndBattle(BattleEnd end) => End = end;
}

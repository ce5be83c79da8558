using Quill.Net;

namespace Quill.Tests.Battle.Sim;

/// <summary>Keeps every frame, emote and end the host sends.</summary>
internal sealed class RecordingSink : IBattleSink
{
    public List<byte[]> Frames { get; } = [];

    public List<(int Pid, int Type, int No)> Emotions { get; } = [];

    public BattleEnd? End { get; private set; }

    public void OnFrame(byte[] frame) => Frames.Add(frame);

    public void OnEmotion(int pid, int type, int no) => Emotions.Add((pid, type, no));

    public List<ushort> TargetArrows { get; } = [];

    public void OnTargetArrow(ushort uid) => TargetArrows.Add(uid);

    public void OnEndBattle(BattleEnd end) => End = end;

    /// <summary>Whether two runs sent the same frames, byte for byte.</summary>
    public static bool SameFrames(List<byte[]> a, List<byte[]> b) => a.Count == b.Count && a.Zip(b).All(p => p.First.AsSpan().SequenceEqual(p.Second));
}

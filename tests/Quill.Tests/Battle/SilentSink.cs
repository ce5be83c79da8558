using Quill.Net;

namespace Quill.Tests.Battle;

/// <summary>The sink of a battle host that a test reads directly: it takes every frame, stamp and end and keeps none.</summary>
internal sealed class SilentSink : IBattleSink
{
    public void OnFrame(byte[] frame)
    {
    }

    public void OnEmotion(int pid, int type, int no)
    {
    }

    public void OnTargetArrow(ushort uid)
    {
    }

    public void OnEndBattle(BattleEnd end)
    {
    }
}

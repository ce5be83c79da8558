namespace Quill.Net;

/// <summary>Where a battle host sends what it produces.</summary>
public interface IBattleSink
{
    /// <summary>One gzip-compressed sync frame; the array belongs to the sink.</summary>
    void OnFrame(byte[] frame);

    /// <summary>
    /// One sync frame as the host wrote it, in the first <paramref name="length"/> bytes of a buffer that the host
    /// reuses after the call. A sink that reads the frame at once (a client in the same process) takes it here and
    /// skips the packing; every other sink gets it compressed through <see cref="OnFrame"/>.
    /// </summary>
    void OnRawFrame(byte[] buffer, int length) => OnFrame(Serialize.Compress(buffer, length));

    /// <summary>A side sent an emote stamp.</summary>
    void OnEmotion(int pid, int type, int no);

    /// <summary>A scripted battle marks an object as the player's target.</summary>
    void OnTargetArrow(ushort uid);

    /// <summary>The battle was decided; called once.</summary>
    void OnEndBattle(BattleEnd end);
}

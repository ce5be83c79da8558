namespace Quill.Net;

/// <summary>Where a battle host sends what it produces.</summary>
public interface IBattleSink
{
    /// <summary>One gzip-compressed sync frame; the array belongs to the sink.</summary>
    void OnFrame(byte[] frame);

    /// <summary>A side sent an emote stamp.</summary>
    void OnEmotion(int pid, int type, int no);

    /// <summary>A scripted battle marks an object as the player's target.</summary>
    void OnTargetArrow(ushort uid);

    /// <summary>The battle was decided; called once.</summary>
    void OnEndBattle(BattleEnd end);
}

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

    /// <summary>A scripted battle opens a tips dialog; the view closes it through the host's quest tips command.</summary>
    void OnQuestTips(string text)
    {
    }

    /// <summary>A scripted battle shows where a hand card should go, with a countdown when the duration is above 0.</summary>
    void OnDeployHighlight(int cardId, float duration, Vector3s position)
    {
    }

    void OnHideDeployHighlight(int cardId)
    {
    }

    /// <summary>A scripted battle locks (true) or unlocks the player's whole hand.</summary>
    void OnIntractableAllHand(bool locked)
    {
    }

    /// <summary>A scripted battle points at the special skill button, or at the normal skill of a card.</summary>
    void OnSkillGuide(bool special, int cardId)
    {
    }

    /// <summary>The battle was decided; called once.</summary>
    void OnEndBattle(BattleEnd end);
}

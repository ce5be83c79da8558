using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Util;

/// <summary>Plays a random voice line of a card, never the same line twice in a row for one card and kind.</summary>
public static class CardVoiceUtil
{
    private static readonly Random mRandom = new();
    private static int mPrevBaseId = -1;
    private static GameDef.CardVoiceType mPrevType;
    private static int mPrevIndex = mRandom.Next(0, 4);

    public static CardVoiceBase? GetRandomCardVoice(int cardBaseId, GameDef.CardVoiceType type)
    {
        var rows = BaseDataRepository.instance.GetCardVoices(cardBaseId, type);
        if (rows is null || rows.Count == 0)
        {
            return null;
        }
        var count = rows.Count;
        if (cardBaseId == mPrevBaseId && type == mPrevType)
        {
            // A step of 1 to count - 2 (1 for two rows) never lands on the line just played.
            var step = count <= 2 ? 1 : mRandom.Next(1, count - 1);
            mPrevIndex = ((mPrevIndex + step) % count + count) % count;
        }
        else
        {
            mPrevIndex = mRandom.Next(0, count);
            mPrevBaseId = cardBaseId;
            mPrevType = type;
        }
        return rows[mPrevIndex];
    }

    public static CardVoiceBase? PlayRandomVoice(int cardBaseId, GameDef.CardVoiceType type, Action? onFinish)
    {
        var voice = GetRandomCardVoice(cardBaseId, type);
        if (voice?.fname is { Length: > 0 } sheet && App.AppSound.instance is { } sound)
        {
            sound.stop(App.AppSound.Type.VOICE);
            sound.playVoice(sheet, onFinish);
        }
        return voice;
    }
}

/*
 * Keeps a card log per deck slot and passes deploys and hits on to the log with the matching card
 * id. SetDeck comes first, since events for cards not listed are ignored.
 */
using HttpRequest.actapi;
using Quill.Util;

namespace Quill.Net.Analytics;

/// <summary>One player's deck cards with their deploys.</summary>
public sealed class PlayerLog
{
    public readonly List<CardLog> mCards = [];

    public void SetDeck(IReadOnlyList<UnitData> deck)
    {
        // A new deck also discards the deploys and hits logged so far.
        mCards.Clear();
        foreach (var unit in deck)
        {
            mCards.Add(new CardLog(unit.Card.id));
        }
    }

    /// <summary>
    /// Find returns the first match, so with a card listed twice the later log stays empty.
    /// </summary>
    public void AddDeployLog(int cardId, int uid, int elapsedTime, Vector3s position, int summonType) =>
        mCards.Find(c => c.CardId == cardId)?.AddDeployLog(uid, elapsedTime, position, summonType);

    public void AddAttackLog(int cardId, int uid, int elapsedTime, Vector3s position, int damage, int targetType, int targetCardId, bool isDead) =>
        mCards.Find(c => c.CardId == cardId)?.AddAttackLog(uid, elapsedTime, position, damage, targetType, targetCardId, isDead);

    public BattleAnalyzeCardData[] Convert() => [.. mCards.Select(c => c.Convert())];
}

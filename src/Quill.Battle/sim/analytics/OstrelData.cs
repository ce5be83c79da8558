/*
 * Gathers one battle's statistics in four dictionaries keyed by player id, and packs records into
 * bytes and back. SetDeck has to run first for a player, as it creates that player's entry in all
 * four; before that, recording calls are dropped and the getters return null or an empty
 * collection. Call and Attack then find or create the record for an event and also update the
 * card's totals. SetBattleLog puts in the crowns and the time, and GetLog renders a player's card
 * and deploy records as text.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The per-player analytics records that a room server sends at the end of a battle (one battle record, then
/// card, deploy-position and attack-position records), and the recorder that fills them from battle events.
/// Positions are recorded in one orientation for both players: z is negated for player 0.
/// </summary>
public sealed partial class OstrelData
{
    public const string ATTACK_LOG_FORMAT = "{0}:{1}";

    /// <summary>The cell number recorded for a position on no stage cell.</summary>
    public const ushort NoCell = ushort.MaxValue;

    private Dictionary<int, BattleLog>? mBattleLogDic;
    private Dictionary<int, Dictionary<int, CardLog>>? mCardLogDic;
    private Dictionary<int, Dictionary<string, CallLog>>? mCallLogDic;
    private Dictionary<int, Dictionary<string, AttackLog>>? mAttackLogDic;

    public BattleLog? GetBattleLog(int pid) => mBattleLogDic?.GetValueOrDefault(pid);

    public IReadOnlyCollection<CardLog> GetCardLogs(int pid) => mCardLogDic?.GetValueOrDefault(pid)?.Values ?? (IReadOnlyCollection<CardLog>)[];

    public IReadOnlyCollection<CallLog> GetCallLogs(int pid) => mCallLogDic?.GetValueOrDefault(pid)?.Values ?? (IReadOnlyCollection<CallLog>)[];

    public IReadOnlyCollection<AttackLog> GetAttackLogs(int pid) => mAttackLogDic?.GetValueOrDefault(pid)?.Values ?? (IReadOnlyCollection<AttackLog>)[];

    public void SetDeck(int pid, IReadOnlyList<UnitData> deck)
    {
        mBattleLogDic ??= [];
        mCardLogDic ??= [];
        mCallLogDic ??= [];
        mAttackLogDic ??= [];
        // The four entries are created together, so a player found here has the other three too. A
        // repeated call keeps what was recorded and only adds new cards.
        if (!mBattleLogDic.TryGetValue(pid, out var battle))
        {
            battle = new BattleLog { mPlayerId = (byte)pid };
            mBattleLogDic[pid] = battle;
            mCardLogDic[pid] = [];
            mCallLogDic[pid] = [];
            mAttackLogDic[pid] = [];
        }
        var cards = mCardLogDic[pid];
        for (var i = 0; i < deck.Count; i++)
        {
            var id = deck[i].Card.id;
            if (cards.ContainsKey(id))
            {
                continue;
            }
            cards[id] = new CardLog { mCardId = (ushort)id };
            // The first deck slot is the leader. A repeated call whose first card is already known
            // never gets here and leaves the leader unchanged.
            if (i == 0)
            {
                battle.mLeaderCardId = (ushort)id;
            }
        }
    }

    public void SetBattleLog(byte crown0, byte crown1, ushort elapsedTime)
    {
        GetBattleLog(0)?.SetData(elapsedTime, crown0, crown1);
        // The crowns are swapped so that each record has its own player's crowns first: 3 and 1
        // give player 0 a win and player 1 a loss.
        GetBattleLog(1)?.SetData(elapsedTime, crown1, crown0);
    }

    public void AddNSkillNum(byte pid, ushort cardId)
    {
        if (Card(pid, cardId) is { } card)
        {
            card.mNSkillNum++;
        }
    }

    public void AddSPSkillNum(byte pid, ushort cardId)
    {
        if (Card(pid, cardId) is { } card)
        {
            card.mSpSkillNum++;
        }
    }

    public void AddCallNum(int pid, int cardId)
    {
        if (Card(pid, cardId) is { } card)
        {
            card.mCallNum++;
        }
    }

    public void Call(int pid, int cardId, Vector3s position)
    {
        if (mCallLogDic == null || !mCallLogDic.TryGetValue(pid, out var calls))
        {
            return;
        }
        var z = Mirrored(pid, position.z);
        // Keyed by the exact x and mirrored z rather than by cell, so two deploys of a card at
        // different points of one cell normally get separate records with the same mGridIndex.
        var key = cardId.ToString(CultureInfo.InvariantCulture) + position.x.ToString(CultureInfo.InvariantCulture)
            + z.ToString(CultureInfo.InvariantCulture);
        if (!calls.TryGetValue(key, out var call))
        {
            call = new CallLog { mCardId = (ushort)cardId, mGridIndex = Cell(pid, position) };
            calls[key] = call;
        }
        call.AddCall();
        // Does nothing for a card outside the deck, although the deploy record above is kept even
        // then.
        AddCallNum(pid, cardId);
    }

    public void Attack(int pid, int cardId, Vector3s position, int damage, int targetType)
    {
        // Unlike Call, a hit by a card outside the deck leaves no trace at all.
        var card = Card(pid, cardId);
        if (card == null)
        {
            return;
        }
        var cell = Cell(pid, position);
        var key = string.Format(CultureInfo.InvariantCulture, ATTACK_LOG_FORMAT, cardId, cell);
        // Cannot be null here: a card was found, so SetDeck has created this player's entry in
        // both dictionaries.
        var attacks = mAttackLogDic![pid];
        if (!attacks.TryGetValue(key, out var attack))
        {
            attack = new AttackLog { mCardId = (ushort)cardId, mGridIndex = cell };
            attacks[key] = attack;
        }
        attack.AddDamage(damage);
        card.AddDamage(damage, targetType);
    }

    public string GetLog(int pid)
    {
        var text = new StringBuilder();
        text.Append("<color=blue>Player").Append(pid).Append("</color>\n");
        foreach (var card in GetCardLogs(pid))
        {
            text.Append(card.GetLog()).Append('\n');
        }
        text.Append("\n<color=blue>CallLog</color>\n");
        foreach (var call in GetCallLogs(pid))
        {
            text.Append(call.GetLog()).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Card id 0 means no card; an unknown player or card gives null, which the callers take as
    /// nothing to record.
    /// </summary>
    private CardLog? Card(int pid, int cardId) =>
        cardId != 0 && mCardLogDic != null && mCardLogDic.TryGetValue(pid, out var cards) ? cards.GetValueOrDefault(cardId) : null;

    private static float Mirrored(int pid, float z) => pid == 0 ? -z : z;

    /// <summary>
    /// Looks the cell up after mirroring, so player 0 at z -5 and player 1 at z 5 with the same x
    /// share a cell. A negative index becomes NoCell.
    /// </summary>
    private static ushort Cell(int pid, Vector3s position)
    {
        var index = BaseData.StageData.GetIndex(new Vector3s(position.x, position.y, Mirrored(pid, position.z)));
        return index < 0 ? NoCell : (ushort)index;
    }

    /// <summary>
    /// The result stays in the recorded orientation; it is not mirrored back for player 0.
    /// </summary>
    internal static Vector3s CellPosition(ushort cell) =>
        BaseData.StageData.IsValidIndex(cell) ? BaseData.StageData.GetGrid(cell).Position : Vector3s.zero;

    /// <summary>Reads a packed array: a u16 record size, then whole records of that size; the rest is ignored.</summary>
    public static List<T> ReadRecords<T>(byte[]? bytes, int layoutSize, Func<ReadOnlySpan<byte>, T> read)
    {
        var list = new List<T>();
        if (bytes == null || bytes.Length < 2)
        {
            return list;
        }
        int size = BinaryPrimitives.ReadUInt16LittleEndian(bytes);
        // A size below the layout would make the reader run past its slice, and with a positive
        // layout this also keeps size 0 out of the loop below.
        if (size < layoutSize)
        {
            return list;
        }
        // Steps by the stored size, so longer records are accepted and the reader sees their extra
        // bytes. With size 8 and 20 bytes, records start at 2 and 10, and the last 2 bytes are
        // dropped.
        for (var at = 2; at + size <= bytes.Length; at += size)
        {
            list.Add(read(bytes.AsSpan(at, size)));
        }
        return list;
    }

    /// <summary>Packs records behind their u16 size.</summary>
    public static byte[] WriteRecords<T>(IReadOnlyCollection<T> records, int size, Action<T, Span<byte>> write)
    {
        // Three records of 6 bytes take 2 + 18 = 20 bytes. The array starts zeroed, so gaps that a
        // writer skips stay zero.
        var bytes = new byte[2 + records.Count * size];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)size);
        var at = 2;
        foreach (var record in records)
        {
            write(record, bytes.AsSpan(at, size));
            at += size;
        }
        return bytes;
    }
}

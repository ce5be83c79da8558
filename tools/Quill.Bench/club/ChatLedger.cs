using System.Collections.Concurrent;

namespace Quill.Bench.Club;

/// <summary>
/// What the club's guild chats should have shown: every line a member posted and the server took, by guild, and,
/// for each member who stayed at home, what its polls brought. A line a member should have seen is one that was
/// sent after the member's first poll was answered; the member's last poll comes after every post has been answered.
/// </summary>
public sealed class ChatLedger
{
    private readonly ConcurrentDictionary<string, Posted> posted = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Reader> readers = new();

    /// <summary>A line the server took: its guild and when (seconds into the run) it was sent.</summary>
    public sealed record Posted(int Guild, double SentAt);

    /// <summary>Notes a line that a post's reply acknowledged.</summary>
    public void Acknowledged(string text, int guild, double sentAt) => posted[text] = new Posted(guild, sentAt);

    /// <summary>A member's view of the guild's chat, as its client keeps it: lines by id, in the order they came.</summary>
    public Reader Watch(int guild)
    {
        var reader = new Reader(guild);
        readers.Enqueue(reader);
        return reader;
    }

    /// <summary>Lines lost, doubled and out of order over every member who watched.</summary>
    public (int Lost, int Doubled, int OutOfOrder, int Readers, int Lines) Tally()
    {
        var (lost, doubled, disordered, count) = (0, 0, 0, 0);
        foreach (var reader in readers.Where(r => r.Since is not null))
        {
            count++;
            doubled += reader.Doubled;
            disordered += reader.OutOfOrder;
            lost += posted.Count(p => p.Value.Guild == reader.Guild && p.Value.SentAt > reader.Since && !reader.Holds(p.Key));
        }
        return (lost, doubled, disordered, count, posted.Count);
    }

    /// <summary>
    /// One member's chat. A poll's lines are merged by id, as the client merges them: an id seen before is the same
    /// line again (a poll asks from its newest line's time on, so that line comes back). A line text seen under a
    /// second id is doubled; a new line that sorts before the newest held is out of order.
    /// </summary>
    public sealed class Reader(int guild)
    {
        private readonly Dictionary<long, string> byId = [];
        private readonly Dictionary<string, long> byText = new(StringComparer.Ordinal);
        private (long Time, long Id) newest;

        public int Guild => guild;

        /// <summary>When the member's first poll was answered; none before.</summary>
        public double? Since { get; private set; }

        public int Doubled { get; private set; }

        public int OutOfOrder { get; private set; }

        /// <summary>The newest line's time, which the next poll asks from.</summary>
        public long NewestTime => newest.Time;

        public bool Holds(string text)
        {
            lock (byId)
            {
                return byText.ContainsKey(text);
            }
        }

        /// <summary>Merges one poll's lines (id, time, text), in the order the reply gave them.</summary>
        public void Merge(IEnumerable<(long Id, long Time, string Text)> lines, double answeredAt)
        {
            lock (byId)
            {
                foreach (var (id, time, text) in lines)
                {
                    if (byId.ContainsKey(id))
                    {
                        continue;
                    }
                    byId[id] = text;
                    if (!byText.TryAdd(text, id))
                    {
                        Doubled++;
                    }
                    if ((time, id).CompareTo(newest) < 0)
                    {
                        OutOfOrder++;
                    }
                    else
                    {
                        newest = (time, id);
                    }
                }
                // A line sent while the first poll was on its way may or may not be in its reply: only later ones count.
                Since ??= answeredAt;
            }
        }
    }
}

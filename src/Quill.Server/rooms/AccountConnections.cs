using System.Collections.Concurrent;

namespace Quill.Server.Rooms;

/// <summary>
/// How many room connections each account holds. A game keeps two at most, its battle's and its guild chat's, and a
/// connection cut off may linger until the server notices; more than <see cref="MaxPerAccount"/> are refused.
/// </summary>
public sealed class AccountConnections
{
    public const int MaxPerAccount = 16;

    private readonly ConcurrentDictionary<long, int> open = new();

    /// <summary>Counts a new connection of the account; false, counting nothing, when it holds its most already.</summary>
    public bool TryOpen(long userId)
    {
        while (true)
        {
            var held = open.GetValueOrDefault(userId);
            if (held >= MaxPerAccount)
                return false;
            if (held == 0 ? open.TryAdd(userId, 1) : open.TryUpdate(userId, held + 1, held))
                return true;
        }
    }

    public void Close(long userId)
    {
        while (open.TryGetValue(userId, out var held))
        {
            if (held <= 1 ? open.TryRemove(new KeyValuePair<long, int>(userId, held)) : open.TryUpdate(userId, held - 1, held))
                return;
        }
    }

    public int Of(long userId) => open.GetValueOrDefault(userId);
}

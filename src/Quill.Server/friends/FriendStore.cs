using Quill.Server.Accounts;
using Quill.Server.Api;
using Quill.Server.Storage;
using QUILL.Server.Define;

namespace Quill.Server.Friends;

/// <summary>
/// Friendships and friend requests between accounts. A request waits for its receiver for a few days and then
/// times out; a refused one is kept as a mark for its sender (refused 1) until the sender has been told of it
/// (refused 2), with the time it was refused, and may not be sent again for a day from then. Each player has at most 50 friends, 50 requests out and 50 requests in. Every operation is for the
/// account of the call and names the other player only.
/// </summary>
public static class FriendStore
{
    public const long RequestTimeoutMs = 3L * 24 * 60 * 60 * 1000;

    /// <summary>How long after a refusal its sender may not ask the same player again.</summary>
    public const long RefusedWaitMs = 24L * 60 * 60 * 1000;

    public static bool AreFriends(Database db, long a, long b) =>
        db.Scalar("SELECT 1 FROM friends WHERE user_id = $a AND friend_id = $b", ("$a", a), ("$b", b)) is not null;

    public static long[] FriendsOf(Database db, long userId) =>
        Ids(db, "SELECT friend_id AS id FROM friends WHERE user_id = $u ORDER BY since_ms", ("$u", userId));

    /// <summary>The live requests the player has sent, oldest first.</summary>
    public static long[] SentBy(Database db, long userId, long nowMs) =>
        Ids(db, "SELECT to_id AS id FROM friend_requests WHERE from_id = $u AND refused = 0 AND sent_ms > $t ORDER BY sent_ms", ("$u", userId), ("$t", nowMs - RequestTimeoutMs));

    /// <summary>The live requests the player has received, oldest first.</summary>
    public static long[] SentTo(Database db, long userId, long nowMs) =>
        Ids(db, "SELECT from_id AS id FROM friend_requests WHERE to_id = $u AND refused = 0 AND sent_ms > $t ORDER BY sent_ms", ("$u", userId), ("$t", nowMs - RequestTimeoutMs));

    /// <summary>When the newest live request to the player was sent, in unix ms; 0 for none.</summary>
    public static long LastRequestToMs(Database db, long userId, long nowMs) =>
        db.Scalar("SELECT MAX(sent_ms) FROM friend_requests WHERE to_id = $u AND refused = 0 AND sent_ms > $t", ("$u", userId), ("$t", nowMs - RequestTimeoutMs)) is long ms ? ms : 0;

    /// <summary>How <paramref name="viewer"/> stands to <paramref name="other"/>, as the profile's friend button shows it.</summary>
    public static int Status(Database db, long viewer, long other, long nowMs)
    {
        if (viewer == other)
            return GameDef.FRIEND_STATUS_NONE;
        if (AreFriends(db, viewer, other))
            return GameDef.FRIEND_STATUS_FRIEND_NOW;
        if (Request(db, viewer, other) is { Refused: false } sent)
            return nowMs - sent.SentMs >= RequestTimeoutMs ? GameDef.FRIEND_STATUS_TIMEUP_REQUEST : GameDef.FRIEND_STATUS_SEND_REQUEST;
        if (Request(db, other, viewer) is { Refused: false } received && nowMs - received.SentMs < RequestTimeoutMs)
            return GameDef.FRIEND_STATUS_STAY_ACCEPT;
        if (FriendsOf(db, viewer).Length >= GameDef.FRIEND_LIMIT_FRIEND)
            return GameDef.FRIEND_STATUS_LIMIT_REQUEST;
        if (FriendsOf(db, other).Length >= GameDef.FRIEND_LIMIT_FRIEND)
            return GameDef.FRIEND_STATUS_LIMIT_ACCEPT;
        return GameDef.FRIEND_STATUS_NONE;
    }

    /// <summary>Sends a request, or sends it again after it timed out or was refused.</summary>
    public static void Send(ApiCall call, long to)
    {
        var (db, me, now) = (call.Db, call.UserId, call.NowMs);
        if (to == me)
            throw ApiRefusal.Telling(ResCode.FRIEND_OFFER_CANNOT_OWN, RefusalWords.OwnFriend);
        if (AreFriends(db, me, to))
            throw Telling(call, ResCode.FRIEND_OFFER_CANNOT_FRIEND, RefusalWords.AlreadyFriends, to);
        if (Request(db, to, me) is { Refused: false } theirs && now - theirs.SentMs < RequestTimeoutMs)
            throw Telling(call, ResCode.FRIEND_OFFER_CANNOT_ACCEPT, RefusalWords.AskedYouAlready, to);
        if (Request(db, me, to) is { Refused: false } mine && now - mine.SentMs < RequestTimeoutMs)
            return;
        if (Request(db, me, to) is { Refused: true } refused && now - refused.SentMs < RefusedWaitMs)
            throw Telling(call, ResCode.FRIEND_OFFER_CANNOT_REQUEST, RefusalWords.DeclinedLately, to);
        if (FriendsOf(db, me).Length >= GameDef.FRIEND_LIMIT_FRIEND || SentBy(db, me, now).Length >= GameDef.FRIEND_LIMIT_SEND_REQUEST)
            throw ApiRefusal.Telling(ResCode.FRIEND_OFFER_FULL_MYSELF, RefusalWords.YourListFull);
        if (FriendsOf(db, to).Length >= GameDef.FRIEND_LIMIT_FRIEND || SentTo(db, to, now).Length >= GameDef.FRIEND_LIMIT_RECEIVE_REQUEST)
            throw Telling(call, ResCode.FRIEND_OFFER_CANNOT_FULL, RefusalWords.TheirListFull, to);
        db.Execute("INSERT INTO friend_requests (from_id, to_id, sent_ms, refused) VALUES ($f, $t, $n, 0) "
            + "ON CONFLICT(from_id, to_id) DO UPDATE SET sent_ms = $n, refused = 0", ("$f", me), ("$t", to), ("$n", now));
    }

    /// <summary>Accepts a request the player has received: both become friends.</summary>
    public static void Accept(ApiCall call, long from)
    {
        var (db, me, now) = (call.Db, call.UserId, call.NowMs);
        Received(call, from);
        if (FriendsOf(db, me).Length >= GameDef.FRIEND_LIMIT_FRIEND)
            throw ApiRefusal.Telling(ResCode.FRIEND_ACCEPT_CANNOT_FULL_MINE, RefusalWords.YourFriendsFull);
        if (FriendsOf(db, from).Length >= GameDef.FRIEND_LIMIT_FRIEND)
            throw Telling(call, ResCode.FRIEND_ACCEPT_CANNOT_FULL_TGT, RefusalWords.TheirListFull, from);
        db.Execute("DELETE FROM friend_requests WHERE (from_id = $a AND to_id = $b) OR (from_id = $b AND to_id = $a)", ("$a", me), ("$b", from));
        db.Execute("INSERT OR IGNORE INTO friends (user_id, friend_id, since_ms) VALUES ($a, $b, $n), ($b, $a, $n)", ("$a", me), ("$b", from), ("$n", now));
    }

    /// <summary>Refuses a request the player has received; its sender finds it refused, from now.</summary>
    public static void Refuse(ApiCall call, long from)
    {
        Received(call, from);
        call.Db.Execute("UPDATE friend_requests SET refused = 1, sent_ms = $n WHERE from_id = $f AND to_id = $t", ("$n", call.NowMs), ("$f", from), ("$t", call.UserId));
    }

    /// <summary>Takes back a request the player has sent.</summary>
    public static void Cancel(ApiCall call, long to)
    {
        var (db, me) = (call.Db, call.UserId);
        var request = Request(db, me, to);
        if (request is null)
        {
            throw AreFriends(db, me, to)
                ? Telling(call, ResCode.FRIEND_OFFER_CANNOT_FRIEND, RefusalWords.RequestAccepted, to)
                : Telling(call, ResCode.FRIEND_ALREADY_CANCEL_REQUET, RefusalWords.NoSuchRequest, to);
        }
        // Told of a refusal, its sender has no request left to take back, but the refusal stands while the sender waits.
        if (request.Told)
            throw Telling(call, ResCode.FRIEND_ALREADY_CANCEL_REQUET, RefusalWords.NoSuchRequest, to);
        if (request.Refused && call.NowMs - request.SentMs < RefusedWaitMs)
        {
            call.AfterRollback(db => db.Execute("UPDATE friend_requests SET refused = 2 WHERE from_id = $f AND to_id = $t", ("$f", me), ("$t", to)));
            throw Telling(call, ResCode.FRIEND_ALREADY_REFUSE_REQUET, RefusalWords.RequestDeclined, to);
        }
        db.Execute("DELETE FROM friend_requests WHERE from_id = $f AND to_id = $t", ("$f", me), ("$t", to));
        if (request.Refused)
            throw Keeping(call, to, Telling(call, ResCode.FRIEND_ALREADY_REFUSE_REQUET, RefusalWords.RequestDeclined, to));
        if (call.NowMs - request.SentMs >= RequestTimeoutMs)
            throw Keeping(call, to, Telling(call, ResCode.FRIEND_REQUEST_TIMEUP, RefusalWords.YourRequestExpired, to));
    }

    /// <summary>Ends a friendship, for both.</summary>
    public static void Release(ApiCall call, long friend)
    {
        if (call.Db.Execute("DELETE FROM friends WHERE (user_id = $a AND friend_id = $b) OR (user_id = $b AND friend_id = $a)", ("$a", call.UserId), ("$b", friend)) == 0)
            throw Telling(call, ResCode.FRIEND_ALREADY_RELEASE_FRIEND, RefusalWords.NoLongerFriends, friend);
    }

    // Refused: by its receiver, whether or not the sender has been told (Told).
    private sealed record Pending(long SentMs, bool Refused, bool Told);

    private static Pending? Request(Database db, long from, long to)
    {
        using var command = db.Command("SELECT sent_ms, refused FROM friend_requests WHERE from_id = $f AND to_id = $t", ("$f", from), ("$t", to));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Pending(reader.Long("sent_ms"), reader.Long("refused") != 0, reader.Long("refused") == 2) : null;
    }

    // A live request to the player from that sender; a timed-out one is cleared, and what is gone is said so.
    private static void Received(ApiCall call, long from)
    {
        var request = Request(call.Db, from, call.UserId);
        if (request is null || request.Refused)
            throw Telling(call, ResCode.FRIEND_ALREADY_CANCEL_REQUET, RefusalWords.RequestTakenBack, from);
        if (call.NowMs - request.SentMs >= RequestTimeoutMs)
        {
            throw Keeping(call, from, Telling(call, ResCode.FRIEND_REQUEST_TIMEUP, RefusalWords.TheirRequestExpired, from), toMe: true);
        }
    }

    // The other player's name goes into what the player is told.
    private static ApiRefusal Telling(ApiCall call, int code, PlayerWords words, long other) =>
        ApiRefusal.Telling(code, words.With(call.Server.Users.Load(other)?.user_name));

    // A refusal rolls the call back; the request it found over is still cleared.
    private static ApiRefusal Keeping(ApiCall call, long other, ApiRefusal refusal, bool toMe = false)
    {
        var (from, to) = toMe ? (other, call.UserId) : (call.UserId, other);
        call.AfterRollback(db => db.Execute("DELETE FROM friend_requests WHERE from_id = $f AND to_id = $t", ("$f", from), ("$t", to)));
        return refusal;
    }

    private static long[] Ids(Database db, string sql, params (string, object?)[] parameters)
    {
        using var command = db.Command(sql, parameters);
        using var reader = command.ExecuteReader();
        var ids = new List<long>();
        while (reader.Read())
            ids.Add(reader.Long("id"));
        return [.. ids];
    }
}

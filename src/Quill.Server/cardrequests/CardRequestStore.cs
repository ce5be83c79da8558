using HttpRequest.guild;
using Quill.Server.Storage;

namespace Quill.Server.CardRequests;

/// <summary>The card requests of the guilds, their donors, and each player's waiting time and donations of the day.</summary>
public static class CardRequestStore
{
    /// <summary>How long a request stays listed: a day, which is longer than the wait between two requests.</summary>
    public const long LifeMs = 24 * 3_600_000L;

    public const long DayMs = 86_400_000L;

    public sealed record Request(long RowId, long UserId, long GuildId, long CardReqId, int CardId, int DonatedNum, int DonatedMax, long CreateMs, long UpdateMs, bool Closed);

    /// <summary>A player's side: the next request's earliest time, the special window's last use, today's donations.</summary>
    public sealed record Player(long ContinueMs, long SpUsedMs, long DonateDay, int DonateNum, int DonatePt)
    {
        public static readonly Player None = new(0, 0, 0, 0, 0);

        /// <summary>The donations of the day (<see cref="BattleResults.ServerDay.Number"/>): none once it has turned.</summary>
        public (int Num, int Pt) Today(long day) => DonateDay == day ? (DonateNum, DonatePt) : (0, 0);
    }

    private const string Columns = "r.request_id, r.user_id, r.guild_id, r.card_req_id, r.card_id, r.donated_num, r.donated_max, r.create_ms, r.update_ms, r.closed";

    public static Player PlayerOf(Database db, long userId)
    {
        using var command = db.Command("SELECT continue_ms, sp_used_ms, donate_day, donate_num, donate_pt FROM card_request_players WHERE user_id = $u", ("$u", userId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Player(reader.Long("continue_ms"), reader.Long("sp_used_ms"), reader.Long("donate_day"), reader.Int("donate_num"), reader.Int("donate_pt")) : Player.None;
    }

    public static void SavePlayer(Database db, long userId, Player player) =>
        db.Execute(
            "INSERT INTO card_request_players (user_id, continue_ms, sp_used_ms, donate_day, donate_num, donate_pt) VALUES ($u, $c, $s, $d, $n, $p) "
            + "ON CONFLICT(user_id) DO UPDATE SET continue_ms = $c, sp_used_ms = $s, donate_day = $d, donate_num = $n, donate_pt = $p",
            ("$u", userId), ("$c", player.ContinueMs), ("$s", player.SpUsedMs), ("$d", player.DonateDay), ("$n", player.DonateNum), ("$p", player.DonatePt));

    /// <summary>Opens a request; the requester's earlier requests close. The new request's number for its requester.</summary>
    public static long Open(Database db, long userId, long guildId, int cardId, int donatedMax, long nowMs)
    {
        db.Execute("UPDATE card_requests SET closed = 1, update_ms = $now WHERE user_id = $u AND closed = 0", ("$u", userId), ("$now", nowMs));
        var next = (long)db.Scalar("SELECT coalesce(max(card_req_id), 0) + 1 FROM card_requests WHERE user_id = $u", ("$u", userId))!;
        db.Execute(
            "INSERT INTO card_requests (user_id, guild_id, card_req_id, card_id, donated_max, create_ms, update_ms) VALUES ($u, $g, $n, $c, $m, $now, $now)",
            ("$u", userId), ("$g", guildId), ("$n", next), ("$c", cardId), ("$m", donatedMax), ("$now", nowMs));
        return next;
    }

    /// <summary>
    /// Closes the open requests of a guild that has closed. Its row id can be given to the next guild founded, which
    /// must not inherit them.
    /// </summary>
    public static void CloseGuild(Database db, long guildId, long nowMs) =>
        db.Execute("UPDATE card_requests SET closed = 1, update_ms = $now WHERE guild_id = $g AND closed = 0", ("$g", guildId), ("$now", nowMs));

    /// <summary>The requests a guild's members see: open, young enough, of players still in the guild; oldest first.</summary>
    public static List<Request> Listed(Database db, long guildId, long nowMs)
    {
        using var command = db.Command(
            $"SELECT {Columns} FROM card_requests r JOIN guild_members m ON m.user_id = r.user_id AND m.guild_id = r.guild_id "
            + "WHERE r.guild_id = $g AND r.closed = 0 AND r.create_ms > $old ORDER BY r.create_ms, r.request_id",
            ("$g", guildId), ("$old", nowMs - LifeMs));
        return Read(command);
    }

    public static Request? Find(Database db, long userId, long cardReqId)
    {
        using var command = db.Command($"SELECT {Columns} FROM card_requests r WHERE r.user_id = $u AND r.card_req_id = $n", ("$u", userId), ("$n", cardReqId));
        return Read(command).FirstOrDefault();
    }

    /// <summary>Whether a guild's member still sees the request: it is listed.</summary>
    public static bool IsListed(Database db, Request request, long nowMs) =>
        !request.Closed && request.CreateMs > nowMs - LifeMs
        && db.Scalar("SELECT 1 FROM guild_members WHERE user_id = $u AND guild_id = $g", ("$u", request.UserId), ("$g", request.GuildId)) is not null;

    /// <summary>The copies a donor gave to a request so far.</summary>
    public static int DonatedBy(Database db, long rowId, long donorId) =>
        db.Scalar("SELECT donated_num FROM card_donations WHERE request_id = $r AND user_id = $u", ("$r", rowId), ("$u", donorId)) is long n ? (int)n : 0;

    public static void Donate(Database db, long rowId, long donorId, int count, long nowMs)
    {
        db.Execute("UPDATE card_requests SET donated_num = donated_num + $n, update_ms = $now WHERE request_id = $r", ("$n", count), ("$now", nowMs), ("$r", rowId));
        db.Execute(
            "INSERT INTO card_donations (request_id, user_id, donated_num) VALUES ($r, $u, $n) ON CONFLICT(request_id, user_id) DO UPDATE SET donated_num = donated_num + $n",
            ("$r", rowId), ("$u", donorId), ("$n", count));
    }

    /// <summary>The donors of a request in the order they first gave.</summary>
    public static List<(long UserId, int Num)> Donors(Database db, long rowId)
    {
        using var command = db.Command("SELECT user_id, donated_num FROM card_donations WHERE request_id = $r ORDER BY rowid", ("$r", rowId));
        using var reader = command.ExecuteReader();
        var donors = new List<(long, int)>();
        while (reader.Read())
            donors.Add((reader.Long("user_id"), reader.Int("donated_num")));
        return donors;
    }

    /// <summary>The last change of any request of the guild, closing included; 0 when it has none.</summary>
    public static long LastUpdateMs(Database db, long guildId) =>
        db.Scalar("SELECT max(update_ms) FROM card_requests WHERE guild_id = $g", ("$g", guildId)) is long ms ? ms : 0;

    private static List<Request> Read(Microsoft.Data.Sqlite.SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        var requests = new List<Request>();
        while (reader.Read())
        {
            requests.Add(new Request(reader.Long("request_id"), reader.Long("user_id"), reader.Long("guild_id"), reader.Long("card_req_id"), reader.Int("card_id"), reader.Int("donated_num"),
                reader.Int("donated_max"), reader.Long("create_ms"), reader.Long("update_ms"), reader.Long("closed") != 0));
        }
        return requests;
    }

    /// <summary>A request as the guild's members are shown it: players by public id only.</summary>
    public static CardReqData Record(Database db, Accounts.AccountStore accounts, Request request) => new()
    {
        card_req_id = request.CardReqId,
        user_public_id = accounts.PublicIdOf(request.UserId),
        card_id = request.CardId,
        donate_user_list = [.. Donors(db, request.RowId).Select(d => new CardDonateData { user_public_id = accounts.PublicIdOf(d.UserId), donated_num = d.Num })],
        donated_num = request.DonatedNum,
        donated_max = request.DonatedMax,
        update_time = request.UpdateMs,
        create_time = request.CreateMs,
    };
}

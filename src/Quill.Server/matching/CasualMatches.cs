using HttpRequest.home;
using Quill.Server.Api;
using Quill.Server.BattleResults;
using Quill.Server.Home;
using Quill.Server.Storage;

namespace Quill.Server.Matching;

/// <summary>
/// Free matches: battles against players (or the computer) of the ranked kind that move no rating and pay no
/// book. Each player has <see cref="PerDay"/> of them every calendar day in the server's time zone; a
/// registration counts once it is made, and one cancelled before a match gives its match back.
/// </summary>
public sealed class CasualMatches : IHomeReplyPart
{
    public const int PerDay = 10;

    /// <summary>The free matches the player has left today.</summary>
    public static int Left(Database db, long userId, long nowMs, TimeZoneInfo zone)
    {
        var (start, _) = ServerDay.Of(nowMs, zone);
        var used = Convert.ToInt32(db.Scalar("SELECT COUNT(*) FROM pvp_battles WHERE user_id = $u AND casual = 1 AND opened_ms >= $s",
            ("$u", userId), ("$s", start)), System.Globalization.CultureInfo.InvariantCulture);
        return Math.Max(0, PerDay - used);
    }

    public static bool IsCasual(Database db, long battleId) =>
        Convert.ToInt64(db.Scalar("SELECT casual FROM pvp_battles WHERE pvp_player_id = $id", ("$id", battleId)) ?? 0L, System.Globalization.CultureInfo.InvariantCulture) == 1;

    public static void Mark(Database db, long battleId) =>
        BattleResults.PvpBattles.MarkCasual(db, battleId);

    public void Fill(ApiCall call, HomeResponse reply)
    {
        var zone = call.Server.Time.LocalTimeZone;
        reply.casual_match_data = new CasualMatchData
        {
            progress = Left(call.Db, call.UserId, call.NowMs, zone).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/"
                + PerDay.ToString(System.Globalization.CultureInfo.InvariantCulture),
            reset_ts = ServerDay.Of(call.NowMs, zone).End,
        };
    }
}
